using Tovarel.Engine;
using S = LudoGame.Art.Shapes;

namespace LudoGame.Art;

/// <summary>Stock avatars: friendly animals and people, 256 x 256 on a full-bleed backdrop that crops well to a circle.</summary>
internal static class AvatarArt
{
    private static readonly Color Ink = Color.FromHex("#2A2F45");
    private static readonly Color Blush = Color.FromHex("#FF7A8A").WithAlpha(0.35f);

    public static readonly PersonLook[] Men =
    [
        new("#F2C9A5", "#3B2A20", HairStyle.Swept, "#7FC8F8", "#2E7CEB", OpenSmile: true),
        new("#8D5A3B", "#1E1A18", HairStyle.Buzz, "#FFD166", "#EE4B3F", Beard: true),
        new("#E8B48E", "#C9772E", HairStyle.Curly, "#A0E7B0", "#2DB45B", Glasses: "#2A2F45"),
        new("#C68A5E", "#2B2320", HairStyle.Spiky, "#FFB4A2", "#6C5CE7", OpenSmile: true),
        new("#F5D3B8", "#9AA3B5", HairStyle.Bald, "#C3B6FF", "#FF9F1C", Beard: true, Glasses: "#B5562B"),
        new("#5C3A27", "#111111", HairStyle.Afro, "#9BE7E0", "#FFC21F", Moustache: true),
        new("#F0C29B", "#E8C45C", HairStyle.Short, "#FFC6E0", "#17793A", OpenSmile: true),
        new("#A86F47", "#3A2A22", HairStyle.Short, "#B8F28B", "#1B4DA6", Moustache: true, Glasses: "#E0A030"),
    ];

    public static readonly PersonLook[] Women =
    [
        new("#F3CDB0", "#7A3E1D", HairStyle.Long, "#FFB4C8", "#6C5CE7", Earrings: "#FFC83D", Lashes: true, OpenSmile: true, Lips: "#E0506A"),
        new("#8A563A", "#161212", HairStyle.Afro, "#FFE08A", "#2DB45B", Earrings: "#FFC83D", Lashes: true, Lips: "#B8324F"),
        new("#EDB98F", "#E9B949", HairStyle.Ponytail, "#A7E0FF", "#EE4B3F", Lashes: true, OpenSmile: true, Lips: "#E0506A"),
        new("#C58C63", "#2C1E18", HairStyle.Bun, "#C9F2C7", "#FF9F1C", Glasses: "#2A2F45", Lashes: true, Lips: "#C2405C"),
        new("#F6D7C3", "#C4502A", HairStyle.Bob, "#D7C6FF", "#2E7CEB", Earrings: "#7FE0FF", Lashes: true, OpenSmile: true, Lips: "#E25A6E"),
        new("#6B4129", "#2A1C16", HairStyle.Wavy, "#FFC9A8", "#FFC21F", Lashes: true, Lips: "#A8304A"),
        new("#E9C3A0", "#4B4F66", HairStyle.Long, "#9FF0D0", "#17793A", Glasses: "#E0506A", Lashes: true, OpenSmile: true, Lips: "#D4506A"),
        new("#B47A50", "#8C2F39", HairStyle.Bob, "#FFE3A3", "#1B4DA6", Earrings: "#FFC83D", Lashes: true, Lips: "#B8324F"),
    ];

