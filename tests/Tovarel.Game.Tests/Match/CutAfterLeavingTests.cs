namespace LudoGame.Tests.Match;

public class CutAfterLeavingTests
{
    // beads are (seat, index) placed in this order, 1 s apart; the first one then leaves again
    [Theory]
    [InlineData(20, "2.0;0.0;0.1", null)]         // two of one seat remain
    [InlineData(20, "2.0;0.0;1.0", "0.0")]        // seat 0 arrived before seat 1: seat 0 is cut
    [InlineData(20, "2.0;1.0;0.0", "1.0")]
    [InlineData(20, "2.0;0.0;0.1;1.0", null)]     // three remain: the check only fires at two
    [InlineData(9, "2.0;0.0;1.0", null)]          // safe star square
    public void When_a_group_shrinks_to_one_bead_each_of_two_seats_the_earlier_arrival_is_cut(int seat0Distance, string beads, string? cut)
    {
        var f = new MatchFixture();
        var square = f.Board.GetRouteNode(0, seat0Distance);
        var placed = beads.Split(';').Select(s => f.Bead(s[0] - '0', s[2] - '0')).ToList();
        foreach (var b in placed)
        {
            b.currentNode = square;
            square.AddBead(b);
            f.Scene.Advance(1f);
        }
        square.RemoveBead(placed[0], false);
        var expected = cut is null ? null : f.Bead(cut[0] - '0', cut[2] - '0');
        Assert.Same(expected, square.NeedToGetABeadCutAfterLeavingAnotherBead());
    }

    [Fact]
    public void Equal_arrival_times_cut_the_bead_at_list_position_1()
    {
        var f = new MatchFixture();
        var square = f.Board.GetRouteNode(0, 20);
        var low = f.Bead(0, 0);   // earlier among the holder's children: list position 1
        var high = f.Bead(3, 3);
        square.AddBead(high);
        square.AddBead(low);
        Assert.Same(high, square.GetBead(0));
        Assert.Same(low, square.NeedToGetABeadCutAfterLeavingAnotherBead());

        // stamps survive a reset of the list and still decide between beads of the current match
        square.ResetData();
        Assert.Equal(0, square.TotalBead);
        f.Scene.Advance(1f);
        square.AddBead(low);
        f.Scene.Advance(1f);
        square.AddBead(high);
        Assert.Same(low, square.NeedToGetABeadCutAfterLeavingAnotherBead());
    }
}
