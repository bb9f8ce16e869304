using Raylib_cs;
using Tovarel.Engine;

namespace Tovarel.Desktop;

/// <summary>Fonts rasterised at the pixel sizes they are drawn at, for every character the game has shown so far.</summary>
/// <remarks>Each character is drawn with the first face that has it: the player's font (<c>--font</c>), the bundled
/// one, then system fonts found when a character needs them. A character no font has is drawn as an empty box.
/// Sizes are rounded to buckets so a window resize loads a few new atlases, not one per pixel. A character not yet
/// loaded makes its face's atlases reload with it on the next use.</remarks>
public sealed class FontLibrary : IDisposable
{
    /// <summary>Size the measurer's font is loaded at; large so its rounding errors stay small.</summary>
    public const int MeasureSize = 96;

    /// <summary>Advance of the box drawn for a character no font has, as a fraction of the font size.</summary>
    public const float BoxAdvance = 0.62f;

    /// <summary>Resource names of the bundled regular and bold faces.</summary>
    public const string BundledRegular = "Fonts.DejaVuSans.ttf", BundledBold = "Fonts.DejaVuSans-Bold.ttf";

    private const int MaxPixelSize = 240;
    private const int None = -1;
    private readonly List<Face> _faces = [];
    private readonly Dictionary<int, int> _faceOf = [];
    private readonly Dictionary<(int Face, int Size, bool Bold), Font> _fonts = [];
    private readonly Dictionary<(int Codepoint, bool Bold), float> _advances = [];
    private readonly Dictionary<(int Face, bool Bold), Task<Dictionary<int, float>?>> _measuring = [];
    private readonly Log _log;
    private readonly Func<IReadOnlyList<string>> _systemFonts;
    private IReadOnlyList<string>? _systemList;
    private int _systemNext;
    private readonly List<(string Path, Func<int, bool> Has)> _probed = [];
    private readonly string? _atlasList;
    private readonly string? _atlasListRead;
    private readonly Dictionary<(int Face, int Size, bool Bold), Task<GlyphAtlas.Packed?>> _ahead = [];
    private List<(int Face, int Size, bool Bold)>? _firstFrame = [];

    private sealed class Face(FontFile regular, FontFile? bold)
    {
        public FontFile Regular { get; } = regular;
        public FontFile? Bold { get; } = bold;
        public HashSet<int> Codepoints { get; } = [];
        public int[] Array { get; set; } = [];

        // the rasteriser fits a face's ascent to descent into the pixel size, so a face with tall line metrics (most
        // CJK fonts) would draw its ems smaller than the first face's; it is drawn larger by this and moved by Drop
        // (a fraction of the size) so the ems and baselines of all faces match
        public float Scale { get; private set; } = 1;
        public float Drop { get; private set; }

        public void MatchTo(Face first)
        {
            var (ascent0, height0) = first.Regular.LineMetrics;
            var (ascent, height) = Regular.LineMetrics;
            Scale = height / height0;
            Drop = (ascent0 - ascent) / height0;
        }
    }

