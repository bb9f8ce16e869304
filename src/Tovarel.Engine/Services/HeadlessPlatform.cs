namespace Tovarel.Engine;

/// <summary>Platform for tests and simulations: records quits and opened addresses.</summary>
public sealed class HeadlessPlatform : IPlatform
{
    /// <inheritdoc/>
    public int ScreenWidth { get; set; } = 1280;

    /// <inheritdoc/>
    public int ScreenHeight { get; set; } = 800;

    /// <summary>Safe area override; the whole screen when null.</summary>
    public Rect? SafeAreaOverride { get; set; }

    /// <inheritdoc/>
    public Rect SafeArea => SafeAreaOverride ?? new Rect(0, 0, ScreenWidth, ScreenHeight);

    /// <inheritdoc/>
    public bool IsDevelopmentBuild { get; set; }

    /// <inheritdoc/>
    public string Version { get; set; } = "1.0.0";

    /// <inheritdoc/>
    public string PersistentDataPath { get; set; } = Path.Combine(Path.GetTempPath(), "tovarel-headless");

    /// <inheritdoc/>
    public string? DataFolderProblem { get; set; }

    /// <summary>The time returned by <see cref="UtcNow"/>.</summary>
    public DateTime FixedUtcNow { get; set; } = new(2026, 12, 22, 12, 0, 0, DateTimeKind.Utc);

    /// <inheritdoc/>
    public DateTime UtcNow => FixedUtcNow;

    /// <inheritdoc/>
    public int TargetFrameRate { get; set; } = -1;

    /// <inheritdoc/>
    public int VSyncCount { get; set; }

    /// <inheritdoc/>
    public bool NeverSleep { get; set; }

    /// <inheritdoc/>
    public bool MultiTouch { get; set; } = true;

    /// <summary>Number of quit requests.</summary>
    public int QuitRequests { get; private set; }

    /// <summary>Addresses opened, in order.</summary>
    public List<string> OpenedUrls { get; } = [];

    /// <inheritdoc/>
    public void Quit() => QuitRequests++;

    /// <summary>No browser on this machine: every address fails to open.</summary>
    public bool NoBrowser { get; set; }

    /// <inheritdoc/>
    public bool OpenUrl(string url)
    {
        if (!UrlPolicy.IsWebAddress(url) || NoBrowser) return false;
        OpenedUrls.Add(url);
        return true;
    }

    /// <inheritdoc/>
    public bool Fullscreen { get; set; }

    private readonly Queue<string> _notices = new();

    /// <summary>Posts a message for the player, as the window does after a screenshot.</summary>
    public void PostNotice(string text) => _notices.Enqueue(text);

    /// <inheritdoc/>
    public string? TakeNotice() => _notices.TryDequeue(out var t) ? t : null;
}
