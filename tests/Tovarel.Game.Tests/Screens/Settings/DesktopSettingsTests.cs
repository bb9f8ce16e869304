/*
 * Checks the desktop side of the settings: the full-screen switch and the wording of the labels.
 * The switch test runs two games in turn on one preference store, so what the first saves at
 * shutdown is what the second starts from. The platform's Fullscreen flag plays the window, and is
 * both read and set by the test.
 */
using System.Text.RegularExpressions;
using LudoGame;
using Tovarel.Engine;
using Tovarel.Game.Tests.Flows;

namespace Tovarel.Game.Tests.Screens.Settings;

public sealed class DesktopSettingsTests
{
    private static UIToggle Switch(FlowGame g) => g.Screen.Named["settings.fullscreen"].GetComponent<UIToggle>()!;

    [Fact]
    public void The_Fullscreen_switch_does_what_F11_does_and_either_choice_is_kept_under_the_games_own_options()
    {
        var store = new MemoryPreferenceStore();
        var g = new FlowGame(store);
        g.Settle();
        g.TapAndSettle("lobby.settings");
        Assert.False(Switch(g).IsOn);
        g.TapAndSettle("settings.fullscreen");
        Assert.True(g.Platform.Fullscreen);
        Assert.True(OptionsHub.Of(g.Screen.Root)!.Options.fullscreen);

        // F11: the window leaves full screen by itself; the switch and the kept choice follow
        g.Platform.Fullscreen = false;
        // The game notices the window's change while frames run, so the switch and the option are
        // right only after this short settle.
        g.Settle(0.1f);
        Assert.False(Switch(g).IsOn);
        Assert.False(OptionsHub.Of(g.Screen.Root)!.Options.fullscreen);
        g.Platform.Fullscreen = true;
        g.Settle(0.1f);
        Assert.True(Switch(g).IsOn);
        // Shut down first, so that the options are in the store before it is read and before the
        // second game opens it.
        g.Scene.Shutdown();
        Assert.Contains("\"fullscreen\":true", store.GetString(OptionsStore.OptionsKey), StringComparison.Ordinal);
        Assert.DoesNotContain("fullscreen", store.GetString(OfflineData.key_UserData), StringComparison.OrdinalIgnoreCase);

        // the next start opens full screen
        var again = new FlowGame(store);
        again.Settle();
        Assert.True(again.Platform.Fullscreen);
        again.TapAndSettle("lobby.settings");
        Assert.True(Switch(again).IsOn);
        again.TapAndSettle("settings.fullscreen");
        Assert.False(again.Platform.Fullscreen);
    }

    [Fact]
    public void The_texts_speak_of_clicks_not_taps()
    {
        var g = new FlowGame();
        g.Settle();
        // Inactive labels are included, so texts on panels that have not been opened are checked
        // as well.
        var texts = g.Screen.Root.GetComponentsInChildren<Label>(includeInactive: true).Select(l => l.Text).ToList();
        Assert.Contains("Click to edit your profile", texts);
        // Word boundaries let words such as "tape" or "staple" pass, while tap, taps, tapped and
        // tapping are caught.
        Assert.DoesNotContain(texts, t => Regex.IsMatch(t, @"\b[Tt]ap(s|ped|ping)?\b"));
    }
}