    public static Picture Person(PersonLook look, int size, string name)
    {
        var c = Canvas.Square(size, 256);
        Backdrop(c, Color.FromHex(look.Background));
        var skin = look.SkinColor;
        var skinShade = skin.Shade(-0.14f);
        var hair = look.HairColor;
        var hairDark = hair.Shade(-0.25f);

        HairBack(c, look.Style, hair, hairDark);

        // shoulders and neck
        var shirt = Color.FromHex(look.Shirt);
        var body = S.Ellipse(128, 282, 104, 84);
        c.Fill(body, Paints.Vertical(200, 300, shirt.Shade(0.12f), shirt.Shade(-0.15f)));
        c.Fill(S.RoundRect(106, 160, 44, 56, 18), skinShade);
        c.Fill(S.Ellipse(128, 206, 26, 14).Intersect(body.Offset(2)), skinShade.Shade(-0.05f));
        c.Fill(S.Arc(128, 190, 30, 40, 140, 7), shirt.Shade(0.3f));

        // ears and face
        foreach (var x in new[] { 72f, 184f })
        {
            c.Fill(S.Circle(x, 128, 14), skinShade);
            c.Fill(S.Circle(x, 128, 7), skinShade.Shade(-0.08f));
        }
        if (look.Earrings is { } ear)
            foreach (var x in new[] { 72f, 184f })
            {
                c.Fill(S.Circle(x, 149, 6.5f), Color.FromHex(ear));
                c.Fill(S.Circle(x - 2, 147, 2), new Color(1, 1, 1, 0.8f));
            }
        var face = S.Ellipse(128, 124, 57, 64);
        c.Fill(face, Paints.Radial(112, 104, 90, skin.Shade(0.08f), skin.Shade(-0.06f)));

        if (look.Beard)
        {
            var beard = S.Ellipse(128, 156, 56, 42).Intersect(S.HalfPlane(0, 146, 0, -1)).Union(S.Ellipse(128, 174, 38, 20)).Intersect(face.Offset(3));
            c.Fill(beard, Paints.Vertical(130, 196, hair, hairDark));
            c.Fill(S.Ellipse(128, 157, 19, 9), skin.Shade(-0.02f));
        }

        // eyes, brows, nose, mouth
        foreach (var x in new[] { 106f, 150f })
        {
            c.Fill(S.Ellipse(x, 124, 7.5f, 9.5f), Ink);
            c.Fill(S.Circle(x + 2.5f, 120.5f, 3f), Color.White);
            var dir = x < 128 ? -1 : 1;
            c.Fill(S.Capsule(x - 10, 104 - (dir < 0 ? 0 : 2), x + 10, 104 - (dir < 0 ? 2 : 0), 3.6f), hairDark);
            if (look.Lashes) c.Fill(S.Capsule(x + dir * 8, 117, x + dir * 13, 113, 2f), Ink);
        }
        c.Fill(S.Ellipse(90, 146, 11, 6.5f), Blush);
        c.Fill(S.Ellipse(166, 146, 11, 6.5f), Blush);
        c.Fill(S.Arc(128, 136, 7, 30, 150, 4), skinShade.Shade(-0.12f));
        if (look.Moustache)
        {
            c.Fill(S.Ellipse(117, 152, 13, 6).Rotate(-12, 117, 152), hairDark);
            c.Fill(S.Ellipse(139, 152, 13, 6).Rotate(12, 139, 152), hairDark);
        }
        var lips = look.Lips is { } l ? Color.FromHex(l) : Color.FromHex("#7A3040");
        if (look.OpenSmile)
        {
            var mouth = S.Ellipse(128, 156, 17, 13).Intersect(S.HalfPlane(0, 156, 0, -1));
            c.Fill(mouth.Offset(1), lips.Shade(-0.35f));
            c.Fill(S.Rect(111, 154, 34, 6).Intersect(mouth), Color.White);
            c.Fill(S.Ellipse(128, 167, 8, 4).Intersect(mouth), Color.FromHex("#FF8C9A"));
        }
        else
        {
            c.Fill(S.Arc(128, 144, 16, 35, 145, look.Lips is null ? 4.5f : 5.5f), lips);
        }

        if (look.Glasses is { } g)
        {
            var frame = Color.FromHex(g);
            foreach (var x in new[] { 106f, 150f })
            {
                c.Fill(S.RoundRect(x - 17, 110, 34, 28, 11), new Color(1, 1, 1, 0.22f));
                c.Fill(S.RoundRect(x - 17, 110, 34, 28, 11).Outline(4.5f), frame);
            }
            c.Fill(S.Capsule(123, 119, 133, 119, 2.4f), frame);
            c.Fill(S.Capsule(72, 118, 89, 116, 2.4f), frame);
            c.Fill(S.Capsule(167, 116, 184, 118, 2.4f), frame);
        }

        HairFront(c, look.Style, hair, hairDark);
        return c.ToPicture(name);
    }

    private static void HairBack(Canvas c, HairStyle style, Color hair, Color dark)
    {
        var paint = Paints.Vertical(50, 230, hair, dark);
        switch (style)
        {
            case HairStyle.Long:
                c.Fill(S.RoundRect(60, 66, 136, 160, 56), paint);
                break;
            case HairStyle.Wavy:
                for (var i = 0; i < 6; i++)
                {
                    c.Fill(S.Circle(68 + i % 2 * 6, 110 + i * 20, 22), paint);
                    c.Fill(S.Circle(188 - i % 2 * 6, 110 + i * 20, 22), paint);
                }
                c.Fill(S.RoundRect(64, 66, 128, 140, 56), paint);
                break;
            case HairStyle.Bob:
                c.Fill(S.RoundRect(58, 62, 140, 124, 52), paint);
                break;
            case HairStyle.Ponytail:
                c.Fill(S.Ellipse(196, 150, 22, 52).Rotate(-18, 196, 150), paint);
                c.Fill(S.Circle(184, 96, 12), Color.FromHex("#FF6F91"));
                break;
            case HairStyle.Bun:
                c.Fill(S.Circle(128, 50, 28), paint);
                break;
            case HairStyle.Afro:
                var afro = S.Circle(128, 100, 84);
                for (var i = 0; i < 14; i++)
                {
                    var a = i * MathF.PI * 2 / 14;
                    afro = afro.Union(S.Circle(128 + 80 * MathF.Cos(a), 100 + 76 * MathF.Sin(a), 18));
                }
                c.Fill(afro.Intersect(S.HalfPlane(0, 205, 0, 1)), paint);
                break;
        }
    }

