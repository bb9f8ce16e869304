using System.Numerics;
using Tovarel.Engine;
using L = LudoGame.Art.BoardArtLayout;
using P = LudoGame.Art.ArtPalette;

namespace LudoGame.Art;

/// <summary>The neutral board and its white overlays that are tinted per match.</summary>
internal static class BoardArt
{
    private const float Half = L.BoardSize / 2;
    private static readonly Color TileTop = Color.FromHex("#FFFFFF");
    private static readonly Color TileBottom = Color.FromHex("#F1F4FA");

    // rows drawn at a time: a band of floats instead of the whole picture's (16 MB for the board at 1024 pixels)
    private const int BandRows = 128;

    public static Picture Board(int pixels) =>
        new(pixels, pixels, Canvas.DrawInBands(pixels, pixels, pixels / L.BoardSize, BandRows, PaintBoard), "board");

    private static void PaintBoard(Canvas c)
    {
        var frame = Shapes.RoundRect(10, 10, L.BoardSize - 20, L.BoardSize - 20, 44);
        var g = L.GridSize / 2 + 6;
        var grid = Shapes.RoundRect(Half - g, Half - g, 2 * g, 2 * g, 30);
        c.Shadow(frame, 0, 6, 10, P.Shadow, hiddenBy: frame);
        // only the rim shows; the grout covers the rest
        c.Fill(frame.Subtract(grid.Offset(-4)), Paints.Vertical(0, L.BoardSize, Color.FromHex("#FFFFFF"), Color.FromHex("#E9EEF7")));
        c.Fill(frame.Outline(3).Offset(-0.5f), Color.FromHex("#FFFFFF").WithAlpha(0.9f));
        c.Fill(grid, Paints.Vertical(Half - g, Half + g, Color.FromHex("#D3DCEA"), Color.FromHex("#C7D1E2")));

        // home bases: a soft tile whose white middle shows through the tinted frame
        foreach (var r in L.HomeBaseRects)
        {
            var box = Rect(r, 3);
            c.Fill(box, Color.FromHex("#EEF2F8"));
            var inner = Rect(r, L.HomeBaseFrame - 1);
            c.Shadow(inner, 0, 2, 6, new Color(0.1f, 0.12f, 0.3f, 0.18f), hiddenBy: inner);
            c.Fill(inner, Paints.Vertical(inner.MinY, inner.MaxY, TileTop, TileBottom));
        }

        foreach (var cell in L.Ring) Tile(c, cell);
        foreach (var col in L.HomeColumnCells) foreach (var cell in col) Tile(c, cell);

        foreach (var star in L.StarCells)
        {
            var p = ToCanvas(star.Center);
            c.Fill(Shapes.Circle(p.X, p.Y, 24), Color.FromHex("#EDF1F8"));
            var s = Shapes.Star(p.X, p.Y, 21, 9.5f).Offset(1.5f);
            c.Fill(s, Paints.Vertical(p.Y - 22, p.Y + 22, Color.FromHex("#BCC6D8"), Color.FromHex("#9EABC2")));
        }

        // the centre: a white square that the four finish triangles cover
        var centre = Shapes.RoundRect(Half - 1.5f * L.Step + 3, Half - 1.5f * L.Step + 3, 3 * L.Step - 6, 3 * L.Step - 6, 12);
        c.Fill(centre, Paints.Vertical(centre.MinY, centre.MaxY, TileTop, TileBottom));
    }

    /// <summary>The home-base frame and its four bead slots, white for tinting (384 x 384 at scale 1).</summary>
    public static Picture HomeBaseArea(float scale = 1f)
    {
        var n = (int)MathF.Round(6 * L.Step * scale);
        return new Picture(n, n, Canvas.DrawInBands(n, n, scale, BandRows, PaintHomeBase), "home-base-area");
    }

    private static void PaintHomeBase(Canvas c)
    {
        var size = 6 * L.Step;
        var outer = Shapes.RoundRect(3, 3, size - 6, size - 6, 30);
        var f = L.HomeBaseFrame;
        var hole = Shapes.RoundRect(f, f, size - 2 * f, size - 2 * f, 18);
        var frame = outer.Subtract(hole);
        c.Fill(frame, Paints.Vertical(0, size, Grey(1f), Grey(0.86f)));
        c.Fill(outer.Outline(4).Offset(-2).Intersect(outer), Grey(1f), 0.5f);
        c.Fill(hole.Offset(3).Subtract(hole), Grey(0.78f));
        foreach (var o in L.HomeBaseSlots[0])
        {
            var p = o - L.HomeBaseRects[0].Center;
            float x = size / 2 + p.X, y = size / 2 - p.Y;
            var slot = Shapes.Circle(x, y, L.SlotRadius);
            c.Shadow(slot, 0, 3, 5, new Color(0, 0, 0, 0.18f));
            c.Fill(slot, Paints.Vertical(y - L.SlotRadius, y + L.SlotRadius, Grey(1f), Grey(0.9f)));
            var well = Shapes.Circle(x, y, L.SlotRadius - 9);
            c.Fill(well, Paints.Vertical(y - 31, y + 31, Grey(0.74f), Grey(0.86f)));
            c.Fill(Shapes.Circle(x, y + 2.5f, L.SlotRadius - 11).Intersect(well), Grey(0.84f));
        }
    }

