/*
 * Draws the interface pictures from shapes and paints on a Canvas, from back to front: shadow,
 * darker lip, body, then gloss and details. Pictures meant for tinting stay white and grey, while
 * the others take their colours from the palette or from fixed values. Stretchable backgrounds
 * leave through Sliced, which attaches a border, and most fixed pictures through Canvas.ToPicture.
 * Logo and Background instead hand a paint method to Canvas.DrawInBands; those methods work from
 * constants and palette colours and keep nothing between calls.
 */
using System.Numerics;
using Tovarel.Engine;
using static LudoGame.Art.BoardArt;
using P = LudoGame.Art.ArtPalette;
using S = LudoGame.Art.Shapes;

namespace LudoGame.Art;

/// <summary>Panels, buttons, switches, icons and the other screen pictures.</summary>
internal static class UiArt
{
    // grey, so pictures that are tinted by code keep a shadow of the tint's own shade
    private static readonly Color SoftShadow = new(0, 0, 0, 0.26f);

    public static Picture Panel()
    {
        var c = Canvas.Square(128, 128);
        var body = S.RoundRect(16, 12, 96, 96, 30);
        c.Shadow(body, 0, 6, 10, SoftShadow, hiddenBy: body);
        c.Fill(body, Paints.Vertical(12, 108, Grey(1f), Grey(0.97f)));
        return Sliced(c, "panel", 48);
    }

    /// <summary>Button backgrounds, white for tinting: 0 normal, 1 hover, 2 pressed, 3 disabled.</summary>
    public static Picture Button(int state)
    {
        var c = Canvas.Square(128, 128);
        // Pressing lowers the body by 4 while the lip below it shrinks from 8 to 3. The lip's
        // bottom edge thus hardly moves, from 114 to 113, and the button seems to sink into its
        // base.
        var sink = state == 2 ? 4f : 0f;
        var body = S.RoundRect(12, 14 + sink, 104, 92, 28);
        var lip = body.Translate(0, state == 2 ? 3 : 8);
        // The disabled state has neither shadow nor gloss, so it looks flat.
        if (state != 3) c.Shadow(lip, 0, 4, 8, SoftShadow);
        // Grey rather than a colour, so a tint turns the lip into a darker tone of itself.
        c.Fill(lip, Grey(state == 3 ? 0.78f : 0.7f));
        c.Fill(body, Paints.Vertical(body.MinY, body.MaxY, Grey(state == 2 ? 0.9f : 1f), Grey(state == 3 ? 0.9f : 0.88f)));
        if (state != 3)
        {
            // Moves with the body and fades out towards its lower edge; hover only makes it
            // stronger.
            var gloss = S.RoundRect(22, 20 + sink, 84, 30, 15);
            c.Fill(gloss, Paints.Vertical(gloss.MinY, gloss.MaxY, new Color(1, 1, 1, state == 1 ? 0.85f : 0.55f), new Color(1, 1, 1, 0)));
        }
        // Outline straddles the edge, so Intersect cuts off the outer half and leaves a rim 1.5
        // wide within the body.
        if (state == 1) c.Fill(body.Outline(3).Intersect(body), Grey(1f), 0.9f);
        return Sliced(c, "button-" + state switch { 0 => "normal", 1 => "hover", 2 => "pressed", _ => "disabled" }, 44);
    }

    public static Picture ToggleTrack()
    {
        var c = new Canvas(128, 64);
        var pill = S.RoundRect(4, 6, 120, 52, 26);
        c.Fill(pill, Grey(1f));
        // Taking away the same pill moved down by 4 leaves a thin crescent along the top, which
        // reads as an inner shadow and makes the track look sunk.
        c.Fill(pill.Subtract(pill.Translate(0, 4)), Grey(0.72f), 0.6f);
        return Sliced(c, "toggle-track", 30);
    }

    /// <summary>
    /// The name also picks the drawing: only "slider-handle" gets the grey dot in the middle.
    /// </summary>
    public static Picture Knob(string name)
    {
        var c = Canvas.Square(64, 64);
        var knob = S.Circle(32, 30, 24);
        c.Shadow(knob, 0, 3, 6, SoftShadow);
        c.Fill(knob, Paints.Vertical(6, 54, Grey(1f), Grey(0.9f)));
        c.Fill(S.Circle(32, 30, 24).Outline(2).Intersect(knob), Grey(0.82f));
        if (name == "slider-handle") c.Fill(S.Circle(32, 30, 9), Grey(0.8f));
        return c.ToPicture(name);
    }

