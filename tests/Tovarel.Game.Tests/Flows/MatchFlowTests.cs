/*
 * Plays matches through the game's screens with a FlowGame per test, from the lobby to the ranking
 * or out through the leave question, and checks what is left for the next match. A test builds the
 * game, settles it, attaches its event handlers, starts a match and then advances the scene until
 * a condition holds or a time limit passes. Bot matches run by themselves, while pass-and-play
 * matches need a tap on the die of the seat that was last handed it. PlayerController keeps its
 * counts and seat ids in static members, so they outlive a match, and several tests start a second
 * match to see them reset.
 */
using LudoGame;
using Tovarel.Engine;

namespace Tovarel.Game.Tests.Flows;

public class MatchFlowTests
{
    /// <summary>
    /// Compared as a whole string, line break included. It tells the match's question from the one
    /// the lobby asks about quitting.
    /// </summary>
    private const string LeaveQuestion = "Want to exit from current match?\nProgress will not be saved";

    /// <summary>
    /// Lets a bot play the user's seat too, so a match reaches its end without taps. The flag is
    /// set before the caller starts a match.
    /// </summary>
    private static FlowGame BotsOnly()
    {
        var g = new FlowGame();
        g.Screen.PlayerController.userSeatPlayedByBot = true;
        g.Settle();
        return g;
    }

    /// <summary>
    /// The rows cover two, three and four players, each with a different starting colour, and every
    /// row ends with a second match of two.
    /// </summary>
    [Theory]
    [InlineData(2, 0)]
    [InlineData(3, 3)]
    [InlineData(4, 1)]
    public void A_match_against_bots_runs_to_the_ranking_and_back_to_the_lobby(int players, int colour)
    {
        var g = BotsOnly();
        g.StartMatch(vsBots: true, players, colour);
        Assert.True(g.MatchShown);
        Assert.False(g.LobbyMainShown);
        // The lobby's handler lies at the bottom and the match's above it. Comparing the whole
        // list also catches a handler pushed twice.
        Assert.Equal([g.Screen.Lobby.BackFromLobby, g.Screen.GamePanel.OnClickBackFromGame], g.BackStack);

        // The same source is kept for the whole test: silent during the match, playing again once
        // the lobby is back.
        var music = g.Screen.Audio.MusicSourceOf(Marlo.Tools.AudioItem.BgMusic)!;
        Assert.False(music.IsPlaying);

        g.PlayToRanking();
        // the ranking covers the match: its back button is out of reach
        Assert.False(g.Game.Tap("match.back"));

        // The active rows must equal the player count, and Take(players) then relies on the filled
        // rows coming first.
        var rows = g.Screen.GameEnd.rankItems;
        Assert.Equal(players, rows.Count(r => r!.Element.ActiveSelf));
        var names = rows.Take(players).Select(r => r!.nameText!.Text).ToList();
        // A name shown twice would lower the distinct count, so this fails if two rows show the
        // same player.
        Assert.Equal(players, names.Distinct().Count());
        Assert.Contains(g.User.playerName, names);
        // the ranking swallows the back key
        g.Back();
        Assert.True(g.RankingShown);
        Assert.False(g.QuestionShown);

        g.TapAndSettle("end.back");
        Assert.False(g.RankingShown);
        Assert.False(g.MatchShown);
        Assert.True(g.LobbyMainShown);
        Assert.True(music.IsPlaying);
        // Back to one entry: leaving by the ranking has to remove the match's handler as well, or
        // the back key in the lobby would still act on a match.
        Assert.Equal([g.Screen.Lobby.BackFromLobby], g.BackStack);

        // and the next match starts from the lobby as the first did
        g.StartMatch(vsBots: true, 2, colour);
        Assert.True(g.MatchShown);
        // Two players get ids 0 and 2, not 0 and 1, and the result is the same for the colours 0,
        // 3 and 1 of the rows.
        Assert.Equal([0, 2], PlayerController.PlayerMainIds);
    }

