namespace Tovarel.Engine;

/// <summary>Vertical scrolling of a content element inside a clipping viewport, by drag and mouse wheel,
/// always kept within the content's bounds.</summary>
/// <remarks>The pointer reaches the scroll view through a graphic that catches hits (for example an image on the viewport).</remarks>
public class ScrollView : Component, IDragHandler, IScrollHandler
{
    /// <summary>The visible window (carries a <see cref="ClipRect"/>); the content is its child.</summary>
    public Element? Viewport { get; set; }

    /// <summary>The scrolled element, a child of the viewport.</summary>
    public Element? Content { get; set; }

    /// <summary>Canvas units moved per unit of wheel movement.</summary>
    public float ScrollSensitivity { get; set; } = 60f;

    /// <summary>Raised with the normalized position after it changed by drag, wheel or code.</summary>
    public UIEvent<float> OnValueChanged { get; private set; } = new();

    /// <summary>1 shows the top of the content, 0 its bottom; always 1 when the content fits the viewport.</summary>
    public float VerticalNormalizedPosition
    {
        get
        {
            if (!TryMeasure(out var range, out var offset) || range <= 0) return 1f;
            return Math.Clamp(1f - offset / range, 0f, 1f);
        }
        set
        {
            if (!TryMeasure(out var range, out var offset)) return;
            var target = range <= 0 ? 0f : (1f - Math.Clamp(value, 0f, 1f)) * range;
            MoveContent(target - offset);
        }
    }

    /// <summary>True when the content is taller than the viewport, so there is something to scroll.</summary>
    public bool Overflows => TryMeasure(out var range, out _) && range > 0.5f;

    /// <summary>Moves the content up (positive) or down by canvas units of the viewport, clamped to its bounds.</summary>
    public void ScrollBy(float deltaY)
    {
        if (!TryMeasure(out var range, out var offset)) return;
        var target = Math.Clamp(offset + deltaY, 0f, Math.Max(0f, range));
        MoveContent(target - offset);
    }

    /// <inheritdoc/>
    public void OnBeginDrag(PointerEvent e) { }

    /// <inheritdoc/>
    public void OnDrag(PointerEvent e)
    {
        if (!e.IsPrimary || Viewport is null) return;
        var scale = Viewport.WorldScale.Y;
        ScrollBy(scale == 0 ? 0 : e.Delta.Y / scale);
    }

    /// <inheritdoc/>
    public void OnEndDrag(PointerEvent e) { }

    /// <inheritdoc/>
    public void OnScroll(PointerEvent e)
    {
        // wheel away from the user shows what is above: the content moves down
        var scale = Viewport?.WorldScale.Y ?? 1f;
        ScrollBy(scale == 0 ? 0 : -e.Wheel * ScrollSensitivity / scale);
    }

    // range: how far the content's top may rise above the viewport's top; offset: how far it is now.
    private bool TryMeasure(out float range, out float offset)
    {
        range = offset = 0;
        if (Viewport is null || Content is null) return false;
        var view = Viewport.Rect;
        var p = Content.LocalPosition;
        var s = Content.LocalScale.Y;
        var r = Content.Rect;
        var contentTop = p.Y + r.YMax * s;
        var contentHeight = r.Height * s;
        range = contentHeight - view.Height;
        offset = contentTop - view.YMax;
        return true;
    }

    private void MoveContent(float dy)
    {
        if (dy == 0 || Content is null) return;
        Content.AnchoredPosition = Content.AnchoredPosition with { Y = Content.AnchoredPosition.Y + dy };
        OnValueChanged.Invoke(VerticalNormalizedPosition);
    }
}