    private static void HairFront(Canvas c, HairStyle style, Color hair, Color dark)
    {
        var paint = Paints.Vertical(40, 140, hair.Shade(0.08f), dark);
        var top = S.Ellipse(128, 100, 62, 52);
        Shape? cap = style switch
        {
            HairStyle.Short => top.Subtract(S.Ellipse(128, 134, 62, 44)),
            HairStyle.Swept => top.Subtract(S.Ellipse(150, 136, 68, 48)).Union(S.Ellipse(96, 82, 34, 20).Rotate(-20, 96, 82)),
            HairStyle.Buzz => S.Ellipse(128, 104, 59, 56).Subtract(S.Ellipse(128, 128, 60, 48)),
            HairStyle.Curly => Curls(128, 78, 58, 10, 19).Subtract(S.Ellipse(128, 134, 56, 42)),
            HairStyle.Bald => S.Ellipse(75, 114, 9, 16).Union(S.Ellipse(181, 114, 9, 16)),
            HairStyle.Spiky => S.Polygon(new(66, 110), new(70, 64), new(88, 72), new(96, 42), new(114, 62), new(128, 34), new(142, 62), new(160, 42), new(168, 72), new(186, 64), new(190, 110))
                .Offset(3).Subtract(S.Ellipse(128, 132, 58, 44)),
            HairStyle.Long or HairStyle.Wavy => top.Subtract(S.Ellipse(100, 140, 56, 56)).Subtract(S.Ellipse(158, 140, 56, 56)).Union(S.Ellipse(128, 78, 48, 20)),
            HairStyle.Bob => top.Subtract(S.Ellipse(128, 146, 66, 50)),
            HairStyle.Bun or HairStyle.Ponytail => top.Subtract(S.Ellipse(118, 140, 66, 52)),
            HairStyle.Afro => S.Ellipse(128, 86, 58, 28).Subtract(S.Ellipse(128, 118, 60, 34)),
            _ => null,
        };
        if (cap is not { } shape) return;
        c.Fill(shape, paint);
        var shineArea = shape.Intersect(S.Ellipse(106, 70, 30, 12).Rotate(-20, 106, 70));
        c.Fill(shineArea, new Color(1, 1, 1, 0.22f));
    }

    private static Shape Curls(float cx, float cy, float rx, int count, float r)
    {
        var s = S.Ellipse(cx, cy + 16, rx, 40);
        for (var i = 0; i < count; i++)
        {
            var a = MathF.PI + i * MathF.PI / (count - 1);
            s = s.Union(S.Circle(cx + rx * MathF.Cos(a), cy + 20 + 44 * MathF.Sin(a), r));
        }
        return s;
    }

    internal static void Backdrop(Canvas c, Color bg)
    {
        c.Fill(S.Rect(0, 0, 256, 256), Paints.Radial(100, 70, 260, bg.Shade(0.35f), bg.Shade(-0.08f)));
        c.Fill(S.Circle(210, 40, 30), new Color(1, 1, 1, 0.18f));
        c.Fill(S.Circle(38, 210, 20), new Color(1, 1, 1, 0.14f));
    }

    // ---- animals ----

    private static readonly (string Name, string Backdrop, Action<Canvas> Draw)[] AnimalLooks =
    [
        ("cat", "#FFD6A5", Cat), ("fox", "#B9E4FF", Fox), ("bear", "#C8F0B4", Bear),
        ("panda", "#FFC2D6", Panda), ("owl", "#D9CCFF", Owl), ("frog", "#FFE9A0", Frog),
        ("rabbit", "#A8EEDF", Rabbit), ("penguin", "#FFCBA4", Penguin),
        ("lion", "#BDE0FE", Lion), ("koala", "#FFD1E8", Koala),
    ];

    /// <summary>The animals' picture names, in the order of <see cref="Animals"/>.</summary>
    public static IReadOnlyList<string> AnimalNames { get; } = [.. AnimalLooks.Select(a => "avatar-" + a.Name)];

    public static IReadOnlyList<Func<int, Picture>> Animals { get; } =
        [.. AnimalLooks.Select(a => (Func<int, Picture>)(s => Animal(s, a.Name, a.Backdrop, a.Draw)))];

    private static Picture Animal(int size, string name, string bg, Action<Canvas> draw)
    {
        var c = Canvas.Square(size, 256);
        Backdrop(c, Color.FromHex(bg));
        draw(c);
        return c.ToPicture("avatar-" + name);
    }

