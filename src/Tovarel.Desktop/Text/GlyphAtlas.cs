using Raylib_cs;

namespace Tovarel.Desktop;

/// <summary>A raylib font whose glyphs are packed into an atlas sized to hold them all.</summary>
/// <remarks>raylib's own packer guesses the atlas size from the glyphs' area; for a few large glyphs (a fallback face
/// holding two or three Chinese characters) the guess is too small, and the glyph that does not fit is left with a
/// garbage rectangle that draws a streak across the window. Here the atlas grows until every glyph has its place.</remarks>
internal static class GlyphAtlas
{
    /// <summary>Empty pixels around each glyph, as raylib draws them.</summary>
    public const int Padding = 4;

    /// <summary>The font at <paramref name="size"/> pixels with the glyphs of <paramref name="codepoints"/>; a font
    /// with no texture when the data gives no glyphs.</summary>
    public static Font Load(byte[] file, int size, int[] codepoints) => Upload(Rasterize(file, size, codepoints));

    /// <summary>A font's glyphs drawn and packed into the atlas's pixels, not yet on the GPU.</summary>
    internal sealed unsafe class Packed
    {
        public required int Size { get; init; }
        public required int[] Codepoints { get; init; }
        public GlyphInfo* Glyphs { get; set; }
        public required byte[] Pixels { get; init; }
        public required int Width { get; init; }
        public required int Height { get; init; }
        public required (int X, int Y)[] Places { get; init; }

        /// <summary>Frees the glyphs' metrics when the atlas is never uploaded.</summary>
        public void Discard()
        {
            if (Glyphs == null) return;
            Raylib.UnloadFontData(Glyphs, Codepoints.Length);
            Glyphs = null;
        }
    }

    /// <summary>Draws and packs the glyphs; needs no window, so it may run on any thread. Null when the data gives no glyphs.</summary>
    internal static unsafe Packed? Rasterize(byte[] file, int size, int[] codepoints)
    {
        GlyphInfo* glyphs;
        fixed (byte* data = file)
        fixed (int* cps = codepoints)
            glyphs = Raylib.LoadFontData(data, file.Length, size, cps, codepoints.Length, FontType.Default);
        if (glyphs == null) return null;
        var count = codepoints.Length;
        var sizes = new (int W, int H)[count];
        for (var i = 0; i < count; i++) sizes[i] = (Math.Max(0, glyphs[i].Image.Width), Math.Max(0, glyphs[i].Image.Height));
        var places = new (int X, int Y)[count];
        var (side, height) = Pack(sizes, places);

        // white with the glyph's coverage as alpha, as raylib's atlases are
        var pixels = new byte[side * height * 2];
        for (var i = 0; i < count; i++)
        {
            var img = glyphs[i].Image;
            if (img.Data == null) continue;
            var src = (byte*)img.Data;
            for (var y = 0; y < img.Height; y++)
                for (var x = 0; x < img.Width; x++)
                {
                    var o = ((places[i].Y + y) * side + places[i].X + x) * 2;
                    pixels[o] = 255;
                    pixels[o + 1] = src[y * img.Width + x];
                }
            // drawing needs only the atlas, the rectangles and the metrics: the glyph's own bitmap is let go
            Raylib.MemFree(img.Data);
            glyphs[i].Image.Data = null;
        }
        return new Packed { Size = size, Codepoints = codepoints, Glyphs = glyphs, Pixels = pixels, Width = side, Height = height, Places = places };
    }

