namespace Tovarel.Engine;

/// <summary>The state of a sequence: a timeline of tween states, callbacks and intervals.</summary>
internal sealed class SequenceCore : TweenCore
{
    private const double Epsilon = 1e-9;
    private readonly List<Item> _items = [];
    private double _lastAppendAt;
    private int _iter;
    private double _local = -1; // position processed within the current loop; -1 = not even time 0

    private readonly record struct Item(double At, TweenCore? Tween, Action? Callback);

    public static SequenceCore Make()
    {
        var c = CorePool<SequenceCore>.Take();
        c.Ease = Ease.Linear;
        return c;
    }

    /// <summary>Adds a tween at the end of the timeline.</summary>
    public void Append(TweenCore tween)
    {
        Adopt(tween);
        _lastAppendAt = Duration;
        _items.Add(new Item(Duration, tween, null));
        Duration = (float)(Duration + tween.FullDuration);
    }

    /// <summary>Adds a tween starting together with the last appended one.</summary>
    public void Join(TweenCore tween)
    {
        Adopt(tween);
        _items.Add(new Item(_lastAppendAt, tween, null));
        Duration = (float)Math.Max(Duration, _lastAppendAt + tween.FullDuration);
    }

    /// <summary>Adds a tween at a given time of the timeline.</summary>
    public void Insert(float at, TweenCore tween)
    {
        Adopt(tween);
        _items.Add(new Item(at, tween, null));
        Duration = (float)Math.Max(Duration, at + tween.FullDuration);
    }

    /// <summary>Adds a wait at the end of the timeline.</summary>
    public void AppendInterval(float seconds)
    {
        _lastAppendAt = Duration;
        Duration += seconds;
    }

    /// <summary>Adds a callback at the end of the timeline.</summary>
    public void AppendCallback(Action callback)
    {
        _items.Add(new Item(Duration, null, callback));
    }

    /// <summary>Adds a callback at a given time of the timeline.</summary>
    public void InsertCallback(float at, Action callback)
    {
        _items.Add(new Item(at, null, callback));
        Duration = Math.Max(Duration, at);
    }

    private void Adopt(TweenCore tween)
    {
        if (tween.Loops < 0) throw new InvalidOperationException("An endless tween cannot be nested in a sequence.");
        tween.Manager?.Remove(tween);
        tween.Parent = this;
    }

    public override bool TargetGone => false;

    protected override void Apply(float t, float eased, int iteration) { }

    public override void Goto(double elapsed)
    {
        if (!IsActive) return;
        var e = elapsed - Delay;
        if (e < -Epsilon) return;
        if (e < 0) e = 0;
        EnsureStarted();
        var total = Loops < 0 ? double.PositiveInfinity : (double)Duration * Loops;
        Advance(Math.Min(e, total), fireCallbacks: true);
        if (IsActive && e >= total - Epsilon) RunCompletion();
    }

    private void Advance(double target, bool fireCallbacks)
    {
        double length = Duration;
        if (length <= 0)
        {
            var loops = Loops < 0 ? 1 : Loops;
            for (; _iter < loops && IsActive; _iter++) FireRange(-1, 0, fireCallbacks);
            return;
        }
        while (IsActive)
        {
            if (Loops >= 0 && _iter >= Loops) break;
            var localTarget = target - _iter * length;
            if (localTarget < -Epsilon) break;
            var to = Math.Min(localTarget, length);
            if (_iter > 0 && _local < 0) ResetContent();
            FireRange(_local, to, fireCallbacks);
            _local = to;
            if (localTarget < length - Epsilon) break;
            if (Loops >= 0 && _iter + 1 >= Loops) break;
            _iter++;
            _local = -1;
        }
    }

    // Fires callbacks with from < At <= to (from = -1 includes time 0) and moves nested tweens, in time order.
    private void FireRange(double from, double to, bool fireCallbacks)
    {
        for (var i = 0; i < _items.Count && IsActive; i++)
        {
            var it = _items[i];
            if (it.Callback is null) continue;
            var due = from < 0 ? it.At <= to + Epsilon : it.At > from + Epsilon && it.At <= to + Epsilon;
            if (!due) continue;
            MoveNested(it.At);
            if (fireCallbacks) it.Callback();
        }
        if (IsActive) MoveNested(to);
    }

    private void MoveNested(double local)
    {
        for (var i = 0; i < _items.Count; i++)
        {
            var it = _items[i];
            if (it.Tween is null) continue;
            if (local + Epsilon >= it.At) it.Tween.Goto(local - it.At);
        }
    }

    private void ResetContent()
    {
        for (var i = 0; i < _items.Count; i++)
            _items[i].Tween?.ResetForReplay();
    }

    protected override void OnCompleteNow()
    {
        // nested tweens jump to their ends; callbacks inside the timeline are skipped, the completion runs
        if (Loops >= 0) Advance((double)Duration * Loops, fireCallbacks: false);
        else MoveNested(Duration);
        if (IsActive) RunCompletion();
    }

    public override double NextEventTime(double now)
    {
        if (!IsActive) return double.PositiveInfinity;
        var origin = StartTime + Delay;
        double length = Duration;
        var best = Loops < 0 ? double.PositiveInfinity : origin + length * Loops;
        if (length <= 0) return Math.Min(best, origin);
        for (var k = _iter; k <= _iter + 1; k++)
        {
            if (Loops >= 0 && k >= Loops) break;
            var loopStart = origin + k * length;
            for (var i = 0; i < _items.Count; i++)
            {
                var it = _items[i];
                double at;
                if (it.Callback is not null) at = it.At;
                else if (it.Tween is { HasCompletionCallback: true } tw) at = it.At + tw.FullDuration;
                else continue;
                var done = k == _iter && _local >= 0 && at <= _local + Epsilon;
                if (!done && loopStart + at < best) best = loopStart + at;
            }
        }
        return best;
    }

    // the nested tweens' states go with the sequence's
    protected override void Clear()
    {
        foreach (var it in _items)
            if (it.Tween is { } t && t.Parent == this) t.Recycle();
        _items.Clear();
        _lastAppendAt = 0;
        _iter = 0;
        _local = -1;
        CorePool<SequenceCore>.Give(this);
    }
}
