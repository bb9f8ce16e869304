/*
 * Rasterises shapes into a float RGBA buffer and converts it to bytes or a Picture. Fill and
 * Shadow take shapes in design units, get a clipped pixel range from PixelBounds, measure coverage
 * with the shape's distance function and composite through Blend. Draw, Average and RotateQuarters
 * combine or copy canvases pixel by pixel, without using Scale for placement. Colours come in with
 * straight alpha, are stored multiplied by it, and are divided back out in Get and ToRgba, so new
 * drawing code must write premultiplied values.
 */
using System.Numerics;
using Tovarel.Engine;

namespace LudoGame.Content.Art;

/// <summary>A premultiplied float RGBA canvas that draws anti-aliased signed-distance shapes in design units.</summary>
internal sealed class Canvas
{
    /// <summary>
    /// Four floats per pixel, row by row from the top: pixel (x, y) starts at (y * Width + x) * 4.
    /// The array starts zeroed, which is fully transparent.
    /// </summary>
    private readonly float[] _px;

    /// <param name="width">pixels</param>
    /// <param name="height">pixels</param>
    /// <param name="scale">pixels per design unit</param>
    public Canvas(int width, int height, float scale = 1f)
    {
        Width = width; Height = height; Scale = scale;
        _px = new float[width * height * 4];
    }

    /// <summary>A square canvas whose design space is <paramref name="units"/> wide.</summary>
    public static Canvas Square(int pixels, float units = 256) => new(pixels, pixels, pixels / units);

    public int Width { get; }
    public int Height { get; }
    public float Scale { get; }

    public void Fill(Shape shape, Color color, float opacity = 1f) => Fill(shape, Paints.Solid(color), opacity);

    public void Fill(Shape shape, Paint paint, float opacity = 1f)
    {
        // The extra pixel keeps the outer half of the soft edge, which can fall just outside the
        // shape's box.
        var (x0, y0, x1, y1) = PixelBounds(shape, 1);
        var sdf = shape.Distance;
        var inv = 1f / Scale;
        for (var y = y0; y < y1; y++)
        {
            var py = (y + 0.5f) * inv;
            var row = y * Width;
            for (var x = x0; x < x1; x++)
            {
                var p = new Vector2((x + 0.5f) * inv, py);
                // Distance times Scale is a distance in pixels, negative inside. A pixel centre on
                // the outline gets 0.5, half a pixel inside gets 1 and half a pixel outside gets
                // 0, so the edge ramp is one pixel wide at any scale.
                var cov = 0.5f - sdf(p) * Scale;
                if (cov <= 0f) continue;
                if (cov > 1f) cov = 1f;
                var c = paint(p);
                Blend((row + x) * 4, c, c.A * cov * opacity);
            }
        }
    }

    /// <summary>A soft shadow of the shape: its coverage blurred and laid down in one colour.</summary>
    public void Shadow(Shape shape, float dx, float dy, float blur, Color color)
    {
        // Three box passes spread coverage by 3r pixels, so the work area must exceed the shape.
        // With blur 8 at scale 1, r is 4 and the reach 12, within the padding of 18.
        var pad = blur * 2 + 2;
        var s = shape.Translate(dx, dy);
        var (x0, y0, x1, y1) = PixelBounds(s, (int)MathF.Ceiling(pad * Scale));
        var w = x1 - x0; var h = y1 - y0;
        // A shadow wholly off the canvas gives an empty or inverted range, which could not size
        // the array or be blurred.
        if (w <= 0 || h <= 0) return;
        var alpha = new float[w * h];
        var sdf = s.Distance;
        var inv = 1f / Scale;
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
                alpha[y * w + x] = Math.Clamp(0.5f - sdf(new Vector2((x + x0 + 0.5f) * inv, (y + y0 + 0.5f) * inv)) * Scale, 0f, 1f);
        var r = Math.Max(1, (int)MathF.Round(blur * Scale / 2));
        for (var pass = 0; pass < 3; pass++) BoxBlur(alpha, w, h, r);
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
            {
                var a = alpha[y * w + x];
                if (a > 0.001f) Blend(((y + y0) * Width + x + x0) * 4, color, color.A * a);
            }
    }

    /// <summary>Lays another canvas over this one at a pixel offset.</summary>
    public void Draw(Canvas src, int ox, int oy, float opacity = 1f)
    {
        for (var y = 0; y < src.Height; y++)
        {
            var ty = y + oy;
            if (ty < 0 || ty >= Height) continue;
            for (var x = 0; x < src.Width; x++)
            {
                var tx = x + ox;
                if (tx < 0 || tx >= Width) continue;
                var s = (y * src.Width + x) * 4;
                // Source colours already carry their alpha, so opacity scales all four channels
                // and the colours are not multiplied by a again.
                var a = src._px[s + 3] * opacity;
                if (a <= 0f) continue;
                var d = (ty * Width + tx) * 4;
                var k = 1f - a;
                _px[d] = src._px[s] * opacity + _px[d] * k;
                _px[d + 1] = src._px[s + 1] * opacity + _px[d + 1] * k;
                _px[d + 2] = src._px[s + 2] * opacity + _px[d + 2] * k;
                _px[d + 3] = a + _px[d + 3] * k;
            }
        }
    }

