using System.Globalization;
using Tovarel.Engine;

namespace LudoGame;

/// <summary>The match screen's speed button: shows the match speed (1x, 2x, 4x) and steps to the next one on a click.</summary>
public sealed class SpeedButton : Component
{
    /// <summary>Options.</summary>
    public OptionsHub hub = null!;

    /// <summary>The caption.</summary>
    public Label caption = null!;

    /// <inheritdoc/>
    protected override void Awake() => hub.OptionsChanged += Refresh;

    /// <inheritdoc/>
    protected override void OnEnable() => Refresh();

    /// <inheritdoc/>
    protected override void OnDestroy() => hub.OptionsChanged -= Refresh;

    /// <inheritdoc/>
    protected override void Update()
    {
        if (!LudoGame.Keys.KeyTable.Down(Scene.Input, LudoGame.Keys.KeyAction.MatchSpeed)) return;
        // the key does what a click does, but not under a question or on a paused match, whose clock stands still
        if (ConfirmationPopup.Get is { } popup && popup.Element.ActiveInHierarchy) return;
        if (Scene.FindFirst<LudoGame.MatchPause>() is { IsPaused: true }) return;
        Step();
    }

    /// <summary>The next speed, after the fastest the first again.</summary>
    public void Step()
    {
        var speeds = GameOptions.Speeds;
        var i = Array.IndexOf(speeds, hub.Options.matchSpeed);
        hub.SetSpeed(speeds[(i + 1) % speeds.Length]);
    }

    private void Refresh() => caption.Text = hub.Options.matchSpeed.ToString(CultureInfo.InvariantCulture) + "x";
}
