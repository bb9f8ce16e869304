namespace Tovarel.Desktop.Tests.Window;

// the window library crashes the process when it cannot reach a display; the player must get a message instead
public sealed class NoDisplayTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "tovarel-nodisplay-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    [LinuxTheory]
    [InlineData(null, "no display is set")]
    [InlineData(":4917", "the display \":4917\" cannot be reached")]
    public void Without_a_reachable_display_the_game_says_so_and_ends_cleanly(string? display, string message)
    {
        var r = AppProcess.RunGame(display, "--window", "800x600", "--data-dir", _dir, "--frames", "5");

        Assert.True(r.ExitCode == 1, $"exit {r.ExitCode}\n{r.StdOut}\n{r.StdErr}");
        Assert.Contains("Cannot open the game window: " + message, r.StdOut + r.StdErr);
    }
}
