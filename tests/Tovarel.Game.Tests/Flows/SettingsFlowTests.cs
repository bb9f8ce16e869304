/*
 * Checks that the settings and credits popups change what is stored, what is heard and which
 * addresses are opened. Slider tests tap a point computed by TapSlider, then compare the slider,
 * OfflineData and the audio sources, because switching off and setting a level are stored
 * separately. Credits tests find a caption inside the laid-out article with PointOn and send the
 * pointer events themselves. A restart is played by shutting one game down and building another on
 * the same preference store.
 */
using System.Numerics;
using LudoGame;
using Marlo.Tools;
using Tovarel.Engine;

namespace Tovarel.Game.Tests.Flows;

public class SettingsFlowTests
{
    /// <summary>Taps the slider's track where it stands for <paramref name="value"/>.</summary>
    internal static void TapSlider(FlowGame g, string named, float value)
    {
        var slider = g.Screen.Named[named].GetComponent<Slider>()!;
        var r = slider.Element.Rect;
        // Value 0 is the left end of the rectangle and 1 the right. With X = -100 and a width of
        // 200, the value 0.6 gives x = 20, at half the height; the world matrix then turns that
        // into a point the scene can be tapped at.
        var local = new Vector3(r.X + value * r.Width, r.Y + r.Height / 2, 0);
        var world = Vector3.Transform(local, slider.Element.WorldMatrix);
        var point = new Vector2(world.X, world.Y);
        // A tap on a covered spot would go elsewhere and leave the value unchanged, so the point
        // is tested first. A child counts as the slider because one of its inner parts may lie on
        // top at that point.
        var hit = g.Scene.Events.HitTest(point);
        Assert.True(hit is not null && (hit == slider.Element || hit.IsChildOf(slider.Element)), $"{named} cannot be reached at {value}");
        g.Scene.Tap(point);
        g.Scene.Step(FlowGame.Frame);
    }

    private static float SliderValue(FlowGame g, string named) => g.Screen.Named[named].GetComponent<Slider>()!.Value;

    [Fact]
    public void The_music_slider_switches_music_off_at_the_bottom_and_back_on_from_its_start()
    {
        var g = new FlowGame();
        g.Settle();
        var music = g.Screen.Audio.MusicSourceOf(AudioItem.BgMusic)!;
        Assert.True(music.IsPlaying);
        g.TapAndSettle("lobby.settings");

        // Sets a level worth remembering before the switch-off, so the checks below can tell a
        // kept 0.6 from a default.
        TapSlider(g, "settings.music", 0.6f);
        Assert.Equal(0.6f, OfflineData.Get.MusicVolume, 0.01f);
        // A value as low as 0.05 snaps to 0 and switches music off, yet the stored volume stays at
        // 0.6. Off is a flag of its own, not a volume of zero.
        TapSlider(g, "settings.music", 0.05f);

        Assert.False(music.IsPlaying);
        Assert.Equal(0f, SliderValue(g, "settings.music"));
        Assert.False(OfflineData.Get.IsMusicOn);
        Assert.Equal(0.6f, OfflineData.Get.MusicVolume, 0.01f);

        g.TapAndSettle("settings.close");
        g.TapAndSettle("lobby.settings");
        // The reopened popup must show 0 for music that is off, although the stored volume is
        // still 0.6.
        Assert.Equal(0f, SliderValue(g, "settings.music"));

        // Single demands exactly one looping device source with this clip, so its play count can
        // be trusted to show that music starts once, not twice, when the slider comes back up.
        var device = g.Sound.Sources.Single(s => s.Clip?.Name == music.Clip?.Name && s.Loop);
        var plays = device.PlayCount;
        TapSlider(g, "settings.music", 0.5f);
        Assert.True(music.IsPlaying);
        Assert.Equal(plays + 1, device.PlayCount);
        Assert.True(OfflineData.Get.IsMusicOn);
        Assert.Equal(0.5f, OfflineData.Get.MusicVolume, 0.01f);
        Assert.Equal(0.5f, SliderValue(g, "settings.music"), 0.01f);
        // heard at the level the slider shows, not at the level it had before it was switched off
        Assert.Equal(MusicEntryLevel * SliderValue(g, "settings.music"), music.Volume, 0.001f);
    }

    /// <summary>
    /// A source plays at its entry level times the slider's value: music at 0.5 is heard at 0.45 *
    /// 0.5 = 0.225, and a click at 0.4 at 0.6 * 0.4 = 0.24.
    /// </summary>
    private const float MusicEntryLevel = 0.45f, ClickEntryLevel = 0.6f;

