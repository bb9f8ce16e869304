using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;

namespace Tovarel.Desktop;

/// <summary>What the game leaves behind when it fails: <c>Logs/crash-&lt;UTC time&gt;.log</c> with the version, the system,
/// the error and the last log lines, and a line on standard error saying where it is.</summary>
public static class CrashReport
{
    /// <summary>The exit code of a run that ended with an error the game did not expect.</summary>
    public const int ExitCode = 70;

    /// <summary>Writes the report into <paramref name="logFolder"/>; returns its path, or null when it cannot be written.</summary>
    /// <param name="logFolder">The folder of the log files, where the report is written.</param>
    /// <param name="version">The game's version, for the report's first lines.</param>
    /// <param name="error">The error the game did not expect.</param>
    /// <param name="lastLines">The last lines of the log before the error.</param>
    /// <param name="preferencesSaved">Whether saving the preferences worked after the error (null: not tried).</param>
    /// <param name="thread">The name of the thread the error was thrown on.</param>
    public static string? Write(string logFolder, string version, Exception error, IReadOnlyList<string> lastLines, bool? preferencesSaved, string thread)
    {
        var now = DesktopPlatform.RealUtcNow();
        var b = new StringBuilder();
        b.AppendLine($"Tovarel {version} stopped with an error it did not expect.");
        b.AppendLine(CultureInfo.InvariantCulture, $"Time (UTC): {now:yyyy-MM-dd HH:mm:ss}");
        b.AppendLine($"System: {RuntimeInformation.OSDescription} ({RuntimeInformation.OSArchitecture})");
        b.AppendLine($"Runtime: {RuntimeInformation.FrameworkDescription} ({RuntimeInformation.ProcessArchitecture})");
        b.AppendLine($"Thread: {thread}");
        b.AppendLine("Preferences saved after the error: " + preferencesSaved switch { true => "yes", false => "no", null => "not tried" });
        b.AppendLine();
        b.AppendLine(error.ToString());
        b.AppendLine();
        b.AppendLine("Last log lines:");
        foreach (var line in lastLines) b.AppendLine(line);
        // the home folder's name is the user's: the report keeps only what the player typed
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        var text = home.Length > 1 ? b.ToString().Replace(home, "~", StringComparison.Ordinal) : b.ToString();
        var path = Path.Combine(logFolder, $"crash-{now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)}.log");
        try
        {
            Directory.CreateDirectory(logFolder);
            for (var n = 2; File.Exists(path); n++)
                path = Path.Combine(logFolder, $"crash-{now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)}-{n}.log");
            File.WriteAllText(path, text);
            return path;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return null;
        }
    }

    /// <summary>Tells the player where the report is (or that it could not be written, with the error itself).</summary>
    public static void Tell(TextWriter stderr, string? path, Exception error)
    {
        if (path is not null)
        {
            stderr.WriteLine($"Tovarel stopped because of an error. A report was written to {path}");
            stderr.WriteLine("Please send it along when you report the problem.");
        }
        else
        {
            stderr.WriteLine("Tovarel stopped because of an error, and the report could not be written:");
            stderr.WriteLine(error.ToString());
        }
    }
}
