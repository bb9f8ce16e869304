using System.Numerics;

namespace Tovarel.Engine;

/// <summary>A horizontal slider with a value from 0 to 1: a tap jumps to the pointer, a drag follows it.
/// The fill stretches from the left edge to the value and the handle sits at the value.</summary>
public class Slider : Selectable, IDragHandler
{
    private float _value;

    /// <summary>Value-change listeners, called with the new value.</summary>
    public UIEvent<float> OnValueChanged { get; private set; } = new();

    /// <summary>Element stretched from the left of its parent to the value (its anchors are set).</summary>
    public Element? Fill { get; set; }

    /// <summary>Element placed at the value along its parent (its horizontal anchors are set).</summary>
    public Element? Handle { get; set; }

    /// <summary>The value, clamped to 0..1; setting it notifies the listeners when it changes.</summary>
    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>Sets the value without calling the listeners.</summary>
    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }

    /// <inheritdoc/>
    public override void OnPointerDown(PointerEvent e)
    {
        base.OnPointerDown(e);
        if (!e.IsPrimary || !IsInteractable) return;
        Set(ValueAt(e.Position), notify: true);
    }

    /// <inheritdoc/>
    public void OnBeginDrag(PointerEvent e) => OnDrag(e);

    /// <inheritdoc/>
    public void OnDrag(PointerEvent e)
    {
        if (!e.IsPrimary || !IsInteractable) return;
        Set(ValueAt(e.Position), notify: true);
    }

    /// <inheritdoc/>
    public void OnEndDrag(PointerEvent e) { }

    /// <summary>The value a canvas point stands for along the slider's own rectangle.</summary>
    public float ValueAt(Vector2 canvasPoint)
    {
        var r = Element.Rect;
        if (r.Width <= 0) return _value;
        var local = Element.WorldToLocal(canvasPoint);
        return Math.Clamp((local.X - r.X) / r.Width, 0f, 1f);
    }

    private void Set(float value, bool notify)
    {
        value = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
        if (value == _value) { UpdateVisuals(); return; }
        _value = value;
        UpdateVisuals();
        if (notify) OnValueChanged.Invoke(value);
    }

    private void UpdateVisuals()
    {
        if (Fill is not null)
        {
            Fill.AnchorMin = new Vector2(0, Fill.AnchorMin.Y);
            Fill.AnchorMax = new Vector2(_value, Fill.AnchorMax.Y);
        }
        if (Handle is not null)
        {
            Handle.AnchorMin = new Vector2(_value, Handle.AnchorMin.Y);
            Handle.AnchorMax = new Vector2(_value, Handle.AnchorMax.Y);
        }
    }
}
