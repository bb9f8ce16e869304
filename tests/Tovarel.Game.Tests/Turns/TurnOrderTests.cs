/*
 * Plays matches on a manual clock through MatchDriver and checks who gets the die, when, and what
 * was rolled. A test starts a match, which clears the logs, then places beads, queues dice per
 * seat and runs until a hand-over or a ranking appears. Placing comes after the start because the
 * start sets up the beads. Distance 0 is home and 57 is finished, so parking a seat's spare beads
 * at 57 leaves the bot one bead to move. A scripted value is consumed when the die is handed out,
 * not when it is rolled.
 */
namespace LudoGame.Tests.Turns;

public sealed class TurnOrderTests
{
    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void The_first_die_goes_to_the_seat_after_the_drawn_one(int players)
    {
        var d = new MatchDriver();
        // Collects the drawn list positions, so the final count shows that the wrap-around from
        // the last seat to the first was really exercised.
        var seen = new HashSet<int>();
        for (var match = 0; match < 40; match++)
        {
            d.Ui.StartGame(players, true, ColorType.Red);
            var ids = PlayerController.PlayerMainIds.ToList();
            var drawn = ids.IndexOf(d.Turns.CurrentPlayerMainId);
            // StartGame is called directly here, without the driver's own clearing, so hand-overs
            // left from the previous match must be dropped by hand.
            d.Handed.Clear();
            // 0.79 s and then 0.84 s bracket the 0.8 s delay: nothing may be handed out before it,
            // and exactly one die just after it.
            d.Advance(0.79f);
            Assert.Empty(d.Handed);
            d.Advance(0.05f);
            Assert.Equal(ids[(drawn + 1) % ids.Count], Assert.Single(d.Handed).Seat);
            seen.Add(drawn);
        }
        // the drawn index also hit the last seat, whose successor is seat 0
        Assert.Equal(players, seen.Count);
    }

    [Fact]
    public void A_third_six_ends_the_turn_at_once_and_is_not_played()
    {
        var d = new MatchDriver();
        d.Start(4, firstSeat: 1);
        // Seat 2 needs no roll for this test; the run stops as soon as it is handed the die.
        d.Script(1, 6, 6, 6).Script(2, 1);
        Assert.True(d.RunUntil(() => d.Handed.Any(h => h.Seat == 2), 30f));
        var sixes = d.Rolls.Where(r => r.Seat == 1).ToList();
        Assert.Equal([6, 6, 6], sixes.Select(r => r.Value));
        // handed on in the same instant the third six showed, no 0.8 s pause
        Assert.Equal(sixes[2].Time, d.Handed.First(h => h.Seat == 2).Time, 6);
        // two sixes played: one bead out and six squares on (or two beads out)
        var distances = Enumerable.Range(0, 4).Select(j => d.Bead(1, j).traveledDistance).OrderDescending().ToArray();
        // The first six only brings a bead out to distance 1, so a second six on the same bead
        // gives 1 + 6 = 7. Sorting makes the check independent of which bead was chosen; a played
        // third six would give 13 or another bead out.
        Assert.True(distances.SequenceEqual([7, 0, 0, 0]) || distances.SequenceEqual([1, 1, 0, 0]), string.Join(",", distances));
    }

    [Fact]
    public void Sixes_count_across_a_cut_that_came_between_them()
    {
        var d = new MatchDriver();
        d.Start(4, firstSeat: 0);
        var mover = d.Place(0, 0, 10);
        // With the other three beads finished, the mover is forced and its distance can be
        // predicted.
        for (var j = 1; j < 4; j++) d.Place(0, j, 57);
        // seat 1's distance 6 is seat 0's distance 19: a plain ring square
        var victim = d.Place(1, 0, 6);
        // 10 + 6 = 16, then 3 lands on 19 and cuts, which earns the next roll. The 3 between the
        // sixes does not reset the count, so the last 6 is the third.
        d.Script(0, 6, 3, 6, 6);
        Assert.True(d.RunUntil(() => d.Handed.Any(h => h.Seat == 1), 30f));
        Assert.Equal([6, 3, 6, 6], d.Rolls.Where(r => r.Seat == 0).Select(r => r.Value));
        Assert.Same(victim, Assert.Single(d.Cuts).Bead);
        Assert.Equal(0, victim.traveledDistance);
        // 10 + 6 + 3 + 6; the last six was not played
        Assert.Equal(25, mover.traveledDistance);
        // Equal times show that the third six skipped the hand-over delay. The run stops before
        // seat 1 rolls, so the last roll is still seat 0's.
        Assert.Equal(d.Rolls[^1].Time, d.Handed.First(h => h.Seat == 1).Time, 6);
    }