    /// <summary>Sets up the faces: <paramref name="explicitPath"/> (else <c>TOVAREL_FONT</c>) first when it is a sound
    /// font, then the bundled font; <paramref name="systemFonts"/> lists fallback files (default: the system's).
    /// <paramref name="atlasList"/> is a file that notes the atlases the first frame drew: the ones it names are drawn
    /// ahead on workers (only the upload is left for the window's thread), and it is written again after the first frame.</summary>
    public FontLibrary(string? explicitPath, Log log, Func<IReadOnlyList<string>>? systemFonts = null, string? atlasList = null)
    {
        _log = log;
        _systemFonts = systemFonts ?? (() => FontLocator.SystemFonts(FontLocator.SystemFolders()));
        if (FontLocator.Override(explicitPath) is { } chosen)
        {
            var regular = FontFile.TryLoad(chosen, out var error);
            if (regular is null)
            {
                log.Warning($"Cannot use the font {chosen} ({error}); using the bundled font.");
            }
            else
            {
                FontFile? bold = null;
                if (FontLocator.GuessBold(chosen) is { } boldPath)
                {
                    bold = FontFile.TryLoad(boldPath, out var boldError);
                    if (bold is null) log.Warning($"Cannot use the bold font {boldPath} ({boldError}); bold is drawn twice.");
                }
                _faces.Add(new Face(regular, bold));
                log.Info($"Font: {chosen}" + (bold is null ? " (no bold face; bold is drawn twice)" : $", bold: {bold.Name}"));
            }
        }
        if (Bundled(BundledRegular) is { } bundled) _faces.Add(new Face(bundled, Bundled(BundledBold)));
        else log.Error("The bundled font is missing or damaged; text uses the system's fonts.");
        var common = new List<int>();
        for (var c = 32; c <= 126; c++) common.Add(c);
        for (var c = 160; c <= 255; c++) common.Add(c);
        foreach (var c in "–—‘’‚“”„…•·✓✔✗✕★☆←→↑↓×÷♪♫€£¥°±−≤≥⏸▶◀●○■□♥♦♣♠") common.Add(c);
        // the common set is loaded up front only where a face of ours has it; the system is searched when a character is shown
        foreach (var c in common)
            if (_faces.Any(f => f.Regular.Has(c))) Add(c);
        foreach (var f in _faces)
        {
            f.Array = [.. f.Codepoints];
            f.MatchTo(_faces[0]);
        }
        // the common set's advances are measured on a worker while the window opens; raylib's rasteriser needs no window
        for (var i = 0; i < _faces.Count; i++)
            foreach (var bold in new[] { false, true })
            {
                var file = FileFor(i, bold);
                var codepoints = _faces[i].Array;
                _measuring[(i, bold)] = Task.Run(() => GlyphAtlas.Advances(file.Bytes, MeasureSize, codepoints));
            }
        _atlasList = atlasList;
        if (atlasList is not null && AtlasList.Read(atlasList) is { } listed)
        {
            _atlasListRead = AtlasList.Format(listed);
            foreach (var (face, size, bold) in listed)
            {
                // a list written with another font set names atlases this one has not
                if (face >= _faces.Count || (bold && _faces[face].Bold is null) || _ahead.ContainsKey((face, size, bold))) continue;
                var file = FileFor(face, bold);
                var codepoints = _faces[face].Array;
                _ahead[(face, size, bold)] = Task.Run(() => GlyphAtlas.Rasterize(file.Bytes, size, codepoints));
            }
        }
    }

    /// <summary>The first frame is shown: the atlases it drew are noted for the next start, and those drawn ahead for
    /// nothing are let go.</summary>
    public void FirstFrameShown()
    {
        if (_firstFrame is not { } drawn) return;
        _firstFrame = null;
        DiscardAhead();
        if (_atlasList is not { } path) return;
        var text = AtlasList.Format(drawn);
        if (text != _atlasListRead) _ = Task.Run(() => AtlasList.Write(path, text, _log));
    }

    private void DiscardAhead()
    {
        foreach (var ahead in _ahead.Values) ahead.GetAwaiter().GetResult()?.Discard();
        _ahead.Clear();
    }

    // bold comes from the regular file where a face has no bold one
    private FontFile FileFor(int face, bool bold) => bold && _faces[face].Bold is { } b ? b : _faces[face].Regular;

    private FontFile? Bundled(string resource)
    {
        using var s = typeof(FontLibrary).Assembly.GetManifestResourceStream(resource);
        if (s is null) return null;
        var bytes = new byte[s.Length];
        s.ReadExactly(bytes);
        var font = FontFile.TryParse(bytes, "bundled " + resource["Fonts.".Length..], out var error);
        if (font is null) _log.Error($"The bundled font {resource} is damaged ({error}).");
        return font;
    }

