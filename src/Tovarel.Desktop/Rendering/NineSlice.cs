using System.Numerics;
using Tovarel.Engine;

namespace Tovarel.Desktop;

/// <summary>Draws a sliced picture: corners kept at their size, edges and middle stretched to fill the rectangle.</summary>
internal static class NineSlice
{
    public static bool HasBorder(Picture p) => p.Border.Left > 0 || p.Border.Right > 0 || p.Border.Top > 0 || p.Border.Bottom > 0;

    public static void Draw(QuadPainter quads, in Matrix4x4 world, Rect r, Picture pic, uint tex, float sliceScale, Raylib_cs.Color color)
    {
        var (bl, bb, br, bt) = pic.Border;
        var s = sliceScale <= 0 ? 1f : sliceScale;
        float l = bl * s, b = bb * s, rr = br * s, t = bt * s;
        // borders wider than the rectangle shrink together, as they would on a small button
        var fx = l + rr > r.Width && l + rr > 0 ? r.Width / (l + rr) : 1f;
        var fy = b + t > r.Height && b + t > 0 ? r.Height / (b + t) : 1f;
        l *= fx; rr *= fx; b *= fy; t *= fy;
        Span<float> xs = [r.X, r.X + l, r.XMax - rr, r.XMax];
        Span<float> ys = [r.Y, r.Y + b, r.YMax - t, r.YMax];
        Span<float> us = [0, bl / pic.Width, 1 - br / pic.Width, 1];
        // texture rows run from the top, local y from the bottom
        Span<float> vs = [1, 1 - bb / pic.Height, bt / pic.Height, 0];
        for (var iy = 0; iy < 3; iy++)
        {
            if (ys[iy + 1] - ys[iy] <= 0) continue;
            for (var ix = 0; ix < 3; ix++)
            {
                if (xs[ix + 1] - xs[ix] <= 0) continue;
                quads.Quad(world, xs[ix], ys[iy], xs[ix + 1], ys[iy + 1], tex, us[ix], vs[iy + 1], us[ix + 1], vs[iy], color);
            }
        }
    }
}
