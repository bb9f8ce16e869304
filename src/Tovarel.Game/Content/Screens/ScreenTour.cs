/*
 * Puts the main screen into a named state by calling the same handlers its buttons would, and for
 * match states by running the scene forward. Go does not reset anything first, so the steps assume
 * a screen still at the lobby. The switch decides what is accepted, so a new state needs both a
 * case there and an entry in Names.
 */
using Tovarel.Engine;

namespace LudoGame.Content.Screens;

/// <summary>Development aid: drives the screens into a named state the way a player would, for screenshots and checks.</summary>
public static class ScreenTour
{
    /// <summary>Names accepted by <see cref="Go"/>.</summary>
    public static readonly string[] Names = ["lobby", "selection", "match", "match-busy", "ranking", "profile", "settings", "credits", "confirm", "picker"];

    /// <summary>Drives the screen to <paramref name="name"/>; false for an unknown name.</summary>
    public static bool Go(MainScreen screen, Scene scene, string name)
    {
        switch (name)
        {
            case "lobby": return true;
            case "selection":
                screen.Lobby.OnClickPlayFromLobby(true);
                screen.Lobby.OnClickPlayerNumber(4);
                return true;
            case "match":
                StartMatch(screen, 4);
                return true;
            case "match-busy":
                // Set before the match starts, so the user's seat needs no clicks while the scene
                // runs.
                screen.PlayerController.userSeatPlayedByBot = true;
                StartMatch(screen, 4);
                // Stops once seven beads have moved, so the board looks mid-game.
                scene.RunUntilFast(() => CountOut(screen) >= 7, 600);
                return true;
            case "ranking":
                screen.PlayerController.userSeatPlayedByBot = true;
                StartMatch(screen, 3);
                var ended = false;
                // Subscribed before the scene runs, so an end of match during the run sets the
                // flag that stops it.
                screen.UIManager.MatchEnded += _ => ended = true;
                scene.RunUntilFast(() => ended, 20000);
                return true;
            case "profile": screen.Profile.Show(); return true;
            case "settings": screen.Settings.Show(); return true;
            case "credits": screen.Credits.Show(); return true;
            case "confirm": screen.Lobby.BackFromLobby(); return true;
            case "picker": screen.Profile.OnClickAddNewCustomAvatar(); return true;
            default: return false;
        }
    }

    /// <summary>
    /// The order matters: the selection panel is opened, the player count chosen, and only then is
    /// play confirmed.
    /// </summary>
    private static void StartMatch(MainScreen screen, int players)
    {
        screen.Lobby.OnClickPlayFromLobby(true);
        screen.Lobby.OnClickPlayerNumber(players);
        screen.Lobby.OnClickPlayFromSelectionPanel();
    }

    /// <summary>
    /// Counts beads with a travelled distance above 0, skipping null entries, so beads that have
    /// not moved are left out.
    /// </summary>
    private static int CountOut(MainScreen screen)
    {
        var n = 0;
        foreach (var b in screen.UIManager.OnBoardBeads)
            if (b is not null && b.GetTraveledDistance() > 0) n++;
        return n;
    }
}
