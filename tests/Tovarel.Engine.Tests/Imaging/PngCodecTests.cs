/*
 * Compares PngCodec.Crc32, which takes its data in two spans, with a slow bitwise sum and with the
 * known CRC-32 check value.
 */
namespace Tovarel.Engine.Tests.Imaging;

public sealed class PngCodecTests
{
    // the textbook sum, one bit at a time: what PNG readers check a chunk against
    private static uint BitByBit(byte[] data)
    {
        var c = 0xFFFFFFFFu;
        foreach (var x in data)
        {
            c ^= x;
            // The polynomial has its bits reversed, so the sum shifts right and tests the lowest
            // bit.
            for (var k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
        }
        return c ^ 0xFFFFFFFFu;
    }

    [Fact]
    public void The_checksum_is_the_standard_crc_32_for_every_length_and_split()
    {
        Assert.Equal(0xCBF43926u, PngCodec.Crc32("1234"u8, "56789"u8));
        var random = new Random(7);
        foreach (var length in (int[])[0, 1, 7, 8, 9, 15, 16, 17, 63, 1000, 65_537])
        {
            var data = new byte[length];
            random.NextBytes(data);
            // Lengths 0 and 1 give an empty first span; 16 splits into 5 and 11.
            var split = length / 3;
            Assert.Equal(BitByBit(data), PngCodec.Crc32(data.AsSpan(0, split), data.AsSpan(split)));
        }
    }
}
