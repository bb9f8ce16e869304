namespace Tovarel.Engine;

/// <summary>A timeline of tweens, callbacks and intervals that plays as one tween and can loop.</summary>
public readonly record struct Sequence : ITween
{
    private readonly Tween _tween;

    internal Sequence(SequenceCore core) => _tween = new Tween(core);

    private SequenceCore? Live => _tween.Live as SequenceCore;

    /// <inheritdoc/>
    public Tween Untyped => _tween;

    /// <summary>The handle as a plain tween.</summary>
    public static implicit operator Tween(Sequence sequence) => sequence._tween;

    /// <summary>Adds a tween at the end of the timeline.</summary>
    public Sequence Append(Tween tween)
    {
        if (tween.Live is { } c) Live?.Append(c);
        return this;
    }

    /// <summary>Adds a tween starting together with the last appended one.</summary>
    public Sequence Join(Tween tween)
    {
        if (tween.Live is { } c) Live?.Join(c);
        return this;
    }

    /// <summary>Adds a tween at a given time of the timeline.</summary>
    public Sequence Insert(float at, Tween tween)
    {
        if (tween.Live is { } c) Live?.Insert(at, c);
        return this;
    }

    /// <summary>Adds a wait at the end of the timeline.</summary>
    public Sequence AppendInterval(float seconds)
    {
        Live?.AppendInterval(seconds);
        return this;
    }

    /// <summary>Adds a callback at the end of the timeline.</summary>
    public Sequence AppendCallback(Action callback)
    {
        Live?.AppendCallback(callback);
        return this;
    }

    /// <summary>Adds a callback at a given time of the timeline.</summary>
    public Sequence InsertCallback(float at, Action callback)
    {
        Live?.InsertCallback(at, callback);
        return this;
    }
}