    public static Picture SliderBar(bool fill)
    {
        var c = new Canvas(128, 32);
        // Both bars use the same pill, so the filled one lies exactly over the track.
        var pill = S.RoundRect(4, 6, 120, 20, 10);
        if (fill) c.Fill(pill, Paints.Vertical(6, 26, Grey(1f), Grey(0.86f)));
        else
        {
            c.Fill(pill, Grey(0.86f));
            // The same crescent as in ToggleTrack, 3 units deep.
            c.Fill(pill.Subtract(pill.Translate(0, 3)), Grey(0.7f));
        }
        return Sliced(c, fill ? "slider-fill" : "slider-track", 14);
    }

    public static Picture Tab(bool selected)
    {
        var c = new Canvas(128, 80);
        // Reaches down to 104 on a canvas 80 high. The lower corners would begin to curve at 104 -
        // 24 = 80, so they are cut off and the tab ends in a straight edge.
        var tab = S.RoundRect(6, 8, 116, 96, 24);
        // The negative offset moves the shadow up, since the tab's lower end is cut off by the
        // canvas.
        if (selected) c.Shadow(tab, 0, -2, 6, SoftShadow);
        c.Fill(tab, Paints.Vertical(8, 80, Grey(1f), Grey(selected ? 1f : 0.88f)));
        return Sliced(c, selected ? "tab-selected" : "tab", 32);
    }

    /// <summary>Lobby choice backgrounds: 0 not chosen (white), 1 to 4 chosen in the seat colours.</summary>
    public static Picture BaseSquare(int entry)
    {
        var c = Canvas.Square(128, 128);
        var body = S.RoundRect(10, 10, 108, 100, 26);
        var lip = body.Translate(0, 7);
        // Entry 0 has no seat colour and returns early; the code below looks up entry - 1, so it
        // needs entries from 1 up.
        if (entry == 0)
        {
            c.Shadow(lip, 0, 3, 6, SoftShadow);
            c.Fill(lip, Color.FromHex("#C9D3E3"));
            c.Fill(body, Paints.Vertical(10, 110, Color.FromHex("#FFFFFF"), Color.FromHex("#EEF2F8")));
            c.Fill(body.Outline(3).Intersect(body), Color.FromHex("#DCE3EE"));
            return Sliced(c, "base-square-0", 40);
        }
        var seat = P.Seats[entry - 1];
        c.Shadow(lip, 0, 4, 8, SoftShadow);
        c.Fill(lip, seat.Dark);
        c.Fill(body, Paints.Vertical(10, 110, seat.Light.Shade(0.1f), seat.Base));
        // Shrinking by 5 and outlining by 3 puts a white line from 3.5 to 6.5 units inside the
        // edge.
        c.Fill(body.Offset(-5).Outline(3), Color.White, 0.85f);
        var gloss = S.RoundRect(20, 16, 88, 28, 14);
        c.Fill(gloss, Paints.Vertical(16, 44, new Color(1, 1, 1, 0.5f), new Color(1, 1, 1, 0)));
        // a tick badge in the corner, which the slicing keeps unscaled
        c.Fill(S.Circle(100, 28, 14), Color.White);
        // The two strokes of the tick share the point (98, 33), where their round caps merge into
        // a smooth bend.
        c.Fill(S.Capsule(93, 28, 98, 33, 2.6f).Union(S.Capsule(98, 33, 107, 23, 2.6f)), seat.Dark);
        return Sliced(c, $"base-square-{entry}", 40);
    }

    /// <summary>
    /// colorType only goes into the picture's name; the colours come from seat.
    /// </summary>
    public static Picture RankBg(SeatPalette seat, int colorType)
    {
        var c = new Canvas(256, 96);
        var body = S.RoundRect(8, 8, 240, 74, 26);
        c.Shadow(body.Translate(0, 5), 0, 3, 6, SoftShadow);
        c.Fill(body.Translate(0, 5), seat.Dark);
        c.Fill(body, Paints.Linear(0, 8, 256, 82, seat.Light, seat.Base));
        c.Fill(S.RoundRect(16, 12, 224, 26, 13), Paints.Vertical(12, 38, new Color(1, 1, 1, 0.45f), new Color(1, 1, 1, 0)));
        // Three dots that rise and shrink to the right: radius 6 at (200, 60), 5 at (218, 50), 4
        // at (236, 40).
        for (var i = 0; i < 3; i++) c.Fill(S.Circle(200 + i * 18, 60 - i * 10, 6 - i), Color.White, 0.25f);
        return Sliced(c, $"rank-bg-{colorType}", 40);
    }

