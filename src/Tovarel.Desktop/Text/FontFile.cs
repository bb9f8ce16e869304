using System.Buffers.Binary;

namespace Tovarel.Desktop;

/// <summary>A TrueType or OpenType font checked before raylib sees it: raylib's rasteriser trusts every offset in the
/// file, so a damaged font would crash the process. Holds the characters the font has and the bytes to hand over
/// (the first face of a collection, rebuilt as a plain font file).</summary>
public sealed class FontFile
{
    private const int MaxTables = 256;
    private readonly Coverage _coverage;

    private FontFile(string name, byte[] bytes, Coverage coverage)
    {
        Name = name;
        Bytes = bytes;
        _coverage = coverage;
    }

    /// <summary>Where the font came from (a path or "bundled ...").</summary>
    public string Name { get; }

    /// <summary>A plain single-face font file, safe to hand to raylib.</summary>
    public byte[] Bytes { get; }

    /// <summary>The line's ascent and its whole height (ascent less descent) in ems, as the rasteriser reads them:
    /// it scales a glyph so that height fills the pixel size asked for.</summary>
    public (float Ascent, float Height) LineMetrics
    {
        get
        {
            // the bytes were checked on loading: a plain file whose head and hhea tables are whole
            int count = U16(Bytes, 4);
            int head = 0, hhea = 0;
            for (var i = 0; i < count; i++)
            {
                var tag = U32(Bytes, 12 + i * 16);
                if (tag == Tag("head")) head = (int)U32(Bytes, 12 + i * 16 + 8);
                else if (tag == Tag("hhea")) hhea = (int)U32(Bytes, 12 + i * 16 + 8);
            }
            float em = U16(Bytes, head + 18);
            float ascent = (short)U16(Bytes, hhea + 4), descent = (short)U16(Bytes, hhea + 6);
            return ascent - descent > 0 ? (ascent / em, (ascent - descent) / em) : (0.8f, 1f);
        }
    }

    /// <summary>True when the font maps <paramref name="codepoint"/> to a glyph of its own.</summary>
    public bool Has(int codepoint) => _coverage.Has(codepoint);

