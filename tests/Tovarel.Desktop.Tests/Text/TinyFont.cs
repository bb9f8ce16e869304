/*
 * Writes TrueType tables field by field, big-endian, into zeroed arrays, so a field without a
 * write stays 0. Build fills the fixed tables itself, takes the outline from Square and the
 * character map from Cmap, and lets Assemble lay them out behind a table directory. WithLine and
 * AsCollection take such a finished font and return a changed copy by walking that directory,
 * whose 16-byte entries start at byte 12.
 */
using System.Buffers.Binary;

namespace Tovarel.Desktop.Tests.Text;

/// <summary>Builds a small but complete TrueType font whose glyphs are squares, mapping the given characters,
/// so tests do not depend on the fonts a machine has.</summary>
public static class TinyFont
{
    /// <summary>
    /// Glyph numbers follow the argument order, starting at 1: Build(0x42, 0x41) makes 0x42 glyph 1
    /// and 0x41 glyph 2.
    /// </summary>
    public static byte[] Build(params int[] codepoints)
    {
        var glyphs = codepoints.Length + 1;
        // glyph 0 is empty; every other glyph is one square contour
        byte[] square = Square();
        var glyf = new byte[square.Length * codepoints.Length];
        for (var g = 0; g < codepoints.Length; g++) square.CopyTo(glyf, g * square.Length);
        var loca = new byte[(glyphs + 1) * 4];
        // A glyph's data runs from its own entry to the next, hence one entry more than there are
        // glyphs. With 34-byte squares and two characters the entries are 0, 0, 34, 68, so glyph 0
        // has no length.
        for (var g = 0; g <= glyphs; g++) W32(loca, g * 4, (uint)(Math.Max(0, g - 1) * square.Length));
        var head = new byte[54];
        W32(head, 0, 0x00010000);
        W32(head, 12, 0x5F0F3CF5);
        // 1000 units per em, which makes the metrics below thousandths of an em.
        W16(head, 18, 1000);
        W16(head, 36, 0); W16(head, 38, 0); W16(head, 40, 1000); W16(head, 42, 1000);
        W16(head, 50, 1); // long glyph offsets
        var hhea = new byte[36];
        W32(hhea, 0, 0x00010000);
        W16(hhea, 4, 800); W16(hhea, 6, unchecked((ushort)-200));
        // Must equal the number of 4-byte entries in hmtx, here one per glyph.
        W16(hhea, 34, (ushort)glyphs);
        var hmtx = new byte[glyphs * 4];
        for (var g = 0; g < glyphs; g++) W16(hmtx, g * 4, 1000);
        var maxp = new byte[32];
        W32(maxp, 0, 0x00010000);
        W16(maxp, 4, (ushort)glyphs);
        W16(maxp, 6, 4); W16(maxp, 8, 1);
        return Assemble(new()
        {
            ["cmap"] = Cmap(codepoints),
            ["glyf"] = glyf,
            ["head"] = head,
            ["hhea"] = hhea,
            ["hmtx"] = hmtx,
            ["loca"] = loca,
            ["maxp"] = maxp,
        });
    }

