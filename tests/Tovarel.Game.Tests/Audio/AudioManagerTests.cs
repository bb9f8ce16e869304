/*
 * Checks how the audio manager turns play requests, switches and volumes into what a recording
 * device hears. Each test builds its own Rig, drives the manager, moves the scene's clock where
 * fades or sound lengths matter, and then reads the manager's sources or the device's records. The
 * tests keep two things apart: whether music is wanted, which outlives the switch being off, and
 * whether it is playing now.
 */
using LudoGame;
using Marlo.Tools;
using Tovarel.Engine;

namespace Tovarel.Game.Tests.Audio;

public class AudioManagerTests
{
    private sealed class Rig
    {
        /// <summary>
        /// The second argument of SetActivationStatus picks the channel, true for music and false
        /// for sounds, as the first argument of SetVolume does. Both switches are set here so that
        /// a test states its starting state.
        /// </summary>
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
        /// <summary>
        /// Looked up afresh on each read. The result is taken as non-null, so a test has to play
        /// the music before it reads this; playing it with the music switched off is enough.
        /// </summary>
        public SoundSource Music => Manager.MusicSourceOf(AudioItem.BgMusic)!;
    }

    /// <summary>
    /// The music's own level in the sound table, repeated here as a number. A source's volume is
    /// this level times the channel volume, so at 0.6 the music is expected at 0.27. A new level in
    /// the table needs the same change here.
    /// </summary>
    private const float MusicLevel = 0.45f;

    [Fact]
    public void A_volume_below_the_minimum_switches_music_off_and_keeps_the_wish_and_the_volume()
    {
        var r = new Rig();
        r.Manager.SetVolume(true, 0.6f);
        r.Manager.Play(AudioItem.BgMusic);

        // 0.05 lies under the minimum of 0.1, so the call answers 0 and turns the switch off,
        // while the stored volume stays at 0.6 for the next time music is switched on.
        Assert.Equal(0f, r.Manager.SetVolume(true, 0.05f));

        Assert.False(r.Manager.IsMusicOn);
        Assert.False(r.Music.IsPlaying);
        Assert.Equal(0.6f, r.Manager.MusicVolume);
        // No second Play is needed: the earlier request is still remembered, and the switch alone
        // brings the music back.
        r.Manager.SetActivationStatus(true, true);
        Assert.True(r.Music.IsPlaying);
        Assert.Equal(MusicLevel * 0.6f, r.Music.Volume, 5);
    }

    [Fact]
    public void Raising_the_volume_with_music_off_switches_on_at_the_volume_asked_for()
    {
        var r = new Rig(musicOn: false);
        r.Manager.Play(AudioItem.BgMusic);
        Assert.False(r.Music.IsPlaying);

        // The Play made while music was off left a request behind, so raising the volume both
        // turns the switch on and starts the music.
        Assert.Equal(0.5f, r.Manager.SetVolume(true, 0.5f));

        Assert.True(r.Music.IsPlaying);
        Assert.Equal(0.5f, r.Manager.MusicVolume);
        Assert.Equal(MusicLevel * 0.5f, r.Music.Volume, 5);
        r.Manager.SetVolume(true, 0.7f);
        Assert.Equal(MusicLevel * 0.7f, r.Music.Volume, 5);
    }

    /// <summary>
    /// Stored values are brought into 0.1 to 1: 0.02 becomes 0.1, 3 becomes 1, and NaN and infinity
    /// both become 1. Unlike SetVolume, a stored music volume under the minimum does not switch
    /// music off.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 0.4f, 0.3f, 0.4f)]
    [InlineData(0.02f, 3f, 0.1f, 1f)]
    [InlineData(float.NaN, float.PositiveInfinity, 1f, 1f)]
    public void Stored_volumes_are_heard_from_the_first_play_within_their_range(float music, float sound, float heardMusic, float heardSound)
    {
        var r = new Rig();
        r.Manager.ApplyStoredVolumes(music, sound);
        r.Manager.Play(AudioItem.BgMusic);
        r.Manager.Play(AudioItem.Click);

        Assert.Equal(MusicLevel * heardMusic, r.Music.Volume, 5);
        // The click is the latest play, hence the last record; 0.6 is its level in the table.
        Assert.Equal(0.6f * heardSound, r.Device.Played[^1].Volume, 5);
        Assert.True(r.Manager.IsMusicOn && r.Manager.IsSoundOn);
    }

    [Fact]
    public void Music_fades_in_when_it_starts_and_out_when_it_stops_yet_reports_stopped_at_once()
    {
        var r = new Rig();
        r.Manager.Play(AudioItem.BgMusic);
        var device = r.Device.Sources.Single();
        // The fade runs on the device's gain, apart from the source's volume. It begins at 0, is
        // about halfway after 0.15 s and has reached 1 by 0.35 s.
        Assert.Equal(0f, device.Gain);
        r.Scene.Advance(0.15f);
        Assert.InRange(device.Gain, 0.3f, 0.7f);
        r.Scene.Advance(0.2f);
        Assert.Equal(1f, device.Gain);

        r.Manager.StopMusicTypeAudio(AudioItem.BgMusic, false);
        // The manager's source reports the stop at once, while the device source is still at full
        // gain and has its fade-out ahead of it.
        Assert.False(r.Music.IsPlaying);
        Assert.Equal(1f, device.Gain);
        r.Scene.Advance(0.15f);
        Assert.False(r.Music.IsPlaying);
        Assert.InRange(device.Gain, 0.3f, 0.7f);
        r.Scene.Advance(AudioManager.MusicFadeSeconds);
        Assert.Equal(0f, device.Gain);
    }

