/*
 * Covers the options a player sets outside the board and their effect on a match: seat markers,
 * match speed, the F key and the bot level. Most steps go through a KeyboardDriver that taps the
 * real settings and lobby buttons, while BotMatch runs an unattended match to measure its length.
 * Speed is read from the scene clock's TimeScale, and durations from its unscaled time, which the
 * speed does not stretch.
 */
using LudoGame;
using LudoGame.Simulation;
using Tovarel.Engine;
using Tovarel.Game.Tests.Flows;

namespace Tovarel.Game.Tests.Match;

public class MatchOptionsTests
{
    [Theory]
    [InlineData(true, 2)]
    [InlineData(false, 2)]
    [InlineData(true, 3)]
    public void Markers_follow_the_setting_and_the_seat_colours(bool on, int userColour)
    {
        var d = new KeyboardDriver(HeadlessGame.Create(1));
        // The settings are visited only in the cases that want markers, so the other case also
        // proves that they are off by default.
        if (on)
        {
            d.Tap("lobby.settings");
            d.Tap("settings.markers");
            d.Press(Key.Back);
            d.Game.Advance(0.5f);
        }
        Assert.Equal(on, d.Hub.Options.colourBlindMarkers);
        d.StartMatch(vsBots: true, 4, userColour);

        var screen = d.Game.Screen;
        var pictures = new HashSet<Picture>();
        foreach (var bead in screen.UIManager.OnBoardBeads)
        {
            var marker = bead!.bodyT!.Find(SeatMarkers.MarkerName)!;
            Assert.Equal(on, marker.ActiveInHierarchy);
            Assert.Same(SeatMarkerArt.Markers[(int)bead.beadType], marker.GetComponent<Image>()!.Sprite);
            if (bead.PlayerId == 0) Assert.Equal((ColorType)userColour, bead.beadType);
            pictures.Add(marker.GetComponent<Image>()!.Sprite!);
        }
        // The set keeps one entry per distinct picture, so four after all the beads means that no
        // two colours share a marker.
        Assert.Equal(4, pictures.Count);
        for (var s = 0; s < 4; s++)
        {
            // Markers go by colour, not by seat: with userColour 2, seat 0 must show Markers[2].
            // The same colour is checked on the player's panel and on the home base.
            var colour = (int)screen.PlayerController.players[s].ProfileData.colorType;
            foreach (var holder in new[] { screen.PlayerController.players[s].Element, screen.UIManager.playerBaseImgs[s].Element })
            {
                var marker = holder.Find(SeatMarkers.MarkerName)!;
                Assert.Equal(on, marker.ActiveInHierarchy);
                Assert.Same(SeatMarkerArt.Markers[colour], marker.GetComponent<Image>()!.Sprite);
            }
        }
    }

    /// <summary>
    /// Plays a four-player match of bots from a fixed seed, so two calls differ only in speed, and
    /// returns its unscaled seconds and the names in ranking order.
    /// </summary>
    private static (double Seconds, string[] Ranking) BotMatch(int speed)
    {
        var game = HeadlessGame.Create(21);
        var hub = OptionsHub.Of(game.Screen.Root)!;
        hub.SetSpeed(speed);
        var screen = game.Screen;
        screen.PlayerController.userSeatPlayedByBot = true;
        List<InGameProfileData>? ranking = null;
        screen.UIManager.MatchEnded += r => ranking = r;
        screen.Lobby.OnClickPlayFromLobby(true);
        screen.Lobby.OnClickPlayerNumber(4);
        var start = game.Scene.Clock.UnscaledTime;
        screen.Lobby.OnClickPlayFromSelectionPanel();
        Assert.True(game.Scene.RunUntilFast(() => ranking is not null, 5000));
        var seconds = game.Scene.Clock.UnscaledTime - start;
        game.Advance(0.1f);
        // The match speed must not outlast the match: shortly after the ranking the clock is back
        // at 1, even for a match run at 4.
        Assert.Equal(1f, game.Scene.Clock.TimeScale);
        return (seconds, [.. ranking!.Select(p => p.name)]);
    }

