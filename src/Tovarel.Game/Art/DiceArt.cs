/*
 * Draws the die as flat faces and as blurred frames of a tumbling cube, plus a pointing hand, all
 * on a 128-unit square scaled to the requested size. Face lays pips on a flat tile, while
 * RollFrame averages three slightly different poses from Cube, which projects a rotated cube and
 * fills its visible sides. Both take pip positions from PipLayout, so a change there alters the
 * resting and rolling die alike. Hull serves Cube by finding the outline of the projected corners.
 * No state is shared beyond constant colours, so pictures can be made in any order.
 */
using System.Numerics;
using Tovarel.Engine;
using P = LudoGame.Art.ArtPalette;

namespace LudoGame.Art;

/// <summary>The die: a rest face, faces 1 to 6 and tumbling roll frames.</summary>
internal static class DiceArt
{
    private static readonly Color Pip = Color.FromHex("#2A2F45");
    private static readonly Color FaceTop = Color.FromHex("#FFFFFF");
    private static readonly Color FaceBottom = Color.FromHex("#E6EAF2");
    private static readonly Color Lip = Color.FromHex("#B9C2D3");

    /// <summary>Pip centres of a face on the −1..1 square (u right, v down).</summary>
    public static Vector2[] PipLayout(int value) => value switch
    {
        1 => [new(0, 0)],
        2 => [new(0.5f, -0.5f), new(-0.5f, 0.5f)],
        3 => [new(0.5f, -0.5f), new(0, 0), new(-0.5f, 0.5f)],
        4 => [new(-0.5f, -0.5f), new(0.5f, -0.5f), new(-0.5f, 0.5f), new(0.5f, 0.5f)],
        5 => [new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0, 0), new(-0.5f, 0.5f), new(0.5f, 0.5f)],
        6 => [new(-0.5f, -0.55f), new(0.5f, -0.55f), new(-0.5f, 0), new(0.5f, 0), new(-0.5f, 0.55f), new(0.5f, 0.55f)],
        _ => [],
    };

    /// <summary>A flat die face; 0 is the rest face with a star.</summary>
    public static Picture Face(int value, int size)
    {
        // Layers build upwards: shadow, lip, body, gloss, then marks. The lip is the body shape
        // moved down 5 units, so only a thin strip of it shows along the bottom as the die's
        // thickness.
        var c = Canvas.Square(size, 128);
        var body = Shapes.RoundRect(12, 10, 104, 104, 26);
        c.Shadow(body, 0, 6, 8, P.Shadow);
        c.Fill(body.Translate(0, 5), Lip);
        c.Fill(body, Paints.Vertical(10, 114, FaceTop, FaceBottom));
        c.Fill(Shapes.RoundRect(18, 14, 92, 40, 20), Paints.Vertical(14, 54, new Color(1, 1, 1, 0.9f), new Color(1, 1, 1, 0)));
        // PipLayout gives an empty array for 0, so the star is not joined by pips. A value outside
        // 0 to 6 yields a blank tile.
        if (value == 0)
        {
            c.Fill(Shapes.Star(64, 64, 30, 13).Offset(3).Translate(0, 2), P.GoldDark);
            c.Fill(Shapes.Star(64, 64, 30, 13).Offset(3), Paints.Vertical(34, 94, Color.FromHex("#FFE27A"), P.Accent));
            c.Fill(Shapes.Ellipse(58, 52, 6, 3.5f).Rotate(-30, 58, 52), new Color(1, 1, 1, 0.7f));
        }
        foreach (var pip in PipLayout(value))
        {
            // Maps the -1..1 square onto the tile, whose centre is at y 62: pip (0.5, -0.5) lands
            // at (91, 35).
            float x = 64 + pip.X * 54, y = 62 + pip.Y * 54;
            var r = value == 1 ? 13f : 10f;
            // The white disc sits 1.5 units lower, so a light crescent shows under the pip and
            // makes it look sunken.
            c.Fill(Shapes.Circle(x, y + 1.5f, r), new Color(1, 1, 1, 0.9f));
            c.Fill(Shapes.Circle(x, y, r), Paints.Radial(x - 3, y - 3, r * 1.6f, Color.FromHex("#4A5270"), Pip));
        }
        return c.ToPicture(value == 0 ? "dice-rest" : $"dice-{value}");
    }

    /// <summary>Tumbling frames: a cube turned a little more each frame, smeared over a few sub-steps.</summary>
    public static Picture[] RollFrames(int count, int size) => [.. Enumerable.Range(0, count).Select(i => RollFrame(i, count, size))];

    /// <summary>Tumbling frame <paramref name="i"/> of <paramref name="count"/>; each is independent of the others.</summary>
    public static Picture RollFrame(int i, int count, int size)
    {
        // The cast keeps the fraction; integer division would give 0 for each frame. With i from 0
        // to count - 1, t stays below 1.
        var t = i / (float)count;
        var parts = new List<Canvas>();
        for (var sub = 0; sub < 3; sub++)
        {
            // The three poses are a hundredth of the roll apart, close enough to average into
            // motion blur.
            var tt = t + sub * 0.01f;
            var part = Canvas.Square(size, 128);
            var squash = 1f + 0.08f * MathF.Sin(tt * MathF.PI * 4);
            // Over t from 0 to 1 the cube makes one turn about x, two about y and half a turn
            // about z, from a tilted start. At tt 0.25 the angles are 130, 205 and 55 degrees.
            // Squash swings between 0.92 and 1.08 twice in that time.
            Cube(part, 40 + tt * 360 * 1.0f, 25 + tt * 360 * 2f, tt * 360 * 0.5f + 10, squash);
            parts.Add(part);
        }
        var c = Canvas.Square(size, 128);
        // The ground shadow goes straight onto the final canvas, outside the averaging, so it
        // stays still and unblurred.
        c.Fill(Shapes.Ellipse(64, 114, 34, 7), new Color(0.08f, 0.1f, 0.25f, 0.18f));
        var blurred = Canvas.Square(size, 128);
        blurred.Average(parts);
        c.Draw(blurred, 0, 0);
        return c.ToPicture($"dice-roll-{i}");
    }

    /// <summary>
    /// Draws one pose without perspective: corners are rotated, z is dropped, and x and y are
    /// scaled about (64, 62). The viewer is on the +Z side, and squash stretches only the vertical
    /// axis.
    /// </summary>
    private static void Cube(Canvas c, float ax, float ay, float az, float squash)
    {
        var rot = Matrix4x4.CreateRotationX(ax * MathF.PI / 180) * Matrix4x4.CreateRotationY(ay * MathF.PI / 180) * Matrix4x4.CreateRotationZ(az * MathF.PI / 180);
        var light = Vector3.Normalize(new Vector3(-0.4f, -0.6f, 1f));
        (Vector3 N, Vector3 U, Vector3 V, int Value)[] faces =
        [
            (Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY, 1), (-Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY, 6),
            (Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY, 3), (-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY, 4),
            (Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ, 2), (-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ, 5),
        ];
        const float scale = 30f;
        Vector2 Project(Vector3 v)
        {
            var r = Vector3.Transform(v, rot);
            return new Vector2(64 + r.X * scale, 62 + r.Y * scale * squash);
        }
        // The three bits of i choose the signs of a corner, so i = 5 gives (1, -1, 1). The filled
        // outline forms the cube's edges, seen between the smaller faces drawn on top.
        var hull = Hull([.. Enumerable.Range(0, 8).Select(i => Project(new Vector3((i & 1) * 2 - 1, (i >> 1 & 1) * 2 - 1, (i >> 2 & 1) * 2 - 1) * 0.92f))]);
        c.Fill(Shapes.RoundPolygon(6, hull), Color.FromHex("#9AA6BD"));
        foreach (var (n, u, v, value) in faces)
        {
            var nr = Vector3.TransformNormal(n, rot);
            // Skips sides turned away or nearly edge-on. It also keeps the square root below from
            // receiving a negative number.
            if (nr.Z <= 0.02f) continue;
            const float inset = 0.78f;
            var corners = new[] { n - u * inset - v * inset, n + u * inset - v * inset, n + u * inset + v * inset, n - u * inset + v * inset }.Select(Project).ToArray();
            var shade = 0.72f + 0.28f * Math.Clamp(Vector3.Dot(nr, light), 0, 1);
            // The corner radius shrinks as a side turns away: 9 units when facing the viewer, 5.5
            // at a normal z of 0.25.
            var face = Shapes.RoundPolygon(7f * MathF.Sqrt(nr.Z) + 2, corners);
            c.Fill(face, Color.Lerp(Color.FromHex("#AEB8CC"), FaceTop, shade));
            foreach (var pip in PipLayout(value))
            {
                var centre = n + u * pip.X * 0.62f + v * pip.Y * 0.62f;
                // A pip is a 14-point circle laid in the plane of its side and then projected, so
                // it flattens with that side as the cube turns.
                var pts = Enumerable.Range(0, 14).Select(k =>
                {
                    var a = k * MathF.PI * 2 / 14;
                    return Project(centre + u * MathF.Cos(a) * 0.19f + v * MathF.Sin(a) * 0.19f);
                }).ToArray();
                c.Fill(Shapes.Polygon(pts), Color.Lerp(Pip, Color.FromHex("#5A6380"), 1 - shade));
            }
        }
    }

    /// <summary>
    /// Convex hull by monotone chain: points are sorted by x then y, and one pass in each direction
    /// builds half of the outline. A point that makes no strict turn is dropped, collinear ones
    /// included. The corners (0,0), (0,1), (1,0), (1,1) come back as (0,0), (1,0), (1,1), (0,1). An
    /// empty input throws at the removal.
    /// </summary>
    private static Vector2[] Hull(Vector2[] pts)
    {
        var p = pts.OrderBy(v => v.X).ThenBy(v => v.Y).ToArray();
        var h = new List<Vector2>();
        static float Cross(Vector2 o, Vector2 a, Vector2 b) => (a.X - o.X) * (b.Y - o.Y) - (a.Y - o.Y) * (b.X - o.X);
        for (var pass = 0; pass < 2; pass++)
        {
            // Marks where this pass begins, so the second pass cannot remove points settled by the
            // first.
            var start = h.Count;
            foreach (var q in pass == 0 ? p : p.Reverse())
            {
                while (h.Count >= start + 2 && Cross(h[^2], h[^1], q) <= 0) h.RemoveAt(h.Count - 1);
                h.Add(q);
            }
            // The last point of a pass is the first of the other, so it is dropped to avoid a
            // duplicate.
            h.RemoveAt(h.Count - 1);
        }
        return [.. h];
    }

    /// <summary>A white-gloved hand pointing left, towards the die.</summary>
    public static Picture Hand(int size)
    {
        var c = Canvas.Square(size, 128);
        var glove = Paints.Vertical(28, 100, Color.FromHex("#FFFFFF"), Color.FromHex("#E3E8F2"));
        var finger = Shapes.Capsule(16, 50, 66, 50, 9.5f);
        var fist = Shapes.RoundRect(50, 40, 50, 56, 20);
        var curl1 = Shapes.Capsule(46, 68, 66, 68, 8.5f);
        var curl2 = Shapes.Capsule(50, 84, 66, 84, 8f);
        var thumb = Shapes.Capsule(86, 48, 64, 62, 8.5f);
        var cuff = Shapes.RoundRect(94, 36, 20, 64, 8);
        // The thumb is left out so that it can be drawn later with its own ink edge, which sets it
        // apart from the fist.
        var hand = finger.Union(fist).Union(curl1).Union(curl2);
        var all = hand.Union(cuff);
        c.Shadow(all, 2, 5, 6, P.Shadow);
        c.Fill(all.Offset(4), P.Ink);
        c.Fill(hand, glove);
        foreach (var curl in new[] { curl1, curl2 })
        {
            // The ink around a curled finger is clipped to the fist grown by 4 units, the same
            // growth as the outer outline, so it marks the fold without thickening the line beyond
            // the fist.
            c.Fill(curl.Offset(2.5f).Intersect(fist.Offset(4)), P.Ink);
            c.Fill(curl, glove);
        }
        c.Fill(thumb.Offset(3), P.Ink);
        c.Fill(thumb, glove);
        c.Fill(cuff, Paints.Vertical(36, 100, P.Accent, Color.FromHex("#E07A00")));
        c.Fill(Shapes.RoundRect(98, 40, 5, 56, 2.5f), new Color(1, 1, 1, 0.35f));
        c.Fill(Shapes.Capsule(24, 45, 48, 45, 2.5f), new Color(1, 1, 1, 0.9f));
        return c.ToPicture("hand-indicator");
    }
}
