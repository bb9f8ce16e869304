using Tovarel.Engine;

namespace Tovarel.Game.Tests.Flows;

public class LayoutFlowTests
{
    [Theory]
    [InlineData("lobby.profile", "profile.close")]
    [InlineData("lobby.settings", "settings.close")]
    [InlineData("lobby.credits", "credits.close")]
    public void Everything_a_popup_draws_stays_on_its_card(string opener, string close)
    {
        var g = new FlowGame();
        g.Settle();
        g.TapAndSettle(opener, 1.5f);
        var card = g.Screen.Named[close].Parent!;
        var bounds = DrawList.WorldBounds(card);

        var outside = new List<string>();
        void Walk(Element e)
        {
            foreach (var child in e.Children)
            {
                if (!child.ActiveSelf) continue;
                // what a clipping viewport holds is cut to the viewport, which is checked itself
                if (child.Parent?.GetComponent<ClipRect>() is null && child.GetComponent<Graphic>() is { Enabled: true })
                {
                    var b = DrawList.WorldBounds(child);
                    if (b.X < bounds.X - 1 || b.Y < bounds.Y - 1 || b.XMax > bounds.XMax + 1 || b.YMax > bounds.YMax + 1) outside.Add(child.Name);
                }
                if (child.GetComponent<ClipRect>() is null) Walk(child);
            }
        }
        Walk(card);
        Assert.Empty(outside);
    }
}
