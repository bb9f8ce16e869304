/*
 * Paints the neutral overlay pictures onto a copy of the board in the colours of one seating.
 * Compose tints the areas of the four seats, and Preview takes its result and adds beads and a
 * die. Both draw through Stamp, which blends one picture into the shared RGBA buffer, so later
 * stamps cover earlier ones. Board positions have their origin in the middle and y pointing up,
 * while buffer rows run downwards.
 */
using Tovarel.Engine;

namespace LudoGame.Art;

/// <summary>The board with its overlays tinted for one seating, flattened into one picture (previews, the window icon).</summary>
public static class TintedBoard
{
    /// <summary>The board as a match with the given colour at seat 0 shows it; 1024 x 1024.</summary>
    public static Picture Compose(int seat0Color)
    {
        var board = GameArt.Board;
        // GameArt.Board is used again for other seatings, so the tinting goes into a copy.
        var px = (byte[])board.Pixels!.Clone();
        for (var s = 0; s < 4; s++)
        {
            var tint = ArtPalette.ForColor(seat0Color + s).Base;
            Stamp(px, board.Width, GameArt.HomeBaseArea, new BoardRect(BoardArtLayout.HomeBaseRects[s].Center, 384, 384), tint);
            Stamp(px, board.Width, GameArt.HomeColumnStrips[s], BoardArtLayout.HomeColumnRects[s], tint);
            Stamp(px, board.Width, GameArt.StartArrows[s], BoardArtLayout.StartArrowRects[s], tint);
            Stamp(px, board.Width, GameArt.FinishTriangles[s], BoardArtLayout.FinishTriangleRects[s], tint);
        }
        return new Picture(board.Width, board.Height, px, $"board-tinted-{seat0Color}");
    }

    /// <summary>A match-like preview: the tinted board with each seat's beads in their slots, one bead out on its start square
    /// with the movable ring, and a die beside seat 0.</summary>
    public static Picture Preview(int seat0Color)
    {
        var board = Compose(seat0Color);
        // Drawing goes on in the pixels of the picture just composed, not in those of
        // GameArt.Board.
        var px = board.Pixels!;
        for (var s = 0; s < 4; s++)
        {
            var colour = ArtPalette.ForColor(seat0Color + s);
            // Wraps round the four bead colours: seat0Color 2 and seat 3 give sprite 1. A negative
            // seat0Color could give a negative index.
            var sprite = Fit(GameArt.BeadSprites[(seat0Color + s) % 4], 60);
            var slots = BoardArtLayout.HomeBaseSlots[s];
            // Starts at 1 because the bead of slot 0 stands on the start square instead.
            for (var i = 1; i < 4; i++) StampBead(px, board.Width, sprite, slots[i], colour, false);
            StampBead(px, board.Width, sprite, BoardArtLayout.StartCells[s].Center, colour, s == 0);
        }
        Stamp(px, board.Width, Fit(GameArt.DiceFaces[6], 72), new BoardRect(new(-288, -288), 72, 72), Color.White);
        return new Picture(board.Width, board.Height, px, $"board-preview-{seat0Color}");
    }

    /// <summary>
    /// Order matters: the shadow goes under the ring and the ring under the bead. With y up, -22
    /// puts the shadow below the spot and +10 lifts the bead above it.
    /// </summary>
    private static void StampBead(byte[] px, int size, Picture sprite, System.Numerics.Vector2 at, SeatPalette colour, bool movable)
    {
        Stamp(px, size, Fit(GameArt.BeadShadow, 56), new BoardRect(at + new System.Numerics.Vector2(0, -22), 56, 28), colour.Ring.WithAlpha(0.3f));
        if (movable) Stamp(px, size, Fit(GameArt.BeadRing, 72), new BoardRect(at, 72, 72), colour.Ring);
        Stamp(px, size, sprite, new BoardRect(at + new System.Numerics.Vector2(0, 10), 60, 60), Color.White);
    }

    /// <summary>
    /// Stamp doesn't resize, so sprites have to be brought to their drawn size first.
    /// </summary>
    private static Picture Fit(Picture p, int max)
    {
        var f = PixelOps.FitWithin(p.Width, p.Height, p.Pixels!, max);
        return new Picture(f.Width, f.Height, f.Rgba, p.Name);
    }

    /// <summary>
    /// The rectangle only fixes the top left corner; the picture is then copied pixel for pixel at
    /// its own size. size serves as both width and height, so the target must be square.
    /// </summary>
    private static void Stamp(byte[] dst, int size, Picture pic, BoardRect at, Color tint)
    {
        var k = size / BoardArtLayout.BoardSize;
        var left = (int)MathF.Round((BoardArtLayout.BoardSize / 2 + at.Center.X - at.Width / 2) * k);
        // Flips y: a larger Center.Y gives a smaller row.
        var top = (int)MathF.Round((BoardArtLayout.BoardSize / 2 - at.Center.Y - at.Height / 2) * k);
        for (var y = 0; y < pic.Height; y++)
            for (var x = 0; x < pic.Width; x++)
            {
                int tx = left + x, ty = top + y;
                // Without this test a pixel past the right edge would land at the start of the
                // next row.
                if (tx < 0 || ty < 0 || tx >= size || ty >= size) continue;
                var s = (y * pic.Width + x) * 4;
                // Coverage is the picture's alpha times the tint's: alpha 128 with a tint alpha of
                // 0.3 gives about 0.15.
                var a = pic.Pixels![s + 3] / 255f * tint.A;
                if (a <= 0) continue;
                var d = (ty * size + tx) * 4;
                dst[d] = Mix(dst[d], pic.Pixels[s] * tint.R, a);
                dst[d + 1] = Mix(dst[d + 1], pic.Pixels[s + 1] * tint.G, a);
                dst[d + 2] = Mix(dst[d + 2], pic.Pixels[s + 2] * tint.B, a);
                // Keeps the larger alpha, so a stamp never makes the board more transparent.
                dst[d + 3] = (byte)Math.Max(dst[d + 3], pic.Pixels[s + 3]);
            }
    }

    /// <summary>
    /// Adding 0.5 before the cast rounds to the nearest value: under 100, over 201 and a = 0.25
    /// make 125.75, stored as 125.
    /// </summary>
    private static byte Mix(byte under, float over, float a) => (byte)Math.Clamp((int)(over * a + under * (1 - a) + 0.5f), 0, 255);

}