    /// <summary><paramref name="font"/> with other line metrics (ascender and descender, in thousandths of an em).</summary>
    public static byte[] WithLine(byte[] font, short ascent, short descent)
    {
        var bytes = (byte[])font.Clone();
        for (var i = 0; i < BinaryPrimitives.ReadUInt16BigEndian(bytes.AsSpan(4)); i++)
        {
            if (BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan(12 + i * 16)) != 0x68686561) continue; // hhea
            var at = (int)BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan(12 + i * 16 + 8));
            BinaryPrimitives.WriteInt16BigEndian(bytes.AsSpan(at + 4), ascent);
            BinaryPrimitives.WriteInt16BigEndian(bytes.AsSpan(at + 6), descent);
        }
        return bytes;
    }

    /// <summary>The same font wrapped as a one-face collection (.ttc).</summary>
    public static byte[] AsCollection(byte[] font)
    {
        const int header = 16;
        var count = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        var result = new byte[header + font.Length];
        W32(result, 0, 0x74746366); // ttcf
        W32(result, 4, 0x00010000);
        W32(result, 8, 1);
        W32(result, 12, header);
        font.CopyTo(result, header);
        for (var i = 0; i < count; i++)
        {
            var r = header + 12 + i * 16 + 8;
            // Table offsets count from the start of the file, so each grows by the 16 bytes now in
            // front of the font.
            W32(result, r, BinaryPrimitives.ReadUInt32BigEndian(result.AsSpan(r)) + header);
        }
        return result;
    }

    private static byte[] Square()
    {
        var g = new byte[10 + 2 + 2 + 4 + 8 + 4];
        W16(g, 0, 1);
        W16(g, 2, 100); W16(g, 4, 0); W16(g, 6, 900); W16(g, 8, 800);
        W16(g, 10, 3); // last point of the contour
        W16(g, 12, 0); // no instructions
        // four on-curve points with 16-bit coordinates
        for (var i = 0; i < 4; i++) g[14 + i] = 1;
        // Each value is a step from the previous point: they add up to (100,0), (900,0),
        // (900,800), (100,800), matching the bounding box above.
        short[] xs = [100, 800, 0, -800], ys = [0, 0, 800, 0];
        for (var i = 0; i < 4; i++) W16(g, 18 + i * 2, unchecked((ushort)xs[i]));
        // y deltas: 0, 0, 800, 0 written as 16-bit values; the buffer is sized for them
        var y = new byte[8];
        for (var i = 0; i < 4; i++) W16(y, i * 2, unchecked((ushort)ys[i]));
        var full = new byte[g.Length + 4];
        // Bytes 0 to 25 hold everything up to the x steps; the y steps follow at 26, giving 34
        // bytes.
        g.AsSpan(0, 26).CopyTo(full);
        y.CopyTo(full, 26);
        return full;
    }

    private static byte[] Cmap(int[] codepoints)
    {
        // format 12: one group per character
        var sub = new byte[16 + codepoints.Length * 12];
        W16(sub, 0, 12);
        W32(sub, 4, (uint)sub.Length);
        W32(sub, 12, (uint)codepoints.Length);
        // Glyph numbers are attached before sorting: format 12 wants its groups in ascending
        // character order, while the numbers must stay tied to the argument order.
        var sorted = codepoints.Select((c, i) => (c, g: i + 1)).OrderBy(p => p.c).ToArray();
        for (var i = 0; i < sorted.Length; i++)
        {
            W32(sub, 16 + i * 12, (uint)sorted[i].c);
            W32(sub, 20 + i * 12, (uint)sorted[i].c);
            W32(sub, 24 + i * 12, (uint)sorted[i].g);
        }
        var cmap = new byte[12 + sub.Length];
        W16(cmap, 2, 1);
        // Platform 3 with encoding 10 is Windows full Unicode, which allows characters beyond
        // 0xFFFF; the subtable starts at byte 12.
        W16(cmap, 4, 3); W16(cmap, 6, 10); W32(cmap, 8, 12);
        sub.CopyTo(cmap, 12);
        return cmap;
    }

    /// <summary>
    /// The sorted dictionary puts the directory entries in ascending tag order, as the font format
    /// asks.
    /// </summary>
    private static byte[] Assemble(SortedDictionary<string, byte[]> tables)
    {
        var dir = 12 + tables.Count * 16;
        // Each table takes a multiple of 4 bytes, so 34 becomes 36; the directory still records
        // the unpadded length.
        var size = dir + tables.Values.Sum(t => (t.Length + 3) / 4 * 4);
        var font = new byte[size];
        W32(font, 0, 0x00010000);
        W16(font, 4, (ushort)tables.Count);
        var offset = dir;
        var i = 0;
        foreach (var (tag, data) in tables)
        {
            var r = 12 + i++ * 16;
            for (var k = 0; k < 4; k++) font[r + k] = (byte)tag[k];
            W32(font, r + 8, (uint)offset);
            W32(font, r + 12, (uint)data.Length);
            data.CopyTo(font, offset);
            offset += (data.Length + 3) / 4 * 4;
        }
        return font;
    }

    private static void W16(byte[] b, int at, ushort v) => BinaryPrimitives.WriteUInt16BigEndian(b.AsSpan(at), v);

    private static void W32(byte[] b, int at, uint v) => BinaryPrimitives.WriteUInt32BigEndian(b.AsSpan(at), v);
}
