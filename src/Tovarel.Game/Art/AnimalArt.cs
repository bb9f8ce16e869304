/*
 * Draws ten animal avatars from vector shapes on a canvas laid out as 256 x 256 with y growing
 * downward; the wanted size only sets the scale. One table ties a name and backdrop colour to a
 * drawing method, and the public lists of names and factories are both built from it. Calling a
 * factory paints the backdrop, then the animal. The drawing methods work from back to front, so
 * the order of the fills is part of the picture. They mirror paired features about x = 128 and
 * share helpers for eyes, cheeks, mouth and fur.
 */
using Tovarel.Engine;
using S = LudoGame.Art.Shapes;

namespace LudoGame.Art;

/// <summary>Stock avatars of friendly animals, 256 x 256 on the people's backdrop.</summary>
internal static class AnimalArt
{
    private static readonly Color Ink = AvatarArt.Ink;
    private static readonly Color Blush = AvatarArt.Blush;

    /// <summary>
    /// Row order sets the index in both lists below, so index 3 is the panda in each. Static
    /// initialisers run in textual order, so the table must stay above those lists, which read it
    /// while the type is set up.
    /// </summary>
    private static readonly (string Name, string Backdrop, Action<Canvas> Draw)[] AnimalLooks =
    [
        ("cat", "#FFD6A5", Cat), ("fox", "#B9E4FF", Fox), ("bear", "#C8F0B4", Bear),
        ("panda", "#FFC2D6", Panda), ("owl", "#D9CCFF", Owl), ("frog", "#FFE9A0", Frog),
        ("rabbit", "#A8EEDF", Rabbit), ("penguin", "#FFCBA4", Penguin),
        ("lion", "#BDE0FE", Lion), ("koala", "#FFD1E8", Koala),
    ];

    /// <summary>The animals' picture names, in the order of <see cref="Animals"/>.</summary>
    public static IReadOnlyList<string> AnimalNames { get; } = [.. AnimalLooks.Select(a => "avatar-" + a.Name)];

    /// <summary>
    /// Each entry holds on to its own row and draws nothing until it is called with a side length
    /// in pixels; every call draws again. The cast gives the inner lambda a type, which Select
    /// cannot infer by itself.
    /// </summary>
    public static IReadOnlyList<Func<int, Picture>> Animals { get; } =
        [.. AnimalLooks.Select(a => (Func<int, Picture>)(s => Animal(s, a.Name, a.Backdrop, a.Draw)))];

    // drawn in bands of rows, as the people are
    private static Picture Animal(int size, string name, string bg, Action<Canvas> draw) =>
        new(size, size, Canvas.DrawInBands(size, size, size / 256f, 128, c =>
        {
            // The backdrop goes first or it would cover the animal. The drawing methods depend on
            // nothing but the canvas and constants, so running one again paints the same shapes.
            AvatarArt.Backdrop(c, Color.FromHex(bg));
            draw(c);
        }), "avatar-" + name);

    /// <summary>
    /// Puts the eyes dx to each side of x = 128: the cat's dx of 36 gives centres at 92 and 164.
    /// Call it after the head is filled, or the head hides them.
    /// </summary>
    private static void Eyes(Canvas c, float y, float dx, float r, Color? ring = null)
    {
        foreach (var x in new[] { 128 - dx, 128 + dx })
        {
            if (ring is { } rc) c.Fill(S.Circle(x, y, r * 2.1f), rc);
            c.Fill(S.Ellipse(x, y, r, r * 1.18f), Ink);
            // The glints are offset the same way in both eyes, not mirrored, so the light seems to
            // come from one side. With r = 10 the large one sits 3.5 right and 4.5 up, the small
            // one 3.5 left and 4.5 down.
            c.Fill(S.Circle(x + r * 0.35f, y - r * 0.45f, r * 0.42f), Color.White);
            c.Fill(S.Circle(x - r * 0.35f, y + r * 0.45f, r * 0.18f), new Color(1, 1, 1, 0.7f));
        }
    }

    /// <summary>
    /// dx is the distance from the middle line, so 58 gives centres at 70 and 186; the size of the
    /// blush is the same for each animal.
    /// </summary>
    private static void Cheeks(Canvas c, float y, float dx) { c.Fill(S.Ellipse(128 - dx, y, 13, 8), Blush); c.Fill(S.Ellipse(128 + dx, y, 13, 8), Blush); }

