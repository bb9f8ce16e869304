/*
 * Opens the rules panel from the lobby, scrolls it with the wheel and closes it once by the back
 * key and once by its button, giving the panel half a second to go away each time.
 */
using LudoGame;
using LudoGame.Simulation;
using Tovarel.Engine;
using Tovarel.Game.Tests.Flows;

namespace Tovarel.Game.Tests.Screens.HowToPlay;

public class HowToPlayPanelTests
{
    [Fact]
    public void The_rules_panel_opens_from_the_lobby_scrolls_and_closes_with_the_back_key()
    {
        var d = new KeyboardDriver(HeadlessGame.Create(1));
        d.Tap("lobby.howto");
        var panel = d.Game.Screen.Root.GetComponentInChildren<HowToPlayPanel>(includeInactive: true)!;
        Assert.True(panel.Element.ActiveInHierarchy);
        var content = d.Game.Screen.Named["howto.content"];
        var viewport = content.Parent!;
        // The wheel can move the content only if it is taller than its viewport, so this is
        // checked before the scroll.
        Assert.True(content.Size.Y > viewport.Size.Y, "everything fits: nothing to scroll");

        var centre = DrawList.WorldBounds(viewport).Center;
        // The wheel acts at a point, so it is aimed at the middle of the viewport. A negative turn
        // must move the content to a positive Y.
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
}