    /// <summary>
    /// Four players are needed here, since a smaller match leaves places of the ranking unfilled.
    /// </summary>
    [Fact]
    public void Every_place_of_a_four_player_ranking_shows_its_own_medal()
    {
        var g = BotsOnly();
        g.StartMatch(vsBots: true, players: 4);
        g.PlayToRanking();

        var medals = g.Screen.GameEnd.rankItems.Select(r => r!.Element.Find("Medal")!.GetComponent<Image>()!.Sprite).ToList();
        Assert.All(medals, m => Assert.NotNull(m));
        Assert.Equal(4, medals.Distinct().Count());
        // a picture, not an empty square: a disc of colour with a white number on it
        var fourth = medals[3]!.Pixels!;
        // Pixels holds four bytes per pixel with alpha last, so the loop steps by 4 and reads
        // alpha at i + 3.
        int opaque = 0, white = 0;
        for (var i = 0; i < fourth.Length; i += 4)
        {
            // Pixels that are not nearly opaque are skipped, which keeps the blended rim of the
            // disc out of both counts.
            if (fourth[i + 3] < 250) continue;
            opaque++;
            if (fourth[i] > 240 && fourth[i + 1] > 240 && fourth[i + 2] > 240) white++;
        }
        var area = fourth.Length / 4;
        // For a 100 by 100 picture the area is 10000, so 2000 to 7500 pixels must be opaque. A
        // filled square would give 10000 and fail, and an empty picture 0.
        Assert.InRange(opaque, area / 5, area * 3 / 4);
        // With the same 10000 pixels and 6000 of them opaque, 100 to 2000 may be white: enough for
        // a number to be there, too few for a plain white disc.
        Assert.InRange(white, area / 100, opaque / 3);
    }

    [Fact]
    public void Pass_and_play_seats_carry_the_user_name_and_numbered_player_names()
    {
        var g = new FlowGame();
        g.Settle();
        g.StartMatch(vsBots: false, players: 3, colour: 2);

        // The list can be longer than the match, so the bot check below takes the first three
        // seats. Numbering starts at 2 because seat 0 carries the user's name.
        var seats = g.Screen.PlayerController.players;
        Assert.Equal(g.User.playerName, seats[0].ProfileData.name);
        Assert.Equal("Player - 2", seats[1].ProfileData.name);
        Assert.Equal("Player - 3", seats[2].ProfileData.name);
        Assert.All(seats.Take(3), s => Assert.False(s.IsBot));
        // The label on the board is checked apart from the profile data it should show.
        Assert.Equal("Player - 2", seats[1].playerNameText.Text);
    }

    [Fact]
    public void A_match_left_after_a_seat_finished_leaves_nothing_finished_in_the_next()
    {
        var g = BotsOnly();
        g.StartMatch(vsBots: true, players: 4);
        // Stops at the first finisher, while the others still play, so the match is left with a
        // finished count above zero.
        Assert.True(g.Scene.RunUntilFast(() => PlayerController.NumberOfFinishedPlayer >= 1, 20000f));
        g.Back();
        g.TapAndSettle("confirm.yes");

        g.StartMatch(vsBots: true, players: 4, colour: 2);

        // Both counts are static, so a value from the abandoned match would show here unless
        // starting a match resets them.
        Assert.Equal(0, PlayerController.NumberOfFinishedPlayer);
        Assert.Equal(4, PlayerController.NumberOfPlayerPlaying);
        Assert.All(g.Screen.PlayerController.players, p => Assert.False(p.DoesFinishedPlaying));
        Assert.False(g.Screen.PlayerController.IsMatchOver);
        // A node that still lists a bead of the old match gives itself away by that bead being
        // hidden.
        Assert.DoesNotContain(g.Screen.UIManager.AllNodes, n => n.beadsOnNode.Any(b => !b.Element.ActiveInHierarchy));
        // The set ignores repeats, so a count of 4 means four different seats had the die. If one
        // were passed over, the count would stay at 3 until the limit ran out.
        var seen = new HashSet<int>();
        g.Screen.PlayerController.DieHandedTo += seat => seen.Add(seat);
        Assert.True(g.Scene.RunUntilFast(() => seen.Count == 4, 600f), "a seat never got the die");
        g.PlayToRanking();
        Assert.Equal(4, g.Screen.GameEnd.rankItems.Count(r => r!.Element.ActiveSelf));
    }

