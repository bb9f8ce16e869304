/*
 * Checks that Label.FindLinkAt maps a world point to the id of the link drawn there, or to null.
 * The tests work out where each line should lie from the text metrics of the scene and the world
 * bounds of the element, then probe points inside and just outside the links. Y grows upwards, so
 * lines are counted down from YMax.
 */
using System.Numerics;

namespace Tovarel.Engine.Tests.Drawing;

public class LabelLinkTests
{
    private static readonly string[] Captions = ["Young people playing together", "People playing ludo game", "Level up banner"];

    private static string Article()
    {
        var lines = new List<string> { "<align=\"left\"><line-height=180%><b>Thanks to the makers of these free pictures.</b>" };
        for (var k = 0; k < Captions.Length; k++)
            lines.Add($"<link={k}> <color=blue><u>{Captions[k]}</u></color></link>");
        return string.Join("\r\n", lines);
    }

    private static Label MakeLabel(Scene scene, string text, TextAlign align, Vector2 size, Vector2 at)
    {
        var e = scene.CreateElement("article").Place(new Vector2(0.5f, 0.5f), at, size);
        var label = e.AddComponent<Label>();
        label.RichText = true;
        label.FontSize = 30;
        label.Alignment = align;
        label.Text = text;
        return label;
    }

    [Fact]
    public void Captions_answer_their_link_ids_and_the_header_and_line_gaps_answer_nothing()
    {
        var scene = new Scene();
        var label = MakeLabel(scene, Article(), TextAlign.TopLeft, new Vector2(1400, 800), new Vector2(30, -20));
        var m = scene.Services.Text;
        var glyphs = m.LineHeight(30);
        // With a line height of 180 percent the glyphs fill the top of the slot and the other 0.8
        // of their height is spacing below.
        var slot = glyphs * 1.8f;
        var rect = DrawList.WorldBounds(label.Element);
        var blank = m.MeasureWidth(" ", 30, false);

        for (var k = 0; k < Captions.Length; k++)
        {
            // For k = 0 and glyph height g, the line starts 1.8g below the top edge, its middle is
            // at 2.3g, and the middle of the spacing under it is at 3.2g.
            var top = rect.YMax - (k + 1) * slot;
            var captionMid = rect.X + blank + m.MeasureWidth(Captions[k], 30, false) / 2;
            Assert.Equal(k.ToString(), label.FindLinkAt(new Vector2(captionMid, top - glyphs / 2)));
            Assert.Null(label.FindLinkAt(new Vector2(captionMid, top - glyphs - (slot - glyphs) / 2))); // the spacing below
            // 40 units past the end of the caption: a link answers only under its own text, not
            // across the whole line.
            Assert.Null(label.FindLinkAt(new Vector2(rect.X + blank + m.MeasureWidth(Captions[k], 30, false) + 40, top - glyphs / 2)));
        }
        Assert.Null(label.FindLinkAt(new Vector2(rect.X + 100, rect.YMax - glyphs / 2))); // the bold header
        Assert.Null(label.FindLinkAt(new Vector2(rect.X + 100, rect.YMax - 20 * slot))); // below the text
    }

    [Theory]
    [InlineData(TextAlign.Center)]
    [InlineData(TextAlign.TopRight)]
    public void Each_line_of_a_centred_or_right_aligned_label_is_placed_on_its_own(TextAlign align)
    {
        var scene = new Scene();
        const string text = "<link=short>ab</link>\na much longer line without any link";
        var label = MakeLabel(scene, text, align, new Vector2(1000, 400), Vector2.Zero);
        var m = scene.Services.Text;
        var rect = DrawList.WorldBounds(label.Element);
        var lineHeight = m.LineHeight(30);
        // A centred block of two lines starts one line height above the centre of the box; a
        // top-aligned one starts at the edge.
        var blockTop = align == TextAlign.Center ? rect.Center.Y + lineHeight : rect.YMax;
        var width = m.MeasureWidth("ab", 30, false);
        // The short line is aligned by its own width. If the block were placed as a whole by its
        // long second line, the link would lie elsewhere and this point would miss it.
        var linkX = align == TextAlign.Center ? rect.Center.X : rect.XMax - width / 2;
        Assert.Equal("short", label.FindLinkAt(new Vector2(linkX, blockTop - lineHeight / 2)));
        // One link width from the middle of the link is half a width beyond its left edge.
        Assert.Null(label.FindLinkAt(new Vector2(linkX - width, blockTop - lineHeight / 2)));
    }

    [Fact]
    public void A_link_wrapped_over_two_lines_answers_on_both_and_follows_a_moved_label()
    {
        var scene = new Scene();
        var label = MakeLabel(scene, "<link=\"https://example.org/a\">one two three four five six</link>", TextAlign.TopLeft, new Vector2(200, 300), Vector2.Zero);
        var layout = label.GetLayout();
        // Guards the test itself: on a single line, the probe at 1.5 line heights would say
        // nothing about wrapping.
        Assert.True(layout.Lines.Count >= 2);
        var lh = scene.Services.Text.LineHeight(30);
        var rect = DrawList.WorldBounds(label.Element);
        Assert.Equal("https://example.org/a", label.FindLinkAt(new Vector2(rect.X + 5, rect.YMax - lh / 2)));
        Assert.Equal("https://example.org/a", label.FindLinkAt(new Vector2(rect.X + 5, rect.YMax - lh * 1.5f)));

        label.Element.AnchoredPosition = new Vector2(300, 0);
        // rect still holds the bounds from before the move, so the old point must now miss, and
        // the same point shifted by 300 must hit.
        Assert.Null(label.FindLinkAt(new Vector2(rect.X + 5, rect.YMax - lh / 2)));
        Assert.NotNull(label.FindLinkAt(new Vector2(rect.X + 305, rect.YMax - lh / 2)));
    }
}