    [Fact]
    public void A_six_that_cuts_gives_exactly_one_more_roll()
    {
        var d = new MatchDriver();
        d.Start(4, firstSeat: 0);
        d.Place(0, 0, 10);
        for (var j = 1; j < 4; j++) d.Place(0, j, 57);
        d.Place(1, 0, 3); // seat 0's distance 16
        // 10 + 6 = 16 cuts seat 1's bead; the 2 then moves on to 18 and earns nothing, so seat 1
        // must be next.
        d.Script(0, 6, 2).Script(1, 1);
        Assert.True(d.RunUntil(() => d.Handed.Any(h => h.Seat == 1), 30f));
        Assert.Equal([6, 2], d.Rolls.Where(r => r.Seat == 0).Select(r => r.Value));
        Assert.Equal(18, d.Bead(0, 0).traveledDistance);
        // the six kept the roll and the cut's reward did not add a second one
        Assert.Equal(2, d.Handed.Count(h => h.Seat == 0));
    }

    [Fact]
    public void A_six_with_no_movable_bead_passes_the_turn()
    {
        var d = new MatchDriver();
        d.Start(4, firstSeat: 3);
        // This bead needs exactly 4 to reach 57. A six would overshoot to 59, and the finished
        // beads cannot move either.
        d.Place(3, 0, 53);
        for (var j = 1; j < 4; j++) d.Place(3, j, 57);
        d.Script(3, 6).Script(0, 1);
        Assert.True(d.RunUntil(() => d.Handed.Any(h => h.Seat == 0), 30f));
        Assert.Equal(53, d.Bead(3, 0).traveledDistance);
        // One roll in total: the six gave seat 3 no second try, and seat 0 has only just received
        // its die.
        Assert.Single(d.Rolls);
        // the hand-over came 0.8 s after the roll
        Assert.Equal(d.Rolls[0].Time + PlayerController.HandOverDelay, d.Handed.First(h => h.Seat == 0).Time, 3);
    }

    [Fact]
    public void An_arrival_earns_a_roll_and_the_fourth_arrival_passes_the_turn()
    {
        var d = new MatchDriver();
        d.Start(4, firstSeat: 2);
        // 54 + 3 and 55 + 2 both make 57. The 3 cannot go to the second bead, since 55 + 3
        // overshoots, so the order of arrivals is fixed.
        d.Place(2, 0, 54);
        d.Place(2, 1, 55);
        d.Place(2, 2, 57);
        d.Place(2, 3, 57);
        // The trailing 1 must stay unused; it would show up as a third roll if the fourth arrival
        // still earned one.
        d.Script(2, 3, 2, 1).Script(3, 1);
        Assert.True(d.RunUntil(() => d.Handed.Any(h => h.Seat == 3), 30f));
        // 3 finishes the first bead (extra roll), 2 finishes the second: the seat is done and the turn passes
        Assert.Equal([3, 2], d.Rolls.Where(r => r.Seat == 2).Select(r => r.Value));
        Assert.True(d.Turns.players[2].DoesFinishedPlaying);
        // The ids start in seat order, so seat 2 in first place shows that a finisher is moved to
        // the front of the list.
        Assert.Equal(2, PlayerController.PlayerMainIds[0]);
        Assert.Equal(1, PlayerController.NumberOfFinishedPlayer);
    }

    [Fact]
    public void Finishing_order_2_0_3_ranks_2_0_3_1_and_a_finished_seat_never_rolls_again()
    {
        var d = new MatchDriver();
        // No first seat is requested because the finishing order comes out the same whichever seat
        // begins.
        d.Start(4);
        foreach (var seat in new[] { 0, 2, 3 })
            for (var j = 1; j < 4; j++) d.Place(seat, j, 57);
        // Each of these beads needs exactly 1, so a scripted 2 overshoots and simply delays that
        // seat by a round.
        d.Place(2, 0, 56);
        d.Place(0, 0, 56);
        d.Place(3, 0, 56);
        // each round every seat rolls once: seat 2 finishes in the first, seat 0 in the second, seat 3 in the third
        d.Script(2, 1).Script(0, 2, 1).Script(3, 2, 2, 1).Script(1, 1, 1, 1, 1);
        Assert.True(d.RunUntil(() => d.Ranking is not null, 60f));
        Assert.Equal([2, 0, 3, 1], d.Ranking!);
        Assert.True(d.Turns.IsMatchOver);
        var finishTime = d.Arrivals.First(a => a.Bead == d.Bead(2, 0)).Time;
        // The strict comparison leaves out the die that led to the arrival itself and catches only
        // later ones.
        Assert.DoesNotContain(d.Handed, h => h.Seat == 2 && h.Time > finishTime);
        var afterZero = d.Arrivals.First(a => a.Bead == d.Bead(0, 0)).Time;
        Assert.DoesNotContain(d.Handed, h => h.Seat == 0 && h.Time > afterZero);
        // nothing is handed out once the ranking is reported
        var handed = d.Handed.Count;
        // Five seconds is several times the 0.8 s delay, so a hand-over still pending would show
        // up.
        d.Advance(5f);
        Assert.Equal(handed, d.Handed.Count);
    }