    /// <summary>
    /// place has to be 1 to 4, the digits StrokeFont has strokes for; another value would show a
    /// dash on slate.
    /// </summary>
    public static Picture Medal(int place)
    {
        // fourth place gets a medal of its own, in plain slate, so every row shows its place the same way
        var (metal, dark) = place switch
        {
            1 => (P.Gold, P.GoldDark),
            2 => (P.Silver, P.SilverDark),
            3 => (P.Bronze, P.BronzeDark),
            _ => (P.Slate, P.SlateDark),
        };
        var c = Canvas.Square(128, 128);
        // The ribbons cross near their lower ends, which the disc drawn afterwards covers.
        var ribbonL = S.Polygon(new(34, 4), new(58, 4), new(70, 60), new(48, 62));
        var ribbonR = S.Polygon(new(94, 4), new(70, 4), new(58, 60), new(80, 62));
        c.Fill(ribbonL, Paints.Vertical(4, 62, Color.FromHex("#4C7BF3"), Color.FromHex("#2E55C8")));
        c.Fill(ribbonR, Paints.Vertical(4, 62, Color.FromHex("#EE4B3F"), Color.FromHex("#B8302A")));
        var disc = S.Circle(64, 80, 40);
        c.Shadow(disc, 0, 4, 6, SoftShadow);
        c.Fill(disc, dark);
        // Smaller by 2 and higher by 2 than the dark disc, so the dark edge is 0 wide at the top
        // and 4 at the bottom, like a thickness seen from above.
        c.Fill(S.Circle(64, 78, 38), Paints.Linear(30, 44, 98, 116, metal.Shade(0.45f), metal));
        // Runs the metal tones in the opposite order to the ring around it, which sets the inner
        // disc apart.
        c.Fill(S.Circle(64, 78, 29), Paints.Linear(40, 54, 90, 106, metal, metal.Shade(0.3f)));
        c.Fill(S.Circle(64, 78, 29).Outline(2.5f), dark, 0.6f);
        // The glyph box is 20 x 30 at this scale, so it spans 54 to 74 and 64 to 94, centred on x
        // = 64 like the discs.
        var digit = StrokeFont.Glyph((char)('0' + place), 54, 64, 0.5f, 4.5f);
        c.Fill(digit.Translate(0, 2), dark);
        c.Fill(digit, Color.White);
        // Rotating about the ellipse's own centre tilts the highlight without moving it.
        c.Fill(S.Ellipse(48, 60, 10, 5).Rotate(-35, 48, 60), new Color(1, 1, 1, 0.55f));
        return c.ToPicture($"medal-{place}");
    }

    public static Picture Crown()
    {
        var c = Canvas.Square(128, 128);
        // RoundPolygon adds its radius of 4 all round, so the left tip given at x = 18 reaches 14.
        var crown = S.RoundPolygon(4, new(18, 44), new(42, 70), new(64, 30), new(86, 70), new(110, 44), new(100, 98), new(28, 98));
        c.Shadow(crown, 0, 5, 6, SoftShadow);
        // Drawn first and 3 units larger, so what stays visible around the crown is its outline.
        c.Fill(crown.Offset(3), P.GoldDark);
        c.Fill(crown, Paints.Vertical(30, 100, Color.FromHex("#FFE58A"), P.Gold));
        c.Fill(S.RoundRect(28, 84, 72, 14, 5), P.GoldDark.Shade(0.15f));
        // A ball on each tip: the lighter circle is 2 smaller in radius and leaves a dark rim.
        foreach (var (x, y) in new[] { (18f, 40f), (64f, 24f), (110f, 40f) }) { c.Fill(S.Circle(x, y, 8), P.GoldDark); c.Fill(S.Circle(x, y, 6), Color.FromHex("#FFE58A")); }
        c.Fill(S.Circle(64, 70, 8), P.Red.Base);
        c.Fill(S.Circle(42, 78, 5), P.Blue.Base);
        c.Fill(S.Circle(86, 78, 5), P.Green.Base);
        c.Fill(S.Circle(62, 67, 2.5f), new Color(1, 1, 1, 0.8f));
        return c.ToPicture("crown");
    }

