// a start-up trace measures real time since the process started (whose start the system tells in local time)
#pragma warning disable RS0030
using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Tovarel.Desktop;

/// <summary>With TOVAREL_TRACE_START=1, notes on the error stream how long after the process started each step of
/// the start-up ended, the process's CPU time and the calling thread's by then, and each later frame that took over
/// 25 ms; with TOVAREL_TRACE_START=first, only the first frame, as "first-frame CPU THREAD-CPU" (for the bench);
/// otherwise does nothing.</summary>
public static partial class StartupTrace
{
    /// <summary>Whether the trace is on (checked before building a note that costs something).</summary>
    public static bool Enabled { get; } = Environment.GetEnvironmentVariable("TOVAREL_TRACE_START") == "1";

    private static readonly bool _firstOnly = Environment.GetEnvironmentVariable("TOVAREL_TRACE_START") == "first";

    /// <summary>Notes that the first frame is shown.</summary>
    public static void FirstFrame()
    {
        if (Enabled) Mark("first frame shown");
        if (!_firstOnly) return;
        using var self = Process.GetCurrentProcess();
        Console.Error.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"first-frame {self.TotalProcessorTime.TotalMilliseconds:F0} {ThreadCpuMs():F0}"));
    }

    /// <summary>Notes that <paramref name="step"/> has ended.</summary>
    public static void Mark(string step)
    {
        if (!Enabled) return;
        using var self = Process.GetCurrentProcess();
        var since = DateTime.Now - self.StartTime;
        // methods compiled at run time, and the time spent on them: what ahead-of-time code did not cover
        var jitted = System.Runtime.JitInfo.GetCompiledMethodCount();
        var jitMs = System.Runtime.JitInfo.GetCompilationTime().TotalMilliseconds;
        Console.Error.WriteLine($"start {since.TotalMilliseconds,6:F0} ms  cpu {self.TotalProcessorTime.TotalMilliseconds,6:F0} ms  thread {ThreadCpuMs(),6:F0} ms  jit {jitted,5} {jitMs,5:F0} ms  {step}  at {Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency:F6}");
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
