/*
 * Lays out a complete ludo board as elements and links its squares into the graph that beads walk.
 * Build makes the containers, then the 52 ring squares, then joins them in a loop, and last adds
 * each seat's home column, finish and base squares. Only seat 0's cells are written down; Turn
 * rotates them for the other seats. The ring must be filled before the seat pass, which picks
 * start, star and turn squares out of it by index.
 */
using System.Numerics;
using Tovarel.Engine;

namespace LudoGame;

/// <summary>Builds the classic cross-shaped 15 × 15 board from seat 0's quarter, turned a quarter clockwise per seat.</summary>
/// <remarks>Grid cells run −7..7 in both axes, y up, one step apart. Seat 0 sits bottom-left, seat 1 top-left,
/// seat 2 top-right, seat 3 bottom-right; beads travel clockwise.</remarks>
public static class BoardBuilder
{
    public const float StepLength = 64f;
    public const int RingLength = 52;
    /// <summary>
    /// Must equal the length of QuarterRing, and four times it must equal RingLength, or ring slots
    /// would stay null or be overwritten.
    /// </summary>
    public const int SeatSpacing = 13;
    private const int StarAfterStart = 8;
    /// <summary>
    /// A bead on its start square has already travelled 1, so the index offset is one less than the
    /// distance.
    /// </summary>
    private const int TurnAfterStart = GameManager.GoRightAtDistance - 1;

    // seat 0's quarter of the ring, from its start square on the bottom arm's left lane
    private static readonly (int X, int Y)[] QuarterRing =
    [
        (-1, -6), (-1, -5), (-1, -4), (-1, -3), (-1, -2),
        (-2, -1), (-3, -1), (-4, -1), (-5, -1), (-6, -1), (-7, -1),
        (-7, 0), (-7, 1),
    ];

    private static readonly (int X, int Y)[] HomeColumn = [(0, -6), (0, -5), (0, -4), (0, -3), (0, -2)];
    private static readonly (int X, int Y) Finish = (0, -1);

    // bead spots in seat 0's corner base (cells -7..-2), top row first
    private static readonly Vector2[] HomeBase = [new(-5.5f, -3.5f), new(-3.5f, -3.5f), new(-5.5f, -5.5f), new(-3.5f, -5.5f)];

    /// <summary>Builds the board under <paramref name="parent"/>, centred on it.</summary>
    public static Board Build(Element parent)
    {
        var side = new Vector2(15 * StepLength);
        var root = Container("Board", parent, side);
        // All three containers share one frame, because TrackNode moves beads to its own square's
        // LocalPosition although they hang under BeadHolder.
        var homeContainer = Container("HomeBaseNodes", root, side);
        var trackContainer = Container("TrackNodes", root, side);
        var beadHolder = Container("BeadHolder", root, side);
        var board = new Board(root, homeContainer, trackContainer, beadHolder);

        for (var seat = 0; seat < 4; seat++)
            for (var i = 0; i < QuarterRing.Length; i++)
            {
                var (x, y) = Turn(QuarterRing[i], seat);
                board.ringNodes[seat * SeatSpacing + i] = Square($"Ring{seat * SeatSpacing + i:00}", trackContainer, x, y);
            }
        // A separate pass, since a link may point to a square of a later seat. Adding RingLength
        // before the remainder keeps the index from going negative: square 0 gets 51 as its back
        // node.
        for (var i = 0; i < RingLength; i++)
        {
            var node = board.ringNodes[i];
            node.nextNode = board.ringNodes[(i + 1) % RingLength];
            node.backNode = board.ringNodes[(i + RingLength - 1) % RingLength];
        }

        for (var seat = 0; seat < 4; seat++)
        {
            var startIndex = seat * SeatSpacing;
            var start = board.ringNodes[startIndex];
            var star = board.ringNodes[startIndex + StarAfterStart];
            // Only this index can pass the end of the ring: seat 1 gives (13 + 50) % 52 = 11, the
            // cell (-7, 0) beside its column's first cell (-6, 0).
            var turn = board.ringNodes[(startIndex + TurnAfterStart) % RingLength];
            start.isAllowCutBead = false;
            star.isAllowCutBead = false;
            board.startNodes[seat] = start;
            board.turnNodes[seat] = turn;
            board.safeNodes.Add(start);
            board.safeNodes.Add(star);

            var column = board.homeColumnNodes[seat];
            for (var i = 0; i < HomeColumn.Length; i++)
            {
                var (x, y) = Turn(HomeColumn[i], seat);
                column[i] = Square($"HomeColumn{seat}_{i}", trackContainer, x, y);
                if (i > 0) column[i - 1].nextNode = column[i];
            }
            // The turn square keeps its nextNode along the ring, so the right link is a second way
            // out, into this seat's column.
            turn.rightNode = column[0];
            var (fx, fy) = Turn(Finish, seat);
            var finish = Square($"Finish{seat}", trackContainer, fx, fy);
            finish.isFinalNode = true;
            column[^1].nextNode = finish;
            board.finishNodes[seat] = finish;

            for (var b = 0; b < HomeBase.Length; b++)
            {
                var p = Turn(HomeBase[b], seat);
                var home = Square($"HomeBase{seat}_{b}", homeContainer, p.X, p.Y);
                // One-way link: the start square's backNode stays the ring square before it.
                home.nextNode = start;
                board.homeBaseNodes[seat * 4 + b] = home;
            }
        }
        return board;
    }

    // a quarter turn clockwise per seat: (x, y) -> (y, -x)
    private static (int X, int Y) Turn((int X, int Y) cell, int seat)
    {
        // Seat 1's start is (-1, -6) -> (-6, 1), right after seat 0's last ring cell (-7, 1).
        for (var i = 0; i < seat; i++) cell = (cell.Y, -cell.X);
        return cell;
    }

    private static Vector2 Turn(Vector2 cell, int seat)
    {
        for (var i = 0; i < seat; i++) cell = new Vector2(cell.Y, -cell.X);
        return cell;
    }

    private static Element Container(string name, Element parent, Vector2 size)
    {
        var e = new Element(name, parent);
        e.Place(new Vector2(0.5f), Vector2.Zero, size);
        return e;
    }

    private static TrackNode Square(string name, Element container, float x, float y)
    {
        var e = new Element(name, container);
        e.Place(new Vector2(0.5f), new Vector2(x * StepLength, y * StepLength), new Vector2(StepLength));
        return e.AddComponent<TrackNode>();
    }
}
