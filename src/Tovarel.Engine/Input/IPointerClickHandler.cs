namespace Tovarel.Engine;

/// <summary>Receives a click: down and up on the same element without a drag.</summary>
public interface IPointerClickHandler
{
    /// <summary>Click.</summary>
    void OnPointerClick(PointerEvent e);
}
