using System.Numerics;

namespace Tovarel.Engine;

/// <summary>What one draw item looked like in a frame: everything the renderer reads from it, and where it landed.</summary>
internal struct DrawSnapshot
{
    public Component Key;
    public Matrix4x4 World;
    public Rect Local;
    public float Alpha;
    public Rect? Clip;
    // the sprite, the text layout (rebuilt whenever text, size or font change), or null
    public object? Content;
    public Color Tint;
    public Color Second;
    public long Extra;
    public Rect Bounds;
    // canvas area this item surely covers with solid colour (empty when none): what lies beneath it cannot show
    public Rect Opaque;

    public readonly bool SameLook(in DrawSnapshot o) =>
        ReferenceEquals(Content, o.Content) && World == o.World && Local == o.Local && Alpha == o.Alpha && Clip == o.Clip
        && Tint == o.Tint && Second == o.Second && Extra == o.Extra;
}
