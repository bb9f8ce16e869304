/*
 * Pins the layout of the board as numbers and then checks the drawn board against it. Cells are
 * given as column and row from the centre, with rows counting upwards, and their Center gives the
 * same place in board units of 64 to a cell. Lists with one entry per seat share the same order,
 * so one index picks out everything that belongs to a seat. The last test turns cell centres into
 * pixels to see that the picture agrees with the layout.
 */
using LudoGame.Art;

namespace Tovarel.Game.Tests.Art;

public class BoardArtLayoutTests
{
    [Fact]
    public void The_ring_is_a_closed_loop_of_distinct_neighbouring_cells_inside_the_grid()
    {
        var ring = BoardArtLayout.Ring;
        Assert.Equal(52, ring.Count);
        // The same count after Distinct shows that no cell comes up twice.
        Assert.Equal(52, ring.Distinct().Count());
        for (var i = 0; i < ring.Count; i++)
        {
            // The modulo pairs the last cell with the first, which is what proves the loop closed.
            var a = ring[i]; var b = ring[(i + 1) % ring.Count];
            // one cell along an arm, or one diagonal step round an inner corner of the cross
            Assert.Equal(1, Math.Max(Math.Abs(a.Col - b.Col), Math.Abs(a.Row - b.Row)));
            // A diagonal step may only start beside an inner corner: (-1, -2) to (-2, -1) passes,
            // while one further out on an arm fails.
            if (a.Col != b.Col && a.Row != b.Row) Assert.True(Math.Abs(a.Col) == 1 && Math.Abs(a.Row) == 2 || Math.Abs(a.Col) == 2 && Math.Abs(a.Row) == 1, $"{a} to {b}");
            Assert.InRange(a.Col, -7, 7);
            Assert.InRange(a.Row, -7, 7);
            // the cross: nothing on the ring inside a home-base corner or the centre
            Assert.False(Math.Abs(a.Col) >= 2 && Math.Abs(a.Row) >= 2, $"{a} is in a corner");
        }
        Assert.Equal(new BoardCell(-1, -5), ring[1]); // travel goes up the bottom arm first
    }

    [Fact]
    public void Seat_squares_sit_where_the_board_graph_expects_them()
    {
        // Each list here turns a quarter round the centre from seat to seat, taking (c, r) to (r,
        // -c): (-1, -6), (-6, 1), (1, 6), (6, -1).
        Assert.Equal([new(-1, -6), new(-6, 1), new(1, 6), new(6, -1)], BoardArtLayout.StartCells);
        Assert.Equal([new(-5, -1), new(-1, 5), new(5, 1), new(1, -5)], BoardArtLayout.StarCells);
        Assert.Equal([new(0, -7), new(-7, 0), new(0, 7), new(7, 0)], BoardArtLayout.TurnCells);
        Assert.Equal([new(0, -1), new(-1, 0), new(0, 1), new(1, 0)], BoardArtLayout.FinishCells);
        // A home column is listed from its outer end inwards, stopping one cell before the finish
        // cell at (0, -1).
        Assert.Equal([new(0, -6), new(0, -5), new(0, -4), new(0, -3), new(0, -2)], BoardArtLayout.HomeColumnCells[0]);
        Assert.Equal(new BoardCell(-6, 0), BoardArtLayout.HomeColumnCells[1][0]);
        // A home base spans cells 2 to 7 on both axes. Their middle is 4.5, and 4.5 x 64 = 288.
        Assert.Equal(new System.Numerics.Vector2(-288, -288), BoardArtLayout.HomeBaseRects[0].Center);
        Assert.Equal(new System.Numerics.Vector2(-288, 288), BoardArtLayout.HomeBaseRects[1].Center);
        Assert.Equal(new System.Numerics.Vector2(288, 288), BoardArtLayout.HomeBaseRects[2].Center);
        Assert.Equal(new System.Numerics.Vector2(288, -288), BoardArtLayout.HomeBaseRects[3].Center);
    }

    [Fact]
    public void Overlay_rectangles_cover_their_cells()
    {
        for (var s = 0; s < 4; s++)
        {
            var strip = BoardArtLayout.HomeColumnRects[s];
            Assert.All(BoardArtLayout.HomeColumnCells[s], c => Assert.True(Inside(strip, c.Center), $"seat {s} cell {c}"));
            Assert.True(Inside(BoardArtLayout.FinishTriangleRects[s], BoardArtLayout.FinishCells[s].Center));
            Assert.Equal(BoardArtLayout.StartCells[s].Center, BoardArtLayout.StartArrowRects[s].Center);
            Assert.All(BoardArtLayout.HomeBaseSlots[s], p => Assert.True(Inside(BoardArtLayout.HomeBaseRects[s], p)));
            // The strip picture has one pixel per board unit across its width, and the triangle
            // likewise in its height.
            Assert.Equal(GameArt.HomeColumnStrips[s].Width, (int)strip.Width);
            Assert.Equal(GameArt.FinishTriangles[s].Height, (int)BoardArtLayout.FinishTriangleRects[s].Height);
        }
    }

    [Fact]
    public void The_board_is_neutral_with_star_marks_on_the_safe_squares()
    {
        var board = GameArt.Board;
        // Board units start at the centre with y upwards, pixels at the top left with y downwards.
        // Start cell (-1, -6) has its centre at (-64, -384), which becomes pixel (448, 896).
        static (int X, int Y) Px(BoardCell c) => ((int)(512 + c.Center.X), (int)(512 - c.Center.Y));
        foreach (var cell in BoardArtLayout.Ring.Concat(BoardArtLayout.HomeColumnCells.SelectMany(c => c)))
        {
            var (x, y) = Px(cell);
            // 20 px from the centre is still inside the cell, whose half width is 32, but away
            // from the middle, where the star marks are looked for.
            var colour = ArtFixture.At(board, x + 20, y + 20);
            // Close red and blue values rule out a seat colour, and a high red value means the
            // tile is light.
            Assert.True(MathF.Abs(colour.R - colour.B) < 0.08f && colour.R > 0.85f, $"{cell} is not a light neutral tile");
        }
        foreach (var star in BoardArtLayout.StarCells)
        {
            var (x, y) = Px(star);
            Assert.True(ArtFixture.Luma(ArtFixture.At(board, x, y)) < 0.8f, $"no star mark at {star}");
        }
        // A start square must have a bare, light middle, unlike the stars.
        var (sx, sy) = Px(BoardArtLayout.StartCells[0]);
        Assert.True(ArtFixture.Luma(ArtFixture.At(board, sx, sy)) > 0.9f);
    }

    /// <summary>
    /// A point on the edge counts as inside.
    /// </summary>
    private static bool Inside(BoardRect r, System.Numerics.Vector2 p)
        => MathF.Abs(p.X - r.Center.X) <= r.Width / 2 && MathF.Abs(p.Y - r.Center.Y) <= r.Height / 2;
}
