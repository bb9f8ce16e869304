/*
 * Verifies the links and the geometry of the board that MatchFixture builds. A bead's route is a
 * distance from 1 to 57: 51 squares of the shared ring, five of the seat's own lane and then the
 * finish. The tests follow the node links by hand and compare them with GetRouteNode and the
 * board's arrays, so the two ways of finding a square cannot drift apart. Positions are measured
 * in multiples of StepLength from the board's centre, which keeps them independent of the square
 * size.
 */
using System.Numerics;
using LudoGame;
using LudoGame.Tests.Match;

namespace Tovarel.Game.Tests.Board;

public class BoardRouteTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Walking_a_seats_links_from_home_passes_every_distance_turns_at_51_and_finishes_at_57(int seat)
    {
        var f = new MatchFixture();
        var board = f.Board;
        var step = board.StepLength;
        // Home bases are stored in blocks of four per seat, so seat 2's first one is at index 8.
        var home = board.homeBaseNodes[seat * 4];
        var node = home.nextNode!;
        Assert.Same(board.startNodes[seat], node);
        var seen = new HashSet<TrackNode>();
        for (var d = 1; d <= GameManager.MaxDistanceToTravel; d++)
        {
            Assert.Same(board.GetRouteNode(seat, d), node);
            // Add returns false for a square already met, which catches a link that loops back.
            Assert.True(seen.Add(node), $"square at distance {d} visited twice");
            var p = node.Element.LocalPosition;
            Assert.InRange(MathF.Abs(p.X), 0, 7 * step);
            Assert.InRange(MathF.Abs(p.Y), 0, 7 * step);
            var onRing = d <= 51;
            // Back links exist on the ring alone; squares at 52 to 57 have none.
            Assert.Equal(onRing, node.backNode is not null);
            Assert.Equal(d == 57, node.isFinalNode);
            // other seats' turn squares lie on this route too; only this seat's one is met at 51
            Assert.Equal(d == 51, node == board.turnNodes[seat]);
            // A right link marks the entrance to some seat's lane, so it is also met on ring
            // squares where another seat turns.
            Assert.Equal(onRing && board.turnNodes.Contains(node), node.rightNode is not null);
            if (d == 57)
            {
                Assert.Same(board.finishNodes[seat], node);
                Assert.Null(node.nextNode);
                break;
            }
            // A bead leaves the ring by the right link at its own turn square and passes the other
            // seats' turn squares by the next link.
            var next = d == GameManager.GoRightAtDistance ? node.rightNode! : node.nextNode!;
            // the lanes meet diagonally at the four inner corners of the cross
            var q = next.Element.LocalPosition;
            // An example is the step from (-1, -2) to (-2, -1): both squares are within two steps
            // of the centre, both coordinates change, and the distance is the square root of 2
            // steps.
            var innerCorner = MathF.Abs(p.X) <= 2 * step && MathF.Abs(p.Y) <= 2 * step && MathF.Abs(q.X) <= 2 * step && MathF.Abs(q.Y) <= 2 * step
                && p.X != q.X && p.Y != q.Y;
            Assert.Equal(innerCorner ? step * MathF.Sqrt(2) : step, Vector3.Distance(p, q), 3);
            // The check ends before 51 because the next square is then in the lane, which has no
            // link back.
            if (onRing && d < 51) Assert.Same(node, next.backNode);
            node = next;
        }
        Assert.Same(board.turnNodes[seat], board.GetRouteNode(seat, 51));
        // the ring is one loop of 52 that the turn square continues on for the other seats
        Assert.Same(board.startNodes[seat].backNode, board.turnNodes[seat].nextNode);
    }

    [Fact]
    public void Seats_start_13_squares_apart_clockwise_with_seat_0_on_the_bottom_arms_left_lane()
    {
        var board = new MatchFixture().Board;
        var s = board.StepLength;
        Assert.Equal(new Vector3(-1 * s, -6 * s, 0), board.startNodes[0].Element.LocalPosition);
        Assert.Equal(new Vector3(-6 * s, 1 * s, 0), board.startNodes[1].Element.LocalPosition);
        Assert.Equal(new Vector3(1 * s, 6 * s, 0), board.startNodes[2].Element.LocalPosition);
        Assert.Equal(new Vector3(6 * s, -1 * s, 0), board.startNodes[3].Element.LocalPosition);
        for (var seat = 0; seat < 4; seat++)
        {
            var n = board.startNodes[seat];
            // Following nextNode alone stays on the ring past the turn squares, and four walks of
            // 13 close the loop of 52.
            for (var i = 0; i < 13; i++) n = n.nextNode!;
            Assert.Same(board.startNodes[(seat + 1) % 4], n);
            // home bases sit in the seat's corner
            foreach (var h in board.homeBaseNodes.Skip(seat * 4).Take(4))
            {
                var p = h.Element.LocalPosition / s;
                // The signs of x and y name the corner: seat 0 is bottom left, then clockwise to
                // top left, top right and bottom right.
                var expected = seat switch { 0 => (-1, -1), 1 => (-1, 1), 2 => (1, 1), _ => (1, -1) };
                Assert.Equal(expected, (Math.Sign(p.X), Math.Sign(p.Y)));
                Assert.InRange(MathF.Abs(p.X), 2, 7);
                Assert.InRange(MathF.Abs(p.Y), 2, 7);
                Assert.Null(h.backNode);
                Assert.Same(h.Element.Parent, board.HomeBaseContainer);
            }
        }
    }

    [Fact]
    public void Safe_squares_are_the_starts_and_the_stars_8_after_them_and_containers_hold_every_square()
    {
        var board = new MatchFixture().Board;
        var safe = board.ringNodes.Where(n => !n.IsAllowCutBead).ToHashSet();
        Assert.Equal(8, safe.Count);
        Assert.Equal(safe, board.safeNodes.ToHashSet());
        for (var seat = 0; seat < 4; seat++)
        {
            Assert.Contains(board.startNodes[seat], safe);
            // The start is distance 1, so the star eight squares on is distance 9.
            Assert.Contains(board.GetRouteNode(seat, 9), safe);
        }
        var collected = board.HomeBaseContainer.GetComponentsInChildren<TrackNode>(true)
            .Concat(board.startNodes[0].Element.Parent!.GetComponentsInChildren<TrackNode>(true)).ToList();
        // These are 16 home bases, 52 ring squares, four lanes of five and four finishes, 92 in
        // total.
        Assert.Equal(16 + 52 + 20 + 4, collected.Count);
        Assert.Equal(collected.Count, collected.Distinct().Count());
        Assert.Same(board.HomeBaseContainer, board.homeBaseNodes[0].Element.Parent);
        Assert.Equal(64f, GameManager.DistanceBetweenTwoNodes);
    }
}
