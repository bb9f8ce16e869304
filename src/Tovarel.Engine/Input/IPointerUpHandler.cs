namespace Tovarel.Engine;

/// <summary>Receives the pointer going up after going down on it.</summary>
public interface IPointerUpHandler
{
    /// <summary>Pointer up.</summary>
    void OnPointerUp(PointerEvent e);
}
