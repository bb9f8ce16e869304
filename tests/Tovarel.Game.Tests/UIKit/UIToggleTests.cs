/*
 * Checks UIToggle's two looks, its events and its hold on the button that flips it. Each test
 * builds a Switch, which wires a toggle to its parts and records the reported states in Events.
 * The bar slide moves the knob between -50 and 50 and changes the background's alpha over time, so
 * those tests advance the clock before checking; the sprite swap is checked after one frame.
 */
using LudoGame;
using Tovarel.Engine;

namespace Tovarel.Game.Tests.UIKit;

public class UIToggleTests
{
    private const float Tolerance = 1e-4f;

    private sealed class Switch
    {
        public Switch(UIToggle.TransitionType type)
        {
            Scene = new Scene();
            var root = Scene.CreateElement("Switch");
            // The root stays inactive until the fields are set, so the toggle does not start up
            // without its button and parts.
            root.SetActive(false);
            // The button is created outside the root, so it outlives the toggle when the root is
            // destroyed.
            Button = Scene.CreateElement("Hit").AddComponent<Button>();
            Bg = Scene.CreateElement("Bg", root).AddComponent<Image>();
            Knob = Scene.CreateElement("Knob", root);
            OnText = Scene.CreateElement("On", root);
            OffText = Scene.CreateElement("Off", root);
            Toggle = root.AddComponent<UIToggle>();
            Toggle.actionButton = Button;
            Toggle.transitionType = type;
            Toggle.bg = Bg;
            Toggle.nobRect = Knob;
            Toggle.onTextObj = OnText;
            Toggle.offTextObj = OffText;
            Toggle.activeSprite = new Picture(2, 2, null, "on");
            Toggle.inActiveSprite = new Picture(2, 2, null, "off");
            Toggle.activeColor = new Color(0, 1, 0);
            Toggle.inActiveColor = new Color(1, 0, 0);
            // Events is filled by its initializer before the constructor body runs, so it can be
            // subscribed here.
            Toggle.onClick.AddListener(Events.Add);
            root.SetActive(true);
        }

        public Scene Scene { get; }
        public Button Button { get; }
        public Image Bg { get; }
        public Element Knob { get; }
        public Element OnText { get; }
        public Element OffText { get; }
        public UIToggle Toggle { get; }
        public List<bool> Events { get; } = [];
    }

    [Fact]
    public void Bar_slide_flipped_on_by_its_button_moves_the_knob_with_an_overshoot_and_reports_once()
    {
        var s = new Switch(UIToggle.TransitionType.BarSlide);
        // Puts the switch in a settled off state without an event, so that Events holds only what
        // the click reports.
        s.Toggle.SetToggleState(false, false);
        s.Scene.Advance(0.5f);
        var picture = s.Bg.Sprite;
        // Alpha is zeroed in both colours being compared, because the slide changes alpha (1 on,
        // 0.5 off) but must leave the rest alone.
        var colour = s.Bg.Color with { A = 0 };

        s.Button.Click();
        Assert.True(s.Toggle.IsOn);
        Assert.Equal([true], s.Events);
        Assert.True(s.OnText.ActiveSelf);
        Assert.False(s.OffText.ActiveSelf);

        var peak = float.MinValue;
        // Twelve frames cover 0.2 s. The peak is sampled on each one because the overshoot is gone
        // once the knob settles at 50.
        for (var i = 0; i < 12; i++)
        {
            s.Scene.Step(1f / 60f);
            peak = Math.Max(peak, s.Knob.AnchoredPosition.X);
        }
        Assert.True(peak > 50f, $"knob should overshoot, peaked at {peak}");
        s.Scene.Advance(0.3f);
        Assert.Equal(50f, s.Knob.AnchoredPosition.X, Tolerance);
        Assert.Equal(1f, s.Bg.Color.A, Tolerance);
        Assert.Same(picture, s.Bg.Sprite);
        Assert.Equal(colour, s.Bg.Color with { A = 0 });

        s.Toggle.Toggle();
        s.Scene.Advance(0.5f);
        Assert.Equal(-50f, s.Knob.AnchoredPosition.X, Tolerance);
        Assert.Equal(0.5f, s.Bg.Color.A, Tolerance);
        Assert.Equal([true, false], s.Events);
    }

    [Fact]
    public void Setting_the_same_state_silently_rebuilds_the_look()
    {
        var s = new Switch(UIToggle.TransitionType.BarSlide);
        s.Toggle.SetToggleState(true, false);
        s.Scene.Advance(0.5f);
        // Spoils the knob and a label by hand; a call with the unchanged state must repair both
        // instead of returning early.
        s.Knob.AnchoredPosition = default;
        s.OffText.SetActive(true);

        s.Toggle.SetToggleState(true, false);
        s.Scene.Advance(0.5f);
        Assert.Empty(s.Events);
        Assert.Equal(50f, s.Knob.AnchoredPosition.X, Tolerance);
        Assert.False(s.OffText.ActiveSelf);
    }

    [Fact]
    public void Sprite_swap_changes_picture_and_colour_but_never_labels_or_knob()
    {
        var s = new Switch(UIToggle.TransitionType.SpriteSwap);
        // 7 is neither end of the slide, so any knob movement by the sprite swap would show.
        s.Knob.AnchoredPosition = new(7, 0);

        s.Button.Click();
        s.Scene.Step(1f / 60f);
        Assert.Equal("on", s.Bg.Sprite!.Name);
        Assert.Equal(new Color(0, 1, 0), s.Bg.Color);

        s.Button.Click();
        s.Scene.Step(1f / 60f);
        Assert.Equal("off", s.Bg.Sprite!.Name);
        Assert.Equal(new Color(1, 0, 0), s.Bg.Color);
        Assert.Equal([true, false], s.Events);
        // Both labels are active from creation, and they stay so after an on and an off flip.
        Assert.True(s.OnText.ActiveSelf);
        Assert.True(s.OffText.ActiveSelf);
        Assert.Equal(7f, s.Knob.AnchoredPosition.X);
    }

    [Fact]
    public void Subscribers_come_and_go_and_a_destroyed_switch_leaves_its_button()
    {
        var s = new Switch(UIToggle.TransitionType.SpriteSwap);
        var heard = new List<bool>();
        void Listener(bool on) => heard.Add(on);

        s.Toggle.SubscribeOnToggleEvent(Listener);
        s.Toggle.Toggle();
        // Both conversions of the local function give equal delegates, so this removes the
        // listener added above and the second flip goes unheard.
        s.Toggle.UnsubscribeOnToggleEvent(Listener);
        s.Toggle.Toggle();
        Assert.Equal([true], heard);

        s.Toggle.Element.Destroy();
        // One frame lets the destruction take effect before the listeners are counted.
        s.Scene.Step(1f / 60f);
        Assert.Equal(0, s.Button.OnClick.ListenerCount);
    }

    [Fact]
    public void A_copy_of_a_live_switch_flips_once_per_click()
    {
        var s = new Switch(UIToggle.TransitionType.SpriteSwap);
        var holder = s.Scene.CreateElement("Holder");
        // Moved below the toggle so that copying the toggle copies the button too, giving the copy
        // a button of its own.
        s.Button.Element.SetParent(s.Toggle.Element);
        var copy = s.Scene.Instantiate(s.Toggle, holder);

        copy.actionButton!.Click();
        Assert.True(copy.IsOn);
        Assert.False(s.Toggle.IsOn);
        // A second listener on the copied button would flip the copy twice per click and leave it
        // off again.
        Assert.Equal(1, copy.actionButton.OnClick.ListenerCount);
    }
}
