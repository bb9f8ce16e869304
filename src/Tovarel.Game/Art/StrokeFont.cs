/*
 * Spells text as shapes made of capsules and arcs. Word calls Glyph for each character and moves x
 * on by a fixed step, and WordWidth uses the same step so that callers can centre a word before
 * laying it out. Characters without strokes of their own come out as a dash.
 */
using S = LudoGame.Art.Shapes;

namespace LudoGame.Art;

/// <summary>Chunky rounded letters and digits built from strokes, for the logo and the medals (glyph box 40 x 60).</summary>
internal static class StrokeFont
{
    public const float GlyphWidth = 40;
    public const float GlyphHeight = 60;

    /// <summary>
    /// (x, y) is the top left of the box that holds the stroke centre lines. k scales that box but
    /// not weight, which is a radius: a 'T' with k = 0.5 and weight 4.5 has a 20 x 30 box but
    /// covers 29 x 39.
    /// </summary>
    public static Shape Glyph(char ch, float x, float y, float k, float weight)
    {
        Shape L(float x0, float y0, float x1, float y1) => S.Capsule(x + x0 * k, y + y0 * k, x + x1 * k, y + y1 * k, weight);
        // Arc takes a full thickness and Capsule a radius, so weight is doubled here to match the
        // straight strokes.
        Shape A(float cx, float cy, float r, float a0, float a1) => S.Arc(x + cx * k, y + cy * k, r * k, a0, a1, weight * 2);
        return char.ToUpperInvariant(ch) switch
        {
            'T' => L(0, 0, 40, 0).Union(L(20, 0, 20, 60)),
            'O' => S.Ellipse(x + 20 * k, y + 30 * k, 20 * k, 30 * k).Outline(weight * 2),
            'V' => L(0, 0, 20, 60).Union(L(20, 60, 40, 0)),
            'A' => L(0, 60, 14, 0).Union(L(14, 0, 26, 0)).Union(L(26, 0, 40, 60)).Union(L(8, 44, 32, 44)),
            'R' => L(0, 60, 0, 0).Union(L(0, 0, 20, 0)).Union(A(20, 15, 15, -90, 90)).Union(L(20, 30, 0, 30)).Union(L(16, 30, 38, 60)),
            'E' => L(36, 0, 0, 0).Union(L(0, 0, 0, 60)).Union(L(0, 60, 36, 60)).Union(L(0, 30, 28, 30)),
            'L' => L(0, 0, 0, 60).Union(L(0, 60, 36, 60)),
            'U' => L(0, 0, 0, 40).Union(L(40, 0, 40, 40)).Union(A(20, 40, 20, 0, 180)),
            'D' => L(0, 0, 0, 60).Union(L(0, 0, 12, 0)).Union(L(0, 60, 12, 60)).Union(A(12, 30, 28, -90, 90)),
            '1' => L(6, 14, 22, 0).Union(L(22, 0, 22, 60)),
            '2' => A(20, 18, 18, 180, 360).Union(A(20, 18, 18, 0, 40)).Union(L(33, 31, 2, 60)).Union(L(2, 60, 40, 60)),
            '3' => A(19, 15, 15, 180, 450).Union(A(19, 44, 16, -90, 160)).Union(L(12, 30, 19, 30)),
            '4' => L(28, 60, 28, 0).Union(L(28, 0, 2, 42)).Union(L(2, 42, 40, 42)),
            _ => L(0, 30, 40, 30),
        };
    }

    /// <summary>A word laid out left to right; returns the shapes of its letters.</summary>
    public static List<Shape> Word(string text, float x, float y, float k, float weight, float gap)
    {
        var list = new List<Shape>();
        foreach (var ch in text)
        {
            list.Add(Glyph(ch, x, y, k, weight));
            x += (GlyphWidth + gap) * k;
        }
        return list;
    }

    /// <summary>
    /// Drops the gap after the last letter: 7 letters with gap 14 and k = 1.25 give (7 * 54 - 14) *
    /// 1.25 = 455. Stroke weight outside the boxes is not counted.
    /// </summary>
    public static float WordWidth(string text, float k, float gap) => (text.Length * (GlyphWidth + gap) - gap) * k;
}
