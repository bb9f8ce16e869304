// a start-up trace measures real time since the process started (whose start the system tells in local time)
#pragma warning disable RS0030
using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Tovarel.Desktop;

/// <summary>With TOVAREL_TRACE_START=1, notes on the error stream how long after the process started each step of
/// the start-up ended, the process's CPU time and the calling thread's by then, and each later frame that took over
/// 25 ms; otherwise does nothing.</summary>
public static partial class StartupTrace
{
    /// <summary>Whether the trace is on (checked before building a note that costs something).</summary>
    public static bool Enabled { get; } = Environment.GetEnvironmentVariable("TOVAREL_TRACE_START") == "1";

    /// <summary>Notes that <paramref name="step"/> has ended.</summary>
    public static void Mark(string step)
    {
        if (!Enabled) return;
        using var self = Process.GetCurrentProcess();
        var since = DateTime.Now - self.StartTime;
        Console.Error.WriteLine($"start {since.TotalMilliseconds,6:F0} ms  cpu {self.TotalProcessorTime.TotalMilliseconds,6:F0} ms  thread {ThreadCpuMs(),6:F0} ms  {step}  at {Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency:F6}");
    }

    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);

    private static double ThreadCpuMs()
    {
        const int ThreadCpuClock = 3;
        try
        {
            return ClockGetTime(ThreadCpuClock, out var t) == 0 ? t.Seconds * 1e3 + t.Nanoseconds / 1e6 : double.NaN;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return double.NaN;
        }
    }
}
