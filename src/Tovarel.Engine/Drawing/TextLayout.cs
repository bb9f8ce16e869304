/*
 * Turns a string, with or without tags, into lines of styled runs positioned relative to the
 * block's top-left corner. Build cuts the text into paragraphs of equally styled pieces, wraps
 * them into lines, and lets Finish stack the lines and total the size. Truncate changes a finished
 * layout in place and runs Finish again, which resets the alignment box to the widest line, so
 * AlignLines has to come after it. LinkAt reads the positions the last alignment left.
 */
using System.Globalization;
using System.Numerics;
using System.Text;

namespace Tovarel.Engine;

/// <summary>Text broken into lines of styled runs, shared by measuring, drawing and link hit tests.</summary>
public sealed class TextLayout
{
    /// <summary>Lines from the top.</summary>
    public List<TextLine> Lines { get; } = [];

    /// <summary>Width of the widest line.</summary>
    public float Width { get; private set; }

    /// <summary>Total height.</summary>
    public float Height { get; private set; }

    /// <summary>Font size used.</summary>
    public float FontSize { get; private set; }

    /// <summary>
    /// Build leaves this at 0; Label.GetLayout stores the rectangle's height here and compares it
    /// only when shrinking or truncating, because only then does the result depend on height.
    /// </summary>
    internal float FitHeight;

    private readonly record struct Style(bool Bold, Color? Color, bool Underline, string? Link);

    /// <summary>
    /// Text of one style inside one paragraph. Wrapping handles pieces one after another, so a line
    /// can also break where the style changes inside a word.
    /// </summary>
    private readonly record struct Piece(string Text, Style Style);

    /// <summary>Lays out <paramref name="text"/> for a maximum line width.</summary>
    public static TextLayout Build(string text, bool rich, float fontSize, bool bold, float maxWidth, float lineSpacing, ITextMeasurer measurer)
    {
        var layout = new TextLayout { FontSize = fontSize };
        var lineHeightFactor = 1f;
        TextAlign? align = null;
        var paragraphs = new List<List<Piece>>();
        // Runs parallel to paragraphs: one entry is added at each newline and one after the loop.
        // The entry is taken at the paragraph's end, so an align tag anywhere in a paragraph
        // aligns all of it.
        var paragraphAligns = new List<TextAlign?>();
        var current = new List<Piece>();
        paragraphs.Add(current);
        var style = new Style(bold, null, false, null);
        var boldDepth = 0;
        var colors = new Stack<Color?>();
        var sb = new StringBuilder();

        // Has to run before the style changes, so that gathered text keeps the style it was read
        // under: "a<b>b" gives a plain "a", then a bold "b".
        void Flush()
        {
            if (sb.Length == 0) return;
            current.Add(new Piece(sb.ToString(), style));
            sb.Clear();
        }

        var i = 0;
        while (i < text.Length)
        {
            var ch = text[i];
            if (ch == '\r') { i++; continue; }
            if (ch == '\n')
            {
                Flush();
                paragraphAligns.Add(align); // an align tag holds from its paragraph on
                current = [];
                paragraphs.Add(current);
                i++;
                continue;
            }
            if (rich && ch == '<')
            {
                // Without a closing bracket, or with a tag that is not recognised, control falls
                // through and the bracket is kept as ordinary text: "1 <2> 3" stays as written.
                var close = text.IndexOf('>', i + 1);
                if (close > i)
                {
                    var tag = text.Substring(i + 1, close - i - 1);
                    if (TryApplyTag(tag, ref style, ref boldDepth, colors, bold, ref lineHeightFactor, ref align, Flush))
                    {
                        i = close + 1;
                        continue;
                    }
                }
            }
            sb.Append(ch);
            i++;
        }
        Flush();
        paragraphAligns.Add(align);

        var textHeight = measurer.LineHeight(fontSize);
        // Read only after all the text is parsed, so the last line-height tag sets the height of
        // the whole layout. A font height of 40 with spacing 1 and a tag of 120% gives 48.
        var lineHeight = textHeight * lineSpacing * lineHeightFactor;
        for (var p = 0; p < paragraphs.Count; p++)
            layout.WrapParagraph(paragraphs[p], fontSize, maxWidth, lineHeight, measurer, paragraphAligns[p]);
        // The part of the line that LinkAt accepts. With a font height of 40, a 48 high line gets
        // 40, while a 32 high line gets 32 so that hits do not reach into the next line.
        foreach (var l in layout.Lines) l.TextHeight = Math.Min(textHeight, l.Height);

        layout.Finish();
        return layout;
    }

