namespace Tovarel.Engine;

/// <summary>Tween whose state is computed by a function of the raw and eased position (jumps, punches).</summary>
public sealed class ActionTween : Tween
{
    private readonly Action<float, float> _apply;
    private readonly Action? _capture;

    internal ActionTween(Action<float, float> apply, Action? capture)
    {
        _apply = apply;
        _capture = capture;
    }

    /// <inheritdoc/>
    protected override void CaptureStart() => _capture?.Invoke();

    /// <inheritdoc/>
    protected override void Apply(float t, float eased, int iteration) => _apply(t, eased);
}
