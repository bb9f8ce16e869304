namespace Tovarel.Engine;

/// <summary>Clips drawing and pointer hits of the subtree to this element's rectangle (axis-aligned).</summary>
public sealed class ClipRect : Component
{
}
