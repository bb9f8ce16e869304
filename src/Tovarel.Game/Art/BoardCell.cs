using System.Numerics;

namespace LudoGame.Art;

/// <summary>A cell of the 15 x 15 board grid; columns and rows run −7..7 with y up.</summary>
public readonly record struct BoardCell(int Col, int Row)
{
    /// <summary>The cell centre in canvas units (board centre at the origin, y up).</summary>
    public Vector2 Center => new(Col * BoardArtLayout.Step, Row * BoardArtLayout.Step);

    /// <summary>This cell turned a quarter clockwise about the centre, as many times as asked.</summary>
    public BoardCell TurnClockwise(int quarters)
    {
        var c = this;
        for (var i = 0; i < ((quarters % 4) + 4) % 4; i++) c = new BoardCell(c.Row, -c.Col);
        return c;
    }
}
