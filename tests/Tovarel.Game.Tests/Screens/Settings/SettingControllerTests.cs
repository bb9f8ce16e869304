/*
 * Checks how the settings panel, the stored settings and the audio manager stay in step. The
 * nested Settings class builds the panel from bare elements, wires sliders and switch to its
 * handlers and starts the lobby music. Tests then set a slider's Value or click the button, which
 * runs the handler, and compare three places: what the control shows, what OfflineData holds and
 * what is sounding. The on/off flag and the volume are stored apart, so music can be off while its
 * volume is remembered.
 */
using LudoGame;
using Marlo.Tools;
using Tovarel.Engine;
using Tovarel.Game.Tests.UIKit;

namespace Tovarel.Game.Tests.Screens.Settings;

public class SettingControllerTests
{
    private const float Tolerance = 1e-5f;

    private sealed class Settings
    {
        /// <summary>
        /// The manager's music state and the stored flag are separate arguments so that a test can
        /// make them disagree. The store is filled before the panel exists, and the sound volume of
        /// 0.8 is the figure the sound tests expect.
        /// </summary>
        public Settings(bool managerMusicOn, bool storedMusicOn, float storedMusicVolume)
        {
            World = new UiWorld(musicOn: managerMusicOn);
            Data = OfflineData.Get;
            Data.IsMusicOn = storedMusicOn;
            Data.MusicVolume = storedMusicVolume;
            Data.IsSoundOn = true;
            Data.SoundVolume = 0.8f;
            Data.IsVibrationOn = true;

            var scene = World.Scene;
            var root = scene.CreateElement("Settings");
            root.SetActive(false);
            Panel = root.AddComponent<SettingController>();
            Panel.mainPanelObj = root;
            Panel.musicSlider = scene.CreateElement("Music", root).AddComponent<Slider>();
            Panel.soundSlider = scene.CreateElement("Sound", root).AddComponent<Slider>();
            // These links matter to the tests: setting Value in code raises the same event as a
            // drag and so reaches the panel's handler.
            Panel.musicSlider.OnValueChanged.AddListener(Panel.OnMusicVolumeChange);
            Panel.soundSlider.OnValueChanged.AddListener(Panel.OnSoundVolumeChange);
            var vibration = scene.CreateElement("Vibration", root);
            VibrationButton = vibration.AddComponent<Button>();
            Panel.vibrationToggle = vibration.AddComponent<UIToggle>();
            Panel.vibrationToggle.actionButton = VibrationButton;
            Panel.vibrationToggle.onClick.AddListener(Panel.OnClickVibrationToggle);
            // Added beside the panel's own handler to record each event, which shows whether
            // opening the panel raised one.
            Panel.vibrationToggle.onClick.AddListener(VibrationEvents.Add);
            Panel.versionText = scene.CreateElement("Version", root).AddComponent<Label>();

            // the lobby's music has been asked for, audible or not
            World.Audio.Play(AudioItem.BgMusic);
        }

        public UiWorld World { get; }
        public OfflineData Data { get; }
        public SettingController Panel { get; }
        public Button VibrationButton { get; }
        public List<bool> VibrationEvents { get; } = [];

        /// <summary>
        /// Hides without animation, so Show can follow at once and reads the stored settings
        /// afresh.
        /// </summary>
        public void Reopen()
        {
            Panel.Hide(false);
            Panel.Show();
        }
    }

    [Fact]
    public void Opening_shows_the_stored_settings_without_firing_events_or_touching_audio()
    {
        // The manager plays while the store says off. Opening may only display the store: the
        // slider reads 0 because the flag is off, although the volume is 0.7, and the music goes
        // on sounding.
        var s = new Settings(managerMusicOn: true, storedMusicOn: false, storedMusicVolume: 0.7f);
        // Taken after the constructor has started the music, so only a sound caused by opening
        // would change the count.
        var plays = s.World.Sound.Played.Count;

        s.Panel.Show();
        Assert.Equal(0f, s.Panel.musicSlider!.Value);
        Assert.Equal(0.8f, s.Panel.soundSlider!.Value, Tolerance);
        Assert.True(s.Panel.vibrationToggle!.IsOn);
        Assert.Empty(s.VibrationEvents);
        Assert.Equal(plays, s.World.Sound.Played.Count);
        Assert.True(s.World.IsSounding(AudioItem.BgMusic));
        Assert.False(s.Data.IsMusicOn);
        Assert.Equal(0.7f, s.Data.MusicVolume);
    }

    [Fact]
    public void Dragging_music_from_0_6_to_0_05_switches_it_off_and_keeps_the_volume()
    {
        var s = new Settings(managerMusicOn: true, storedMusicOn: true, storedMusicVolume: 0.6f);
        s.Panel.Show();
        Assert.Equal(0.6f, s.Panel.musicSlider!.Value, Tolerance);
        Assert.True(s.World.IsSounding(AudioItem.BgMusic));

        // Below 0.1 a drag counts as switching off: 0.05 snaps to 0, the music stops and the
        // stored volume stays at 0.6 rather than becoming 0.05.
        s.Panel.musicSlider.Value = 0.05f;
        Assert.False(s.World.IsSounding(AudioItem.BgMusic));
        Assert.Equal(0f, s.Panel.musicSlider.Value);
        Assert.False(s.Data.IsMusicOn);
        Assert.Equal(0.6f, s.Data.MusicVolume, Tolerance);

        // The slider must come back at 0 and not at the remembered 0.6, because the flag decides
        // what is shown.
        s.Reopen();
        Assert.Equal(0f, s.Panel.musicSlider.Value);
    }

