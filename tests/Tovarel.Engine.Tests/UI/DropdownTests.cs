/*
 * Drives a dropdown with simulated taps and by code, and checks its selection, caption, list and
 * change events. Make builds a dropdown with seven options and a large button that overlaps the
 * area of the open list. The tests then tap at world positions, reading row positions from the
 * list while it is open, and compare the values the listener collected.
 */
using System.Numerics;

namespace Tovarel.Engine.Tests.UI;

public class DropdownTests
{
    private static (Scene, Dropdown, List<int>) Make()
    {
        var scene = new Scene();
        var d = UiFixture.Control<Dropdown>(scene, "dd", new Vector2(0, 250), new Vector2(200, 50));
        d.CaptionLabel = new Element("caption", d.Element).Stretch().AddComponent<Label>();
        d.SetOptions(["Random", "1", "2", "3", "4", "5", "6"]);
        // something below the list that must not get the taps meant for the list
        UiFixture.Control<Button>(scene, "under", new Vector2(0, 0), new Vector2(400, 400));
        var seen = new List<int>();
        d.OnValueChanged.AddListener(seen.Add);
        return (scene, d, seen);
    }

    /// <summary>
    /// Only valid while the list is open, since ListElement is read as non-null. Child i is the row
    /// of option i.
    /// </summary>
    private static Vector2 RowCentre(Dropdown d, int i) => DrawList.WorldBounds(d.ListElement!.GetChild(i)).Center;

    [Fact]
    public void Click_opens_the_list_over_everything_and_choosing_an_option_selects_and_closes()
    {
        var (scene, d, seen) = Make();
        Assert.Equal("Random", d.CaptionLabel!.Text);
        scene.Tap(new Vector2(0, 250));
        Assert.True(d.IsExpanded);
        Assert.Equal(7, d.ListElement!.ChildCount);
        var row6 = RowCentre(d, 6);
        Assert.Same(d.ListElement.GetChild(6), scene.Events.HitTest(row6)); // the list draws over the later sibling
        scene.Tap(row6);
        Assert.False(d.IsExpanded);
        Assert.Equal(6, d.Value);
        Assert.Equal("6", d.CaptionLabel.Text);
        Assert.Equal([6], seen);
        // The list element is looked for after a step, so a removal carried out during that step
        // counts as well.
        scene.Step(0.01f);
        Assert.Null(d.Element.Find("Dropdown List"));
    }

    [Fact]
    public void Tapping_outside_the_open_list_closes_it_without_a_change_or_a_click_below()
    {
        var (scene, d, seen) = Make();
        var belowClicks = 0;
        scene.Root.Find("under")!.GetComponent<Button>()!.OnClick.AddListener(() => belowClicks++);
        scene.Tap(new Vector2(0, 250));
        // x = 150 is outside the dropdown's half width of 100 but inside the button's 200, so only
        // the closing list can keep this tap from the button.
        scene.Tap(new Vector2(150, -150)); // beside the list, over the button below
        Assert.False(d.IsExpanded);
        Assert.Empty(seen);
        Assert.Equal(0, belowClicks);
    }

    [Fact]
    public void Set_without_notify_clamps_and_updates_the_caption_only()
    {
        var (_, d, seen) = Make();
        d.SetValueWithoutNotify(3);
        Assert.Equal("3", d.CaptionLabel!.Text);
        // Seven options make 6 the last index, and 99 is cut to it.
        d.SetValueWithoutNotify(99);
        Assert.Equal(6, d.Value);
        // The value is already 6, and setting the same value raises no event.
        d.Value = 6;
        Assert.Empty(seen);
        d.Value = 0;
        Assert.Equal([0], seen);
    }
}
