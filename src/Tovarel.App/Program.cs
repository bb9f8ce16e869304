using Tovarel.Desktop;
using Tovarel.Engine;

namespace Tovarel.App;

/// <summary>Entry point: reads the command line and runs the window.</summary>
public static class Program
{
    /// <summary>Exit code for a bad command line.</summary>
    public const int UsageError = 2;

    /// <summary>Runs the game.</summary>
    public static int Main(string[] args)
    {
        StartupTrace.Mark("main");
        ParentConsole.Attach();
        if (args.Length > 0 && args[0] == "simulate")
            return LudoGame.Simulation.SimulateCommand.Run(args[1..], Console.Out, Console.Error);
        if (LudoGame.BotProbeCommand.IsRequested(args))
        {
            if (!args.Contains("--dev"))
            {
                Console.Error.WriteLine("Tovarel: --bot-probe is a development tool; add --dev");
                return UsageError;
            }
            var log = new Log();
            log.AddSink(line => Console.Out.WriteLine($"[{line.Level}] {line.Message}"));
            return LudoGame.BotProbeCommand.Run(args, log);
        }
        if (!AppOptions.TryParse(args, out var options, out var error))
        {
            Console.Error.WriteLine($"Tovarel: {error}");
            Console.Error.WriteLine("Run with --help to see the options.");
            return UsageError;
        }
        if (options.ShowHelp)
        {
            Console.Out.WriteLine(AppOptions.Usage);
            return 0;
        }
        if (options.ShowVersion)
        {
            Console.Out.WriteLine($"Tovarel {AppVersion.Current}");
            return 0;
        }
        if (options.IconPath is { } iconPath) return WriteIcon(iconPath);
        // the display answers in a millisecond or two: the question is asked on a thread of its own meanwhile
        var display = DisplayProbe.Start();
        var host = options.ToHostOptions();
        host.DisplayCheck = display;
        // The workers are set going from a thread of its own too: the first tasks start the thread pool, which takes
        // the window's thread milliseconds before it opens the window. The key table is first read there as well:
        // loading its types costs milliseconds, and the window's own keys are only wanted once it is open.
        var keys = new TaskCompletionSource<(Key[], Key[], IReadOnlyList<(PadButton, Key)>)>(TaskCreationOptions.RunContinuationsAsynchronously);
        new Thread(() =>
        {
            try
            {
                if (!options.Demo) StartEarlyWork(options);
                keys.SetResult((LudoGame.Keys.KeyTable.KeysOf(LudoGame.Keys.KeyAction.Fullscreen),
                    LudoGame.Keys.KeyTable.KeysOf(LudoGame.Keys.KeyAction.Screenshot), LudoGame.Keys.KeyTable.PadKeys));
            }
            catch (Exception ex)
            {
                keys.SetException(ex);
            }
        }) { IsBackground = true, Name = "Early start" }.Start();
        StartupTrace.Mark("early work started");
        if (!options.Demo) host.Icon = () =>
        {
            StartEarlyWork(options);
            WaitForArt();
            return LudoGame.Art.GameArt.WindowIcon64;
        };
        host.FirstFrameShown = FirstFrameShown;
        return DesktopHost.Run(host, services =>
        {
            (host.FullscreenKeys, host.ScreenshotKeys, host.PadKeys) = keys.Task.GetAwaiter().GetResult();
            return BuildScene(services, options);
        });
    }

