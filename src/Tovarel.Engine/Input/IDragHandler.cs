namespace Tovarel.Engine;

/// <summary>Receives drags that start on it or its children.</summary>
public interface IDragHandler
{
    /// <summary>Drag started.</summary>
    void OnBeginDrag(PointerEvent e);

    /// <summary>Pointer moved while dragging.</summary>
    void OnDrag(PointerEvent e);

    /// <summary>Drag ended.</summary>
    void OnEndDrag(PointerEvent e);
}
