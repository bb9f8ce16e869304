using System.Numerics;
using Tovarel.Engine;

namespace LudoGame;

/// <summary>Shows the tooltip of the control under the resting pointer, just below it (above it near the bottom edge).</summary>
public sealed class TooltipView : Component
{
    /// <summary>Seconds the pointer rests on a control before its tooltip shows.</summary>
    public const float Delay = 0.5f;

    /// <summary>The box (a child of this element).</summary>
    public Element box = null!;

    /// <summary>The text in the box.</summary>
    public Label label = null!;

    private Vector2 _lastPointer = new(float.NaN);
    private Vector2 _canvas;
    private Tooltip? _under;
    private double _since;

    /// <summary>The tooltip shown now, or null.</summary>
    public string? Shown => box.ActiveSelf ? label.Text : null;

    /// <inheritdoc/>
    protected override void Update()
    {
        var input = Scene.Input;
        var pointer = input.PointerPosition;
        // a resized window moves the controls: the box goes, and shows again where the control now is
        if (Scene.CanvasSize != _canvas)
        {
            _canvas = Scene.CanvasSize;
            _lastPointer = new Vector2(float.NaN);
            _under = null;
        }
        if (pointer != _lastPointer)
        {
            // one hit test per pointer move, not per frame
            _lastPointer = pointer;
            var under = EventSystem.FindHandler<Tooltip>(Scene.Events.HitTest(pointer));
            if (under != _under)
            {
                _under = under;
                _since = Scene.Clock.UnscaledTime;
                Hide();
            }
        }
        if (input.PointerWentDown || input.PointerHeld || _under is null || !_under.Element.ActiveInHierarchy)
        {
            Hide();
            return;
        }
        if (!box.ActiveSelf && Scene.Clock.UnscaledTime - _since >= Delay) Show(_under);
    }

    private void Show(Tooltip tip)
    {
        label.Text = tip.text;
        var size = new Vector2(MathF.Min(label.PreferredWidth + 36f, 600f), 56f);
        var bounds = DrawList.WorldBounds(tip.Element);
        var half = Scene.CanvasSize / 2;
        // below the control, or above it when the window ends first; always inside the window
        var y = bounds.Y - 12f - size.Y / 2;
        if (y - size.Y / 2 < -half.Y) y = bounds.YMax + 12f + size.Y / 2;
        var x = Math.Clamp(bounds.Center.X, -half.X + size.X / 2 + 8f, half.X - size.X / 2 - 8f);
        box.Place(new Vector2(0.5f, 0.5f), new Vector2(x, y), size);
        box.SetActive(true);
    }

    private void Hide()
    {
        if (box.ActiveSelf) box.SetActive(false);
    }
}
