namespace Tovarel.Desktop.Tests.Window;

// A bare Xvfb (xvfb-run, a kiosk) resets when its last client leaves. The game's own check that the display answers
// must not be that last client just before the window opens, or the window fails and the process crashes.
public sealed class ResettingDisplayTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "tovarel-resetting-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    [XvfbFact]
    public void Starts_one_after_another_on_a_display_that_resets_all_open_their_window()
    {
        using var display = VirtualDisplay.OwnResetting();
        // the crash hit about one start in four: six starts catch it nearly always, and never fail when it is mended
        for (var i = 0; i < 6; i++)
        {
            var r = AppProcess.RunGame(display.Display, "--window", "640x480", "--data-dir", _dir, "--frames", "3");
            Assert.True(r.ExitCode == 0, $"start {i + 1}: exit {r.ExitCode}\n{r.StdOut}\n{r.StdErr}");
        }
    }
}
