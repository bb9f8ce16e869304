using System.Numerics;

namespace LudoGame.Art;

/// <summary>Where the board picture puts its cells, and where the seat-tinted overlays go, in canvas units
/// with the board centre at the origin and y up. Seats sit clockwise from the bottom-left corner.</summary>
public static class BoardArtLayout
{
    /// <summary>One step between neighbouring cells.</summary>
    public const float Step = 64f;

    /// <summary>Cells from the centre to the edge in each axis (the grid is 15 x 15).</summary>
    public const int HalfCells = 7;

    /// <summary>Width of the 15 x 15 grid.</summary>
    public const float GridSize = Step * (2 * HalfCells + 1);

    /// <summary>Width and height the board picture covers (grid plus its rim); draw it at this size centred on the origin.</summary>
    public const float BoardSize = 1024f;

    /// <summary>Cells along the ring of squares.</summary>
    public const int RingLength = 52;

    /// <summary>Ring steps from one seat's start to its star square.</summary>
    public const int StarOffset = 8;

    // declared first: the tables below are built from it
    private static readonly Vector2[] SlotOffsets = [new(-Step, Step), new(Step, Step), new(-Step, -Step), new(Step, -Step)];

    /// <summary>The shared ring in travel order (clockwise), starting at seat 0's start square.</summary>
    public static IReadOnlyList<BoardCell> Ring { get; } = BuildRing();

    /// <summary>Start squares by seat: (−1, −6), (−6, 1), (1, 6), (6, −1).</summary>
    public static IReadOnlyList<BoardCell> StartCells { get; } = [.. Enumerable.Range(0, 4).Select(s => Ring[s * 13])];

    /// <summary>Star (safe) squares by seat, eight ring steps after each start.</summary>
    public static IReadOnlyList<BoardCell> StarCells { get; } = [.. Enumerable.Range(0, 4).Select(s => Ring[s * 13 + StarOffset])];

    /// <summary>Turn squares by seat (travelled distance 51), where a bead leaves the ring for its home column.</summary>
    public static IReadOnlyList<BoardCell> TurnCells { get; } = [.. Enumerable.Range(0, 4).Select(s => Ring[(s * 13 + 50) % RingLength])];

    /// <summary>Home columns by seat, five cells each from the outside in (travelled distances 52 to 56).</summary>
    public static IReadOnlyList<IReadOnlyList<BoardCell>> HomeColumnCells { get; } =
        [.. Enumerable.Range(0, 4).Select(s => (IReadOnlyList<BoardCell>)[.. Enumerable.Range(0, 5).Select(i => new BoardCell(0, -6 + i).TurnClockwise(s))])];

    /// <summary>Finish squares by seat: (0, −1), (−1, 0), (0, 1), (1, 0).</summary>
    public static IReadOnlyList<BoardCell> FinishCells { get; } = [.. Enumerable.Range(0, 4).Select(s => new BoardCell(0, -1).TurnClockwise(s))];

    /// <summary>Home-base areas by seat (6 x 6 cells in each corner).</summary>
    public static IReadOnlyList<BoardRect> HomeBaseRects { get; } =
        [.. Enumerable.Range(0, 4).Select(s => new BoardRect(Turn(new Vector2(-4.5f, -4.5f) * Step, s), 6 * Step, 6 * Step))];

    /// <summary>The four bead slots of each home base (centres), by seat then bead index.</summary>
    public static IReadOnlyList<IReadOnlyList<Vector2>> HomeBaseSlots { get; } =
        [.. Enumerable.Range(0, 4).Select(s => (IReadOnlyList<Vector2>)[.. SlotOffsets.Select(o => HomeBaseRects[s].Center + o)])];

    /// <summary>Radius of a home-base bead slot.</summary>
    public const float SlotRadius = 40f;

    /// <summary>Width of the coloured frame of a home-base area; inside it the board stays white.</summary>
    public const float HomeBaseFrame = 48f;

    /// <summary>Where each seat's home-column strip picture goes.</summary>
    public static IReadOnlyList<BoardRect> HomeColumnRects { get; } =
        [.. Enumerable.Range(0, 4).Select(s => s % 2 == 0
            ? new BoardRect(Turn(new Vector2(0, -4 * Step), s), Step, 5 * Step)
            : new BoardRect(Turn(new Vector2(0, -4 * Step), s), 5 * Step, Step))];

    /// <summary>Where each seat's start-arrow picture goes (its start square).</summary>
    public static IReadOnlyList<BoardRect> StartArrowRects { get; } = [.. StartCells.Select(c => new BoardRect(c.Center, Step, Step))];

    /// <summary>Where each seat's finish triangle goes: the quarter of the 3 x 3 centre on its side.</summary>
    public static IReadOnlyList<BoardRect> FinishTriangleRects { get; } =
        [.. Enumerable.Range(0, 4).Select(s => s % 2 == 0
            ? new BoardRect(Turn(new Vector2(0, -0.75f * Step), s), 3 * Step, 1.5f * Step)
            : new BoardRect(Turn(new Vector2(0, -0.75f * Step), s), 1.5f * Step, 3 * Step))];

    /// <summary>A point turned a quarter clockwise about the centre, as many times as asked.</summary>
    public static Vector2 Turn(Vector2 p, int quarters)
    {
        for (var i = 0; i < ((quarters % 4) + 4) % 4; i++) p = new Vector2(p.Y, -p.X);
        return p;
    }

    private static List<BoardCell> BuildRing()
    {
        // One seat's quarter of the ring, then the same turned for the other three.
        var quarter = new List<BoardCell>();
        for (var row = -6; row <= -2; row++) quarter.Add(new BoardCell(-1, row));
        for (var col = -2; col >= -7; col--) quarter.Add(new BoardCell(col, -1));
        quarter.Add(new BoardCell(-7, 0));
        quarter.Add(new BoardCell(-7, 1));
        var ring = new List<BoardCell>(RingLength);
        for (var s = 0; s < 4; s++) ring.AddRange(quarter.Select(c => c.TurnClockwise(s)));
        return ring;
    }
}
