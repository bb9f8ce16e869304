/*
 * Checks how GlyphAtlas.Pack lays out glyph boxes: it fills the caller's array with positions and
 * returns the atlas size. One test requires a valid layout for difficult sets, the other limits
 * the wasted area.
 */
namespace Tovarel.Desktop.Tests.Text;

public sealed class GlyphAtlasTests
{
    public static TheoryData<string, (int W, int H)[]> Sets => new()
    {
        // three Chinese characters at 26 pixels: raylib's own guess of 64 pixels leaves the third without a place
        { "three large glyphs", [(18, 16), (18, 19), (17, 19)] },
        { "one glyph wider than the first guess", [(300, 200), (10, 12)] },
        { "a common set", [.. Enumerable.Range(0, 220).Select(i => (8 + i % 9, 10 + i % 5))] },
        { "empty glyphs among others", [(0, 0), (12, 14), (0, 0), (30, 30)] },
    };

    [Theory]
    [MemberData(nameof(Sets))]
    public void Every_glyph_gets_its_own_place_inside_the_atlas_with_room_for_its_padding(string what, (int W, int H)[] sizes)
    {
        var places = new (int X, int Y)[sizes.Length];

        var (width, height) = GlyphAtlas.Pack(sizes, places);

        // A power of two shares no bits with the number below it: 64 & 63 is 0, but 96 & 95 is 64.
        // Height need only be a multiple of four.
        Assert.True(width >= 64 && (width & (width - 1)) == 0 && height >= 64 && height % 4 == 0, $"{what}: {width}x{height}");
        const int p = GlyphAtlas.Padding;
        for (var i = 0; i < sizes.Length; i++)
        {
            var (x, y) = places[i];
            Assert.True(x >= p && y >= p && x + sizes[i].W + p <= width && y + sizes[i].H + p <= height, $"{what}: glyph {i} leaves the atlas");
            for (var j = 0; j < i; j++)
            {
                // Two boxes are apart if one ends before the other starts on either axis. Each
                // brings its own padding, so neighbours keep at least twice the padding between
                // them. Glyphs without area are exempt.
                var apart = x + sizes[i].W + p <= places[j].X - p || places[j].X + sizes[j].W + p <= x - p
                    || y + sizes[i].H + p <= places[j].Y - p || places[j].Y + sizes[j].H + p <= y - p;
                Assert.True(apart || sizes[i].W * sizes[i].H == 0 || sizes[j].W * sizes[j].H == 0, $"{what}: glyphs {j} and {i} overlap");
            }
        }
    }

    // a 17-pixel font's glyphs fill a third of a 512 x 512 square: the atlas is only as large as they need
    [Fact]
    public void The_atlas_wastes_little_room_around_a_common_set()
    {
        (int W, int H)[] sizes = [.. Enumerable.Range(0, 227).Select(i => (6 + i * 7 % 11, 12 + i % 7))];
        const int p = GlyphAtlas.Padding;
        // Padding counts as used room, so the 1.3 below allows 30 percent on top of the padded
        // boxes.
        var used = sizes.Sum(s => (s.W + 2 * p) * (s.H + 2 * p));

        var (width, height) = GlyphAtlas.Pack(sizes, new (int X, int Y)[sizes.Length]);

        Assert.True(width * height <= used * 1.3, $"{width}x{height} for {used} pixels of glyphs");
    }
}
