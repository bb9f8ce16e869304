/*
 * Checks how a Label fits text into a fixed box: it first lowers the font size from FontSize
 * towards MinFontSize, and only when the smallest size is still too large does it cut the text and
 * add an ellipsis. The tests read the result from the layout, since the label's Text keeps the
 * full string.
 */
using System.Numerics;

namespace Tovarel.Engine.Tests.Drawing;

public class LabelFitTests
{
    /// <summary>
    /// ShrinkToFit and Truncate are both on, so each case goes through shrinking before any
    /// cutting.
    /// </summary>
    private static Label Make(string text, Vector2 box, bool wrap, float fontSize = 30, float min = 16)
    {
        var scene = new Scene();
        var label = scene.CreateElement("text").Place(new Vector2(0.5f, 0.5f), Vector2.Zero, box).AddComponent<Label>();
        label.Text = text;
        label.FontSize = fontSize;
        label.MinFontSize = min;
        label.Wrap = wrap;
        label.ShrinkToFit = true;
        label.Truncate = true;
        return label;
    }

    /// <summary>
    /// Rebuilds the visible text from the layout: runs are joined directly and lines by a newline,
    /// so cut text and dropped lines both show up.
    /// </summary>
    private static string Shown(TextLayout layout) => string.Join("\n", layout.Lines.Select(l => string.Concat(l.Runs.Select(r => r.Text))));

    // widths from the headless metrics: capitals 0.66, most letters 0.55, blanks 0.3 of the size
    [Theory]
    [InlineData("Ann", 150, 44, false, 30, "Ann")]                        // fits as it is
    [InlineData("Player - 3", 120, 44, false, 24.3, "Player - 3")]          // one line, a little smaller
    [InlineData("Wilhelmina Wolfe", 110, 44, false, 16, "Wilhelmina W\u2026")] // smallest size, then cut
    [InlineData("Space: roll\nEnter: move\nTab: choose\nEsc: menu", 300, 45, true, 16, "Space: roll\nEnter: move\u2026")] // lines that do not fit go
    [InlineData("\U0001F600\U0001F600\U0001F600\U0001F600\U0001F600\U0001F600\U0001F600\U0001F600", 60, 40, false, 16, "\U0001F600\U0001F600\u2026")] // never half an emoji
    public void Text_shrinks_to_the_smallest_size_then_ends_with_an_ellipsis(string text, float w, float h, bool wrap, float size, string shown)
    {
        var label = Make(text, new Vector2(w, h), wrap);
        var layout = label.GetLayout();
        // "Ann" at size 30 is (0.66 + 2 x 0.55) x 30 = 52.8 wide, well within 150, so it keeps its
        // size. The tolerance of half a unit leaves room for the steps of the size search.
        Assert.Equal(size, layout.FontSize, 0.5f);
        Assert.Equal(shown, Shown(layout));
        Assert.True(layout.Width <= w + 0.5f && layout.Height <= h + 0.5f, $"{layout.Width}x{layout.Height} in {w}x{h}");
    }

    [Fact]
    public void A_label_laid_out_again_in_a_larger_box_shows_all_of_its_text()
    {
        var label = Make("Wilhelmina Wolfe", new Vector2(110, 44), wrap: false);
        Assert.EndsWith("\u2026", Shown(label.GetLayout()));
        // Only the box changes, not the text, so the next layout must notice the new size and
        // start again from the full text at size 30, not from the shortened one.
        label.Element.SizeDelta = new Vector2(600, 44);
        Assert.Equal("Wilhelmina Wolfe", Shown(label.GetLayout()));
        Assert.Equal(30, label.EffectiveFontSize);
    }
}
