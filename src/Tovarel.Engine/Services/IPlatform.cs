namespace Tovarel.Engine;

/// <summary>What the game asks of the machine it runs on.</summary>
public interface IPlatform
{
    /// <summary>Window width in pixels.</summary>
    int ScreenWidth { get; }

    /// <summary>Window height in pixels.</summary>
    int ScreenHeight { get; }

    /// <summary>The part of the window not covered by system chrome, in pixels from the bottom-left.</summary>
    Rect SafeArea { get; }

    /// <summary>Development build: debug switches on.</summary>
    bool IsDevelopmentBuild { get; }

    /// <summary>The app's version string.</summary>
    string Version { get; }

    /// <summary>Folder for lasting files (custom avatars, the preference file).</summary>
    string PersistentDataPath { get; }

    /// <summary>Why the data folder cannot be written (so nothing will be kept), or null when it can.</summary>
    string? DataFolderProblem => null;

    /// <summary>The current UTC time of the machine.</summary>
    DateTime UtcNow { get; }

    /// <summary>Target frames per second.</summary>
    int TargetFrameRate { get; set; }

    /// <summary>Vertical sync count (0 off, 1 every blank).</summary>
    int VSyncCount { get; set; }

    /// <summary>Keep the screen awake while running.</summary>
    bool NeverSleep { get; set; }

    /// <summary>Handle more than one touch at a time.</summary>
    bool MultiTouch { get; set; }

    /// <summary>Asks the app to end after the current frame.</summary>
    void Quit();

    /// <summary>Opens a web address in the system browser; only http and https are opened.</summary>
    bool OpenUrl(string url);

    /// <summary>True while the window fills the screen.</summary>
    bool Fullscreen { get => false; set { } }

    /// <summary>The next short message for the player about what the machine did (a screenshot saved, a link no
    /// browser could open), or null; safe to post from any thread, taken on the main thread.</summary>
    string? TakeNotice() => null;
}
