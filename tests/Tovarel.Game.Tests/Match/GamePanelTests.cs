/*
 * Checks the in-match panel on a bare UI world: going back opens a yes/no question, going back
 * again closes it, and a yes fades the panel out before the lobby callback runs. The tests start
 * from a Match, which wires a panel controller to a working popup and counts the lobby calls. Time
 * moves by hand through Scene.Advance, so what an assertion sees depends on the scene seconds
 * passed since the last press.
 */
using LudoGame;
using Tovarel.Engine;
using Tovarel.Game.Tests.UIKit;

namespace Tovarel.Game.Tests.Match;

public class GamePanelTests
{
    private const string Question = "Want to exit from current match?\nProgress will not be saved";

    private sealed class Match
    {
        public Match()
        {
            World = new UiWorld();
            Popup = World.AddPopup();
            var panel = World.Scene.CreateElement("GamePanel");
            // The element stays off while the controller and its confetti are attached, so Init
            // has run before the panel first comes into view.
            panel.SetActive(false);
            Panel = panel.AddComponent<GamePanelController>();
            Panel.confettiParticle = World.Scene.CreateElement("Confetti", panel).AddComponent<ParticleBurst>();
            Panel.Init(() => LobbyShown++);
            AnimationManager.FadePanelView(panel, null, true);
            // 0.31 s is just past the 0.3 s fade, so tests start with the panel fully shown.
            World.Scene.Advance(0.31f);
        }

        public UiWorld World { get; }
        public ConfirmationPopup Popup { get; }
        public GamePanelController Panel { get; }
        public int LobbyShown { get; set; }
    }

    [Fact]
    public void Back_asks_and_a_second_back_closes_the_question_with_the_match_going_on()
    {
        var m = new Match();
        Assert.Equal([m.Panel.OnClickBackFromGame], BackButton.Entries);

        m.World.PressBack();
        Assert.True(m.Popup.Element.ActiveSelf);
        Assert.Equal(Question, m.Popup.messageTxt!.Text);

        m.World.Scene.Advance(0.3f);
        m.World.PressBack();
        m.World.Scene.Advance(0.3f);
        Assert.False(m.Popup.Element.ActiveSelf);
        Assert.True(m.Panel.Element.ActiveSelf);
        Assert.Equal(0, m.LobbyShown);
        Assert.Equal([m.Panel.OnClickBackFromGame], BackButton.Entries);
    }

    [Fact]
    public void Yes_fades_the_panel_out_over_0_3_s_and_then_shows_the_lobby()
    {
        var m = new Match();
        m.World.PressBack();
        m.World.Scene.Advance(0.3f);

        m.Popup.OnYesBtnClick();
        // 0.29 s stops short of the 0.3 s fade and the next 0.02 s makes 0.31 s, so the two steps
        // bracket the moment the panel goes off.
        m.World.Scene.Advance(0.29f);
        Assert.True(m.Panel.Element.ActiveSelf);
        Assert.Equal(0, m.LobbyShown);
        m.World.Scene.Advance(0.02f);
        Assert.False(m.Panel.Element.ActiveSelf);
        Assert.Equal(1, m.LobbyShown);
        Assert.Empty(BackButton.Entries);
    }

    [Fact]
    public void Panel_fades_and_confetti()
    {
        var m = new Match();
        var hidden = false;
        m.Panel.HidePanel(() => hidden = true);
        m.World.Scene.Advance(0.31f);
        Assert.True(hidden);
        Assert.False(m.Panel.Element.ActiveSelf);

        m.Panel.ShowPanel();
        Assert.True(m.Panel.Element.ActiveSelf);
        m.Panel.BlastConfetti();
        Assert.True(m.Panel.confettiParticle!.IsPlaying);
    }
}
