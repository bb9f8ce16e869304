namespace Tovarel.Engine;

/// <summary>Draws its element's subtree at a draw-order number; higher numbers draw over lower ones, equal numbers keep hierarchy order.</summary>
public sealed class DrawLayer : Component
{
    /// <summary>Draw-order number (the root draws at 0).</summary>
    public int Order { get; set; }
}
