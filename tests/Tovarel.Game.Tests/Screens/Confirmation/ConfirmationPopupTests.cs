/*
 * Drives the confirmation popup through scene time and checks its callbacks, its fade-out and its
 * entry in BackButton. Show adds an entry; the yes and no buttons and the back key hide the popup,
 * which stays active for about 0.2 seconds while it fades and ignores another Show until then.
 * UiWorld supplies the scene, whose time moves when a test advances it.
 */
using LudoGame;
using Tovarel.Engine;
using Tovarel.Game.Tests.UIKit;

namespace Tovarel.Game.Tests.Screens.Confirmation;

public class ConfirmationPopupTests
{
    [Fact]
    public void The_singleton_finds_the_hidden_popup_and_a_second_show_is_ignored_until_the_fade_out_ended()
    {
        var w = new UiWorld();
        var popup = w.AddPopup();
        Assert.Same(popup, ConfirmationPopup.Get);
        var log = new List<string>();

        popup.Show("First?", () => log.Add("yes1"));
        popup.Show("Second?", () => log.Add("yes2"));
        Assert.Equal("First?", popup.messageTxt!.Text);
        // Delegates made from the same method and object compare equal, so a new popup.Hide
        // matches the stored entry; a single entry also shows that the second Show added nothing.
        Assert.Equal([popup.Hide], BackButton.Entries);

        w.Scene.Advance(0.25f);
        popup.OnYesBtnClick();
        popup.Show("Third?", () => log.Add("yes3")); // still fading out
        Assert.Equal("First?", popup.messageTxt.Text);
        w.Scene.Advance(0.21f);
        Assert.False(popup.Element.ActiveSelf);
        Assert.Empty(BackButton.Entries);

        popup.Show("Fourth?", () => log.Add("yes4"));
        Assert.True(popup.Element.ActiveSelf);
        Assert.True(popup.Element.GetChild(0).ActiveSelf);
        Assert.Equal("Fourth?", popup.messageTxt.Text);
        w.Scene.Advance(0.25f);
        popup.OnYesBtnClick();
        Assert.Equal(["yes1", "yes4"], log);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Yes_and_no_run_the_close_callback_first_and_their_own_while_the_popup_fades_out(bool yes)
    {
        var w = new UiWorld();
        var popup = w.AddPopup();
        var log = new List<string>();
        popup.Show("Sure?",
            () => log.Add($"yes, open {popup.Element.ActiveSelf}"),
            () => log.Add($"no, open {popup.Element.ActiveSelf}"),
            () => log.Add("close"));
        w.Scene.Advance(0.25f);

        if (yes) popup.OnYesBtnClick(); else popup.OnNoBtnClick();
        Assert.Equal(["close", yes ? "yes, open True" : "no, open True"], log);
        // 0.19 and then 0.02 seconds bracket the 0.2 second fade: active just before its end,
        // inactive just after.
        w.Scene.Advance(0.19f);
        Assert.True(popup.Element.ActiveSelf);
        w.Scene.Advance(0.02f);
        Assert.False(popup.Element.ActiveSelf);
    }

    [Fact]
    public void Back_key_twice_during_the_fade_out_hides_twice_and_removes_the_entry_once()
    {
        var w = new UiWorld();
        var popup = w.AddPopup();
        var underneath = () => { };
        // An entry below the popup's own, which would be lost if the second hide removed whatever
        // is on top.
        BackButton.Add(underneath);
        var closes = 0;
        popup.Show("Sure?", close: () => closes++);
        w.Scene.Advance(0.25f);

        w.PressBack();
        w.Scene.Advance(0.1f);
        w.PressBack();
        Assert.Equal(2, closes);
        // The second hide starts the fade again from full opacity, although 0.1 seconds of the
        // first had passed.
        Assert.Equal(1f, popup.Element.GetComponent<FadeGroup>()!.Alpha, 1e-3f);

        w.Scene.Advance(0.25f);
        Assert.False(popup.Element.ActiveSelf);
        Assert.Equal([underneath], BackButton.Entries);
    }
}
