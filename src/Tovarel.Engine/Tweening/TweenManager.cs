namespace Tovarel.Engine;

/// <summary>Runs the scene's tweens and answers per-target lookups.</summary>
public sealed class TweenManager
{
    private readonly Clock _clock;
    private readonly List<TweenCore> _tweens = [];

    internal TweenManager(Clock clock) => _clock = clock;

    /// <summary>Number of running top-level tweens.</summary>
    public int Count => _tweens.Count;

    internal double Now(bool unscaled) => _clock.Now(unscaled);

    private TCore Register<TCore>(TCore tween, object? target, float duration) where TCore : TweenCore
    {
        tween.Target = target;
        tween.Duration = duration;
        tween.Manager = this;
        tween.StartTime = _clock.Time;
        _tweens.Add(tween);
        return tween;
    }

    internal ActionTween Register(ActionTween.Body body, object? target, float duration) => new(Register(ActionCore.Of(body), target, duration));

    // a tween taken into a sequence was nearly always the last one made: look from the end
    internal void Remove(TweenCore tween)
    {
        var i = _tweens.LastIndexOf(tween);
        if (i >= 0) _tweens.RemoveAt(i);
    }

    internal void SwitchClock(TweenCore tween, bool unscaled)
    {
        if (tween.Unscaled == unscaled) return;
        tween.Unscaled = unscaled;
        tween.StartTime = _clock.Now(unscaled);
    }

    /// <summary>Tween of any value.</summary>
    public ValueTween<T> To<T>(Func<T> getter, Action<T> setter, T end, float duration, Func<T, T, float, T> lerp, object? target = null)
        => new(Register(ValueCore<T>.Of(getter, setter, end, lerp), target, duration));

    internal ValueTween<T> To<T>(object owner, Func<object, T> getter, Action<object, T> setter, T end, float duration, Func<T, T, float, T> lerp)
        => new(Register(ValueCore<T>.Of(owner, getter, setter, end, lerp), owner, duration));

    /// <summary>Tween of a float.</summary>
    public ValueTween<float> To(Func<float> getter, Action<float> setter, float end, float duration, object? target = null)
        => To(getter, setter, end, duration, Lerps.Float, target);

    /// <summary>Tween driven by a function of raw and eased progress.</summary>
    public ActionTween Custom(Action<float, float> apply, float duration, object? target = null, Action? capture = null)
        => new(Register(ActionCore.Of(apply, capture), target, duration));

    /// <summary>A new empty sequence, playing from now.</summary>
    public Sequence Sequence(object? target = null) => new(Register(SequenceCore.Make(), target, 0f));

    /// <summary>A tween that does nothing for <paramref name="seconds"/>, then completes (use with OnComplete).</summary>
    public ActionTween Delay(float seconds, object? target = null) => Custom(static (_, _) => { }, seconds, target);

    /// <summary>Stops every tween of the target where it is (no callbacks), or completes them.</summary>
    public int Kill(object target, bool complete = false)
    {
        var n = 0;
        for (var i = 0; i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (!t.IsActive || !Equals(t.Target, target)) continue;
            n++;
            if (complete) t.Complete(); else t.Kill();
        }
        return n;
    }

    /// <summary>Brings every tween of the target to its end state, running completion callbacks.</summary>
    public int Complete(object target) => Kill(target, complete: true);

    /// <summary>True when a tween of the target is running.</summary>
    public bool IsTweening(object target)
    {
        for (var i = 0; i < _tweens.Count; i++)
            if (_tweens[i].IsActive && Equals(_tweens[i].Target, target)) return true;
        return false;
    }

    /// <summary>Stops all tweens.</summary>
    public void KillAll()
    {
        foreach (var t in _tweens) t.Kill();
        foreach (var t in _tweens) t.Recycle();
        _tweens.Clear();
    }

    // Moves every tween to the clock's current time.
    internal void Evaluate()
    {
        var n = _tweens.Count;
        for (var i = 0; i < n && i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (!t.IsActive) continue;
            if (t.TargetGone) { t.Kill(); continue; }
            t.Goto(_clock.Now(t.Unscaled) - t.StartTime);
        }
        // ended tweens leave, and their states go back to the pools
        var kept = 0;
        for (var i = 0; i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (t.IsActive) _tweens[kept++] = t;
            else t.Recycle();
        }
        _tweens.RemoveRange(kept, _tweens.Count - kept);
    }

    internal void NextEventTimes(out double scaled, out double unscaled)
    {
        scaled = double.PositiveInfinity;
        unscaled = double.PositiveInfinity;
        for (var i = 0; i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (!t.IsActive) continue;
            var e = t.NextEventTime(_clock.Now(t.Unscaled));
            if (t.Unscaled) { if (e < unscaled) unscaled = e; }
            else if (e < scaled) scaled = e;
        }
    }
}
