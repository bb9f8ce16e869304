/*
 * Checks how a square scales and spreads the beads that share it. The tests put beads on a square
 * through the fixture or AddBead, call Settle to give the layout half a second of scene time, then
 * compare local positions and scales by list position. Ordinary squares spread their beads in rows
 * around the centre, while finish squares use a fixed step and turn the pattern by the side of the
 * board they lie on. Removing a bead can skip the layout, so that the others stay where they were.
 */
using System.Globalization;
using System.Numerics;

namespace LudoGame.Tests.Match;

public class StackingTests
{
    /// <summary>
    /// Reads "x,y;x,y" as one offset per list position, in layout units. The comma already
    /// separates x from y, so the invariant culture is needed to read "-2.5,0" as x -2.5 and y 0
    /// under any regional setting.
    /// </summary>
    private static Vector2[] Spots(string text) => [.. text.Split(';').Select(p =>
    {
        var xy = p.Split(',');
        return new Vector2(float.Parse(xy[0], CultureInfo.InvariantCulture), float.Parse(xy[1], CultureInfo.InvariantCulture));
    })];

    /// <summary>
    /// The unit for two beads is 64 / 2 - 4 - 57.6 * 0.6 / 2 = 10.72. With 12 beads the outer rows
    /// hold 3 each and the middle row takes the other 6, centred from -2.5 to 2.5.
    /// </summary>
    [Theory]
    [InlineData(1, 1.0, 0, "0,0")]
    [InlineData(2, 0.6, 10.72, "-1,1;1,-1")]
    [InlineData(3, 0.5, 13.6, "-1,1;1,1;0,-1")]
    [InlineData(5, 0.45, 15.04, "-1,1;1,1;0,0;-1,-1;1,-1")]
    [InlineData(7, 0.4, 16.48, "-1,1;1,1;-1,0;0,0;1,0;-1,-1;1,-1")]
    [InlineData(12, 0.4, 16.48, "-1,1;0,1;1,1;-2.5,0;-1.5,0;-0.5,0;0.5,0;1.5,0;2.5,0;-1,-1;0,-1;1,-1")]
    [InlineData(16, 0.4, 16.48, "-1,1;0,1;1,1;-4.5,0;-3.5,0;-2.5,0;-1.5,0;-0.5,0;0.5,0;1.5,0;2.5,0;3.5,0;4.5,0;-1,-1;0,-1;1,-1")]
    // the unit is as far as keeps a 57.6-wide bead body, shrunk, 4 units inside the 64-unit square
    public void Beads_on_a_regular_square_shrink_and_spread_around_its_centre(int count, double scale, float unit, string spots)
    {
        var f = new MatchFixture();
        var square = f.Board.GetRouteNode(0, 9); // a star: any seat may gather there
        // added in a scrambled order: the layout follows the holder order, not arrival
        foreach (var i in Enumerable.Range(0, count).OrderBy(i => (i * 7) % 16))
        {
            // 7 and 16 share no factor, so no two sort keys are equal; five beads arrive as 0, 3,
            // 1, 4, 2.
            var bead = f.Beads[i];
            bead.currentNode = square;
            square.AddBead(bead);
        }
        f.Settle();
        var expected = Spots(spots);
        var centre = square.Element.LocalPosition;
        for (var k = 0; k < count; k++)
        {
            var bead = square.GetBead(k)!;
            // With three beads, position 0 is bead 2, which therefore gets the first spot, -1,1.
            Assert.Same(f.Beads[count - 1 - k], bead); // last sibling first
            var p = bead.Element.LocalPosition;
            Assert.Equal(centre.X + expected[k].X * unit, p.X, 3);
            Assert.Equal(centre.Y + expected[k].Y * unit, p.Y, 3);
            Approx.Uniform(scale, bead.Element.LocalScale);
        }
        // One past the last position gives null, not an exception.
        Assert.Null(square.GetBead(count));
    }