    [Fact]
    public void Leaving_through_a_question_asked_before_the_match_ended_lands_on_a_clear_lobby()
    {
        var g = BotsOnly();
        g.StartMatch(vsBots: true, players: 2);
        g.Back();
        // From here the question stays open. RunUntilFast returns false when its limit passes
        // first, so the next check means that no ranking came up in all that time.
        Assert.Equal(LeaveQuestion, g.Question);
        // the match waits under the question: the bots do not play it to its end meanwhile
        Assert.False(g.Scene.RunUntilFast(() => g.RankingShown, 600f));
        Assert.True(g.QuestionShown);
        Assert.False(g.Screen.PlayerController.IsMatchOver);

        g.TapAndSettle("confirm.yes", 1f);

        Assert.True(g.LobbyMainShown);
        Assert.False(g.MatchShown);
        Assert.False(g.RankingShown);
        Assert.Equal([g.Screen.Lobby.BackFromLobby], g.BackStack);
        // A tap that opens the selection shows that nothing invisible is left lying over the
        // lobby's buttons.
        g.TapAndSettle("lobby.vsBots");
        Assert.True(g.SelectionShown);
    }

    [Fact]
    public void A_die_left_in_the_middle_of_its_roll_is_whole_again_in_the_next_match()
    {
        var g = BotsOnly();
        g.StartMatch(vsBots: true, players: 4);
        // The list holds the dice objects themselves, so the checks after the second start look at
        // the very dice that were interrupted.
        var dice = g.Screen.PlayerController.players.Select(p => p.dice).ToList();
        // A scale above 1.05 during a roll means the die is caught in the swell of its animation,
        // where stopping could leave it too large.
        Assert.True(g.Scene.RunUntil(() => dice.Any(d => d.IsRolling && d.Element.LocalScale.X > 1.05f), 30f));
        g.Back();
        g.TapAndSettle("confirm.yes");

        g.StartMatch(vsBots: true, players: 4, colour: 1);
        g.Settle(0.5f);
        Assert.All(dice, d => Assert.False(d.IsRolling));
        Assert.True(g.Scene.RunUntil(() => dice.Any(d => d.IsRolling), 30f));
        // The rolling die is left out because its scale is meant to swing; shown dice at rest must
        // be at exactly full size.
        Assert.All(dice.Where(d => !d.IsRolling && d.Element.ActiveSelf), d => Assert.Equal(1f, d.Element.LocalScale.X, 0.001f));
    }

    [Fact]
    public void People_play_by_tapping_their_die_and_a_highlighted_bead()
    {
        var g = new FlowGame();
        g.Settle();
        // Holds the seat with a die waiting, or -1 for none. The handler is attached before the
        // match starts, so the first handover is not missed.
        var turnOf = -1;
        g.Screen.PlayerController.DieHandedTo += seat => turnOf = seat;
        var moves = 0;
        g.Screen.UIManager.BeadArrived += _ => moves++;
        g.StartMatch(vsBots: false, players: 2, colour: 1);

        var choices = 0;
        for (var turn = 0; turn < 40; turn++)
        {
            Assert.True(g.Scene.RunUntil(() => turnOf >= 0, 5f), "no die was handed over");
            var seat = turnOf;
            // Cleared before the tap, so a value of 0 or more afterwards can only come from a new
            // handover, even one to the same seat.
            turnOf = -1;
            // a die shown for the first time pops in before it can be hit
            g.Settle(0.35f);
            g.Tap($"match.dice{seat}");
            // the roll animates; then either a move runs by itself, a choice is awaited, or the die moves on
            Assert.True(g.Scene.RunUntil(() => turnOf >= 0 || g.Screen.UIManager.AwaitingChoice.Count > 0, 10f));
            // Still -1 means the wait ended because beads are offered, not because the die moved
            // on.
            if (turnOf < 0)
            {
                var bead = g.Screen.UIManager.AwaitingChoice[0];
                Assert.All(g.Screen.UIManager.AwaitingChoice, b => Assert.Equal(seat, b.PlayerId));
                g.TapElement(bead.clickBeadArea!);
                choices++;
                // Checked without letting time pass: the tap itself has to withdraw the offer, so
                // a second bead cannot be chosen for the same roll.
                Assert.Empty(g.Screen.UIManager.AwaitingChoice);
            }
        }
        // These totals guard against an empty success, since the loop would also pass if no roll
        // ever moved a bead or offered a choice.
        Assert.True(moves > 0, "nobody moved in forty turns");
        Assert.True(g.MatchShown);
        Assert.False(g.RankingShown);

        Assert.True(choices > 0, "no turn offered a choice of beads");

        // leave while a choice is awaited: the next match offers no stale choice
        var waiting = false;
        for (var turn = 0; turn < 60 && !waiting; turn++)
        {
            Assert.True(g.Scene.RunUntil(() => turnOf >= 0, 5f));
            var seat = turnOf;
            turnOf = -1;
            g.Settle(0.35f);
            g.Tap($"match.dice{seat}");
            Assert.True(g.Scene.RunUntil(() => turnOf >= 0 || g.Screen.UIManager.AwaitingChoice.Count > 0, 10f));
            // The loop ends at the first awaited choice and leaves it unanswered, which is the
            // state the rest of the test needs.
            waiting = turnOf < 0;
        }
        Assert.True(waiting);
        g.Tap("match.back");
        g.Settle();
        Assert.Equal(LeaveQuestion, g.Question);
        g.TapAndSettle("confirm.yes");
        g.StartMatch(vsBots: false, players: 3, colour: 0);
        Assert.Empty(g.Screen.UIManager.AwaitingChoice);
        Assert.DoesNotContain(g.Screen.Board.BeadHolder.GetComponentsInChildren<BeadScript>(), b => b.clickBeadArea!.ActiveSelf);
    }

