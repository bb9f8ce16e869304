/*
 * Checks which button receives a tap when elements overlap, are layered, faded, disabled or
 * clipped. Most tests share two overlapping buttons that record their clicks in a list, and tap at
 * points picked to lie on both, on one or on neither. The entries add up over a test, so each
 * expected list also contains the earlier taps.
 */
using System.Numerics;
using Tovarel.Engine.Tests.UI;

namespace Tovarel.Engine.Tests.Input;

public class ClickRoutingTests
{
    /// <summary>
    /// In x, under covers -100 to 100 and over covers -50 to 150. So 20 lies on both, -90 only on
    /// under, and 500 on neither.
    /// </summary>
    private static (Scene, Button Under, Button Over, List<string> Clicks) Overlap()
    {
        var scene = new Scene();
        var clicks = new List<string>();
        var under = UiFixture.Control<Button>(scene, "under", Vector2.Zero, new Vector2(200, 200));
        var over = UiFixture.Control<Button>(scene, "over", new Vector2(50, 0), new Vector2(200, 200));
        under.OnClick.AddListener(() => clicks.Add("under"));
        over.OnClick.AddListener(() => clicks.Add("over"));
        return (scene, under, over, clicks);
    }

    [Fact]
    public void A_tap_goes_to_the_top_most_element_in_hierarchy_order()
    {
        var (scene, _, _, clicks) = Overlap();
        scene.Tap(new Vector2(20, 0));    // both cover it: the later sibling draws on top
        scene.Tap(new Vector2(-90, 0));   // only the lower one
        scene.Tap(new Vector2(500, 300)); // nothing
        Assert.Equal(["over", "under"], clicks);
    }

    [Fact]
    public void A_draw_layer_lifts_an_earlier_element_above_later_ones()
    {
        var (scene, under, _, clicks) = Overlap();
        // Only under gets a layer; this outranks the sibling order that would otherwise put over
        // on top.
        under.Element.AddComponent<DrawLayer>().Order = 5;
        scene.Tap(new Vector2(20, 0));
        Assert.Equal(["under"], clicks);
    }

    [Fact]
    public void Fade_groups_that_stop_raycasts_or_interaction_let_the_tap_through_to_what_lies_below()
    {
        var (scene, _, over, clicks) = Overlap();
        var group = over.Element.AddComponent<FadeGroup>();
        group.BlocksRaycasts = false;
        scene.Tap(new Vector2(20, 0));
        Assert.Equal(["under"], clicks);

        group.BlocksRaycasts = true;
        // A group that is not interactable lets the tap fall through to under, unlike a button
        // whose own Interactable is false, which catches the tap and drops it.
        group.Interactable = false;
        scene.Tap(new Vector2(20, 0));
        Assert.Equal(["under", "under"], clicks);

        group.Interactable = true;
        scene.Tap(new Vector2(20, 0));
        Assert.Equal(["under", "under", "over"], clicks);
    }

    [Fact]
    public void Inactive_or_non_interactable_buttons_take_no_clicks_and_a_release_elsewhere_is_no_click()
    {
        var (scene, under, over, clicks) = Overlap();
        over.Interactable = false;
        scene.Tap(new Vector2(20, 0));
        Assert.Empty(clicks); // the top-most element catches it even though it refuses
        over.Element.SetActive(false);
        scene.Tap(new Vector2(20, 0));
        Assert.Equal(["under"], clicks);

        // down on one, up elsewhere: no click
        scene.PointerDown(new Vector2(-50, 0));
        // The press landed on under, since over is inactive by now, but the release at 400 is off
        // the button.
        scene.PointerUp(new Vector2(400, 0));
        Assert.Equal(["under"], clicks);
        // Click runs the listeners without any pointer, so it adds one entry.
        under.Click();
        Assert.Equal(["under", "under"], clicks);
    }

    [Fact]
    public void A_clip_rect_hides_the_part_of_a_child_outside_it_from_taps()
    {
        var scene = new Scene();
        var clicked = 0;
        var frame = UiFixture.Box(scene, "frame", Vector2.Zero, new Vector2(100, 100));
        // The frame's own image must not catch taps, so that only the clip decides whether the
        // button is reached.
        frame.GetComponent<Image>()!.RaycastTarget = false;
        frame.AddComponent<ClipRect>();
        UiFixture.Control<Button>(scene, "wide", Vector2.Zero, new Vector2(400, 50), frame).OnClick.AddListener(() => clicked++);
        // The button covers -200 to 200 but the frame only -50 to 50: 150 is on the button yet
        // clipped away, while 40 is inside both.
        scene.Tap(new Vector2(150, 0));
        Assert.Equal(0, clicked);
        scene.Tap(new Vector2(40, 0));
        Assert.Equal(1, clicked);
    }
}
