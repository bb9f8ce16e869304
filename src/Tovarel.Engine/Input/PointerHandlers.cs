namespace Tovarel.Engine;

/// <summary>Receives the pointer going down on it.</summary>
public interface IPointerDownHandler { /// <summary>Pointer down.</summary>
    void OnPointerDown(PointerEvent e); }

/// <summary>Receives the pointer going up after going down on it.</summary>
public interface IPointerUpHandler { /// <summary>Pointer up.</summary>
    void OnPointerUp(PointerEvent e); }

/// <summary>Receives a click: down and up on the same element without a drag.</summary>
public interface IPointerClickHandler { /// <summary>Click.</summary>
    void OnPointerClick(PointerEvent e); }

/// <summary>Receives hover enter and exit.</summary>
public interface IPointerHoverHandler
{
    /// <summary>Pointer entered.</summary>
    void OnPointerEnter(PointerEvent e);

    /// <summary>Pointer left.</summary>
    void OnPointerExit(PointerEvent e);
}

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

/// <summary>Receives the mouse wheel over it.</summary>
public interface IScrollHandler { /// <summary>Wheel.</summary>
    void OnScroll(PointerEvent e); }

/// <summary>Receives key presses and typed characters while it has the keyboard focus.</summary>
public interface IKeyboardFocusHandler
{
    /// <summary>A key went down.</summary>
    void OnKey(Key key);

    /// <summary>A character was typed.</summary>
    void OnChar(char c);

    /// <summary>The focus moved elsewhere.</summary>
    void OnFocusLost();
}

/// <summary>A handler that can refuse input (a disabled control).</summary>
public interface IInteractable { /// <summary>Accepts input now.</summary>
    bool IsInteractable { get; } }
