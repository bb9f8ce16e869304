using System.Numerics;
using System.Runtime.CompilerServices;
using Tovarel.Engine;

namespace LudoGame.Art;

/// <summary>A premultiplied float RGBA canvas that draws anti-aliased signed-distance shapes in design units.</summary>
/// <remarks>A canvas may hold only a band of its rows (<see cref="Band"/>): drawn band by band, a large picture needs
/// one band's floats, and every pixel comes out as on a whole canvas (tiles and shadows are laid out on the whole).</remarks>
internal sealed class Canvas
{
    private readonly float[] _px;

    // the rows held: from _top, at most _rows of them
    private int _top;
    private readonly int _rows;

    /// <param name="width">pixels</param>
    /// <param name="height">pixels</param>
    /// <param name="scale">pixels per design unit</param>
    public Canvas(int width, int height, float scale = 1f) : this(width, height, scale, height)
    {
    }

    private Canvas(int width, int height, float scale, int rows)
    {
        Width = width; Height = height; Scale = scale;
        _rows = rows;
        _px = new float[width * rows * 4];
    }

    /// <summary>A canvas of this size that holds <paramref name="rows"/> rows at a time, from the top; drawing outside
    /// them is left out. <see cref="ShowRows"/> moves it on.</summary>
    public static Canvas Band(int width, int height, float scale, int rows) => new(width, height, scale, Math.Clamp(rows, 1, height));

    /// <summary>The straight RGBA bytes of what <paramref name="paint"/> draws, drawn <paramref name="rows"/> rows at a
    /// time on one band canvas: the same pixels as on a whole canvas, with a band's floats in memory.</summary>
    public static byte[] DrawInBands(int width, int height, float scale, int rows, Action<Canvas> paint)
    {
        var c = Band(width, height, scale, rows);
        var rgba = new byte[width * height * 4];
        for (var top = 0; top < height; top += c._rows)
        {
            c.ShowRows(top);
            paint(c);
            c.CopyRowsTo(rgba);
        }
        return rgba;
    }

    /// <summary>Clears the canvas and makes it hold the rows from <paramref name="top"/>.</summary>
    public void ShowRows(int top)
    {
        _top = top;
        Array.Clear(_px);
    }

    // one past the last row held
    private int Bottom => Math.Min(_top + _rows, Height);

    private void MustBeWhole()
    {
        if (_rows != Height) throw new InvalidOperationException("Only a whole canvas can do this.");
    }

    /// <summary>A square canvas whose design space is <paramref name="units"/> wide.</summary>
    public static Canvas Square(int pixels, float units = 256) => new(pixels, pixels, pixels / units);

    public int Width { get; }
    public int Height { get; }
    public float Scale { get; }

    public void Fill(Shape shape, Color color, float opacity = 1f) => Fill(shape, Paints.Solid(color), opacity);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Fill(Shape shape, Paint paint, float opacity = 1f)
    {
        var (x0, y0, x1, y1) = PixelBounds(shape, 1);
        var sdf = shape.Distance;
        // Work in 8 x 8 tiles: one distance at a tile's centre tells whether it is wholly outside or inside.
        var tileRows = (y1 - y0 + Tile - 1) / Tile;
        if (tileRows <= 0) return;
        // Big areas are split by tile rows over the cores; rows never share a pixel.
        if ((x1 - x0) * (y1 - y0) < ParallelArea)
            for (var tr = 0; tr < tileRows; tr++) FillTileRow(y0 + tr * Tile, x0, x1, y1, sdf, paint, opacity);
        else
            Parallel.For(0, tileRows, tr => FillTileRow(y0 + tr * Tile, x0, x1, y1, sdf, paint, opacity));
    }

    // The per-pixel work lives in its own method: code inside a lambda is not reached by AggressiveOptimization
    // and would run unoptimised.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void FillTileRow(int ty, int x0, int x1, int y1, Func<Vector2, float> sdf, Paint paint, float opacity)
    {
        if (ty + Tile <= _top || ty >= Bottom) return;
        var inv = 1f / Scale;
        int rowFrom = Math.Max(ty, _top), rowTo = Math.Min(Math.Min(ty + Tile, y1), Bottom);
        for (var tx = x0; tx < x1; tx += Tile)
        {
            int ex = Math.Min(tx + Tile, x1), ey = Math.Min(ty + Tile, y1);
            var reach = MathF.Sqrt((ex - tx) * (ex - tx) + (ey - ty) * (ey - ty)) / 2 + 1f;
            var dc = sdf(new Vector2((tx + ex) * 0.5f * inv, (ty + ey) * 0.5f * inv)) * Scale;
            if (dc > reach) continue;
            var inside = dc < -reach;
            for (var y = rowFrom; y < rowTo; y++)
            {
                var py = (y + 0.5f) * inv;
                var row = (y - _top) * Width;
                for (var x = tx; x < ex; x++)
                {
                    var p = new Vector2((x + 0.5f) * inv, py);
                    var cov = inside ? 1f : 0.5f - sdf(p) * Scale;
                    if (cov <= 0f) continue;
                    if (cov > 1f) cov = 1f;
                    var c = paint(p);
                    Blend((row + x) * 4, c, c.A * cov * opacity);
                }
            }
        }
    }

