/*
 * Paints cartoon portraits as layered vector shapes and turns them into square pictures. Person
 * starts a banded drawing at a scale of size / 256, and PaintPerson then works in a fixed 256-unit
 * square with y running down, whatever the pixel size. Later fills cover earlier ones, so the call
 * order is the depth order: Backdrop, HairBack, body and face, then HairFront. HairBack and
 * HairFront switch on the same hair style, so a new style has to be considered in both. Nothing is
 * kept between calls; the look passed in decides the result.
 */
using Tovarel.Engine;
using S = LudoGame.Art.Shapes;

namespace LudoGame.Art;

/// <summary>Stock avatars of people, 256 x 256 on a full-bleed backdrop that crops well to a circle.</summary>
internal static class AvatarArt
{
    internal static readonly Color Ink = Color.FromHex("#2A2F45");
    /// <summary>
    /// Translucent, so the cheeks take on the skin tone beneath them.
    /// </summary>
    internal static readonly Color Blush = Color.FromHex("#FF7A8A").WithAlpha(0.35f);

    /// <summary>
    /// None of these entries gives Lips, so PaintPerson uses its fallback mouth colour, and the
    /// thinner line where the smile is closed.
    /// </summary>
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

    /// <summary>
    /// These entries all set Lashes and Lips, so a closed mouth here is drawn with the thicker
    /// 5.5-unit line.
    /// </summary>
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

    // drawn in bands of rows: two avatars are made at a time, each a band's floats instead of a whole canvas's
    public static Picture Person(PersonLook look, int size, string name) =>
        new(size, size, Canvas.DrawInBands(size, size, size / 256f, BandRows, c => PaintPerson(c, look)), name);

    /// <summary>
    /// Rows per band in pixels: a 256-pixel avatar takes two bands.
    /// </summary>
    private const int BandRows = 128;

    /// <summary>
    /// Draws from back to front. Moving a step changes what hides what: the face has to follow the
    /// neck and ears, whose inner parts it covers, and the mouth has to follow the beard and
    /// moustache.
    /// </summary>
    private static void PaintPerson(Canvas c, PersonLook look)
    {
        Backdrop(c, Color.FromHex(look.Background));
        var skin = look.SkinColor;
        var skinShade = skin.Shade(-0.14f);
        var hair = look.HairColor;
        var hairDark = hair.Shade(-0.25f);

        // Goes down before the body and head so that they hide its middle, leaving hair only
        // around the outline.
        HairBack(c, look.Style, hair, hairDark);

        // shoulders and neck
        var shirt = Color.FromHex(look.Shirt);
        // The ellipse spans y 198 to 366, so the canvas edge at 256 cuts it and only the shoulders
        // show.
        var body = S.Ellipse(128, 282, 104, 84);
        c.Fill(body, Paints.Vertical(200, 300, shirt.Shade(0.12f), shirt.Shade(-0.15f)));
        c.Fill(S.RoundRect(106, 160, 44, 56, 18), skinShade);
        // The neckline is clipped to the shirt grown by 2 units, which stops the skin patch from
        // spilling past the shoulders onto the backdrop or back hair.
        c.Fill(S.Ellipse(128, 206, 26, 14).Intersect(body.Offset(2)), skinShade.Shade(-0.05f));
        c.Fill(S.Arc(128, 190, 30, 40, 140, 7), shirt.Shade(0.3f));

        // ears and face
        foreach (var x in new[] { 72f, 184f })
        {
            // The centres lie almost on the edge of the face, which spans x 71 to 185, so the face
            // drawn later hides the inner half and leaves the outer half as an ear.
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
            // The half-plane keeps what lies below y 146, giving the beard a straight upper edge.
            // The last intersection holds it to the face outline plus 3 units, so it stands out
            // slightly past the chin.
            var beard = S.Ellipse(128, 156, 56, 42).Intersect(S.HalfPlane(0, 146, 0, -1)).Union(S.Ellipse(128, 174, 38, 20)).Intersect(face.Offset(3));
            c.Fill(beard, Paints.Vertical(130, 196, hair, hairDark));
            // Puts skin back around the mouth, which would otherwise sit directly on the beard.
            c.Fill(S.Ellipse(128, 157, 19, 9), skin.Shade(-0.02f));
        }

        // eyes, brows, nose, mouth
        foreach (var x in new[] { 106f, 150f })
        {
            c.Fill(S.Ellipse(x, 124, 7.5f, 9.5f), Ink);
            c.Fill(S.Circle(x + 2.5f, 120.5f, 3f), Color.White);
            // Points outwards from the nose: -1 for the eye at 106 and 1 for the eye at 150. It
            // mirrors brows and lashes: the left brow runs from (96, 104) to (116, 102), the right
            // from (140, 102) to (160, 104), so both inner ends are 2 units higher.
            var dir = x < 128 ? -1 : 1;
            c.Fill(S.Capsule(x - 10, 104 - (dir < 0 ? 0 : 2), x + 10, 104 - (dir < 0 ? 2 : 0), 3.6f), hairDark);
            if (look.Lashes) c.Fill(S.Capsule(x + dir * 8, 117, x + dir * 13, 113, 2f), Ink);
        }
        c.Fill(S.Ellipse(90, 146, 11, 6.5f), Blush);
        c.Fill(S.Ellipse(166, 146, 11, 6.5f), Blush);
        c.Fill(S.Arc(128, 136, 7, 30, 150, 4), skinShade.Shade(-0.12f));
        if (look.Moustache)
        {
            // The halves are mirrored about x 128 and tilt in opposite directions, each about its
            // own centre.
            c.Fill(S.Ellipse(117, 152, 13, 6).Rotate(-12, 117, 152), hairDark);
            c.Fill(S.Ellipse(139, 152, 13, 6).Rotate(12, 139, 152), hairDark);
        }
        var lips = look.Lips is { } l ? Color.FromHex(l) : Color.FromHex("#7A3040");
        if (look.OpenSmile)
        {
            // Only the lower half of the ellipse is kept, giving a flat top at y 156. Teeth and
            // tongue are clipped to this shape: the teeth start at 154 but show from 156 to 160,
            // and the tongue is cut at the mouth's lowest point, 169.
            var mouth = S.Ellipse(128, 156, 17, 13).Intersect(S.HalfPlane(0, 156, 0, -1));
            c.Fill(mouth.Offset(1), lips.Shade(-0.35f));
            c.Fill(S.Rect(111, 154, 34, 6).Intersect(mouth), Color.White);
            c.Fill(S.Ellipse(128, 167, 8, 4).Intersect(mouth), Color.FromHex("#FF8C9A"));
        }
        else
        {
            c.Fill(S.Arc(128, 144, 16, 35, 145, look.Lips is null ? 4.5f : 5.5f), lips);
        }

        // Drawn after the eyes so the lens tint lies over them. The numbers join up: lenses cover
        // x 89 to 123 and 133 to 167, the bridge fills 123 to 133, and the arms reach the ear
        // centres at 72 and 184.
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
    }

