/*
 * Turns straight RGBA pixels into PNG bytes and back. Encode writes the signature and then each
 * chunk through WriteChunk, which closes it with a Crc32 over type and data. TryDecode goes the
 * other way: it walks the chunks, collects header, palette, transparency and compressed data, then
 * inflates row by row, lets Unfilter restore the bytes and expands them to RGBA. Calls need no
 * order, as the only state kept between them is the CRC table, built on first use.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Tovarel.Engine;

/// <summary>PNG encoding and decoding in plain .NET (8-bit, non-interlaced), so pictures work without a window.</summary>
public static class PngCodec
{
    private static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];

    /// <summary>PNG bytes of straight RGBA pixels (rows from the top).</summary>
    public static byte[] Encode(int width, int height, ReadOnlySpan<byte> rgba)
    {
        using var ms = new MemoryStream();
        ms.Write(Signature);
        Span<byte> ihdr = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(ihdr, width);
        BinaryPrimitives.WriteInt32BigEndian(ihdr[4..], height);
        // Eight bits a channel, colour type 6 (RGBA), then compression, filter method and
        // interlace, all 0; TryDecode accepts only this depth and no interlace.
        ihdr[8] = 8; ihdr[9] = 6; ihdr[10] = 0; ihdr[11] = 0; ihdr[12] = 0;
        WriteChunk(ms, "IHDR", ihdr);
        using (var raw = new MemoryStream())
        {
            // Disposing the zlib stream writes its last block and checksum, so raw is complete
            // only after this block ends; leaveOpen keeps raw itself open.
            using (var z = new ZLibStream(raw, CompressionLevel.Optimal, leaveOpen: true))
            {
                var stride = width * 4;
                for (var y = 0; y < height; y++)
                {
                    // Every PNG row starts with its filter number; 0 means the bytes are stored as
                    // they are, so Unfilter returns at once.
                    z.WriteByte(0);
                    z.Write(rgba.Slice(y * stride, stride));
                }
            }
            WriteChunk(ms, "IDAT", raw.ToArray());
        }
        WriteChunk(ms, "IEND", []);
        return ms.ToArray();
    }

    /// <summary>
    /// The length counts the data alone, while the CRC covers type and data but not the length. The
    /// four-byte buffer is reused for the CRC once the length is written.
    /// </summary>
    private static void WriteChunk(Stream s, string type, ReadOnlySpan<byte> data)
    {
        Span<byte> len = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(len, data.Length);
        s.Write(len);
        var typeBytes = System.Text.Encoding.ASCII.GetBytes(type);
        s.Write(typeBytes);
        s.Write(data);
        var crc = Crc32(typeBytes, data);
        BinaryPrimitives.WriteUInt32BigEndian(len, crc);
        s.Write(len);
    }

    /// <summary>
    /// Eight tables of 256 entries end to end, entry n of table k at k * 256 + n. Threads racing on
    /// the first use build equal tables, so either result gives the same sums.
    /// </summary>
    private static uint[]? _crcTables;

    /// <summary>The CRC-32 a PNG chunk stores: over the chunk type <paramref name="a"/> followed by its data <paramref name="b"/>.</summary>
    public static uint Crc32(ReadOnlySpan<byte> a, ReadOnlySpan<byte> b)
    {
        var tables = _crcTables ??= MakeTables();
        // Feeding the first result into the second call gives the CRC of both spans joined,
        // without copying them; for "IEND" with no data it is 0xAE426082.
        return Crc32Update(Crc32Update(0xFFFFFFFFu, a, tables), b, tables) ^ 0xFFFFFFFFu;
    }

    // eight bytes a step (slicing by eight): the same sum as byte by byte, in a fraction of the time, which counts when
    // the kept pictures' pixels are checked while the window opens
    private static uint Crc32Update(uint c, ReadOnlySpan<byte> data, uint[] t)
    {
        while (data.Length >= 8)
        {
            // The running value mixes only with the first four bytes. The first byte has seven
            // more behind it and so uses table 7, the last uses table 0.
            var one = BinaryPrimitives.ReadUInt32LittleEndian(data) ^ c;
            var two = BinaryPrimitives.ReadUInt32LittleEndian(data[4..]);
            c = t[(7 * 256) + (one & 0xFF)] ^ t[(6 * 256) + ((one >> 8) & 0xFF)] ^ t[(5 * 256) + ((one >> 16) & 0xFF)] ^ t[(4 * 256) + (one >> 24)]
                ^ t[(3 * 256) + (two & 0xFF)] ^ t[(2 * 256) + ((two >> 8) & 0xFF)] ^ t[256 + ((two >> 16) & 0xFF)] ^ t[two >> 24];
            data = data[8..];
        }
        // Handles the last 0 to 7 bytes, and the whole of a short span such as a four-letter chunk
        // type.
        foreach (var x in data) c = t[(c ^ x) & 0xFF] ^ (c >> 8);
        return c;
    }

    // the byte table first, then seven more, each a byte further on
    private static uint[] MakeTables()
    {
        var t = new uint[8 * 256];
        for (uint n = 0; n < 256; n++)
        {
            var c = n;
            // One shift per bit, low bit first: 128 shifts down to 1 in seven steps and the eighth
            // makes it 0xEDB88320.
            for (var k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            t[n] = c;
        }
        for (var k = 1; k < 8; k++)
            for (var n = 0; n < 256; n++)
            {
                var prev = t[((k - 1) * 256) + n];
                // Pushes the previous table's entry through one more zero byte, so tables must be
                // filled in rising k, after table 0.
                t[(k * 256) + n] = (prev >> 8) ^ t[prev & 0xFF];
            }
        return t;
    }

    /// <summary>Decodes PNG bytes to RGBA; returns false with a reason for anything it cannot read.</summary>
    public static bool TryDecode(byte[] png, out int width, out int height, out byte[] rgba, out string error)
    {
        // A later failure can leave the size set and rgba partly filled, so the outputs count only
        // when the result is true.
        width = height = 0;
        rgba = [];
        error = "";
        try
        {
            if (png.Length < 8 || !png.AsSpan(0, 8).SequenceEqual(Signature)) { error = "not a PNG file"; return false; }
            var pos = 8;
            int bitDepth = 0, colorType = 0, interlace = 0;
            byte[]? palette = null;
            byte[]? trns = null;
            using var idat = new MemoryStream();
            while (pos + 8 <= png.Length)
            {
                var len = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(pos));
                var type = System.Text.Encoding.ASCII.GetString(png, pos + 4, 4);
                // The 12 bytes are length, type and CRC around the data.
                if (len < 0 || pos + 12 + len > png.Length) { error = "truncated PNG chunk"; return false; }
                var data = png.AsSpan(pos + 8, len);
                switch (type)
                {
                    case "IHDR":
                        width = BinaryPrimitives.ReadInt32BigEndian(data);
                        height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                        bitDepth = data[8]; colorType = data[9]; interlace = data[12];
                        break;
                    case "PLTE": palette = data.ToArray(); break;
                    case "tRNS": trns = data.ToArray(); break;
                    // One zlib stream may be split over several IDAT chunks, so they are joined in
                    // file order before inflating.
                    case "IDAT": idat.Write(data); break;
                }
                pos += 12 + len;
                if (type == "IEND") break;
            }
            // Also catches a missing IHDR, which leaves both at 0. The cap keeps width * height *
            // 4 at 2^30 or less, within an int.
            if (width <= 0 || height <= 0 || width > 16384 || height > 16384) { error = "bad PNG size"; return false; }
            if (bitDepth != 8 || interlace != 0) { error = "unsupported PNG format (only 8-bit non-interlaced)"; return false; }
            // At 8 bits this is also the bytes per pixel; a palette pixel is one index byte.
            var channels = colorType switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, 6 => 4, _ => 0 };
            if (channels == 0 || (colorType == 3 && palette is null)) { error = "unsupported PNG colour type"; return false; }
            idat.Position = 0;
            using var z = new ZLibStream(idat, CompressionMode.Decompress);
            var stride = width * channels;
            // Starts as zeros, which is what the filters expect above the first row.
            var prev = new byte[stride];
            var cur = new byte[stride];
            rgba = new byte[width * height * 4];
            for (var y = 0; y < height; y++)
            {
                var filter = z.ReadByte();
                if (filter < 0) { error = "truncated PNG data"; return false; }
                z.ReadExactly(cur);
                Unfilter(filter, cur, prev, channels);
                // straight RGBA rows (as the game writes them) are the pixels already
                if (colorType == 6)
                {
                    cur.CopyTo(rgba, y * stride);
                    (prev, cur) = (cur, prev);
                    // The swap above is needed here too, since this skips the one at the loop's
                    // foot and the next row is unfiltered against this one.
                    continue;
                }
                for (var x = 0; x < width; x++)
                {
                    var o = (y * width + x) * 4;
                    switch (colorType)
                    {
                        case 0: rgba[o] = rgba[o + 1] = rgba[o + 2] = cur[x]; rgba[o + 3] = 255; break;
                        case 2:
                            rgba[o] = cur[x * 3]; rgba[o + 1] = cur[x * 3 + 1]; rgba[o + 2] = cur[x * 3 + 2]; rgba[o + 3] = 255;
                            break;
                        case 3:
                            var idx = cur[x];
                            // With two colours (6 bytes), index 1 ends at byte 5 and passes; index
                            // 2 would need byte 8 and is refused.
                            if (idx * 3 + 2 >= palette!.Length) { error = "bad PNG palette index"; return false; }
                            rgba[o] = palette[idx * 3]; rgba[o + 1] = palette[idx * 3 + 1]; rgba[o + 2] = palette[idx * 3 + 2];
                            // tRNS may list fewer entries than the palette; the remaining colours
                            // are opaque.
                            rgba[o + 3] = trns is not null && idx < trns.Length ? trns[idx] : (byte)255;
                            break;
                        case 4: rgba[o] = rgba[o + 1] = rgba[o + 2] = cur[x * 2]; rgba[o + 3] = cur[x * 2 + 1]; break;
                        default: cur.AsSpan(x * 4, 4).CopyTo(rgba.AsSpan(o, 4)); break;
                    }
                }
                (prev, cur) = (cur, prev);
            }
            return true;
        }
        catch (Exception ex) when (ex is InvalidDataException or EndOfStreamException or IOException)
        {
            error = "corrupt PNG data: " + ex.Message;
            return false;
        }
    }

    /// <summary>
    /// Restores cur in place, left to right, so the byte bpp back is already final; prev must hold
    /// the restored row above.
    /// </summary>
    private static void Unfilter(int filter, byte[] cur, byte[] prev, int bpp)
    {
        // an unfiltered row (every row the game writes) is left as it is
        if (filter == 0) return;
        for (var i = 0; i < cur.Length; i++)
        {
            int a = i >= bpp ? cur[i - bpp] : 0, b = prev[i], c = i >= bpp ? prev[i - bpp] : 0;
            // Sums wrap at 256 (250 + 10 gives 4), while the average is taken in int before the
            // cast.
            cur[i] = filter switch
            {
                1 => (byte)(cur[i] + a),
                2 => (byte)(cur[i] + b),
                3 => (byte)(cur[i] + (a + b) / 2),
                4 => (byte)(cur[i] + Paeth(a, b, c)),
                _ => cur[i],
            };
        }
    }

    /// <summary>
    /// Picks the neighbour nearest to a + b - c, ties going to a, then b: 10, 20, 12 gives 18, so
    /// 20.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
