namespace Tovarel.Engine;

/// <summary>Base of everything that draws: a colour and whether it catches pointer hits.</summary>
public abstract class Graphic : Component
{
    /// <summary>Tint colour (multiplied with pictures).</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>State tint set by the control that owns this graphic (hover, press, disabled); multiplied with <see cref="Color"/>.</summary>
    public Color StateTint { get; set; } = Color.White;

    /// <summary>The colour to draw with: <see cref="Color"/> times <see cref="StateTint"/>.</summary>
    public Color DrawColor => Color * StateTint;

    /// <summary>Receives pointer hits.</summary>
    public bool RaycastTarget { get; set; } = true;
}
