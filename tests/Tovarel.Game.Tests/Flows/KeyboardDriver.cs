/*
 * Plays a headless match from the lobby to the ranking, with taps for the menus and key presses
 * for people's turns. The main loop looks at the game's state, answers a pending bead choice
 * first, then a waiting die, and otherwise steps the scene to its next event. The match-ended
 * event fills the ranking, which ends the loop. Nothing clears that ranking, so a driver serves
 * one match.
 */
using LudoGame;
using LudoGame.Simulation;
using Tovarel.Engine;

namespace Tovarel.Game.Tests.Flows;

/// <summary>Drives a headless game through the lobby by taps and through the user's turns by keys only.</summary>
internal sealed class KeyboardDriver
{
    public KeyboardDriver(HeadlessGame game)
    {
        Game = game;
        Hub = OptionsHub.Of(game.Screen.Root)!;
        Keys = game.Screen.Root.GetComponentInChildren<KeyboardPlay>(includeInactive: true)!;
        game.Screen.UIManager.MatchEnded += r => Ranking = r;
    }

    public HeadlessGame Game { get; }
    public OptionsHub Hub { get; }
    public KeyboardPlay Keys { get; }
    public List<InGameProfileData>? Ranking { get; private set; }
    public int KeyRolls { get; private set; }
    public int KeyMoves { get; private set; }
    public int DigitMoves { get; private set; }

    public Scene Scene => Game.Scene;
    public UIManager UI => Game.Screen.UIManager;
    public Player User => Game.Screen.PlayerController.players[0];

    public void Press(Key key)
    {
        // The scene steps one frame while the key is held, so the press is seen before the
        // release.
        Scene.KeyDown(key);
        Scene.Step(1f / 60f);
        Scene.KeyUp(key);
    }

    public void Tap(string name)
    {
        Assert.True(Game.Tap(name), $"{name} could not be tapped");
        Game.Advance(0.5f);
    }

    /// <summary>Lobby to match by taps.</summary>
    public void StartMatch(bool vsBots, int players, int colour = 0)
    {
        Tap(vsBots ? "lobby.vsBots" : "lobby.passAndPlay");
        Tap($"lobby.players{players}");
        Tap($"lobby.colour{colour}");
        Tap("lobby.play");
    }

    /// <summary>Plays every person's turn by the keyboard until the ranking (bots play themselves).</summary>
    public bool PlayToRankingByKeys(float maxSeconds = 4000f)
    {
        var limit = Scene.Clock.UnscaledTime + maxSeconds;
        var turn = 0;
        while (Ranking is null && Scene.Clock.UnscaledTime < limit)
        {
            var choice = UI.AwaitingChoice;
            // A choice of fewer than two beads gets no key here; the loop goes on to the die or
            // the next event.
            if (choice.Count >= 2)
            {
                turn++;
                if (turn % 3 == 0)
                {
                    // pick by number: the seat's bead with that index (it may move, being in the choice)
                    var bead = choice[^1];
                    var index = IndexInSeat(bead);
                    Press(Key.D1 + index);
                    DigitMoves++;
                }
                else
                {
                    // Turns 1 and 5 press Tab twice, turns 2 and 4 once, so Enter confirms after
                    // differing numbers of steps.
                    for (var i = 0; i < turn % 2 + 1; i++) Press(Key.Tab);
                    Press(Key.Enter);
                }
                KeyMoves++;
                continue;
            }
            var seat = Game.Screen.PlayerController.players[Game.Screen.PlayerController.CurrentPlayerMainId];
            // Bots' seats are passed over, and a die that takes no input yet is left until a later
            // pass.
            if (!seat.IsBot && seat.dice.diceRollBtn.IsInteractable && PlayerController.NumberOfPlayerPlaying > 0)
            {
                // Even counts roll with Space and odd ones with Enter, so a match uses both keys.
                Press(KeyRolls % 2 == 0 ? Key.Space : Key.Enter);
                KeyRolls++;
                continue;
            }
            Scene.StepToNextEvent();
        }
        return Ranking is not null;
    }

    public int IndexInSeat(BeadScript bead)
    {
        for (var j = 0; j < 4; j++)
            if (UI.OnBoardBeads[bead.PlayerId, j] == bead) return j;
        return -1;
    }
}
