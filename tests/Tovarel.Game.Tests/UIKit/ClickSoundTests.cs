/*
 * Checks when buttons and toggles play their click sound, using UiWorld's recorded list of played
 * clips. A button runs its listeners first and then decides on the sound from its own Interactable
 * flag, while a toggle sounds whether or not it may flip.
 */
using LudoGame;
using Marlo.Tools;
using Tovarel.Engine;

namespace Tovarel.Game.Tests.UIKit;

public class ClickSoundTests
{
    [Fact]
    public void A_button_runs_its_listeners_before_its_sound()
    {
        var w = new UiWorld();
        var button = w.Scene.CreateElement("Button").AddComponent<ButtonBehaviour>();
        // Starts at -1 so that a listener that never ran cannot be mistaken for one that ran
        // before any sound, which gives 0.
        var playedDuringListener = -1;
        button.OnClick.AddListener(() => playedDuringListener = w.Sound.Played.Count);

        button.Click();
        Assert.Equal(0, playedDuringListener);
        Assert.Equal(["Click"], w.Played);
    }

    [Theory]
    [InlineData(true, false, 1, 0)]  // a listener switches the button off: that click is silent
    [InlineData(false, false, 0, 0)] // not interactable: neither listeners nor sound
    [InlineData(false, true, 1, 1)]  // plain click
    public void A_button_sounds_only_while_its_own_interactable_flag_is_set(bool listenerDisables, bool startsInteractable, int expectListener, int expectSounds)
    {
        var w = new UiWorld();
        var button = w.Scene.CreateElement("Button").AddComponent<ButtonBehaviour>();
        // The first row must start interactable, or its listener would never run and could not
        // switch the button off.
        button.Interactable = startsInteractable || listenerDisables;
        var calls = 0;
        button.OnClick.AddListener(() =>
        {
            calls++;
            // The flag is read again after the listeners, so clearing it here silences the very
            // click being handled: one call, no sound.
            if (listenerDisables) button.Interactable = false;
        });

        button.Click();
        Assert.Equal(expectListener, calls);
        Assert.Equal(expectSounds, w.Sound.Played.Count);
    }

    [Fact]
    public void A_tapped_button_plays_its_authored_sound()
    {
        var w = new UiWorld();
        var element = w.Scene.CreateElement("Button");
        element.AddComponent<Image>();
        var button = element.AddComponent<ButtonBehaviour>();
        button.audioItem = AudioItem.DiceRoll;

        // Goes through the scene's tap handling instead of calling Click, and expects the assigned
        // item to replace the default "Click".
        Assert.True(w.Scene.TapElement(element));
        Assert.Equal(["DiceRoll"], w.Played);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void A_toggle_always_clicks_but_flips_only_when_interactable(bool interactable, bool flips)
    {
        var w = new UiWorld();
        var toggle = w.Scene.CreateElement("Toggle").AddComponent<ToggleBehaviour>();
        toggle.Interactable = interactable;

        toggle.OnPointerClick(new PointerEvent());
        // The toggle starts off, so IsOn equals whether it flipped.
        Assert.Equal(flips, toggle.IsOn);
        Assert.Equal(["Click"], w.Played);
    }
}
