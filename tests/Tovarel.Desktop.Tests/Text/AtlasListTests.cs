/*
 * Checks that a list of glyph atlases survives being written to a text file and read back, and
 * that damaged lines do no harm. Each entry is a face number, a size and whether it is bold.
 */
namespace Tovarel.Desktop.Tests.Text;

// the list only hints which atlases to draw ahead: what does not read is left out, never trusted
public sealed class AtlasListTests : IDisposable
{
    private readonly string _path = Path.Combine(Path.GetTempPath(), "tovarel-atlases-" + Guid.NewGuid().ToString("N") + ".txt");

    /// <summary>
    /// File.Delete does nothing when the file is missing, so the test that writes none needs no
    /// check.
    /// </summary>
    public void Dispose() => File.Delete(_path);

    [Fact]
    public void The_atlases_noted_read_back_in_their_order()
    {
        (int, int, bool)[] drawn = [(0, 32, true), (0, 17, false), (1, 240, false)];

        AtlasList.Write(_path, AtlasList.Format(drawn), new Tovarel.Engine.Log());

        Assert.Equal(drawn, AtlasList.Read(_path));
    }

    /// <summary>
    /// Size 241 lies just past the limit, since 240 reads back in the test above.
    /// </summary>
    public static TheoryData<string, string> Damaged => new()
    {
        { "a size of nought", "0 0 regular\n" },
        { "a size past the largest bucket", "0 241 bold\n" },
        { "a weight that is no weight", "0 17 italic\n" },
        { "a face far past the fonts in use", "9 17 regular\n" },
        { "a negative face", "-1 17 regular\n" },
        { "a missing field", "0 17\n" },
        { "not text at all", "\u0001\u00ff\u0000garbage" },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_line_that_does_not_read_is_left_out_and_the_rest_kept(string what, string line)
    {
        // The bad line sits between two good ones, so stopping at it would lose the second.
        File.WriteAllText(_path, "0 24 bold\n" + line + "\n0 17 regular\n");

        Assert.True(AtlasList.Read(_path) is [(0, 24, true), (0, 17, false)], what);
    }

    [Fact]
    public void No_file_gives_no_list()
    {
        Assert.Null(AtlasList.Read(_path));
    }
}
