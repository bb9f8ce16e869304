namespace Tovarel.Engine;

/// <summary>Receives the pointer going down on it.</summary>
public interface IPointerDownHandler
{
    /// <summary>Pointer down.</summary>
    void OnPointerDown(PointerEvent e);
}