    /// <summary>
    /// Paints the hair that belongs behind the head. Styles without a case, such as Short or Bald,
    /// add nothing here and rely on HairFront alone.
    /// </summary>
    private static void HairBack(Canvas c, HairStyle style, Color hair, Color dark)
    {
        var paint = Paints.Vertical(50, 230, hair, dark);
        switch (style)
        {
            case HairStyle.Long:
                c.Fill(S.RoundRect(60, 66, 136, 160, 56), paint);
                break;
            case HairStyle.Wavy:
                // Odd circles move 6 units inwards, so the left column alternates between x 68 and
                // 74 while y goes from 110 to 210, which gives a wavy edge. The right column
                // mirrors it about x 128.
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
                // Fourteen bumps around the circle make the edge uneven. They are joined into one
                // shape before filling, so the gradient runs across the whole without overlaps
                // showing.
                for (var i = 0; i < 14; i++)
                {
                    var a = i * MathF.PI * 2 / 14;
                    afro = afro.Union(S.Circle(128 + 80 * MathF.Cos(a), 100 + 76 * MathF.Sin(a), 18));
                }
                c.Fill(afro.Intersect(S.HalfPlane(0, 205, 0, 1)), paint);
                break;
        }
    }

    /// <summary>
    /// Paints the hair over the forehead. Most styles take a cap and subtract a lower ellipse to
    /// open the face: for Short the cap starts at y 48 and the cut at 90, so the fringe is 42 units
    /// deep at the centre. Moving the cut sideways, as Swept and Bun do, leaves more hair on one
    /// side.
    /// </summary>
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
        // A style without an arm above gives null and gets no front hair or shine.
        if (cap is not { } shape) return;
        c.Fill(shape, paint);
        // Clipping to the hair keeps the highlight off the skin. For Bald it comes out empty,
        // since the side patches begin at y 98, below the highlight.
        var shineArea = shape.Intersect(S.Ellipse(106, 70, 30, 12).Rotate(-20, 106, 70));
        c.Fill(shineArea, new Color(1, 1, 1, 0.22f));
    }

    /// <summary>
    /// Builds a rounded mass edged with circles along its upper half. The angle runs from pi to two
    /// pi, where the sine is zero or negative, so with y down the circles rise from the left end,
    /// over the top, to the right. Count must be at least 2 because the step divides by count - 1;
    /// ten curls stand 20 degrees apart.
    /// </summary>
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

    /// <summary>
    /// Fills the whole 256-unit square, so call it first and on a canvas using that scale; anything
    /// drawn earlier would be covered.
    /// </summary>
    internal static void Backdrop(Canvas c, Color bg)
    {
        c.Fill(S.Rect(0, 0, 256, 256), Paints.Radial(100, 70, 260, bg.Shade(0.35f), bg.Shade(-0.08f)));
        c.Fill(S.Circle(210, 40, 30), new Color(1, 1, 1, 0.18f));
        c.Fill(S.Circle(38, 210, 20), new Color(1, 1, 1, 0.14f));
    }
}
