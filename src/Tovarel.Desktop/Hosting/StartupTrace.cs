using System.Diagnostics;

namespace Tovarel.Desktop;

/// <summary>With TOVAREL_TRACE_START=1, notes on the error stream how long after the process started each step of
/// the start-up ended, and the CPU used by then; otherwise does nothing.</summary>
public static class StartupTrace
{
    private static readonly bool On = Environment.GetEnvironmentVariable("TOVAREL_TRACE_START") == "1";

    /// <summary>Notes that <paramref name="step"/> has ended.</summary>
    public static void Mark(string step)
    {
        if (!On) return;
        using var self = Process.GetCurrentProcess();
        var since = DateTime.Now - self.StartTime;
        Console.Error.WriteLine($"start {since.TotalMilliseconds,6:F0} ms  cpu {self.TotalProcessorTime.TotalMilliseconds,6:F0} ms  {step}");
    }
}
