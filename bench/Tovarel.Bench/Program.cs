using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using Tovarel.App;
using Tovarel.Desktop;

namespace Tovarel.Bench;

/// <summary>Frame cost and start-up time of the game's screen against an empty raylib window, each in its own process.</summary>
public static class Program
{
    private const int WarmupFrames = 30;

    public static int Main(string[] args)
    {
        // the headless suites need no display
        switch (args.FirstOrDefault())
        {
            case "bots":
                BotBench.Run(Console.Out);
                HardBotBench.Run(Console.Out, args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 10_000);
                return 0;
            case "train-hard":
                return HardValueTrainer.Run(args[1..], Console.Out);
            case "hard-trials":
                return HardBotTrials.Run(args[1..], Console.Out);
            case "matches":
                MatchBench.Run(Console.Out);
                ReportMemory();
                return 0;
        }
        var frames = 300;
        var runs = 3;
        var (w, h) = (1280, 720);
        string? child = null;
        string[] cases = ["empty", "lobby", "match", "match-whole", "ranking"];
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
                case "--child": child = args[++i]; break;
                case "--cases": cases = args[++i].Split(','); break;
                default:
                    Console.Error.WriteLine("usage: Tovarel.Bench [--frames N] [--runs N] [--window WxH] [--cases empty,lobby,match,match-whole,ranking]");
                    return 2;
            }
        }
        if (frames <= WarmupFrames) frames = WarmupFrames + 1;
        return child switch
        {
            null => Parent(frames, runs, w, h, cases),
            "empty" => EmptyWindow(frames, w, h),
            "app" or "lobby" => GameScreen(frames, w, h, null),
            "match" => GameScreen(frames, w, h, "match-busy"),
            "match-whole" => GameScreen(frames, w, h, "match-busy", "--full-redraw"),
            "ranking" => GameScreen(frames, w, h, "ranking"),
            _ => 2,
        };
    }

    private static void ReportMemory()
    {
        using var self = Process.GetCurrentProcess();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"peak working set {self.PeakWorkingSet64 / (1024.0 * 1024.0):F0} MB, GC collections gen0 {GC.CollectionCount(0)}, gen1 {GC.CollectionCount(1)}, gen2 {GC.CollectionCount(2)}"));
    }

    private static int Parent(int frames, int runs, int w, int h, string[] cases)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("No DISPLAY: run under xvfb-run -a -s \"-screen 0 1280x900x24\".");
            return 1;
        }
        Console.WriteLine($"{frames} frames per run ({WarmupFrames} warm-up frames not counted), {runs} runs each, window {w}x{h}, 60 fps cap, vsync hint, no MSAA");
        Console.WriteLine($"{"case",-12} {"start→first frame",18} {"update+draw/frame",18} {"process CPU/frame",18} {"wall/frame",11} {"managed alloc/frame",20} {"GC/min",8} {"peak MB",8} {"painted",8}");
        foreach (var kind in cases)
        {
            var results = new List<Sample>();
            for (var r = 0; r < runs; r++)
                if (RunChild(kind, frames, w, h) is { } s) results.Add(s);
            if (results.Count == 0)
            {
                Console.WriteLine($"{kind,-12} failed");
                continue;
            }
            static double Median(IEnumerable<double> v)
            {
                var a = v.OrderBy(x => x).ToArray();
                return a[a.Length / 2];
            }
            Console.WriteLine($"{kind,-12} {Median(results.Select(x => x.StartupMs)),15:F0} ms {Median(results.Select(x => x.WorkMs)),15:F3} ms " +
                              $"{Median(results.Select(x => x.CpuMs)),15:F2} ms {Median(results.Select(x => x.WallMs)),8:F2} ms {Median(results.Select(x => x.AllocBytes)),14:F0} bytes {Median(results.Select(x => x.GcPerMinute)),8:F1} {Median(results.Select(x => x.PeakMb)),8:F0} {Median(results.Select(x => x.Painted)),8:P0}");
        }
        Console.WriteLine("medians over the runs; process CPU counts every thread, including the software GL rasteriser");
        return 0;
    }

    private sealed record Sample(double StartupMs, double WorkMs, double CpuMs, double WallMs, double AllocBytes, double GcPerMinute, double PeakMb, double Painted);

    private static Sample? RunChild(string kind, int frames, int w, int h)
    {
        var dll = typeof(Program).Assembly.Location;
        var psi = new ProcessStartInfo(Environment.ProcessPath ?? "dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        // started as "dotnet Tovarel.Bench.dll" the child needs the dll; the apphost does not
        if (Path.GetFileName(psi.FileName).StartsWith("dotnet", StringComparison.OrdinalIgnoreCase)) psi.ArgumentList.Add(dll);
        foreach (var a in new[] { "--child", kind, "--frames", frames.ToString(CultureInfo.InvariantCulture), "--window", $"{w}x{h}" }) psi.ArgumentList.Add(a);
        var clock = Stopwatch.StartNew();
        using var p = Process.Start(psi)!;
        var errors = new System.Text.StringBuilder();
        p.ErrorDataReceived += (_, e) => { if (e.Data is { } d && !d.StartsWith("ALSA", StringComparison.Ordinal)) lock (errors) errors.AppendLine(d); };
        p.BeginErrorReadLine();
        double startup = double.NaN;
        Sample? sample = null;
        while (p.StandardOutput.ReadLine() is { } line)
        {
            if (line == "first-frame" && double.IsNaN(startup)) startup = clock.Elapsed.TotalMilliseconds;
            else if (line.StartsWith("stats ", StringComparison.Ordinal))
            {
                var v = line[6..].Split(' ').Select(x => double.Parse(x, CultureInfo.InvariantCulture)).ToArray();
                sample = new Sample(startup, v[0], v[1], v[2], v[3], v.Length > 4 ? v[4] : 0, v.Length > 5 ? v[5] : 0, v.Length > 6 ? v[6] : 1);
            }
        }
        p.WaitForExit();
        if (p.ExitCode == 0 && sample is not null) return sample;
        lock (errors) Console.Error.WriteLine($"{kind} run failed (exit {p.ExitCode}, {psi.FileName} {string.Join(' ', psi.ArgumentList)}): {errors}");
        return null;
    }

    private sealed class Meter(int frames)
    {
        private double _work;
        private TimeSpan _cpu0;
        private long _wall0;
        private long _alloc0;
        private int _gc0;

        private double _painted;

        public void Frame(int frame, double workSeconds, double paintedShare = 1)
        {
            if (frame == 1) Console.Out.WriteLine("first-frame");
            if (frame == WarmupFrames)
            {
                _cpu0 = Process.GetCurrentProcess().TotalProcessorTime;
                _wall0 = Stopwatch.GetTimestamp();
                _alloc0 = GC.GetAllocatedBytesForCurrentThread();
                _gc0 = GC.CollectionCount(0);
            }
            if (frame > WarmupFrames)
            {
                _work += workSeconds;
                _painted += paintedShare;
            }
            if (frame != frames) return;
            var n = frames - WarmupFrames;
            var cpu = (Process.GetCurrentProcess().TotalProcessorTime - _cpu0).TotalMilliseconds / n;
            var wall = Stopwatch.GetElapsedTime(_wall0).TotalMilliseconds / n;
            var alloc = (double)(GC.GetAllocatedBytesForCurrentThread() - _alloc0) / n;
            var gcPerMinute = (GC.CollectionCount(0) - _gc0) / Math.Max(1e-9, wall * n / 60000.0);
            using var self = Process.GetCurrentProcess();
            var peak = self.PeakWorkingSet64 / (1024.0 * 1024.0);
            Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture, $"stats {_work * 1000 / n:F4} {cpu:F4} {wall:F4} {alloc:F0} {gcPerMinute:F2} {peak:F0} {_painted / n:F4}"));
        }
    }

    private static int EmptyWindow(int frames, int w, int h)
    {
        var meter = new Meter(frames);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(w, h, "Tovarel");
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(60);
        var sw = new Stopwatch();
        for (var f = 1; f <= frames && !Raylib.WindowShouldClose(); f++)
        {
            sw.Restart();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(0, 0, 0, 255));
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
        string[] args = ["--window", $"{w}x{h}", "--frames", frames.ToString(CultureInfo.InvariantCulture),
            "--data-dir", Path.Combine(Path.GetTempPath(), "tovarel-bench")];
        if (show is not null) args = [.. args, "--show", show];
        args = [.. args, .. extra];
        if (!AppOptions.TryParse(args, out var options, out var error))
        {
            Console.Error.WriteLine(error);
            return 2;
        }
        var host = options.ToHostOptions();
        double up = 0, draw = 0;
        host.FrameDone = s =>
        {
            if (s.Frame > WarmupFrames) { up += s.UpdateSeconds; draw += s.DrawSeconds; }
            if (s.Frame == frames) Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"update {up * 1000 / (frames - WarmupFrames):F3} ms, draw {draw * 1000 / (frames - WarmupFrames):F3} ms"));
            meter.Frame(s.Frame, s.UpdateSeconds + s.DrawSeconds, s.PaintedShare);
        };
        return DesktopHost.Run(host, services => Tovarel.App.Program.BuildScene(services, options));
    }
}
