/*
 * Runs tween sequences on a hand-stepped scene clock and checks when their callbacks fire, in what
 * order, and how an early end treats them. Each test builds a fresh scene, appends intervals,
 * tweens and callbacks, then moves time with Step or Advance and compares the recorded calls. The
 * callbacks record the clock time or bump a counter, so the asserts can tell a late, repeated or
 * missing call from a correct one.
 */
namespace Tovarel.Engine.Tests.Tweening;

public class SequenceTests
{
    [Fact]
    public void Callbacks_and_intervals_run_at_their_times_and_the_completion_runs_last()
    {
        var scene = new Scene();
        var e = scene.CreateElement("e");
        var events = new List<(string, double)>();
        var seq = scene.Tweens.Sequence();
        // Timeline: wait to 0.1, "a", move from 0.1 to 0.3, "b", wait to 0.6. The inserted
        // callback takes an absolute time, 0.2, and so lands inside the move without pushing the
        // end back.
        seq.AppendInterval(0.1f)
            .AppendCallback(() => events.Add(("a", scene.Clock.Time)))
            .Append(e.LocalMoveXTo(10f, 0.2f).From(0f).SetEase(Ease.Linear))
            .AppendCallback(() => events.Add(("b", scene.Clock.Time)))
            .AppendInterval(0.3f)
            .InsertCallback(0.2f, () => events.Add(("mid", scene.Clock.Time)))
            .OnComplete(() => events.Add(("done", scene.Clock.Time)));

        // 0.2 s is 0.1 s into the 0.2 s linear move, so x is half of 10.
        scene.Step(0.2f);
        Assert.Equal(5f, e.LocalPosition.X, 3);
        scene.Step(1f);
        Assert.Equal(["a", "mid", "b", "done"], events.Select(x => x.Item1));
        // One step covers "b" and "done", yet each callback reads its own due time from the clock
        // and not the end of the step.
        Assert.Equal([0.1, 0.2, 0.3, 0.6], events.Select(x => Math.Round(x.Item2, 6)));
        Assert.Equal(10f, e.LocalPosition.X);
    }

    [Fact]
    public void Looped_die_roll_switches_25_times_every_50_ms_then_completes_once()
    {
        var scene = new Scene();
        var frames = new List<double>();
        var results = new List<double>();
        var seq = scene.Tweens.Sequence();
        seq.AppendCallback(() => frames.Add(scene.Clock.Time)).AppendInterval(0.05f);
        seq.SetLoops(25).OnComplete(() => results.Add(scene.Clock.Time));

        scene.Step(0.001f);
        Assert.Single(frames); // the first picture shows at once
        // The clock is now at 1.201. The 25th loop began at 24 * 0.05 = 1.2 and its wait lasts
        // until 1.25.
        scene.Step(1.2f);
        Assert.Equal(25, frames.Count);
        Assert.Empty(results); // the last wait is still running
        scene.Step(0.2f);
        Assert.Equal(25, frames.Count);
        Assert.Equal(1.25, Assert.Single(results), 5);
        for (var k = 0; k < 25; k++) Assert.Equal(k * 0.05, frames[k], 5);
    }

    [Fact]
    public void Interval_then_callback_runs_once_after_the_interval()
    {
        var scene = new Scene();
        var at = new List<double>();
        scene.Tweens.Sequence().AppendInterval(0.1f).AppendCallback(() => at.Add(scene.Clock.Time));
        scene.Advance(0.09f);
        Assert.Empty(at);
        scene.Advance(1f);
        Assert.Equal(0.1, Assert.Single(at), 5);
    }

    [Fact]
    public void Completing_a_sequence_skips_its_inner_callbacks_and_moves_nested_tweens_to_their_ends()
    {
        var scene = new Scene();
        var e = scene.CreateElement("e");
        var inner = 0;
        var done = 0;
        var seq = scene.Tweens.Sequence(e)
            .Append(e.ScaleTo(2f, 0.5f))
            .AppendCallback(() => inner++)
            .Append(e.LocalMoveXTo(7f, 0.5f));
        seq.OnComplete(() => done++);
        scene.Step(0.1f);
        // The sequence was created with e as its owner, which is how the element finds and
        // completes it.
        e.CompleteTweens();
        Assert.Equal(0, inner);
        Assert.Equal(1, done);
        Assert.Equal(2f, e.LocalScale.X);
        Assert.Equal(7f, e.LocalPosition.X);
        scene.Step(1f);
        Assert.Equal(1, done);
    }

    [Fact]
    public void Killing_a_sequence_stops_its_callbacks_and_completion()
    {
        var scene = new Scene();
        var calls = 0;
        var seq = scene.Tweens.Sequence().AppendInterval(0.2f).AppendCallback(() => calls++);
        // Adding 10 here and 1 above would show in the total which of the two had wrongly run.
        seq.OnComplete(() => calls += 10);
        scene.Step(0.1f);
        seq.Kill();
        scene.Step(1f);
        Assert.Equal(0, calls);
    }
}
