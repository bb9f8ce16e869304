/*
 * Draws one scene on a whole canvas and again in bands of rows, and demands the same bytes from
 * both. Paint places its shapes in proportion to the canvas, so they cross band borders in the
 * banded cases.
 */
using LudoGame.Art;
using Tovarel.Engine;

namespace Tovarel.Game.Tests.Art;

public class CanvasBandTests
{
    // fills, outlines, gradients and shadows (one hidden under its shape), some too large for one core
    private static void Paint(Canvas c)
    {
        // Drawing units, not pixels: 480 px at scale 2 give 240. The picture is square, so the
        // width serves for both directions.
        var size = c.Width / c.Scale;
        var frame = Shapes.RoundRect(6, 6, size - 12, size - 12, size / 10);
        c.Shadow(frame, 0, 4, 8, new Color(0.1f, 0.1f, 0.3f, 0.4f), hiddenBy: frame);
        c.Fill(frame, Paints.Vertical(0, size, Color.FromHex("#FFFFFF"), Color.FromHex("#C7D1E2")));
        c.Fill(frame.Outline(3).Offset(-0.5f), Color.FromHex("#3050A0").WithAlpha(0.8f));
        var ring = Shapes.Circle(size * 0.4f, size * 0.55f, size / 5);
        c.Shadow(ring, 3, 5, 6, new Color(0f, 0f, 0f, 0.5f));
        c.Fill(ring.Subtract(Shapes.Circle(size * 0.4f, size * 0.55f, size / 9)), Color.FromHex("#E04040"), 0.9f);
        c.Fill(Shapes.Star(size * 0.7f, size * 0.3f, size / 6, size / 14), Paints.Vertical(0, size * 0.5f, Color.FromHex("#FFD040"), Color.FromHex("#D08000")));
    }

    /// <summary>
    /// 20 rows leave a last band of 16, 96 rows make a single band, and 7 rows are fewer than the
    /// shadows spread over.
    /// </summary>
    [Theory]
    [InlineData(96, 1f, 20)]
    [InlineData(96, 1f, 96)]
    [InlineData(480, 2f, 100)]
    [InlineData(480, 2f, 7)]
    public void A_picture_drawn_band_by_band_is_the_one_drawn_whole(int pixels, float scale, int rows)
    {
        var whole = new Canvas(pixels, pixels, scale);
        Paint(whole);
        var expected = whole.ToRgba();

        var banded = Canvas.DrawInBands(pixels, pixels, scale, rows, Paint);

        Assert.True(expected.AsSpan().SequenceEqual(banded), $"{pixels} px in bands of {rows} rows");
        // Two blank pictures would be equal too, so some values must lie between the extremes.
        Assert.Contains(expected, b => b is > 0 and < 255);
    }
}