    /// <summary>
    /// Two arcs of radius 9, centred 9 to either side of x = 128, meet in the middle as a "w";
    /// changing a radius or a centre alone opens a gap or makes them cross.
    /// </summary>
    private static void CatMouth(Canvas c, float y, Color col)
    {
        c.Fill(S.Arc(119, y, 9, 10, 170, 4.5f), col);
        c.Fill(S.Arc(137, y, 9, 10, 170, 4.5f), col);
    }

    /// <summary>
    /// The gradient is fixed to the canvas, not to the shape: its centre (108, 96) lies up and left
    /// of the middle, so heads of differing sizes are lit from the same place.
    /// </summary>
    private static Paint Fur(Color c) => Paints.Radial(108, 96, 150, c.Shade(0.15f), c.Shade(-0.1f));

    private static void Cat(Canvas c)
    {
        var fur = Color.FromHex("#FFA94D");
        // d is the side, -1 for left and 1 for right: 128 + d * 40 gives 88 and 168. The ears come
        // before the head so that it covers their roots.
        foreach (var d in new[] { -1f, 1f })
        {
            c.Fill(S.RoundPolygon(6, new(128 + d * 40, 86), new(128 + d * 78, 30), new(128 + d * 86, 104)), fur.Shade(-0.05f));
            c.Fill(S.Polygon(new(128 + d * 52, 86), new(128 + d * 76, 48), new(128 + d * 80, 96)), Color.FromHex("#FFC9D6"));
        }
        var head = S.Ellipse(128, 140, 88, 76);
        c.Fill(head, Fur(fur));
        // The stripes lean inward: the left one runs from x = 112 at the top to 115 at the bottom,
        // while the middle one stays at 128.
        for (var i = -1; i <= 1; i++) c.Fill(S.Capsule(128 + i * 16, 70, 128 + i * 13, 92, 4.5f), fur.Shade(-0.2f));
        c.Fill(S.Ellipse(128, 170, 40, 28), Color.FromHex("#FFF3E4"));
        Eyes(c, 134, 36, 11);
        c.Fill(S.RoundPolygon(3, new(120, 154), new(136, 154), new(128, 162)), Color.FromHex("#FF6F91"));
        CatMouth(c, 164, Ink);
        Cheeks(c, 158, 58);
        // The outer ends spread more than the inner ones (20 against 12), so the whiskers fan out:
        // the upper rises from y = 160 to 154, the lower drops from 172 to 174.
        foreach (var d in new[] { -1f, 1f })
            for (var i = 0; i < 2; i++)
                c.Fill(S.Capsule(128 + d * 66, 160 + i * 12, 128 + d * 100, 154 + i * 20, 2), Ink.WithAlpha(0.7f));
    }

    private static void Fox(Canvas c)
    {
        var fur = Color.FromHex("#FF7F32");
        foreach (var d in new[] { -1f, 1f })
        {
            c.Fill(S.RoundPolygon(6, new(128 + d * 34, 90), new(128 + d * 84, 26), new(128 + d * 90, 112)), fur.Shade(-0.05f));
            c.Fill(S.Polygon(new(128 + d * 50, 90), new(128 + d * 80, 48), new(128 + d * 82, 104)), Ink.WithAlpha(0.85f));
        }
        var head = S.RoundPolygon(30, new(60, 110), new(196, 110), new(128, 200));
        // Snout and skull are joined before filling, so one outline and one gradient cover both.
        c.Fill(head.Union(S.Ellipse(128, 120, 78, 50)), Fur(fur));
        // The second point, (128, 150), lies lower than its neighbours at y = 140 and makes the
        // dip between the two pale cheeks.
        var cheeks = S.RoundPolygon(14, new(74, 140), new(128, 150), new(182, 140), new(128, 204));
        c.Fill(cheeks, Color.FromHex("#FFF6EC"));
        Eyes(c, 128, 34, 10.5f);
        c.Fill(S.Ellipse(128, 192, 13, 9), Ink);
        c.Fill(S.Circle(124, 189, 3), new Color(1, 1, 1, 0.7f));
        Cheeks(c, 156, 52);
    }

    private static void Bear(Canvas c)
    {
        var fur = Color.FromHex("#A8744F");
        foreach (var d in new[] { -1f, 1f })
        {
            // Both discs share a centre, so the inner one leaves a rim of fur 13 wide.
            c.Fill(S.Circle(128 + d * 66, 70, 28), fur.Shade(-0.05f));
            c.Fill(S.Circle(128 + d * 66, 70, 15), Color.FromHex("#E9B98F"));
        }
        c.Fill(S.Ellipse(128, 140, 90, 80), Fur(fur));
        c.Fill(S.Ellipse(128, 168, 42, 32), Color.FromHex("#F1D2B1"));
        Eyes(c, 128, 38, 10.5f);
        c.Fill(S.Ellipse(128, 156, 15, 10), Ink);
        c.Fill(S.Circle(124, 153, 3.5f), new Color(1, 1, 1, 0.7f));
        CatMouth(c, 172, Ink);
        Cheeks(c, 158, 60);
    }

