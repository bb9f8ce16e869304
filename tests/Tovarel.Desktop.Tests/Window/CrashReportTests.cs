using System.Text.Json;

namespace Tovarel.Desktop.Tests.Window;

[Collection(WindowCollection.Name)]
public sealed class CrashReportTests(VirtualDisplay display) : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("tovarel-crash-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [WindowTheory]
    [InlineData("frame", "main", "System.InvalidOperationException: Crash test: an error thrown from inside a frame")]
    [InlineData("thread", "", "System.InvalidOperationException: Crash test: an error thrown on a worker thread")]
    public void An_error_nobody_caught_writes_a_report_saves_the_preferences_and_says_where_the_report_is(string where, string thread, string error)
    {
        var r = AppProcess.RunGame(display.Display, "--dev", "--crash-test", where, "--window", "800x600", "--data-dir", _dir);

        // an error on the main thread ends the game with its own code; on another thread the runtime ends it
        if (where == "frame") Assert.True(r.ExitCode == CrashReport.ExitCode, $"exit {r.ExitCode}\n{r.StdOut}\n{r.StdErr}");
        else Assert.NotEqual(0, r.ExitCode);
        var report = Assert.Single(Directory.GetFiles(Path.Combine(_dir, "Logs"), "crash-*.log"));
        Assert.Matches(@"crash-\d{8}-\d{6}\.log$", report);
        var text = File.ReadAllText(report);
        Assert.Contains("Tovarel 1.0.0", text);
        Assert.Contains("Runtime: .NET", text);
        Assert.Contains(error, text);
        Assert.Contains("Thread: " + thread, text);
        Assert.Contains("Preferences saved after the error: yes", text);
        // the last log lines, timestamped, end with the error itself
        Assert.Matches(@"\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3}Z \[error\] Unexpected error", text);
        Assert.Contains(report, r.StdErr);
        // the preferences of this fresh folder exist only because they were saved after the error
        using var prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(_dir, "preferences.json")));
        Assert.True(prefs.RootElement.TryGetProperty("UserDataConfig", out _));
    }
}
