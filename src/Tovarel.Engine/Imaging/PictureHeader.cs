using System.Buffers.Binary;

namespace Tovarel.Engine;

/// <summary>The size a PNG or JPEG file declares, read from its header before anything is decoded, so a small file that
/// claims to be enormous is refused instead of filling the memory.</summary>
public static class PictureHeader
{
    /// <summary>Most pixels a picture may declare (a 48-megapixel photo is fine; its RGBA copy is about 190 MB).</summary>
    public const long MaxPixels = 50_000_000;

    /// <summary>Longest side a picture may declare.</summary>
    public const int MaxSide = 16384;

    /// <summary>Largest picture file read.</summary>
    public const long MaxFileBytes = 64L * 1024 * 1024;

    /// <summary>True when the file is a PNG or JPEG of an acceptable size; else false with the reason.</summary>
    public static bool Check(string path, out int width, out int height, out string? reason)
    {
        width = height = 0;
        if (!PlainFile.Check(path, MaxFileBytes, out reason)) return false;
        try
        {
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 4096, FileOptions.SequentialScan);
            if (!TryRead(file, out width, out height, out reason)) return false;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            reason = ex.Message;
            return false;
        }
        if (width <= 0 || height <= 0)
        {
            reason = "the picture declares no size";
            return false;
        }
        if (width > MaxSide || height > MaxSide || (long)width * height > MaxPixels)
        {
            reason = $"the picture declares {width}x{height} pixels, more than the game opens";
            return false;
        }
        return true;
    }

    /// <summary>Reads the declared size of a PNG (IHDR) or JPEG (first frame header); false for anything else.</summary>
    public static bool TryRead(Stream s, out int width, out int height, out string? reason)
    {
        width = height = 0;
        Span<byte> head = stackalloc byte[24];
        var n = s.ReadAtLeast(head, head.Length, throwOnEndOfStream: false);
        if (n >= 24 && head[..8].SequenceEqual((ReadOnlySpan<byte>)[0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A])
            && head[12..16].SequenceEqual("IHDR"u8))
        {
            width = BinaryPrimitives.ReadInt32BigEndian(head[16..]);
            height = BinaryPrimitives.ReadInt32BigEndian(head[20..]);
            reason = null;
            return true;
        }
        if (n >= 4 && head[0] == 0xFF && head[1] == 0xD8)
        {
            s.Position = 2;
            return TryReadJpeg(s, out width, out height, out reason);
        }
        reason = "not a PNG or JPEG picture";
        return false;
    }

    private static bool TryReadJpeg(Stream s, out int width, out int height, out string? reason)
    {
        width = height = 0;
        Span<byte> seg = stackalloc byte[7];
        while (true)
        {
            var b = s.ReadByte();
            if (b < 0) break;
            if (b != 0xFF) continue;
            var marker = s.ReadByte();
            while (marker == 0xFF) marker = s.ReadByte();
            if (marker < 0) break;
            // markers without a length
            if (marker is 0x01 or (>= 0xD0 and <= 0xD8)) continue;
            if (marker == 0xD9) break;
            if (s.ReadAtLeast(seg[..2], 2, throwOnEndOfStream: false) < 2) break;
            var length = BinaryPrimitives.ReadUInt16BigEndian(seg);
            if (length < 2) break;
            var isFrame = marker is >= 0xC0 and <= 0xCF and not 0xC4 and not 0xC8 and not 0xCC;
            if (isFrame)
            {
                if (s.ReadAtLeast(seg[..5], 5, throwOnEndOfStream: false) < 5) break;
                height = BinaryPrimitives.ReadUInt16BigEndian(seg[1..]);
                width = BinaryPrimitives.ReadUInt16BigEndian(seg[3..]);
                reason = null;
                return true;
            }
            s.Seek(length - 2, SeekOrigin.Current);
        }
        reason = "the JPEG file has no frame header";
        return false;
    }
}
