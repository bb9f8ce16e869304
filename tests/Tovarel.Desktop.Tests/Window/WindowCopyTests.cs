/*
 * Starts the game as a separate process on a virtual display and judges it from outside, by its
 * exit code, its console output and the screenshots it saves. The redraw test lets the game
 * compare its own frames and reads the totals it prints; the other two tests decode saved PNGs and
 * compare pixels. Each test case works in a temporary folder of its own, which the constructor
 * creates and Dispose deletes.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Tovarel.Engine;

namespace Tovarel.Desktop.Tests.Window;

/// <summary>
/// xUnit does not run tests of one collection in parallel, so these never overlap with other window
/// tests that name it.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class WindowCopyTests : IDisposable
{
    private readonly VirtualDisplay _display;
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "tovarel-copy-" + Guid.NewGuid().ToString("N"));

    public WindowCopyTests(VirtualDisplay display)
    {
        _display = display;
        Directory.CreateDirectory(_dir);
    }

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    // the check compares every partial frame with a whole repaint: in the window itself when its back buffer is kept,
    // else in the kept canvas, and then the window with the canvas copied into it
    [WindowTheory]
    [InlineData(false, "only the changed parts are painted into it")]
    [InlineData(true, "every frame is copied to it whole")]
    public void A_live_match_shows_the_same_pixels_whether_the_window_is_repainted_in_place_or_through_a_kept_canvas(bool assumeLost, string told)
    {
        var environment = assumeLost ? new Dictionary<string, string> { ["TOVAREL_FULL_COPY"] = "1" } : [];
        var r = AppProcess.RunGameWithEnvironment(_display.Display, environment,
            "--show", "match-busy", "--check-redraw", "--window", "800x600", "--data-dir", Path.Combine(_dir, "data"), "--frames", "240");
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.StdOut}\n{r.StdErr}");
        // The printed phrase shows which of the two ways of painting ran; without this check both
        // cases could pass on the same one.
        Assert.Contains(told, r.StdOut, StringComparison.Ordinal);
        var m = Regex.Match(r.StdOut, @"Redraw check: (\d+) partial frames compared, (\d+) differed");
        Assert.True(m.Success, r.StdOut);
        // Zero differences would prove nothing if hardly any partial frames had been compared, so
        // more than 100 are demanded from a run of 240 frames.
        Assert.True(int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture) > 100, m.Value);
        Assert.True(m.Groups[2].Value == "0", r.StdOut);
    }

    // the start-up probe leaves its colours in the bottom-left pixel of the frames it presents; a picture of such a
    // frame (the second one, with --after 0) must still show the canvas there, the backdrop like its neighbour
    [WindowTheory]
    [InlineData("0")]
    [InlineData("1")]
    public void A_screenshot_shows_the_canvas_in_the_corner_the_back_buffer_probe_uses(string after)
    {
        var shot = Path.Combine(_dir, "corner.png");
        var r = AppProcess.RunGame(_display.Display, "--show", "move-preview", "--window", "1280x800", "--data-dir", Path.Combine(_dir, "data"),
            "--screenshot", shot, "--after", after);
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.StdOut}\n{r.StdErr}");
        Assert.True(PngCodec.TryDecode(File.ReadAllBytes(shot), out var w, out var h, out var px, out var error), error);
        Assert.Equal((1280, 800), (w, h));
        // Pixels are indexed row by row from the top, so at 1280x800 the bottom-left one is 799 *
        // 1280 = 1022720; the size check above keeps that valid.
        var corner = Rgb(px, (h - 1) * w);
        Assert.NotEqual(BackBufferProbe.First, corner);
        Assert.NotEqual(BackBufferProbe.Second, corner);
        Assert.Equal(Rgb(px, (h - 1) * w + 1), corner);
    }

    /// <summary>
    /// i counts pixels, not bytes: each takes four bytes, and the fourth, alpha, is left out.
    /// </summary>
    private static (byte, byte, byte) Rgb(byte[] px, int i) => (px[i * 4], px[i * 4 + 1], px[i * 4 + 2]);

    [WindowFact]
    public void The_lobby_looks_the_same_drawn_anew_loaded_from_the_kept_pictures_and_with_a_folder_that_cannot_keep_them()
    {
        var kept = Path.Combine(_dir, "kept");
        var blocked = Path.Combine(_dir, "blocked");
        Directory.CreateDirectory(blocked);
        // a file where the cache folder goes
        File.WriteAllText(Path.Combine(blocked, "ArtCache"), "in the way");
        // The order matters: the first run finds no kept pictures and has to write them, the
        // second starts with them in the same folder.
        var first = Lobby(kept, "first");
        Assert.NotEmpty(Directory.GetFiles(Path.Combine(kept, "ArtCache"), "*.png"));
        var second = Lobby(kept, "second");
        var unkept = Lobby(blocked, "blocked", "Cannot keep the generated pictures");
        // The decoded bytes must match exactly, with no tolerance for a picture that changed
        // slightly on its way through the cache.
        Assert.Equal(first, second);
        Assert.Equal(first, unkept);
    }

    private byte[] Lobby(string data, string name, string? told = null)
    {
        var shot = Path.Combine(_dir, name + ".png");
        var r = AppProcess.RunGame(_display.Display, "--window", "800x600", "--data-dir", data, "--screenshot", shot, "--after", "1.5");
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.StdOut}\n{r.StdErr}");
        if (told is not null) Assert.Contains(told, r.StdOut + r.StdErr, StringComparison.Ordinal);
        Assert.True(PngCodec.TryDecode(File.ReadAllBytes(shot), out _, out _, out var px, out var error), error);
        return px;
    }
}