    private static void Eyes(Canvas c, float y, float dx, float r, Color? ring = null)
    {
        foreach (var x in new[] { 128 - dx, 128 + dx })
        {
            if (ring is { } rc) c.Fill(S.Circle(x, y, r * 2.1f), rc);
            c.Fill(S.Ellipse(x, y, r, r * 1.18f), Ink);
            c.Fill(S.Circle(x + r * 0.35f, y - r * 0.45f, r * 0.42f), Color.White);
            c.Fill(S.Circle(x - r * 0.35f, y + r * 0.45f, r * 0.18f), new Color(1, 1, 1, 0.7f));
        }
    }

    private static void Cheeks(Canvas c, float y, float dx) { c.Fill(S.Ellipse(128 - dx, y, 13, 8), Blush); c.Fill(S.Ellipse(128 + dx, y, 13, 8), Blush); }

    private static void CatMouth(Canvas c, float y, Color col)
    {
        c.Fill(S.Arc(119, y, 9, 10, 170, 4.5f), col);
        c.Fill(S.Arc(137, y, 9, 10, 170, 4.5f), col);
    }

    private static Paint Fur(Color c) => Paints.Radial(108, 96, 150, c.Shade(0.15f), c.Shade(-0.1f));

    private static void Cat(Canvas c)
    {
        var fur = Color.FromHex("#FFA94D");
        foreach (var d in new[] { -1f, 1f })
        {
            c.Fill(S.RoundPolygon(6, new(128 + d * 40, 86), new(128 + d * 78, 30), new(128 + d * 86, 104)), fur.Shade(-0.05f));
            c.Fill(S.Polygon(new(128 + d * 52, 86), new(128 + d * 76, 48), new(128 + d * 80, 96)), Color.FromHex("#FFC9D6"));
        }
        var head = S.Ellipse(128, 140, 88, 76);
        c.Fill(head, Fur(fur));
        for (var i = -1; i <= 1; i++) c.Fill(S.Capsule(128 + i * 16, 70, 128 + i * 13, 92, 4.5f), fur.Shade(-0.2f));
        c.Fill(S.Ellipse(128, 170, 40, 28), Color.FromHex("#FFF3E4"));
        Eyes(c, 134, 36, 11);
        c.Fill(S.RoundPolygon(3, new(120, 154), new(136, 154), new(128, 162)), Color.FromHex("#FF6F91"));
        CatMouth(c, 164, Ink);
        Cheeks(c, 158, 58);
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
        c.Fill(head.Union(S.Ellipse(128, 120, 78, 50)), Fur(fur));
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
        foreach (var d in new[] { -1f, 1f })
            c.Fill(S.Ellipse(128 + d * 36, 136, 22, 28).Rotate(d * 30, 128 + d * 36, 136), black);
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
        c.Fill(S.Ellipse(128, 190, 54, 40).Intersect(S.HalfPlane(0, 160, 0, -1)), Color.FromHex("#E9DDFF"));
        for (var i = 0; i < 3; i++) c.Fill(S.Arc(108 + i * 20, 188, 8, 20, 160, 3), body.Shade(-0.05f));
        foreach (var d in new[] { -1f, 1f }) c.Fill(S.Circle(128 + d * 38, 124, 32), Color.White);
        foreach (var d in new[] { -1f, 1f }) c.Fill(S.Circle(128 + d * 38, 124, 32).Outline(5), Color.FromHex("#FFC83D"));
        Eyes(c, 126, 38, 14);
        c.Fill(S.RoundPolygon(3, new(118, 148), new(138, 148), new(128, 168)), Color.FromHex("#FF9F1C"));
    }

    private static void Frog(Canvas c)
    {
        var skin = Color.FromHex("#5CCB5F");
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
            c.Fill(S.Ellipse(128 + d * 34, 64, 9, 40).Rotate(d * 10, 128 + d * 34, 60), Color.FromHex("#FFB6C8"));
        }
        c.Fill(S.Ellipse(128, 156, 84, 72), Paints.Radial(108, 120, 150, Color.White, Color.FromHex("#E3E0EE")));
        Eyes(c, 148, 36, 10.5f);
        c.Fill(S.Ellipse(128, 170, 9, 6), Color.FromHex("#FF6F91"));
        CatMouth(c, 180, Ink);
        c.Fill(S.RoundRect(121, 186, 14, 12, 3), Color.White);
        c.Fill(S.RoundRect(121, 186, 14, 12, 3).Outline(2), Ink.WithAlpha(0.5f));
        Cheeks(c, 172, 58);
    }

    private static void Penguin(Canvas c)
    {
        var black = Color.FromHex("#2F3A56");
        c.Fill(S.Ellipse(128, 140, 92, 88), Paints.Radial(108, 96, 160, black.Shade(0.2f), black.Shade(-0.1f)));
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
        c.Fill(S.Arc(128, 180, 10, 30, 150, 4), Ink);
        Cheeks(c, 164, 52);
    }

}