    private static int WriteIcon(string path)
    {
        try
        {
            File.WriteAllBytes(path, LudoGame.Art.IconFile.Build());
            Console.Out.WriteLine($"Icon written to {Path.GetFullPath(path)}");
            return 0;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"Tovarel: cannot write {path}: {ex.Message}");
            return 1;
        }
    }

    private static Task<LudoGame.Art.ArtCache>? _art;
    private static readonly Lock _starting = new();
    private static readonly TaskCompletionSource _firstFrame = new(TaskCreationOptions.RunContinuationsAsynchronously);

    /// <summary>Lets the pictures the first screen does not show be made: the window has shown its first frame.</summary>
    public static void FirstFrameShown() => _firstFrame.TrySetResult();

    /// <summary>Starts loading or drawing the pictures and synthesizing the sounds on worker threads, so they are ready
    /// or nearly so when the window has opened; once, whichever thread asks first.</summary>
    public static void StartEarlyWork(AppOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        lock (_starting) Start(options);
    }

    private static void Start(AppOptions options)
    {
        if (_art is not null) return;
        var dataDirectory = options.DataDirectory;
        // setting up the picture cache and the pictures' list is itself some work (the cache's version is read from
        // the assembly's attributes): the window's thread goes on to open the window
        var art = _art = Task.Run(() =>
        {
            var cache = new LudoGame.Art.ArtCache(Path.Combine(DataFolder.Resolve(dataDirectory), "ArtCache"), null);
            LudoGame.Art.GameArt.UseCache(cache);
            LudoGame.Art.GameArt.HoldRestUntil(_firstFrame.Task);
            LudoGame.Art.GameArt.StartPreload();
            return cache;
        });
        // no sound plays and no old file matters before the first frame: they wait for it, not to take its cores
        _ = _firstFrame.Task.ContinueWith(_ => LudoGame.GameSounds.Click, TaskScheduler.Default);
        _ = Task.WhenAll(_firstFrame.Task, art).ContinueWith(_ => art.Result.RemoveStale(), TaskScheduler.Default);
        var warmUp = Environment.GetEnvironmentVariable("TOVAREL_NO_WARMUP") == "1" ? Task.CompletedTask : Task.Run(WarmUp);
        var pictures = art.ContinueWith(_ => LudoGame.Art.GameArt.StartPreload(), TaskScheduler.Default).Unwrap();
        _ = Task.WhenAll(pictures, warmUp).ContinueWith(_ => Tidy(), TaskScheduler.Default);
    }

    // Start-up leaves garbage (tens of megabytes of float canvases on a first start, files, decoding buffers and the
    // warm-up's game on later ones), and an idle screen allocates too little for the collector ever to run again:
    // collected and given back once, it does not stay in memory for the whole session.
    private static void Tidy() => GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);

    // the pictures may be read once they know their cache, or they would be drawn again
    private static LudoGame.Art.ArtCache? WaitForArt() => _art?.GetAwaiter().GetResult();

    // Building the screen the first time is mostly the runtime loading types and compiling methods. A throwaway game
    // on its own thread, in memory, does that while the window opens, so the real build on the window's thread finds
    // the work done; the game's per-thread state keeps the two apart.
    private static void WarmUp()
    {
        try
        {
            // the screens' own pictures are loaded from the cache, not drawn, once it is known
            WaitForArt();
            var folder = Path.Combine(Path.GetTempPath(), $"tovarel-warm-up-{Environment.ProcessId}");
            LudoGame.Simulation.HeadlessGame.Create(seed: null, dataDir: folder);
            // the throwaway game makes its folder and keeps nothing in it
            if (Directory.Exists(folder) && !Directory.EnumerateFileSystemEntries(folder).Any()) Directory.Delete(folder);
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            // only time is lost: the real build does the same work
            System.Diagnostics.Debug.WriteLine($"Warm-up build failed: {ex.Message}");
        }
    }

    /// <summary>The first screen, made with the desktop services.</summary>
    public static Scene BuildScene(EngineServices services, AppOptions options)
    {
        var scene = new Scene(services);
        var platform = services.Platform;
        if (options.Development) services.Log.Info($"Tovarel {platform.Version}, data in {platform.PersistentDataPath}");
        if (options.Demo)
        {
            Demo.DemoScene.Build(scene, options.Development);
            return scene;
        }
        StartEarlyWork(options);
        WaitForArt()!.Log = services.Log;
        StartupTrace.Mark("scene made");
        // a tour is for pictures to compare, so it draws the same bot names, pictures and dice on every run
        if (options.ShowScreen is { } tour)
        {
            LudoGame.Screens.ScreenTour.PrepareFolder(tour, platform.PersistentDataPath, services.Log);
            LudoGame.Screens.ScreenTour.SeedRandomness();
        }
        var screen = LudoGame.Screens.MainScreenBuilder.Build(scene);
        // a development check of the crash report: an error from inside a frame or on a worker thread, once the lobby stands
        if (options.CrashTest == "frame")
            scene.Scheduler.Invoke(() => throw new InvalidOperationException("Crash test: an error thrown from inside a frame on purpose."), 0.5f);
        if (options.CrashTest == "thread")
            scene.Scheduler.Invoke(() => new Thread(() => throw new InvalidOperationException("Crash test: an error thrown on a worker thread on purpose.")) { IsBackground = true }.Start(), 0.5f);
        // a picture to be taken is of a screen held still, so it does not depend on when the window takes it
        if (options.ShowScreen is { } show)
            scene.Scheduler.Invoke(() => LudoGame.Screens.ScreenTour.Go(screen, scene, show, holdStill: options.ScreenshotPath is not null), 0.1f);
        return scene;
    }
}