    /// <summary>Averages several canvases of this size into this one (used for motion blur).</summary>
    public void Average(IReadOnlyList<Canvas> frames)
    {
        // Clearing comes before the sum, so this canvas must not be one of the frames. An empty
        // list leaves it transparent.
        Array.Clear(_px);
        foreach (var f in frames)
            for (var i = 0; i < _px.Length; i++) _px[i] += f._px[i] / frames.Count;
    }

    /// <summary>The canvas turned a quarter clockwise <paramref name="quarters"/> times.</summary>
    public Canvas RotateQuarters(int quarters)
    {
        // Brings negative and large counts into 0 to 3: -1 becomes 3, and 5 becomes 1.
        quarters = ((quarters % 4) + 4) % 4;
        var w = quarters % 2 == 0 ? Width : Height;
        var h = quarters % 2 == 0 ? Height : Width;
        var dst = new Canvas(w, h, Scale);
        for (var y = 0; y < Height; y++)
            for (var x = 0; x < Width; x++)
            {
                // Maps a source pixel to its target. On a 4 by 2 canvas turned once, (0, 0) goes
                // to (1, 0), the top right of the 2 by 4 result.
                var (nx, ny) = quarters switch
                {
                    1 => (Height - 1 - y, x),
                    2 => (Width - 1 - x, Height - 1 - y),
                    3 => (y, Width - 1 - x),
                    _ => (x, y),
                };
                Array.Copy(_px, (y * Width + x) * 4, dst._px, (ny * w + nx) * 4, 4);
            }
        return dst;
    }

    /// <summary>Straight-alpha colour of a pixel.</summary>
    public Color Get(int x, int y)
    {
        var o = (y * Width + x) * 4;
        var a = _px[o + 3];
        return a <= 0f ? Color.Clear : new Color(_px[o] / a, _px[o + 1] / a, _px[o + 2] / a, a);
    }

    /// <summary>Straight RGBA bytes, rows from the top.</summary>
    public byte[] ToRgba()
    {
        var b = new byte[Width * Height * 4];
        for (var i = 0; i < _px.Length; i += 4)
        {
            var a = _px[i + 3];
            // Alpha this low would round to byte 0, so the pixel stays all zero and the division
            // below never meets a zero.
            if (a <= 0.5f / 255f) continue;
            var inv = 1f / a;
            b[i] = ToByte(_px[i] * inv);
            b[i + 1] = ToByte(_px[i + 1] * inv);
            b[i + 2] = ToByte(_px[i + 2] * inv);
            b[i + 3] = ToByte(a);
        }
        return b;
    }

    public Picture ToPicture(string name) => new(Width, Height, ToRgba(), name);

    private static byte ToByte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);

    /// <summary>
    /// Source-over for a straight colour: a is the full alpha, with c.A, coverage and opacity
    /// already multiplied in by the caller.
    /// </summary>
    private void Blend(int o, Color c, float a)
    {
        if (a <= 0f) return;
        if (a > 1f) a = 1f;
        var k = 1f - a;
        _px[o] = c.R * a + _px[o] * k;
        _px[o + 1] = c.G * a + _px[o + 1] * k;
        _px[o + 2] = c.B * a + _px[o + 2] * k;
        _px[o + 3] = a + _px[o + 3] * k;
    }

    /// <summary>
    /// Rounds the design-unit box outwards, widens it by pad pixels and clips it to the canvas. X1
    /// and Y1 are exclusive, and off the canvas they can be at or below X0 and Y0.
    /// </summary>
    private (int X0, int Y0, int X1, int Y1) PixelBounds(Shape s, int pad)
    {
        var x0 = Math.Max(0, (int)MathF.Floor(s.MinX * Scale) - pad);
        var y0 = Math.Max(0, (int)MathF.Floor(s.MinY * Scale) - pad);
        var x1 = Math.Min(Width, (int)MathF.Ceiling(s.MaxX * Scale) + pad);
        var y1 = Math.Min(Height, (int)MathF.Ceiling(s.MaxY * Scale) + pad);
        return (x0, y0, x1, y1);
    }

    /// <summary>
    /// Averages 2r + 1 neighbours along rows, then columns, repeating the border sample past the
    /// ends. A running sum adds the entering sample and drops the leaving one; with r = 1 the row
    /// 0, 3, 0 becomes 1, 1, 1.
    /// </summary>
    private static void BoxBlur(float[] a, int w, int h, int r)
    {
        var tmp = new float[Math.Max(w, h)];
        var norm = 1f / (2 * r + 1);
        for (var y = 0; y < h; y++)
        {
            float acc = 0;
            for (var i = -r; i <= r; i++) acc += a[y * w + Math.Clamp(i, 0, w - 1)];
            for (var x = 0; x < w; x++)
            {
                // Goes to tmp because the running sum must still subtract unblurred samples behind
                // x.
                tmp[x] = acc * norm;
                acc += a[y * w + Math.Min(x + r + 1, w - 1)] - a[y * w + Math.Max(x - r, 0)];
            }
            Array.Copy(tmp, 0, a, y * w, w);
        }
        for (var x = 0; x < w; x++)
        {
            float acc = 0;
            for (var i = -r; i <= r; i++) acc += a[Math.Clamp(i, 0, h - 1) * w + x];
            for (var y = 0; y < h; y++)
            {
                tmp[y] = acc * norm;
                acc += a[Math.Min(y + r + 1, h - 1) * w + x] - a[Math.Max(y - r, 0) * w + x];
            }
            for (var y = 0; y < h; y++) a[y * w + x] = tmp[y];
        }
    }
}
