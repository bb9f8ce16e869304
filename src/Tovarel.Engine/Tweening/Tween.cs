namespace Tovarel.Engine;

/// <summary>A value animated between two times on the clock. Its state is computed from absolute times,
/// so one large clock step and many small ones give the same result.</summary>
public abstract class Tween
{
    private const double Epsilon = 1e-9;
    private Action? _onComplete;
    private bool _started;

    /// <summary>Object the tween animates, used by the per-target lookups.</summary>
    public object? Target { get; internal set; }

    /// <summary>Seconds of one loop.</summary>
    public float Duration { get; internal set; }

    /// <summary>Seconds before the tween starts.</summary>
    public float Delay { get; internal set; }

    /// <summary>Number of loops; -1 loops forever.</summary>
    public int Loops { get; internal set; } = 1;

    /// <summary>How loops repeat.</summary>
    public LoopType LoopType { get; internal set; }

    /// <summary>Ease curve.</summary>
    public Ease Ease { get; internal set; } = Ease.OutQuad;

    /// <summary>Overshoot of back eases.</summary>
    public float Overshoot { get; internal set; } = EaseCurve.DefaultOvershoot;

    /// <summary>Runs on unscaled time.</summary>
    public bool Unscaled { get; internal set; }

    /// <summary>False once the tween completed or was killed.</summary>
    public bool IsActive { get; private set; } = true;

    /// <summary>True once the tween ran to its end (or was completed).</summary>
    public bool IsComplete { get; private set; }

    internal double StartTime;
    internal TweenManager? Manager;
    internal Sequence? Parent;

    /// <summary>Delay plus all loops; infinite for endless loops.</summary>
    public double FullDuration => Loops < 0 ? double.PositiveInfinity : Delay + (double)Duration * Loops;

    internal bool HasCompletionCallback => _onComplete is not null;

    internal void SetOnComplete(Action? action) => _onComplete += action;

    /// <summary>Called once when the start value must be read (at the end of the delay).</summary>
    protected virtual void CaptureStart() { }

    /// <summary>True when the start value was given explicitly.</summary>
    protected bool StartGiven { get; set; }

    /// <summary>Applies the state at loop <paramref name="iteration"/>, raw position <paramref name="t"/> and eased value <paramref name="eased"/>.</summary>
    protected abstract void Apply(float t, float eased, int iteration);

    /// <summary>Target element destroyed: the tween stops silently.</summary>
    internal virtual bool TargetGone => Target switch
    {
        Element e => e.GoingAway,
        Component c => c.Destroyed || c.Element.GoingAway,
        _ => false,
    };

    internal void EnsureStarted()
    {
        if (_started) return;
        _started = true;
        if (!StartGiven) CaptureStart();
    }

    // Moves the tween to elapsed seconds since its creation (delay included).
    internal virtual void Goto(double elapsed)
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
        if (Parent is not null) { Parent.Kill(); return; }
        IsActive = false;
    }

    internal void MarkDone() => IsActive = false;

    // Ends the tween as completed and runs its callback.
    internal void RunCompletion()
    {
        IsActive = false;
        IsComplete = true;
        _onComplete?.Invoke();
    }

    internal void ResetForReplay()
    {
        IsActive = true;
        IsComplete = false;
    }

    // Absolute time of this tween's next moment that matters (start capture, completion), or +inf.
    internal virtual double NextEventTime(double now)
    {
        if (!IsActive) return double.PositiveInfinity;
        if (!_started && Delay > 0 && !StartGiven) return StartTime + Delay;
        var end = StartTime + FullDuration;
        return end;
    }
}