    // offsets in units of 20 by list position; seat 0 finishes below the centre, 1 left, 2 above, 3 right
    [Theory]
    [InlineData(0, 1, 0.8, "0,0")]
    [InlineData(0, 2, 0.6, "-1,0;1,0")]
    [InlineData(0, 4, 0.4, "-1,-1;1,-1;-1,1;1,1")]
    [InlineData(1, 1, 0.8, "0,0")]
    [InlineData(1, 3, 0.4, "-1,1;-1,-1;1,0")]
    [InlineData(2, 3, 0.4, "1,1;-1,1;0,-1")]
    [InlineData(3, 3, 0.4, "1,-1;1,1;-1,0")]
    [InlineData(3, 4, 0.4, "1,-1;1,1;-1,-1;-1,1")]
    public void Finished_beads_form_a_square_turned_towards_the_centre(int seat, int count, double scale, string spots)
    {
        var f = new MatchFixture();
        var finish = f.Board.finishNodes[seat];
        for (var j = 0; j < count; j++) f.Place(seat, j, 57);
        f.Settle();
        var expected = Spots(spots);
        var centre = finish.Element.LocalPosition;
        for (var k = 0; k < count; k++)
        {
            var p = finish.GetBead(k)!.Element.LocalPosition;
            // The step stays 20 for any count, unlike on a regular square. The first two of
            // several beads stand on the outer side: with three beads of seat 1, left of the
            // centre, positions 0 and 1 are both at x -20.
            Assert.Equal(centre.X + expected[k].X * 20, p.X, 3);
            Assert.Equal(centre.Y + expected[k].Y * 20, p.Y, 3);
            Approx.Uniform(scale, finish.GetBead(k)!.Element.LocalScale);
        }
    }

    [Fact]
    public void A_finish_square_at_the_very_centre_faces_right_and_five_beads_there_only_shrink()
    {
        // At the centre itself no direction points inward, so a fixed one must come back; side is
        // inward turned a quarter clockwise.
        TrackNode.FinalDirections(Vector2.Zero, out var inward, out var side);
        Assert.Equal(new Vector2(1, 0), inward);
        Assert.Equal(new Vector2(0, -1), side);

        var f = new MatchFixture();
        var finish = f.Board.finishNodes[0];
        for (var j = 0; j < 4; j++) f.Place(0, j, 57);
        f.Settle();
        var before = Enumerable.Range(0, 4).Select(k => finish.GetBead(k)!.Element.LocalPosition).ToArray();
        var stranger = f.Bead(1, 0);
        // This is none of the four layout spots, so a layout that moved the fifth bead would show.
        stranger.Element.LocalPosition = new Vector3(5, 5, 0);
        finish.AddBead(stranger);
        f.Settle();
        Assert.Equal(new Vector3(5, 5, 0), stranger.Element.LocalPosition);
        // The saved spots are in list order, the reverse of the bead index, so each bead is looked
        // up among them instead of being paired by index.
        Assert.All(f.Beads.Take(4), b => Assert.Contains(b.Element.LocalPosition, before));
        Assert.All(finish.beadsOnNode, b => Approx.Uniform(0.4, b.Element.LocalScale));
    }

    [Fact]
    public void Leaving_without_relayout_keeps_the_others_in_place_until_the_next_layout()
    {
        var f = new MatchFixture();
        var a = f.Place(0, 0, 20);
        var b = f.Place(0, 1, 20);
        f.Settle();
        // As the later sibling, b has list position 0 and stands at -10.72, 10.72 from the centre;
        // a layout for one bead would pull it to the centre.
        var bSpot = b.Element.LocalPosition;
        a.currentNode!.RemoveBead(a, false);
        f.Settle();
        Assert.Equal(bSpot, b.Element.LocalPosition);
        Approx.Uniform(0.6, b.Element.LocalScale);
        b.currentNode!.RemoveBead(a, true); // absent bead: only the layout runs
        f.Settle();
        Assert.Equal(b.currentNode.Element.LocalPosition, b.Element.LocalPosition);
        Approx.Uniform(1, b.Element.LocalScale);
    }
}
