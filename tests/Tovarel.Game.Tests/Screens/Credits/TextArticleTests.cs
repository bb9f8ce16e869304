/*
 * Checks the credits text, its link table and the scrolling panel that shows them. Credits builds
 * the panel by hand in a UiWorld, PointOn turns a piece of text into a canvas point by way of the
 * label's layout, and Touch presses there; opened pages are then read from the platform's
 * OpenedUrls. The article must be shown or written before PointOn is used, since it searches the
 * runs laid out from the current text.
 */
using System.Numerics;
using LudoGame;
using Tovarel.Engine;
using Tovarel.Game.Tests.UIKit;

namespace Tovarel.Game.Tests.Screens.Credits;

public class TextArticleTests
{
    private sealed class Credits
    {
        public Credits()
        {
            World = new UiWorld();
            var scene = World.Scene;
            var root = scene.CreateElement("Article").Stretch();
            // Inactive while its parts are assigned; Show activates it.
            root.SetActive(false);
            Panel = root.AddComponent<TextArticle>();
            Panel.mainPanelObj = root;
            Panel.titleTxt = scene.CreateElement("Title", root).AddComponent<Label>();
            var viewport = scene.CreateElement("Viewport", root).Stretch();
            var content = scene.CreateElement("Content", viewport);
            // Anchored to the parent's top edge across its full width with the pivot on top, so it
            // grows downwards and an AnchoredPosition.Y of 0 means scrolled to the top.
            content.AnchorMin = new Vector2(0, 1);
            content.AnchorMax = new Vector2(1, 1);
            content.Pivot = new Vector2(0.5f, 1);
            content.SizeDelta = new Vector2(0, 100);
            Panel.scroll = content;
            var article = scene.CreateElement("Text", content);
            article.AnchorMin = new Vector2(0, 1);
            article.AnchorMax = new Vector2(1, 1);
            article.Pivot = new Vector2(0.5f, 1);
            article.SizeDelta = new Vector2(0, 100);
            Panel.articleRt = article;
            Panel.articleTxt = article.AddComponent<Label>();
            Panel.articleTxt.RichText = true;
            Panel.articleTxt.Alignment = TextAlign.TopLeft;
            Panel.articleTxt.FontSize = 30;
        }

        public UiWorld World { get; }
        public TextArticle Panel { get; }

        /// <summary>Canvas point at the middle of the first run whose text contains <paramref name="text"/>.</summary>
        public Vector2 PointOn(string text)
        {
            var label = Panel.articleTxt!;
            var layout = label.GetLayout();
            var origin = label.TextOrigin(layout);
            foreach (var line in layout.Lines)
                foreach (var run in line.Runs)
                    if (run.Text.Contains(text, StringComparison.Ordinal))
                    {
                        // Layout tops grow downwards while label coordinates grow upwards, hence
                        // the minus. A run with X 10 and width 40, on a line with X 0, top 36 and
                        // height 36, gives the origin plus (30, -54).
                        var local = origin + new Vector2(line.X + run.X + run.Width / 2, -(line.Top + line.Height / 2));
                        var world = Vector3.Transform(new Vector3(local, 0), label.Element.WorldMatrix);
                        return new Vector2(world.X, world.Y);
                    }
            throw new InvalidOperationException($"'{text}' is not on the article.");
        }

        /// <summary>
        /// Holds the pointer down for one frame, so the scene can handle the press before the
        /// release.
        /// </summary>
        public void Touch(Vector2 point)
        {
            World.Scene.PointerMove(point);
            World.Scene.PointerDown(point);
            World.Scene.Step(UiWorld.Frame);
            World.Scene.PointerUp(point);
        }
    }

