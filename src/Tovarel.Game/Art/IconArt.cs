/*
 * Builds each icon by joining and cutting signed-distance shapes in a 64-unit design square, then
 * fills the result on a Canvas and returns it as a Picture. GameArt registers one picture per
 * entry of Names and calls Icon with that entry when the picture has to be made. No result is kept
 * here, so each call draws again.
 */
using System.Numerics;
using Tovarel.Engine;
using S = LudoGame.Art.Shapes;

namespace LudoGame.Art;

/// <summary>Line icons, white for tinting, 64 x 64.</summary>
internal static class IconArt
{
    /// <summary>
    /// A name added here needs its own arm in Icon's switch, or it is drawn as the fallback disc.
    /// Names must be unique, since GameArt keys a dictionary by them.
    /// </summary>
    public static readonly string[] Names = ["close", "back", "settings", "profile", "info", "plus", "trash", "arrow", "music", "sound", "home", "pause", "play"];

    public static Picture Icon(string name, int size = 64)
    {
        // The scale is size / 64, so the coordinates below hold at any size: at 128 pixels, point
        // 32 lands on pixel 64.
        var c = Canvas.Square(size, 64);
        const float w = 3.6f;
        Shape shape = name switch
        {
            "close" => S.Capsule(18, 18, 46, 46, w).Union(S.Capsule(46, 18, 18, 46, w)),
            "back" => S.Capsule(36, 16, 20, 32, w).Union(S.Capsule(20, 32, 36, 48, w)).Union(S.Capsule(22, 32, 48, 32, w)),
            "arrow" => S.Capsule(28, 16, 44, 32, w).Union(S.Capsule(44, 32, 28, 48, w)).Union(S.Capsule(42, 32, 16, 32, w)),
            "plus" => S.Capsule(32, 14, 32, 50, w).Union(S.Capsule(14, 32, 50, 32, w)),
            "settings" => Gear(),
            "profile" => S.Circle(32, 23, 10).Union(S.Ellipse(32, 52, 20, 14).Intersect(S.HalfPlane(0, 52, 0, 1))).Union(S.RoundRect(12, 46, 40, 6, 3)),
            "info" => S.Circle(32, 32, 22).Outline(w * 2).Union(S.Capsule(32, 30, 32, 43, w)).Union(S.Circle(32, 21, 3.8f)),
            "trash" => S.RoundPolygon(3, new(20, 24), new(44, 24), new(41, 50), new(23, 50)).Subtract(S.Capsule(28, 30, 28, 44, 1.8f)).Subtract(S.Capsule(36, 30, 36, 44, 1.8f))
                .Union(S.Capsule(14, 18, 50, 18, w)).Union(S.RoundRect(26, 11, 12, 7, 3)),
            "music" => S.Ellipse(22, 46, 8, 6.5f).Rotate(-20, 22, 46).Union(S.Ellipse(44, 42, 8, 6.5f).Rotate(-20, 44, 42))
                .Union(S.Capsule(29, 45, 29, 16, 2.6f)).Union(S.Capsule(51, 41, 51, 12, 2.6f)).Union(S.Polygon(new(27, 14), new(53, 9), new(53, 18), new(27, 23))),
            "sound" => S.RoundPolygon(2, new(12, 25), new(22, 25), new(34, 14), new(34, 50), new(22, 39), new(12, 39))
                .Union(S.Arc(34, 32, 10, -45, 45, 3.4f)).Union(S.Arc(34, 32, 19, -45, 45, 3.4f)),
            "home" => S.RoundPolygon(2, new(32, 12), new(54, 32), new(48, 32), new(48, 52), new(16, 52), new(16, 32), new(10, 32))
                .Subtract(S.RoundRect(27, 38, 10, 16, 2)),
            "pause" => S.RoundRect(18, 14, 10, 36, 3).Union(S.RoundRect(36, 14, 10, 36, 3)),
            "play" => S.RoundPolygon(3, new(22, 14), new(50, 32), new(22, 50)),
            _ => S.Circle(32, 32, 12),
        };
        // The faint black copy goes down first, 1.5 units lower, so the white fill covers all but
        // its lower rim; filled last, it would grey the icon.
        c.Fill(shape.Translate(0, 1.5f), new Color(0, 0, 0, 0.18f));
        c.Fill(shape, Color.White);
        return c.ToPicture("icon-" + name);
    }

    private static Shape Gear()
    {
        var g = S.Circle(32, 32, 15);
        for (var i = 0; i < 8; i++)
        {
            // Teeth stand 45 degrees apart. For i = 1, d is about (0.71, 0.71) and the tooth runs
            // from (41.9, 41.9) to (46.1, 46.1); starting 14 units out, inside the disc of radius
            // 15, it leaves no gap.
            var a = i * MathF.PI / 4;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            g = g.Union(S.Capsule(32 + d.X * 14, 32 + d.Y * 14, 32 + d.X * 20, 32 + d.Y * 20, 4.5f));
        }
        return g.Subtract(S.Circle(32, 32, 6.5f));
    }
}