    /// <summary>Seat 0's five home-column cells (vertical, 64 x 320 at scale 1), white for tinting; turned per seat.</summary>
    public static Canvas HomeColumnStrip(float scale = 1f)
    {
        var c = new Canvas((int)MathF.Round(L.Step * scale), (int)MathF.Round(5 * L.Step * scale), scale);
        for (var i = 0; i < 5; i++)
        {
            var y = i * L.Step;
            var tile = Shapes.RoundRect(3, y + 3, L.Step - 6, L.Step - 6, 11);
            c.Fill(tile.Translate(0, 2), Grey(0.72f));
            c.Fill(tile, Paints.Vertical(y, y + L.Step, Grey(1f), Grey(0.9f)));
            // a soft chevron pointing to the centre (up for seat 0)
            var chev = Shapes.Capsule(20, y + 38, 32, y + 26, 3.5f).Union(Shapes.Capsule(32, y + 26, 44, y + 38, 3.5f));
            c.Fill(chev, Grey(1f), 0.55f);
        }
        return c;
    }

    /// <summary>Seat 0's start square (64 x 64 at scale 1): a white tile with an arrow cut out, pointing the way of travel (up).</summary>
    public static Canvas StartArrow(float scale = 1f)
    {
        var n = (int)MathF.Round(L.Step * scale);
        var c = new Canvas(n, n, scale);
        var tile = Shapes.RoundRect(3, 3, L.Step - 6, L.Step - 6, 11);
        var arrow = Shapes.Polygon(new(32, 13), new(48, 31), new(38, 31), new(38, 51), new(26, 51), new(26, 31), new(16, 31)).Offset(1.5f);
        c.Fill(tile.Translate(0, 2), Grey(0.72f));
        c.Fill(tile.Subtract(arrow), Paints.Vertical(0, L.Step, Grey(1f), Grey(0.88f)));
        return c;
    }

    /// <summary>Seat 0's finish triangle (192 x 96 at scale 1), apex at the board centre, white for tinting.</summary>
    public static Canvas FinishTriangle(float scale = 1f)
    {
        float w = 3 * L.Step, h = 1.5f * L.Step;
        var c = new Canvas((int)MathF.Round(w * scale), (int)MathF.Round(h * scale), scale);
        var tri = Shapes.RoundPolygon(6, new Vector2(w / 2, 12), new Vector2(w - 14, h - 8), new Vector2(14, h - 8));
        c.Fill(tri, Paints.Vertical(0, h, Grey(0.86f), Grey(1f)));
        c.Fill(Shapes.Star(w / 2, h * 0.62f, 15, 7).Offset(1), Grey(1f), 0.8f);
        return c;
    }

    /// <summary>A star mark (64 x 64), white for tinting.</summary>
    public static Picture StarMark()
    {
        var c = Canvas.Square(64, 64);
        c.Fill(Shapes.Star(32, 33, 27, 12).Offset(2), Paints.Vertical(4, 60, Grey(1f), Grey(0.88f)));
        return c.ToPicture("star-mark");
    }

    private static void Tile(Canvas c, BoardCell cell)
    {
        var p = ToCanvas(cell.Center);
        var tile = Shapes.RoundRect(p.X - L.Step / 2 + 3, p.Y - L.Step / 2 + 3, L.Step - 6, L.Step - 6, 11);
        c.Fill(tile.Translate(0, 2), P.BoardTileEdge);
        c.Fill(tile, Paints.Vertical(tile.MinY, tile.MaxY, TileTop, TileBottom));
    }

    private static Shape Rect(BoardRect r, float inset)
    {
        var p = ToCanvas(r.Center);
        return Shapes.RoundRect(p.X - r.Width / 2 + inset, p.Y - r.Height / 2 + inset, r.Width - 2 * inset, r.Height - 2 * inset, MathF.Max(8, 30 - inset / 2));
    }

    private static Vector2 ToCanvas(Vector2 board) => new(Half + board.X, Half - board.Y);

    internal static Color Grey(float v) => new(v, v, v, 1);
}
