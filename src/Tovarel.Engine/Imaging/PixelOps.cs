/*
 * Shrinks RGBA buffers by averaging, for each target pixel, the block of source pixels it covers.
 */
namespace Tovarel.Engine;

/// <summary>Small operations on RGBA pixel buffers.</summary>
public static class PixelOps
{
    /// <summary>Box-filtered downscale so neither side exceeds <paramref name="maxSize"/>; returns the input when it already fits.</summary>
    public static (int Width, int Height, byte[] Rgba) FitWithin(int width, int height, byte[] rgba, int maxSize)
    {
        // A limit of zero or less means no limit. On this path the caller gets the same array
        // back, not a copy.
        if (maxSize <= 0 || (width <= maxSize && height <= maxSize)) return (width, height, rgba);
        var scale = (double)maxSize / Math.Max(width, height);
        // One scale for both sides keeps the proportions; 4000x3000 with a limit of 1000 gives
        // 1000x750. The floor of 1 keeps a very thin picture from rounding to nothing.
        var nw = Math.Max(1, (int)Math.Round(width * scale));
        var nh = Math.Max(1, (int)Math.Round(height * scale));
        var dst = new byte[nw * nh * 4];
        for (var y = 0; y < nh; y++)
        {
            var sy0 = y * height / nh;
            var sy1 = Math.Max(sy0 + 1, (y + 1) * height / nh);
            for (var x = 0; x < nw; x++)
            {
                // Integer edges make neighbouring blocks meet without gaps: 5 columns shrunk to 2
                // give 0-1 and 2-4.
                var sx0 = x * width / nw;
                var sx1 = Math.Max(sx0 + 1, (x + 1) * width / nw);
                long r = 0, g = 0, b = 0, a = 0, n = 0;
                for (var sy = sy0; sy < sy1; sy++)
                    for (var sx = sx0; sx < sx1; sx++)
                    {
                        var o = (sy * width + sx) * 4;
                        r += rgba[o]; g += rgba[o + 1]; b += rgba[o + 2]; a += rgba[o + 3]; n++;
                    }
                var d = (y * nw + x) * 4;
                dst[d] = (byte)(r / n); dst[d + 1] = (byte)(g / n); dst[d + 2] = (byte)(b / n); dst[d + 3] = (byte)(a / n);
            }
        }
        return (nw, nh, dst);
    }
}
