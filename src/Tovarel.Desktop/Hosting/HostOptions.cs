using Tovarel.Engine;

namespace Tovarel.Desktop;

/// <summary>How <see cref="DesktopHost"/> opens and runs the window.</summary>
public sealed class HostOptions
{
    /// <summary>The window's icon, asked for once the window is open (making it need not hold the window up).</summary>
    public Func<Picture?>? Icon { get; set; }

    /// <summary>The display check, started early (<see cref="DisplayProbe.Start"/>) so it overlaps the rest of the
    /// start-up; null checks just before the window opens.</summary>
    public Task<DisplayProbe.Result>? DisplayCheck { get; set; }

    /// <summary>Window title.</summary>
    public string Title { get; set; } = "Tovarel";

    /// <summary>Window size in pixels; null picks a size that fits the monitor.</summary>
    public (int Width, int Height)? WindowSize { get; set; }

    /// <summary>Start in fullscreen.</summary>
    public bool Fullscreen { get; set; }

    /// <summary>Stop after this many frames (exit code 0).</summary>
    public int? Frames { get; set; }

    /// <summary>Write a PNG of the window here, then exit.</summary>
    public string? ScreenshotPath { get; set; }

    /// <summary>Seconds after the first frame when the screenshot is taken.</summary>
    public float ScreenshotAfter { get; set; } = 1f;

    /// <summary>TTF file to draw text with; null searches the system.</summary>
    public string? FontPath { get; set; }

    /// <summary>Data folder; null uses the system's per-user location.</summary>
    public string? DataDirectory { get; set; }

    /// <summary>Development switches on.</summary>
    public bool Development { get; set; }

    /// <summary>Paint every frame whole instead of only what changed.</summary>
    public bool FullRedraw { get; set; }

    /// <summary>Compare every partial frame with a whole repaint and log what differs.</summary>
    public bool CheckRedraw { get; set; }

    /// <summary>Target frames per second.</summary>
    public int TargetFps { get; set; } = 60;

    /// <summary>Called once the first frame is shown (or the window could not open): work held back for it may start.</summary>
    public Action? FirstFrameShown { get; set; }

    /// <summary>Called after every presented frame (benchmarks, tools).</summary>
    public Action<FrameStats>? FrameDone { get; set; }

    /// <summary>Keys that switch fullscreen on and off (the game's key table sets them).</summary>
    public Key[] FullscreenKeys { get; set; } = [Key.F11];

    /// <summary>Keys that save a screenshot into the data folder.</summary>
    public Key[] ScreenshotKeys { get; set; } = [Key.F12];

    /// <summary>The key each gamepad button presses (the game's key table sets them).</summary>
    public IReadOnlyList<(PadButton Button, Key Key)> PadKeys { get; set; } = GamepadInput.DefaultKeys;

    /// <summary>Extra log receiver, besides the console.</summary>
    public Action<LogLine>? LogSink { get; set; }
}
