// the frame loop paces and measures real frames, so it reads the real clock (and a screenshot is named in local time)
#pragma warning disable RS0030
using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Tovarel.Engine;

namespace Tovarel.Desktop;

/// <summary>Opens the window, wires the desktop services into a scene and runs the frame loop until the window closes.</summary>
public static class DesktopHost
{
    /// <summary>Default window size when the monitor has room for it.</summary>
    public static readonly (int Width, int Height) DefaultWindowSize = (1280, 800);

    /// <summary>Runs a scene made by <paramref name="build"/> from the desktop services; returns the process exit code.</summary>
    public static int Run(HostOptions options, Func<EngineServices, Scene> build)
    {
        var startClock = Stopwatch.StartNew();
        StartupTrace.Mark("host");
        var log = new Log();
        ConsoleLogSink.AttachTo(log);
        if (options.LogSink is { } extra) log.AddSink(extra);

        // the data folder, the log file, the settings and the fonts are got ready on workers while the window opens
        var setup = Task.Run(() => Setup(options, log));
        // a signal before the window is open finds nothing to save: the handlers are set up off the window's thread
        var signalsReady = Task.Run(() => new ExitSignals(log));
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        StartupTrace.Mark("raylib loaded");
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        var size = options.WindowSize ?? DefaultWindowSize;
        StartupTrace.Mark("before window");
        var display = options.DisplayCheck?.GetAwaiter().GetResult() ?? DisplayProbe.Check();
        if (display.Error is { } noDisplay) log.Error(noDisplay);
        var displayReady = display.Ready;
        var heldDisplay = display.Held;
        // the audio device opens on a worker while the window opens: it needs no window, and it can take the sound
        // server some milliseconds to answer
        var audio = displayReady ? Task.Run(() => new RaylibSoundDevice(log)) : null;
        try
        {
            if (displayReady)
            {
                DisplayProbe.WindowOpening();
                Raylib.InitWindow(size.Width, size.Height, options.Title);
            }
        }
        finally
        {
            DisplayProbe.Release(heldDisplay);
        }
        StartupTrace.Mark("window");
        using var signals = signalsReady.GetAwaiter().GetResult();
        var (logFile, preferences, platform, fontsLoading) = setup.GetAwaiter().GetResult();
        using var fileLog = logFile;
        using var crashes = new CrashWatch(fileLog, platform.Version, log, preferences, platform.Quit);
        signals.Platform = platform;
        if (audio is null)
        {
            options.FirstFrameShown?.Invoke();
            return 1;
        }
        if (!Raylib.IsWindowReady())
        {
            options.FirstFrameShown?.Invoke();
            audio.GetAwaiter().GetResult().Dispose();
            log.Error("Cannot open the game window (is a display available?).");
            return 1;
        }
        platform.WindowOpen = true;
        // Escape is the game's back key, not a way out
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(Math.Max(0, platform.TargetFrameRate));
        Raylib.SetWindowMinSize(480, 320);
        if (options.WindowSize is null) FitToMonitor();
        StartupTrace.Mark("window set up");
        if (options.Icon?.Invoke() is { Pixels: not null } icon) SetIcon(icon);
        StartupTrace.Mark("icon");
        if (options.Fullscreen) GoFullscreen();
        var clicks = QuickClickLatch.ForOpenWindow();
        if (!clicks.Active) log.Info("Clicks shorter than a frame cannot be caught with this window library.");

        var fonts = fontsLoading.Result;
        StartupTrace.Mark("fonts");
        var sound = audio.GetAwaiter().GetResult();
        var gamepad = new RaylibGamepad { WindowOpen = true };
        var services = new EngineServices
        {
            Log = log,
            Preferences = preferences,
            Platform = platform,
            Pictures = new RaylibPictureFactory(),
            Sound = sound,
            Text = new RaylibTextMeasurer(fonts),
            Gamepad = gamepad,
        };
        StartupTrace.Mark("services");
        Scene? scene = null;
        SceneRenderer? renderer = null;
        try
        {
            scene = build(services);
            StartupTrace.Mark("scene");
            renderer = new SceneRenderer(scene, fonts, log) { PartialRedraw = !options.FullRedraw, VerifyPartial = options.CheckRedraw };
            var code = Loop(scene, renderer, fonts, platform, options, log, startClock, clicks, new GamepadInput(options.PadKeys));
            if (options.CheckRedraw)
                log.Info($"Redraw check: {renderer.VerifyCounts.Compared} partial frames compared, {renderer.VerifyCounts.Differed} differed.");
            return code;
        }
        catch (Exception ex) when (!Debugger.IsAttached)
        {
            return crashes.OnMainThread(ex, scene);
        }
        finally
        {
            // work held back for the first frame is not held for ever when there was none
            options.FirstFrameShown?.Invoke();
            // components save in their destroy handlers, so this runs however the loop ended
            scene?.Shutdown();
            crashes.SceneShutDown();
            renderer?.Dispose();
            fonts.Dispose();
            sound.Dispose();
            gamepad.WindowOpen = false;
            platform.WindowOpen = false;
            Raylib.CloseWindow();
        }
    }

