namespace Tovarel.Engine;

/// <summary>A value animated between two times on the clock. Its state is computed from absolute times,
/// so one large clock step and many small ones give the same result.</summary>
/// <remarks>This is a small value, not an object: a handle onto pooled state and the generation of that state it was
/// made for. Once the tween has ended and its manager let it go, the state serves another tween under a new
/// generation, and the handle reads as ended (inactive, complete or not as it ended); changing or stopping it then does
/// nothing. A handle tells how its tween ended until its state has served 64 later tweens; after that it reads as
/// stopped. The default handle is an ended, stopped tween.</remarks>
public readonly record struct Tween : ITween
{
    internal Tween(TweenCore core)
    {
        Core = core;
        Generation = core.Generation;
    }

    internal TweenCore? Core { get; }

    internal int Generation { get; }

    // the state while this handle's tween still owns it, else null
    internal TweenCore? Live => Core is { } c && c.Generation == Generation && !c.Ended ? c : null;

    // what the handle reads: its own state, or the ended stand-in's defaults
    private TweenCore View => Live ?? EndedCore.Stopped;

    Tween ITween.Untyped => this;

    /// <summary>Object the tween animates, used by the per-target lookups.</summary>
    public object? Target
    {
        get => View.Target;
        internal set { if (Live is { } c) c.Target = value; }
    }

    /// <summary>Seconds of one loop.</summary>
    public float Duration => View.Duration;

    /// <summary>Seconds before the tween starts.</summary>
    public float Delay
    {
        get => View.Delay;
        internal set { if (Live is { } c) c.Delay = value; }
    }

    /// <summary>Number of loops; -1 loops forever.</summary>
    public int Loops
    {
        get => View.Loops;
        internal set { if (Live is { } c) c.Loops = value; }
    }

    /// <summary>How loops repeat.</summary>
    public LoopType LoopType
    {
        get => View.LoopType;
        internal set { if (Live is { } c) c.LoopType = value; }
    }

    /// <summary>Ease curve.</summary>
    public Ease Ease
    {
        get => View.Ease;
        internal set { if (Live is { } c) c.Ease = value; }
    }

    /// <summary>Overshoot of back eases.</summary>
    public float Overshoot
    {
        get => View.Overshoot;
        internal set { if (Live is { } c) c.Overshoot = value; }
    }

    /// <summary>Runs on unscaled time.</summary>
    public bool Unscaled => View.Unscaled;

    /// <summary>False once the tween completed or was killed.</summary>
    public bool IsActive => Live is { IsActive: true };

    /// <summary>True once the tween ran to its end (or was completed).</summary>
    public bool IsComplete => Live is { } c ? c.IsComplete : Core is { } old && old.EndedComplete(Generation);

    /// <summary>Delay plus all loops; infinite for endless loops.</summary>
    public double FullDuration => View.FullDuration;

    internal void SetOnComplete(Action? action) => Live?.SetOnComplete(action);

    internal void SetUnscaled(bool unscaled)
    {
        if (Live is not { } c) return;
        if (c.Manager is not null && c.Parent is null) c.Manager.SwitchClock(c, unscaled);
        else c.Unscaled = unscaled;
    }

    /// <summary>Jumps to the end state and runs the completion callback.</summary>
    public void Complete() => Live?.Complete();

    /// <summary>Stops the tween where it is; no callback runs.</summary>
    public void Kill() => Live?.Kill();
}
