/*
 * Paints the demo screen's pictures in code. Each method fills a square buffer of four bytes per
 * pixel by working out a colour from the pixel's position, and stores it through Put. Board, Dot
 * and Die hand the finished buffer to the picture factory, while Panel constructs its Picture
 * directly and sets Border on it. Soft edges come from clamping a distance to the range 0 to 1.
 */
using Tovarel.Engine;

namespace Tovarel.App.Demo;

/// <summary>Pictures for the demo screen, made from pixels.</summary>
internal static class DemoArt
{
    public static readonly Color Background = Color.FromBytes(24, 44, 62);
    public static readonly Color Red = Color.FromBytes(214, 56, 52);
    public static readonly Color Green = Color.FromBytes(46, 160, 84);
    public static readonly Color Yellow = Color.FromBytes(240, 196, 40);
    public static readonly Color Blue = Color.FromBytes(40, 110, 210);

    /// <summary>A board: four coloured yards around a light cross.</summary>
    public static Picture Board(IPictureFactory f)
    {
        // 240 pixels make 15 cells of 16 pixels. The size must stay a multiple of 15, or the
        // integer division below would produce cell indexes above 14.
        const int n = 240;
        var px = new byte[n * n * 4];
        for (var y = 0; y < n; y++)
        {
            for (var x = 0; x < n; x++)
            {
                var cell = n / 15;
                int cx = x / cell, cy = y / cell;
                Color c;
                // Columns or rows 6 to 8 form the cross, which leaves a yard of 6 by 6 cells in
                // each corner.
                var inCross = cx is >= 6 and <= 8 || cy is >= 6 and <= 8;
                if (inCross)
                {
                    // The first pixel row and column of each cell draw the grid lines.
                    c = (x % cell == 0 || y % cell == 0) ? Color.FromBytes(150, 150, 160) : Color.FromBytes(246, 244, 236);
                    // Comes after the path colour so that the middle 3 by 3 cells are painted
                    // over, grid lines included.
                    if (cx is >= 6 and <= 8 && cy is >= 6 and <= 8) c = Color.FromBytes(90, 90, 100);
                }
                else if (cx < 6 && cy < 6) c = Red;
                else if (cx > 8 && cy < 6) c = Green;
                else if (cx > 8 && cy > 8) c = Yellow;
                else c = Blue;
                // Position within the yard, 0 to 5 on either side: column 10 becomes 1. Columns 6
                // to 8 give negative numbers, which the inCross test below keeps out.
                var lx = cx < 6 ? cx : cx - 9;
                var ly = cy < 6 ? cy : cy - 9;
                // Shades the inner 4 by 4 cells and leaves a rim one cell wide in the plain yard
                // colour.
                if (!inCross && lx is >= 1 and <= 4 && ly is >= 1 and <= 4) c = c.Shade(0.55f);
                Put(px, n, x, y, c);
            }
        }
        return f.FromPixels(n, n, px, "demo-board");
    }

    /// <summary>A rounded panel with a 20-pixel border for nine-slicing.</summary>
    public static Picture Panel(IPictureFactory f)
    {
        const int n = 64, radius = 18;
        var px = new byte[n * n * 4];
        for (var y = 0; y < n; y++)
        {
            for (var x = 0; x < n; x++)
            {
                // How far the pixel lies beyond the centre of the nearest corner circle, 0 in
                // between. With n 64 and radius 18 the centres are at 18 and 45, so both x = 0 and
                // x = 63 give 18.
                var dx = Math.Max(0, Math.Max(radius - x, x - (n - 1 - radius)));
                var dy = Math.Max(0, Math.Max(radius - y, y - (n - 1 - radius)));
                var d = MathF.Sqrt(dx * dx + dy * dy);
                // Opacity falls from 1 to 0 as d goes from 17.5 to 18.5, which smooths the rounded
                // outline.
                var inside = Math.Clamp(radius - d + 0.5f, 0, 1);
                // Pixels more than 14 from the centre get a darker grey, a rim about four pixels
                // wide that follows the corners.
                var edge = d > radius - 4 ? 0.75f : 1f;
                Put(px, n, x, y, new Color(edge, edge, edge, inside));
            }
        }
        // The border of 20 exceeds the corner radius of 18, so the curves lie wholly inside the
        // corner pieces, which nine-slicing does not stretch.
        return new Picture(n, n, px, "demo-panel") { Border = (20, 20, 20, 20) };
    }

    /// <summary>A soft round dot for particles.</summary>
    public static Picture Dot(IPictureFactory f)
    {
        const int n = 32;
        var px = new byte[n * n * 4];
        for (var y = 0; y < n; y++)
            for (var x = 0; x < n; x++)
            {
                // 15.5 is the middle of pixels 0 to 31, and dividing by 16 makes d equal 1 at the
                // rim.
                var d = MathF.Sqrt((x - 15.5f) * (x - 15.5f) + (y - 15.5f) * (y - 15.5f)) / 16f;
                // Fully opaque up to d = 0.6, then fading to nothing at 1; d = 0.8 gives an alpha
                // of 0.5.
                Put(px, n, x, y, new Color(1, 1, 1, Math.Clamp((1 - d) * 2.5f, 0, 1)));
            }
        return f.FromPixels(n, n, px, "demo-dot");
    }

    /// <summary>A die face showing six pips.</summary>
    public static Picture Die(IPictureFactory f)
    {
        const int n = 96;
        var px = new byte[n * n * 4];
        (float X, float Y)[] pips = [(28, 24), (28, 48), (28, 72), (68, 24), (68, 48), (68, 72)];
        for (var y = 0; y < n; y++)
            for (var x = 0; x < n; x++)
            {
                // Ends as the distance to the nearest pip centre. The pip colour is full up to 8.5
                // pixels away and gone from 9.5.
                var d = float.MaxValue;
                foreach (var (pxp, pyp) in pips) d = MathF.Min(d, MathF.Sqrt((x - pxp) * (x - pxp) + (y - pyp) * (y - pyp)));
                // a soft pip edge keeps the die smooth when it turns
                var pip = Math.Clamp(9.5f - d, 0, 1);
                Put(px, n, x, y, Color.Lerp(Color.White, Color.FromBytes(30, 30, 40), pip));
            }
        return f.FromPixels(n, n, px, "demo-die");
    }

    /// <summary>
    /// Writes red, green, blue and alpha in that order, row by row: with w 240, the pixel x 2, y 1
    /// starts at byte 968. Channels must lie between 0 and 1; the cast cuts off the fraction, so
    /// 0.5 is stored as 127.
    /// </summary>
    private static void Put(byte[] px, int w, int x, int y, Color c)
    {
        var i = (y * w + x) * 4;
        px[i] = (byte)(c.R * 255);
        px[i + 1] = (byte)(c.G * 255);
        px[i + 2] = (byte)(c.B * 255);
        px[i + 3] = (byte)(c.A * 255);
    }
}
