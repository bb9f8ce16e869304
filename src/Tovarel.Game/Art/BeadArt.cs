using System.Numerics;
using Tovarel.Engine;
using static LudoGame.Art.BoardArt;

namespace LudoGame.Art;

/// <summary>Glossy pawns, the movable ring and the soft shadow.</summary>
internal static class BeadArt
{
    /// <summary>A pawn in a seat colour (size x size, designed on 128 units).</summary>
    public static Picture Bead(SeatPalette seat, int size, string name)
    {
        var c = Canvas.Square(size, 128);
        DrawPawn(c, seat, 0, 0, 1f);
        return c.ToPicture(name);
    }

    /// <summary>Draws a pawn into a 128-unit box at an offset and scale (design units of the target canvas).</summary>
    public static void DrawPawn(Canvas c, SeatPalette seat, float ox, float oy, float k)
    {
        Vector2 P(float x, float y) => new(ox + x * k, oy + y * k);
        float X(float x) => ox + x * k;
        float Y(float y) => oy + y * k;

        var head = Shapes.Circle(X(64), Y(36), 25 * k);
        var collar = Shapes.Ellipse(X(64), Y(62), 24 * k, 8 * k);
        var body = Shapes.Polygon(P(54, 60), P(74, 60), P(80, 80), P(92, 100), P(36, 100), P(48, 80)).Offset(2 * k);
        var baseE = Shapes.Ellipse(X(64), Y(102), 40 * k, 15 * k);
        var whole = head.Union(collar).Union(body).Union(baseE);

        // a white rim keeps a pawn readable on a square or slot of its own colour
        c.Shadow(whole.Offset(6 * k), 0, 3 * k, 4 * k, new Color(0.05f, 0.05f, 0.15f, 0.4f));
        c.Fill(whole.Offset(7 * k), Paints.Vertical(Y(4), Y(124), Color.White, Color.FromHex("#DDE3EE")));
        c.Fill(whole.Offset(3.2f * k), seat.Dark);

        Paint Cyl(float x0, float x1, float y0, float y1) => p =>
        {
            var t = Math.Clamp((p.X - x0) / (x1 - x0), 0f, 1f);
            var col = t < 0.35f ? Color.Lerp(seat.Light, seat.Base, t / 0.35f) : Color.Lerp(seat.Base, seat.Dark, (t - 0.35f) / 0.65f * 0.8f);
            var v = Math.Clamp((p.Y - y0) / (y1 - y0), 0f, 1f);
            return Color.Lerp(col, seat.Dark, v * 0.25f);
        };

        c.Fill(baseE, Cyl(X(24), X(104), Y(88), Y(117)));
        c.Fill(Shapes.Ellipse(X(64), Y(98), 36 * k, 10 * k), Cyl(X(28), X(100), Y(88), Y(108)));
        c.Fill(body, Cyl(X(36), X(92), Y(60), Y(100)));
        c.Fill(collar.Translate(0, 1.5f * k), seat.Dark);
        c.Fill(collar, Cyl(X(40), X(88), Y(54), Y(70)));
        c.Fill(head, p =>
        {
            var d = Vector2.Distance(p, P(55, 27)) / (34 * k);
            return d < 0.4f ? Color.Lerp(seat.Light, seat.Base, d / 0.4f) : Color.Lerp(seat.Base, seat.Dark, Math.Clamp((d - 0.4f) / 0.7f, 0, 1) * 0.85f);
        });

        // gloss
        var gloss = Shapes.Ellipse(X(55), Y(24), 13 * k, 8.5f * k).Rotate(-30, X(55), Y(24));
        c.Fill(gloss, Paints.Vertical(Y(15), Y(33), new Color(1, 1, 1, 0.95f), new Color(1, 1, 1, 0.15f)));
        c.Fill(Shapes.Circle(X(78), Y(44), 3 * k), new Color(1, 1, 1, 0.35f));
        c.Fill(Shapes.Capsule(X(51), Y(72), X(45), Y(92), 3.2f * k), Paints.Vertical(Y(70), Y(95), new Color(1, 1, 1, 0.55f), new Color(1, 1, 1, 0.05f)));
        c.Fill(Shapes.Ellipse(X(44), Y(100), 8 * k, 3.5f * k), new Color(1, 1, 1, 0.3f));
    }

    /// <summary>The movable ring (white for tinting) with notches so its spin shows.</summary>
    public static Picture Ring(int size)
    {
        var c = Canvas.Square(size, 128);
        var band = Shapes.Ring(64, 64, 55, 8);
        var gaps = Enumerable.Range(0, 12)
            .Select(i => Shapes.Capsule(64, 64, 64 + 70 * MathF.Cos(i * MathF.PI / 6), 64 + 70 * MathF.Sin(i * MathF.PI / 6), 2.2f))
            .Aggregate((a, b) => a.Union(b));
        c.Shadow(band, 0, 1.5f, 3, new Color(0, 0, 0, 0.25f));
        // darker edges keep the tinted ring visible over a square of the same colour
        c.Fill(band.Offset(1.5f).Subtract(gaps.Offset(-1.5f)), Grey(0.45f));
        c.Fill(band.Subtract(gaps), Paints.Vertical(8, 120, Grey(1f), Grey(0.92f)));
        c.Fill(Shapes.Ring(64, 64, 46.5f, 2.5f), Grey(1f), 0.7f);
        for (var i = 0; i < 4; i++)
        {
            var a = (i * 90 + 15) * MathF.PI / 180f;
            c.Fill(Shapes.Circle(64 + 55 * MathF.Cos(a), 64 + 55 * MathF.Sin(a), 8f), Grey(0.45f));
            c.Fill(Shapes.Circle(64 + 55 * MathF.Cos(a), 64 + 55 * MathF.Sin(a), 6.5f), Grey(1f));
        }
        return c.ToPicture("bead-ring");
    }

    /// <summary>A soft ellipse (white for tinting; drawn at opacity 0.3).</summary>
    public static Picture Shadow(int width, int height)
    {
        var c = new Canvas(width, height, width / 128f);
        var hh = height / c.Scale;
        c.Shadow(Shapes.Ellipse(64, hh / 2, 44, hh / 2 - 12), 0, 0, 10, Color.White);
        c.Fill(Shapes.Ellipse(64, hh / 2, 38, hh / 2 - 16), Color.White, 0.6f);
        return c.ToPicture("bead-shadow");
    }
}
