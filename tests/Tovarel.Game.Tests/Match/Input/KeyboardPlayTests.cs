/*
 * Drives whole matches through a KeyboardDriver, which presses keys on a headless game, and checks
 * that rolling, choosing a bead, answering the question box and leaving the ranking work without a
 * pointer. Fixed seeds make the dice repeatable, and RunUntilFast carries the match to the state a
 * test needs. The board's AwaitingChoice list is the shared reference: it holds the beads that may
 * move now, and it empties once a key has picked one.
 */
using LudoGame;
using LudoGame.Simulation;
using Tovarel.Engine;
using Tovarel.Game.Tests.Flows;

namespace Tovarel.Game.Tests.Match.Input;

public class KeyboardPlayTests
{
    [Theory]
    [InlineData(2, 3)]
    [InlineData(4, 11)]
    public void A_match_against_bots_is_played_to_the_ranking_by_keys_alone(int players, int seed)
    {
        var d = new KeyboardDriver(HeadlessGame.Create(seed));
        d.StartMatch(vsBots: true, players);
        var sound = (RecordingSoundDevice)d.Scene.Services.Sound;
        var userRolls = 0;
        d.User.dice.Rolled += (_, _) => userRolls++;

        Assert.True(d.PlayToRankingByKeys(), "the match did not end");

        Assert.False(d.User.IsBot);
        Assert.Equal(players, d.Ranking!.Count);
        // Equal counts mean the user's die was rolled by the driver's keys alone, with no roll
        // coming from a bot or a timer.
        Assert.Equal(d.KeyRolls, userRolls);
        Assert.True(d.KeyMoves > 0, "no choice was ever made by keys");
        Assert.True(d.DigitMoves > 0, "no bead was picked by number");
        // a roll by key goes through the die's button, so it sounds exactly as a tap does
        Assert.True(sound.Played.Count(p => p.Clip == "dice-roll") >= d.KeyRolls);
        Assert.True(d.Game.Screen.GameEnd.Element.ActiveInHierarchy);

        // Enter leaves the ranking for the lobby
        d.Game.Advance(1f);
        d.Press(Key.Enter);
        d.Game.Advance(1f);
        Assert.False(d.Game.Screen.GameEnd.Element.ActiveInHierarchy);
        Assert.True(d.Game.Screen.Lobby.mainPanelObj.ActiveInHierarchy);
    }

    [Fact]
    public void The_focus_ring_cycles_through_the_movable_beads_both_ways_and_Enter_moves_the_focused_one()
    {
        var d = new KeyboardDriver(HeadlessGame.Create(5));
        d.StartMatch(vsBots: true, 2);
        var ring = d.Game.Screen.Named["match.focusRing"];
        // Rolls for the person until a roll leaves at least two beads to choose from. Returning
        // true before anything is picked keeps that choice open for the key presses below.
        Assert.True(d.Scene.RunUntilFast(() =>
        {
            if (d.UI.AwaitingChoice.Count >= 2) return true;
            d.Keys.RollForPerson();
            return false;
        }, 3000));
        // One frame lets the key handling notice the new choice and put the focus on its first
        // bead.
        d.Scene.Step(1f / 60f);
        var choice = d.UI.AwaitingChoice.ToList();
        Assert.Same(choice[0], d.Keys.Focused);
        Assert.True(ring.ActiveInHierarchy);

        d.Press(Key.Tab);
        Assert.Same(choice[1], d.Keys.Focused);
        AssertAt(ring, choice[1]);
        d.Press(Key.Left);
        Assert.Same(choice[0], d.Keys.Focused);
        // Up from the first bead wraps to the last, and Down from the last wraps to the first.
        d.Press(Key.Up);
        Assert.Same(choice[^1], d.Keys.Focused);
        d.Press(Key.Down);
        Assert.Same(choice[0], d.Keys.Focused);
        d.Press(Key.Right);

        var moved = choice[1];
        // Read before Enter, because the choice empties at once while the travelled distance may
        // change only later, as the move plays.
        var before = moved.GetTraveledDistance();
        d.Press(Key.Enter);
        Assert.Empty(d.UI.AwaitingChoice);
        Assert.False(ring.ActiveInHierarchy);
        Assert.True(d.Scene.RunUntilFast(() => moved.GetTraveledDistance() != before, 10));
    }

    private static void AssertAt(Element ring, BeadScript bead)
    {
        var r = ring.WorldPosition;
        var b = bead.Element.WorldPosition;
        Assert.True(Math.Abs(r.X - b.X) < 0.01f && Math.Abs(r.Y - b.Y) < 0.01f, $"ring at {r}, bead at {b}");
    }

