/*
 * Drives a ScrollView with synthetic pointer and wheel input sent through its Scene, then compares
 * the content's anchored Y with the normalized position. Make builds a fresh tree for each test: a
 * 400 by 300 scroll element, a stretched clipping viewport, and content that hangs from the
 * viewport's top edge. An anchored Y of 0 therefore shows the top, and scrolling down raises Y
 * until the content's bottom meets the viewport's.
 */
using System.Numerics;

namespace Tovarel.Engine.Tests.UI;

public class ScrollViewTests
{
    // a 300-high viewport over 1000-high content: 700 units of travel
    private static (Scene, ScrollView) Make(float contentHeight = 1000)
    {
        var scene = new Scene();
        var root = scene.CreateElement("scroll").Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 300));
        var view = root.AddComponent<ScrollView>();
        var viewport = new Element("viewport", root).Stretch();
        viewport.AddComponent<ClipRect>();
        viewport.AddComponent<Image>();
        var content = new Element("content", viewport);
        // Both anchors lie on the top edge, so the width follows the viewport while SizeDelta.Y is
        // the height itself.
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = Vector2.One;
        content.Pivot = new Vector2(0.5f, 1);
        content.SizeDelta = new Vector2(0, contentHeight);
        view.Viewport = viewport;
        view.Content = content;
        return (scene, view);
    }

    [Fact]
    public void Normalized_position_maps_one_to_the_top_and_zero_to_the_bottom()
    {
        var (_, v) = Make();
        Assert.Equal(1f, v.VerticalNormalizedPosition);
        v.VerticalNormalizedPosition = 0f;
        // The offset is (1 - position) * 700, so 0 gives 700 and 0.5 gives 350.
        Assert.Equal(700f, v.Content!.AnchoredPosition.Y, 3);
        v.VerticalNormalizedPosition = 0.5f;
        Assert.Equal(350f, v.Content.AnchoredPosition.Y, 3);
        Assert.Equal(0.5f, v.VerticalNormalizedPosition, 4);
        v.VerticalNormalizedPosition = -2f;
        Assert.Equal(0f, v.VerticalNormalizedPosition);
        v.VerticalNormalizedPosition = 1f;
        Assert.Equal(0f, v.Content.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void Drag_and_wheel_scroll_within_the_content_bounds()
    {
        var (scene, v) = Make();
        scene.PointerDown(new Vector2(0, -100));
        scene.PointerMove(new Vector2(0, 0));   // starts the drag: content follows the pointer up
        scene.PointerMove(new Vector2(0, 100));
        scene.PointerUp(new Vector2(0, 100));
        // The pointer went from -100 to 100 and the whole 200 counts, including the move that
        // started the drag.
        Assert.Equal(200f, v.Content!.AnchoredPosition.Y, 3);
        scene.Wheel(Vector2.Zero, -20f);         // far towards the bottom: stops there
        Assert.Equal(0f, v.VerticalNormalizedPosition);
        scene.Wheel(Vector2.Zero, 1f);
        Assert.Equal(700f - v.ScrollSensitivity, v.Content.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void Content_shorter_than_the_viewport_stays_at_the_top()
    {
        var (scene, v) = Make(contentHeight: 200);
        scene.Wheel(Vector2.Zero, -3f);
        v.VerticalNormalizedPosition = 0f;
        Assert.Equal(0f, v.Content!.AnchoredPosition.Y);
        Assert.Equal(1f, v.VerticalNormalizedPosition);
    }

    [Fact]
    public void A_drag_that_starts_on_a_button_in_the_content_scrolls_and_does_not_click()
    {
        var (scene, v) = Make();
        var clicks = 0;
        var b = UiFixture.Control<Button>(scene, "row", new Vector2(0, -100), new Vector2(300, 80), v.Content);
        // With its centre anchors the button would lie below the viewport, at 150 - 500 - 100 =
        // -450. Anchored to the top it sits at 150 - 100 = 50, in view. The press point is read
        // after this move.
        b.Element.AnchorMin = b.Element.AnchorMax = new Vector2(0.5f, 1);
        b.OnClick.AddListener(() => clicks++);
        var at = DrawList.WorldBounds(b.Element).Center;
        scene.PointerDown(at);
        scene.PointerMove(at + new Vector2(0, 60));
        scene.PointerUp(at + new Vector2(0, 60));
        Assert.Equal(0, clicks);
        Assert.Equal(60f, v.Content!.AnchoredPosition.Y, 3);
        // The drag carried the button up to y 110, so its bounds are read again.
        scene.Tap(DrawList.WorldBounds(b.Element).Center);
        Assert.Equal(1, clicks);
    }
}