    /// <summary>The data folder's note of the glyph atlases the first frame drew, so the next start draws them ahead.</summary>
    public const string AtlasListFile = "font-atlases.txt";

    private static (FileLogSink FileLog, JsonFilePreferenceStore Preferences, DesktopPlatform Platform, Task<FontLibrary> Fonts) Setup(HostOptions options, Log log)
    {
        var dataPath = DataFolder.Resolve(options.DataDirectory);
        var writable = DataFolder.TryEnsureWritable(dataPath, out var folderError);
        var fileLog = FileLogSink.Open(dataPath);
        fileLog.AttachTo(log);
        // the fonts are read, checked and measured on their own worker; only drawing needs the window
        var fonts = Task.Run(() => new FontLibrary(options.FontPath, log, atlasList: Path.Combine(dataPath, AtlasListFile)));
        if (!writable) log.Error($"Cannot use the data folder {dataPath}: {folderError} Settings and pictures will not be kept.");
        var preferences = new JsonFilePreferenceStore(dataPath, log, DesktopPlatform.RealUtcNow);
        var platform = new DesktopPlatform(dataPath, options.Development, log)
        {
            TargetFrameRate = options.TargetFps,
            DataFolderProblem = writable ? null : folderError ?? "the folder cannot be written",
        };
        log.Info($"Tovarel {platform.Version} on {System.Runtime.InteropServices.RuntimeInformation.OSDescription}");
        return (fileLog, preferences, platform, fonts);
    }

    private static int Loop(Scene scene, SceneRenderer renderer, FontLibrary fonts, DesktopPlatform platform, HostOptions options, Log log, Stopwatch startClock,
        QuickClickLatch clicks, GamepadInput pad)
    {
        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        scene.SetScreenSize(width, height);
        var lastMouse = new Vector2(float.NaN);
        var active = true;
        var frame = 0;
        double? firstFrameAt = null;
        var sw = new Stopwatch();
        var frameClock = Stopwatch.StartNew();
        var lastDraw = Stopwatch.StartNew();
        while (!Raylib.WindowShouldClose() && !platform.QuitRequested)
        {
            sw.Restart();
            if (Raylib.IsWindowResized() || Raylib.GetScreenWidth() != width || Raylib.GetScreenHeight() != height)
            {
                width = Raylib.GetScreenWidth();
                height = Raylib.GetScreenHeight();
                scene.SetScreenSize(width, height);
            }
            var nowActive = Raylib.IsWindowFocused() && !Raylib.IsWindowMinimized();
            if (frame > 0 && nowActive != active) scene.SetApplicationPaused(!nowActive);
            active = nowActive;
            FeedInput(scene, options, clicks, ref lastMouse, out var toggleFullscreen, out var saveScreenshot);
            if (toggleFullscreen) ToggleFullscreen();
            var dt = (float)Math.Min(frameClock.Elapsed.TotalSeconds, 0.1);
            frameClock.Restart();
            pad.Poll(scene, dt);
            scene.Step(frame == 0 ? 0f : dt);
            var updated = sw.Elapsed.TotalSeconds;
            if (frame == 0) StartupTrace.Mark("first step");

            var shotDue = options.ScreenshotPath is not null && firstFrameAt is { } t0
                && startClock.Elapsed.TotalSeconds - t0 >= options.ScreenshotAfter;
            // a still screen is not drawn again: the window keeps showing the last frame, and the CPU rests
            var changed = scene.ConsumeVisualsChanged();
            var forced = shotDue || saveScreenshot || toggleFullscreen || frame < 3 || lastDraw.Elapsed.TotalSeconds > 0.5;
            // moving things off screen or behind others change nothing the window shows either
            var draw = (changed || forced) && (renderer.Prepare() || forced);
            var shotOk = false;
            var drawn = 0.0;
            var painted = 0.0;
            if (draw)
            {
                lastDraw.Restart();
                Raylib.BeginDrawing();
                renderer.Draw();
                if (frame == 0) StartupTrace.Mark("first draw");
                shotOk = shotDue && TakeScreenshot(options.ScreenshotPath!, log);
                if (saveScreenshot)
                {
                    // named in the player's own local time, which the file's name shows them
                    var name = "tovarel-" + DateTime.Now.ToString("yyyyMMdd-HHmmss-fff", System.Globalization.CultureInfo.InvariantCulture) + ".png";
                    platform.PostNotice(TakeScreenshot(Path.Combine(platform.PersistentDataPath, "Screenshots", name), log)
                        ? $"Screenshot saved: {name}" : "The screenshot could not be saved");
                }
                drawn = sw.Elapsed.TotalSeconds - updated;
                painted = renderer.LastPaintedShare;
                renderer.FinishFrame();
                // the first frame is shown as soon as it is drawn: there is no frame before it to keep time with
                FrameEnd.Present(frame == 0 ? 0 : platform.TargetFrameRate, sw);
            }
            else
            {
                Raylib.PollInputEvents();
                var rest = 1.0 / Math.Max(1, platform.TargetFrameRate) - sw.Elapsed.TotalSeconds;
                if (rest > 0.0005) Raylib.WaitTime(rest);
            }
            frame++;
            if (firstFrameAt is null)
            {
                StartupTrace.FirstFrame();
                fonts.FirstFrameShown();
                options.FirstFrameShown?.Invoke();
            }
            firstFrameAt ??= startClock.Elapsed.TotalSeconds;
            options.FrameDone?.Invoke(new FrameStats(frame, updated, drawn, startClock.Elapsed.TotalSeconds, painted));
            if (StartupTrace.Enabled && frame > 1 && updated + drawn > 0.025) StartupTrace.Mark($"frame {frame} took {(updated + drawn) * 1000:F0} ms ({updated * 1000:F0} update)");
            if (shotDue) return shotOk ? 0 : 1;
            if (options.Frames is { } n && frame >= n) return 0;
        }
        return 0;
    }

