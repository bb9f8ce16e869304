using Tovarel.Engine;
using LudoGame.Keys;

namespace LudoGame;

/// <summary>Runs the game clock at the chosen match speed while a match is being played, faster still while F is held
/// on a computer player's turn, and at normal speed everywhere else.</summary>
public sealed class MatchClock : Component
{
    /// <summary>Extra multiplier while F is held on a computer player's turn.</summary>
    public const float FastForward = 4f;

    /// <summary>Options and match references.</summary>
    public OptionsHub hub = null!;

    /// <summary>The match screen (its fade group tells a settled screen from one fading in or out).</summary>
    public Element gamePanel = null!;

    /// <summary>The pause of the match screen.</summary>
    public MatchPause? pause;

    /// <summary>True while the held key speeds up a computer player's turn.</summary>
    public bool IsFastForwarding { get; private set; }

    /// <summary>The scale the clock should run at now.</summary>
    public float WantedScale()
    {
        IsFastForwarding = false;
        var turns = hub.ui.playerController;
        if (!gamePanel.ActiveInHierarchy || turns.IsMatchOver || PlayerController.NumberOfPlayerPlaying == 0) return 1f;
        // panel fades are timed on the game clock: they play at normal speed
        if (gamePanel.GetComponent<FadeGroup>() is { Alpha: < 1f } or { Interactable: false }) return 1f;
        // paused, or the leave question is open: the match stands still until the player answers
        if (pause is { IsPaused: true }) return 0f;
        if (ConfirmationPopup.Get is { } popup && popup.Element.ActiveInHierarchy) return 0f;
        float scale = hub.Options.matchSpeed;
        if (KeyTable.Held(Scene.Input, KeyAction.FastBots) && turns.IsPlayerBot(turns.CurrentPlayerMainId))
        {
            IsFastForwarding = true;
            scale *= FastForward;
        }
        return scale;
    }

    /// <inheritdoc/>
    protected override void Update() => Scene.Clock.TimeScale = WantedScale();

    /// <inheritdoc/>
    protected override void OnDestroy() => Scene.Clock.TimeScale = 1f;
}
