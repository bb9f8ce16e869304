using System.Diagnostics;
using Tovarel.Engine;

namespace Tovarel.Desktop.Tests.Window;

// P pauses a match the bots are playing: two pictures a second apart are the same; after a click on Resume the
// board moves again. F12 saves a screenshot and a notice says so.
[Collection(WindowCollection.Name)]
public sealed class ControlsWindowTests : IDisposable
{
    private readonly VirtualDisplay _display;
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "tovarel-controls-window-" + Guid.NewGuid().ToString("N"));

    public ControlsWindowTests(VirtualDisplay display)
    {
        _display = display;
        Directory.CreateDirectory(_dir);
    }

    /// <summary>
    /// The constructor has created the folder, and xUnit makes a new instance per test, so this
    /// removes the files of one test only.
    /// </summary>
    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private string Shot(string name) => Path.Combine(_dir, name + ".png");

    [InputFact]
    public void A_paused_match_stands_still_and_moves_again_after_Resume()
    {
        if (VirtualDisplay.FindOnPath("import") is not { } import) throw new InvalidOperationException("ImageMagick's import is needed");
        var r = AppProcess.RunGameWith(_display.Display, pid =>
        {
            var wid = WaitForWindow(pid);
            // the bots have been playing for a while
            Thread.Sleep(3000);
            Exec(WindowInputTests.XdotoolPath!, "keydown", "--window", wid, "p");
            // The key stays down for 120 ms so that the game's frame loop can see it.
            Thread.Sleep(120);
            Exec(WindowInputTests.XdotoolPath!, "keyup", "--window", wid, "p");
            // Gives the card time to settle; a picture taken while it still changes would differ
            // from the second one.
            Thread.Sleep(800);
            Exec(import, "-window", wid, "PNG32:" + Shot("paused1"));
            Thread.Sleep(1000);
            Exec(import, "-window", wid, "PNG32:" + Shot("paused2"));
            // the card's Resume button, in the middle of the 1280x800 window
            Exec(WindowInputTests.XdotoolPath!, "mousemove", "--window", wid, "640", "390");
            Thread.Sleep(150);
            // Without --window the press goes to wherever the pointer is, so the move must come
            // first.
            Exec(WindowInputTests.XdotoolPath!, "mousedown", "1");
            Thread.Sleep(150);
            Exec(WindowInputTests.XdotoolPath!, "mouseup", "1");
            Thread.Sleep(2500);
            Exec(import, "-window", wid, "PNG32:" + Shot("resumed"));
            using var p = Process.GetProcessById(pid);
            // None of the options below ends the run, so it is killed here. Its exit code then
            // says nothing, and the check after the run looks for the last picture instead.
            p.Kill();
        }, "--window", "1280x800", "--data-dir", Path.Combine(_dir, "data"), "--show", "match-live");
        Assert.True(File.Exists(Shot("resumed")), "no pictures taken\n" + r.StdOut + r.StdErr);

        var first = Load(Shot("paused1"));
        // the card stands in the middle: white around its title
        Assert.True(first.Px[(300 * first.W + 500) * 4] > 235, "no Paused card in the window");
        Assert.Equal(0, Differing(first, Load(Shot("paused2"))));
        Assert.True(Differing(Load(Shot("paused2")), Load(Shot("resumed"))) > 300, "nothing moved after Resume");
    }

    [InputFact]
    public void F12_saves_a_screenshot_and_says_so_at_the_top_of_the_window()
    {
        if (VirtualDisplay.FindOnPath("import") is not { } import) throw new InvalidOperationException("ImageMagick's import is needed");
        var data = Path.Combine(_dir, "data");
        var r = AppProcess.RunGameWith(_display.Display, pid =>
        {
            var wid = WaitForWindow(pid);
            // a loaded machine can take a few seconds to show the lobby
            Thread.Sleep(3000);
            Exec(import, "-window", wid, "PNG32:" + Shot("before"));
            Exec(WindowInputTests.XdotoolPath!, "keydown", "--window", wid, "F12");
            Thread.Sleep(120);
            Exec(WindowInputTests.XdotoolPath!, "keyup", "--window", wid, "F12");
            Thread.Sleep(700);
            Exec(import, "-window", wid, "PNG32:" + Shot("told"));
            using var p = Process.GetProcessById(pid);
            p.Kill();
        }, "--window", "1280x800", "--data-dir", data);
        var saved = Directory.GetFiles(Path.Combine(data, "Screenshots"), "tovarel-*.png");
        // The data folder is new for this test, so the one file can only come from this key press.
        Assert.Single(saved);
        Assert.Contains("Screenshot written to", r.StdOut + r.StdErr);
        // the dark notice card stands across the top middle, where the lobby showed its light background before
        var before = Load(Shot("before"));
        var told = Load(Shot("told"));
        // The strip is 400 by 80 pixels, 32000 in all, of which more than 2000 must have changed.
        Assert.True(Differing(Crop(before, 440, 20, 840, 100), Crop(told, 440, 20, 840, 100)) > 2000, "no notice at the top of the window");
        // Index of the red byte at x 640, y 58, with four bytes per pixel; the next byte is green.
        var i = (58 * told.W + 640) * 4;
        Assert.True(told.Px[i] < 90 && told.Px[i + 1] < 90, "the notice card is not dark");
    }

    // the window library has F12 and Ctrl+F12 keys of its own (a capture into the folder the game started in, a GIF
    // recording); they only show while frames are being drawn, so the bots keep the board moving
    [InputFact]
    public void F12_and_Ctrl_F12_save_only_the_games_own_screenshot_and_nothing_in_the_folder_the_game_started_in()
    {
        var started = Path.Combine(_dir, "started-here");
        Directory.CreateDirectory(started);
        var data = Path.Combine(_dir, "data");
        var r = AppProcess.RunGameWithIn(_display.Display, started, pid =>
        {
            var wid = WaitForWindow(pid);
            Thread.Sleep(2500);
            Press(wid, "F12");
            Thread.Sleep(400);
            // the second Ctrl+F12 would end a recording and write it
            Press(wid, "ctrl+F12");
            Thread.Sleep(1200);
            Press(wid, "ctrl+F12");
            Thread.Sleep(700);
            using var p = Process.GetProcessById(pid);
            p.Kill();
        }, "--window", "1280x800", "--data-dir", data, "--show", "match-live");
        Assert.True(Directory.GetFiles(started).Length == 0, "written where the game started: "
            + string.Join(", ", Directory.GetFiles(started).Select(Path.GetFileName)) + "\n" + r.StdOut + r.StdErr);
        Assert.Equal(3, Directory.GetFiles(Path.Combine(data, "Screenshots"), "tovarel-*.png").Length);
        // nor moved elsewhere: the library names its files screenshotNNN.png and screenrecNNN.gif
        Assert.Empty(Directory.GetFiles(_dir, "screen*", SearchOption.AllDirectories));
    }

    private void Press(string wid, string keys)
    {
        var parts = keys.Split('+');
        foreach (var k in parts) Exec(WindowInputTests.XdotoolPath!, "keydown", "--window", wid, k == "ctrl" ? "Control_L" : k);
        Thread.Sleep(120);
        foreach (var k in parts.Reverse()) Exec(WindowInputTests.XdotoolPath!, "keyup", "--window", wid, k == "ctrl" ? "Control_L" : k);
    }

    /// <summary>
    /// x1 and y1 are exclusive, and the rectangle must lie inside the picture. Rows are copied one
    /// at a time because a source row can be longer than a target row.
    /// </summary>
    private static (int W, int H, byte[] Px) Crop((int W, int H, byte[] Px) a, int x0, int y0, int x1, int y1)
    {
        var w = x1 - x0;
        var px = new byte[w * (y1 - y0) * 4];
        for (var y = y0; y < y1; y++) Array.Copy(a.Px, (y * a.W + x0) * 4, px, (y - y0) * w * 4, w * 4);
        return (w, y1 - y0, px);
    }

    private static (int W, int H, byte[] Px) Load(string path)
    {
        Assert.True(PngCodec.TryDecode(File.ReadAllBytes(path), out var w, out var h, out var px, out var err), err);
        return (w, h, px);
    }

    /// <summary>
    /// Counts pixels whose red, green and blue differences add up to more than 24; alpha is left
    /// out. Differences of 8, 8 and 8 do not count, 9, 8 and 8 do. The sizes must match, as one
    /// index serves both pictures.
    /// </summary>
    private static int Differing((int W, int H, byte[] Px) a, (int W, int H, byte[] Px) b)
    {
        Assert.Equal((a.W, a.H), (b.W, b.H));
        var n = 0;
        for (var i = 0; i < a.Px.Length; i += 4)
            if (Math.Abs(a.Px[i] - b.Px[i]) + Math.Abs(a.Px[i + 1] - b.Px[i + 1]) + Math.Abs(a.Px[i + 2] - b.Px[i + 2]) > 24) n++;
        return n;
    }

    private string WaitForWindow(int pid) => X11Tools.WaitForWindow(_display.Display, pid);

    private string Exec(string file, params string[] args) => X11Tools.Exec(_display.Display, file, args);
}
