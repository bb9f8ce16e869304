/*
 * Checks Toggle on its own, inside a ToggleGroup, as an instantiated copy and as a base class.
 * Group builds a row of toggles in one group and logs each change as "index:value", so tests can
 * check who was notified and in which order. Taps go through the Scene, while IsOn and
 * SetIsOnWithoutNotify are set directly, since clicks and code follow different rules.
 */
using System.Numerics;

namespace Tovarel.Engine.Tests.UI;

public class ToggleTests
{
    private static (Scene, ToggleGroup, Toggle[], List<string>) Group(int n)
    {
        var scene = new Scene();
        var group = scene.CreateElement("group").AddComponent<ToggleGroup>();
        var log = new List<string>();
        var toggles = new Toggle[n];
        for (var i = 0; i < n; i++)
        {
            // Centres are 150 apart and toggles 100 wide, so they don't overlap and a tap reaches
            // just one.
            var t = UiFixture.Control<Toggle>(scene, "t" + i, new Vector2(-300 + i * 150, 0), new Vector2(100, 100));
            var mark = new Element("mark", t.Element).AddComponent<Image>();
            t.Checkmark = mark;
            t.Group = group;
            // The lambda captures a variable, not its value, and i is shared by the whole loop.
            // Without this copy, entries would carry the final i.
            var id = i;
            t.OnValueChanged.AddListener(v => log.Add($"{id}:{v}"));
            toggles[i] = t;
        }
        return (scene, group, toggles, log);
    }

    [Fact]
    public void A_loose_toggle_flips_on_each_click_and_shows_its_checkmark_while_on()
    {
        var scene = new Scene();
        var t = UiFixture.Control<Toggle>(scene, "t", Vector2.Zero, new Vector2(100, 100));
        var mark = new Element("mark", t.Element).AddComponent<Image>();
        t.Checkmark = mark;
        // Puts the toggle into a known off state before the listener is added, so seen starts
        // empty.
        t.SetIsOnWithoutNotify(false);
        var seen = new List<bool>();
        t.OnValueChanged.AddListener(seen.Add);
        scene.Tap(Vector2.Zero);
        Assert.True(t.IsOn && mark.Enabled);
        scene.Tap(Vector2.Zero);
        Assert.False(t.IsOn || mark.Enabled);
        t.Interactable = false;
        scene.Tap(Vector2.Zero);
        Assert.False(t.IsOn);
        Assert.Equal([true, false], seen);
    }

    [Fact]
    public void Group_keeps_exactly_one_on_and_notifies_the_one_switched_off()
    {
        var (scene, group, t, log) = Group(3);
        t[0].IsOn = true;
        Assert.Equal(["0:True"], log);

        scene.Tap(t[1].Element.WorldPosition.AsVector2());
        // The toggle switched off is notified before the one switched on.
        Assert.Equal(["0:True", "0:False", "1:True"], log);
        Assert.Equal([false, true, false], t.Select(x => x.IsOn));
        Assert.Equal([false, true, false], t.Select(x => x.Checkmark!.Enabled));

        // a click on the one that is on keeps it on
        scene.Tap(t[1].Element.WorldPosition.AsVector2());
        Assert.True(t[1].IsOn);
        Assert.Equal(3, log.Count);
        Assert.Same(t[1], group.FirstActiveToggle());

        group.AllowSwitchOff = true;
        scene.Tap(t[1].Element.WorldPosition.AsVector2());
        Assert.False(group.AnyTogglesOn());
    }

    [Fact]
    public void Setting_on_without_notify_switches_the_partners_off_silently()
    {
        var (_, _, t, log) = Group(3);
        t[2].SetIsOnWithoutNotify(true);
        t[0].SetIsOnWithoutNotify(true);
        Assert.Equal([true, false, false], t.Select(x => x.IsOn));
        // The rule that one stays on binds clicks, not this call: AllowSwitchOff is not set here,
        // yet the last toggle goes off.
        t[0].SetIsOnWithoutNotify(false); // code may clear the mark of every tile
        Assert.All(t, x => Assert.False(x.IsOn));
        Assert.Empty(log);
    }

    [Fact]
    public void A_toggle_copied_from_a_template_joins_the_group()
    {
        var (scene, group, t, _) = Group(1);
        var copy = scene.Instantiate(t[0], scene.Root);
        Assert.Same(group, copy.Group);
        Assert.Contains(copy, group.Toggles);
        copy.IsOn = true;
        // Switching the original on must turn the copy off, which shows the copy takes part in the
        // group and is not merely listed.
        t[0].IsOn = true;
        Assert.False(copy.IsOn);
        copy.Element.Destroy();
        // Membership is checked after one step, so the test does not require Destroy to take
        // effect at once.
        scene.Step(0.01f);
        Assert.DoesNotContain(copy, group.Toggles);
    }

    /// <summary>
    /// Counts the clicks that reach the override. The base method returns nothing, so Extra rises
    /// whether or not the base flipped the toggle.
    /// </summary>
    private sealed class CountingToggle : Toggle
    {
        public int Extra;
        public override void OnPointerClick(PointerEvent e)
        {
            base.OnPointerClick(e);
            Extra++;
        }
    }

    [Fact]
    public void Derived_toggles_extend_the_click_and_still_run_it_when_not_interactable()
    {
        var scene = new Scene();
        var t = UiFixture.Control<CountingToggle>(scene, "t", Vector2.Zero, new Vector2(100, 100));
        t.Interactable = false;
        scene.Tap(Vector2.Zero);
        // The click is delivered even when the toggle is not interactable, and the base leaves
        // IsOn alone. An override that should also stop has to check interactability itself.
        Assert.Equal(1, t.Extra);
        Assert.False(t.IsOn);
    }
}

internal static class VectorExt
{
    public static Vector2 AsVector2(this Vector3 v) => new(v.X, v.Y);
}
