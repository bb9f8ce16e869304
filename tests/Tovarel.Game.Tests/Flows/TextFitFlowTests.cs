/*
 * Checks at several window sizes that drawn text stays inside the boxes, cards and tiles meant to
 * hold it. Each test drives the game to a screen by taps and keys, then compares the measured text
 * layout with element bounds in canvas units. Where a picture has rounded or transparent edges,
 * its pixels are read to find the part that really shows. Steps that open or resize a screen are
 * followed by settling time, because bounds read earlier could belong to an unfinished layout or
 * animation.
 */
using Tovarel.Engine;

namespace Tovarel.Game.Tests.Flows;

public class TextFitFlowTests
{
    private const string LongName = "Wilhelmina Wolfe";

    private static void Rename(FlowGame g, string name)
    {
        g.TapAndSettle("lobby.profile", 1.5f);
        g.Tap("profile.name");
        // The length is read once, before the first deletion. It counts UTF-16 units, so there are
        // enough presses even where one backspace removes a surrogate pair.
        for (var i = g.Screen.Profile.nameIf.Text.Length; i > 0; i--) g.Scene.KeyDown(Key.Backspace);
        g.Type(name);
        g.Scene.KeyDown(Key.Enter);
        g.Back();
    }

    /// <summary>
    /// A hidden element cuts off its whole subtree, so labels below it are skipped even if active
    /// themselves. The root is neither checked nor returned.
    /// </summary>
    private static IEnumerable<Label> ShownLabels(Element root)
    {
        foreach (var e in root.Children)
        {
            if (!e.ActiveSelf) continue;
            if (e.GetComponent<Label>() is { Enabled: true } l && l.Text.Length > 0) yield return l;
            foreach (var inner in ShownLabels(e)) yield return inner;
        }
    }

    private static void AssertTextStaysInItsBox(Label label)
    {
        var layout = label.GetLayout();
        var size = label.Element.Size;
        // Half a unit of slack absorbs rounding in the measured layout.
        Assert.True(layout.Width <= size.X + 0.5f && layout.Height <= size.Y + 0.5f,
            $"'{label.Text}' in {label.Element.Name} needs {layout.Width:0}x{layout.Height:0} in a box of {size.X:0}x{size.Y:0}");
    }

    // the part of a sliced picture that is not see-through, in canvas units from the rectangle's edges
    private static (float L, float B, float R, float T) SeeThroughEdges(Image img)
    {
        var pic = img.Sprite!;
        var px = pic.Pixels!;
        // Pixels lie row by row with four bytes each, and the fourth is alpha; from 128 up, half
        // opaque, a pixel counts as shown.
        bool Shown(int x, int y) => px[(y * pic.Width + x) * 4 + 3] >= 128;
        int cx = pic.Width / 2, cy = pic.Height / 2;
        // Only the middle row and middle column are scanned, so rounded corners don't count. If a
        // 40 pixel wide picture shows from x 3 to 36, left is 3 and right is 40 - 1 - 36 = 3; a
        // slice scale of 0.5 makes both 1.5 units. A scan line with no shown pixel throws.
        var left = Enumerable.Range(0, pic.Width).First(x => Shown(x, cy));
        var right = pic.Width - 1 - Enumerable.Range(0, pic.Width).Last(x => Shown(x, cy));
        var top = Enumerable.Range(0, pic.Height).First(y => Shown(cx, y));
        var bottom = pic.Height - 1 - Enumerable.Range(0, pic.Height).Last(y => Shown(cx, y));
        var s = img.SliceScale;
        return (left * s, bottom * s, right * s, top * s);
    }

    /// <summary>
    /// Touching edges are no overlap: with one rectangle ending at 100 and the next starting at
    /// 99.6, 99.6 &lt; 99.5 is false.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) => a.X < b.XMax - 0.5f && b.X < a.XMax - 0.5f && a.Y < b.YMax - 0.5f && b.Y < a.YMax - 0.5f;

