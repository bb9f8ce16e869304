using Raylib_cs;
using Tovarel.Engine;

namespace Tovarel.Desktop;

/// <summary>Fonts rasterised at the pixel sizes they are drawn at, for every character the game has shown so far.</summary>
/// <remarks>Sizes are rounded to buckets so a window resize loads a few new atlases, not one per pixel.
/// A character not yet loaded makes every atlas reload with it on the next use.</remarks>
public sealed class FontLibrary : IDisposable
{
    /// <summary>Size the measurer's font is loaded at; large so its rounding errors stay small.</summary>
    public const int MeasureSize = 96;

    private const int MaxPixelSize = 240;
    private readonly Dictionary<(int Size, bool Bold), Font> _fonts = [];
    private readonly Dictionary<(int Codepoint, bool Bold), float> _advances = [];
    private readonly HashSet<int> _codepoints = [];
    private int[] _codepointArray = [];
    private readonly Log _log;

    /// <summary>Looks up the font files (see <see cref="FontLocator"/>).</summary>
    public FontLibrary(string? explicitPath, Log log)
    {
        _log = log;
        (RegularPath, BoldPath) = FontLocator.Find(explicitPath);
        if (RegularPath is null)
            log.Warning(string.IsNullOrWhiteSpace(explicitPath ?? Environment.GetEnvironmentVariable(FontLocator.EnvironmentVariable))
                ? "No TrueType font found on this system; using raylib's built-in font."
                : "The font file given does not exist; using raylib's built-in font.");
        else
            log.Info($"Font: {RegularPath}" + (BoldPath is null ? " (no bold face; bold is drawn twice)" : $", bold: {BoldPath}"));
        for (var c = 32; c <= 126; c++) _codepoints.Add(c);
        for (var c = 160; c <= 255; c++) _codepoints.Add(c);
        foreach (var c in "–—‘’‚“”„…•·✓✔✗✕★☆←→↑↓×÷♪♫€£¥°±−≤≥⏸▶◀●○■□♥♦♣♠") _codepoints.Add(c);
        _codepointArray = [.. _codepoints];
    }

    private string? PathOf(bool bold) => bold ? BoldPath : RegularPath;

    /// <summary>The regular TTF in use, or null for raylib's font.</summary>
    public string? RegularPath { get; }

    /// <summary>The bold TTF, or null.</summary>
    public string? BoldPath { get; }

    /// <summary>True when bold has its own face (otherwise draw bold text twice, one pixel apart).</summary>
    public bool HasBoldFace => BoldPath is not null;

    /// <summary>Number of atlases loaded so far (for the benchmark and logs).</summary>
    public int LoadCount { get; private set; }

    /// <summary>Adds the characters of <paramref name="text"/>; true when some were new (atlases then reload).</summary>
    public bool Ensure(string text)
    {
        var added = false;
        for (var i = 0; i < text.Length; i++)
        {
            int cp = text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
                cp = char.ConvertToUtf32(text[i], text[++i]);
            if (cp < 32) continue;
            if (_codepoints.Add(cp)) added = true;
        }
        if (!added) return false;
        _codepointArray = [.. _codepoints];
        UnloadAll();
        return true;
    }

    /// <summary>How far a character moves the pen, as a fraction of the font size.</summary>
    /// <remarks>Measured once on the large measuring atlas: raylib rounds advances down to whole pixels per atlas,
    /// which at small sizes would make drawn text narrower than its layout. Layout and drawing both use this.</remarks>
    public unsafe float Advance(int codepoint, bool bold)
    {
        var useBold = bold && HasBoldFace;
        if (_advances.TryGetValue((codepoint, useBold), out var a)) return a;
        var font = GetExact(MeasureSize, useBold);
        var i = Raylib.GetGlyphIndex(font, codepoint);
        var g = font.Glyphs[i];
        float px = g.AdvanceX != 0 ? g.AdvanceX : font.Recs[i].Width + g.OffsetX;
        // raylib's own pixel font has no side bearings; it is drawn with one pixel of spacing per glyph
        if (PathOf(useBold) is null) px += 1;
        a = px / font.BaseSize;
        _advances[(codepoint, useBold)] = a;
        return a;
    }

    /// <summary>The pixel size a font of <paramref name="pixels"/> is rasterised at.</summary>
    public static int Bucket(float pixels)
    {
        var p = (int)MathF.Round(pixels);
        if (p <= 8) return 8;
        if (p <= 32) return p;
        if (p <= 96) return (p + 2) / 4 * 4;
        return Math.Min(MaxPixelSize, (p + 8) / 16 * 16);
    }

    /// <summary>The font for a drawn size in pixels (regular or bold face).</summary>
    public Font Get(float pixels, bool bold) => GetExact(Bucket(pixels), bold && HasBoldFace);

    /// <summary>The font rasterised at exactly <paramref name="size"/> pixels.</summary>
    public Font GetExact(int size, bool bold)
    {
        if (_fonts.TryGetValue((size, bold), out var f)) return f;
        var path = bold ? BoldPath : RegularPath;
        if (path is null)
        {
            f = Raylib.GetFontDefault();
        }
        else
        {
            f = Raylib.LoadFontEx(path, size, _codepointArray, _codepointArray.Length);
            if (f.Texture.Id == 0 || f.GlyphCount == 0)
            {
                _log.Warning($"Cannot load the font {path}; using raylib's built-in font.");
                f = Raylib.GetFontDefault();
            }
            else
            {
                Raylib.SetTextureFilter(f.Texture, TextureFilter.Bilinear);
                LoadCount++;
            }
        }
        _fonts[(size, bold)] = f;
        return f;
    }

    private void UnloadAll()
    {
        var def = Raylib.GetFontDefault();
        foreach (var f in _fonts.Values)
            if (f.Texture.Id != def.Texture.Id) Raylib.UnloadFont(f);
        _fonts.Clear();
        _advances.Clear();
    }

    /// <inheritdoc/>
    public void Dispose() => UnloadAll();
}
