namespace Tovarel.Engine;

/// <summary>The services a scene offers its components; headless implementations unless the backend replaces them.</summary>
public sealed class EngineServices
{
    /// <summary>The log.</summary>
    public Log Log { get; set; } = new();

    /// <summary>The preference store.</summary>
    public IPreferenceStore Preferences { get; set; } = new MemoryPreferenceStore();

    /// <summary>Sound playback.</summary>
    public ISoundDevice Sound { get; set; } = null!;

    /// <summary>Picture creation, loading and encoding.</summary>
    public IPictureFactory Pictures { get; set; } = null!;

    /// <summary>The machine.</summary>
    public IPlatform Platform { get; set; } = new HeadlessPlatform();

    /// <summary>The gamepads (none connected unless the backend finds one).</summary>
    public IGamepad Gamepad { get; set; } = new HeadlessGamepad();

    /// <summary>Font metrics.</summary>
    public ITextMeasurer Text { get; set; } = new ApproxTextMeasurer();
}
