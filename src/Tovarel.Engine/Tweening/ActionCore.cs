/*
 * Runs a tween whose effect is custom code, held either as a pair of delegates or as a body
 * object; the body is used whenever it is set.
 */
namespace Tovarel.Engine;

/// <summary>The state of a tween computed by a function of the raw and eased position.</summary>
internal sealed class ActionCore : TweenCore
{
    private Action<float, float>? _apply;
    private Action? _capture;
    private ActionTween.Body? _body;

    public static ActionCore Of(Action<float, float> apply, Action? capture)
    {
        var c = CorePool<ActionCore>.Take();
        c._apply = apply;
        c._capture = capture;
        return c;
    }

    public static ActionCore Of(ActionTween.Body body)
    {
        var c = CorePool<ActionCore>.Take();
        c._body = body;
        return c;
    }

    protected override void CaptureStart()
    {
        if (_body is not null) _body.Capture();
        else _capture?.Invoke();
    }

    protected override void Apply(float t, float eased, int iteration)
    {
        if (_body is not null) _body.Apply(t, eased);
        else _apply!(t, eased);
    }

    protected override void Clear()
    {
        _apply = null;
        _capture = null;
        // Needed for reuse: a body left here would take precedence over the delegates the next Of
        // stores.
        _body?.Release();
        _body = null;
        // Comes last because the pool may hand this instance out again.
        CorePool<ActionCore>.Give(this);
    }
}
