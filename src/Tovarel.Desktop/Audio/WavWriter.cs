/*
 * Writes a 44-byte header and then each sample as two little-endian bytes, so an empty array gives
 * a valid length of 44 bytes with no sound data.
 */
using System.Buffers.Binary;

namespace Tovarel.Desktop;

/// <summary>Builds a 16-bit mono PCM WAV file in memory.</summary>
public static class WavWriter
{
    /// <summary>The WAV bytes of <paramref name="samples"/> (-1..1, clipped).</summary>
    public static byte[] Mono16(float[] samples, int sampleRate)
    {
        var dataBytes = samples.Length * 2;
        var b = new byte[44 + dataBytes];
        var s = b.AsSpan();
        "RIFF"u8.CopyTo(s);
        // This size leaves out the first 8 bytes, the tag and the size itself: 44 - 8 = 36.
        BinaryPrimitives.WriteInt32LittleEndian(s[4..], 36 + dataBytes);
        "WAVE"u8.CopyTo(s[8..]);
        "fmt "u8.CopyTo(s[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(s[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(s[22..], 1);
        BinaryPrimitives.WriteInt32LittleEndian(s[24..], sampleRate);
        // Bytes per second at two bytes a sample, so a rate of 44100 gives 88200.
        BinaryPrimitives.WriteInt32LittleEndian(s[28..], sampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(s[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(s[34..], 16);
        "data"u8.CopyTo(s[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[40..], dataBytes);
        for (var i = 0; i < samples.Length; i++)
        {
            // 1 becomes 32767 and -1 becomes -32767. A sample of 2 gives 65534, which is clamped
            // to 32767; cast without the clamp, it would wrap to -2.
            var v = (short)Math.Clamp((int)MathF.Round(samples[i] * 32767f), short.MinValue, short.MaxValue);
            BinaryPrimitives.WriteInt16LittleEndian(s[(44 + i * 2)..], v);
        }
        return b;
    }
}