    /// <summary>
    /// The delays all fall inside the die's growing in, so the roll's animation starts while
    /// another one is still changing the same scale.
    /// </summary>
    [Theory]
    [InlineData(0.05f)]
    [InlineData(0.1f)]
    [InlineData(0.2f)]
    public void A_die_tapped_while_it_grows_in_rolls_at_full_size_and_stays_whole(float after)
    {
        var g = new FlowGame();
        g.Settle();
        var turnOf = -1;
        g.Screen.PlayerController.DieHandedTo += seat => turnOf = seat;
        g.StartMatch(vsBots: false, players: 2, colour: 0);
        Assert.True(g.Scene.RunUntil(() => turnOf >= 0, 5f));
        var dice = g.Screen.PlayerController.players[turnOf].dice;
        var rolled = false;
        dice.Rolled += (_, _) => rolled = true;

        g.Settle(after);
        // Checks the precondition: if the die had already reached full size, the test would prove
        // nothing about the overlap.
        Assert.True(dice.Element.LocalScale.X < 1f, "the die is not growing in any more");
        g.Tap($"match.dice{turnOf}");
        var largest = 0f;
        Assert.True(g.Scene.RunUntil(() =>
        {
            // The condition doubles as a probe: whenever it is evaluated it records the scale, so
            // the peak is known once the roll is done.
            largest = MathF.Max(largest, dice.Element.LocalScale.X);
            return rolled;
        }, 5f));

        // the roll's punch swings around the full size and ends there
        Assert.True(largest > 1.2f, $"the punch peaked at {largest}");
        Assert.Equal(1f, dice.Element.LocalScale.X, 1e-3f);
        // A further second gives a leftover growing animation time to disturb the scale, which
        // must not happen.
        g.Settle(1f);
        Assert.Equal(1f, dice.Element.LocalScale.X, 1e-3f);
    }

    [Fact]
    public void Back_in_a_match_asks_and_no_keeps_playing_while_yes_returns_to_the_lobby()
    {
        var g = BotsOnly();
        g.StartMatch(vsBots: true, players: 4);
        g.Settle(3f);

        g.Back();
        Assert.True(g.QuestionShown);
        Assert.Equal(LeaveQuestion, g.Question);
        g.TapAndSettle("confirm.no");
        Assert.False(g.QuestionShown);
        Assert.True(g.MatchShown);

        g.Back();
        // The second press reaches the open question and closes it like a no, so the match goes
        // on.
        g.Back();
        Assert.False(g.QuestionShown);
        Assert.True(g.MatchShown);

        g.Back();
        g.TapAndSettle("confirm.yes");
        Assert.False(g.MatchShown);
        Assert.True(g.LobbyMainShown);
        Assert.Equal([g.Screen.Lobby.BackFromLobby], g.BackStack);
        // None of the presses may fall through to a request to quit the application.
        Assert.Equal(0, g.Platform.QuitRequests);
    }

