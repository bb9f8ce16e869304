using System.Collections;

namespace Tovarel.Engine;

/// <summary>A frame-spanning routine: an iterator that yields null (next frame), <see cref="WaitSeconds"/>,
/// <see cref="WaitUntil"/>, another <see cref="Routine"/> or a nested iterator.</summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> _stack = new();

    internal Routine(IEnumerator body, Component? owner)
    {
        _stack.Push(body);
        Owner = owner;
    }

    internal Component? Owner { get; }
    internal object? Waiting;
    internal bool WaitingForEvent;

    // one resume call per routine, reused by every timed wait so a looping routine allocates nothing
    private ScheduledCall? _resume;
    private Scheduler? _scheduler;

    /// <summary>True when it ran to its end or was stopped.</summary>
    public bool IsDone { get; private set; }

    /// <summary>Stops the routine where it is.</summary>
    public void Stop() => IsDone = true;

    // Runs the routine until its next yield; returns what it now waits for.
    internal void Step(Scheduler scheduler)
    {
        Waiting = null;
        while (!IsDone)
        {
            var top = _stack.Peek();
            bool moved;
            try { moved = top.MoveNext(); }
            catch
            {
                IsDone = true;
                throw;
            }
            if (IsDone) return;
            if (!moved)
            {
                _stack.Pop();
                if (_stack.Count == 0) { IsDone = true; return; }
                continue;
            }
            switch (top.Current)
            {
                case IEnumerator nested:
                    _stack.Push(nested);
                    continue;
                case WaitSeconds w:
                    WaitingForEvent = true;
                    _scheduler = scheduler;
                    _resume ??= new ScheduledCall(Resume, 0, false, Owner);
                    scheduler.Reschedule(_resume, w.Seconds, w.Unscaled);
                    return;
                default:
                    Waiting = top.Current ?? NextFrame;
                    return;
            }
        }
    }

    private void Resume()
    {
        WaitingForEvent = false;
        Step(_scheduler!);
    }

    internal static readonly object NextFrame = new();
}
