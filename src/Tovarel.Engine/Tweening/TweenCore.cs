namespace Tovarel.Engine;

/// <summary>The state and timing of one running tween. The public <see cref="Tween"/> is a small value holding it and
/// the generation it was made for; when the tween has ended and left its manager, the state goes back to a pool for
/// the next tween under a new generation, so a handle kept by game code can never reach a tween it did not make.</summary>
internal abstract class TweenCore
{
    private const double Epsilon = 1e-9;
    private Action? _onComplete;
    private bool _started;

    public object? Target;
    public float Duration;
    public float Delay;
    public int Loops = 1;
    public LoopType LoopType;
    public Ease Ease = Ease.OutQuad;
    public float Overshoot = EaseCurve.DefaultOvershoot;
    public bool Unscaled;
    public bool IsActive = true;
    public bool IsComplete;
    public double StartTime;
    public TweenManager? Manager;
    public SequenceCore? Parent;
    public bool StartGiven;

    /// <summary>How many ended generations a state remembers the ending of.</summary>
    public const int EndingsKept = 64;

    /// <summary>Counts the tweens this state has served; a handle made for an earlier one is stale.</summary>
    public int Generation;

    // bit g & 63: whether generation g completed (kept for the last 64 ended generations)
    private ulong _endings;

    /// <summary>True when generation <paramref name="generation"/> has ended as completed, as far as remembered.</summary>
    public bool EndedComplete(int generation)
    {
        var age = unchecked(Generation - generation);
        return age is > 0 and <= EndingsKept && (_endings & (1UL << (generation & (EndingsKept - 1)))) != 0;
    }

    /// <summary>True for the shared stand-ins of ended tweens, which nothing may change.</summary>
    public virtual bool Ended => false;

    /// <summary>Delay plus all loops; infinite for endless loops.</summary>
    public double FullDuration => Loops < 0 ? double.PositiveInfinity : Delay + (double)Duration * Loops;

    public bool HasCompletionCallback => _onComplete is not null;

    public void SetOnComplete(Action? action) => _onComplete += action;

    /// <summary>Called once when the start value must be read (at the end of the delay).</summary>
    protected virtual void CaptureStart() { }

    /// <summary>Applies the state at loop <paramref name="iteration"/>, raw position <paramref name="t"/> and eased value <paramref name="eased"/>.</summary>
    protected abstract void Apply(float t, float eased, int iteration);

    /// <summary>Target element destroyed: the tween stops silently.</summary>
    public virtual bool TargetGone => Target switch
    {
        Element e => e.GoingAway,
        Component c => c.Destroyed || c.Element.GoingAway,
        _ => false,
    };

    public void EnsureStarted()
    {
        if (_started) return;
        _started = true;
        if (!StartGiven) CaptureStart();
    }

    // Moves the tween to elapsed seconds since its creation (delay included).
    public virtual void Goto(double elapsed)
    {
        if (!IsActive) return;
        var e = elapsed - Delay;
        if (e < -Epsilon) return;
        if (e < 0) e = 0;
        EnsureStarted();
        var total = Loops < 0 ? double.PositiveInfinity : (double)Duration * Loops;
        if (e >= total - Epsilon) { Finish(); return; }
        var iter = (int)Math.Floor(e / Duration);
        var local = (float)((e - iter * (double)Duration) / Duration);
        ApplyAt(local, iter);
    }

    private void ApplyAt(float t, int iter)
    {
        if (LoopType == LoopType.Yoyo && (iter & 1) == 1) t = 1f - t;
        Apply(t, EaseCurve.Evaluate(Ease, t, Overshoot), LoopType == LoopType.Incremental ? iter : 0);
    }

    private void Finish()
    {
        var last = Loops < 0 ? CurrentLoopGuess() : Math.Max(0, Loops - 1);
        ApplyAt(1f, last);
        IsActive = false;
        IsComplete = true;
        _onComplete?.Invoke();
    }

    private int CurrentLoopGuess()
    {
        if (Manager is null || Duration <= 0) return 0;
        var e = Manager.Now(Unscaled) - StartTime - Delay;
        return Math.Max(0, (int)Math.Floor(e / Duration));
    }

    /// <summary>Jumps to the end state and runs the completion callback.</summary>
    public void Complete()
    {
        if (!IsActive) return;
        if (Parent is not null) { Parent.Complete(); return; }
        EnsureStarted();
        OnCompleteNow();
    }

    /// <summary>Completes this tween (and, for sequences, its content).</summary>
    protected virtual void OnCompleteNow() => Finish();

    /// <summary>Stops the tween where it is; no callback runs.</summary>
    public void Kill()
    {
        if (Ended) return;
        if (Parent is not null) { Parent.Kill(); return; }
        IsActive = false;
    }

    // Ends the tween as completed and runs its callback.
    public void RunCompletion()
    {
        IsActive = false;
        IsComplete = true;
        _onComplete?.Invoke();
    }

    public void ResetForReplay()
    {
        IsActive = true;
        IsComplete = false;
    }

    // Absolute time of this tween's next moment that matters (start capture, completion), or +inf.
    public virtual double NextEventTime(double now)
    {
        if (!IsActive) return double.PositiveInfinity;
        if (!_started && Delay > 0 && !StartGiven) return StartTime + Delay;
        var end = StartTime + FullDuration;
        return end;
    }

    /// <summary>Notes how this generation ended, moves to the next one (so old handles read as ended), clears the state
    /// and gives it back to its pool.</summary>
    public void Recycle()
    {
        if (Ended) return;
        var bit = 1UL << (Generation & (EndingsKept - 1));
        _endings = IsComplete ? _endings | bit : _endings & ~bit;
        Generation = unchecked(Generation + 1);
        _onComplete = null;
        _started = false;
        Target = null;
        Duration = 0;
        Delay = 0;
        Loops = 1;
        LoopType = LoopType.Restart;
        Ease = Ease.OutQuad;
        Overshoot = EaseCurve.DefaultOvershoot;
        Unscaled = false;
        IsActive = true;
        IsComplete = false;
        StartTime = 0;
        Manager = null;
        Parent = null;
        StartGiven = false;
        Clear();
    }

    /// <summary>Drops what the subclass holds and returns it to its pool.</summary>
    protected abstract void Clear();
}

/// <summary>What a stale or default handle reads: inactive, stopped, and unchangeable.</summary>
internal sealed class EndedCore : TweenCore
{
    public static readonly EndedCore Stopped = new();

    private EndedCore() => IsActive = false;

    public override bool Ended => true;

    public override bool TargetGone => false;

    protected override void Apply(float t, float eased, int iteration) { }

    protected override void Clear() { }
}

/// <summary>Free tween states of one kind, per thread (each scene runs on one thread).</summary>
internal static class CorePool<TCore> where TCore : TweenCore, new()
{
    private const int Kept = 256;

    [ThreadStatic]
    private static Stack<TCore>? _free;

    public static TCore Take() => _free is { Count: > 0 } free ? free.Pop() : new TCore();

    public static void Give(TCore core)
    {
        var free = _free ??= new Stack<TCore>();
        if (free.Count < Kept) free.Push(core);
    }
}
