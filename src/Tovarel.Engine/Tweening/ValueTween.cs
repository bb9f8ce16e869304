namespace Tovarel.Engine;

/// <summary>Tween of one value through a getter and a setter.</summary>
public sealed class ValueTween<T> : Tween
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private readonly Func<T, T, float, T> _lerp;
    private T _start;
    private readonly T _end;

    internal ValueTween(Func<T> getter, Action<T> setter, T end, Func<T, T, float, T> lerp)
    {
        _getter = getter;
        _setter = setter;
        _end = end;
        _lerp = lerp;
        _start = getter();
    }

    /// <summary>The value at the start of the tween.</summary>
    public T StartValue => _start;

    /// <summary>The end value.</summary>
    public T EndValue => _end;

    /// <summary>Starts from <paramref name="from"/> instead of the current value, applied at once.</summary>
    public ValueTween<T> From(T from)
    {
        _start = from;
        StartGiven = true;
        _setter(from);
        return this;
    }

    /// <inheritdoc/>
    protected override void CaptureStart() => _start = _getter();

    /// <inheritdoc/>
    protected override void Apply(float t, float eased, int iteration)
        => _setter(_lerp(_start, _end, iteration + eased));
}
