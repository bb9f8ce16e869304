namespace Tovarel.Engine;

/// <summary>Tween of one value through a getter and a setter.</summary>
public sealed class ValueTween<T> : Tween
{
    private readonly Func<T>? _getter;
    private readonly Action<T>? _setter;
    // the engine's own tweens use shared accessors instead of closures: fewer allocations per tween
    private readonly object? _owner;
    private readonly Func<object, T>? _ownerGetter;
    private readonly Action<object, T>? _ownerSetter;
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

    internal ValueTween(object owner, Func<object, T> getter, Action<object, T> setter, T end, Func<T, T, float, T> lerp)
    {
        _owner = owner;
        _ownerGetter = getter;
        _ownerSetter = setter;
        _end = end;
        _lerp = lerp;
        _start = getter(owner);
    }

    private T Get() => _getter is not null ? _getter() : _ownerGetter!(_owner!);

    private void Set(T value)
    {
        if (_setter is not null) _setter(value);
        else _ownerSetter!(_owner!, value);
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
        Set(from);
        return this;
    }

    /// <inheritdoc/>
    protected override void CaptureStart() => _start = Get();

    /// <inheritdoc/>
    protected override void Apply(float t, float eased, int iteration)
        => Set(_lerp(_start, _end, iteration + eased));
}