    /// <summary>Puts a packed atlas on the GPU (the window's thread only); the font owns its glyphs from then on.</summary>
    internal static unsafe Font Upload(Packed? packed)
    {
        if (packed is null || packed.Glyphs == null) return default;
        var glyphs = packed.Glyphs;
        packed.Glyphs = null;
        var count = packed.Codepoints.Length;
        Texture2D texture;
        fixed (byte* p = packed.Pixels)
        {
            var atlas = new Image { Data = p, Width = packed.Width, Height = packed.Height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
            texture = Raylib.LoadTextureFromImage(atlas);
        }
        // raylib frees the rectangles with the font, so they live in its memory
        var recs = (Rectangle*)Raylib.MemAlloc((uint)(count * sizeof(Rectangle)));
        for (var i = 0; i < count; i++)
            recs[i] = new Rectangle(packed.Places[i].X, packed.Places[i].Y, Math.Max(0, glyphs[i].Image.Width), Math.Max(0, glyphs[i].Image.Height));
        return new Font { BaseSize = packed.Size, GlyphCount = count, GlyphPadding = Padding, Texture = texture, Recs = recs, Glyphs = glyphs };
    }

    /// <summary>How far each of <paramref name="codepoints"/> moves the pen at <paramref name="size"/> pixels, as a
    /// fraction of the size, as raylib lays them out; null when the data gives no glyphs. Needs no window.</summary>
    public static unsafe Dictionary<int, float>? Advances(byte[] file, int size, int[] codepoints)
    {
        GlyphInfo* glyphs;
        fixed (byte* data = file)
        fixed (int* cps = codepoints)
            glyphs = Raylib.LoadFontData(data, file.Length, size, cps, codepoints.Length, FontType.Default);
        if (glyphs == null) return null;
        var advances = new Dictionary<int, float>(codepoints.Length);
        for (var i = 0; i < codepoints.Length; i++)
        {
            var g = glyphs[i];
            // a glyph without an advance of its own moves the pen by its width, as raylib's drawing does
            float px = g.AdvanceX != 0 ? g.AdvanceX : Math.Max(0, g.Image.Width) + g.OffsetX;
            advances[codepoints[i]] = px / size;
        }
        Raylib.UnloadFontData(glyphs, codepoints.Length);
        return advances;
    }

    private const int MaxHeight = 4096;

    /// <summary>Places glyphs of the given sizes, each with its padding, in the atlas of least area that holds them all:
    /// its width a power of two (at least 64), its height a multiple of four, only as tall as the rows need.</summary>
    public static (int Width, int Height) Pack(IReadOnlyList<(int W, int H)> sizes, (int X, int Y)[] places)
    {
        var widest = 0;
        long area = 0;
        foreach (var (w, h) in sizes)
        {
            widest = Math.Max(widest, w + 2 * Padding);
            area += (long)(w + 2 * Padding) * (h + 2 * Padding);
        }
        var best = (Width: 0, Height: 0);
        var trial = new (int X, int Y)[places.Length];
        // from the narrowest width that takes the widest glyph up to a square: a wider atlas only adds empty rows' ends
        for (var width = 64; ; width *= 2)
        {
            if (width < widest) continue;
            var height = (Rows(sizes, width, trial) + 3) / 4 * 4;
            // a narrow atlas of many glyphs would be taller than textures may be
            if (best.Width == 0 || (height <= MaxHeight && (long)width * height < (long)best.Width * best.Height))
            {
                best = (width, height);
                trial.AsSpan().CopyTo(places);
            }
            if ((long)width * width >= area) return best;
        }
    }

    // rows left to right, each as tall as its tallest glyph, every glyph with its padding; the height they take
    private static int Rows(IReadOnlyList<(int W, int H)> sizes, int width, (int X, int Y)[] places)
    {
        int x = Padding, y = Padding, rowHeight = 0;
        for (var i = 0; i < sizes.Count; i++)
        {
            var (w, h) = sizes[i];
            if (x + w + Padding > width)
            {
                x = Padding;
                y += rowHeight + 2 * Padding;
                rowHeight = 0;
            }
            places[i] = (x, y);
            x += w + 2 * Padding;
            rowHeight = Math.Max(rowHeight, h);
        }
        return Math.Max(64, y + rowHeight + Padding);
    }
}