    private static void Panda(Canvas c)
    {
        var black = Color.FromHex("#2F3448");
        foreach (var d in new[] { -1f, 1f }) c.Fill(S.Circle(128 + d * 68, 68, 28), black);
        c.Fill(S.Ellipse(128, 140, 90, 80), Paints.Radial(108, 96, 150, Color.White, Color.FromHex("#E6EAF2")));
        // Multiplying the angle by d tilts the patches as mirror images; each turns about its own
        // centre and so stays in place.
        foreach (var d in new[] { -1f, 1f })
            c.Fill(S.Ellipse(128 + d * 36, 136, 22, 28).Rotate(d * 30, 128 + d * 36, 136), black);
        // Dark pupils would be lost on the black patches, so a white disc goes under each. The
        // offsets 1 and 3 are not multiplied by d, which makes both eyes look the same way.
        foreach (var d in new[] { -1f, 1f })
        {
            c.Fill(S.Circle(128 + d * 36, 132, 9), Color.White);
            c.Fill(S.Circle(128 + d * 36 + 1, 133, 5.5f), Ink);
            c.Fill(S.Circle(128 + d * 36 + 3, 130, 2), Color.White);
        }
        c.Fill(S.Ellipse(128, 162, 12, 8), black);
        CatMouth(c, 176, black);
        Cheeks(c, 166, 62);
    }

    private static void Owl(Canvas c)
    {
        var body = Color.FromHex("#8E6CCF");
        c.Fill(S.RoundPolygon(8, new(62, 60), new(98, 82), new(70, 100)), body.Shade(-0.1f));
        c.Fill(S.RoundPolygon(8, new(194, 60), new(158, 82), new(186, 100)), body.Shade(-0.1f));
        c.Fill(S.Ellipse(128, 146, 88, 90), Fur(body));
        // The belly ellipse spans y = 150 to 230 and is cut straight across at y = 160.
        c.Fill(S.Ellipse(128, 190, 54, 40).Intersect(S.HalfPlane(0, 160, 0, -1)), Color.FromHex("#E9DDFF"));
        for (var i = 0; i < 3; i++) c.Fill(S.Arc(108 + i * 20, 188, 8, 20, 160, 3), body.Shade(-0.05f));
        // White discs, then rings over their edges, then pupils. All three use the distance 38
        // from the middle and must be moved together.
        foreach (var d in new[] { -1f, 1f }) c.Fill(S.Circle(128 + d * 38, 124, 32), Color.White);
        foreach (var d in new[] { -1f, 1f }) c.Fill(S.Circle(128 + d * 38, 124, 32).Outline(5), Color.FromHex("#FFC83D"));
        Eyes(c, 126, 38, 14);
        c.Fill(S.RoundPolygon(3, new(118, 148), new(138, 148), new(128, 168)), Color.FromHex("#FF9F1C"));
    }

    private static void Frog(Canvas c)
    {
        var skin = Color.FromHex("#5CCB5F");
        // These bumps go under the head, which covers their lower part, while the whites and
        // pupils come after it and stay whole. The distance 44 is shared by all three.
        foreach (var d in new[] { -1f, 1f }) c.Fill(S.Circle(128 + d * 44, 88, 34), skin.Shade(0.05f));
        c.Fill(S.Ellipse(128, 150, 96, 70), Fur(skin));
        foreach (var d in new[] { -1f, 1f }) c.Fill(S.Circle(128 + d * 44, 88, 24), Color.White);
        Eyes(c, 90, 44, 12);
        c.Fill(S.Arc(128, 132, 50, 25, 155, 6), Color.FromHex("#23683A"));
        c.Fill(S.Ellipse(128, 176, 26, 10).Intersect(S.HalfPlane(0, 170, 0, -1)), Color.FromHex("#FF7A8A"));
        Cheeks(c, 156, 66);
        c.Fill(S.Circle(118, 138, 3), Color.FromHex("#23683A"));
        c.Fill(S.Circle(138, 138, 3), Color.FromHex("#23683A"));
    }

