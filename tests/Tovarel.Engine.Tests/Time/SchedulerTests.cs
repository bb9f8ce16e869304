/*
 * Drives a scene's clock by hand to check delayed calls and routines that wait. Step passes one
 * frame and Advance passes a total time, optionally with a frame length. Callbacks and routines
 * run inside these calls and write to a list, so a test sets up its work, moves time on and then
 * reads the list. The times written there show whether work ran at its due time or at the end of a
 * frame.
 */
using System.Collections;

namespace Tovarel.Engine.Tests.Time;

public class SchedulerTests
{
    /// <summary>
    /// Adds nothing to Component; it only gives calls and routines something to belong to.
    /// </summary>
    private sealed class Owner : Component
    {
    }

    [Fact]
    public void Delayed_calls_run_in_due_order_at_their_exact_times_and_can_be_cancelled()
    {
        var scene = new Scene();
        var calls = new List<(string, double)>();
        scene.Scheduler.Invoke(() => calls.Add(("late", scene.Clock.Time)), 0.5f);
        scene.Scheduler.Invoke(() => calls.Add(("early", scene.Clock.Time)), 0.2f);
        var cancelled = scene.Scheduler.Invoke(() => calls.Add(("cancelled", scene.Clock.Time)), 0.3f);
        scene.Scheduler.Invoke(() => calls.Add(("unscaled", scene.Clock.UnscaledTime)), 0.4f, unscaled: true);
        cancelled.Cancel();
        // At half speed the first step brings game time to 0.3, past early at 0.2 but short of
        // late at 0.5. Unscaled time reaches 0.6 and so passes 0.4.
        scene.Clock.TimeScale = 0.5f;
        scene.Step(0.6f); // 0.3 s of game time
        // The callback must read its due time, 0.2, from the clock and not the frame's end at 0.3.
        // Rounding takes up the float error of 0.2f.
        Assert.Equal([("early", 0.2)], calls.Where(c => c.Item1 == "early").Select(c => (c.Item1, Math.Round(c.Item2, 6))));
        Assert.DoesNotContain(calls, c => c.Item1 == "late");
        Assert.Contains(calls, c => c.Item1 == "unscaled" && Math.Abs(c.Item2 - 0.4) < 1e-6);
        // Game time goes from 0.3 to 0.8, so late falls due.
        scene.Step(1f);
        Assert.Equal(["early", "unscaled", "late"], calls.Select(c => c.Item1));
        Assert.Equal(0, scene.Scheduler.PendingCalls);
    }

    [Fact]
    public void A_call_made_again_runs_once_at_its_new_time_after_the_calls_asked_before_it()
    {
        var scene = new Scene();
        var calls = new List<(string, double)>();
        var again = scene.Scheduler.Invoke(() => calls.Add(("again", scene.Clock.Time)), 0.2f);
        scene.Scheduler.Invoke(() => calls.Add(("other", scene.Clock.Time)), 0.5f);
        // still pending: its first time is dropped, and at the same time as the other it comes second
        scene.Scheduler.Again(again, 0.5f);
        scene.Step(1f);
        Assert.Equal([("other", 0.5), ("again", 0.5)], calls.Select(c => (c.Item1, Math.Round(c.Item2, 6))));
        // already run: it runs once more; cancelled and made again, it runs too
        scene.Scheduler.Again(again, 0.25f);
        scene.Step(0.5f);
        again.Cancel();
        scene.Scheduler.Again(again, 0.1f);
        scene.Step(0.5f);
        // Again counts from the moment it is called: 1 + 0.25 = 1.25, then 1.5 + 0.1 = 1.6.
        // Skip(2) passes over the two calls checked above.
        Assert.Equal([1.25, 1.6], calls.Skip(2).Select(c => Math.Round(c.Item2, 6)));
        Assert.Equal(0, scene.Scheduler.PendingCalls);
    }

    [Fact]
    public void Calls_owned_by_a_destroyed_component_never_run()
    {
        var scene = new Scene();
        var owner = scene.CreateElement("o").AddComponent<Owner>();
        var ran = false;
        owner.Invoke(() => ran = true, 0.5f);
        owner.DestroyElement();
        scene.Step(1f); // one long frame: the destroy is still pending when the call falls due
        Assert.False(ran);
    }

    /// <summary>
    /// Logs the time at each point where it resumes. With no other routine the "other" line is
    /// still logged, straight after the gate line.
    /// </summary>
    private static IEnumerator Steps(List<string> log, Scene scene, Func<bool> gate, Routine? other)
    {
        log.Add($"begin {scene.Clock.Time:0.00}");
        yield return Wait.Seconds(0.5f);
        log.Add($"waited {scene.Clock.Time:0.00}");
        yield return Wait.Until(gate);
        log.Add($"gate {scene.Clock.Time:0.00}");
        if (other is not null) yield return other;
        log.Add($"other {scene.Clock.Time:0.00}");
        yield return null;
        log.Add("next frame");
    }

    private static IEnumerator Sleep(float s)
    {
        yield return Wait.Seconds(s);
    }

    [Fact]
    public void Routines_wait_for_seconds_conditions_and_other_routines()
    {
        var scene = new Scene();
        var log = new List<string>();
        var open = false;
        var sleeper = scene.StartRoutine(Sleep(2f));
        var r = scene.StartRoutine(Steps(log, scene, () => open, sleeper));
        // Starting a routine runs it to its first yield at once, before any frame has passed.
        Assert.Equal(["begin 0.00"], log);
        scene.Advance(0.49f, 0.1f);
        Assert.Single(log);
        scene.Advance(0.11f, 0.1f);
        // The steps add up to 0.60, yet the routine reads 0.50: a wait in seconds resumes at its
        // due time, even in the middle of a frame.
        Assert.Equal("waited 0.50", log[1]);
        scene.Advance(0.5f, 0.1f);
        Assert.Equal(2, log.Count);
        open = true;
        scene.Step(0.1f);
        // A condition has no due time, so the log shows the frame's own time: 0.49 + 0.11 + 0.5 +
        // 0.1 = 1.20.
        Assert.Equal("gate 1.20", log[2]);
        Assert.False(r.IsDone);
        scene.Advance(0.75f, 0.1f);
        // At 1.95 the sleeper, started at 0 for 2 s, is still waiting and holds this routine back.
        Assert.Equal(3, log.Count);
        scene.Advance(0.1f, 0.1f);
        Assert.Equal("other 2.05", log[3]); // the frame in which the other routine ended
        Assert.True(sleeper.IsDone);
        scene.Step(0.1f);
        Assert.Equal("next frame", log[4]);
        Assert.True(r.IsDone);
        Assert.Equal(0, scene.Scheduler.RunningRoutines);
    }

    [Fact]
    public void A_routine_stops_when_its_owner_is_disabled()
    {
        var scene = new Scene();
        var owner = scene.CreateElement("o").AddComponent<Owner>();
        var log = new List<string>();
        // The gate is open and there is no other routine, so 2 s would carry it past its first
        // wait if disabling the element did not stop it.
        var r = owner.StartRoutine(Steps(log, scene, () => true, null));
        owner.Element.SetActive(false);
        scene.Advance(2f);
        Assert.Single(log);
        Assert.True(r.IsDone);
    }
}
