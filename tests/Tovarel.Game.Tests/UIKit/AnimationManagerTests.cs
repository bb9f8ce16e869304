/*
 * Checks how AnimationManager fades and zooms panels, by stepping a bare scene's clock and looking
 * at the state right after the call, just before the end and just after it. Callbacks write to
 * counters or lists, which shows both whether they ran and in what order. Several tests start a
 * second fade before the first has ended, because a show and a second hide treat the running fade
 * differently.
 */
using LudoGame;
using Tovarel.Engine;

namespace Tovarel.Game.Tests.UIKit;

public class AnimationManagerTests
{
    private const float Tolerance = 1e-4f;

    /// <summary>
    /// Content is a child of the panel but has its own ActiveSelf flag, so switching the panel off
    /// here leaves the content's flag set.
    /// </summary>
    private static (Scene Scene, Element Panel, Element Content) Build(bool active)
    {
        var scene = new Scene();
        var panel = scene.CreateElement("Panel");
        var content = scene.CreateElement("Content", panel);
        panel.SetActive(active);
        return (scene, panel, content);
    }

    /// <summary>
    /// A negative duration selects the default of 0.3 s; a positive one is used as given.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0.3f)]
    [InlineData(0.2f, 0.2f)]
    public void Show_fades_from_zero_over_the_duration_and_zooms_the_content(float duration, float expected)
    {
        var (scene, panel, content) = Build(active: false);
        // Switched off separately so that the test proves the show turns on the content too, not
        // just its parent.
        content.SetActive(false);
        var done = 0;

        AnimationManager.FadePanelView(panel, content, true, duration, () => done++);
        // Build attaches no FadeGroup, so it can only be fetched after the fade has added one.
        var group = panel.GetComponent<FadeGroup>()!;
        Assert.True(panel.ActiveSelf);
        Assert.True(content.ActiveSelf);
        Assert.Equal(0f, group.Alpha);
        Assert.Equal(0.8f, content.LocalScale.X, Tolerance);

        // Stops 0.02 s short of the end, then goes 0.01 s past it: 0.28 and 0.31 for the default.
        scene.Advance(expected - 0.02f);
        Assert.Equal(0, done);
        Assert.True(group.Alpha < 1f);
        scene.Advance(0.03f);
        Assert.Equal(1, done);
        Assert.Equal(1f, group.Alpha, Tolerance);
        Assert.Equal(1f, content.LocalScale.X, Tolerance);
    }

    [Fact]
    public void Hide_deactivates_panel_and_content_before_the_callback_and_a_later_show_brings_both_back()
    {
        var (scene, panel, content) = Build(active: true);
        var seen = new List<(bool Panel, bool Content)>();

        // The flags are read inside the callback, so (false, false) proves both were switched off
        // before it ran.
        AnimationManager.FadePanelView(panel, content, false, -1f, () => seen.Add((panel.ActiveSelf, content.ActiveSelf)));
        scene.Advance(0.29f);
        Assert.True(panel.ActiveSelf);
        scene.Advance(0.02f);
        Assert.Equal([(false, false)], seen);
        Assert.Equal(0.8f, content.LocalScale.X, Tolerance);

        // The hide cleared the content's own flag, so showing the panel alone is not enough; the
        // content must be passed again to come back.
        AnimationManager.FadeObjectView(panel, true);
        Assert.True(panel.ActiveSelf);
        Assert.False(content.ActiveSelf); // no content given this time
        AnimationManager.FadePanelView(panel, content, true);
        Assert.True(content.ActiveSelf);
    }

    [Fact]
    public void Fades_run_on_game_time_and_a_hide_of_a_hidden_panel_still_reports_its_end()
    {
        var (scene, panel, _) = Build(active: false);
        var done = false;
        scene.Clock.TimeScale = 0f;

        AnimationManager.FadePanelView(panel, null, false, 0.2f, () => done = true);
        // With the time scale at 0 this half second adds nothing to the 0.2 s fade, which then
        // needs its full length.
        scene.Advance(0.5f);
        Assert.False(done);

        scene.Clock.TimeScale = 1f;
        scene.Advance(0.21f);
        Assert.True(done);
        Assert.False(panel.ActiveSelf);
    }

    [Fact]
    public void A_show_during_a_fade_out_stops_it_where_it_is_and_the_panel_stays_shown()
    {
        var (scene, panel, content) = Build(active: true);
        var log = new List<string>();
        AnimationManager.FadePanelView(panel, content, false, -1f, () => log.Add("hidden"));
        scene.Advance(0.15f);
        var group = panel.GetComponent<FadeGroup>()!;
        // The show must continue from this half-faded value instead of restarting at 0.
        var alpha = group.Alpha;
        // fading out, the panel lets taps through to what lies beneath
        Assert.False(group.Interactable);

        AnimationManager.FadePanelView(panel, content, true, -1f, () => log.Add("shown"));
        Assert.True(group.Interactable);
        Assert.Equal(alpha, group.Alpha, Tolerance);
        // Long enough for the interrupted hide to have ended as well, so its missing "hidden"
        // entry shows that it was dropped.
        scene.Advance(1f);

        Assert.True(panel.ActiveSelf);
        Assert.True(content.ActiveSelf);
        Assert.Equal(1f, group.Alpha, Tolerance);
        Assert.Equal(1f, content.LocalScale.X, Tolerance);
        Assert.Equal(["shown"], log);
    }

    [Fact]
    public void A_second_fade_out_during_the_first_ends_once_and_still_runs_the_first_callback()
    {
        var (scene, panel, _) = Build(active: true);
        var log = new List<string>();
        AnimationManager.FadePanelView(panel, null, false, -1f, () => log.Add("first"));
        scene.Advance(0.1f);
        AnimationManager.FadePanelView(panel, null, false, -1f, () => log.Add("second"));

        // At 0.35 s the first fade's own end at 0.3 s has passed, yet nothing happened: the second
        // call restarted the timing, and both callbacks wait until 0.4 s.
        scene.Advance(0.25f);
        Assert.True(panel.ActiveSelf);
        Assert.Empty(log);
        scene.Advance(0.1f);
        Assert.False(panel.ActiveSelf);
        Assert.Equal(["first", "second"], log);
        // Input is blocked only while fading out; the flag is restored at the end, ready for the
        // next show.
        Assert.True(panel.GetComponent<FadeGroup>()!.Interactable);
    }
}
