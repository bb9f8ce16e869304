// a benchmark times real work, so it reads the real clock
#pragma warning disable RS0030
using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using Tovarel.App;
using Tovarel.Desktop;

namespace Tovarel.Bench;

/// <summary>Frame cost and start-up time of the game's screen against an empty raylib window, each in its own process.</summary>
public static class Program
{
    /// <summary>
    /// Frame 30 is where Meter takes its starting values; the frames after it are measured.
    /// </summary>
    private const int WarmupFrames = 30;

    /// <summary>
    /// A known first word runs one suite and returns. Anything else is read as options for the
    /// window bench, where the same program plays two parts: without --child it is the parent that
    /// starts and compares runs, with --child it is one measured run.
    /// </summary>
    public static int Main(string[] args)
    {
        // the headless suites need no display
        switch (args.FirstOrDefault())
        {
            case "bots":
                BotBench.Run(Console.Out);
                HardBotBench.Run(Console.Out, args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 10_000);
                return 0;
            case "sounds":
                return SoundBench.Run(Console.Out, args.Length > 1 ? args[1] : "sounds");
            case "train-hard":
                return HardValueTrainer.Run(args[1..], Console.Out);
            case "train-hard-net":
                return HardNetTrainer.Run(args[1..], Console.Out);
            case "hard-trials":
                return HardBotTrials.Run(args[1..], Console.Out);
            case "hard-paired":
                return HardPairedTrials.Run(args[1..], Console.Out);
            case "hard-losses":
                return HardRandomLosses.Run(args[1..], Console.Out);
            case "hard-time":
                return HardDecisionTimes.Run(args[1..], Console.Out);
            case "matches":
                MatchBench.Run(Console.Out);
                ReportMemory();
                return 0;
            case "art-hashes":
                return ArtHashes.Run(Console.Out);
            case "saves":
                SaveBench.Run(Console.Out);
                return 0;
        }
        var frames = 300;
        var runs = 3;
        var (w, h) = (1280, 720);
        (int W, int H)? large = (1920, 1080);
        // Null means this process is the parent. RunChild sets it for the processes it starts.
        string? child = null;
        string[] cases = ["empty", "lobby-first", "lobby", "match", "match-whole", "ranking", "shipped", "headless"];
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--frames": frames = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--runs": runs = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--window":
                    var p = args[++i].Split('x');
                    (w, h) = (int.Parse(p[0], CultureInfo.InvariantCulture), int.Parse(p[1], CultureInfo.InvariantCulture));
                    break;
                case "--large":
                    var q = args[++i].Split('x');
                    // Anything that does not split into two parts at the x, such as "none", turns
                    // the large window off.
                    large = q.Length == 2 ? (int.Parse(q[0], CultureInfo.InvariantCulture), int.Parse(q[1], CultureInfo.InvariantCulture)) : null;
                    break;
                case "--child": child = args[++i]; break;
                case "--cases": cases = args[++i].Split(','); break;
                default:
                    Console.Error.WriteLine("usage: Tovarel.Bench [--frames N] [--runs N] [--window WxH] [--large WxH|none] [--cases empty,lobby-first,lobby,match,match-whole,ranking,shipped,headless]");
                    return 2;
            }
        }
        // At least one frame must follow the warm-up, because Meter divides by frames -
        // WarmupFrames.
        if (frames <= WarmupFrames) frames = WarmupFrames + 1;
        // lobby and lobby-first run the same code here; they differ in that Measure clears the
        // kept pictures before starting a lobby-first child. An unknown name returns 2, which the
        // parent reports as a failed run.
        return child switch
        {
            null => Parent(frames, runs, (w, h), large, cases),
            "empty" => EmptyWindow(frames, w, h),
            "app" or "lobby" or "lobby-first" => GameScreen(frames, w, h, null),
            "match" => GameScreen(frames, w, h, "match-busy"),
            "match-whole" => GameScreen(frames, w, h, "match-busy", "--full-redraw"),
            "ranking" => GameScreen(frames, w, h, "ranking"),
            _ => 2,
        };
    }

    /// <summary>
    /// The peak covers the process from its start, so call this after the work it should include.
    /// </summary>
    private static void ReportMemory()
    {
        using var self = Process.GetCurrentProcess();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"peak working set {self.PeakWorkingSet64 / (1024.0 * 1024.0):F0} MB, GC collections gen0 {GC.CollectionCount(0)}, gen1 {GC.CollectionCount(1)}, gen2 {GC.CollectionCount(2)}"));
    }

    // TOVAREL_BENCH_DATA keeps two benches run side by side from sharing (and clearing) one cache
    private static readonly string BenchData = Environment.GetEnvironmentVariable("TOVAREL_BENCH_DATA") is { Length: > 0 } own
        ? own : Path.Combine(Path.GetTempPath(), "tovarel-bench");

    /// <summary>
    /// Runs the cases one after another in child processes, prints a row for each and then the
    /// ratios to the empty window. The shipped and headless cases are not child runs of this kind
    /// and come last.
    /// </summary>
    private static int Parent(int frames, int runs, (int W, int H) window, (int W, int H)? large, string[] cases)
    {
        // The children open real windows, so without a display the bench stops here with exit code
        // 1.
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("No DISPLAY: run under xvfb-run -a -s \"-screen 0 1920x1200x24\".");
            return 1;
        }
        // Stays open until this method returns, so it spans all the child runs.
        using var display = DisplayHold.Open();
        Console.WriteLine($"{frames} frames per run ({WarmupFrames} warm-up frames not counted), {runs} runs each, 60 fps cap, vsync hint, no MSAA");
        Console.WriteLine("lobby-first starts without the kept pictures (as a first start does); the other cases start with them");
        Console.WriteLine($"{"case",-22} {"start→first frame",18} {"CPU to it",14} {"main thread's",14} {"update+draw/frame",18} {"process CPU/frame",18} {"wall/frame",11} {"dropped",8} {"managed alloc/frame",20} {"GC/min",8} {"peak MB",8} {"painted",8}");
        var sizes = new List<(int W, int H)> { window };
        // A large size equal to the normal one is not measured twice.
        if (large is { } l && l != window) sizes.Add(l);
        // Keyed by case and width, the same pair Ratios looks up; the height is not part of the
        // key.
        var results = new Dictionary<(string, int), Sample>();
        foreach (var size in sizes)
            foreach (var kind in cases.Where(c => c is not ("headless" or "shipped")))
            {
                // the large window only repeats what its size changes
                if (size != window && kind is not ("empty" or "lobby" or "match")) continue;
                // A case with no good run leaves no entry, and Ratios then skips the lines that
                // need it.
                if (Measure(kind, frames, runs, size) is { } m) results[(kind, size.W)] = m;
            }
        Console.WriteLine("medians over the runs; process CPU counts every thread, including the software GL rasteriser; a dropped frame came over 1.5 frame times after the one before");
        Console.WriteLine("these cases run the game inside this bench as `dotnet run` builds it: compiled as it runs (JIT), not as it ships");
        Console.WriteLine();
        Ratios(results, window, large);
        if (cases.Contains("shipped")) Shipped(runs, frames, window);
        if (!cases.Contains("headless")) return 0;
        Console.WriteLine();
        MatchBench.Run(Console.Out);
        return 0;
    }

    /// <summary>
    /// Runs one case several times in new processes and reduces the good runs to one row. A failed
    /// run is left out; null comes back when none succeeded.
    /// </summary>
    private static Sample? Measure(string kind, int frames, int runs, (int W, int H) size)
    {
        var samples = new List<Sample>();
        for (var r = 0; r < runs; r++)
        {
            // a first start finds no kept pictures; the runs after it find what it kept
            if (kind == "lobby-first") ForgetKeptPictures();
            if (RunChild(kind, frames, size.W, size.H) is { } s) samples.Add(s);
        }
        var label = $"{kind} {size.W}x{size.H}";
        if (samples.Count == 0)
        {
            Console.WriteLine($"{label,-22} failed");
            return null;
        }
        // For an even count this takes the upper of the two middle values: of four sorted values,
        // the third. The array must not be empty, which the count check above ensures.
        static double Median(IEnumerable<double> v)
        {
            var a = v.OrderBy(x => x).ToArray();
            return a[a.Length / 2];
        }
        // Each column has its own median, so a row may mix values from different runs. Dropped
        // frames take the maximum instead, so one bad run stays visible.
        var m = new Sample(Median(samples.Select(x => x.StartupMs)), Median(samples.Select(x => x.StartCpuMs)), Median(samples.Select(x => x.StartMainCpuMs)), Median(samples.Select(x => x.WorkMs)), Median(samples.Select(x => x.CpuMs)),
            Median(samples.Select(x => x.WallMs)), Median(samples.Select(x => x.AllocBytes)), Median(samples.Select(x => x.GcPerMinute)),
            Median(samples.Select(x => x.PeakMb)), Median(samples.Select(x => x.Painted)), samples.Max(x => x.Dropped));
        Console.WriteLine($"{label,-22} {m.StartupMs,15:F0} ms {m.StartCpuMs,11:F0} ms {m.StartMainCpuMs,11:F0} ms {m.WorkMs,15:F3} ms {m.CpuMs,15:F2} ms {m.WallMs,8:F2} ms {m.Dropped,8:F0} {m.AllocBytes,14:F0} bytes {m.GcPerMinute,8:F1} {m.PeakMb,8:F0} {m.Painted,8:P0}");
        return m;
    }

    // the start-up of the file players are given, against the empty window published the same way
    private static void Shipped(int runs, int frames, (int W, int H) window)
    {
        Console.WriteLine();
        Console.WriteLine("shipped: `dotnet publish src/Tovarel.App -c Release -r RID` as players install it (self-contained, one trimmed");
        Console.WriteLine($"ReadyToRun file) against an empty raylib window published the same way, {window.W}x{window.H}, {Math.Max(runs, 5)} rounds of");
        Console.WriteLine("empty window / first start / start with the kept pictures, run one after the other; medians");
        // The pattern fails on null, so nothing is measured unless publishing gave both the game
        // and the empty window.
        if (ShippedStart.Publish(Path.Combine(Path.GetTempPath(), "tovarel-bench-shipped"), Console.Out) is not var (game, floor)) return;
        // a start is short and noisy: at least five rounds
        if (ShippedStart.Measure(game, floor, Math.Max(runs, 5), frames, window, BenchData + "-shipped") is not { } r)
        {
            Console.WriteLine("shipped start: failed");
            return;
        }
        Console.WriteLine($"{"",-30} {"start→first frame",18} {"CPU to it",12} {"main thread's",14}");
        foreach (var (what, t) in new[] { ("empty window (floor)", r.Floor), ("first start", r.First), ("start with kept pictures", r.Kept) })
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{what,-30} {t.WallMs,15:F0} ms {t.CpuMs,9:F0} ms {t.MainCpuMs,11:F0} ms"));
        Console.WriteLine("against the empty window (floor), shipped build:");
        // Prints how many times the floor a value is: 600 ms against 400 ms shows as 1.50x. The
        // goal is printed beside it and not checked.
        void Line(string what, double value, double floorValue, string goal) =>
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {what,-44} {value / floorValue,6:F2}x   goal {goal}"));
        Line($"start, first, shipped ({window.W}x{window.H})", r.First.WallMs, r.Floor.WallMs, "<= 1.5x");
        Line($"start, with kept pictures, shipped", r.Kept.WallMs, r.Floor.WallMs, "<= 1.2x");
        Line("CPU to the first frame, first start", r.First.CpuMs, r.Floor.CpuMs, "");
        Line("CPU to the first frame, with kept pictures", r.Kept.CpuMs, r.Floor.CpuMs, "");
        Line("main thread's CPU to it, first start", r.First.MainCpuMs, r.Floor.MainCpuMs, "");
        Line("main thread's CPU to it, with kept pictures", r.Kept.MainCpuMs, r.Floor.MainCpuMs, "");
    }

    /// <summary>
    /// Deletes the picture cache alone and leaves the rest of the data folder. A missing folder is
    /// fine, as on the very first run.
    /// </summary>
    private static void ForgetKeptPictures()
    {
        var kept = Path.Combine(BenchData, "ArtCache");
        if (Directory.Exists(kept)) Directory.Delete(kept, recursive: true);
    }

    // each goal against the empty window of the same size in this run
    private static void Ratios(Dictionary<(string, int), Sample> r, (int W, int H) window, (int W, int H)? large)
    {
        Console.WriteLine("against the empty window (floor) in this run:");
        void Line(string what, string kind, int width, Func<Sample, double> value, string goal)
        {
            // Needs both the case and the empty window at the same width. With --cases leaving one
            // out, or after a failed case, the line is silently skipped.
            if (!r.TryGetValue((kind, width), out var s) || !r.TryGetValue(("empty", width), out var floor)) return;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {what,-44} {value(s) / value(floor),6:F2}x   goal {goal}"));
        }
        Line($"start, first ({window.W}x{window.H})", "lobby-first", window.W, s => s.StartupMs, "<= 1.5x");
        Line($"start, with kept pictures ({window.W}x{window.H})", "lobby", window.W, s => s.StartupMs, "<= 1.2x");
        Line("CPU to the first frame, first start", "lobby-first", window.W, s => s.StartCpuMs, "");
        Line("CPU to the first frame, with kept pictures", "lobby", window.W, s => s.StartCpuMs, "");
        Line("main thread's CPU to it, first start", "lobby-first", window.W, s => s.StartMainCpuMs, "");
        Line("main thread's CPU to it, with kept pictures", "lobby", window.W, s => s.StartMainCpuMs, "");
        Line("peak memory, lobby (first start)", "lobby-first", window.W, s => s.PeakMb, "<= 1.5x");
        Line("peak memory, lobby", "lobby", window.W, s => s.PeakMb, "<= 1.5x");
        Line("peak memory, live match", "match", window.W, s => s.PeakMb, "<= 1.5x");
        Line($"CPU per frame, lobby {window.W}x{window.H}", "lobby", window.W, s => s.CpuMs, "");
        Line($"CPU per frame, live match {window.W}x{window.H}", "match", window.W, s => s.CpuMs, "<= 1.3x");
        if (large is { } l)
        {
            Line($"CPU per frame, lobby {l.W}x{l.H}", "lobby", l.W, s => s.CpuMs, "");
            Line($"CPU per frame, live match {l.W}x{l.H}", "match", l.W, s => s.CpuMs, "<= 1.0x");
        }
        // Without a large window the second width is 0, which matches no result.
        foreach (var width in new[] { window.W, large?.W ?? 0 })
            if (r.TryGetValue(("match", width), out var m))
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"  live match {width} wide: {m.Dropped:F0} dropped frames (worst run), {m.GcPerMinute:F1} GC per minute, {m.AllocBytes:F0} bytes allocated per frame"));
    }

    /// <summary>
    /// One run's figures, or the medians of several. WorkMs, CpuMs, WallMs and AllocBytes are per
    /// measured frame, Painted is a share where 1 is the whole window, and Dropped is a count for
    /// the run. RunChild fills it by position, so a change of order must be made there and in
    /// Meter's stats line too.
    /// </summary>
    private sealed record Sample(double StartupMs, double StartCpuMs, double StartMainCpuMs, double WorkMs, double CpuMs, double WallMs, double AllocBytes, double GcPerMinute, double PeakMb, double Painted, double Dropped);

    /// <summary>
    /// Starts this program again with --child and reads two lines from its output: first-frame,
    /// whose arrival gives the start-up time, and stats, with the figures of the measured frames.
    /// Other lines are ignored.
    /// </summary>
    private static Sample? RunChild(string kind, int frames, int w, int h)
    {
        var dll = typeof(Program).Assembly.Location;
        var psi = new ProcessStartInfo(Environment.ProcessPath ?? "dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        // started as "dotnet Tovarel.Bench.dll" the child needs the dll; the apphost does not
        if (Path.GetFileName(psi.FileName).StartsWith("dotnet", StringComparison.OrdinalIgnoreCase)) psi.ArgumentList.Add(dll);
        // ArgumentList passes each entry as one argument, so no quoting is needed.
        foreach (var a in new[] { "--child", kind, "--frames", frames.ToString(CultureInfo.InvariantCulture), "--window", $"{w}x{h}" }) psi.ArgumentList.Add(a);
        // Started before the process, so the start-up time includes creating it and loading the
        // runtime.
        var clock = Stopwatch.StartNew();
        using var p = Process.Start(psi)!;
        var errors = new System.Text.StringBuilder();
        // Error output is read in the background, so a full pipe cannot block the child while this
        // thread reads its standard output. The handler runs on another thread, hence the lock.
        p.ErrorDataReceived += (_, e) => { if (e.Data is { } d && !d.StartsWith("ALSA", StringComparison.Ordinal)) lock (errors) errors.AppendLine(d); };
        p.BeginErrorReadLine();
        // NaN means that no first-frame line has come yet, so a second such line would not replace
        // the time.
        double startup = double.NaN, startCpu = double.NaN, startMainCpu = double.NaN;
        Sample? sample = null;
        while (p.StandardOutput.ReadLine() is { } line)
        {
            if (line.StartsWith("first-frame ", StringComparison.Ordinal) && double.IsNaN(startup))
            {
                // Taken before the line is parsed, at the moment the parent reads it.
                startup = clock.Elapsed.TotalMilliseconds;
                // 12 is the length of the prefix. "first-frame 812 240" means 812 ms of CPU for
                // the whole process and 240 ms for the window's thread, which may also read NaN.
                var f = line[12..].Split(' ');
                startCpu = double.Parse(f[0], CultureInfo.InvariantCulture);
                startMainCpu = double.Parse(f[1], CultureInfo.InvariantCulture);
            }
            else if (line.StartsWith("stats ", StringComparison.Ordinal))
            {
                // The eight values come in the order Meter writes them: work, CPU, wall,
                // allocation, GC per minute, peak, painted share, dropped.
                var v = line[6..].Split(' ').Select(x => double.Parse(x, CultureInfo.InvariantCulture)).ToArray();
                sample = new Sample(startup, startCpu, startMainCpu, v[0], v[1], v[2], v[3], v[4], v[5], v[6], v[7]);
            }
        }
        // Without a time limit this also waits for the rest of the error output, so the message
        // below is complete.
        p.WaitForExit();
        // A clean exit is not enough: a window closed early returns 0 but has printed no stats
        // line.
        if (p.ExitCode == 0 && sample is not null) return sample;
        lock (errors) Console.Error.WriteLine($"{kind} run failed (exit {p.ExitCode}, {psi.FileName} {string.Join(' ', psi.ArgumentList)}): {errors}");
        return null;
    }

    /// <summary>
    /// Collects one child's figures for both the empty window and the game, so the two are measured
    /// alike. Frame must be called once per frame, on the window's thread, with numbers rising from
    /// 1; the result is printed when the number equals frames.
    /// </summary>
    private sealed class Meter(int frames)
    {
        private double _work;
        /// <summary>
        /// The fields ending in 0 are readings taken at the end of the warm-up and subtracted at
        /// the end of the run.
        /// </summary>
        private TimeSpan _cpu0;
        private long _wall0;
        private long _alloc0;
        private int _gc0;

        private double _painted;
        private long _last;
        private int _dropped;

        /// <summary>
        /// The painted share defaults to 1 for the empty window, which clears its whole area each
        /// frame.
        /// </summary>
        public void Frame(int frame, double workSeconds, double paintedShare = 1)
        {
            // the process's CPU time so far: wall time to the first frame suffers when the machine is busy
            // and the window's thread's own: with idle cores its work, not the workers', sets the start-up's wall time
            if (frame == 1) Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture, $"first-frame {Process.GetCurrentProcess().TotalProcessorTime.TotalMilliseconds:F0} {ThreadCpuMs():F0}"));
            // Read at the end of frame 30, so the differences cover frames 31 to the last: 270
            // frames of 300.
            if (frame == WarmupFrames)
            {
                _cpu0 = Process.GetCurrentProcess().TotalProcessorTime;
                _wall0 = Stopwatch.GetTimestamp();
                _alloc0 = GC.GetAllocatedBytesForCurrentThread();
                _gc0 = GC.CollectionCount(0);
            }
            var now = Stopwatch.GetTimestamp();
            if (frame > WarmupFrames)
            {
                _work += workSeconds;
                _painted += paintedShare;
                // 1.5 / 60 of a second is 25 ms between the ends of two frames, where the 60 fps
                // cap aims at about 16.7 ms.
                if (Stopwatch.GetElapsedTime(_last, now).TotalSeconds > 1.5 / 60) _dropped++;
            }
            // Also set during the warm-up, so that frame 31 has a frame before it to be compared
            // with.
            _last = now;
            if (frame != frames) return;
            var n = frames - WarmupFrames;
            // Process time adds up all threads, so it can be more than the wall time per frame.
            var cpu = (Process.GetCurrentProcess().TotalProcessorTime - _cpu0).TotalMilliseconds / n;
            var wall = Stopwatch.GetElapsedTime(_wall0).TotalMilliseconds / n;
            var alloc = (double)(GC.GetAllocatedBytesForCurrentThread() - _alloc0) / n;
            // wall * n is the measured time in ms, turned into minutes: 270 frames of 16.67 ms are
            // 0.075 minutes, so 3 collections make 40 per minute. The lower bound keeps the
            // divisor above zero.
            var gcPerMinute = (GC.CollectionCount(0) - _gc0) / Math.Max(1e-9, wall * n / 60000.0);
            using var self = Process.GetCurrentProcess();
            var peak = self.PeakWorkingSet64 / (1024.0 * 1024.0);
            // Goes to the error stream, which keeps standard output for the lines the parent
            // reads.
            if (Environment.GetEnvironmentVariable("TOVAREL_BENCH_MEMINFO") == "1") MemoryInfo(Console.Error);
            Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture, $"stats {_work * 1000 / n:F4} {cpu:F4} {wall:F4} {alloc:F0} {gcPerMinute:F2} {peak:F0} {_painted / n:F4} {_dropped}"));
        }
    }

    // TOVAREL_BENCH_MEMINFO=1: where the memory is at the end of a run, the process's resident pages by kind against
    // the managed heap
    private static void MemoryInfo(TextWriter to)
    {
        const double Mb = 1024.0 * 1024.0;
        var gc = GC.GetGCMemoryInfo(GCKind.Any);
        // Where /proc is missing this part stays empty and the managed figures are still printed.
        var status = File.Exists("/proc/self/status")
            ? string.Join(", ", File.ReadLines("/proc/self/status").Where(l => l.StartsWith("VmHWM", StringComparison.Ordinal) || l.StartsWith("VmRSS", StringComparison.Ordinal) || l.StartsWith("Rss", StringComparison.Ordinal))
                .Select(l => string.Join(' ', l.Split((char[])[' ', '\t'], StringSplitOptions.RemoveEmptyEntries))))
            : "";
        to.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"meminfo {status}; GC heap {gc.HeapSizeBytes / Mb:F1} MB, committed {gc.TotalCommittedBytes / Mb:F1} MB, allocated in all {GC.GetTotalAllocatedBytes() / Mb:F0} MB, collections {GC.CollectionCount(0)}/{GC.CollectionCount(1)}/{GC.CollectionCount(2)}"));
    }

    /// <summary>
    /// Filled by clock_gettime, which writes the seconds first and then the nanoseconds. C# lays a
    /// struct out in field order, so the two must keep their order and size.
    /// </summary>
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "clock_gettime")]
    private static extern int ClockGetTime(int clock, out TimeSpec time);

    // CPU time of the calling thread; NaN where the clock is not there
    private static double ThreadCpuMs()
    {
        const int ThreadCpuClock = 3;
        try
        {
            // A return of 0 means success. 2 seconds and 500000000 nanoseconds give 2500 ms.
            return ClockGetTime(ThreadCpuClock, out var t) == 0 ? t.Seconds * 1e3 + t.Nanoseconds / 1e6 : double.NaN;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return double.NaN;
        }
    }

    /// <summary>
    /// The floor the game is compared with: a window that does nothing but clear itself, at the
    /// same size and for the same number of frames.
    /// </summary>
    private static int EmptyWindow(int frames, int w, int h)
    {
        var meter = new Meter(frames);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(w, h, "Tovarel");
        // Without an exit key, Escape does not end the run.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(60);
        var sw = new Stopwatch();
        // If the window is closed early, the last frame is not reached, Meter prints no stats and
        // the parent counts the run as failed.
        for (var f = 1; f <= frames && !Raylib.WindowShouldClose(); f++)
        {
            sw.Restart();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(0, 0, 0, 255));
            // Read before EndDrawing, which swaps the buffers and waits for the frame cap; that
            // wait is not work.
            var work = sw.Elapsed.TotalSeconds;
            Raylib.EndDrawing();
            meter.Frame(f, work);
        }
        Raylib.CloseWindow();
        return 0;
    }

    // the match case plays four bots live, so every frame has moving beads, rolling dice and tweens
    private static int GameScreen(int frames, int w, int h, string? show, params string[] extra)
    {
        var meter = new Meter(frames);
        // The options are built as text and parsed by the app's own parser, so the bench starts
        // the game through the same options as a command line would. The data folder is the one
        // ForgetKeptPictures clears.
        string[] args = ["--window", $"{w}x{h}", "--frames", frames.ToString(CultureInfo.InvariantCulture),
            "--data-dir", BenchData];
        if (show is not null) args = [.. args, "--show", show];
        args = [.. args, .. extra];
        // Exit code 2 makes the parent report the run as failed, with this error text.
        if (!AppOptions.TryParse(args, out var options, out var error))
        {
            Console.Error.WriteLine(error);
            return 2;
        }
        // Called before the host is set up and run, so that this work can begin ahead of the
        // window.
        Tovarel.App.Program.StartEarlyWork(options);
        var host = options.ToHostOptions();
        host.FirstFrameShown = Tovarel.App.Program.FirstFrameShown;
        double up = 0, draw = 0;
        // Runs after each frame. The update and draw sums skip the warm-up as Meter does, and
        // their split goes to the error stream because the stats line carries just their total.
        host.FrameDone = s =>
        {
            if (s.Frame > WarmupFrames) { up += s.UpdateSeconds; draw += s.DrawSeconds; }
            if (s.Frame == frames) Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"update {up * 1000 / (frames - WarmupFrames):F3} ms, draw {draw * 1000 / (frames - WarmupFrames):F3} ms"));
            meter.Frame(s.Frame, s.UpdateSeconds + s.DrawSeconds, s.PaintedShare);
        };
        // Runs the window on this thread, and its result becomes the child's exit code.
        return DesktopHost.Run(host, services => Tovarel.App.Program.BuildScene(services, options));
    }
}
