/*
 * Checks single tweens: easing, loops, delay, completing and killing, time scale, destroyed
 * targets, and independence from step size. Tests start a tween on an element of a new scene, step
 * the clock by a chosen amount and compare the element's position, scale or rotation with a value
 * worked out by hand. Nothing moves unless the test steps the scene, so sample times are exact up
 * to float rounding. The last test replays one mixed set of tweens with different step sizes and
 * compares the outcomes.
 */
using System.Numerics;

namespace Tovarel.Engine.Tests.Tweening;

public class TweenTests
{
    private static (Scene Scene, Element E) NewScene()
    {
        var scene = new Scene();
        return (scene, scene.CreateElement("e"));
    }

    // expected values from the closed forms of the curves, sampled by a 1-second tween of x from 0 to 1
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InSine, 0.5f, 0.29289322f)]
    [InlineData(Ease.OutSine, 0.5f, 0.70710677f)]
    [InlineData(Ease.InOutSine, 0.25f, 0.14644662f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    public void Ease_curves_give_their_values_at_sample_times(Ease ease, float at, float expected)
    {
        var (scene, e) = NewScene();
        // With a length of 1 s and a path from 0 to 1, the stepped time is the curve's input and x
        // is its output.
        e.LocalMoveXTo(1f, 1f).From(0f).SetEase(ease);
        scene.Step(at);
        Assert.Equal(expected, e.LocalPosition.X, 4);
    }

    [Fact]
    public void Tweens_without_an_ease_use_out_quad()
    {
        var (scene, e) = NewScene();
        var tw = e.LocalMoveXTo(100f, 1f).From(0f);
        Assert.Equal(Ease.OutQuad, tw.Ease);
        scene.Step(0.5f);
        // Out-quad at the half is 1 - 0.5 * 0.5 = 0.75, so 75 of 100.
        Assert.Equal(75f, e.LocalPosition.X, 3);
    }

    // out-back at the half: 1 + s/8 - 1/8; the peak lies above 1 and the end is exact
    [Theory]
    [InlineData(1.70158f, 1.0876975f)]
    [InlineData(5f, 1.5f)]
    [InlineData(8f, 1.875f)]
    [InlineData(10f, 2.125f)]
    [InlineData(15f, 2.75f)]
    public void Out_back_overshoots_by_its_overshoot_and_settles_on_the_end(float overshoot, float atHalf)
    {
        var (scene, e) = NewScene();
        var done = false;
        // For an overshoot of 5 the half gives 1 + 0.625 - 0.125 = 1.5.
        e.LocalMoveYTo(1f, 0.4f).From(0f).SetEase(Ease.OutBack, overshoot).OnComplete(() => done = true);
        scene.Step(0.2f);
        Assert.Equal(atHalf, e.LocalPosition.Y, 4);
        // At 0.3 of 0.4 s the curve is at three quarters, where it gives 1 + (3s - 1) / 64. That
        // is above 1 for each overshoot listed, the smallest giving about 1.064.
        scene.Step(0.1f);
        Assert.True(e.LocalPosition.Y > 1f);
        Assert.False(done);
        scene.Step(0.1f);
        Assert.True(done);
        // Compared without a tolerance: the last step must write the end value itself, not a
        // rounded result of the curve.
        Assert.Equal(1f, e.LocalPosition.Y);
    }

    [Fact]
    public void Out_back_without_an_overshoot_uses_the_standard_one()
    {
        var (_, e) = NewScene();
        Assert.Equal(1.70158f, e.ScaleTo(1f, 1f).SetEase(Ease.OutBack).Overshoot);
    }

    [Fact]
    public void Endless_yoyo_swings_back_and_forth_and_never_completes()
    {
        var (scene, e) = NewScene();
        var done = false;
        e.LocalMoveXTo(0f, 0.3f).From(-30f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).OnComplete(() => done = true);
        // From places the element at the start value at once, before any step.
        Assert.Equal(-30f, e.LocalPosition.X);
        scene.Step(0.15f);
        Assert.Equal(-15f, e.LocalPosition.X, 3);
        scene.Step(0.15f + 0.075f); // second loop, a quarter in: going back
        // A quarter into the way back is the curve at 0.75: (1 - cos 135°) / 2 = 0.8535534.
        Assert.Equal(-30f + 30f * 0.8535534f, e.LocalPosition.X, 3);
        scene.Step(0.225f);         // 0.6 s: start of the third loop
        Assert.Equal(-30f, e.LocalPosition.X, 3);
        scene.Step(100f);
        Assert.False(done);
        Assert.True(scene.Tweens.IsTweening(e));
    }

    [Fact]
    public void Incremental_loops_continue_from_where_the_last_ended()
    {
        var (scene, e) = NewScene();
        // Each loop adds 180 to where the last one stopped. At 1.5 s that is 180 + 90 = 270, at
        // 2.5 s 360 + 90 = 450, so the angle is not wrapped at 360.
        e.RotateTo(180f, 1f).From(0f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);
        scene.Step(1.5f);
        Assert.Equal(270f, e.LocalRotation, 3);
        scene.Step(1f);
        Assert.Equal(450f, e.LocalRotation, 3);
    }

    [Fact]
    public void Finite_restart_loops_end_on_the_end_value_once()
    {
        var (scene, e) = NewScene();
        var completions = 0;
        e.LocalMoveXTo(10f, 0.5f).From(0f).SetEase(Ease.Linear).SetLoops(3).OnComplete(() => completions++);
        // One and a half loops of 0.5 s: the second loop started again from 0 and is halfway.
        scene.Step(0.75f);
        Assert.Equal(5f, e.LocalPosition.X, 3);
        // Far past the total of 1.5 s, so one step crosses the remaining loop ends and must still
        // complete only once.
        scene.Step(5f);
        Assert.Equal(10f, e.LocalPosition.X);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void Delay_defers_reading_the_start_value()
    {
        var (scene, e) = NewScene();
        // No From here: with a fixed start value there would be nothing left to read after the
        // delay.
        e.LocalMoveXTo(100f, 1f).SetDelay(0.5f).SetEase(Ease.Linear);
        scene.Step(0.25f);
        e.LocalPosition = e.LocalPosition with { X = 50f }; // moved during the delay: the tween starts from here
        scene.Step(0.75f);
        Assert.Equal(75f, e.LocalPosition.X, 3); // halfway from 50 to 100
    }

    [Fact]
    public void Complete_runs_the_callback_and_Kill_does_not()
    {
        var (scene, e) = NewScene();
        var completed = 0;
        var killed = 0;
        var a = e.LocalMoveXTo(10f, 1f).From(0f).OnComplete(() => completed++);
        var other = scene.CreateElement("other");
        var b = other.ScaleTo(3f, 1f).OnComplete(() => killed++);
        scene.Step(0.5f);
        // Scale in mid-flight; a kill must leave it exactly there, while completing jumps to the
        // end.
        var halfway = other.LocalScale;

        // Both calls return how many tweens they ended.
        Assert.Equal(1, e.CompleteTweens());
        Assert.Equal(1, other.KillTweens());
        Assert.Equal(10f, e.LocalPosition.X);
        Assert.Equal(halfway, other.LocalScale);
        scene.Step(2f);
        Assert.Equal(1, completed);
        Assert.Equal(0, killed);
        Assert.Equal(halfway, other.LocalScale);
        Assert.False(a.IsActive);
        // A killed tween is neither active nor complete, which tells it apart from one that
        // finished.
        Assert.False(b.IsActive || b.IsComplete);
        Assert.Equal(0, scene.Tweens.Complete(e)); // nothing left to complete
    }

    [Fact]
    public void Unscaled_tweens_ignore_the_time_scale()
    {
        var (scene, e) = NewScene();
        var scaledEl = scene.CreateElement("scaled");
        // SetUpdate(true) makes this tween follow unscaled time; the twin below keeps the default.
        e.LocalMoveXTo(1f, 1f).From(0f).SetEase(Ease.Linear).SetUpdate(true);
        scaledEl.LocalMoveXTo(1f, 1f).From(0f).SetEase(Ease.Linear);
        scene.Clock.TimeScale = 0.25f;
        scene.Step(0.5f);
        Assert.Equal(0.5f, e.LocalPosition.X, 4);
        // 0.5 s at a scale of 0.25 is 0.125 s of scaled time.
        Assert.Equal(0.125f, scaledEl.LocalPosition.X, 4);
        scene.Clock.TimeScale = 0f;
        // With the scale at 0 the scaled tween stands still, while the other gets its second half
        // second and ends.
        scene.Step(0.5f);
        Assert.Equal(1f, e.LocalPosition.X);
        Assert.Equal(0.125f, scaledEl.LocalPosition.X, 4);
    }

    [Fact]
    public void Tween_of_a_destroyed_element_stops_silently()
    {
        var (scene, e) = NewScene();
        var done = false;
        e.ScaleTo(2f, 1f).OnComplete(() => done = true);
        e.Destroy();
        scene.Step(0.1f);
        scene.Step(2f);
        Assert.False(done);
        // The tween must also be dropped from the scene's count, not just go quiet.
        Assert.Equal(0, scene.Tweens.Count);
    }

    /// <summary>
    /// Builds the same overlapping tweens each time and lets the caller decide how time passes.
    /// Calls holds the clock time of each callback: 0.61 for the scheduled one, 1.25 for the end of
    /// the rotation (0.35 + 0.9) and 1.45 for the scale started from that callback.
    /// </summary>
    private static (Vector3 Pos, Vector3 Scale, float Rot, List<double> Calls) Choreography(Action<Scene> drive)
    {
        var scene = new Scene();
        var e = scene.CreateElement("bead");
        var calls = new List<double>();
        e.MoveTo(new Vector3(50, 20, 0), 0.7f).SetEase(Ease.InOutCubic);
        e.ScaleTo(1.3f, 0.3f).SetEase(Ease.OutBack, 8f).SetLoops(5, LoopType.Yoyo);
        e.RotateTo(90f, 0.9f).SetDelay(0.35f).OnComplete(() =>
        {
            calls.Add(scene.Clock.Time);
            e.ScaleTo(0.5f, 0.2f).OnComplete(() => calls.Add(scene.Clock.Time));
        });
        // Starts a second tween on y while MoveTo still runs until 0.7, so the order in which the
        // two write matters to the result.
        scene.Scheduler.Invoke(() => { calls.Add(scene.Clock.Time); e.LocalMoveYTo(-40f, 0.33f); }, 0.61f);
        drive(scene);
        return (e.WorldPosition, e.LocalScale, e.LocalRotation, calls);
    }

    [Theory]
    [InlineData(1.7f)]
    [InlineData(0.97f)]
    public void One_big_step_ends_like_many_small_ones(float total)
    {
        // A total of 1.7 s passes the three callbacks in one step; 0.97 s stops after the first,
        // with the rotation still running.
        var big = Choreography(s => s.Step(total));
        var small = Choreography(s => s.Advance(total, 1f / 60f));
        // 0.037 divides neither total, so steps fall at awkward moments and a remainder is left
        // over.
        var odd = Choreography(s => s.Advance(total, 0.037f));
        Assert.Equal(small.Calls.Count, big.Calls.Count);
        for (var i = 0; i < big.Calls.Count; i++)
        {
            // Equal times mean that a callback, and a tween started in it, begins at its due
            // moment even in the middle of a big step.
            Assert.Equal(small.Calls[i], big.Calls[i], 5);
            Assert.Equal(odd.Calls[i], big.Calls[i], 5);
        }
        Assert.True(Vector3.Distance(big.Pos, small.Pos) < 1e-3f && Vector3.Distance(big.Pos, odd.Pos) < 1e-3f);
        Assert.True(Vector3.Distance(big.Scale, small.Scale) < 1e-3f && Vector3.Distance(big.Scale, odd.Scale) < 1e-3f);
        Assert.Equal(small.Rot, big.Rot, 3);
    }
}
