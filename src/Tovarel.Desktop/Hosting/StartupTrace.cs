// a start-up trace measures real time since the process started (whose start the system tells in local time)
#pragma warning disable RS0030
using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Tovarel.Desktop;

/// <summary>With TOVAREL_TRACE_START=1, notes on the error stream how long after the process started each step of
/// the start-up ended, the process's CPU time and the calling thread's by then (the steps before the first frame are
/// written with it), and each later frame that took over 25 ms; with TOVAREL_TRACE_START=first, only the first frame, as "first-frame CPU THREAD-CPU" (for the bench);
/// otherwise does nothing.</summary>
public static partial class StartupTrace
{
    /// <summary>Whether the trace is on (checked before building a note that costs something).</summary>
    public static bool Enabled { get; } = Environment.GetEnvironmentVariable("TOVAREL_TRACE_START") == "1";

    private static readonly bool _firstOnly = Environment.GetEnvironmentVariable("TOVAREL_TRACE_START") == "first";

    private readonly record struct Note(long Stamp, double ProcessCpuMs, double ThreadCpuMs, long Jitted, double JitMs, string Step);

    // the steps before the first frame are kept and written with it (or at exit when there is none): reading the
    // process's start time and the first write to the console cost milliseconds, which would be counted in the steps
    // being timed
    private static readonly List<Note> _held = [];
    private static bool _holding = true;

    static StartupTrace()
    {
        if (Enabled) AppDomain.CurrentDomain.ProcessExit += (_, _) => WriteHeld();
    }

    /// <summary>Notes that the first frame is shown.</summary>
    public static void FirstFrame()
    {
        if (Enabled)
        {
            Mark("first frame shown");
            WriteHeld();
        }
        if (!_firstOnly) return;
        using var self = Process.GetCurrentProcess();
        Console.Error.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"first-frame {self.TotalProcessorTime.TotalMilliseconds:F0} {ThreadCpuMs():F0}"));
    }

    /// <summary>Notes that <paramref name="step"/> has ended.</summary>
    public static void Mark(string step)
    {
        if (!Enabled) return;
        // methods compiled at run time, and the time spent on them: what ahead-of-time code did not cover
        var note = new Note(Stopwatch.GetTimestamp(), CpuMs(ProcessCpuClock), ThreadCpuMs(),
            System.Runtime.JitInfo.GetCompiledMethodCount(), System.Runtime.JitInfo.GetCompilationTime().TotalMilliseconds, step);
        lock (_held)
        {
            if (_holding)
            {
                _held.Add(note);
                return;
            }
        }
        Write(note);
    }

    private static void WriteHeld()
    {
        Note[] held;
        lock (_held)
        {
            held = [.. _held];
            _held.Clear();
            _holding = false;
        }
        foreach (var note in held) Write(note);
    }

    private static void Write(Note note)
    {
        using var self = Process.GetCurrentProcess();
        var since = (DateTime.Now - self.StartTime).TotalMilliseconds - Stopwatch.GetElapsedTime(note.Stamp).TotalMilliseconds;
        Console.Error.WriteLine($"start {since,6:F0} ms  cpu {note.ProcessCpuMs,6:F0} ms  thread {note.ThreadCpuMs,6:F0} ms  jit {note.Jitted,5} {note.JitMs,5:F0} ms  {note.Step}  at {note.Stamp / (double)Stopwatch.Frequency:F6}");
    }

    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);

    private const int ProcessCpuClock = 2;
    private const int ThreadCpuClock = 3;

    private static double ThreadCpuMs() => CpuMs(ThreadCpuClock);

    private static double CpuMs(int clock)
    {
        try
        {
            return ClockGetTime(clock, out var t) == 0 ? t.Seconds * 1e3 + t.Nanoseconds / 1e6 : double.NaN;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return double.NaN;
        }
    }
}
