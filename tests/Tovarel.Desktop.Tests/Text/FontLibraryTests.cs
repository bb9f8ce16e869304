/*
 * Checks how FontLibrary picks a face for each character and how wide it makes it. Faces are tried
 * in order: the player's font if sound, the bundled one, then system fonts that have the
 * character. The system list is passed in as a function, so results do not depend on the fonts
 * installed on the machine, and refusals are read from the log sink.
 */
using Tovarel.Engine;

namespace Tovarel.Desktop.Tests.Text;

public sealed class FontLibraryTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("tovarel-fonts-").FullName;
    private readonly Log _log = new();
    private readonly MemoryLogSink _sink;

    public FontLibraryTests() => _sink = MemoryLogSink.AttachTo(_log);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private string Write(string name, byte[] bytes)
    {
        var path = Path.Combine(_dir, name);
        File.WriteAllBytes(path, bytes);
        return path;
    }

    [Fact]
    public void Each_character_comes_from_the_first_face_that_has_it_and_a_damaged_system_font_is_passed_over()
    {
        const int wang = 0x738B, xiao = 0x5C0F, unknown = 0x10FFFD;
        var damaged = TinyFont.Build(wang);
        // Cutting the end leaves the directory at the start in place, so the font can still look
        // usable until it is parsed in full.
        damaged = damaged[..(damaged.Length - 20)];
        // The damaged file comes first and was built with wang, so it has to be passed over for
        // the collection. c-other.ttf has wang too, but is not needed and stays out of FaceNames.
        string[] system = [Write("a-damaged.ttf", damaged), Write("b-cjk.ttc", TinyFont.AsCollection(TinyFont.Build(wang, xiao))), Write("c-other.ttf", TinyFont.Build(wang))];
        using var fonts = new FontLibrary(null, _log, () => system);

        Assert.Equal(0, fonts.FaceOf('A'));
        // The bundled face has this emoji, so no system font is consulted for it.
        Assert.Equal(0, fonts.FaceOf(0x1F600));
        Assert.Equal(1, fonts.FaceOf(wang));
        Assert.Equal(1, fonts.FaceOf(xiao));
        Assert.Equal(-1, fonts.FaceOf(unknown));
        Assert.Equal(["bundled DejaVuSans.ttf", system[1]], fonts.FaceNames);
        Assert.Contains(_sink.Messages(LogLevel.Warning), m => m.Contains("a-damaged.ttf", StringComparison.Ordinal));
        // a character no font has still takes room, so its box shows; so does half of a broken pair; a control takes none
        Assert.Equal(FontLibrary.BoxAdvance, fonts.Advance(unknown, bold: false));
        Assert.Equal(FontLibrary.BoxAdvance, fonts.Advance(0xD83D, bold: true));
        Assert.Equal(0f, fonts.Advance('\n', bold: false));
        // True means new characters were added. The second call returns false, so even the lone
        // surrogate is remembered and not looked up again.
        Assert.True(fonts.Ensure("\ud83d lone \t"));
        Assert.False(fonts.Ensure("\ud83d lone \t"));
    }

    [Theory]
    [InlineData(800, -200)]
    [InlineData(1160, -288)] // as tall as common CJK fonts' lines
    [InlineData(1900, -600)]
    public void A_fallback_faces_em_is_as_wide_as_the_first_faces_whatever_its_line_height(short ascent, short descent)
    {
        // the fallback's glyphs are one em wide, as the bundled em dash is
        const int wang = 0x738B;
        // The rows give line heights of 1000, 1448 and 2500 units for the same glyph. Scaling by
        // line height would shrink the taller ones, so the width must come from the em instead.
        string[] system = [Write("cjk.ttf", TinyFont.WithLine(TinyFont.Build(wang), ascent, descent))];
        using var fonts = new FontLibrary(null, _log, () => system);

        Assert.Equal(1, fonts.FaceOf(wang));
        Assert.Equal(fonts.Advance('—', bold: false), fonts.Advance(wang, bold: false), 0.01f);
        // The one fallback face serves both weights, so bold is no wider.
        Assert.Equal(fonts.Advance(wang, bold: false), fonts.Advance(wang, bold: true));
    }

    [Theory]
    [InlineData("good", true)]
    [InlineData("damaged", false)]
    [InlineData("missing", false)]
    public void The_players_font_comes_first_when_it_is_sound_and_the_bundled_one_otherwise(string kind, bool used)
    {
        var good = TinyFont.Build('A', 'B');
        var path = kind switch
        {
            "good" => Write("mine.ttf", good),
            "damaged" => Write("mine.ttf", good[..60]),
            _ => Path.Combine(_dir, "none.ttf"),
        };
        // With no system fonts, the face list can hold just the player's font and the bundled one.
        using var fonts = new FontLibrary(path, _log, () => []);

        Assert.Equal(used ? [path, "bundled DejaVuSans.ttf"] : ["bundled DejaVuSans.ttf"], fonts.FaceNames);
        // characters the player's font lacks still come from the bundled one
        Assert.Equal(used ? 1 : 0, fonts.FaceOf('z'));
        // A warning naming the file is expected exactly when the player's font was not used.
        Assert.Equal(!used, _sink.Messages(LogLevel.Warning).Any(m => m.Contains("mine.ttf", StringComparison.Ordinal) || m.Contains("none.ttf", StringComparison.Ordinal)));
    }
}
