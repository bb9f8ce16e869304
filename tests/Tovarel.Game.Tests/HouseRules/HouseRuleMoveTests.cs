using LudoGame.Tests.Match;

namespace LudoGame.Tests.HouseRules;

// Seat 1 starts 13 squares after seat 0: seat 1's distance d is seat 0's d + 13 round the ring.
public class HouseRuleMoveTests
{
    // rules, bead of seat 0 at distance, die value, seat 0 distance it lands on (0: not allowed)
    [Theory]
    [InlineData("classic", 0, 1, 0)]
    [InlineData("leave-on-1", 0, 1, 1)]       // a 1 leaves home onto the start square
    [InlineData("leave-on-1", 0, 6, 1)]
    [InlineData("leave-on-1", 0, 2, 0)]
    [InlineData("leave-on-1", 10, 1, 11)]
    [InlineData("cut-to-home", 49, 2, 51)]    // up to the turn as usual
    [InlineData("cut-to-home", 49, 3, 52)]    // one past the turn: still on the ring
    [InlineData("cut-to-home", 49, 4, 1)]     // round onto its own start again
    [InlineData("cut-to-home", 48, 6, 2)]
    [InlineData("classic", 49, 4, 53)]
    public void A_bead_moves_where_the_rules_take_it(string rules, int distance, int point, int lands)
    {
        var f = new MatchFixture();
        using var _ = RulesScope.Of(rules);
        var bead = f.Place(0, 0, distance);
        var target = GameManager.OffsetNodeFromBead(bead, point);
        Assert.Equal(lands != 0, GameManager.CanBeadMoveByThePoint(bead, point));
        if (lands == 0) { Assert.Null(target); return; }
        var ringPastTurn = f.Board.turnNodes[0].nextNode;
        Assert.Same(lands == 52 && rules == "cut-to-home" ? ringPastTurn : f.Board.GetRouteNode(0, lands), target);
    }

    [Fact]
    public void Once_its_seat_has_cut_a_bead_turns_into_its_column_and_from_past_the_turn_goes_round_again()
    {
        var f = new MatchFixture();
        using var _ = RulesScope.Of("cut-to-home");
        var bead = f.Place(0, 0, 49);
        GameManager.SeatHasCut[0] = true;
        Assert.Same(f.Board.GetRouteNode(0, 53), GameManager.OffsetNodeFromBead(bead, 4));
        GameManager.SeatHasCut[0] = false;
        Assert.Same(f.Board.GetRouteNode(0, 1), GameManager.OffsetNodeFromBead(bead, 4));
        // a bead one past its turn counts 52 and may still make a full move (52 + 6 is past the finish in Classic)
        var past = f.Place(0, 1, 50);
        past.currentNode!.RemoveBead(past, true);
        past.traveledDistance = 52;
        past.currentNode = f.Board.turnNodes[0].nextNode;
        Assert.Same(f.Board.GetRouteNode(0, 6), GameManager.OffsetNodeFromBead(past, 6));
    }

    // seat 1 has two beads at its distance 7 = seat 0's 20; seat 0's bead stands at 17
    [Theory]
    [InlineData("walls", 2, true)]      // short of the wall
    [InlineData("walls", 3, false)]     // onto the wall
    [InlineData("walls", 5, false)]     // past it
    [InlineData("classic", 3, true)]
    [InlineData("classic", 5, true)]
    [InlineData("walls,teams", 5, true)] // seat 2 is seat 0's partner: its pair blocks no partner
    public void A_wall_blocks_other_seats(string rules, int point, bool allowed)
    {
        var f = new MatchFixture();
        using var _ = RulesScope.Of(rules);
        var owner = rules.Contains("teams") ? 2 : 1;
        var at = owner == 1 ? 7 : 46; // seat 2 starts 26 squares after seat 0
        f.Place(owner, 0, at);
        f.Place(owner, 1, at);
        var bead = f.Place(0, 0, 17);
        Assert.Equal(allowed, GameManager.CanBeadMoveByThePoint(bead, point));
        Assert.Equal(allowed, GameManager.OffsetNodeFromBead(bead, point) is not null);
    }

    [Fact]
    public void A_seat_passes_its_own_wall_and_one_bead_is_no_wall()
    {
        var f = new MatchFixture();
        using var _ = RulesScope.Of("walls");
        f.Place(0, 1, 20);
        f.Place(0, 2, 20);
        Assert.True(GameManager.CanBeadMoveByThePoint(f.Place(0, 0, 17), 5));
        // seat 3 starts 39 squares after seat 0: its 30 is seat 0's 17
        var other = f.Place(3, 0, 30);
        Assert.True(GameManager.CanBeadMoveByThePoint(other, 2));
        Assert.False(GameManager.CanBeadMoveByThePoint(other, 3));
        // a lone bead of seat 1 at seat 0's 33 is passed
        f.Place(1, 0, 20);
        Assert.True(GameManager.CanBeadMoveByThePoint(f.Place(0, 3, 30), 5));
    }

    [Fact]
    public void A_wall_on_a_start_square_keeps_that_seat_at_home()
    {
        var f = new MatchFixture();
        using var _ = RulesScope.Of("walls");
        // seat 1 at 40 stands on seat 0's start
        f.Place(1, 0, 40);
        Assert.True(GameManager.CanBeadMoveByThePoint(f.Bead(0, 0), 6));
        f.Place(1, 1, 40);
        Assert.False(GameManager.CanBeadMoveByThePoint(f.Bead(0, 0), 6));
    }

    // the square, whether it shelters a lone bead under Classic and under "No safe squares"
    [Theory]
    [InlineData(1, false)]  // start
    [InlineData(9, false)]  // star
    [InlineData(20, true)]
    public void No_safe_squares_leaves_every_ring_square_open(int distance, bool cutInClassic)
    {
        var f = new MatchFixture();
        var square = f.Board.GetRouteNode(0, distance);
        Assert.Equal(cutInClassic, GameManager.CanCutOn(square));
        using (RulesScope.Of("no-safe")) Assert.True(GameManager.CanCutOn(square));
        // the finish is no square of the ring
        using (RulesScope.Of("no-safe")) Assert.False(GameManager.IsRing(f.Board.finishNodes[0]));
    }

    [Theory]
    [InlineData("classic", 0, 2, true)]
    [InlineData("teams", 0, 2, false)]
    [InlineData("teams", 1, 3, false)]
    [InlineData("teams", 0, 1, true)]
    [InlineData("teams", 0, 0, false)]
    public void Partners_never_cut_each_other(string rules, int a, int b, bool opponents)
    {
        using var _ = RulesScope.Of(rules);
        Assert.Equal(opponents, GameManager.AreOpponents(a, b));
    }
}
