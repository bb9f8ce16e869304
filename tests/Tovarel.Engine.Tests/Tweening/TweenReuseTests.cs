/*
 * Ends a tween in one of several ways, starts many new ones, and then calls everything it can on
 * the old handle to see that the new tweens run on untouched. A second test covers the other side:
 * a handle must still read its own tween while that runs and inside its completion callback.
 */
using System.Numerics;

namespace Tovarel.Engine.Tests.Tweening;

/// <summary>Ended tweens' states are reused; a handle kept after its tween ended must never reach the tween now using them.</summary>
public class TweenReuseTests
{
    /// <summary>
    /// The test branches on these exact words: a name starting with "sequence" builds a sequence,
    /// and the rest of the name tells how it ends.
    /// </summary>
    public static TheoryData<string> Endings() => ["ran out", "completed", "killed", "sequence ran out", "sequence killed"];

    [Theory]
    [MemberData(nameof(Endings))]
    public void A_kept_handle_of_an_ended_tween_cannot_stop_or_finish_the_tweens_made_after_it(string ending)
    {
        var scene = new Scene();
        var old = scene.CreateElement("old");
        var fresh = scene.CreateElement("fresh");
        Tween kept;
        // the default handle stands for no tween: stopping or finishing it does nothing
        Tween nested = default;
        if (ending.StartsWith("sequence", StringComparison.Ordinal))
        {
            nested = old.ScaleTo(2f, 0.5f);
            kept = scene.Tweens.Sequence(old).Append(nested).Append(old.LocalMoveXTo(5f, 0.5f)).AppendCallback(() => { });
        }
        else kept = old.ScaleTo(2f, 1f);
        if (ending is "completed") kept.Complete();
        if (ending is "killed" or "sequence killed") kept.Kill();
        // The single tween lasts 1 s and the sequence 0.5 + 0.5 s, so whatever was not ended by
        // hand runs out here.
        scene.Step(1.5f);
        // A killed tween has ended without being complete.
        var expectComplete = ending is "ran out" or "completed" or "sequence ran out";
        Assert.False(kept.IsActive);
        Assert.Equal(expectComplete, kept.IsComplete);

        // enough new tweens of every kind to take up whatever the ended ones left behind
        var moves = Enumerable.Range(0, 8).Select(i => fresh.LocalMoveXTo(100f + i, 1f).From(0f)).ToList();
        var scales = Enumerable.Range(0, 8).Select(_ => fresh.ScaleTo(3f, 1f)).ToList();
        var sequence = scene.Tweens.Sequence(fresh).AppendInterval(1f);
        var done = 0;
        sequence.OnComplete(() => done++);

        // Both the outer handle and the one nested in the sequence are stale now. The callback
        // adds 100, so if it reached a live tween, done could not end at 1.
        kept.Kill();
        kept.Complete();
        nested.Kill();
        nested.Complete();
        kept.SetEase(Ease.Linear).SetDelay(5f).SetLoops(3).OnComplete(() => done += 100);

        Assert.All(moves, m => Assert.True(m.IsActive));
        Assert.All(scales, s => Assert.True(s.IsActive));
        Assert.True(sequence.IsActive);
        Assert.Equal(expectComplete, kept.IsComplete);
        scene.Step(0.5f);
        Assert.InRange(fresh.LocalPosition.X, 1f, 107f);
        scene.Step(0.6f);
        // After 1.1 s the moves are over. All eight drive the same X, and the last one made, to
        // 100 + 7, decides where it ends.
        Assert.Equal(107f, fresh.LocalPosition.X, 3);
        Assert.Equal(new Vector3(3f), fresh.LocalScale);
        // The one count comes from the new sequence's own callback.
        Assert.Equal(1, done);
    }

    [Fact]
    public void A_handle_reads_its_own_tween_while_it_runs_and_in_its_completion_callback()
    {
        var scene = new Scene();
        var e = scene.CreateElement("e");
        ValueTween<float> tween = default;
        (bool Active, bool Complete, float End)? seen = null;
        // The lambda captures the variable, not its present value, so when it runs it sees the
        // handle this statement assigns. The default value above is there because the variable
        // must be assigned before it is captured.
        tween = e.LocalMoveXTo(4f, 1f).From(1f).OnComplete(() => seen = (tween.IsActive, tween.IsComplete, tween.EndValue));
        scene.Step(0.5f);
        Assert.True(tween.IsActive);
        Assert.Equal((1f, 4f), (tween.StartValue, tween.EndValue));
        Assert.True(scene.Tweens.IsTweening(e));
        scene.Step(0.6f);
        // By the time the callback runs the tween is no longer active and already complete, but
        // its end value can still be read.
        Assert.Equal((false, true, 4f), seen);
        Assert.False(scene.Tweens.IsTweening(e));
    }
}