    [Theory]
    [InlineData(800, 600, 0, 0)]
    [InlineData(1280, 900, 0, 0)]
    [InlineData(1280, 800, 1000, 700)]
    [InlineData(720, 1280, 0, 0)]
    [InlineData(800, 1000, 0, 0)]
    [InlineData(1000, 1000, 0, 0)]
    [InlineData(1920, 1080, 800, 600)]
    public void Match_texts_stay_in_their_boxes_and_the_key_hint_covers_nothing(int width, int height, int resizeWidth, int resizeHeight)
    {
        var g = new FlowGame(width: width, height: height);
        g.Settle();
        Rename(g, LongName);
        g.StartMatch(vsBots: true, players: 4);
        // A resize width of 0 keeps the first size; other rows change the window during the match,
        // so the layout must adapt to it.
        if (resizeWidth > 0)
        {
            g.Scene.SetScreenSize(resizeWidth, resizeHeight);
            g.Settle();
        }
        g.Settle(2f);

        var panel = g.Screen.GamePanel.Element;
        var labels = ShownLabels(panel).ToList();
        Assert.Contains(labels, l => l.Text == LongName);
        foreach (var label in labels) AssertTextStaysInItsBox(label);
        foreach (var seat in g.Screen.PlayerController.players)
        {
            var name = seat.playerNameText.GetLayout();
            // One line without an ellipsis in its last run means the name is shown whole.
            Assert.Single(name.Lines);
            Assert.DoesNotContain("\u2026", seat.playerNameText.GetLayout().Lines[0].Runs[^1].Text);
        }

        var hint = g.Screen.Named["match.hint"];
        var box = DrawList.WorldBounds(hint);
        var canvas = g.Scene.CanvasSize;
        Assert.True(box.Width > 100 && box.Height > 40, $"the key hint has no room: {box}");
        // Canvas coordinates start at the centre, so the window reaches half the canvas size each
        // way.
        Assert.True(box.X >= -canvas.X / 2 && box.XMax <= canvas.X / 2 && box.Y >= -canvas.Y / 2 && box.YMax <= canvas.Y / 2, $"the key hint {box} leaves the window");
        var (l, b, r, t) = SeeThroughEdges(hint.GetComponent<Image>()!);
        var text = DrawList.WorldBounds(hint.GetComponentInChildren<Label>()!.Element);
        Assert.True(text.X >= box.X + l && text.XMax <= box.XMax - r && text.Y >= box.Y + b && text.YMax <= box.YMax - t,
            $"the key hint's text {text} reaches past the panel's white in {box}");
        // Seat hands are listed apart from their seats, because the anchor may lie outside the
        // seat's own bounds.
        var neighbours = new List<(string, Rect)> { ("board", DrawList.WorldBounds(g.Screen.Board.BeadHolder.Parent!)) };
        foreach (var seat in g.Screen.PlayerController.players)
        {
            neighbours.Add((seat.Element.Name, DrawList.WorldBounds(seat.Element)));
            neighbours.Add((seat.Element.Name + " hand", DrawList.WorldBounds(seat.Element.Find("HandAnchor")!)));
        }
        foreach (var (what, bounds) in neighbours) Assert.False(Overlap(box, bounds), $"the key hint {box} lies on the {what} {bounds}");
    }

