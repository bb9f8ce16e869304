using System.Diagnostics;
using System.Reflection;
using Raylib_cs;
using Tovarel.Engine;

namespace Tovarel.Desktop;

/// <summary>The desktop machine: the window's size, the data folder, the clock, quitting and the browser.</summary>
public sealed class DesktopPlatform : IPlatform
{
    private readonly Log _log;
    private int _targetFrameRate = 60;

    /// <summary>Makes the platform for a data folder.</summary>
    public DesktopPlatform(string dataPath, bool development, Log log)
    {
        PersistentDataPath = dataPath;
        IsDevelopmentBuild = development;
        _log = log;
        var asm = Assembly.GetEntryAssembly() ?? typeof(DesktopPlatform).Assembly;
        var info = asm.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        // drop the source revision the SDK appends after '+'
        Version = info?.Split('+')[0] ?? asm.GetName().Version?.ToString(3) ?? "0.0.0";
    }

    /// <summary>True while the window exists; sizes come from raylib only then.</summary>
    internal bool WindowOpen { get; set; }

    private volatile bool _quitRequested;

    /// <summary>Set by <see cref="Quit"/> (from any thread); the loop ends after the current frame.</summary>
    public bool QuitRequested => _quitRequested;

    /// <inheritdoc/>
    public int ScreenWidth => WindowOpen ? Raylib.GetScreenWidth() : 0;

    /// <inheritdoc/>
    public int ScreenHeight => WindowOpen ? Raylib.GetScreenHeight() : 0;

    /// <inheritdoc/>
    public Rect SafeArea => new(0, 0, ScreenWidth, ScreenHeight);

    /// <inheritdoc/>
    public bool IsDevelopmentBuild { get; }

    /// <inheritdoc/>
    public string Version { get; }

    /// <inheritdoc/>
    public string PersistentDataPath { get; }

    /// <inheritdoc/>
    public DateTime UtcNow => RealUtcNow();

    /// <summary>The time of day from the system: the desktop's one source of it (logs and reports read it too).</summary>
#pragma warning disable RS0030 // the platform is where the real clock comes from
    internal static DateTime RealUtcNow() => DateTime.UtcNow;
#pragma warning restore RS0030

    /// <inheritdoc/>
    public string? DataFolderProblem { get; internal set; }

    /// <inheritdoc/>
    public int TargetFrameRate
    {
        get => _targetFrameRate;
        set
        {
            _targetFrameRate = value;
            if (WindowOpen) Raylib.SetTargetFPS(Math.Max(0, value));
        }
    }

    /// <inheritdoc/>
    /// <remarks>The window asks for vsync when it opens; GLFW cannot change it afterwards through raylib.</remarks>
    public int VSyncCount { get; set; } = 1;

    /// <inheritdoc/>
    /// <remarks>Desktop screens dim by the user's own settings; nothing to switch here.</remarks>
    public bool NeverSleep { get; set; } = true;

    /// <inheritdoc/>
    /// <remarks>The mouse is a single pointer, so this only records the wish.</remarks>
    public bool MultiTouch { get; set; }

    /// <inheritdoc/>
    public void Quit() => _quitRequested = true;

    /// <summary>What the player reads when no browser opened a link.</summary>
    public const string LinkFailedNotice = "The link could not be opened: no web browser was found";

    private readonly System.Collections.Concurrent.ConcurrentQueue<string> _notices = new();

    /// <summary>Posts a message for the player (from any thread).</summary>
    public void PostNotice(string text) => _notices.Enqueue(text);

    /// <inheritdoc/>
    public string? TakeNotice() => _notices.TryDequeue(out var t) ? t : null;

    /// <inheritdoc/>
    public bool Fullscreen
    {
        get => WindowOpen && Raylib.IsWindowFullscreen();
        set
        {
            if (WindowOpen && value != Raylib.IsWindowFullscreen()) DesktopHost.ToggleFullscreen();
        }
    }

    /// <inheritdoc/>
    public bool OpenUrl(string url)
    {
        if (!UrlPolicy.IsWebAddress(url))
        {
            _log.Warning($"Not opening '{url}': only http and https addresses are opened.");
            return false;
        }
        var psi = new ProcessStartInfo { UseShellExecute = false };
        if (OperatingSystem.IsWindows()) psi.FileName = "explorer.exe";
        else if (OperatingSystem.IsMacOS()) psi.FileName = "open";
        else psi.FileName = "xdg-open";
        psi.ArgumentList.Add(url);
        try
        {
            var p = Process.Start(psi);
            if (p is null) return false;
            // the opener starts at once and only later finds no browser: its exit code tells
            p.EnableRaisingEvents = true;
            p.Exited += (_, _) =>
            {
                using (p)
                    if (p.ExitCode != 0)
                    {
                        _log.Warning($"{psi.FileName} could not open {url} (exit code {p.ExitCode})");
                        PostNotice(LinkFailedNotice);
                    }
            };
            return true;
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            _log.Error($"Cannot open {url} with {psi.FileName}: {ex.Message}");
            return false;
        }
    }
}
