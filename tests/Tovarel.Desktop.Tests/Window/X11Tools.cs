using System.Diagnostics;
using System.Globalization;

namespace Tovarel.Desktop.Tests.Window;

/// <summary>The X tools the window tests drive the game with (xdotool, ImageMagick's import), run on one display.</summary>
internal static class X11Tools
{
    /// <summary>Runs <paramref name="file"/> on <paramref name="display"/> and returns what it printed.</summary>
    public static string Exec(string? display, string file, params string[] args)
    {
        var psi = new ProcessStartInfo(file) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = display;
        using var p = Process.Start(psi)!;
        var output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        return output;
    }

    /// <summary>The id of the game window of process <paramref name="pid"/>, once it has appeared.</summary>
    public static string WaitForWindow(string? display, int pid)
    {
        string? first = null;
        var ended = false;
        var found = RealTime.WaitUntil(() =>
        {
            var listed = Exec(display, WindowInputTests.XdotoolPath!, "search", "--pid", pid.ToString(CultureInfo.InvariantCulture), "--name", "Tovarel");
            first = listed.Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault();
            // a game that ended without a window says why in its output; waiting on would only hide it
            ended = first is null && HasEnded(pid);
            return first is not null || ended;
        }, TimeSpan.FromSeconds(30), 100);
        if (found && first is not null) return first.Trim();
        throw new TimeoutException(ended ? "The game ended before its window appeared." : "The game window did not appear.");
    }

    private static bool HasEnded(int pid)
    {
        try
        {
            using var p = Process.GetProcessById(pid);
            return p.HasExited;
        }
        catch (ArgumentException)
        {
            return true;
        }
    }
}