    /// <summary>Number of atlases loaded so far (for the benchmark and logs).</summary>
    public int LoadCount { get; private set; }

    /// <summary>The files of the faces in use, in the order characters are looked up.</summary>
    public IReadOnlyList<string> FaceNames => [.. _faces.Select(f => f.Regular.Name)];

    /// <summary>The face that draws <paramref name="codepoint"/>: an index into <see cref="FaceNames"/>, or -1 when no
    /// font has it (it is drawn as a box).</summary>
    public int FaceOf(int codepoint) => Resolve(codepoint);

    /// <summary>Adds the characters of <paramref name="text"/>; true when some were new (their face's atlases then reload).</summary>
    public bool Ensure(string text)
    {
        HashSet<Face>? changed = null;
        for (var i = 0; i < text.Length; i++)
        {
            int cp = text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
                cp = char.ConvertToUtf32(text[i], text[++i]);
            if (_faceOf.ContainsKey(cp)) continue;
            changed ??= [];
            if (Add(cp) is { } face) changed.Add(face);
        }
        if (changed is null) return false;
        foreach (var face in changed) Reload(face);
        return true;
    }

    // the face of one character, found (and its atlases reloaded) the first time it is asked for
    private int Resolve(int cp)
    {
        if (_faceOf.TryGetValue(cp, out var known)) return known;
        if (Add(cp) is { } face) Reload(face);
        return _faceOf[cp];
    }

    private void Reload(Face face)
    {
        face.Array = [.. face.Codepoints];
        Unload(_faces.IndexOf(face));
    }

    private Face? Add(int cp)
    {
        // control characters take no room; a lone surrogate is no character and shows as a box
        var index = cp is < 32 or (>= 0xD800 and <= 0xDFFF) ? None : FindFace(cp);
        _faceOf[cp] = index;
        if (index == None) return null;
        _faces[index].Codepoints.Add(cp);
        return _faces[index];
    }

    private int FindFace(int cp)
    {
        for (var i = 0; i < _faces.Count; i++)
            if (_faces[i].Regular.Has(cp)) return i;
        // marks and joiners that no face draws take no room rather than showing a box
        if (IsInvisible(cp)) return None;
        foreach (var (path, has) in _probed.ToList())
            if (has(cp) && UseSystemFont(path) is { } known) return known;
        _systemList ??= _systemFonts();
        while (_systemNext < _systemList.Count)
        {
            var path = _systemList[_systemNext++];
            if (FontFile.TryReadCoverage(path) is not { } has) continue;
            _probed.Add((path, has));
            if (has(cp) && UseSystemFont(path) is { } found) return found;
        }
        return None;
    }

    // a system font is read whole and checked only once it is needed; a damaged one is left out with a warning
    private int? UseSystemFont(string path)
    {
        _probed.RemoveAll(p => p.Path == path);
        var font = FontFile.TryLoad(path, out var error);
        if (font is null)
        {
            _log.Warning($"Skipping the damaged system font {path} ({error}).");
            return null;
        }
        var face = new Face(font, null);
        if (_faces.Count > 0) face.MatchTo(_faces[0]);
        _faces.Add(face);
        _log.Info($"Font for more characters: {path}");
        return _faces.Count - 1;
    }

    private static bool IsInvisible(int cp) => cp < 32 || cp is 0x200B or 0x200C or 0x200D or 0x2060 or 0xFEFF || cp is >= 0xFE00 and <= 0xFE0F
        || cp is >= 0xE0100 and <= 0xE01EF;

