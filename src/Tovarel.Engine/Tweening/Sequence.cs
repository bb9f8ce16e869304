namespace Tovarel.Engine;

/// <summary>A timeline of tweens, callbacks and intervals that plays as one tween and can loop.</summary>
public sealed class Sequence : Tween
{
    internal Sequence(SequenceCore core) : base(core) { }

    private SequenceCore? Live => Core as SequenceCore;

    /// <summary>Adds a tween at the end of the timeline.</summary>
    public Sequence Append(Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        if (!tween.Core.Ended) Live?.Append(tween.Core);
        return this;
    }

    /// <summary>Adds a tween starting together with the last appended one.</summary>
    public Sequence Join(Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        if (!tween.Core.Ended) Live?.Join(tween.Core);
        return this;
    }

    /// <summary>Adds a tween at a given time of the timeline.</summary>
    public Sequence Insert(float at, Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        if (!tween.Core.Ended) Live?.Insert(at, tween.Core);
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