    /// <summary>
    /// Passes one frame's input to the scene. The two window actions go back as flags because the
    /// loop switches fullscreen before the step but can only save a picture while drawing.
    /// </summary>
    private static void FeedInput(Scene scene, HostOptions options, QuickClickLatch clicks, ref Vector2 lastMouse, out bool toggleFullscreen, out bool saveScreenshot)
    {
        toggleFullscreen = saveScreenshot = false;
        var mouse = Raylib.GetMousePosition();
        var canvas = scene.PixelToCanvas(mouse);
        if (mouse != lastMouse)
        {
            lastMouse = mouse;
            scene.PointerMove(canvas);
        }
        var pressed = Raylib.IsMouseButtonPressed(MouseButton.Left);
        var released = Raylib.IsMouseButtonReleased(MouseButton.Left);
        // Press goes before release, so a click that raylib reports whole within one frame reaches
        // the scene in the right order.
        if (pressed) scene.PointerDown(canvas);
        if (released) scene.PointerUp(canvas);
        // Asked every frame, even after a normal release, because the call also clears the latch's
        // mark. When it returns true, neither call above was made, so the whole click is sent
        // here.
        if (clicks.TakeLostClick(pressed, released, Raylib.IsMouseButtonDown(MouseButton.Left)))
        {
            scene.PointerDown(canvas);
            scene.PointerUp(canvas);
        }
        var wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0) scene.Wheel(canvas, wheel);