    [Fact]
    public void Four_times_speed_plays_the_same_seeded_match_in_a_quarter_of_the_time()
    {
        var normal = BotMatch(1);
        var fast = BotMatch(4);
        Assert.Equal(normal.Ranking, fast.Ranking);
        var ratio = fast.Seconds / normal.Seconds;
        // A quarter is 0.25; the range leaves a little room for time that does not divide exactly.
        Assert.InRange(ratio, 0.24, 0.27);
    }

    [Fact]
    public void The_clock_runs_fast_only_in_a_match_and_F_speeds_up_only_bot_turns()
    {
        var d = new KeyboardDriver(HeadlessGame.Create(8));
        d.Tap("lobby.settings");
        d.Tap("settings.speed2");
        Assert.Equal(2, d.Hub.Options.matchSpeed);
        d.Press(Key.Back);
        d.Game.Advance(0.5f);
        Assert.Equal(1f, d.Scene.Clock.TimeScale);

        d.StartMatch(vsBots: true, 2);
        var turns = d.Game.Screen.PlayerController;
        // F stays down through the user's turn and the bot's, so the changes of speed below come
        // from the turn and not from the key.
        d.Scene.KeyDown(Key.F);
        Assert.True(d.Scene.RunUntilFast(() =>
        {
            // the user may hold the die first: play that turn through
            if (d.UI.AwaitingChoice.Count > 0) d.UI.AwaitingChoice[0].OnClick();
            d.Keys.RollForPerson();
            return turns.CurrentPlayerMainId != 0 && !turns.IsHandOverPending;
        }, 120));
        d.Scene.Step(1f / 60f);
        Assert.Equal(8f, d.Scene.Clock.TimeScale);
        Assert.True(d.Scene.RunUntilFast(() => turns.CurrentPlayerMainId == 0 && !turns.IsHandOverPending, 120));
        d.Scene.Step(1f / 60f);
        // F is still held here, yet the clock falls from 8 to the chosen 2 because the user has
        // the turn.
        Assert.Equal(2f, d.Scene.Clock.TimeScale);
        d.Scene.KeyUp(Key.F);

        // the leave question stops the match while it is open
        d.Press(Key.Back);
        // A single frame is enough to stop the clock; the second check, half a second later, shows
        // that it stays stopped.
        d.Scene.Step(1f / 60f);
        Assert.Equal(0f, d.Scene.Clock.TimeScale);
        d.Game.Advance(0.5f);
        Assert.Equal(0f, d.Scene.Clock.TimeScale);
        // answered no: the match goes on at its own speed
        d.Press(Key.Enter);
        d.Game.Advance(1f);
        Assert.Equal(2f, d.Scene.Clock.TimeScale);
    }

    [Fact]
    public void The_bot_level_row_sets_the_level_of_bot_matches_and_shows_only_against_the_computer()
    {
        var d = new KeyboardDriver(HeadlessGame.Create(1));
        Assert.Equal(BotLevel.Normal, d.UI.defaultBotLevel);
        d.Tap("lobby.vsBots");
        Assert.True(d.Game.Screen.Named["lobby.botHard"].ActiveInHierarchy);
        d.Tap("lobby.botHard");
        Assert.Equal(BotLevel.Hard, d.UI.defaultBotLevel);
        d.Tap("lobby.botEasy");
        Assert.Equal(BotLevel.Easy, d.UI.defaultBotLevel);
        d.Tap("lobby.back");

        d.Tap("lobby.passAndPlay");
        Assert.False(d.Game.Screen.Named["lobby.botHard"].ActiveInHierarchy);
        d.Tap("lobby.back");

        d.StartMatch(vsBots: true, 2);
        // Easy was the last level tapped, and neither the visit to pass and play nor the start of
        // the match may reset it.
        Assert.Equal(BotLevel.Easy, d.UI.defaultBotLevel);
    }
}