    /// <summary>
    /// The delays put the back key at different moments of the question's fading out, when the
    /// match is already being left.
    /// </summary>
    [Theory]
    [InlineData(0.05f)]
    [InlineData(0.15f)]
    [InlineData(0.25f)]
    public void A_back_key_soon_after_yes_never_asks_to_leave_the_match_again(float after)
    {
        var g = BotsOnly();
        g.StartMatch(vsBots: true, players: 2);
        g.Back();
        Assert.Equal(LeaveQuestion, g.Question);

        g.Tap("confirm.yes");
        // Checked before settling, so the handler must go at once with the yes and not when the
        // fade ends. The cast allows the comparison, as delegates are equal when target and method
        // are.
        Assert.DoesNotContain(g.BackStack, a => a == (Action)g.Screen.GamePanel.OnClickBackFromGame);
        g.Settle(after - FlowGame.Frame);
        g.Back(settle: 1f);

        // the question still fading out closes again, or the lobby asks about quitting: never the match question
        Assert.NotEqual(LeaveQuestion, g.QuestionShown ? g.Question : null);

        Assert.False(g.MatchShown);
        Assert.True(g.LobbyMainShown);
        // Only the bottom entry is fixed, because the lobby's own question may have put a handler
        // above it.
        Assert.Equal(g.Screen.Lobby.BackFromLobby, g.BackStack[0]);
        Assert.DoesNotContain(g.BackStack, a => a == (Action)g.Screen.GamePanel.OnClickBackFromGame);
    }

    [Fact]
    public void A_match_started_after_leaving_one_in_the_middle_of_a_move_starts_clean()
    {
        var g = BotsOnly();
        // Counts arrivals across both matches; the checks below compare it with values noted along
        // the way.
        var arrived = 0;
        g.Screen.UIManager.BeadArrived += _ => arrived++;
        g.StartMatch(vsBots: true, players: 4);
        // let a few beads travel, then leave while one is walking
        Assert.True(g.Scene.RunUntilFast(() => arrived >= 12, 2000f));
        Assert.True(g.Scene.RunUntil(() => g.Screen.UIManager.IsMoveInProgress, 30f));
        g.Back();
        g.TapAndSettle("confirm.yes");
        Assert.True(g.LobbyMainShown);
        // the abandoned match does not play on behind the lobby
        var left = arrived;
        Assert.False(g.Scene.RunUntilFast(() => g.RankingShown, 300f));
        // One arrival is allowed, for the bead that was already walking when the match was left.
        Assert.True(arrived - left <= 1);
        Assert.True(g.LobbyMainShown);

        var ended = false;
        g.Screen.UIManager.MatchEnded += _ => ended = true;
        var before = arrived;
        g.StartMatch(vsBots: true, players: 2, colour: 3);

        var beads = g.Screen.UIManager.OnBoardBeads;
        // The board keeps beads by seat and number in a 4 by 4 grid, with null where a seat is not
        // in play. Two players with four beads give 8.
        var live = Enumerable.Range(0, 4).SelectMany(s => Enumerable.Range(0, 4).Select(j => beads[s, j])).Where(b => b is not null).ToList();
        Assert.Equal(8, live.Count);
        Assert.All(live, b =>
        {
            Assert.Equal(0, b!.traveledDistance);
            Assert.Same(b.homeBaseNode, b.currentNode);
            Assert.True(System.Numerics.Vector3.Distance(b.homeBaseNode!.Element.WorldPosition, b.Element.WorldPosition) < 1f, "a bead is not at home");
            Assert.Equal(System.Numerics.Vector3.One, b.Element.LocalScale);
            Assert.False(b.clickBeadArea!.ActiveSelf);
        });
        // Counts the visible beads under the holder instead of those in the grid, so a bead of the
        // old match that the grid has forgotten is found too.
        Assert.Equal(8, g.Screen.Board.BeadHolder.GetComponentsInChildren<BeadScript>().Count(b => b.Element.ActiveInHierarchy));
        Assert.True(arrived - before <= 1, "the old match kept moving beads");

        g.PlayToRanking();
        Assert.True(ended);
        Assert.Equal(2, g.Screen.GameEnd.rankItems.Count(r => r!.Element.ActiveSelf));
    }
}