    [Fact]
    public void After_a_restart_music_and_sounds_are_heard_at_the_stored_levels_from_the_first_frame()
    {
        var store = new MemoryPreferenceStore();
        var g = new FlowGame(store);
        g.Settle();
        g.TapAndSettle("lobby.settings");
        TapSlider(g, "settings.music", 0.3f);
        TapSlider(g, "settings.sound", 0.4f);
        g.TapAndSettle("settings.close");
        g.Scene.Shutdown();

        var again = new FlowGame(store);
        // One frame only, with no Settle, so a level that is applied late would be caught.
        again.Scene.Step(FlowGame.Frame);
        var music = again.Screen.Audio.MusicSourceOf(AudioItem.BgMusic)!;
        Assert.True(music.IsPlaying);
        // The taps land only near 0.3 and 0.4, so the exact expectations are built from the stored
        // values. The range checks keep those from being defaults that happen to agree with each
        // other.
        var (stored, storedSound) = (OfflineData.Get.MusicVolume, OfflineData.Get.SoundVolume);
        Assert.InRange(stored, 0.25f, 0.35f);
        Assert.InRange(storedSound, 0.35f, 0.45f);
        Assert.Equal(MusicEntryLevel * stored, music.Volume, 0.001f);
        again.TapAndSettle("lobby.settings");
        // The last sound played is the click of the tap just made on the settings button, the
        // first click after the restart.
        Assert.Equal(ClickEntryLevel * storedSound, again.Sound.Played[^1].Volume, 0.001f);
        Assert.Equal(stored, SliderValue(again, "settings.music"), 0.001f);
        Assert.Equal(storedSound, SliderValue(again, "settings.sound"), 0.001f);
    }

    [Fact]
    public void Music_in_matches_plays_the_soft_arrangement_under_a_match_and_the_music_again_back_in_the_lobby()
    {
        var g = new FlowGame();
        g.Settle();
        g.StartMatch(vsBots: true, 2);
        // off by default: the match is silent but for its sounds
        Assert.False(g.Screen.Audio.MusicSourceOf(AudioItem.BgMusic)!.IsPlaying);
        // The soft source does not exist until it is needed, hence null here and not a stopped
        // source.
        Assert.Null(g.Screen.Audio.SoftSourceOf(AudioItem.BgMusic));
        g.Back();
        g.TapAndSettle("confirm.yes");
        Assert.True(g.LobbyMainShown);

        g.TapAndSettle("lobby.settings");
        g.TapAndSettle("settings.musicInMatches");
        g.TapAndSettle("settings.close");
        g.StartMatch(vsBots: true, 2);
        // Both sources are fetched during the second match, when the soft one exists, and are kept
        // to watch them swap roles after leaving.
        var music = g.Screen.Audio.MusicSourceOf(AudioItem.BgMusic)!;
        var soft = g.Screen.Audio.SoftSourceOf(AudioItem.BgMusic)!;
        Assert.False(music.IsPlaying);
        Assert.True(soft.IsPlaying);
        Assert.Same(GameSounds.MatchMusic, soft.Clip);

        g.Back();
        g.TapAndSettle("confirm.yes");
        Assert.True(music.IsPlaying);
        Assert.False(soft.IsPlaying);
    }

    [Fact]
    public void The_sound_slider_at_the_bottom_silences_the_button_clicks()
    {
        var g = new FlowGame();
        g.Settle();
        g.TapAndSettle("lobby.settings");
        // Counted after the popup opened, so that click is included. The slider tap, the close
        // button and the credits button that follow must not add to it.
        var before = g.Sound.Played.Count;
        TapSlider(g, "settings.sound", 0.05f);
        Assert.False(OfflineData.Get.IsSoundOn);
        Assert.Equal(0f, SliderValue(g, "settings.sound"));

        g.TapAndSettle("settings.close");
        g.TapAndSettle("lobby.credits");
        Assert.Equal(before, g.Sound.Played.Count);

        g.Back();
        g.TapAndSettle("lobby.settings");
        TapSlider(g, "settings.sound", 0.8f);
        g.TapAndSettle("settings.close");
        Assert.True(OfflineData.Get.IsSoundOn);
        Assert.True(g.Sound.Played.Count > before);
    }

    [Fact]
    public void The_vibration_switch_flips_the_stored_choice()
    {
        var g = new FlowGame();
        g.Settle();
        // The starting state is read, not assumed, and two taps check both directions whatever the
        // default is.
        var was = OfflineData.Get.IsVibrationOn;
        g.TapAndSettle("lobby.settings");
        g.TapAndSettle("settings.vibration");
        Assert.Equal(!was, OfflineData.Get.IsVibrationOn);
        g.TapAndSettle("settings.vibration");
        Assert.Equal(was, OfflineData.Get.IsVibrationOn);
    }

