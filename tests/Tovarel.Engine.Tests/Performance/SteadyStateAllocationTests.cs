/*
 * Guards against garbage in the frame loop: once a scene has warmed up, stepping it with tweens
 * and a looping routine must not allocate a single byte. The test measures the allocations of its
 * own thread over 600 frames, then checks that the tweens and the routine were still at work,
 * because an idle scene would pass for no good reason.
 */
using System.Collections;
using System.Numerics;

namespace Tovarel.Engine.Tests.Performance;

public class SteadyStateAllocationTests
{
    private sealed class Ticker : Component
    {
        public int Ticks;
        /// <summary>
        /// Both wait objects are made once and yielded again in each pass; creating them inside the
        /// loop would itself allocate and fail the test.
        /// </summary>
        private readonly WaitSeconds _wait = Wait.Seconds(0.25f);
        private readonly WaitSeconds _unscaledWait = Wait.SecondsUnscaled(0.1f);

        protected override void Start() => StartRoutine(Loop());

        private IEnumerator Loop()
        {
            while (true)
            {
                Ticks++;
                yield return _wait;
                yield return _unscaledWait;
                yield return null;
            }
        }
    }

    [Fact]
    public void Stepping_frames_with_running_tweens_and_a_repeating_routine_allocates_nothing()
    {
        var scene = new Scene();
        var hand = scene.CreateElement("hand");
        var die = scene.CreateElement("die");
        var panel = scene.CreateElement("panel").AddComponent<FadeGroup>();
        var ticker = scene.CreateElement("ticker").AddComponent<Ticker>();
        hand.LocalMoveXTo(0f, 0.3f).From(-30f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        die.RotateTo(180f, 1f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);
        // The whole run is 720 frames, or 12 s, so this tween and the 30 s fade are still playing
        // at the end, and the two above loop without end.
        die.ScaleTo(new Vector3(1.2f), 40f).SetEase(Ease.OutBack, 8f);
        panel.FadeTo(0f, 30f).SetUpdate(true);

        for (var i = 0; i < 120; i++) scene.Step(1f / 60f); // warm up: first calls, list growth
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 600; i++) scene.Step(1f / 60f);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // One pass takes 0.25 s, 0.1 s and a further frame, at most about 0.4 s, so 12 s give
        // around 30 ticks.
        Assert.True(ticker.Ticks > 25); // the routine really ran all along
        Assert.Equal(1, scene.Scheduler.PendingCalls); // its one resume call, not a growing queue
        Assert.True(scene.Tweens.IsTweening(hand) && scene.Tweens.IsTweening(panel));
    }
}
