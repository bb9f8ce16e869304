/*
 * Checks the parser that screens font files before raylib gets them. TryParse returns a font with
 * its character map and plain font bytes, or null with a reason; TryReadCoverage answers just
 * which characters a file has. Sound input comes from TinyFont and the bundled faces, and damaged
 * input is made by changing or cutting a copy of the tiny font.
 */
using System.Buffers.Binary;

namespace Tovarel.Desktop.Tests.Text;

public sealed class FontFileTests
{
    /// <summary>
    /// Shared by all tests here, so damage has to be done to a copy.
    /// </summary>
    private static readonly byte[] Good = TinyFont.Build('A', 'B', 0x738B);

    [Fact]
    public void A_sound_font_and_the_same_font_in_a_collection_map_the_same_characters()
    {
        foreach (var bytes in new[] { Good, TinyFont.AsCollection(Good) })
        {
            var font = FontFile.TryParse(bytes, "tiny", out var error);

            Assert.True(font is not null, error);
            Assert.True(font.Has('A') && font.Has(0x738B));
            Assert.False(font.Has('C'));
            // what raylib is given is a plain font file
            Assert.Equal(0x00010000u, BinaryPrimitives.ReadUInt32BigEndian(font.Bytes));
        }
    }

    [Fact]
    public void The_bundled_faces_are_sound_and_cover_latin_but_not_chinese()
    {
        foreach (var name in new[] { "DejaVuSans.ttf", "DejaVuSans-Bold.ttf" })
        {
            using var s = typeof(FontLibrary).Assembly.GetManifestResourceStream("Fonts." + name);
            Assert.NotNull(s);
            var bytes = new byte[s.Length];
            s.ReadExactly(bytes);

            var font = FontFile.TryParse(bytes, name, out var error);

            Assert.True(font is not null, error);
            // 0x1F600 lies beyond 16 bits, so this also needs a character map that reaches past
            // 0xFFFF.
            Assert.True(font.Has('A') && font.Has('é') && font.Has('ж') && font.Has(0x1F600));
            Assert.False(font.Has(0x738B));
        }
    }

    // (what is damaged, where, the new byte) for damage that would reach raylib's rasteriser
    public static TheoryData<string, Func<byte[], byte[]>> Damage => new()
    {
        { "empty", _ => [] },
        { "text", _ => "not a font\n"u8.ToArray() },
        { "cut in the table directory", b => b[..40] },
        { "cut in the glyphs", b => b[..(b.Length - 30)] },
        { "wrong magic", b => Poke(b, "head", 12, 0) },
        { "table count", b => PokeAt(b, 4, 0xFF) },
        { "table offset", b => PokeAt(b, 12 + 8, 0x7F) },
        { "glyph count", b => Poke(b, "maxp", 4, 0x40) },
        { "glyph index", b => Poke(b, "loca", 6, 0x7F) },
        { "contour count", b => Poke(b, "glyf", 0, 0x40) },
        { "character map format", b => Poke(b, "cmap", 12, 0x33) },
        { "character map groups", b => Poke(b, "cmap", 12 + 12, 0x7F) },
        { "metrics count", b => Poke(b, "hhea", 34, 0x40) },
    };

    /// <summary>
    /// Each row makes one kind of damage and has to be refused by a null result, not an exception.
    /// A 0x40 poked into the high byte of the 16-bit glyph count claims at least 16384 glyphs, far
    /// more than the file holds. 12 + 8 is the offset field of the first directory record.
    /// </summary>
    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_font_is_refused_with_a_reason(string what, Func<byte[], byte[]> damage)
    {
        var font = FontFile.TryParse(damage(Good), what, out var error);

        Assert.Null(font);
        Assert.False(string.IsNullOrWhiteSpace(error));
    }

    [Fact]
    public void Coverage_is_read_from_the_header_without_reading_the_whole_file()
    {
        var path = Path.Combine(Path.GetTempPath(), $"tovarel-font-{Guid.NewGuid():N}.ttc");
        try
        {
            File.WriteAllBytes(path, TinyFont.AsCollection(Good));
            var probe = FontFile.TryReadCoverage(path);
            Assert.NotNull(probe);
            Assert.True(probe(0x738B));
            Assert.False(probe('Z'));

            // The same path now holds seven bytes that are no font; null means "unreadable", as
            // distinct from a probe that answers false.
            File.WriteAllText(path, "nothing");
            Assert.Null(FontFile.TryReadCoverage(path));
        }
        finally
        {
            File.Delete(path);
        }
    }

    private static byte[] PokeAt(byte[] font, int at, byte value)
    {
        var b = (byte[])font.Clone();
        b[at] = value;
        return b;
    }

    /// <summary>
    /// Finds a table through the font's directory: the count is at byte 4, and 16-byte records
    /// start at byte 12 with the tag first and the table's offset 8 bytes in. The third record, i =
    /// 2, starts at 44 and has its offset at 52. An absent tag throws, so a row cannot pass with
    /// its damage left undone.
    /// </summary>
    private static byte[] Poke(byte[] font, string tag, int offsetInTable, byte value)
    {
        int count = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        for (var i = 0; i < count; i++)
        {
            var r = 12 + i * 16;
            if (System.Text.Encoding.ASCII.GetString(font, r, 4) != tag) continue;
            return PokeAt(font, (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(r + 8)) + offsetInTable, value);
        }
        throw new ArgumentException(tag);
    }
}
