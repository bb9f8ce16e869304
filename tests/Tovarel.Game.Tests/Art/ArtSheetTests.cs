/*
 * Writes the contact sheets to a folder and decodes each file again, to show that it is a readable
 * picture with light areas.
 */
using LudoGame.Art;
using Tovarel.Engine;

namespace Tovarel.Game.Tests.Art;

public class ArtSheetTests
{
    [Fact]
    public void Contact_sheets_are_written_as_readable_pngs()
    {
        // TOVAREL_ART_SHEET names a folder to keep the sheets in for looking at; otherwise a temp folder is used.
        var keep = Environment.GetEnvironmentVariable("TOVAREL_ART_SHEET");
        var folder = string.IsNullOrEmpty(keep) ? Path.Combine(Path.GetTempPath(), "tovarel-art-" + Guid.NewGuid().ToString("N")) : keep;
        try
        {
            var paths = ArtSheet.Write(folder);
            // One sheet is written for each group.
            Assert.Equal(ArtSheet.Groups().Count(), paths.Count);
            foreach (var path in paths)
            {
                Assert.True(PngCodec.TryDecode(File.ReadAllBytes(path), out var w, out var h, out var rgba, out var error), error);
                Assert.True(w > 32 && h > 32);
                // One pixel with red, green and blue all above 200 is enough; a sheet left black
                // would fail.
                Assert.Contains(Enumerable.Range(0, rgba.Length / 4), i => rgba[i * 4] > 200 && rgba[i * 4 + 1] > 200 && rgba[i * 4 + 2] > 200);
            }
        }
        finally
        {
            // Runs even when an assertion fails, but removes only the temp folder; sheets in a
            // named folder stay.
            if (string.IsNullOrEmpty(keep) && Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }
}
