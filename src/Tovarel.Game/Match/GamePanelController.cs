using Tovarel.Engine;

namespace LudoGame;

/// <summary>The panel shown during a match: leaving the match (after asking) and the confetti.</summary>
public sealed class GamePanelController : Component
{
    private const string _exitMatchQuestion = "Want to exit from current match?\nProgress will not be saved";

    /// <summary>The confetti burst.</summary>
    public ParticleBurst? confettiParticle;

    private Action? _showLobby;

    /// <summary>Takes the way back to the lobby's main panel.</summary>
    public void Init(Action showLobby) => _showLobby = showLobby;

    /// <summary>Fades the panel in.</summary>
    public void ShowPanel() => AnimationManager.FadePanelView(Element, null, true);

    /// <summary>Fades the panel out, then runs <paramref name="onComplete"/>; the back key leaves the match alone at once.</summary>
    public void HidePanel(Action? onComplete)
    {
        // a back key during the fade-out must not ask to leave a match already left
        BackButton.Remove(OnClickBackFromGame);
        AnimationManager.FadePanelView(Element, null, false, -1f, onComplete);
    }

    /// <summary>Asks before leaving the match; yes fades the panel out and then shows the lobby.</summary>
    public void OnClickBackFromGame()
    {
        var popup = ConfirmationPopup.Get;
        if (popup is null)
        {
            Services.Log.Warning("No confirmation popup on the screen; the match goes on.");
            return;
        }
        popup.Show(_exitMatchQuestion, () => HidePanel(_showLobby));
    }

    /// <summary>Plays the confetti.</summary>
    public void BlastConfetti() => confettiParticle?.Play();

    /// <inheritdoc/>
    protected override void OnEnable() => BackButton.Add(OnClickBackFromGame);

    /// <inheritdoc/>
    protected override void OnDisable() => BackButton.Remove(OnClickBackFromGame);
}