    private const int ParallelArea = 160_000;

    private const int Tile = 8;

    /// <summary>A soft shadow of the shape: its coverage blurred and laid down in one colour.</summary>
    /// <param name="shape">the shape casting the shadow</param>
    /// <param name="dx">the shadow's offset along x</param>
    /// <param name="dy">the shadow's offset along y</param>
    /// <param name="blur">the blur radius</param>
    /// <param name="color">the shadow's colour</param>
    /// <param name="hiddenBy">a shape drawn opaque over the shadow afterwards; the shadow is not laid under it</param>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Shadow(Shape shape, float dx, float dy, float blur, Color color, Shape? hiddenBy = null)
    {
        var s = shape.Translate(dx, dy);
        var blurPx = blur * Scale;
        var pad = (int)MathF.Ceiling(blurPx * 2 + 2);
        var (x0, y0, x1, y1) = PixelBounds(s, pad);
        if (x1 <= x0 || y1 <= y0 || y1 <= _top || y0 >= Bottom) return;
        // A blur hides detail, so the mask is worked at a coarser grid and sampled back smoothly.
        var f = Math.Max(1, (int)(blurPx / 3));
        int w = (x1 - x0 + f - 1) / f + 1, h = (y1 - y0 + f - 1) / f + 1;
        var alpha = new float[w * h];
        var sdf = s.Distance;
        var step = f / Scale;
        var ox = (x0 + f * 0.5f) / Scale; var oy = (y0 + f * 0.5f) / Scale;
        var k = Scale / f;
        for (var ty = 0; ty < h; ty += Tile)
            for (var tx = 0; tx < w; tx += Tile)
            {
                int ex = Math.Min(tx + Tile, w), ey = Math.Min(ty + Tile, h);
                var reach = MathF.Sqrt((ex - tx) * (ex - tx) + (ey - ty) * (ey - ty)) / 2 + 1f;
                var dc = sdf(new Vector2(ox + (tx + ex - 1) * 0.5f * step, oy + (ty + ey - 1) * 0.5f * step)) * k;
                if (dc > reach) continue;
                for (var y = ty; y < ey; y++)
                    for (var x = tx; x < ex; x++)
                        alpha[y * w + x] = dc < -reach ? 1f : Math.Clamp(0.5f - sdf(new Vector2(ox + x * step, oy + y * step)) * k, 0f, 1f);
            }
        var r = Math.Max(1, (int)MathF.Round(blurPx / 2 / f));
        for (var pass = 0; pass < 3; pass++) BoxBlur(alpha, w, h, r);
        var cover = hiddenBy?.Distance;
        var grid = new ShadowGrid(alpha, w, h, f, x0, y0, x1);
        int from = Math.Max(y0, _top), to = Math.Min(y1, Bottom);
        if ((x1 - x0) * (y1 - y0) < ParallelArea)
            for (var y = from; y < to; y++) ShadowRow(y, grid, cover, color);
        else
            Parallel.For(from, to, y => ShadowRow(y, grid, cover, color));
    }