    /// <summary>Reads and checks a font file; null with the reason when it is missing, unreadable or damaged.</summary>
    public static FontFile? TryLoad(string path, out string? error)
    {
        byte[] data;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                error = "the file does not exist";
                return null;
            }
            if (info.Length > 64L * 1024 * 1024)
            {
                error = "the file is larger than any font the game would use";
                return null;
            }
            data = File.ReadAllBytes(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = ex.Message;
            return null;
        }
        return TryParse(data, path, out error);
    }

    /// <summary>Checks font bytes; null with the reason when they are not a sound TrueType or OpenType font.</summary>
    public static FontFile? TryParse(byte[] data, string name, out string? error)
    {
        try
        {
            var (bytes, tables) = Standalone(data);
            var coverage = Check(bytes, tables);
            error = null;
            return new FontFile(name, bytes, coverage);
        }
        catch (FormatException ex)
        {
            error = ex.Message;
            return null;
        }
        catch (ArgumentOutOfRangeException)
        {
            error = "a table of the font is cut short";
            return null;
        }
    }

    /// <summary>Only the characters of a font file, read from its header and character map (for choosing fallbacks
    /// without reading whole files); null when the file is not a font or cannot be read.</summary>
    public static Func<int, bool>? TryReadCoverage(string path)
    {
        try
        {
            using var fs = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 4096, FileOptions.RandomAccess);
            var head = ReadAt(fs, 0, 12);
            var dirAt = 0L;
            if (U32(head, 0) == Tag("ttcf"))
            {
                dirAt = U32(ReadAt(fs, 12, 4), 0);
                head = ReadAt(fs, dirAt, 12);
            }
            var count = U16(head, 4);
            if (!IsFontTag(U32(head, 0)) || count is 0 or > MaxTables) return null;
            var dir = ReadAt(fs, dirAt + 12, count * 16);
            for (var i = 0; i < count; i++)
            {
                if (U32(dir, i * 16) != Tag("cmap")) continue;
                var length = U32(dir, i * 16 + 12);
                if (length > 16 * 1024 * 1024) return null;
                var cmap = ReadAt(fs, U32(dir, i * 16 + 8), (int)length);
                return Coverage.Read(cmap).Has;
            }
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or FormatException or ArgumentException or NotSupportedException)
        {
            // not a font the game can use
            return null;
        }
    }

    private static byte[] ReadAt(FileStream fs, long offset, int count)
    {
        if (offset < 0 || count < 0 || offset + count > fs.Length) throw new FormatException("a table lies outside the file");
        var buffer = new byte[count];
        fs.Position = offset;
        fs.ReadExactly(buffer);
        return buffer;
    }

    // a collection's first face is made a plain file by writing its table directory over the collection header;
    // table offsets count from the start of the file in both forms
    private static (byte[] Bytes, Dictionary<uint, (int Offset, int Length)> Tables) Standalone(byte[] data)
    {
        if (data.Length < 12) throw new FormatException("the file is too short to be a font");
        var dirAt = 0;
        if (U32(data, 0) == Tag("ttcf"))
        {
            if (U32(data, 8) == 0) throw new FormatException("the font collection is empty");
            dirAt = Checked(data, 12, 4) is var at ? (int)U32(data, at) : 0;
        }
        Checked(data, dirAt, 12);
        if (!IsFontTag(U32(data, dirAt))) throw new FormatException("the file does not start like a TrueType or OpenType font");
        int count = U16(data, dirAt + 4);
        if (count is 0 or > MaxTables) throw new FormatException($"the font claims {count} tables");
        var dirLength = 12 + count * 16;
        Checked(data, dirAt, dirLength);
        var tables = new Dictionary<uint, (int, int)>();
        var lowest = long.MaxValue;
        for (var i = 0; i < count; i++)
        {
            var r = dirAt + 12 + i * 16;
            var offset = U32(data, r + 8);
            var length = U32(data, r + 12);
            if (offset + (long)length > data.Length) throw new FormatException("a table lies outside the file");
            tables[U32(data, r)] = ((int)offset, (int)length);
            lowest = Math.Min(lowest, offset);
        }
        if (dirAt == 0) return (data, tables);
        if (lowest < dirLength) throw new FormatException("the collection's tables overlap its header");
        var bytes = (byte[])data.Clone();
        Array.Copy(data, dirAt, bytes, 0, dirLength);
        return (bytes, tables);
    }

    private static Coverage Check(byte[] d, Dictionary<uint, (int Offset, int Length)> tables)
    {
        (int Offset, int Length) Table(string tag, int minLength)
        {
            if (!tables.TryGetValue(Tag(tag), out var t)) throw new FormatException($"the font has no '{tag}' table");
            if (t.Length < minLength) throw new FormatException($"the font's '{tag}' table is cut short");
            return t;
        }
        var head = Table("head", 54);
        if (U32(d, head.Offset + 12) != 0x5F0F3CF5) throw new FormatException("the font's header is damaged");
        var unitsPerEm = U16(d, head.Offset + 18);
        if (unitsPerEm is < 16 or > 16384) throw new FormatException("the font's size unit is out of range");
        int locFormat = (short)U16(d, head.Offset + 50);
        var maxp = Table("maxp", 6);
        int glyphs = U16(d, maxp.Offset + 4);
        if (glyphs == 0) throw new FormatException("the font has no glyphs");
        var hhea = Table("hhea", 36);
        int metrics = U16(d, hhea.Offset + 34);
        if (metrics == 0 || metrics > glyphs) throw new FormatException("the font's metrics count is out of range");
        var hmtx = Table("hmtx", 0);
        if (hmtx.Length < metrics * 4 + (glyphs - metrics) * 2) throw new FormatException("the font's 'hmtx' table is cut short");
        if (tables.ContainsKey(Tag("glyf")))
        {
            if (locFormat is not (0 or 1)) throw new FormatException("the font's glyph index format is unknown");
            var loca = Table("loca", (glyphs + 1) * (locFormat == 0 ? 2 : 4));
            var glyf = Table("glyf", 0);
            long previous = 0;
            for (var g = 0; g <= glyphs; g++)
            {
                long at = locFormat == 0 ? U16(d, loca.Offset + g * 2) * 2L : U32(d, loca.Offset + g * 4);
                if (at < previous || at > glyf.Length) throw new FormatException("the font's glyph index points outside its glyphs");
                if (g > 0 && at > previous) CheckGlyph(d, glyf.Offset + (int)previous, (int)(at - previous));
                previous = at;
            }
        }
        else if (!tables.ContainsKey(Tag("CFF ")))
        {
            throw new FormatException("the font has no outlines ('glyf' or 'CFF ')");
        }
        var cmap = Table("cmap", 4);
        var coverage = Coverage.Read(d.AsSpan(cmap.Offset, cmap.Length));
        if (coverage.IsEmpty) throw new FormatException("the font maps no characters");
        return coverage;
    }

    // a simple glyph's contour ends must rise and stay within the glyph, or the outline reader runs off its data
    private static void CheckGlyph(byte[] d, int at, int length)
    {
        if (length < 10) throw new FormatException("a glyph of the font is cut short");
        var contours = (short)U16(d, at);
        if (contours <= 0) return;
        if (10 + contours * 2 + 2 > length) throw new FormatException("a glyph of the font is cut short");
        var last = -1;
        for (var c = 0; c < contours; c++)
        {
            var end = U16(d, at + 10 + c * 2);
            if (end <= last) throw new FormatException("a glyph of the font is damaged");
            last = end;
        }
        var instructions = U16(d, at + 10 + contours * 2);
        // every point needs at least its flag byte
        if (10 + contours * 2 + 2 + instructions + last + 1 > length) throw new FormatException("a glyph of the font is cut short");
    }

    private static int Checked(byte[] d, int offset, int length)
    {
        if (offset < 0 || offset + (long)length > d.Length) throw new FormatException("the font's header lies outside the file");
        return offset;
    }

    private static bool IsFontTag(uint tag) => tag is 0x00010000 or 0x74727565 /* true */ or 0x4F54544F /* OTTO */;

    private static uint Tag(string s) => (uint)(s[0] << 24 | s[1] << 16 | s[2] << 8 | s[3]);

    internal static ushort U16(ReadOnlySpan<byte> d, int at) => BinaryPrimitives.ReadUInt16BigEndian(d[at..]);

    internal static uint U32(ReadOnlySpan<byte> d, int at) => BinaryPrimitives.ReadUInt32BigEndian(d[at..]);
}
