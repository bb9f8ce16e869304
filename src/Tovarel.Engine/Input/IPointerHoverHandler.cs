namespace Tovarel.Engine;

/// <summary>Receives hover enter and exit.</summary>
public interface IPointerHoverHandler
{
    /// <summary>Pointer entered.</summary>
    void OnPointerEnter(PointerEvent e);

    /// <summary>Pointer left.</summary>
    void OnPointerExit(PointerEvent e);
}
