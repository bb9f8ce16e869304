using LudoGame.Keys;
using Tovarel.Engine;

namespace LudoGame;

/// <summary>Stops a match where it stands (P, the pause button, or the window losing focus): the match clock stops,
/// the board dims under the "Paused" card, and Resume carries the match on exactly from there.</summary>
public sealed class MatchPause : Component
{
    /// <summary>The match screen.</summary>
    public Element gamePanel = null!;

    /// <summary>The turn controller (a finished match is not paused).</summary>
    public PlayerController turns = null!;

    /// <summary>The dimmer and card shown while paused.</summary>
    public Element card = null!;

    /// <summary>Asks before leaving the match (the match screen's own question).</summary>
    public Action? askToLeave;

    /// <summary>True while the match stands still for the player.</summary>
    public bool IsPaused { get; private set; }

    /// <summary>The pause of a built screen.</summary>
    public static MatchPause? Of(Element root) => root.GetComponentInChildren<MatchPause>(includeInactive: true);

    /// <summary>True when a match is being played and may be paused now.</summary>
    public bool CanPause => gamePanel.ActiveInHierarchy && gamePanel.GetComponent<FadeGroup>() is not { Alpha: < 1f }
        && !turns.IsMatchOver && PlayerController.NumberOfPlayerPlaying > 0;

    /// <summary>Stops the match and shows the card; false when there is no match to pause.</summary>
    public bool PauseMatch()
    {
        if (IsPaused || !CanPause) return false;
        IsPaused = true;
        card.SetActive(true);
        AnimationManager.FadeObjectView(card, true, 0.2f, unscaled: true);
        return true;
    }

    /// <summary>Hides the card and lets the match go on.</summary>
    public void ResumeMatch()
    {
        if (!IsPaused) return;
        IsPaused = false;
        AnimationManager.FadeObjectView(card, false, 0.15f, unscaled: true);
    }

    /// <summary>The card's Leave: the leave question, over the card; no keeps the match paused.</summary>
    public void Leave()
    {
        if (IsPaused) askToLeave?.Invoke();
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        if (IsPaused && !gamePanel.ActiveInHierarchy)
        {
            // the match was left: the next one starts unpaused
            IsPaused = false;
            card.SetActive(false);
            return;
        }
        if (!KeyTable.Down(Scene.Input, KeyAction.Pause)) return;
        if (ConfirmationPopup.Get is { } popup && popup.Element.ActiveInHierarchy) return;
        if (IsPaused) ResumeMatch();
        else PauseMatch();
    }

    /// <inheritdoc/>
    protected override void OnApplicationPause(bool paused)
    {
        // a player who looks away finds the match where they left it; coming back leaves the card up until Resume
        if (paused) PauseMatch();
    }
}