    [Fact]
    public void The_name_field_scrolls_on_one_line_and_edits_whole_characters()
    {
        var g = new FlowGame(width: 800, height: 600);
        g.Settle();
        g.TapAndSettle("lobby.profile", 1.5f);
        g.Tap("profile.name");
        var field = g.Screen.Profile.nameIf;
        for (var i = field.Text.Length; i > 0; i--) g.Scene.KeyDown(Key.Backspace);
        // Fifteen letters and one emoji make 16 characters but 17 UTF-16 units. Typing sends the
        // emoji as two surrogate halves, which the field must join.
        g.Type("WWWWWWWWWWWWWWW\U0001F600");
        Assert.Equal("WWWWWWWWWWWWWWW\U0001F600", field.Text);
        // The field is full, so both the further emoji and the letter must be refused.
        g.Type("\U0001F600W");
        Assert.Equal("WWWWWWWWWWWWWWW\U0001F600", field.Text);

        var label = field.TextLabel!;
        Assert.Single(label.GetLayout().Lines);
        var area = DrawList.WorldBounds(label.Element.Parent!);
        Assert.NotNull(label.Element.Parent!.GetComponent<ClipRect>());
        var start = DrawList.WorldBounds(label.Element).X;
        var end = start + label.PreferredWidth;
        // While editing, the text starts left of the visible area and ends within 20 units of its
        // right edge, which keeps the end in view.
        Assert.True(start < area.X && end <= area.XMax && end > area.XMax - 20, $"the text runs {start}..{end} in {area}");

        // The first press must remove the whole emoji and the second one W, leaving 14. The thumb
        // and its skin tone typed next are two code points that show as one character.
        g.Scene.KeyDown(Key.Backspace);
        g.Scene.KeyDown(Key.Backspace);
        g.Type("\U0001F44D\U0001F3FD");
        g.Scene.KeyDown(Key.Enter);
        g.Settle(0.1f);
        Assert.Equal("WWWWWWWWWWWWWW\U0001F44D\U0001F3FD", g.User.playerName);
        // Once Enter commits the name, the label is back at the left edge.
        Assert.Equal(area.X, DrawList.WorldBounds(label.Element).X, 1);
    }
    [Theory]
    [InlineData(800, 600)]
    [InlineData(1280, 800)]
    public void The_add_picture_caption_keeps_clear_of_its_tiles_rounded_corners(int width, int height)
    {
        var g = new FlowGame(width: width, height: height);
        g.Settle();
        g.TapAndSettle("lobby.profile", 1.5f);
        g.TapAndSettle("profile.tab3", 1.5f);
        var tile = g.Screen.Named["profile.add"];
        Assert.True(tile.ActiveInHierarchy);
        var caption = tile.GetComponentInChildren<Label>()!;
        var layout = caption.GetLayout();
        Assert.Equal("Add picture", string.Concat(layout.Lines.SelectMany(l => l.Runs).Select(r => r.Text)));
        var box = DrawList.WorldBounds(tile);
        var text = DrawList.WorldBounds(caption.Element);
        // The caption's edges come from the measured layout around the label's centre, since the
        // label's box can be wider than its text. The heights are taken from the tile's bottom
        // edge.
        var (left, right) = (text.Center.X - layout.Width / 2, text.Center.X + layout.Width / 2);
        var (low, high) = (text.Center.Y - layout.Height / 2 - box.Y, text.Center.Y + layout.Height / 2 - box.Y);
        // the rounded corner eats into the tile at the caption's height: the text keeps clear of it by a margin
        var image = tile.GetComponent<Image>()!;
        var pic = image.Sprite!;
        var inset = 0f;
        for (var d = (int)MathF.Max(0, low); d <= (int)high; d++)
        {
            // the bottom border is drawn unscaled; above it the sides run straight
            var fromBottom = d / image.SliceScale;
            // Pixel rows count from the top while the height counts from the bottom, hence the
            // flip: in a picture 100 rows high, 10 up is row 89. Dividing by the slice scale
            // turned canvas units into pixels.
            var row = fromBottom < pic.Border.Bottom ? pic.Height - 1 - (int)fromBottom : pic.Height / 2;
            // A row with nothing shown yields the full picture width, a large inset that counts
            // against the caption.
            var first = Enumerable.Range(0, pic.Width).FirstOrDefault(x => pic.Pixels![(row * pic.Width + x) * 4 + 3] >= 128, pic.Width);
            // The widest inset over the caption's height applies to both sides.
            inset = MathF.Max(inset, first * image.SliceScale);
        }
        const float Margin = 6f;
        Assert.True(left >= box.X + inset + Margin && right <= box.XMax - inset - Margin,
            $"the caption runs {left:0}..{right:0} in a tile {box.X:0}..{box.XMax:0} whose corner takes {inset:0} at its height");
    }
    [Theory]
    [InlineData(800, 600)]
    [InlineData(720, 1280)]
    public void How_to_play_texts_keep_a_margin_inside_their_cards(int width, int height)
    {
        var g = new FlowGame(width: width, height: height);
        g.Settle();
        g.TapAndSettle("lobby.howto", 1.5f);
        var content = g.Screen.Named["howto.content"];
        const float Margin = 16f;
        foreach (var row in content.Children)
        {
            var card = DrawList.WorldBounds(row);
            var (l, b, r, t) = SeeThroughEdges(row.GetComponent<Image>()!);
            foreach (var label in ShownLabels(row))
            {
                var layout = label.GetLayout();
                // The text origin is local to the label; adding the world centre and taking off
                // the local one moves it to canvas units.
                var origin = label.TextOrigin(layout) + DrawList.WorldBounds(label.Element).Center - label.Element.Rect.Center;
                // The origin is the top left corner and a rectangle starts at its bottom, so the
                // height is subtracted.
                var text = new Rect(origin.X, origin.Y - layout.Height, layout.Width, layout.Height);
                // The 16 unit margin applies to the sides only; above and below, the text just has
                // to stay within the shown part.
                Assert.True(text.X >= card.X + l + Margin && text.XMax <= card.XMax - r - Margin && text.Y >= card.Y + b && text.YMax <= card.YMax - t,
                    $"'{label.Text[..Math.Min(20, label.Text.Length)]}' runs over {text} in the white of {card} less {l:0},{b:0},{r:0},{t:0}");
            }
        }
    }
    [Theory]
    [InlineData("王小明", false)]
    [InlineData("WWWWWWWWWWWWWWWW", true)]
    [InlineData("Wilhelmina Wolfe", false)]
    public void A_seat_name_keeps_a_readable_size_and_only_then_ends_with_an_ellipsis(string name, bool cut)
    {
        var g = new FlowGame(width: 800, height: 600);
        g.Settle();
        Rename(g, name);
        g.StartMatch(vsBots: true, players: 4);
        var label = g.Screen.PlayerController.players[0].playerNameText;
        var layout = label.GetLayout();
        Assert.Single(layout.Lines);
        AssertTextStaysInItsBox(label);
        // The layout's size is the one used after shrinking, while the label's own size is the one
        // asked for. Shrinking stops at the smallest seat name size, and only a name still too
        // wide there, such as sixteen W's, is cut.
        Assert.True(layout.FontSize >= LudoGame.Screens.MainScreenBuilder.SeatNameSmallest, $"'{name}' shrank to {layout.FontSize:0.#}");
        Assert.True(LudoGame.Screens.MainScreenBuilder.SeatNameSmallest >= 0.85f * label.FontSize, "the smallest name size is no longer readable");
        Assert.Equal(cut, layout.Lines[0].Runs[^1].Text.EndsWith(TextLayout.Ellipsis, StringComparison.Ordinal));
        if (!cut) Assert.Equal(name, string.Concat(layout.Lines[0].Runs.Select(r => r.Text)));
    }
}