    [Fact]
    public void Raising_music_from_0_to_0_5_restarts_the_lobby_music_at_the_volume_the_slider_shows()
    {
        // Both the manager and the store start with music off, so the constructor's request for
        // the lobby music is silent until the slider is raised.
        var s = new Settings(managerMusicOn: false, storedMusicOn: false, storedMusicVolume: 0.6f);
        s.Panel.Show();
        Assert.False(s.World.IsSounding(AudioItem.BgMusic));

        s.Panel.musicSlider!.Value = 0.5f;
        Assert.True(s.World.IsSounding(AudioItem.BgMusic));
        // The last entry is the restart. It has to carry the new slider volume already, as a clip
        // started at the old 0.6 would give 0.3 instead of 0.25.
        var (clip, volume, loop) = s.World.Sound.Played[^1];
        Assert.Equal("BgMusic", clip);
        Assert.True(loop);
        Assert.Equal(0.5f * 0.5f, volume, Tolerance); // entry volume times the slider's new volume
        Assert.Equal(0.5f, s.Panel.musicSlider.Value, Tolerance);
        Assert.True(s.Data.IsMusicOn);
        Assert.Equal(0.5f, s.Data.MusicVolume, Tolerance);
    }

    [Fact]
    public void A_music_value_of_exactly_0_1_keeps_music_playing_but_stores_it_as_off()
    {
        var s = new Settings(managerMusicOn: true, storedMusicOn: true, storedMusicVolume: 0.6f);
        s.Panel.Show();

        // The boundary itself. Unlike 0.05 it neither snaps the slider to 0 nor stops the music,
        // yet the flag is stored as off and the volume stays 0.6, so playing and storing treat 0.1
        // differently.
        s.Panel.musicSlider!.Value = 0.1f;
        Assert.True(s.World.IsSounding(AudioItem.BgMusic));
        Assert.Equal(0.1f, s.Panel.musicSlider.Value, Tolerance);
        Assert.False(s.Data.IsMusicOn);
        Assert.Equal(0.6f, s.Data.MusicVolume, Tolerance);
    }

    [Fact]
    public void The_sound_slider_follows_the_same_rules()
    {
        var s = new Settings(managerMusicOn: true, storedMusicOn: true, storedMusicVolume: 0.6f);
        s.Panel.Show();

        s.Panel.soundSlider!.Value = 0.05f;
        Assert.Equal(0f, s.Panel.soundSlider.Value);
        Assert.False(s.Data.IsSoundOn);
        Assert.Equal(0.8f, s.Data.SoundVolume, Tolerance);
        // Counted after sound was switched off, so the click that follows must leave it unchanged.
        var plays = s.World.Sound.Played.Count;
        s.World.Audio.Play(AudioItem.Click);
        Assert.Equal(plays, s.World.Sound.Played.Count); // sound is off in the manager too

        s.Panel.soundSlider.Value = 0.4f;
        Assert.True(s.Data.IsSoundOn);
        Assert.Equal(0.4f, s.Data.SoundVolume, Tolerance);
        // Moving the sound slider must not spill over into the music setting.
        Assert.True(s.Data.IsMusicOn);
    }

    [Fact]
    public void The_vibration_switch_stores_its_state()
    {
        var s = new Settings(managerMusicOn: true, storedMusicOn: true, storedMusicVolume: 0.6f);
        s.Panel.Show();

        s.VibrationButton.Click();
        Assert.False(s.Data.IsVibrationOn);
        // The event carries the new state, not the old one: the switch was on, so the first click
        // reports false.
        Assert.Equal([false], s.VibrationEvents);
        s.VibrationButton.Click();
        Assert.True(s.Data.IsVibrationOn);
    }

    [Fact]
    public void The_version_appears_on_the_first_frame_and_the_back_key_closes_the_panel_animated()
    {
        var s = new Settings(managerMusicOn: true, storedMusicOn: true, storedMusicVolume: 0.6f);
        s.World.Platform.Version = "2.4.1";
        var underneath = 0;
        // Stands for a screen below the panel. It should hear the key only once the panel has
        // closed.
        BackButton.Add(() => underneath++);
        s.Panel.Show();
        // A single frame is enough for the label, which takes the platform's version and puts a
        // "v" before it.
        s.World.Scene.Step(UiWorld.Frame);
        Assert.Equal("v2.4.1", s.Panel.versionText!.Text);
        s.World.Scene.Advance(0.3f);

        s.World.PressBack();
        // Still active straight after the key, which shows the panel is animating out rather than
        // vanishing; 0.31 s later it is gone.
        Assert.True(s.Panel.Element.ActiveSelf);
        s.World.Scene.Advance(0.31f);
        Assert.False(s.Panel.Element.ActiveSelf);
        // The one entry left is the listener added above, so the panel has taken its own away and
        // the next press reaches that listener.
        Assert.Single(BackButton.Entries);

        s.World.PressBack();
        Assert.Equal(1, underneath);
    }
}