    [Fact]
    public void Frequent_sounds_vary_in_pitch_and_level_within_their_ranges_and_cues_do_not()
    {
        var r = new Rig();
        r.Manager.SetVolume(false, 0.8f);
        // Decibels become an amplitude factor through 10^(dB/20); a range of 1.5 dB, for instance,
        // allows factors from about 0.84 to 1.19.
        var low = MathF.Pow(10f, -PlayVariation.LevelRangeDb / 20f);
        var high = MathF.Pow(10f, PlayVariation.LevelRangeDb / 20f);
        foreach (var (item, level) in new[] { (AudioItem.BeadMove, 0.55f), (AudioItem.DiceRoll, 0.5f) })
        {
            // Remembers how many plays came before, so that only this item's 400 are measured.
            var first = r.Device.Plays.Count;
            for (var i = 0; i < 400; i++) r.Manager.Play(item);
            var plays = r.Device.Plays.Skip(first).ToList();
            Assert.All(plays, p => Assert.InRange(p.Pitch, 1f - PlayVariation.PitchRange, 1f + PlayVariation.PitchRange));
            Assert.All(plays, p => Assert.InRange(p.Volume / (0.8f * level), low - 1e-4f, high + 1e-4f));
            // spread over the ranges, not bunched at one value
            Assert.True(plays.Max(p => p.Pitch) - plays.Min(p => p.Pitch) > PlayVariation.PitchRange);
            // The loudest play must exceed the softest by a tenth; a level that hardly varied
            // would pass the range check above but fail here.
            Assert.True(plays.Max(p => p.Volume) / plays.Min(p => p.Volume) > 1.1f);
        }
        r.Manager.Play(AudioItem.BeadMoveComplete);
        Assert.Equal((0.8f * 0.7f, 1f), (r.Device.Plays[^1].Volume, r.Device.Plays[^1].Pitch));
    }

    [Fact]
    public void The_soft_arrangement_replaces_the_music_until_the_music_is_asked_for_again()
    {
        var r = new Rig();
        r.Manager.SetVolume(true, 0.5f);
        r.Manager.Play(AudioItem.BgMusic);
        r.Manager.PlaySoftArrangement(AudioItem.BgMusic);
        var soft = r.Manager.SoftSourceOf(AudioItem.BgMusic)!;
        Assert.False(r.Music.IsPlaying);
        Assert.True(soft.IsPlaying);
        Assert.Same(GameSounds.MatchMusic, soft.Clip);

        // the music switch and the slider reach it as they reach the music
        r.Manager.SetVolume(true, 0.05f);
        // The switch acts on whichever arrangement is current: 0.05 silences the soft one, and 0.8
        // brings back that one rather than the full music.
        Assert.False(soft.IsPlaying);
        r.Manager.SetVolume(true, 0.8f);
        Assert.True(soft.IsPlaying);
        Assert.False(r.Music.IsPlaying);
        // Index 1 is read as the music's row, which holds while the table keeps the enum's order.
        // The soft arrangement has a level of its own in place of MusicLevel.
        Assert.Equal(0.8f * SoundTable.Build().audioInfos![1].softVolume, soft.Volume, 5);

        r.Manager.Play(AudioItem.BgMusic);
        Assert.False(soft.IsPlaying);
        Assert.True(r.Music.IsPlaying);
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

    /// <summary>
    /// A Play for music that is already running is ignored: after a second of playing there is
    /// still one source and one recorded start.
    /// </summary>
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

    /// <summary>
    /// An explicit stop withdraws the request, so switching music off and on again finds nothing to
    /// resume. This is the counterpart to music silenced by the switch alone.
    /// </summary>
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

        // After 1.5 s the roll in source 0 has ended, so the cut goes into that source and the
        // pool stays at three.
        r.Scene.Advance(1.5f);
        r.Manager.Play(AudioItem.CutBead);

        Assert.Equal(3, r.Manager.SoundSources.Count);
        Assert.Same(GameSounds.Cut, r.Manager.SoundSources[0].Clip);
    }

    [Fact]
    public void Sound_off_plays_nothing_makes_no_source_and_stops_running_sounds()
    {
        var r = new Rig(soundOn: false);
        r.Manager.Play(AudioItem.Click);
        // With sounds off, Play returns before a source is made, so nothing waits to be heard once
        // the switch comes on.
        Assert.Empty(r.Device.Sources);

        r.Manager.SetActivationStatus(true, false);
        r.Manager.Play(AudioItem.MatchWIn);
        r.Manager.SetActivationStatus(false, false);
        Assert.False(r.Manager.SoundSources[0].IsPlaying);
    }

    /// <summary>
    /// Sounds and music share one running number, so the music, played third, is child 2 and
    /// carries 02.
    /// </summary>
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
