using System.Diagnostics;
using Tovarel.Engine;

namespace Tovarel.Desktop.Tests.Window;

// The keyboard's focus ring in the real window: none until a key is used, then gold around the lobby's first choice,
// and one Tab later around the next one.
[Collection(WindowCollection.Name)]
public sealed class FocusRingWindowTests(VirtualDisplay display) : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "tovarel-focus-window-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    private string Shot(string name) => Path.Combine(_dir, name + ".png");

    [InputFact]
    public void Tab_shows_the_focus_ring_in_the_lobby_and_moves_it_to_the_next_control()
    {
        if (VirtualDisplay.FindOnPath("import") is not { } import) throw new InvalidOperationException("ImageMagick's import is needed");
        Directory.CreateDirectory(_dir);
        var r = AppProcess.RunGameWith(display.Display, pid =>
        {
            var wid = WaitForWindow(pid);
            Thread.Sleep(2500);
            Exec(import, "-window", wid, Shot("none"));
            Key(wid, "Tab");
            Exec(import, "-window", wid, Shot("first"));
            Key(wid, "Tab");
            Exec(import, "-window", wid, Shot("second"));
            using var p = Process.GetProcessById(pid);
            p.Kill();
        }, "--window", "1280x800", "--data-dir", Path.Combine(_dir, "data"));
        Assert.True(File.Exists(Shot("second")), r.StdOut + r.StdErr);

        // at 1280x800 "Play vs Computer" spans y 420..495 and "Pass & Play" 533..605; each ring lies a few pixels outside
        var none = GoldIn(Shot("none"));
        var first = GoldIn(Shot("first"));
        var second = GoldIn(Shot("second"));
        Assert.True(none.Upper < 50 && none.Lower < 50, $"a ring before any key: {none}");
        Assert.True(first.Upper > 600 && first.Lower < 50, $"no ring around Play vs Computer after Tab: {first}");
        Assert.True(second.Lower > 600 && second.Upper < 50, $"the ring did not move to Pass & Play on the second Tab: {second}");
    }

    // pixels of the ring's gold in the band of each button
    private static (int Upper, int Lower) GoldIn(string path)
    {
        Assert.True(PngCodec.TryDecode(File.ReadAllBytes(path), out var w, out _, out var px, out var err), err);
        int Count(int y0, int y1)
        {
            var n = 0;
            for (var y = y0; y < y1; y++)
                for (var x = 390; x < 890; x++)
                {
                    var i = (y * w + x) * 4;
                    if (px[i] > 230 && px[i + 1] is > 180 and < 225 && px[i + 2] < 120) n++;
                }
            return n;
        }
        return (Count(400, 514), Count(519, 626));
    }

    private void Key(string wid, string key)
    {
        // held across frames: raylib's queue catches it either way
        Exec(WindowInputTests.XdotoolPath!, "keydown", "--window", wid, key);
        Thread.Sleep(100);
        Exec(WindowInputTests.XdotoolPath!, "keyup", "--window", wid, key);
        Thread.Sleep(600);
    }

    private string WaitForWindow(int pid) => X11Tools.WaitForWindow(display.Display, pid);

    private string Exec(string file, params string[] args) => X11Tools.Exec(display.Display, file, args);
}
