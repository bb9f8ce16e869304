namespace Tovarel.Engine;

/// <summary>A value animated between two times on the clock. Its state is computed from absolute times,
/// so one large clock step and many small ones give the same result.</summary>
/// <remarks>This is a handle: once the tween has ended and its manager let it go, its state serves another tween and
/// the handle reads as ended (inactive, complete or not as it ended); changing or stopping it then does nothing.</remarks>
public abstract class Tween
{
    private protected Tween(TweenCore core)
    {
        Core = core;
        core.Handle = this;
    }

    // the live state, or a shared ended stand-in once the state went back to its pool
    internal TweenCore Core;

    private TweenCore? Live => Core.Ended ? null : Core;

    /// <summary>Object the tween animates, used by the per-target lookups.</summary>
    public object? Target
    {
        get => Core.Target;
        internal set { if (Live is { } c) c.Target = value; }
    }

    /// <summary>Seconds of one loop.</summary>
    public float Duration => Core.Duration;

    /// <summary>Seconds before the tween starts.</summary>
    public float Delay
    {
        get => Core.Delay;
        internal set { if (Live is { } c) c.Delay = value; }
    }

    /// <summary>Number of loops; -1 loops forever.</summary>
    public int Loops
    {
        get => Core.Loops;
        internal set { if (Live is { } c) c.Loops = value; }
    }

    /// <summary>How loops repeat.</summary>
    public LoopType LoopType
    {
        get => Core.LoopType;
        internal set { if (Live is { } c) c.LoopType = value; }
    }

    /// <summary>Ease curve.</summary>
    public Ease Ease
    {
        get => Core.Ease;
        internal set { if (Live is { } c) c.Ease = value; }
    }

    /// <summary>Overshoot of back eases.</summary>
    public float Overshoot
    {
        get => Core.Overshoot;
        internal set { if (Live is { } c) c.Overshoot = value; }
    }

    /// <summary>Runs on unscaled time.</summary>
    public bool Unscaled => Core.Unscaled;

    /// <summary>False once the tween completed or was killed.</summary>
    public bool IsActive => Core.IsActive;

    /// <summary>True once the tween ran to its end (or was completed).</summary>
    public bool IsComplete => Core.IsComplete;

    /// <summary>Delay plus all loops; infinite for endless loops.</summary>
    public double FullDuration => Core.FullDuration;

    internal void SetOnComplete(Action? action) => Live?.SetOnComplete(action);

    internal void SetUnscaled(bool unscaled)
    {
        if (Live is not { } c) return;
        if (c.Manager is not null && c.Parent is null) c.Manager.SwitchClock(c, unscaled);
        else c.Unscaled = unscaled;
    }

    /// <summary>Jumps to the end state and runs the completion callback.</summary>
    public void Complete() => Core.Complete();

    /// <summary>Stops the tween where it is; no callback runs.</summary>
    public void Kill() => Core.Kill();
}
