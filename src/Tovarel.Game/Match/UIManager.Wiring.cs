/*
 * Awake runs WireScreens, which hands out method references: StartGame to the lobby, move and
 * game-end handlers to the turn controller, ShowLobby and HideGamePanel to the ranking. Screens
 * left null are skipped, but playerController must be set before Awake. Leaving a match later runs
 * LeaveMatchToLobby, which raises MatchLeft before showing the lobby.
 */
namespace LudoGame;

// Connects the screens, the turn controller and the beads through callbacks, once, when created.
public sealed partial class UIManager
{
    /// <summary>
    /// Each thread has its own slot, and a field initializer would fill only one thread's, so the
    /// property below fills it on first use.
    /// </summary>
    [ThreadStatic] private static Func<AvatarNameData>? _userDataCallback;

    /// <summary>
    /// The cached delegate reads OfflineData.Get at each call, so it follows later avatar changes.
    /// </summary>
    private static Func<AvatarNameData> UserDataCallback
        => _userDataCallback ??= static () => OfflineData.Get.CurrentPlayerAvatarNameData;

    private void WireScreens()
    {
        if (ownProfilePopup is not null)
            AvatarViewItem.InitCallback(ownProfilePopup.OnClickAvatarItem, ownProfilePopup.OnClickRemoveCustomAvatar);
        BeadScript.InitClickEvent(OnClickBead, GetPlayerBeadCircleColorFromColorType);
        var pool = AvatarNameController.Get;
        if (pool is not null)
        {
            pool.InitCallbacks(UserDataCallback);
        }
        if (lobbyController is not null)
            lobbyController.Init(StartGame, RemoveCustomAvatar);
        if (gamePanelController is not null && lobbyController is not null)
            gamePanelController.Init(LeaveMatchToLobby);
        playerController.Init(InitiateMovesForPoint, OnGameEnd);
        if (gameEnd is not null)
            gameEnd.Init(ShowLobby, HideGamePanel);
        if (ownProfilePopup is not null && lobbyController is not null)
            ownProfilePopup.InitCallback(lobbyController.RefreshAvatar, lobbyController.RefreshName, RemoveCustomAvatar);
    }

    private void RemoveCustomAvatar(int ind) => gameManager?.RemoveCustomAvatarData(ind);

    private void ShowLobby() => lobbyController?.TransitionPanel_toMain();

    // A match can end under the leave question; the ranking it brought up must not stay over the lobby.
    private void LeaveMatchToLobby()
    {
        if (gameEnd is { Element.ActiveSelf: true }) gameEnd.HidePanel(false, null);
        MatchLeft?.Invoke();
        ShowLobby();
    }

    private void HideGamePanel()
    {
        // False is the opposite of the true that StartGame and ResumeGame pass to show the panel.
        if (gamePanelController is not null)
            AnimationManager.FadePanelView(gamePanelController.Element, null, false, -1f, null);
    }
}