        // the queue catches quick taps that a per-frame "is pressed" check can miss
        for (var k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed())
        {
            // Unmapped keys are dropped here, but the text they produce still arrives through the
            // character queue below.
            if (!KeyMap.TryMap((KeyboardKey)k, out var key)) continue;
            if (Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift)) key = KeyMap.Shifted(key);
            // the window's own keys: fullscreen and a screenshot into the data folder
            if (Array.IndexOf(options.FullscreenKeys, key) >= 0) toggleFullscreen = true;
            if (Array.IndexOf(options.ScreenshotKeys, key) >= 0) saveScreenshot = true;
            // Fullscreen and screenshot keys go on to the scene as well.
            scene.KeyDown(key);
        }
        foreach (var (r, key) in KeyMap.Pairs)
            if (Raylib.IsKeyReleased(r)) scene.KeyUp(key);
        // A shifted key has no raylib key of its own to report a release, so its up is sent on
        // each frame the scene does not hold the plain key, even if the shifted one was never
        // down.
        foreach (var (plain, shifted) in KeyMap.ShiftedPairs)
            if (!scene.Input.GetKey(plain)) scene.KeyUp(shifted);
        // Ctrl+V (Cmd+V on a Mac) types what the clipboard holds, into whatever takes typing
        var command = Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl)
            || Raylib.IsKeyDown(KeyboardKey.LeftSuper) || Raylib.IsKeyDown(KeyboardKey.RightSuper);
        // An empty or missing clipboard text types nothing, and control characters such as line
        // breaks are left out.
        if (command && Raylib.IsKeyPressed(KeyboardKey.V) && Raylib.GetClipboardText_() is { Length: > 0 } pasted)
            foreach (var ch in pasted)
                if (!char.IsControl(ch)) scene.TypeChar(ch);
        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            // A char holds 16 bits, so a larger code point is typed as its surrogate pair: 0x1F600
            // becomes D83D, then DE00.
            if (c < 0x10000) scene.TypeChar((char)c);
            else foreach (var ch in char.ConvertFromUtf32(c)) scene.TypeChar(ch);
        }
        if (Raylib.IsFileDropped())
        {
            var files = Raylib.GetDroppedFiles();
            if (files.Length > 0) scene.DropFiles(files);
        }
    }

    private static unsafe void SetIcon(Picture icon)
    {
        // The array is pinned because the image only points at its memory, which is also why no
        // UnloadImage follows. Pixels must hold width * height * 4 bytes, so 4096 for a 32 by 32
        // icon.
        fixed (byte* p = icon.Pixels)
        {
            var img = new Raylib_cs.Image { Data = p, Width = icon.Width, Height = icon.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            Raylib.SetWindowIcon(img);
        }
    }

    private static bool TakeScreenshot(string path, Log log)
    {
        // flush what is batched so the read-back holds the whole frame
        Rlgl.DrawRenderBatchActive();
        var full = Path.GetFullPath(path);
        try
        {
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Error($"Cannot write the screenshot {full}: {ex.Message}");
            return false;
        }
        // The read-back image is unmanaged memory owned here, so it is unloaded whether or not the
        // export worked.
        var img = Raylib.LoadImageFromScreen();
        var ok = Raylib.ExportImage(img, full);
        Raylib.UnloadImage(img);
        if (ok) log.Info($"Screenshot written to {full}");
        else log.Error($"Cannot write the screenshot {full}.");
        return ok;
    }

    private static void FitToMonitor()
    {
        var m = Raylib.GetCurrentMonitor();
        var mw = Raylib.GetMonitorWidth(m);
        var mh = Raylib.GetMonitorHeight(m);
        // Without a known monitor size the window keeps the size it was opened with.
        if (mw <= 0 || mh <= 0) return;
        // leave room for panels and the title bar
        var maxW = (int)(mw * 0.92f);
        var maxH = (int)(mh * 0.9f);
        var (w, h) = DefaultWindowSize;
        if (w <= maxW && h <= maxH) return;
        // The smaller ratio keeps the shape and fits both limits. On 1366 x 768 the limits are
        // 1256 x 691, the ratio is 691 / 800 = 0.86375, and the window becomes 1105 x 691 at
        // position (130, 38).
        var f = Math.Min((float)maxW / w, (float)maxH / h);
        w = (int)(w * f);
        h = (int)(h * f);
        Raylib.SetWindowSize(w, h);
        Raylib.SetWindowPosition((mw - w) / 2, (mh - h) / 2);
    }

    /// <summary>
    /// Only ToggleFullscreen updates this, so a run that starts in fullscreen returns to these
    /// initial values.
    /// </summary>
    private static (int W, int H) _windowedSize = (1280, 800);

    internal static void ToggleFullscreen()
    {
        if (Raylib.IsWindowFullscreen())
        {
            Raylib.ToggleFullscreen();
            Raylib.SetWindowSize(_windowedSize.W, _windowedSize.H);
            return;
        }
        // Must be stored before GoFullscreen, which changes the window to the monitor's size.
        _windowedSize = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        GoFullscreen();
    }

    private static void GoFullscreen()
    {
        var m = Raylib.GetCurrentMonitor();
        var mw = Raylib.GetMonitorWidth(m);
        var mh = Raylib.GetMonitorHeight(m);
        // Sized before the switch because raylib goes fullscreen at the current window size; if
        // the monitor's size is unknown, that size stays.
        if (mw > 0 && mh > 0) Raylib.SetWindowSize(mw, mh);
        Raylib.ToggleFullscreen();
    }
}