    private readonly record struct ShadowGrid(float[] Alpha, int W, int H, int F, int X0, int Y0, int X1);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void ShadowRow(int y, ShadowGrid g, Func<Vector2, float>? cover, Color color)
    {
        var (alpha, w, h, f, x0, y0, x1) = g;
        var gy = (y - y0 + 0.5f) / f - 0.5f;
        var iy = Math.Clamp((int)MathF.Floor(gy), 0, h - 2);
        var fy = Math.Clamp(gy - iy, 0f, 1f);
        for (var x = x0; x < x1; x++)
        {
            if (cover is not null && (x - x0) % Tile == 0)
            {
                var ex = Math.Min(x + Tile, x1);
                var d = cover(new Vector2((x + ex) * 0.5f / Scale, (y + 0.5f) / Scale)) * Scale;
                if (d < -(ex - x) / 2f - 1f) { x = ex - 1; continue; }
            }
            var gx = (x - x0 + 0.5f) / f - 0.5f;
            var ix = Math.Clamp((int)MathF.Floor(gx), 0, w - 2);
            var fx = Math.Clamp(gx - ix, 0f, 1f);
            var i = iy * w + ix;
            var top = alpha[i] + (alpha[i + 1] - alpha[i]) * fx;
            var bottom = alpha[i + w] + (alpha[i + w + 1] - alpha[i + w]) * fx;
            var a = top + (bottom - top) * fy;
            if (a > 0.001f) Blend(((y - _top) * Width + x) * 4, color, color.A * a);
        }
    }

    /// <summary>Lays another canvas over this one at a pixel offset.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Draw(Canvas src, int ox, int oy, float opacity = 1f)
    {
        MustBeWhole();
        src.MustBeWhole();
        for (var y = 0; y < src.Height; y++)
        {
            var ty = y + oy;
            if (ty < 0 || ty >= Height) continue;
            for (var x = 0; x < src.Width; x++)
            {
                var tx = x + ox;
                if (tx < 0 || tx >= Width) continue;
                var s = (y * src.Width + x) * 4;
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
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Average(IReadOnlyList<Canvas> frames)
    {
        MustBeWhole();
        Array.Clear(_px);
        foreach (var f in frames)
            for (var i = 0; i < _px.Length; i++) _px[i] += f._px[i] / frames.Count;
    }

    /// <summary>The canvas turned a quarter clockwise <paramref name="quarters"/> times.</summary>
    public Canvas RotateQuarters(int quarters)
    {
        MustBeWhole();
        quarters = ((quarters % 4) + 4) % 4;
        var w = quarters % 2 == 0 ? Width : Height;
        var h = quarters % 2 == 0 ? Height : Width;
        var dst = new Canvas(w, h, Scale);
        for (var y = 0; y < Height; y++)
            for (var x = 0; x < Width; x++)
            {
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
        MustBeWhole();
        var o = (y * Width + x) * 4;
        var a = _px[o + 3];
        return a <= 0f ? Color.Clear : new Color(_px[o] / a, _px[o + 1] / a, _px[o + 2] / a, a);
    }

    /// <summary>Straight RGBA bytes, rows from the top.</summary>
    public byte[] ToRgba()
    {
        MustBeWhole();
        var b = new byte[Width * Height * 4];
        CopyRowsTo(b);
        return b;
    }

    /// <summary>Writes the rows held as straight RGBA bytes into their place in <paramref name="rgba"/>, a whole
    /// picture of this size.</summary>
    public void CopyRowsTo(byte[] rgba)
    {
        if (rgba.Length != Width * Height * 4) throw new ArgumentException("The bytes do not match the canvas's size.", nameof(rgba));
        if (Width * (Bottom - _top) < ParallelArea)
            for (var y = _top; y < Bottom; y++) ToRgbaRow(y, rgba);
        else
            Parallel.For(_top, Bottom, y => ToRgbaRow(y, rgba));
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void ToRgbaRow(int y, byte[] b)
    {
        var o = _top * Width * 4;
        for (var i = y * Width * 4; i < (y + 1) * Width * 4; i += 4)
        {
            var a = _px[i - o + 3];
            if (a <= 0.5f / 255f) continue;
            var inv = 1f / a;
            b[i] = ToByte(_px[i - o] * inv);
            b[i + 1] = ToByte(_px[i - o + 1] * inv);
            b[i + 2] = ToByte(_px[i - o + 2] * inv);
            b[i + 3] = ToByte(a);
        }
    }

    public Picture ToPicture(string name) => new(Width, Height, ToRgba(), name);

    private static byte ToByte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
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

    private (int X0, int Y0, int X1, int Y1) PixelBounds(Shape s, int pad)
    {
        var x0 = Math.Max(0, (int)MathF.Floor(s.MinX * Scale) - pad);
        var y0 = Math.Max(0, (int)MathF.Floor(s.MinY * Scale) - pad);
        var x1 = Math.Min(Width, (int)MathF.Ceiling(s.MaxX * Scale) + pad);
        var y1 = Math.Min(Height, (int)MathF.Ceiling(s.MaxY * Scale) + pad);
        return (x0, y0, x1, y1);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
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
