using Tovarel.Engine;

namespace LudoGame;

/// <summary>The settings' Fullscreen switch: does what F11 does, and the choice (made either way) is kept for the next
/// start.</summary>
public sealed class FullscreenOption : Component
{
    /// <summary>Options.</summary>
    public OptionsHub hub = null!;

    /// <summary>The switch on the settings panel.</summary>
    public UIToggle toggle = null!;

    private bool _seen;

    /// <inheritdoc/>
    protected override void Start()
    {
        var platform = Services.Platform;
        // the kept choice; a window started full screen from the command line stays so for this run
        if (hub.Options.fullscreen && !platform.Fullscreen) platform.Fullscreen = true;
        _seen = platform.Fullscreen;
        toggle.SetToggleState(_seen, false);
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        // F11 is the window's own key: the window changed, and the switch and the kept choice follow
        var now = Services.Platform.Fullscreen;
        if (now == _seen) return;
        _seen = now;
        hub.SetFullscreen(now);
        toggle.SetToggleState(now, false);
    }

    /// <summary>The switch was flipped.</summary>
    public void Switch(bool on)
    {
        Services.Platform.Fullscreen = on;
        _seen = Services.Platform.Fullscreen;
        hub.SetFullscreen(on);
    }
}