    private static void Rabbit(Canvas c)
    {
        var fur = Color.FromHex("#F4F1FA");
        foreach (var d in new[] { -1f, 1f })
        {
            var ear = S.Ellipse(128 + d * 34, 60, 20, 56).Rotate(d * 10, 128 + d * 34, 60);
            c.Fill(ear, fur.Shade(-0.04f));
            // The inner ear is centred 4 lower than the outer one but turns about the same point,
            // (128 + d * 34, 60), so it stays on the outer ear's axis.
            c.Fill(S.Ellipse(128 + d * 34, 64, 9, 40).Rotate(d * 10, 128 + d * 34, 60), Color.FromHex("#FFB6C8"));
        }
        c.Fill(S.Ellipse(128, 156, 84, 72), Paints.Radial(108, 120, 150, Color.White, Color.FromHex("#E3E0EE")));
        Eyes(c, 148, 36, 10.5f);
        c.Fill(S.Ellipse(128, 170, 9, 6), Color.FromHex("#FF6F91"));
        CatMouth(c, 180, Ink);
        // The tooth spans x = 121 to 135, centred on 128. White hardly shows against the pale fur,
        // so the outline that follows gives it its edge.
        c.Fill(S.RoundRect(121, 186, 14, 12, 3), Color.White);
        c.Fill(S.RoundRect(121, 186, 14, 12, 3).Outline(2), Ink.WithAlpha(0.5f));
        Cheeks(c, 172, 58);
    }

    private static void Penguin(Canvas c)
    {
        var black = Color.FromHex("#2F3A56");
        c.Fill(S.Ellipse(128, 140, 92, 88), Paints.Radial(108, 96, 160, black.Shade(0.2f), black.Shade(-0.1f)));
        // The upper ellipses span x = 64 to 144 and 112 to 192; their overlap leaves the dip above
        // the beak, and the third widens the face below.
        var face = S.Ellipse(104, 150, 40, 50).Union(S.Ellipse(152, 150, 40, 50)).Union(S.Ellipse(128, 180, 54, 36));
        c.Fill(face, Color.White);
        Eyes(c, 140, 26, 10);
        c.Fill(S.RoundPolygon(4, new(114, 160), new(142, 160), new(128, 178)), Color.FromHex("#FF9F1C"));
        Cheeks(c, 168, 48);
    }

    private static void Lion(Canvas c)
    {
        var mane = Color.FromHex("#D9772B");
        var m = S.Circle(128, 134, 92);
        // Adds 16 tufts on the rim of the disc, 22.5 degrees apart: i = 4 gives 90 degrees and a
        // centre at (128, 226). Joining them into one shape lets a single gradient run over the
        // whole mane.
        for (var i = 0; i < 16; i++)
        {
            var a = i * MathF.PI * 2 / 16;
            m = m.Union(S.Circle(128 + 92 * MathF.Cos(a), 134 + 92 * MathF.Sin(a), 20));
        }
        c.Fill(m, Paints.Radial(128, 134, 120, mane.Shade(0.1f), mane.Shade(-0.15f)));
        foreach (var d in new[] { -1f, 1f }) c.Fill(S.Circle(128 + d * 52, 80, 16), Color.FromHex("#F7B955"));
        c.Fill(S.Ellipse(128, 140, 66, 62), Fur(Color.FromHex("#FFC45C")));
        c.Fill(S.Ellipse(128, 168, 30, 22), Color.FromHex("#FFF0D0"));
        Eyes(c, 130, 28, 9.5f);
        c.Fill(S.RoundPolygon(4, new(118, 152), new(138, 152), new(128, 162)), Color.FromHex("#7A4A2A"));
        CatMouth(c, 168, Color.FromHex("#7A4A2A"));
        Cheeks(c, 154, 44);
    }

    private static void Koala(Canvas c)
    {
        var fur = Color.FromHex("#A7B0C2");
        foreach (var d in new[] { -1f, 1f })
        {
            c.Fill(S.Circle(128 + d * 74, 94, 40), fur.Shade(-0.05f));
            c.Fill(S.Circle(128 + d * 74, 96, 24), Color.FromHex("#F2E6F0"));
        }
        c.Fill(S.Ellipse(128, 146, 80, 74), Fur(fur));
        Eyes(c, 132, 34, 9.5f);
        c.Fill(S.Ellipse(128, 160, 18, 24), Color.FromHex("#3E4560"));
        c.Fill(S.Ellipse(123, 150, 5, 7), new Color(1, 1, 1, 0.35f));
        // The nose ends at y = 184 and this arc reaches down to 190, so the mouth shows just
        // beneath it.
        c.Fill(S.Arc(128, 180, 10, 30, 150, 4), Ink);
        Cheeks(c, 164, 52);
    }

}