    [Fact]
    public void Tapping_a_credits_caption_opens_its_address()
    {
        var g = new FlowGame();
        g.Settle();
        g.TapAndSettle("lobby.credits");
        Assert.Equal("Game Assets", g.Screen.Credits.titleTxt!.Text);

        var point = PointOn(g.Screen.Credits.articleTxt!, "Level up banner");
        Assert.Equal(g.Screen.Named["credits.article"], g.Scene.Events.HitTest(point));
        // The tap is spelled out as move, press, one frame and release on the same point, so that
        // a press and a release are seen in different frames.
        g.Scene.PointerMove(point);
        g.Scene.PointerDown(point);
        g.Scene.Step(FlowGame.Frame);
        g.Scene.PointerUp(point);

        Assert.Equal([TextData.Get.GameAssetsLinks[4]], g.Platform.OpenedUrls);

        // the last caption is reached by scrolling the article
        var viewport = g.Screen.Named["credits.article"].Parent!;
        // Twenty notches are meant to reach the end of the article whatever its exact length; the
        // frame after them lets the new scroll position take effect.
        for (var i = 0; i < 20; i++) g.Scene.Wheel(FlowGame.Centre(viewport), -1f);
        g.Scene.Step(FlowGame.Frame);
        // Scrolling moves the label, so the point has to be computed again; the earlier one now
        // lies on other text.
        point = PointOn(g.Screen.Credits.articleTxt!, "Set of ball");
        Assert.True(DrawList.WorldBounds(viewport).Contains(point), "the last caption stays out of sight");
        g.Scene.PointerMove(point);
        g.Scene.PointerDown(point);
        g.Scene.Step(FlowGame.Frame);
        g.Scene.PointerUp(point);
        Assert.Equal(TextData.Get.GameAssetsLinks[10], g.Platform.OpenedUrls[^1]);
        g.Back();
        Assert.False(g.Screen.Credits.Element.ActiveSelf);
        Assert.Equal([g.Screen.Lobby.BackFromLobby], g.BackStack);
    }

    // the last caption lies below the card, on the dimmed backdrop, until scrolled to; scrolled down, the first ones
    // lie under the card's title
    [Theory]
    [InlineData(1280, 800, false, "Set of ball")]
    [InlineData(800, 600, false, "Set of ball")]
    [InlineData(1280, 800, true, "Young people playing together")]
    [InlineData(800, 600, true, "Young people playing together")]
    public void A_caption_out_of_sight_opens_nothing(int width, int height, bool scrolled, string caption)
    {
        var g = new FlowGame(width: width, height: height);
        g.Settle();
        g.TapAndSettle("lobby.credits");
        var viewport = g.Screen.Named["credits.article"].Parent!;
        if (scrolled)
        {
            for (var i = 0; i < 20; i++) g.Scene.Wheel(FlowGame.Centre(viewport), -1f);
            g.Scene.Step(FlowGame.Frame);
        }
        var point = PointOn(g.Screen.Credits.articleTxt!, caption);
        // Guards the setup: if a layout change brought the caption into view, an empty list of
        // opened addresses would no longer say anything about hidden captions.
        Assert.False(DrawList.WorldBounds(viewport).Contains(point), "the caption is in sight");

        g.Scene.PointerMove(point);
        g.Scene.PointerDown(point);
        g.Scene.Step(FlowGame.Frame);
        g.Scene.PointerUp(point);
        g.Settle();

        Assert.Empty(g.Platform.OpenedUrls);
    }

    /// <summary>
    /// Returns the world point at the middle of the first run that contains the text. Layout
    /// measures downwards from the text origin while the element's y axis points up, hence the
    /// minus: a line with Top 40 and Height 20 is hit 50 below the origin. Text split over two runs
    /// or lines is not found and throws, so pass a piece that stays together.
    /// </summary>
    private static Vector2 PointOn(Label label, string text)
    {
        var layout = label.GetLayout();
        var origin = label.TextOrigin(layout);
        foreach (var line in layout.Lines)
            foreach (var run in line.Runs)
                if (run.Text.Contains(text, StringComparison.Ordinal))
                {
                    var local = origin + new Vector2(line.X + run.X + run.Width / 2, -(line.Top + line.Height / 2));
                    var world = Vector3.Transform(new Vector3(local, 0), label.Element.WorldMatrix);
                    return new Vector2(world.X, world.Y);
                }
        throw new InvalidOperationException($"'{text}' is not on the article.");
    }
}