    public static Picture Trophy()
    {
        var c = Canvas.Square(128, 128);
        var cup = S.RoundPolygon(6, new(34, 20), new(94, 20), new(88, 58), new(64, 76), new(40, 58));
        // Angles grow clockwise from the right, so 90 to 270 is the left half of a circle and -90
        // to 90 the right half.
        var handles = S.Arc(34, 40, 16, 90, 270, 7).Union(S.Arc(94, 40, 16, -90, 90, 7));
        var stem = S.RoundRect(56, 70, 16, 22, 4);
        var foot = S.RoundRect(36, 90, 56, 18, 6);
        // Joined into one shape so that the outline and the gradient run over the whole trophy,
        // with no edges between its parts.
        var all = cup.Union(handles).Union(stem).Union(foot);
        c.Shadow(all, 0, 5, 6, SoftShadow);
        c.Fill(all.Offset(3), P.GoldDark);
        c.Fill(all, Paints.Linear(30, 10, 100, 110, Color.FromHex("#FFE58A"), P.Gold));
        c.Fill(S.RoundRect(40, 96, 48, 7, 3), P.GoldDark.Shade(0.2f));
        c.Fill(S.Star(64, 44, 13, 6), Color.White, 0.9f);
        c.Fill(S.Capsule(44, 26, 48, 52, 3), new Color(1, 1, 1, 0.5f));
        return c.ToPicture("trophy");
    }

    /// <summary>Confetti pieces, white for tinting (32 x 32).</summary>
    public static Picture[] Confetti()
    {
        Shape[] shapes =
        [
            S.RoundRect(8, 12, 16, 8, 2).Rotate(20, 16, 16),
            S.Circle(16, 16, 7),
            S.RoundPolygon(2, new(16, 6), new(26, 24), new(6, 24)),
            S.Arc(16, 10, 7, 20, 160, 4).Union(S.Arc(16, 22, 7, 200, 340, 4)),
            S.Star(16, 17, 11, 5).Offset(1),
            S.RoundRect(13, 4, 6, 24, 3).Rotate(-30, 16, 16),
        ];
        // The position in the list becomes the number in the name, so reordering the shapes
        // renames the pictures.
        return [.. shapes.Select((s, i) =>
        {
            var c = Canvas.Square(32, 32);
            c.Fill(s, Paints.Vertical(0, 32, Grey(1f), Grey(0.85f)));
            return c.ToPicture($"confetti-{i}");
        })];
    }

    /// <summary>The lobby title: the game's name in chunky letters in the four seat colours.</summary>
    // the largest of the lobby's pictures are drawn in bands of rows: a band's floats instead of a whole canvas's
    private const int BandRows = 128;

    public static Picture Logo() => new(640, 220, Canvas.DrawInBands(640, 220, 1f, BandRows, PaintLogo), "logo");

    private static void PaintLogo(Canvas c)
    {
        const string word = "TOVAREL";
        const float k = 1.25f, gap = 14f;
        // The word is 455 wide, so it starts at (640 - 455) / 2 = 92.5.
        var x0 = (640 - StrokeFont.WordWidth(word, k, gap)) / 2;
        // Letter boxes run from y = 50 to 125; with the stroke weight of 11 the ink spans 39 to
        // 136, which the gradient from 40 to 135 nearly matches.
        var letters = StrokeFont.Word(word, x0, 50, k, 11, gap);
        // One union lets the borders of neighbouring letters flow together. Aggregate without a
        // seed throws on an empty list, so the word can't be empty.
        var all = letters.Aggregate((a, b) => a.Union(b));
        c.Shadow(all.Offset(10), 0, 8, 10, new Color(0.1f, 0.1f, 0.35f, 0.35f));
        // White reaches 10 units out and the ink on top 4.5, so a white band 5.5 wide stays
        // outside the dark outline. The letters must come last.
        c.Fill(all.Offset(10), Color.White);
        c.Fill(all.Offset(4.5f), P.Ink);
        for (var i = 0; i < letters.Count; i++)
        {
            // The four colours repeat, so the fifth letter has the first colour again.
            var seat = P.Seats[i % 4];
            var l = letters[i];
            c.Fill(l, Paints.Vertical(40, 135, seat.Light, seat.Base));
            // The normal points down, so the half-plane keeps what lies above y = 82 and lightens
            // the upper part of each letter.
            c.Fill(l.Intersect(S.HalfPlane(0, 82, 0, 1)), Color.White, 0.28f);
        }
        // four pawns and a die under the name
        for (var i = 0; i < 4; i++) BeadArt.DrawPawn(c, P.Seats[i], 188 + i * 50, 150, 0.5f);
        // The centre is (396 + 27, 154 + 27) = (423, 181), which the pips below repeat as numbers;
        // move them together.
        var die = S.RoundRect(396, 154, 54, 54, 14);
        c.Shadow(die, 0, 3, 4, SoftShadow);
        c.Fill(die.Translate(0, 3), Color.FromHex("#B9C2D3"));
        c.Fill(die, Paints.Vertical(154, 208, Color.White, Color.FromHex("#E6EAF2")));
        foreach (var (dx, dy) in new[] { (-14f, -14f), (0f, 0f), (14f, 14f), (14f, -14f), (-14f, 14f) })
            c.Fill(S.Circle(423 + dx, 181 + dy, 5), P.Ink);
    }

