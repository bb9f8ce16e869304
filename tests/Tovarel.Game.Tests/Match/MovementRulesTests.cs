namespace LudoGame.Tests.Match;

public class MovementRulesTests
{
    [Theory]
    [InlineData(0, 5, false)]
    [InlineData(0, 6, true)]
    [InlineData(1, 1, true)]
    [InlineData(51, 6, true)]
    [InlineData(54, 3, true)]
    [InlineData(54, 4, false)]
    [InlineData(56, 1, true)]
    [InlineData(57, 1, false)]
    public void A_bead_may_move_out_of_home_only_on_six_and_never_past_the_finish(int distance, int point, bool expected)
    {
        var f = new MatchFixture();
        var bead = f.Place(1, 0, distance);
        Assert.Equal(expected, GameManager.CanBeadMoveByThePoint(bead, point));
        var target = GameManager.OffsetNodeFromBead(bead, point);
        if (!expected) { Assert.Null(target); return; }
        // leaving home costs the whole six and lands on the start square
        var landing = distance == 0 ? 1 : distance + point;
        Assert.Same(f.Board.GetRouteNode(1, landing), target);
    }

    [Fact]
    public void The_step_out_of_distance_51_enters_the_home_column_and_point_0_stays()
    {
        var f = new MatchFixture();
        var bead = f.Place(2, 1, 51);
        Assert.Same(f.Board.homeColumnNodes[2][0], GameManager.OffsetNodeFromBead(bead, 1));
        Assert.NotSame(f.Board.turnNodes[2].nextNode, GameManager.OffsetNodeFromBead(bead, 1));
        Assert.Same(bead.currentNode, GameManager.OffsetNodeFromBead(bead, 0));
        Assert.Same(f.Board.finishNodes[2], GameManager.OffsetNodeFromBead(f.Place(2, 2, 54), 3));
    }

    [Fact]
    public void A_missing_link_ends_the_walk_with_no_square()
    {
        var f = new MatchFixture();
        var bead = f.Place(0, 0, 10);
        f.Board.GetRouteNode(0, 12).nextNode = null;
        Assert.Null(GameManager.OffsetNodeFromBead(bead, 3));
        Assert.NotNull(GameManager.OffsetNodeFromBead(bead, 2));
    }

    // seat 0 bead at distance a (offset ao) to a seat 1 bead at distance b (offset bo); seat 1 starts 13 squares later
    [Theory]
    [InlineData(20, 0, 7, 0, 0)]    // same square: seat 1 at 7 is seat 0's 20
    [InlineData(45, 0, 36, 0, 4)]   // 4 ahead on the ring
    [InlineData(45, 2, 36, 0, 2)]
    [InlineData(45, 0, 36, 1, 5)]
    [InlineData(45, 0, 36, 3, -1)]  // the opponent moves onto the ring square past seat 0's turn
    [InlineData(49, 0, 38, 0, 2)]   // seat 1 at 38 stands on seat 0's turn square
    [InlineData(50, 1, 39, 0, -1)]  // seat 1 at 39 is the ring square after seat 0's turn: the moved bead turns home
    [InlineData(10, 0, 0, 0, -1)]   // at home
    [InlineData(10, 0, 53, 0, -1)]  // in a home column
    [InlineData(53, 0, 10, 0, -1)]
    [InlineData(10, 0, 57, 0, -1)]  // finished
    [InlineData(10, 0, 44, 0, -1)]  // behind: reachable only past the turn
    [InlineData(10, 0, 2, 0, 5)]
    [InlineData(54, 4, 10, 0, -1)]  // cannot move by its offset
    public void Distance_between_beads_follows_the_first_beads_route(int a, int ao, int b, int bo, int expected)
    {
        var f = new MatchFixture();
        var first = f.Place(0, 0, a);
        var second = f.Place(1, 0, b);
        Assert.Equal(expected, GameManager.DistanceOfOpponentsBeads(first, ao, second, bo));
    }

    [Fact]
    public void Distance_is_measured_both_ways_along_each_beads_own_route()
    {
        var f = new MatchFixture();
        var own = f.Place(0, 0, 40);
        var opponent = f.Place(2, 0, 10); // seat 2's 10 is seat 0's 36
        Assert.Equal(4, GameManager.DistanceOfOpponentsBeads(opponent, 0, own, 0));
        Assert.Equal(6, GameManager.DistanceOfOpponentsBeads(opponent, 0, own, 2));
        Assert.Equal(0, GameManager.DistanceOfOpponentsBeads(opponent, 4, own, 0));
        // the other way round the opponent is behind: reaching it would mean passing seat 0's turn
        Assert.Equal(-1, GameManager.DistanceOfOpponentsBeads(own, 0, opponent, 0));
        // seat 1 at 50 stands just before its turn (seat 0's 11); moved by 2 it is in its home column
        var nearTurn = f.Place(1, 0, 50);
        var onItsTurn = f.Place(0, 1, 12);
        Assert.Equal(1, GameManager.DistanceOfOpponentsBeads(nearTurn, 0, onItsTurn, 0));
        Assert.Equal(-1, GameManager.DistanceOfOpponentsBeads(nearTurn, 2, onItsTurn, 0));
        Assert.Equal(-1, GameManager.DistanceOfOpponentsBeads(onItsTurn, 0, nearTurn, 2));
    }

    [Theory]
    [InlineData(7, 1)]
    [InlineData(6, 2)]
    [InlineData(2, 6)]
    [InlineData(1, 1)]
    [InlineData(0, 2)]
    [InlineData(-1, 3)]
    [InlineData(-2, 1)]
    [InlineData(-7, 6)]
    [InlineData(2.5, 6)]   // halves go to the even row
    [InlineData(3.5, 4)]
    [InlineData(-2.5, 1)]
    [InlineData(-5.5, 5)]
    [InlineData(1.4, 1)]
    public void Draw_order_follows_the_row_within_each_arm(double rowInSteps, int expected)
        => Assert.Equal(expected, GameManager.GetBeadCanvasSortingOrder((float)rowInSteps * new MatchFixture().Board.StepLength));
}
