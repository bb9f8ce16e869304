namespace Tovarel.Engine;

/// <summary>Base of everything that draws: a colour and whether it catches pointer hits.</summary>
public abstract class Graphic : Component
{
    /// <summary>Tint colour (multiplied with pictures).</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Receives pointer hits.</summary>
    public bool RaycastTarget { get; set; } = true;
}
