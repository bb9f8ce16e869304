/*
 * Checks what is left on disk after a run. FileLogSinkTests covers the log file: the shift to
 * numbered older files at each start, the size bound, and the lines kept in memory when the folder
 * cannot be used. CrashReportFileTests covers the report written from an exception and such recent
 * lines, which must not reveal the user's home folder.
 */
using Tovarel.Engine;

namespace Tovarel.Desktop.Tests.Preferences;

public sealed class FileLogSinkTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("tovarel-logs-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// Stands for one start of the program: opening the sink shifts the older logs, and disposing
    /// it on return closes the file before the next Run opens its own.
    /// </summary>
    private void Run(params string[] lines)
    {
        var log = new Log();
        using var sink = FileLogSink.Open(_dir);
        sink.AttachTo(log);
        foreach (var l in lines) log.Info(l);
    }

    [Fact]
    public void The_last_runs_are_kept_newest_first_with_timestamped_lines()
    {
        foreach (var run in new[] { "one", "two", "three", "four" }) Run("run " + run);

        var logs = Path.Combine(_dir, "Logs");
        // Four runs leave three files: "four" is current, "three" is .1, "two" is .2 and "one" is
        // gone. Sorting is needed because GetFiles promises no order.
        Assert.Equal(["tovarel.1.log", "tovarel.2.log", "tovarel.log"], Directory.GetFiles(logs).Select(Path.GetFileName).Order());
        Assert.Matches(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3}Z \[info\] run four\r?\n$", File.ReadAllText(Path.Combine(logs, "tovarel.log")));
        Assert.Contains("run three", File.ReadAllText(Path.Combine(logs, "tovarel.1.log")));
        Assert.Contains("run two", File.ReadAllText(Path.Combine(logs, "tovarel.2.log")));
    }

    [Fact]
    public void A_run_that_logs_too_much_stops_at_the_size_bound_and_says_so()
    {
        var line = new string('x', 1000);
        Run([.. Enumerable.Repeat(line, 3000)]);

        var file = new FileInfo(Path.Combine(_dir, "Logs", "tovarel.log"));
        // The 3000 lines come to over three million bytes. The slack below allows for a line that
        // did not fit, and the slack above for the closing note.
        Assert.InRange(file.Length, FileLogSink.MaxBytes - 2000, FileLogSink.MaxBytes + 100);
        Assert.EndsWith("later lines are not written]", File.ReadAllText(file.FullName).TrimEnd());
    }

    [Fact]
    public void A_folder_that_cannot_be_written_still_keeps_the_last_lines_for_a_crash_report()
    {
        // A plain file stands where the folder should be, so no log can be created beneath it;
        // Open must still return a working sink.
        var blocked = Path.Combine(_dir, "file");
        File.WriteAllText(blocked, "");
        var log = new Log();
        using var sink = FileLogSink.Open(blocked);
        sink.AttachTo(log);
        log.Warning("still remembered");

        Assert.EndsWith("[warning] still remembered", Assert.Single(sink.RecentLines()));
    }
}

public sealed class CrashReportFileTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("tovarel-report-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void A_report_keeps_no_home_folder_name_and_two_in_one_second_do_not_overwrite_each_other()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        // Built from the real home folder, so the replacement by "~" is exercised on whichever
        // machine runs the test. The log line below carries the same prefix.
        var error = new InvalidOperationException($"cannot read {Path.Combine(home, "pictures", "me.png")}");
        string[] lines = [$"[info] Tovarel 1.0.0, data in {Path.Combine(home, ".local", "share", "Tovarel")}"];

        var first = CrashReport.Write(_dir, "1.0.0", error, lines, preferencesSaved: false, "main");
        // Two writes in a row normally share a second, so the time alone cannot keep their names
        // apart. Null is reported as "not tried", false as "no".
        var second = CrashReport.Write(_dir, "1.0.0", error, lines, preferencesSaved: null, "7");

        Assert.NotNull(first);
        Assert.NotNull(second);
        Assert.NotEqual(first, second);
        var text = File.ReadAllText(first);
        Assert.DoesNotContain(home, text);
        Assert.Contains(Path.Combine("~", "pictures", "me.png"), text);
        Assert.Contains("Preferences saved after the error: no", text);
        Assert.Contains("Preferences saved after the error: not tried", File.ReadAllText(second));
    }
}