    /// <summary>
    /// Returns true when the tag is consumed, even if it changes nothing; false makes Build show it
    /// as text. A color, align or line-height tag without a value therefore stays visible.
    /// </summary>
    private static bool TryApplyTag(string tag, ref Style style, ref int boldDepth, Stack<Color?> colors, bool baseBold,
        ref float lineHeightFactor, ref TextAlign? align, Action flush)
    {
        var t = tag.Trim();
        var name = t;
        string? value = null;
        // Only the first equals sign splits, so a link value may contain more of them.
        var eq = t.IndexOf('=');
        if (eq >= 0)
        {
            name = t[..eq].Trim();
            value = t[(eq + 1)..].Trim().Trim('"', '\'');
        }
        switch (name.ToLowerInvariant())
        {
            case "b": flush(); boldDepth++; style = style with { Bold = true }; return true;
            // Counting depth keeps the outer tag in force: in "<b><b>x</b>y</b>" the y is still
            // bold. The floor of 0 stops a stray closing tag from cancelling a later opening one,
            // and a bold base style survives them all.
            case "/b": flush(); boldDepth = Math.Max(0, boldDepth - 1); style = style with { Bold = baseBold || boldDepth > 0 }; return true;
            case "u": flush(); style = style with { Underline = true }; return true;
            case "/u": flush(); style = style with { Underline = false }; return true;
            case "color" when value is not null:
                flush();
                // The previous colour is pushed even when it is null or the new value is unknown,
                // so each closing tag restores what held before its own opening tag.
                colors.Push(style.Color);
                style = style with { Color = ParseColor(value) };
                return true;
            case "/color": flush(); style = style with { Color = colors.Count > 0 ? colors.Pop() : null }; return true;
            case "link": flush(); style = style with { Link = value ?? "" }; return true;
            case "/link": flush(); style = style with { Link = null }; return true;
            case "align" when value is not null:
                align = value.ToLowerInvariant() switch { "left" => TextAlign.Left, "right" => TextAlign.Right, "center" => TextAlign.Center, _ => align };
                return true;
            // Consumed without effect: the alignment holds until another align tag replaces it.
            case "/align": return true;
            case "line-height" when value is not null:
                var v = value.TrimEnd('%');
                if (float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var pct))
                    lineHeightFactor = value.EndsWith('%') ? pct / 100f : pct;
                return true;
            case "/line-height": return true;
            default: return false;
        }
    }

    private static Color? ParseColor(string value)
    {
        if (value.StartsWith('#'))
        {
            try { return Color.FromHex(value); } catch (FormatException) { return null; }
        }
        return value.ToLowerInvariant() switch
        {
            "blue" => new Color(0.12f, 0.42f, 0.9f),
            "red" => new Color(0.9f, 0.2f, 0.2f),
            "green" => new Color(0.15f, 0.65f, 0.3f),
            "yellow" => new Color(0.95f, 0.8f, 0.1f),
            "white" => Color.White,
            "black" => Color.Black,
            _ => null,
        };
    }

    private void WrapParagraph(List<Piece> pieces, float size, float maxWidth, float lineHeight, ITextMeasurer m, TextAlign? align)
    {
        // Added before looking at the pieces, so an empty paragraph still takes up one line of
        // height.
        var line = NewLine(lineHeight, align);
        var x = 0f;
        foreach (var piece in pieces)
        {
            // split into words that keep their trailing spaces, so wrapping happens at blanks
            var words = SplitWords(piece.Text);
            foreach (var word in words)
            {
                var w = m.MeasureWidth(word, size, piece.Style.Bold);
                // Trailing blanks may hang over the edge, so the fit test ignores them while x
                // still advances by the full width. At x 60 with a limit of 100, a word of 45 that
                // trims to 38 stays, and x becomes 105.
                var trimmedW = m.MeasureWidth(word.TrimEnd(' '), size, piece.Style.Bold);
                if (x > 0 && x + trimmedW > maxWidth)
                {
                    line = NewLine(lineHeight, align);
                    x = 0;
                    // Blanks that caused the break are dropped, so the new line starts with the
                    // next word.
                    if (word.Trim().Length == 0) continue;
                }
                if (trimmedW > maxWidth && x == 0)
                {
                    // a single word wider than the line: break it by characters
                    var sb = new StringBuilder();
                    foreach (var c in word)
                    {
                        var candidate = sb.ToString() + c;
                        // The length test puts at least one character on each line, even when the
                        // limit is narrower than any character.
                        if (sb.Length > 0 && m.MeasureWidth(candidate, size, piece.Style.Bold) > maxWidth)
                        {
                            AddRun(line, sb.ToString(), ref x, size, piece.Style, m);
                            line = NewLine(lineHeight, align);
                            x = 0;
                            sb.Clear();
                        }
                        sb.Append(c);
                    }
                    if (sb.Length > 0) AddRun(line, sb.ToString(), ref x, size, piece.Style, m);
                    continue;
                }
                AddRun(line, word, ref x, size, piece.Style, m, w);
            }
        }
    }

    private static List<string> SplitWords(string s)
    {
        // Joined again, the parts give the input unchanged. Leading blanks form a part of their
        // own: " a  b" becomes " ", "a  " and "b".
        var list = new List<string>();
        var start = 0;
        for (var i = 0; i < s.Length; i++)
        {
            if (s[i] != ' ') continue;
            var end = i + 1;
            while (end < s.Length && s[end] == ' ') end++;
            list.Add(s[start..end]);
            start = end;
            i = end - 1;
        }
        if (start < s.Length) list.Add(s[start..]);
        return list;
    }

    private static void AddRun(TextLine line, string text, ref float x, float size, Style style, ITextMeasurer m, float? width = null)
    {
        var w = width ?? m.MeasureWidth(text, size, style.Bold);
        var runs = line.Runs;
        if (runs.Count > 0)
        {
            var last = runs[^1];
            // Words of one style join into a single run whose width is the sum of the separately
            // measured parts: "one " at 40 and "two" at 30 make one run of 70.
            if (last.Bold == style.Bold && last.Color == style.Color && last.Underline == style.Underline && last.LinkId == style.Link)
            {
                runs[^1] = last with { Text = last.Text + text, Width = last.Width + w };
                x += w;
                line.Width = x;
                return;
            }
        }
        runs.Add(new TextRun(text, x, w, style.Bold, style.Color, style.Underline, style.Link));
        x += w;
        line.Width = x;
    }

    private TextLine NewLine(float height, TextAlign? align)
    {
        var l = new TextLine { Height = height, Align = align };
        Lines.Add(l);
        return l;
    }

    private void Finish()
    {
        var y = 0f;
        var widest = 0f;
        foreach (var l in Lines)
        {
            // trailing blanks do not count towards the width
            if (l.Runs.Count > 0)
            {
                var last = l.Runs[^1];
                var trimmed = last.Text.TrimEnd(' ');
                if (trimmed.Length != last.Text.Length)
                {
                    // No measurer is at hand here, so the trimmed width is estimated by character
                    // count: "ab  " at X 10 and 40 wide ends at 10 + 40 * 2 / 4 = 30.
                    var ratio = last.Text.Length == 0 ? 0 : (float)trimmed.Length / last.Text.Length;
                    l.Width = last.X + last.Width * ratio;
                }
            }
            l.Top = y;
            y += l.Height;
            widest = Math.Max(widest, l.Width);
        }
        Width = widest;
        Height = y;
        AlignLines(widest, TextAlign.Left);
    }

    /// <summary>The ellipsis that ends cut text.</summary>
    public const string Ellipsis = "\u2026";

    /// <summary>Cuts the text to a box: lines that reach below <paramref name="maxHeight"/> go (one line always stays),
    /// and the last line kept, like any line wider than <paramref name="maxWidth"/>, ends with an ellipsis that fits.</summary>
    public void Truncate(float maxWidth, float maxHeight, ITextMeasurer measurer)
    {
        var kept = Lines.Count;
        while (kept > 1 && Lines[kept - 1].Top + Lines[kept - 1].Height > maxHeight + 0.5f) kept--;
        var dropped = kept < Lines.Count;
        if (dropped) Lines.RemoveRange(kept, Lines.Count - kept);
        for (var i = 0; i < Lines.Count; i++)
        {
            var line = Lines[i];
            // When lines were dropped, the last one kept gets an ellipsis even if it fits, to show
            // that text is missing.
            if (line.Width > maxWidth + 0.5f || (dropped && i == Lines.Count - 1)) EndWithEllipsis(line, maxWidth, measurer);
        }
        Finish();
    }

    // drops whole characters (text elements) from the end until the line and its ellipsis fit
    private void EndWithEllipsis(TextLine line, float maxWidth, ITextMeasurer m)
    {
        var runs = line.Runs;
        if (runs.Count == 0) return;
        var bold = runs[^1].Bold;
        // Space left for text once the ellipsis is set aside: a limit of 100 and an ellipsis of 10
        // leave 90.
        var room = maxWidth - m.MeasureWidth(Ellipsis, FontSize, bold);
        while (runs.Count > 0)
        {
            var last = runs[^1];
            var text = last.Text.TrimEnd(' ');
            if (text.Length > 0 && last.X + m.MeasureWidth(text, FontSize, last.Bold) <= room)
            {
                runs[^1] = last with { Text = text, Width = m.MeasureWidth(text, FontSize, last.Bold) };
                break;
            }
            if (text.Length == 0) { runs.RemoveAt(runs.Count - 1); continue; }
            // Cutting at the start of the last text element removes a letter together with its
            // combining accents. Each pass shortens or removes a run, so the loop ends.
            var starts = StringInfo.ParseCombiningCharacters(text);
            text = text[..starts[^1]];
            if (text.Length == 0) runs.RemoveAt(runs.Count - 1);
            else runs[^1] = last with { Text = text, Width = m.MeasureWidth(text, FontSize, last.Bold) };
        }
        var x = runs.Count > 0 ? runs[^1].X + runs[^1].Width : 0f;
        // The ellipsis joins the last run kept and takes its colour and link. If nothing fitted,
        // it stands alone and unstyled except for weight, even when wider than the box.
        var tail = runs.Count > 0 ? runs[^1] : new TextRun("", 0, 0, bold, null, false, null);
        var w = m.MeasureWidth(Ellipsis, FontSize, tail.Bold);
        if (runs.Count > 0) runs[^1] = tail with { Text = tail.Text + Ellipsis, Width = tail.Width + w };
        else runs.Add(tail with { Text = Ellipsis, Width = w });
        line.Width = x + w;
    }

    /// <summary>Width of the box the lines are aligned in (the widest line unless <see cref="AlignLines"/> gave another).</summary>
    public float BoxWidth { get; private set; }

    /// <summary>Places every line inside a box of <paramref name="boxWidth"/>: by its own align tag, else by <paramref name="alignment"/>.</summary>
    public void AlignLines(float boxWidth, TextAlign alignment)
    {
        BoxWidth = boxWidth;
        foreach (var l in Lines)
        {
            // Only the horizontal part counts here; Label.TextOrigin handles the vertical one. In
            // a box of 200, a line of 120 gets X 40 centred or 80 to the right; a line wider than
            // the box gets a negative X.
            var h = l.Align ?? alignment;
            l.X = h switch
            {
                TextAlign.TopRight or TextAlign.Right or TextAlign.BottomRight => boxWidth - l.Width,
                TextAlign.Top or TextAlign.Center or TextAlign.Bottom => (boxWidth - l.Width) / 2,
                _ => 0,
            };
        }
    }

    /// <summary>Link id under a point given relative to the block's top-left corner (y up, so inside the block y is negative).</summary>
    public string? LinkAt(Vector2 p)
    {
        var down = -p.Y;
        foreach (var l in Lines)
        {
            // only the glyphs count, not the spacing under them
            if (down < l.Top || down > l.Top + l.TextHeight) continue;
            foreach (var r in l.Runs)
            {
                if (r.LinkId is null) continue;
                // Run positions are relative to their line, so the line's X is added: 40 + 10 with
                // a width of 30 is hit from 50 to 80, both ends included.
                var x0 = l.X + r.X;
                if (p.X >= x0 && p.X <= x0 + r.Width) return r.LinkId;
            }
        }
        return null;
    }
}
