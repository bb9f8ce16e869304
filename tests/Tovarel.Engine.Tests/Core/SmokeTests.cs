/*
 * Checks the basic behaviour of a scene without a window: the order of component callbacks, tweens
 * and timed calls that do not depend on how time is cut up, and the copying of element trees. The
 * tests move time themselves with Step or Advance. Probe writes its callbacks to a Log that is
 * compared whole, so an extra call fails as surely as a missing one.
 */
using System.Numerics;

namespace Tovarel.Engine.Tests.Core;

public class SmokeTests
{
    private sealed class Probe : Component
    {
        public List<string> Log = [];
        public Element? Other;
        protected override void Awake() => Log.Add("Awake");
        protected override void OnEnable() => Log.Add("OnEnable");
        protected override void Start() => Log.Add("Start");
        protected override void Update() => Log.Add("Update");
        protected override void OnDisable() => Log.Add("OnDisable");
        protected override void OnDestroy() => Log.Add("OnDestroy");
    }

    [Fact]
    public void Lifecycle_runs_in_order()
    {
        var scene = new Scene();
        var e = scene.CreateElement("a");
        var p = e.AddComponent<Probe>();
        scene.Step(0.016f);
        // Deactivating first means Destroy must not log a second OnDisable, and the step after it
        // must not log another Update.
        e.SetActive(false);
        e.Destroy();
        scene.Step(0.016f);
        Assert.Equal(["Awake", "OnEnable", "Start", "Update", "OnDisable", "OnDestroy"], p.Log);
    }

    [Fact]
    public void Big_step_equals_small_steps_for_walk_sequence()
    {
        Vector3 Run(bool big)
        {
            var scene = new Scene();
            var e = scene.CreateElement("bead");
            var targets = new[] { new Vector3(10, 0, 0), new Vector3(20, 0, 0), new Vector3(30, 5, 0) };
            var seq = scene.Tweens.Sequence();
            var i = 0;
            for (var k = 0; k < 3; k++)
            {
                // i is read when the callback runs, not when it is queued, so the callbacks at 0,
                // 0.2 and 0.4 s take targets 0, 1 and 2. The sequence ends at 0.6 s, between the
                // checks at 0.5 and 1.5 s.
                seq.AppendCallback(() => { e.JumpTo(targets[i], 3f, 1, 0.2f).SetEase(Ease.InOutQuad); i++; });
                seq.AppendInterval(0.2f);
            }
            var done = false;
            seq.OnComplete(() => done = true);
            if (big) scene.Step(0.5f); else scene.Advance(0.5f);
            Assert.False(done);
            if (big) scene.Step(1f); else scene.Advance(1f);
            Assert.True(done);
            return e.WorldPosition;
        }
        Assert.Equal(Run(false), Run(true));
        Assert.Equal(new Vector3(30, 5, 0), Run(true));
    }

    [Fact]
    public void Instantiate_remaps_references()
    {
        var scene = new Scene();
        var holder = scene.CreateElement("templates");
        // Under an inactive holder the template's Probe never wakes, so its log stays empty; the
        // copy goes under the root and wakes without a Step, so its log has no Start.
        holder.SetActive(false);
        var t = new Element("t", holder);
        var child = new Element("child", t);
        var probe = t.AddComponent<Probe>();
        probe.Other = child;
        var copy = scene.Instantiate(t, scene.Root);
        var cp = copy.GetComponent<Probe>()!;
        Assert.NotSame(probe, cp);
        Assert.Same(copy.GetChild(0), cp.Other);
        Assert.Equal(["Awake", "OnEnable"], cp.Log);
        Assert.Empty(probe.Log);
    }

    [Fact]
    public void Scheduler_invoke_runs_at_exact_time()
    {
        var scene = new Scene();
        double at = -1;
        scene.Scheduler.Invoke(() => at = scene.Clock.Time, 0.8f);
        // The step overshoots the due time by 1.2 s, yet the callback must read 0.8 from the
        // clock, not 2.
        scene.Step(2f);
        Assert.Equal(0.8, at, 6);
    }
}
