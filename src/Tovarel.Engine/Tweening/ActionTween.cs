namespace Tovarel.Engine;

/// <summary>Tween whose state is computed by a function of the raw and eased position (jumps, punches).</summary>
public sealed class ActionTween : Tween
{
    private readonly Action<float, float>? _apply;
    private readonly Action? _capture;
    private readonly Body? _body;

    internal ActionTween(Action<float, float> apply, Action? capture)
    {
        _apply = apply;
        _capture = capture;
    }

    // the engine's own shapes keep their state in one object instead of a closure and two delegates
    internal ActionTween(Body body) => _body = body;

    /// <inheritdoc/>
    protected override void CaptureStart()
    {
        if (_body is not null) _body.Capture();
        else _capture?.Invoke();
    }

    /// <inheritdoc/>
    protected override void Apply(float t, float eased, int iteration)
    {
        if (_body is not null) _body.Apply(t, eased);
        else _apply!(t, eased);
    }

    /// <summary>State and shape of an engine-made tween.</summary>
    internal abstract class Body
    {
        public abstract void Capture();

        public abstract void Apply(float t, float eased);
    }
}
