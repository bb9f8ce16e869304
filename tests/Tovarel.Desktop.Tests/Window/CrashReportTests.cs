using System.Text.Json;

namespace Tovarel.Desktop.Tests.Window;

[Collection(WindowCollection.Name)]
public sealed class CrashReportTests(VirtualDisplay display) : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("tovarel-crash-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [WindowFact]
    public void An_error_inside_a_frame_writes_a_report_saves_the_preferences_and_says_where_the_report_is()
    {
        var r = AppProcess.RunGame(display.Display, "--dev", "--crash-test", "--window", "800x600", "--data-dir", _dir);

        Assert.True(r.ExitCode == CrashReport.ExitCode, $"exit {r.ExitCode}\n{r.StdOut}\n{r.StdErr}");
        var report = Assert.Single(Directory.GetFiles(Path.Combine(_dir, "Logs"), "crash-*.log"));
        Assert.Matches(@"crash-\d{8}-\d{6}\.log$", report);
        var text = File.ReadAllText(report);
        Assert.Contains("Tovarel 1.0.0", text);
        Assert.Contains("Runtime: .NET", text);
        Assert.Contains("System.InvalidOperationException: Crash test", text);
        Assert.Contains("Preferences saved after the error: yes", text);
        // the last log lines, timestamped, end with the error itself
        Assert.Matches(@"\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3}Z \[error\] Unexpected error", text);
        Assert.Contains(report, r.StdErr);
        // the preferences of this fresh folder exist only because they were saved after the error
        using var prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(_dir, "preferences.json")));
        Assert.True(prefs.RootElement.TryGetProperty("UserDataConfig", out _));
    }
}
