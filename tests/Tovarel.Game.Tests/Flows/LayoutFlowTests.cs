/*
 * Checks the screens' layout: what a popup draws stays on its card, and the buttons on a long walk
 * through the game can be tapped in wide, tall, square and small windows. The first test walks a
 * card's element tree and compares bounds. The second leans on FlowGame.Tap, which fails when a
 * button is hidden or covered, so the order of the taps is the route a player would take and each
 * tap needs the screen left by the one before.
 */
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
        // The close button sits directly on the card, so its parent gives the card without a name
        // of its own.
        var card = g.Screen.Named[close].Parent!;
        var bounds = DrawList.WorldBounds(card);

        var outside = new List<string>();
        void Walk(Element e)
        {
            foreach (var child in e.Children)
            {
                // A hidden element hides its children too, so the whole branch is skipped.
                if (!child.ActiveSelf) continue;
                // what a clipping viewport holds is cut to the viewport, which is checked itself
                if (child.Parent?.GetComponent<ClipRect>() is null && child.GetComponent<Graphic>() is { Enabled: true })
                {
                    var b = DrawList.WorldBounds(child);
                    // One unit of slack on each side allows for rounding. Names are collected, so
                    // a failure lists everything that sticks out and not just the first.
                    if (b.X < bounds.X - 1 || b.Y < bounds.Y - 1 || b.XMax > bounds.XMax + 1 || b.YMax > bounds.YMax + 1) outside.Add(child.Name);
                }
                // The contents of a clipping viewport may be larger than the viewport, as in a
                // scrolled list, so the walk does not go into it.
                if (child.GetComponent<ClipRect>() is null) Walk(child);
            }
        }
        Walk(card);
        Assert.Empty(outside);
    }

    [Theory]
    [InlineData(1280, 800, false)]
    [InlineData(800, 1280, false)]
    [InlineData(1000, 1000, false)]
    [InlineData(800, 600, false)]
    [InlineData(1920, 1080, true)]
    public void Every_button_of_a_round_through_the_screens_can_be_tapped(int width, int height, bool development)
    {
        var g = new FlowGame(width: width, height: height, development: development);
        g.Settle();
        foreach (var (open, close) in new[] { ("lobby.profile", "profile.close"), ("lobby.profileIcon", "profile.close"),
                     ("lobby.settings", "settings.close"), ("lobby.credits", "credits.close") })
        {
            g.TapAndSettle(open, 1.5f);
            g.TapAndSettle(close);
        }
        g.TapAndSettle("lobby.profile", 1.5f);
        for (var t = 0; t < 4; t++) g.TapAndSettle($"profile.tab{t}", 1f);
        g.TapAndSettle("profile.add");
        // Back takes away only what the add button opened; the profile has to stay open for the
        // next two taps.
        g.Back();
        g.TapAndSettle("profile.name");
        g.TapAndSettle("profile.close");

        g.TapAndSettle("lobby.passAndPlay");
        g.TapAndSettle("lobby.back");
        g.TapAndSettle("lobby.vsBots");
        for (var n = 2; n <= 4; n++) g.Tap($"lobby.players{n}");
        for (var c = 0; c < 4; c++) g.Tap($"lobby.colour{c}");
        g.Settle();
        g.TapAndSettle("lobby.play");
        g.TapAndSettle("match.back");
        // Answering no must return to the match with its back button free, because the same button
        // is tapped again for the yes.
        g.TapAndSettle("confirm.no");
        g.TapAndSettle("match.back");
        g.TapAndSettle("confirm.yes");
        Assert.True(g.LobbyMainShown);
        // Only the lobby's own entry is left, so each screen on the route took its back entry away
        // when it closed.
        Assert.Equal([g.Screen.Lobby.BackFromLobby], g.BackStack);
    }
}
