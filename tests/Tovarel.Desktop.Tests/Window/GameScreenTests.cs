/*
 * Takes screenshots of the game on the virtual display and measures them. Screenshot runs the game
 * to its end for one window size and scene and returns the RGBA pixels. The tests then count
 * pixels by colour: the backdrop's blue marks where the board stops, and green and white stand for
 * the lobby's buttons.
 */
using Tovarel.Engine;

namespace Tovarel.Desktop.Tests.Window;

[Collection(WindowCollection.Name)]
public sealed class GameScreenTests : IDisposable
{
    private readonly VirtualDisplay _display;
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "tovarel-game-" + Guid.NewGuid().ToString("N"));

    public GameScreenTests(VirtualDisplay display)
    {
        _display = display;
        Directory.CreateDirectory(_dir);
    }

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private (int W, int H, byte[] Px) Screenshot(string window, string show)
    {
        var shot = Path.Combine(_dir, show + "-" + window + ".png");
        var r = AppProcess.RunGame(_display.Display, "--window", window, "--data-dir", Path.Combine(_dir, "data-" + window),
            "--show", show, "--screenshot", shot, "--after", "1.2");
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.StdOut}\n{r.StdErr}");
        Assert.True(PngCodec.TryDecode(File.ReadAllBytes(shot), out var w, out var h, out var px, out var err), err);
        return (w, h, px);
    }

    // the backdrop is a blue gradient; the board's rim and squares are light, its yards saturated colours
    private static bool IsBackdrop(byte[] px, int w, int x, int y)
    {
        var i = (y * w + x) * 4;
        int r = px[i], g = px[i + 1], b = px[i + 2];
        // (60, 120, 200) passes, with differences of 140 and 80; white fails because b - r is 0.
        return b > 150 && b - r > 70 && b - g > 20;
    }

    // the line runs through the two yards on the user's side (red and green), away from the blue ones
    private static int RunThroughCentre(byte[] px, int w, int h, bool vertical)
    {
        // In 1280x800 this is 160, so the vertical line stands at x 480; in 720x1280 it is 144 and
        // the horizontal line lies at y 496.
        var offset = (int)(0.2 * Math.Min(w, h));
        int cx = vertical ? w / 2 - offset : w / 2, cy = vertical ? h / 2 : h / 2 - offset, a = 0, b = 0;
        if (vertical)
        {
            while (cy - a - 1 >= 0 && !IsBackdrop(px, w, cx, cy - a - 1)) a++;
            while (cy + b + 1 < h && !IsBackdrop(px, w, cx, cy + b + 1)) b++;
        }
        else
        {
            while (cx - a - 1 >= 0 && !IsBackdrop(px, w, cx - a - 1, cy)) a++;
            while (cx + b + 1 < w && !IsBackdrop(px, w, cx + b + 1, cy)) b++;
        }
        // a and b count the pixels on either side of the starting pixel, which adds the 1. The
        // starting pixel's own colour is not tested.
        return a + b + 1;
    }

    [WindowTheory]
    [InlineData("1280x800", true)]
    [InlineData("720x1280", false)]
    public void The_board_fills_most_of_the_shorter_side_in_both_orientations(string window, bool landscape)
    {
        var (w, h, px) = Screenshot(window, "match");

        // Landscape measures vertically and portrait horizontally, so the run always lies along
        // the shorter side.
        var board = RunThroughCentre(px, w, h, vertical: landscape);
        var shorter = Math.Min(w, h);

        Assert.True(board >= 0.7 * shorter, $"board spans {board} px of the window's {shorter}");
        // A run that never meets the backdrop is exactly as long as the shorter side, so a board
        // reaching both edges fails here.
        Assert.True(board < shorter, "the board ends inside the window");
    }

    [WindowFact]
    public void The_game_opens_at_the_lobby_with_its_two_play_buttons()
    {
        var (w, h, px) = Screenshot("1280x800", "lobby");

        // canvas 1728 x 1080 at 800 pixels: the buttons sit at y = -80 and -230 units below the centre
        var scale = h / 1080.0;
        // Units grow upwards and rows downwards, hence the minus. With 800 rows, -80 lands on row
        // 459 and -230 on row 570.
        int Row(double units) => (int)(h / 2 - units * scale);
        int green = 0, caption = 0;
        for (var x = w / 2 - 150; x < w / 2 + 150; x++)
        {
            // Looks at a single row, 40 units above the button's centre, over 300 columns; more
            // than half of them must be green.
            var gi = (Row(-80 + 40) * w + x) * 4;
            if (px[gi + 1] > 150 && px[gi] < 120 && px[gi + 2] < 150) green++;
            // the white caption of the second button
            for (var y = Row(-230 + 20); y < Row(-230 - 20); y++)
            {
                var ci = (y * w + x) * 4;
                if (px[ci] > 235 && px[ci + 1] > 235 && px[ci + 2] > 235) caption++;
            }
        }
        Assert.True(green > 150, $"play-vs-computer button: {green} green pixels");
        Assert.True(caption > 200, $"pass-and-play caption: {caption} white pixels");
    }
}