    [Fact]
    public void In_two_players_the_first_finisher_ends_the_match()
    {
        var d = new MatchDriver();
        d.Start(2, firstSeat: 2);
        for (var j = 1; j < 4; j++) d.Place(2, j, 57);
        d.Place(2, 0, 55);
        // Two players sit on seats 0 and 2. 55 + 2 = 57 finishes seat 2 on its first roll, so seat
        // 0 is ranked without ever getting a die.
        d.Script(2, 2);
        Assert.True(d.RunUntil(() => d.Ranking is not null, 30f));
        Assert.Equal([2, 0], d.Ranking!);
        Assert.DoesNotContain(d.Handed, h => h.Seat == 0);
    }

    [Theory]
    [InlineData(2, new[] { "Player - 2" })]
    [InlineData(3, new[] { "Player - 2", "Player - 3" })]
    [InlineData(4, new[] { "Player - 2", "Player - 3", "Player - 4" })]
    public void Pass_and_play_names_the_other_seats_in_seat_order_and_plays_no_turn_sound(int players, string[] names)
    {
        var d = new MatchDriver(userSeatIsBot: false);
        d.Start(players, vsBots: false);
        var ids = PlayerController.PlayerMainIds;
        Assert.Equal(OfflineData.Get.CurrentPlayerAvatarNameData.playerName, d.Turns.players[0].ProfileData.name);
        // Names count players, not seat indexes: with two players, seat 2 is called "Player - 2".
        // The first id is skipped because it carries the user's own profile name.
        Assert.Equal(names, ids.Skip(1).Select(m => d.Turns.players[m].ProfileData.name));
        Assert.All(ids, m => Assert.False(d.Turns.IsPlayerBot(m)));
        // every seat is a person's: tap each die as it comes
        Assert.True(d.PlayAsPeopleUntil(() => d.Rolls.Count >= 8));
        Assert.True(d.Rolls.Select(r => r.Seat).Distinct().Count() == players);
        Assert.Equal(0, d.TurnSounds);
    }

    [Fact]
    public void Against_bots_the_turn_sound_plays_whenever_the_user_gets_the_die_and_never_for_a_bot()
    {
        var d = new MatchDriver(userSeatIsBot: false);
        d.Start(2, firstSeat: 0);
        // six, then one: the user rolls twice in the first turn
        d.Script(0, 6, 1, 3).Script(2, 6, 6, 2);
        // The six gives the user a second die in the first turn, and the third comes after seat
        // 2's 6, 6, 2. The sound is thus counted per die, not per turn.
        Assert.True(d.PlayAsPeopleUntil(() => d.Handed.Count(h => h.Seat == 0) == 3, 30f));
        var userTurns = d.Handed.Count(h => h.Seat == 0);
        Assert.Equal(3, userTurns);
        Assert.True(d.Handed.Count(h => h.Seat == 2) >= 2);
        Assert.Equal(userTurns, d.TurnSounds);
    }

    [Fact]
    public void Hiding_the_match_screen_stops_the_turns()
    {
        var d = new MatchDriver();
        d.Start(4);
        // Stops right at a hand-over, so the screen is hidden in the middle of a turn with work
        // still outstanding.
        Assert.True(d.RunUntil(() => d.Handed.Count == 3, 30f));
        Assert.True(d.Turns.Element.ActiveInHierarchy);
        d.Game.Screen.GamePanel.Element.SetActive(false);
        Assert.False(d.Turns.Element.ActiveInHierarchy);
        var handed = d.Handed.Count;
        d.Advance(20f);
        Assert.Equal(handed, d.Handed.Count);
        // Both flags must be cleared by the hiding itself, since no time-driven step can finish
        // them any more.
        Assert.False(d.Turns.IsHandOverPending);
        Assert.False(d.Ui.IsMoveInProgress);
        // a new match starts cleanly from there
        d.Start(2);
        // Nothing here reactivates the panel, so starting a match has to bring it back; 2 s leaves
        // room for the 0.8 s delay.
        Assert.True(d.RunUntil(() => d.Handed.Count > 0, 2f));
    }
}
