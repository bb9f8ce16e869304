namespace Tovarel.Engine;

/// <summary>Tween of one value through a getter and a setter.</summary>
public readonly record struct ValueTween<T> : ITween
{
    private readonly Tween _tween;

    internal ValueTween(ValueCore<T> core) => _tween = new Tween(core);

    private ValueCore<T>? Live => _tween.Live as ValueCore<T>;

    /// <inheritdoc/>
    public Tween Untyped => _tween;

    /// <summary>The handle as a plain tween.</summary>
    public static implicit operator Tween(ValueTween<T> tween) => tween._tween;

    /// <summary>The value at the start of the tween (the default once the tween has ended and been cleared away).</summary>
    public T StartValue => Live is { } c ? c.Start : default!;

    /// <summary>The end value (the default once the tween has ended and been cleared away).</summary>
    public T EndValue => Live is { } c ? c.End : default!;

    /// <summary>Starts from <paramref name="from"/> instead of the current value, applied at once.</summary>
    public ValueTween<T> From(T from)
    {
        Live?.From(from);
        return this;
    }
}
