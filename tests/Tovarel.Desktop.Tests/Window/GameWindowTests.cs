/*
 * Starts the game as a child process on the collection's shared display and judges it from
 * outside, by exit code, error output, files left in the data folder and the pixels of a decoded
 * screenshot. xunit builds a new instance for each test, so each one works in its own temporary
 * folder, which Dispose deletes with everything the game wrote. The frame or time limit on the
 * command line lets the game end by itself before the checks begin.
 */
using Tovarel.Engine;

namespace Tovarel.Desktop.Tests.Window;

[Collection(WindowCollection.Name)]
public sealed class GameWindowTests : IDisposable
{
    private readonly VirtualDisplay _display;
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "tovarel-window-" + Guid.NewGuid().ToString("N"));

    public GameWindowTests(VirtualDisplay display)
    {
        _display = display;
        Directory.CreateDirectory(_dir);
    }

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private string DataDir => Path.Combine(_dir, "data");

    [WindowFact]
    public void The_game_opens_draws_the_demo_screen_and_writes_a_screenshot()
    {
        var shot = Path.Combine(_dir, "shots", "demo.png");

        var r = AppProcess.RunGame(_display.Display, "--demo", "--window", "1280x800", "--data-dir", DataDir, "--screenshot", shot, "--after", "0.8");

        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.StdOut}\n{r.StdErr}");
        Assert.True(PngCodec.TryDecode(File.ReadAllBytes(shot), out var w, out var h, out var px, out var err), err);
        Assert.Equal((1280, 800), (w, h));
        var shotImage = new Shot(w, px);

        // canvas 1080 units tall at 800 pixels: the 600-unit board spans 418..862 x 178..622
        Assert.True(shotImage.MostlyColour(20, 8, 200, 8, 24, 44, 62), "background in the top-left corner");
        Assert.True(shotImage.MostlyColour(1100, 760, 1260, 760, 24, 44, 62), "background in the bottom-right corner");
        // The sampled row is 14 pixels below the board's top edge at 178, and x starts 7 pixels
        // inside its left edge at 418.
        Assert.True(shotImage.MostlyColour(425, 192, 585, 192, 214, 56, 52), "red yard at the board's top-left");
        Assert.True(shotImage.MostlyColour(700, 192, 855, 192, 46, 160, 84), "green yard at the board's top-right");
        Assert.True(shotImage.MostlyColour(45, 450, 300, 450, 248, 244, 232), "sliced panel body on the left");

        // the bold red title and the dark body text are really drawn on the panel
        var redInk = shotImage.Count(60, 185, 290, 245, (r8, g8, b8) => r8 > 170 && g8 < 110 && b8 < 110);
        var darkInk = shotImage.Count(45, 265, 300, 420, (r8, g8, b8) => r8 + g8 + b8 < 300);
        // The lower bounds fail when the text is missing, the upper ones when a solid patch fills
        // the area: the title's box holds 230 x 60 = 13800 pixels, so 8000 is a little over half.
        Assert.InRange(redInk, 400, 8000);
        Assert.InRange(darkInk, 800, 20000);
    }

    [WindowFact]
    public void A_corrupt_preference_file_is_kept_aside_and_the_game_still_starts()
    {
        Directory.CreateDirectory(DataDir);
        var prefs = Path.Combine(DataDir, "preferences.json");
        // The text has no braces and its literal is cut short, so it cannot parse as JSON.
        File.WriteAllText(prefs, "\"UserDataConfig\": tru");

        var r = AppProcess.RunGame(_display.Display, "--window", "800x600", "--data-dir", DataDir, "--frames", "5");

        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.StdOut}\n{r.StdErr}");
        // the game saves a fresh file on exit; the unreadable one is kept beside it
        if (File.Exists(prefs)) Assert.NotEqual("\"UserDataConfig\": tru", File.ReadAllText(prefs));
        // Single fails on no copy as well as on two, and hands back the one path for the content
        // check.
        var aside = Assert.Single(Directory.GetFiles(DataDir, "preferences.json.unreadable-*"));
        Assert.Equal("\"UserDataConfig\": tru", File.ReadAllText(aside));
        Assert.Contains("could not be read", r.StdErr);
    }

    [WindowFact]
    public void A_data_folder_that_cannot_be_made_is_reported_and_the_game_still_runs()
    {
        // A plain file as the parent makes creating the folder below it fail whatever rights the
        // user has, which a permission bit would not do for root.
        var blocker = Path.Combine(_dir, "plain-file");
        File.WriteAllText(blocker, "not a folder");

        var r = AppProcess.RunGame(_display.Display, "--window", "800x600", "--data-dir", Path.Combine(blocker, "data"), "--frames", "5");

        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.StdOut}\n{r.StdErr}");
        Assert.Contains("Cannot use the data folder " + Path.Combine(blocker, "data"), r.StdErr);
    }

    private sealed class Shot(int width, byte[] rgba)
    {
        private (int R, int G, int B) At(int x, int y)
        {
            // Rows follow one another from the top, four bytes a pixel: at width 1280 the point
            // (20, 8) starts at (8 * 1280 + 20) * 4 = 41040. An x past the width would silently
            // read from the next row.
            var i = (y * width + x) * 4;
            return (rgba[i], rgba[i + 1], rgba[i + 2]);
        }

        /// <summary>True when at least 7 of 9 points on the segment are the colour (confetti may cover a few).</summary>
        public bool MostlyColour(int x0, int y0, int x1, int y1, int r, int g, int b)
        {
            var hits = 0;
            for (var k = 0; k < 9; k++)
            {
                // Multiplying before the integer division keeps both ends in the sample: from 20
                // to 200 the points are 20, 42, 65 and so on up to 200.
                var (pr, pg, pb) = At(x0 + (x1 - x0) * k / 8, y0 + (y1 - y0) * k / 8);
                if (Math.Abs(pr - r) <= 6 && Math.Abs(pg - g) <= 6 && Math.Abs(pb - b) <= 6) hits++;
            }
            return hits >= 7;
        }

        /// <summary>
        /// The right and bottom edges are left out, so 60..290 by 185..245 tests exactly 230 x 60
        /// pixels.
        /// </summary>
        public int Count(int x0, int y0, int x1, int y1, Func<int, int, int, bool> test)
        {
            var n = 0;
            for (var y = y0; y < y1; y++)
                for (var x = x0; x < x1; x++)
                {
                    var (r, g, b) = At(x, y);
                    if (test(r, g, b)) n++;
                }
            return n;
        }
    }
}
