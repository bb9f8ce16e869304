using LudoGame.Content;
using Tovarel.Engine;

namespace Tovarel.Game.Tests.Art;

public class ArtSheetTests
{
    [Fact]
    public void Contact_sheets_are_written_as_readable_pngs_when_asked_for()
    {
        var folder = Environment.GetEnvironmentVariable("TOVAREL_ART_SHEET");
        if (string.IsNullOrEmpty(folder)) return; // a developer aid, run on demand
        var paths = ArtSheet.Write(folder);
        Assert.NotEmpty(paths);
        foreach (var path in paths)
        {
            Assert.True(PngCodec.TryDecode(File.ReadAllBytes(path), out var w, out var h, out _, out var error), error);
            Assert.True(w > 32 && h > 32);
        }
    }
}
