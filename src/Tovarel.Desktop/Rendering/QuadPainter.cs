using System.Numerics;
using Raylib_cs;
using Tovarel.Engine;
using EColor = Tovarel.Engine.Color;

namespace Tovarel.Desktop;

/// <summary>Maps canvas units to window pixels and sends quads straight to rlgl with already transformed corners, so
/// any rotation and scale work.</summary>
/// <remarks>The canvas origin sits at the window centre, y up; pixels count from the top-left.</remarks>
internal sealed class QuadPainter
{
    /// <summary>Canvas units per window pixel.</summary>
    public float UnitsPerPixel { get; set; } = 1f;

    /// <summary>Half the canvas size, in canvas units.</summary>
    public Vector2 Half { get; set; }

    /// <summary>Moves every pixel position (drawing into a cached subtree's own texture).</summary>
    public Vector2 PixelOffset { get; set; }

    /// <summary>rlgl's plain white texture, for untextured quads.</summary>
    public uint White { get; set; }

    public Vector2 ToPixel(Vector2 canvas) => new((canvas.X + Half.X) / UnitsPerPixel + PixelOffset.X, (Half.Y - canvas.Y) / UnitsPerPixel + PixelOffset.Y);

    public Vector2 LocalToPixel(in Matrix4x4 world, float x, float y) => ToPixel(Vector2.Transform(new Vector2(x, y), world));

    /// <summary>The window pixels a canvas rectangle covers, clamped to a <paramref name="w"/> by <paramref name="h"/> window.</summary>
    public PixelRect ToPixelRect(Rect r, int w, int h)
    {
        var tl = ToPixel(new Vector2(r.X, r.YMax));
        var br = ToPixel(new Vector2(r.XMax, r.Y));
        var x0 = Math.Clamp((int)MathF.Floor(tl.X), 0, w);
        var y0 = Math.Clamp((int)MathF.Floor(tl.Y), 0, h);
        var x1 = Math.Clamp((int)MathF.Ceiling(br.X), 0, w);
        var y1 = Math.Clamp((int)MathF.Ceiling(br.Y), 0, h);
        return new PixelRect(x0, y0, x1 - x0, y1 - y0);
    }

    public static Raylib_cs.Color ToRaylib(EColor c, float alpha)
    {
        static byte B(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
        return new Raylib_cs.Color(B(c.R), B(c.G), B(c.B), B(c.A * alpha));
    }

    // an untextured quad with the top and bottom colours blended by the rasteriser: far cheaper than a stretched picture
    public void GradientQuad(in Matrix4x4 world, Rect r, Raylib_cs.Color top, Raylib_cs.Color bottom)
    {
        var tl = LocalToPixel(world, r.X, r.YMax);
        var bl = LocalToPixel(world, r.X, r.Y);
        var br = LocalToPixel(world, r.XMax, r.Y);
        var tr = LocalToPixel(world, r.XMax, r.YMax);
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(White);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Normal3f(0, 0, 1);
        Rlgl.Color4ub(top.R, top.G, top.B, top.A); Rlgl.TexCoord2f(0, 0); Rlgl.Vertex2f(tl.X, tl.Y);
        Rlgl.Color4ub(bottom.R, bottom.G, bottom.B, bottom.A); Rlgl.TexCoord2f(0, 1); Rlgl.Vertex2f(bl.X, bl.Y);
        Rlgl.Color4ub(bottom.R, bottom.G, bottom.B, bottom.A); Rlgl.TexCoord2f(1, 1); Rlgl.Vertex2f(br.X, br.Y);
        Rlgl.Color4ub(top.R, top.G, top.B, top.A); Rlgl.TexCoord2f(1, 0); Rlgl.Vertex2f(tr.X, tr.Y);
        Rlgl.End();
    }

    /// <summary>A textured quad from local (x0,y0) bottom-left to (x1,y1) top-right; u0,v0 is the texture's top-left.</summary>
    public void Quad(in Matrix4x4 world, float x0, float y0, float x1, float y1, uint tex, float u0, float v0, float u1, float v1, Raylib_cs.Color c)
    {
        var tl = LocalToPixel(world, x0, y1);
        var bl = LocalToPixel(world, x0, y0);
        var br = LocalToPixel(world, x1, y0);
        var tr = LocalToPixel(world, x1, y1);
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(tex);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.Normal3f(0, 0, 1);
        Rlgl.TexCoord2f(u0, v0); Rlgl.Vertex2f(tl.X, tl.Y);
        Rlgl.TexCoord2f(u0, v1); Rlgl.Vertex2f(bl.X, bl.Y);
        Rlgl.TexCoord2f(u1, v1); Rlgl.Vertex2f(br.X, br.Y);
        Rlgl.TexCoord2f(u1, v0); Rlgl.Vertex2f(tr.X, tr.Y);
        Rlgl.End();
    }
}
