using System.Diagnostics;
using System.Globalization;
using Tovarel.Engine;

namespace Tovarel.Desktop.Tests.Window;

// A match kept in the data folder survives the window closing and the process being killed: the next start offers
// "Continue match" and the board comes back as it was, bead for bead.
[Collection(WindowCollection.Name)]
public sealed class ResumeWindowTests : IDisposable
{
    private readonly VirtualDisplay _display;
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "tovarel-resume-window-" + Guid.NewGuid().ToString("N"));

    public ResumeWindowTests(VirtualDisplay display)
    {
        _display = display;
        Directory.CreateDirectory(_dir);
    }

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private string DataDir => Path.Combine(_dir, "data");

    private string SavePath => Path.Combine(DataDir, "match.json");

    private string Shot(string name) => Path.Combine(_dir, name + ".png");

    [WindowFact]
    public void A_match_left_by_closing_the_window_is_offered_again_and_comes_back_as_it_was()
    {
        // bots play to a kept settled point, the clock stops, the picture is taken and the window closes
        var before = Run("--show", "match-saved", "--screenshot", Shot("before"), "--after", "1.5");
        Assert.True(File.Exists(SavePath), "no match kept after closing\n" + before);

        Run("--screenshot", Shot("lobby"), "--after", "1");
        AssertContinueCardShown(Shot("lobby"));

        Run("--show", "continue", "--screenshot", Shot("after"), "--after", "1.5");
        AssertSameBoard(Shot("before"), Shot("after"));
    }

    [InputFact]
    public void A_match_whose_process_was_killed_is_offered_again_and_comes_back_as_it_was()
    {
        if (VirtualDisplay.FindOnPath("import") is not { } import) throw new InvalidOperationException("ImageMagick's import is needed");
        var r = AppProcess.RunGameWith(_display.Display, pid =>
        {
            var wid = WaitForWindow(pid);
            RealTime.WaitUntil(() => File.Exists(SavePath), TimeSpan.FromSeconds(60), 100);
            // the tour stops the clock at a kept settled point; give the window time to show it
            Thread.Sleep(2500);
            Exec(import, "-window", wid, "PNG32:" + Shot("before"));
            using var p = Process.GetProcessById(pid);
            p.Kill();
        }, "--window", "1280x800", "--data-dir", DataDir, "--show", "match-saved");
        Assert.NotEqual(0, r.ExitCode);
        Assert.True(File.Exists(SavePath), "no match kept when the process was killed");

        Run("--screenshot", Shot("lobby"), "--after", "1");
        AssertContinueCardShown(Shot("lobby"));
        Assert.Empty(Directory.GetFiles(DataDir, "match.json.unreadable-*"));

        Run("--show", "continue", "--screenshot", Shot("after"), "--after", "1.5");
        AssertSameBoard(Shot("before"), Shot("after"));
    }

    // matches replayed headless write the save at every settled point, as the game does, one write after another;
    // killed at moments spread over the run, the folder always holds a whole save that the game offers to continue
    [WindowTheory]
    [InlineData(1700)]
    [InlineData(2600)]
    [InlineData(3900)]
    public void A_kill_while_saves_are_being_written_leaves_a_whole_save(int killAfterMs)
    {
        var r = AppProcess.RunGameWith(null, pid =>
        {
            RealTime.WaitUntil(() => File.Exists(SavePath), TimeSpan.FromSeconds(60), 20);
            Thread.Sleep(killAfterMs);
            using var p = Process.GetProcessById(pid);
            p.Kill();
        }, "simulate", "--matches", "200", "--players", "4", "--seed", killAfterMs.ToString(CultureInfo.InvariantCulture), "--resume",
            "--save-dir", DataDir, "--quiet");
        Assert.NotEqual(0, r.ExitCode);
        Assert.True(File.Exists(SavePath), "no save in the folder\n" + r.StdOut + r.StdErr);

        var log = Run("--screenshot", Shot("lobby"), "--after", "1");
        Assert.DoesNotContain("cannot be continued", log);
        Assert.Empty(Directory.GetFiles(DataDir, "match.json.unreadable-*"));
        Assert.False(File.Exists(SavePath + ".tmp"));
        AssertContinueCardShown(Shot("lobby"));
    }

    private string Run(params string[] args)
    {
        var r = AppProcess.RunGame(_display.Display, ["--window", "1280x800", "--data-dir", DataDir, .. args]);
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.StdOut}\n{r.StdErr}");
        Assert.DoesNotContain("No Continue match", r.StdErr + r.StdOut);
        return r.StdOut + r.StdErr;
    }

    private static (int W, int H, byte[] Px) Load(string path)
    {
        Assert.True(PngCodec.TryDecode(File.ReadAllBytes(path), out var w, out var h, out var px, out var err), err);
        return (w, h, px);
    }

    // at 1280x800 the card stands where the logo was: a white card across x 430..850 above the profile card
    private static void AssertContinueCardShown(string lobby)
    {
        var (w, _, px) = Load(lobby);
        var white = 0;
        var all = 0;
        for (var x = 425; x < 855; x += 2)
        {
            all++;
            var i = (100 * w + x) * 4;
            // the row just under the title runs through the white card, between the seats' pictures
            if (px[i] > 235 && px[i + 1] > 235 && px[i + 2] > 235) white++;
        }
        Assert.True(white > all / 3, $"no Continue match card in the lobby ({white} of {all} white)");
    }

    // the board (the beads and their squares) pixel for pixel; the seat cards around it may glow at another moment
    private static void AssertSameBoard(string before, string after)
    {
        var a = Load(before);
        var b = Load(after);
        Assert.Equal((a.W, a.H), (b.W, b.H));
        var differing = 0;
        for (var y = 30; y < 770; y++)
            for (var x = 270; x < 1010; x++)
            {
                var i = (y * a.W + x) * 4;
                if (Math.Abs(a.Px[i] - b.Px[i]) + Math.Abs(a.Px[i + 1] - b.Px[i + 1]) + Math.Abs(a.Px[i + 2] - b.Px[i + 2]) > 24) differing++;
            }
        Assert.True(differing < 50, $"{differing} board pixels differ between {before} and {after}");
    }

    private string WaitForWindow(int pid) => X11Tools.WaitForWindow(_display.Display, pid);

    private string Exec(string file, params string[] args) => X11Tools.Exec(_display.Display, file, args);
}
