/*
 * Lays the generated pictures out in grids, one sheet per named group, and saves each sheet as a
 * PNG. The groups are yielded one at a time, so a group's pictures are asked for only when the
 * writing loop reaches it. Each sheet is composed in memory over an opaque checker, then encoded
 * and written before the next begins.
 */
using Tovarel.Engine;

namespace LudoGame.Art;

/// <summary>A developer aid: writes contact sheets of the generated pictures as PNG files to look at.</summary>
public static class ArtSheet
{
    /// <summary>Writes one PNG per group of pictures into the folder and returns the written paths.</summary>
    public static IReadOnlyList<string> Write(string folder)
    {
        // Does nothing when the folder exists, so a second run simply overwrites sheets of the
        // same name.
        Directory.CreateDirectory(folder);
        var written = new List<string>();
        foreach (var (name, pictures) in Groups())
        {
            var path = Path.Combine(folder, name + ".png");
            var sheet = Compose(pictures);
            File.WriteAllBytes(path, PngCodec.Encode(sheet.Width, sheet.Height, sheet.Pixels));
            written.Add(path);
        }
        return written;
    }

    /// <summary>The named groups of pictures shown on the sheets.</summary>
    public static IEnumerable<(string Name, IReadOnlyList<Picture> Pictures)> Groups()
    {
        // The name becomes the file name, so it must be unique and valid as one; a repeated name
        // would overwrite the earlier sheet.
        yield return ("board", [GameArt.Board]);
        yield return ("board-preview", [TintedBoard.Preview(2)]);
        yield return ("board-overlays", [GameArt.HomeBaseArea, .. GameArt.HomeColumnStrips, .. GameArt.StartArrows, .. GameArt.FinishTriangles, GameArt.StarMark]);
        yield return ("beads", [.. GameArt.BeadSprites, GameArt.BeadRing, GameArt.BeadShadow]);
        yield return ("avatars-other", GameArt.OtherAvatars);
        yield return ("avatars-male", GameArt.MaleAvatars);
        yield return ("avatars-female", GameArt.FemaleAvatars);
        yield return ("avatars-small", [.. GameArt.OtherAvatars.Concat(GameArt.MaleAvatars).Concat(GameArt.FemaleAvatars).Select(p => Shrink(p, 64))]);
        yield return ("ui", [GameArt.Panel, .. GameArt.ButtonBackgrounds, GameArt.ToggleTrack, GameArt.ToggleKnob, GameArt.SliderTrack, GameArt.SliderFill, GameArt.SliderHandle, GameArt.Tab, GameArt.TabSelected]);
        yield return ("icons", [.. GameArt.Icons.Values]);
        yield return ("lobby-and-ranking", [.. GameArt.BaseSquareSprites, .. GameArt.RankColoredBgs]);
        yield return ("awards", [.. GameArt.Medals, GameArt.Crown, GameArt.Trophy, .. GameArt.ConfettiPieces]);
        yield return ("brand", [GameArt.Logo, GameArt.WindowIcon256, GameArt.WindowIcon64, GameArt.Background, GameArt.AvatarFrame]);
        yield return ("dice", [.. GameArt.DiceFaces, .. GameArt.DiceRollFrames, GameArt.HandIndicator]);
    }

    /// <summary>
    /// Takes width and height from the fitted result, as they need not both equal the asked size.
    /// </summary>
    private static Picture Shrink(Picture p, int size)
    {
        var fit = PixelOps.FitWithin(p.Width, p.Height, p.Pixels!, size);
        return new Picture(fit.Width, fit.Height, fit.Rgba, p.Name);
    }

    /// <summary>
    /// Builds a nearly square grid whose cells fit the largest picture: 7 pictures give 3 per row
    /// and (7 + 2) / 3 = 3 rows. The list must not be empty, because Max throws on an empty one.
    /// </summary>
    private static (int Width, int Height, byte[] Pixels) Compose(IReadOnlyList<Picture> pictures)
    {
        const int pad = 12;
        var perRow = Math.Max(1, (int)Math.Ceiling(Math.Sqrt(pictures.Count)));
        var cellW = pictures.Max(p => p.Width) + pad;
        var cellH = pictures.Max(p => p.Height) + pad;
        var rows = (pictures.Count + perRow - 1) / perRow;
        int w = perRow * cellW + pad, h = rows * cellH + pad;
        var px = new byte[w * h * 4];
        // a checker so transparency and white shapes both show
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
            {
                // Squares of 16 pixels alternate between 120 and 100, which become the bluish
                // tones (90, 110, 160) and (70, 90, 140).
                var v = (byte)(((x / 16 + y / 16) & 1) == 0 ? 120 : 100);
                var o = (y * w + x) * 4;
                px[o] = (byte)(v - 30); px[o + 1] = (byte)(v - 10); px[o + 2] = (byte)(v + 40); px[o + 3] = 255;
            }
        for (var i = 0; i < pictures.Count; i++)
        {
            var p = pictures[i];
            // The column is the remainder and the row the quotient: with 3 per row, picture 4
            // lands in column 1, row 1. Smaller pictures sit at the top left of their cell.
            int ox = pad + i % perRow * cellW, oy = pad + i / perRow * cellH;
            for (var y = 0; y < p.Height; y++)
                for (var x = 0; x < p.Width; x++)
                {
                    var s = (y * p.Width + x) * 4;
                    var d = ((oy + y) * w + ox + x) * 4;
                    // Blends by the picture's own opacity: white at alpha 128 over 90 gives about
                    // 172. Only the three colours are written, so the sheet stays opaque.
                    var a = p.Pixels![s + 3] / 255f;
                    for (var k = 0; k < 3; k++) px[d + k] = (byte)(p.Pixels[s + k] * a + px[d + k] * (1 - a));
                }
        }
        return (w, h, px);
    }
}
