using LudoGame;
using Marlo.Tools;
using Tovarel.Engine;

namespace Tovarel.Game.Tests.Audio;

public class AudioManagerTests
{
    private sealed class Rig
    {
        public Rig(bool musicOn = true, bool soundOn = true)
        {
            Scene = new Scene();
            Device = (RecordingSoundDevice)Scene.Services.Sound;
            Manager = SoundTable.CreateManager(Scene.Root);
            Manager.SetActivationStatus(musicOn, true);
            Manager.SetActivationStatus(soundOn, false);
        }

        public Scene Scene { get; }
        public RecordingSoundDevice Device { get; }
        public AudioManager Manager { get; }
        public SoundSource Music => Manager.MusicSourceOf(AudioItem.BgMusic)!;
    }

    private const float MusicLevel = 0.45f;

    [Fact]
    public void A_volume_below_the_minimum_switches_music_off_and_keeps_the_wish_and_the_volume()
    {
        var r = new Rig();
        r.Manager.SetVolume(true, 0.6f);
        r.Manager.Play(AudioItem.BgMusic);

        Assert.Equal(0f, r.Manager.SetVolume(true, 0.05f));

        Assert.False(r.Manager.IsMusicOn);
        Assert.False(r.Music.IsPlaying);
        Assert.Equal(0.6f, r.Manager.MusicVolume);
        r.Manager.SetActivationStatus(true, true);
        Assert.True(r.Music.IsPlaying);
        Assert.Equal(MusicLevel * 0.6f, r.Music.Volume, 5);
    }

    [Fact]
    public void Raising_the_volume_with_music_off_first_switches_on_at_the_old_volume()
    {
        var r = new Rig(musicOn: false);
        r.Manager.Play(AudioItem.BgMusic);
        Assert.False(r.Music.IsPlaying);

        Assert.Equal(0.5f, r.Manager.SetVolume(true, 0.5f));

        Assert.True(r.Music.IsPlaying);
        Assert.Equal(1f, r.Manager.MusicVolume);
        Assert.Equal(MusicLevel, r.Music.Volume, 5);
        r.Manager.SetVolume(true, 0.5f);
        Assert.Equal(MusicLevel * 0.5f, r.Music.Volume, 5);
    }

    [Theory]
    [InlineData(1.7f, 1f)]
    [InlineData(0.1f, 0.1f)]
    [InlineData(0.35f, 0.35f)]
    public void Sound_volume_is_limited_to_its_range(float requested, float stored)
    {
        var r = new Rig();
        Assert.Equal(stored, r.Manager.SetVolume(false, requested));
        Assert.Equal(stored, r.Manager.SoundVolume);
        r.Manager.Play(AudioItem.Click);
        Assert.Equal(stored * 0.6f, r.Device.Played[^1].Volume, 5);
    }

    [Fact]
    public void Playing_the_music_twice_keeps_one_source_and_does_not_restart()
    {
        var r = new Rig();
        r.Manager.Play(AudioItem.BgMusic);
        r.Scene.Advance(1f);
        r.Manager.Play(AudioItem.BgMusic);

        Assert.Single(r.Device.Sources);
        Assert.Single(r.Device.Played);
        Assert.True(r.Device.Played[0].Loop);
    }

    [Fact]
    public void Music_stopped_on_request_stays_silent_across_the_switch()
    {
        var r = new Rig();
        r.Manager.Play(AudioItem.BgMusic);
        r.Manager.StopMusicTypeAudio(AudioItem.BgMusic, false);
        r.Manager.SetActivationStatus(false, true);
        r.Manager.SetActivationStatus(true, true);

        Assert.False(r.Music.IsPlaying);
        Assert.Single(r.Device.Played);
        r.Manager.StopMusicTypeAudio(AudioItem.MatchWIn, false); // never played: nothing happens
    }

    [Fact]
    public void The_sound_pool_grows_only_while_every_source_is_busy()
    {
        var r = new Rig();
        r.Manager.Play(AudioItem.DiceRoll);
        r.Manager.Play(AudioItem.Click);
        r.Manager.Play(AudioItem.BeadMove);
        Assert.Equal(3, r.Manager.SoundSources.Count);

        r.Scene.Advance(1f);
        r.Manager.Play(AudioItem.CutBead);

        Assert.Equal(3, r.Manager.SoundSources.Count);
        Assert.Same(GameSounds.Cut, r.Manager.SoundSources[0].Clip);
    }

    [Fact]
    public void Sound_off_plays_nothing_makes_no_source_and_stops_running_sounds()
    {
        var r = new Rig(soundOn: false);
        r.Manager.Play(AudioItem.Click);
        Assert.Empty(r.Device.Sources);

        r.Manager.SetActivationStatus(true, false);
        r.Manager.Play(AudioItem.MatchWIn);
        r.Manager.SetActivationStatus(false, false);
        Assert.False(r.Manager.SoundSources[0].IsPlaying);
    }

    [Fact]
    public void Sources_are_child_elements_numbered_in_creation_order()
    {
        var r = new Rig();
        r.Manager.Play(AudioItem.DiceRoll);
        r.Manager.Play(AudioItem.Click);
        r.Manager.Play(AudioItem.BgMusic);

        Assert.Equal(["AudioSourceObj-00", "AudioSourceObj-01", "AudioSourceObj-02"], r.Manager.Element.Children.Select(c => c.Name));
        Assert.Same(r.Manager.Element.GetChild(2).GetComponent<SoundSource>(), r.Music);
    }
}
