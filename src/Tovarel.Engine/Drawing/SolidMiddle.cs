using System.Runtime.CompilerServices;

namespace Tovarel.Engine;

/// <summary>Remembers, per sliced picture, the largest fully opaque rectangle around the middle of its slicing,
/// as insets from its edges in pixels (left, bottom, right, top); null when the middle itself shows through.</summary>
internal static class SolidMiddle
{
    private static readonly ConditionalWeakTable<Picture, StrongBox<(int L, int B, int R, int T)?>> Known = [];

    public static (int L, int B, int R, int T)? Of(Picture pic) => Known.GetValue(pic, Scan).Value;

    private static StrongBox<(int, int, int, int)?> Scan(Picture pic)
    {
        var none = new StrongBox<(int, int, int, int)?>(null);
        if (pic.Pixels is not { } px) return none;
        var w = pic.Width;
        var (bl, bb, br, bt) = pic.Border;
        // rows from the top: x in [x0, x1), y in [y0, y1)
        int x0 = (int)MathF.Floor(bl), x1 = w - (int)MathF.Floor(br), y0 = (int)MathF.Floor(bt), y1 = pic.Height - (int)MathF.Floor(bb);
        if (x1 <= x0 || y1 <= y0) return none;
        bool Solid(int ax, int ay, int bx, int by)
        {
            for (var y = ay; y < by; y++)
            for (var x = ax; x < bx; x++)
                if (px[(y * w + x) * 4 + 3] != 255) return false;
            return true;
        }
        if (!Solid(x0, y0, x1, y1)) return none;
        // grow one pixel per side in turn while the new strip stays solid (rounded corners stop it)
        for (var grew = true; grew;)
        {
            grew = false;
            if (x0 > 0 && Solid(x0 - 1, y0, x0, y1)) { x0--; grew = true; }
            if (x1 < w && Solid(x1, y0, x1 + 1, y1)) { x1++; grew = true; }
            if (y0 > 0 && Solid(x0, y0 - 1, x1, y0)) { y0--; grew = true; }
            if (y1 < pic.Height && Solid(x0, y1, x1, y1 + 1)) { y1++; grew = true; }
        }
        return new StrongBox<(int, int, int, int)?>((x0, pic.Height - y1, w - x1, y0));
    }
}
