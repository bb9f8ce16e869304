/*
 * Checks the character widths that text layout rests on, measured by GlyphAtlas.Advances from font
 * bytes and served by FontLibrary. Widths must not depend on when or with what a character is
 * measured, or text would shift as new characters arrive.
 */
namespace Tovarel.Desktop.Tests.Text;

public sealed class GlyphAdvanceTests
{
    private static byte[] Bundled(string resource)
    {
        using var s = typeof(FontLibrary).Assembly.GetManifestResourceStream(resource)!;
        var bytes = new byte[s.Length];
        s.ReadExactly(bytes);
        return bytes;
    }

    [Theory]
    [InlineData(FontLibrary.BundledRegular)]
    [InlineData(FontLibrary.BundledBold)]
    public void A_characters_advance_is_the_same_measured_alone_or_with_the_whole_set(string resource)
    {
        // characters seen after start-up are measured one at a time and must lay out as the start-up set does
        var file = Bundled(resource);
        // The 95 codes from 32 to 126 are printable ASCII; the rest are a few symbols from beyond
        // it.
        int[] set = [.. Enumerable.Range(32, 95), .. "€…✓←■".Select(c => (int)c)];

        // Measured in one call, then compared exactly, without tolerance, with a call per
        // character.
        var together = GlyphAtlas.Advances(file, FontLibrary.MeasureSize, set)!;

        foreach (var cp in set)
            Assert.Equal(together[cp], GlyphAtlas.Advances(file, FontLibrary.MeasureSize, [cp])![cp]);
        Assert.True(together['W'] > together['n'] && together['n'] > together['i'] && together['i'] > 0, "advances follow the glyphs' widths");
        Assert.True(together[' '] > 0, "a space takes room");
    }

    [Fact]
    public void Bold_is_measured_from_its_own_face_and_damaged_data_gives_nothing()
    {
        var regular = GlyphAtlas.Advances(Bundled(FontLibrary.BundledRegular), FontLibrary.MeasureSize, ['m'])!['m'];
        var bold = GlyphAtlas.Advances(Bundled(FontLibrary.BundledBold), FontLibrary.MeasureSize, ['m'])!['m'];

        Assert.True(bold > regular, $"bold m {bold} is wider than regular m {regular}");
        // Data that is no font gives null, not an exception or an empty result.
        Assert.Null(GlyphAtlas.Advances(new byte[64], FontLibrary.MeasureSize, ['m']));
    }

    [Fact]
    public void The_library_measures_without_a_window_and_keeps_advances_when_new_characters_arrive()
    {
        using var fonts = new FontLibrary(null, new Tovarel.Engine.Log(), () => []);
        var before = fonts.Advance('W', bold: true);

        Assert.True(fonts.Ensure("Ωλ"));
        // Ensure has just added two Greek letters; a width handed out earlier must stay exactly
        // the same, or text already laid out would no longer fit.
        Assert.Equal(before, fonts.Advance('W', bold: true));
        Assert.True(fonts.Advance('Ω', bold: false) > 0);
    }
}
