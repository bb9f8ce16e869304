/*
 * Draws a label by placing its laid-out lines and runs in pixels relative to the text origin,
 * under a matrix that carries the element's position and turn. Draw takes scale and angle from two
 * mapped points, then goes run by run: FillCodepoints decodes the text into the shared _codepoints
 * buffer, and DrawRun paints from it, first for the shadow if there is one. The buffer holds one
 * run at a time, so a run must be filled before it is drawn.
 */
using System.Numerics;
using Raylib_cs;
using Tovarel.Engine;

namespace Tovarel.Desktop;

/// <summary>Draws a label's laid-out text: runs in their colours and faces, shadow and underline, turned with its element.</summary>
internal sealed class TextPainter(FontLibrary fonts, QuadPainter quads)
{
    private int[] _codepoints = new int[256];

    public void Draw(Element e, Label label, float alpha)
    {
        if (label.Text.Length == 0) return;
        var baseColor = label.Color;
        if (baseColor.A * alpha <= 0.001f) return;
        fonts.Ensure(label.Text);
        var layout = label.GetLayout();
        var world = e.WorldMatrix;
        var origin = label.TextOrigin(layout);
        var p0 = quads.LocalToPixel(world, origin.X, origin.Y);
        // pixels per local unit along the element's x axis; text keeps its proportions
        var px = quads.LocalToPixel(world, origin.X + 1, origin.Y);
        var scale = Vector2.Distance(p0, px);
        if (scale <= 0) return;
        var angle = MathF.Atan2(px.Y - p0.Y, px.X - p0.X) * 180f / MathF.PI;
        var pixelSize = layout.FontSize * scale;
        if (pixelSize < 1f) return;
        var shadow = label.ShadowColor;
        var hasShadow = shadow.A > 0.001f;
        var shadowOffset = MathF.Max(1f, pixelSize * 0.06f);

        Rlgl.PushMatrix();
        Rlgl.Translatef(p0.X, p0.Y, 0);
        if (MathF.Abs(angle) > 0.01f) Rlgl.Rotatef(angle, 0, 0, 1);
        foreach (var line in layout.Lines)
        {
            // glyphs sit centred in the line box
            var y = (line.Top + (line.Height - layout.FontSize) / 2) * scale;
            foreach (var run in line.Runs)
            {
                var x = (line.X + run.X) * scale;
                var color = run.Color ?? baseColor;
                var count = FillCodepoints(run.Text);
                if (hasShadow)
                {
                    // Multiplying by the run's own alpha makes the shadow fade with its text; it
                    // is painted first so the run's glyphs cover it.
                    var sc = QuadPainter.ToRaylib(shadow, alpha * color.A);
                    DrawRun(count, x + shadowOffset, y + shadowOffset, pixelSize, sc, run.Bold);
                }
                DrawRun(count, x, y, pixelSize, QuadPainter.ToRaylib(color, alpha), run.Bold);
                if (run.Underline)
                {
                    var thick = MathF.Max(1f, pixelSize * 0.07f);
                    var uy = y + pixelSize * 0.98f;
                    var w = run.Width * scale;
                    var trimmed = run.Text.TrimEnd(' ');
                    // Trailing spaces get no underline. The width shrinks by the share of
                    // characters left, not by measured advances: 6 characters with 2 trailing
                    // spaces over 60 pixels give 40. A run of spaces alone comes to 0.
                    if (trimmed.Length < run.Text.Length && run.Text.Length > 0) w *= (float)trimmed.Length / run.Text.Length;
                    var uc = QuadPainter.ToRaylib(color, alpha);
                    Raylib.DrawRectangleRec(new Rectangle(x, uy, w, thick), uc);
                }
            }
        }
        Rlgl.PopMatrix();
    }

    // glyph by glyph at the same advances the layout measured, so runs end where the next one starts
    // each character in the face that has it; one that no font has shows as a box, never as nothing
    private void DrawRun(int count, float x, float y, float size, Raylib_cs.Color c, bool bold)
    {
        var pen = x;
        for (var i = 0; i < count; i++)
        {
            var cp = _codepoints[i];
            var advance = fonts.Advance(cp, bold) * size;
            if (cp != ' ' && cp != 0xA0)
            {
                if (fonts.TryGetGlyphFont(cp, size, bold, out var font, out var fakeBold, out var glyphSize, out var drop))
                {
                    Raylib.DrawTextCodepoint(font, cp, new Vector2(pen, y + drop), glyphSize, c);
                    // Bold is imitated by a second copy one pixel to the right; the pen's advance
                    // does not change, so the layout's widths still hold.
                    if (fakeBold) Raylib.DrawTextCodepoint(font, cp, new Vector2(pen + 1, y + drop), glyphSize, c);
                }
                else if (advance > 0)
                {
                    // At size 40 and advance 20, a regular box is 15.2 wide and 29.6 high with a
                    // 2.4 line, leaving a 2.4 gap on either side.
                    var line = MathF.Max(1f, size * (bold ? 0.09f : 0.06f));
                    Raylib.DrawRectangleLinesEx(new Rectangle(pen + advance * 0.12f, y + size * 0.2f, advance * 0.76f, size * 0.74f), line, c);
                }
            }
            pen += advance;
        }
    }

    private int FillCodepoints(string text)
    {
        // A char yields at most one code point, so the text's length is always room enough. Old
        // contents need no copying, since filling starts at 0.
        if (_codepoints.Length < text.Length) _codepoints = new int[Math.Max(text.Length, _codepoints.Length * 2)];
        var n = 0;
        for (var i = 0; i < text.Length; i++)
        {
            int cp = text[i];
            // A surrogate pair becomes one code point, and ++i steps over its low half; an
            // unpaired surrogate is kept as its own value.
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
                cp = char.ConvertToUtf32(text[i], text[++i]);
            _codepoints[n++] = cp;
        }
        return n;
    }
}
