using System.Numerics;
using Raylib_cs;

namespace Tovarel.Desktop;

/// <summary>The texture a cached subtree is drawn into, and what it showed when it was drawn.</summary>
internal sealed class CacheHandle
{
    public RenderTexture2D Target;
    public int Width, Height;
    public bool Drawn;
    public long Content;
    public Vector2 Origin;
}
