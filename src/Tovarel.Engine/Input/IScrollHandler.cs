namespace Tovarel.Engine;

/// <summary>Receives the mouse wheel over it.</summary>
public interface IScrollHandler
{
    /// <summary>Wheel.</summary>
    void OnScroll(PointerEvent e);
}