    [Fact]
    public void The_credits_article_has_a_bold_header_and_eleven_linked_captions()
    {
        var lines = TextData.Get.GameAssets.Split("\r\n");
        Assert.Same(TextData.Get, TextData.Get);
        Assert.Equal(12, lines.Length);
        Assert.Equal("<align=\"left\"><line-height=180%><b>Tovarel would not be possible without these awesome free assets.</b>", lines[0]);
        Assert.Equal("<link=0> <color=blue><u>Young people playing together</u></color></link>", lines[1]);
        Assert.Equal("<link=4> <color=blue><u>Level up banner</u></color></link>", lines[5]);
        Assert.Equal("<link=10> <color=blue><u>Set of ball</u></color></link>", lines[11]);
        // A final line break would add an empty thirteenth line to the split.
        Assert.False(TextData.Get.GameAssets.EndsWith('\n'));

        var links = TextData.Get.GameAssetsLinks;
        Assert.Equal(11, links.Length);
        Assert.All(links, l => Assert.True(UrlPolicy.IsWebAddress(l) && l.StartsWith("https://", StringComparison.Ordinal), l));
        Assert.Equal(links.Length, links.Distinct().Count());
    }

    [Fact]
    public void Touching_a_caption_opens_its_page_and_the_header_opens_nothing()
    {
        var c = new Credits();
        c.Panel.Show();
        c.World.Scene.Step(UiWorld.Frame);
        Assert.Equal("Game Assets", c.Panel.titleTxt!.Text);

        c.Touch(c.PointOn("Level up banner"));
        Assert.Equal([TextData.Get.GameAssetsLinks[4]], c.World.Platform.OpenedUrls);

        c.Touch(c.PointOn("awesome free assets"));
        c.Touch(c.PointOn("Level up banner") + new Vector2(700, 0)); // right of the caption
        // Still one: neither the header nor the empty space beside the caption has opened
        // anything.
        Assert.Single(c.World.Platform.OpenedUrls);

        c.Touch(c.PointOn("Set of ball"));
        Assert.Equal(TextData.Get.GameAssetsLinks[10], c.World.Platform.OpenedUrls[^1]);
    }

    /// <summary>
    /// The table has eleven entries, so indexes 0 to 10 are valid: 11 and -1 fall outside, abc is
    /// no number, and 1 gives the second entry. The full address is opened as it stands.
    /// </summary>
    [Theory]
    [InlineData("abc", null)]
    [InlineData("11", null)]
    [InlineData("-1", null)]
    [InlineData("1", "https://example.org/one")]
    [InlineData("https://example.org/credits", "https://example.org/credits")]
    public void Link_ids_index_the_table_when_short_and_are_addresses_when_long(string id, string? opened)
    {
        var c = new Credits();
        c.Panel.WriteArticle("Test", $"<link={id}>caption</link>", [.. Enumerable.Range(0, 11).Select(i => i == 1 ? "https://example.org/one" : $"https://example.org/{i}")]);
        c.World.Scene.Step(UiWorld.Frame);

        c.Touch(c.PointOn("caption"));
        Assert.Equal(opened is null ? [] : [opened], c.World.Platform.OpenedUrls);
    }

    [Fact]
    public void Reopening_shows_the_article_from_the_top_sized_to_its_text()
    {
        var c = new Credits();
        c.Panel.Show();
        var height = c.Panel.articleRt!.Size.Y;
        Assert.Equal(c.Panel.articleTxt!.PreferredHeight, height);
        // Twelve lines at font size 30 need more than 11 * 30 = 330, so this catches a height left
        // at the initial 100.
        Assert.True(height > 11 * 30, $"twelve lines should need more room, got {height}");

        c.Panel.scroll!.AnchoredPosition = new Vector2(0, 400); // scrolled down
        // Hides without the animation, so the panel can be shown again at once.
        c.Panel.Hide(false);
        c.Panel.Show();
        Assert.Equal(0f, c.Panel.scroll.AnchoredPosition.Y);
    }

    [Fact]
    public void The_back_key_closes_the_article_animated()
    {
        var c = new Credits();
        c.Panel.Show();
        c.World.Scene.Advance(0.3f);
        Assert.Single(BackButton.Entries);

        c.World.PressBack();
        Assert.True(c.Panel.Element.ActiveSelf);
        // The panel stays active after the key press while it animates, and must be gone within
        // 0.31 seconds.
        c.World.Scene.Advance(0.31f);
        Assert.False(c.Panel.Element.ActiveSelf);
        Assert.Empty(BackButton.Entries);
    }
}