    /// <summary>The window icon: a pawn in front of a die on a bright tile.</summary>
    public static Picture AppIcon(int size)
    {
        // The coordinates below are fixed in a 256-unit square, and size doesn't enter into them.
        var c = Canvas.Square(size, 256);
        var tile = S.RoundRect(8, 8, 240, 240, 56);
        c.Fill(tile, Paints.Linear(0, 0, 256, 256, P.BackgroundTop, P.BackgroundBottom));
        // RoundRect caps the radius at half the height, 55, so these corners are slightly sharper
        // than the tile's; Intersect trims the excess.
        c.Fill(S.RoundRect(8, 8, 240, 110, 56).Intersect(tile), new Color(1, 1, 1, 0.12f));
        var die = S.RoundRect(108, 44, 112, 112, 28).Rotate(12, 164, 100);
        c.Shadow(die, 0, 8, 10, new Color(0.05f, 0.08f, 0.3f, 0.4f));
        c.Fill(die.Translate(0, 6), Color.FromHex("#B9C2D3"));
        c.Fill(die, Paints.Vertical(40, 160, Color.White, Color.FromHex("#E6EAF2")));
        foreach (var (dx, dy) in new[] { (-27f, -27f), (0f, 0f), (27f, 27f) })
        {
            // A turned circle is still a circle, so only the pip centres follow the die: (137, 73)
            // goes to about (143.2, 68).
            var p = Rotate(new Vector2(164 + dx, 100 + dy), new Vector2(164, 100), 12);
            c.Fill(S.Circle(p.X, p.Y, 11), P.Ink);
        }
        BeadArt.DrawPawn(c, P.Red, 20, 84, 1.25f);
        return c.ToPicture($"app-icon-{size}");
    }

    /// <summary>The screen backdrop: the sky gradient with a few soft bubbles, drawn stretched behind everything.</summary>
    public static Picture Background() => new(256, 512, Canvas.DrawInBands(256, 512, 1f, BandRows, PaintBackground), "background");

    private static void PaintBackground(Canvas c)
    {
        c.Fill(S.Rect(0, 0, 256, 512), Paints.Vertical(0, 512, P.BackgroundTop, P.BackgroundBottom));
        // The gradient's centre sits up and left of the bubble's, so the brighter spot is
        // off-centre. Some bubbles run past the edge: the one at x = 230 with radius 50 reaches
        // 280.
        foreach (var (x, y, r) in new[] { (30f, 60f, 70f), (230f, 180f, 50f), (60f, 380f, 40f), (210f, 460f, 80f), (140f, 260f, 24f) })
            c.Fill(S.Circle(x, y, r), Paints.Radial(x - r * 0.3f, y - r * 0.3f, r * 1.3f, new Color(1, 1, 1, 0.16f), new Color(1, 1, 1, 0.04f)));
    }

    /// <summary>A white ring with a soft shadow that frames a round avatar (256 x 256, opening of radius 110).</summary>
    public static Picture AvatarFrame()
    {
        var c = Canvas.Square(256, 256);
        // A band 12 wide around radius 116 runs from 110 to 122, which leaves 6 units to the
        // canvas edge.
        var ring = S.Ring(128, 128, 116, 12);
        c.Shadow(ring, 0, 4, 8, SoftShadow);
        c.Fill(ring, Paints.Vertical(8, 248, Grey(1f), Grey(0.9f)));
        return c.ToPicture("avatar-frame");
    }

    /// <summary>
    /// Turns a point the same way Shape.Rotate turns a shape, clockwise on screen; AppIcon relies
    /// on the two agreeing.
    /// </summary>
    private static Vector2 Rotate(Vector2 p, Vector2 c, float deg)
    {
        var r = deg * MathF.PI / 180; var q = p - c;
        return c + new Vector2(q.X * MathF.Cos(r) - q.Y * MathF.Sin(r), q.X * MathF.Sin(r) + q.Y * MathF.Cos(r));
    }

    /// <summary>
    /// The border should reach past the corner curves so that only straight parts are stretched: on
    /// a button they end at 12 + 28 = 40 from the left, within the border of 44.
    /// </summary>
    private static Picture Sliced(Canvas c, string name, float border)
        => new(c.Width, c.Height, c.ToRgba(), name) { Border = (border, border, border, border) };
}