    /// <summary>How far a character moves the pen, as a fraction of the font size.</summary>
    /// <remarks>Measured once at the large measuring size (glyph metrics only, no atlas): raylib rounds advances down to
    /// whole pixels per atlas, which at small sizes would make drawn text narrower than its layout. Layout and drawing
    /// both use this.</remarks>
    public float Advance(int codepoint, bool bold)
    {
        // a no-break space is as wide as a space; atlases give it no advance of its own
        if (codepoint == 0xA0) codepoint = ' ';
        if (_advances.TryGetValue((codepoint, bold), out var a)) return a;
        var face = Resolve(codepoint);
        if (face == None)
        {
            a = IsInvisible(codepoint) ? 0 : BoxAdvance;
        }
        else
        {
            // a glyph's advance does not depend on the others loaded with it, so characters seen later are measured alone
            if (_measuring.Remove((face, bold), out var measured) && measured.Result is { } set)
                foreach (var (cp, advance) in set) _advances.TryAdd((cp, bold), advance * _faces[face].Scale);
            if (_advances.TryGetValue((codepoint, bold), out a)) return a;
            a = GlyphAtlas.Advances(FileFor(face, bold).Bytes, MeasureSize, [codepoint]) is { } one
                ? one[codepoint] * _faces[face].Scale
                : DefaultFontAdvance(codepoint);
        }
        _advances[(codepoint, bold)] = a;
        return a;
    }

    private unsafe float DefaultFontAdvance(int codepoint)
    {
        var font = Raylib.GetFontDefault();
        var i = Raylib.GetGlyphIndex(font, codepoint);
        var g = font.Glyphs[i];
        float px = g.AdvanceX != 0 ? g.AdvanceX : font.Recs[i].Width + g.OffsetX;
        return px / font.BaseSize;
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

    /// <summary>The font that draws <paramref name="codepoint"/> at a size in pixels; false when no font has it.
    /// <paramref name="fakeBold"/> asks for bold drawn twice, one pixel apart, where the face has no bold. The glyph is
    /// drawn at <paramref name="drawPixels"/>, <paramref name="drop"/> pixels lower, so its face matches the first one.</summary>
    public bool TryGetGlyphFont(int codepoint, float pixels, bool bold, out Font font, out bool fakeBold, out float drawPixels, out float drop)
    {
        var face = Resolve(codepoint);
        fakeBold = false;
        if (face == None)
        {
            font = default;
            drawPixels = pixels;
            drop = 0;
            return false;
        }
        var f = _faces[face];
        fakeBold = bold && f.Bold is null;
        drawPixels = pixels * f.Scale;
        drop = pixels * f.Drop;
        font = Atlas(face, Bucket(drawPixels), bold);
        return true;
    }

    private Font Atlas(int face, int size, bool bold)
    {
        var f = _faces[face];
        var useBold = bold && f.Bold is not null;
        if (_fonts.TryGetValue((face, size, useBold), out var font)) return font;
        var file = useBold ? f.Bold! : f.Regular;
        // one drawn ahead is used when it holds the same characters (a character seen since makes the face reload)
        var packed = _ahead.Remove((face, size, useBold), out var ahead) ? ahead.GetAwaiter().GetResult() : null;
        if (packed is not null && packed.Codepoints != f.Array)
        {
            packed.Discard();
            packed = null;
        }
        font = packed is not null ? GlyphAtlas.Upload(packed) : GlyphAtlas.Load(file.Bytes, size, f.Array);
        if (font.Texture.Id == 0 || font.GlyphCount == 0)
        {
            _log.Warning($"Cannot load the font {file.Name}; using raylib's built-in font for its characters.");
            font = Raylib.GetFontDefault();
        }
        else
        {
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            LoadCount++;
            _firstFrame?.Add((face, size, useBold));
        }
        _fonts[(face, size, useBold)] = font;
        return font;
    }

    private void Unload(int face)
    {
        var def = Raylib.GetFontDefault();
        foreach (var key in _fonts.Keys.Where(k => k.Face == face).ToList())
        {
            if (_fonts[key].Texture.Id != def.Texture.Id) Raylib.UnloadFont(_fonts[key]);
            _fonts.Remove(key);
        }
    }

    /// <inheritdoc/>
    public void Dispose()
    {
        DiscardAhead();
        for (var i = 0; i < _faces.Count; i++) Unload(i);
    }
}
