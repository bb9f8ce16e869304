using System.Collections;

namespace Tovarel.Engine;

/// <summary>Delayed calls and routines on the scene's clock.</summary>
public sealed class Scheduler
{
    private readonly Clock _clock;
    private readonly List<ScheduledCall> _calls = [];
    private readonly List<Routine> _routines = [];
    private readonly List<Routine> _routineScratch = [];

    internal Scheduler(Clock clock) => _clock = clock;

    /// <summary>Number of calls still pending.</summary>
    public int PendingCalls
    {
        get
        {
            var n = 0;
            foreach (var c in _calls) if (!c.IsDone) n++;
            return n;
        }
    }

    /// <summary>Number of routines still running.</summary>
    public int RunningRoutines => _routines.Count;

    /// <summary>Calls <paramref name="action"/> after a delay; cancelled when <paramref name="owner"/> is destroyed.</summary>
    public ScheduledCall Invoke(Action action, float delay, Component? owner = null, bool unscaled = false)
        => Invoke(action, delay, owner, unscaled, null);

    internal ScheduledCall Invoke(Action action, float delay, Component? owner, bool unscaled, Routine? forRoutine)
    {
        var call = new ScheduledCall(action, _clock.Now(unscaled) + Math.Max(0f, delay), unscaled, forRoutine?.Owner ?? owner);
        Insert(call);
        return call;
    }

    /// <summary>Runs <paramref name="call"/> (made by this scheduler) once more after a delay on its own clock, cancelling
    /// it first if it is still pending: a call made again and again need not be a new object each time.</summary>
    public void Again(ScheduledCall call, float delay)
    {
        ArgumentNullException.ThrowIfNull(call);
        var i = _calls.IndexOf(call);
        if (i >= 0) _calls.RemoveAt(i);
        Reschedule(call, delay, call.Unscaled);
    }

    // Puts a finished internal call back in the queue with a new due time.
    internal void Reschedule(ScheduledCall call, float delay, bool unscaled)
    {
        call.Unscaled = unscaled;
        call.Due = _clock.Now(unscaled) + Math.Max(0f, delay);
        call.IsDone = false;
        Insert(call);
    }

    private void Insert(ScheduledCall call)
    {
        // keep the list ordered by due time; equal times keep their request order
        var i = _calls.Count;
        while (i > 0 && _calls[i - 1].Due > call.Due) i--;
        _calls.Insert(i, call);
    }

    /// <summary>Starts a routine; it runs up to its first yield at once.</summary>
    public Routine StartRoutine(IEnumerator body, Component? owner = null)
    {
        var r = new Routine(body, owner);
        _routines.Add(r);
        r.Step(this);
        return r;
    }

    internal void StopRoutinesOf(Component owner)
    {
        foreach (var r in _routines)
            if (r.Owner == owner) r.Stop();
    }

    internal void CancelAllOf(Component owner)
    {
        foreach (var c in _calls)
            if (c.Owner == owner) c.Cancel();
        StopRoutinesOf(owner);
    }

    // Earliest pending due time on each clock, or +inf.
    internal void NextDue(out double scaled, out double unscaled)
    {
        scaled = double.PositiveInfinity;
        unscaled = double.PositiveInfinity;
        foreach (var c in _calls)
        {
            if (c.IsDone) continue;
            if (c.Unscaled) { if (c.Due < unscaled) unscaled = c.Due; }
            else if (c.Due < scaled) scaled = c.Due;
        }
    }

    // Runs every call due by now, in due order, with the clock set to each call's due time.
    // calls run since the scene last asked (it redraws after any)
    internal int CallsRan;

    internal void RunDue(double scaledNow, double unscaledNow)
    {
        while (true)
        {
            var index = -1;
            for (var i = 0; i < _calls.Count; i++)
            {
                var c = _calls[i];
                if (c.IsDone) continue;
                if (c.Due <= (c.Unscaled ? unscaledNow : scaledNow)) { index = i; break; }
            }
            if (index < 0) break;
            var next = _calls[index];
            // out of the queue before it runs: a routine's resume call may queue itself again
            _calls.RemoveAt(index);
            next.IsDone = true;
            // an owner whose element goes away at the frame's end gets nothing more, however long the frame
            if (next.Owner is { } o && (o.Destroyed || o.Element.GoingAway)) continue;
            CallsRan++;
            next.Action();
        }
        _calls.RemoveAll(static c => c.IsDone);
    }

    // Resumes routines waiting for a frame, a condition or another routine.
    internal void StepRoutines()
    {
        _routineScratch.Clear();
        _routineScratch.AddRange(_routines);
        foreach (var r in _routineScratch)
        {
            if (r.IsDone || r.WaitingForEvent) continue;
            var ready = r.Waiting switch
            {
                WaitUntil u => u.Condition(),
                Routine other => other.IsDone,
                _ => true,
            };
            if (ready) r.Step(this);
        }
        _routines.RemoveAll(static r => r.IsDone);
    }

    /// <summary>Routine that waits for all of the given routines.</summary>
    public static IEnumerator WaitAll(IEnumerable<Routine> routines)
    {
        foreach (var r in routines) yield return r;
    }
}
