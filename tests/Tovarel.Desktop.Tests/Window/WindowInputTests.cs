using System.Diagnostics;
using System.Globalization;
using Tovarel.Engine;

namespace Tovarel.Desktop.Tests.Window;

[Collection(WindowCollection.Name)]
public sealed class WindowInputTests(VirtualDisplay display)
{
    internal static string? XdotoolPath => VirtualDisplay.FindOnPath("xdotool");

    [InputFact]
    public void Keys_characters_clicks_and_resizes_reach_the_scene()
    {
        var data = Path.Combine(Path.GetTempPath(), "tovarel-input-" + Guid.NewGuid().ToString("N"));
        try
        {
            var r = AppProcess.RunGameWith(display.Display, pid =>
            {
                var wid = WaitForWindow(pid);
                Xdo("windowsize", wid, "900", "600");
                Thread.Sleep(300);
                Xdo("mousemove", "--window", wid, "450", "300");
                // raylib sees a press only when down and up land in different frames
                Thread.Sleep(150);
                Xdo("mousedown", "1");
                Thread.Sleep(250);
                Xdo("mouseup", "1");
                Xdo("keydown", "Escape");
                Thread.Sleep(120);
                Xdo("keyup", "Escape");
                Xdo("key", "q");
                Xdo("key", "F11");
            }, "--demo", "--dev", "--window", "800x600", "--data-dir", data, "--frames", "420");

            Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.StdOut}\n{r.StdErr}");
            // 900x600 pixels: the short side stays 1080 units, the long one grows
            string[] expected =
            [
                "demo: canvas 1620x1080",
                "demo: click on Board at (0, 0)",
                "demo: key Back",
                // pressed after Escape: the window must still be open to get them
                "demo: char 'q'",
                "demo: key F11",
            ];
            foreach (var line in expected) Assert.True(r.StdOut.Contains(line), $"missing '{line}' in:\n{r.StdOut}");
            // the end of the loop shuts the scene down, so components get to save
            Assert.EndsWith("demo: shut down", r.StdOut.TrimEnd());
        }
        finally
        {
            if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        }
    }

    // the window keeps its last picture and paints only what changed; here every such frame is checked against
    // a whole repaint while bots play, the pointer hovers and presses, a question opens and the window is resized
    [InputFact]
    public void Partial_redraws_match_whole_repaints()
    {
        var data = Path.Combine(Path.GetTempPath(), "tovarel-redraw-" + Guid.NewGuid().ToString("N"));
        try
        {
            var r = AppProcess.RunGameWith(display.Display, pid =>
            {
                var wid = WaitForWindow(pid);
                Thread.Sleep(800);
                for (var i = 0; i < 12; i++)
                {
                    Xdo("mousemove", "--window", wid, (60 + i * 70).ToString(CultureInfo.InvariantCulture), (80 + i * 40).ToString(CultureInfo.InvariantCulture));
                    Thread.Sleep(60);
                }
                // the back arrow opens the leave question; Escape closes it again
                Xdo("mousemove", "--window", wid, "36", "36");
                Thread.Sleep(150);
                Xdo("mousedown", "1");
                Thread.Sleep(150);
                Xdo("mouseup", "1");
                Thread.Sleep(700);
                Xdo("key", "Escape");
                Thread.Sleep(500);
                Xdo("windowsize", wid, "760", "900");
                Thread.Sleep(600);
                Xdo("mousemove", "--window", wid, "380", "450");
            }, "--show", "match-busy", "--check-redraw", "--window", "900x600", "--data-dir", data, "--frames", "420");

            Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.StdOut}\n{r.StdErr}");
            var m = System.Text.RegularExpressions.Regex.Match(r.StdOut, @"Redraw check: (\d+) partial frames compared, (\d+) differed");
            Assert.True(m.Success, r.StdOut);
            Assert.True(int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture) > 100, m.Value);
            Assert.True(m.Groups[2].Value == "0", r.StdOut);
        }
        finally
        {
            if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        }
    }

    // going fullscreen resizes the window, then reconfigures it at that size: the first frame at a new size could show
    // a cached layer before its drawing had landed, and partial frames after it kept that; every one is checked here
    [InputFact]
    public void Partial_redraws_match_whole_repaints_across_fullscreen_and_back()
    {
        var data = Path.Combine(Path.GetTempPath(), "tovarel-fullscreen-" + Guid.NewGuid().ToString("N"));
        try
        {
            var r = AppProcess.RunGameWith(display.Display, pid =>
            {
                var wid = WaitForWindow(pid);
                Thread.Sleep(800);
                foreach (var _ in new[] { "fullscreen", "back" })
                {
                    Xdo("key", "F11");
                    Thread.Sleep(1000);
                    // the pointer over the panel's controls makes partial frames once the new size has settled
                    for (var i = 0; i < 32; i++)
                    {
                        Xdo("mousemove", "--window", wid, (300 + i % 4 * 90).ToString(CultureInfo.InvariantCulture), (120 + i % 16 * 25).ToString(CultureInfo.InvariantCulture));
                        Thread.Sleep(70);
                    }
                }
            }, "--show", "settings", "--check-redraw", "--window", "900x600", "--data-dir", data, "--frames", "900");

            Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.StdOut}\n{r.StdErr}");
            var m = System.Text.RegularExpressions.Regex.Match(r.StdOut, @"Redraw check: (\d+) partial frames compared, (\d+) differed");
            Assert.True(m.Success, r.StdOut);
            Assert.True(int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture) > 5, m.Value);
            Assert.True(m.Groups[2].Value == "0", r.StdOut);
        }
        finally
        {
            if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        }
    }

    // touchpad taps can be shorter than a frame: the press and the release then arrive together
    [InputFact]
    public void A_click_shorter_than_a_frame_still_registers()
    {
        var data = Path.Combine(Path.GetTempPath(), "tovarel-tap-" + Guid.NewGuid().ToString("N"));
        try
        {
            var r = AppProcess.RunGameWith(display.Display, pid =>
            {
                var wid = WaitForWindow(pid);
                Thread.Sleep(400);
                Xdo("mousemove", "--window", wid, "400", "300");
                Thread.Sleep(200);
                for (var i = 0; i < 3; i++)
                {
                    // no pause at all between down and up: both reach the window in one event batch
                    Xdo("mousedown", "1", "mouseup", "1");
                    // far apart, so a slow frame on a busy machine never holds two of them
                    Thread.Sleep(500);
                }
            }, "--demo", "--dev", "--window", "800x600", "--data-dir", data, "--frames", "400");

            Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.StdOut}\n{r.StdErr}");
            var clicks = r.StdOut.Split('\n').Count(l => l.Contains("demo: click on", StringComparison.Ordinal));
            Assert.True(clicks == 3, $"{clicks} of 3 quick clicks registered:\n{r.StdOut}");
        }
        finally
        {
            if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        }
    }

    // logout, shutdown and kill send these; the game must end as if its window were closed, keeping what changed
    [InputFact]
    public void Ending_by_signal_saves_first_like_closing_the_window()
    {
        foreach (var signal in new[] { "TERM", "HUP", "INT" })
        {
            var data = Path.Combine(Path.GetTempPath(), "tovarel-signal-" + Guid.NewGuid().ToString("N"));
            try
            {
                var r = AppProcess.RunGameWith(display.Display, pid =>
                {
                    WaitForWindow(pid);
                    Thread.Sleep(500);
                    using var kill = Process.Start("kill", ["-" + signal, pid.ToString(CultureInfo.InvariantCulture)]);
                    kill.WaitForExit();
                }, "--window", "800x600", "--data-dir", data);

                Assert.True(r.ExitCode == 0, $"SIG{signal}: exit {r.ExitCode}\n{r.StdOut}\n{r.StdErr}");
                var prefs = Path.Combine(data, "preferences.json");
                Assert.True(File.Exists(prefs), $"SIG{signal}: nothing was saved\n{r.StdOut}\n{r.StdErr}");
                var saved = File.ReadAllText(prefs);
                Assert.Contains("UserDataConfig", saved);
                Assert.Contains("AppLifeData", saved);
            }
            finally
            {
                if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
            }
        }
    }

    // backing out of the selection panel while it still fades in must leave the lobby's main panel on screen
    [InputFact]
    public void A_quick_back_from_the_selection_panel_leaves_the_lobby_shown()
    {
        var dir = Path.Combine(Path.GetTempPath(), "tovarel-quickback-" + Guid.NewGuid().ToString("N"));
        var shot = Path.Combine(dir, "lobby.png");
        try
        {
            Directory.CreateDirectory(dir);
            var r = AppProcess.RunGameWith(display.Display, pid =>
            {
                var wid = WaitForWindow(pid);
                Thread.Sleep(3000);
                // the play-against-bots button: 80 units below the centre of a 1080-unit-high canvas in 800 pixels
                Xdo("mousemove", "--window", wid, "640", "459");
                Thread.Sleep(150);
                Xdo("mousedown", "1");
                Thread.Sleep(100);
                Xdo("mouseup", "1");
                // Escape about a tenth of a second into the selection panel's 0.3 s fade
                Thread.Sleep(40);
                Xdo("keydown", "Escape");
                Thread.Sleep(100);
                Xdo("keyup", "Escape");
            }, "--window", "1280x800", "--data-dir", Path.Combine(dir, "data"), "--screenshot", shot, "--after", "6");

            Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.StdOut}\n{r.StdErr}");
            Assert.True(PngCodec.TryDecode(File.ReadAllBytes(shot), out var w, out var h, out var px, out var err), err);
            // the green play button of the main panel is back (a blank gradient has no green)
            var green = 0;
            var y = (int)(h / 2 + (80 - 40) * h / 1080.0);
            for (var x = w / 2 - 150; x < w / 2 + 150; x++)
            {
                var i = (y * w + x) * 4;
                if (px[i + 1] > 150 && px[i] < 120 && px[i + 2] < 150) green++;
            }
            Assert.True(green > 150, $"play-vs-computer button: {green} green pixels\n{r.StdOut}");
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }

    private string WaitForWindow(int pid) => X11Tools.WaitForWindow(display.Display, pid);

    private string Xdo(params string[] args)
    {
        var psi = new ProcessStartInfo(XdotoolPath!) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = display.Display;
        using var p = Process.Start(psi)!;
        var output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        return output;
    }
}

/// <summary>A window test that presses keys and buttons; needs xdotool as well as a display (.ci/run installs both).</summary>
public sealed class InputFactAttribute : FactAttribute
{
    public InputFactAttribute()
    {
        if (!VirtualDisplay.Available) Skip = "No DISPLAY and Xvfb is not installed (apt-get install xvfb) - window tests skipped.";
        else if (WindowInputTests.XdotoolPath is null) Skip = "xdotool is not installed (apt-get install xdotool) - input test skipped.";
    }
}
