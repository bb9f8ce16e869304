using LudoGame;
using LudoGame.Simulation;
using Tovarel.Engine;
using Tovarel.Game.Tests.Flows;

namespace Tovarel.Game.Tests.Screens.HowToPlay;

public class ExtrasPanelsTests
{
    [Fact]
    public void The_rules_panel_opens_from_the_lobby_scrolls_and_closes_with_the_back_key()
    {
        var d = new ExtrasDriver(HeadlessGame.Create(1));
        d.Tap("lobby.howto");
        var panel = d.Game.Screen.Root.GetComponentInChildren<HowToPlayPanel>(includeInactive: true)!;
        Assert.True(panel.Element.ActiveInHierarchy);
        var content = d.Game.Screen.Named["howto.content"];
        var viewport = content.Parent!;
        Assert.True(content.Size.Y > viewport.Size.Y, "everything fits: nothing to scroll");

        var centre = DrawList.WorldBounds(viewport).Center;
        d.Scene.Wheel(centre, -3f);
        d.Scene.Step(1f / 60f);
        Assert.True(content.AnchoredPosition.Y > 0f, "the wheel did not scroll the rules");

        d.Press(Key.Back);
        d.Game.Advance(0.5f);
        Assert.False(panel.Element.ActiveInHierarchy);
        // opened again, the rules start from the top
        d.Tap("lobby.howto");
        Assert.Equal(0f, content.AnchoredPosition.Y);
        Assert.True(d.Game.Tap("howto.close"));
        d.Game.Advance(0.5f);
        Assert.False(panel.Element.ActiveInHierarchy);
    }

    [Fact]
    public void A_pass_and_play_match_counts_for_its_own_mode_and_not_for_the_dice()
    {
        var d = new ExtrasDriver(HeadlessGame.Create(6));
        d.StartMatch(vsBots: false, 2);
        Assert.True(d.PlayToRankingByKeys());
        var stats = d.Hub.Stats;
        Assert.Equal(1, stats.passAndPlay.played);
        Assert.Equal(0, stats.vsBots.played);
        Assert.InRange(stats.passAndPlay.bestFinish, 1, 2);
        Assert.Equal(0, stats.facesWithBeadOut.Sum() + stats.facesWithNoneOut.Sum());
    }
}