    [Fact]
    public void Keys_do_nothing_on_a_bots_turn_and_a_digit_of_a_bead_that_may_not_move_is_ignored()
    {
        var d = new KeyboardDriver(HeadlessGame.Create(7));
        d.StartMatch(vsBots: true, 2);
        var turns = d.Game.Screen.PlayerController;
        // Waits for a bot to hold the turn with the hand-over finished, so the keys below land
        // inside its turn and not in the gap between two turns.
        Assert.True(d.Scene.RunUntilFast(() => turns.CurrentPlayerMainId != 0 && !turns.IsHandOverPending, 60));
        var userRolls = 0;
        d.User.dice.Rolled += (_, _) => userRolls++;
        d.Press(Key.Space);
        d.Press(Key.Enter);
        Assert.False(d.User.dice.IsRolling);
        Assert.False(d.Keys.RollForPerson());

        // first choice of the user: a digit of a bead outside the choice changes nothing
        Assert.True(d.Scene.RunUntilFast(() =>
        {
            if (d.UI.AwaitingChoice.Count >= 2) return true;
            d.Keys.RollForPerson();
            return false;
        }, 3000));
        var choice = d.UI.AwaitingChoice.ToList();
        // Looks for a bead of seat 0 that is on the board table but not in the choice. A bead
        // sharing its square with a movable one does not count as outside. The result is -1 when
        // there is none, and the digit check is then skipped.
        var outside = Enumerable.Range(0, 4).FirstOrDefault(j => d.UI.OnBoardBeads[0, j] is { } b
            && !choice.Any(c => c == b || c.GetCurrentNode() == b.GetCurrentNode()), -1);
        if (outside >= 0)
        {
            d.Press(Key.D1 + outside);
            Assert.Equal(choice.Count, d.UI.AwaitingChoice.Count);
        }
        var pick = choice[^1];
        // Digit keys count from D1 while bead indices count from 0, so the bead with index 2 is
        // picked by Key.D1 + 2.
        d.Press(Key.D1 + d.IndexInSeat(pick));
        Assert.Empty(d.UI.AwaitingChoice);
        Assert.True(userRolls > 0);
    }

    // Escape then Enter must never quit the game or abandon the match: Enter gives the safe answer
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Enter_answers_no_in_the_question_box_and_Escape_still_opens_it(bool inMatch)
    {
        var d = new KeyboardDriver(HeadlessGame.Create(2));
        if (inMatch) d.StartMatch(vsBots: true, 2);
        var popup = d.Game.Screen.Confirmation;
        d.Press(Key.Back);
        d.Game.Advance(0.3f);
        Assert.True(popup.Element.ActiveInHierarchy);

        d.Press(Key.Enter);
        d.Game.Advance(1f);
        Assert.False(popup.Element.ActiveInHierarchy);
        Assert.Equal(0, d.Game.Platform.QuitRequests);
        Assert.Equal(inMatch, d.Game.Screen.GamePanel.Element.ActiveInHierarchy);
        Assert.Equal(!inMatch, d.Game.Screen.Lobby.mainPanelObj.ActiveInHierarchy);
        // and the question comes back with the next Escape
        d.Press(Key.Back);
        d.Game.Advance(0.3f);
        Assert.True(popup.Element.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    public void The_ranking_ignores_keys_for_its_first_second(Key key)
    {
        var d = new KeyboardDriver(HeadlessGame.Create(3));
        // With the user's seat played by a bot, the match reaches the ranking without a key press,
        // so the presses below are the first.
        d.Game.Screen.PlayerController.userSeatPlayedByBot = true;
        d.StartMatch(vsBots: true, 2);
        var ranking = d.Game.Screen.GameEnd.Element;
        var shownAt = double.NaN;
        d.UI.MatchEnded += _ => shownAt = d.Scene.Clock.UnscaledTime;
        Assert.True(d.Scene.RunUntilFast(() => ranking.ActiveSelf, 20000f));

        // keys still held down from the last turns: the player has not seen the ranking yet
        foreach (var after in new[] { 0.05f, 0.3f, 0.6f, 0.9f })
        {
            // Times count from MatchEnded, not from the previous pass, so the time already gone is
            // taken off. The first pass uses up at least 0.05 + 0.05 s, which leaves at most 0.2 s
            // to advance before the 0.3 s press.
            d.Game.Advance(after - (float)(d.Scene.Clock.UnscaledTime - shownAt));
            d.Press(key);
            d.Game.Advance(0.05f);
            Assert.True(ranking.ActiveSelf, $"the ranking went at {after} s");
        }
        // 0.9 + 0.05 + 0.2 s gives 1.15 s, past the first second, so Enter now works.
        d.Game.Advance(0.2f);
        d.Press(Key.Enter);
        d.Game.Advance(1f);
        Assert.False(ranking.ActiveSelf);
        Assert.True(d.Game.Screen.Lobby.mainPanelObj.ActiveInHierarchy);
    }

    [Fact]
    public void In_pass_and_play_the_keys_roll_for_whichever_person_holds_the_die()
    {
        var d = new KeyboardDriver(HeadlessGame.Create(4));
        d.StartMatch(vsBots: false, 3);
        var turns = d.Game.Screen.PlayerController;
        var rolledSeats = new HashSet<int>();
        foreach (var p in turns.players)
        {
            // Declared inside the loop so that each handler captures its own seat; a variable
            // shared by the loop would make all handlers report the last value.
            var seat = Array.IndexOf(turns.players, p);
            p.dice.Rolled += (_, _) => rolledSeats.Add(seat);
        }
        Assert.True(d.PlayToRankingByKeys(), "the match did not end");
        // A set has no order of its own, hence Order. Exactly 0, 1 and 2 means all three people
        // rolled by key and the fourth place never did.
        Assert.Equal([0, 1, 2], rolledSeats.Order());
    }
}
