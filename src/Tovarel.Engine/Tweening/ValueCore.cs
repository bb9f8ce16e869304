/*
 * Interpolates one value between Start and End through a getter and setter, or through shared
 * accessors that receive an owner. Of fills a pooled state with one of these sets. The base class
 * then drives CaptureStart and Apply, and Recycle ends in Clear, which pools the state again.
 */
namespace Tovarel.Engine;

/// <summary>The state of a tween of one value through a getter and a setter.</summary>
internal sealed class ValueCore<T> : TweenCore
{
    private Func<T>? _getter;
    private Action<T>? _setter;
    // the engine's own tweens use shared accessors instead of closures: fewer allocations per tween
    private object? _owner;
    private Func<object, T>? _ownerGetter;
    private Action<object, T>? _ownerSetter;
    private Func<T, T, float, T>? _lerp;
    public T Start = default!;
    public T End = default!;

    public static ValueCore<T> Of(Func<T> getter, Action<T> setter, T end, Func<T, T, float, T> lerp)
    {
        var c = CorePool<ValueCore<T>>.Take();
        c._getter = getter;
        c._setter = setter;
        c.End = end;
        c._lerp = lerp;
        // Gives Start a value at once; without From, CaptureStart reads it again when the delay
        // ends.
        c.Start = getter();
        return c;
    }

    public static ValueCore<T> Of(object owner, Func<object, T> getter, Action<object, T> setter, T end, Func<T, T, float, T> lerp)
    {
        var c = CorePool<ValueCore<T>>.Take();
        c._owner = owner;
        c._ownerGetter = getter;
        c._ownerSetter = setter;
        c.End = end;
        c._lerp = lerp;
        c.Start = getter(owner);
        return c;
    }

    private T Get() => _getter is not null ? _getter() : _ownerGetter!(_owner!);

    private void Set(T value)
    {
        if (_setter is not null) _setter(value);
        else _ownerSetter!(_owner!, value);
    }

    public void From(T from)
    {
        Start = from;
        // Makes EnsureStarted skip CaptureStart, which would overwrite this value.
        StartGiven = true;
        Set(from);
    }

    protected override void CaptureStart() => Start = Get();

    /// <summary>
    /// Incremental loops add the loop index: index 2 at eased 0.5 passes 2.5, so the lerp must
    /// extrapolate past End.
    /// </summary>
    protected override void Apply(float t, float eased, int iteration) => Set(_lerp!(Start, End, iteration + eased));

    protected override void Clear()
    {
        // Get tests this field first, so a leftover getter would win over the next tween's owner
        // accessors.
        _getter = null;
        _setter = null;
        _owner = null;
        _ownerGetter = null;
        _ownerSetter = null;
        _lerp = null;
        Start = default!;
        End = default!;
        CorePool<ValueCore<T>>.Give(this);
    }
}
