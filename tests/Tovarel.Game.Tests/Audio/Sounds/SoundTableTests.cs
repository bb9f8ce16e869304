/*
 * Checks the table of game sounds in two ways: by the messages its authoring check logs, and by
 * measuring the samples of the clips themselves. The message tests go through Check, which runs
 * the validation on a fresh log, while the loudness tests turn a clip's peak and its volume into
 * decibels with HeardPeakDb. The peak limits, the mix margins and the order of the table are
 * therefore contracts that a new or retuned sound has to meet.
 */
using LudoGame;
using Marlo.Tools;
using Tovarel.Engine;

namespace Tovarel.Game.Tests.Audio.Sounds;

public class SoundTableTests
{
    /// <summary>
    /// Requires exactly one logged line of any level, then returns the messages of the level asked
    /// for. A message logged at another level gives an empty list, so the caller's comparison fails
    /// on a wrong level as well as on wrong words.
    /// </summary>
    private static IReadOnlyList<string> Check(AudioInfo[]? infos, LogLevel level)
    {
        var log = new Log();
        var sink = MemoryLogSink.AttachTo(log);
        new AudioInfoCollection { audioInfos = infos }.CheckValidation(log);
        Assert.Single(sink.Lines);
        return sink.Messages(level);
    }

    [Fact]
    public void The_game_table_passes_the_authoring_check()
    {
        var lines = Check(SoundTable.Build().audioInfos, LogLevel.Info);
        Assert.Equal(["Number of registered enum : 11\nNumber of unregistered free enum :  0"], lines);
    }

    [Fact]
    public void The_authoring_check_stops_at_the_first_problem()
    {
        var table = SoundTable.Build().audioInfos!;
        AudioInfo Of(AudioItem item) => new() { audioItem = item };

        Assert.Equal(["No audio added"], Check([], LogLevel.Info));
        // Both a repeated Click and the out-of-range value 40 are present, yet the repeat alone is
        // reported, because the check stops there.
        Assert.Equal(["Multiple audios are registered with same enum (Click)"],
            Check([Of(AudioItem.Click), Of(AudioItem.DiceRoll), Of(AudioItem.Click), Of((AudioItem)40)], LogLevel.Info));
        // The table has 11 items numbered from 0, so 11 is the first value out of range.
        Assert.Equal(["Enum value is greater than it should be for 11 (where it should be in range 0-10)"],
            Check([Of(AudioItem.Click), Of((AudioItem)11)], LogLevel.Error));
        // Twelve entries are one too many and also repeat Click. The message about the number
        // shows that the count is tested before duplicates.
        Assert.Equal(["Number of registered AudioItems should not be more than the number of the total AudioItems"],
            Check([.. table, Of(AudioItem.Click)], LogLevel.Error));
        // Two registered items leave 11 - 2 = 9 free, padded to two characters in the message.
        Assert.Equal(["Number of registered enum : 2\nNumber of unregistered free enum :  9"],
            Check([Of(AudioItem.Click), Of(AudioItem.BgMusic)], LogLevel.Info));
    }

    [Fact]
    public void Only_the_music_loops_and_every_clip_is_audible_and_below_clipping()
    {
        var infos = SoundTable.Build().audioInfos!;
        // The sequences are compared in order, so the table must list every item once, by
        // ascending enum value.
        Assert.Equal(Enum.GetValues<AudioItem>(), infos.Select(i => i.audioItem));
        foreach (var info in infos)
        {
            var samples = info.audioClip!.Samples;
            var peak = samples.Max(Math.Abs);
            Assert.InRange(peak, 0.3f, 0.8f);
            Assert.InRange(info.volume, 0.1f, 1f);
            Assert.Equal(info.audioItem == AudioItem.BgMusic, info.isMusicType);
            // An effect that began or ended away from zero would jump there and be heard as a
            // click.
            if (!info.isMusicType) Assert.True(Math.Abs(samples[0]) < 0.01f && Math.Abs(samples[^1]) < 0.01f, info.audioClip.Name);
        }
        foreach (var music in new[] { GameSounds.Music, GameSounds.MatchMusic })
        {
            // the theme and a second section of sixteen bars
            Assert.InRange(music.Duration, 56f, 64f);
            // the loop seam is no louder a jump than the music's own steps
            var steps = music.Samples.Zip(music.Samples.Skip(1), (a, b) => Math.Abs(b - a)).Max();
            Assert.True(Math.Abs(music.Samples[0] - music.Samples[^1]) <= steps);
        }
    }

    /// <summary>
    /// Multiplies the clip's peak by its volume before taking decibels: a peak of 0.5 at volume 0.5
    /// gives 0.25, about -12 dB. Passing a clip also switches from volume to softVolume, so pass
    /// one only to measure the soft version.
    /// </summary>
    private static double HeardPeakDb(AudioInfo info, SoundClip? clip = null) =>
        20 * Math.Log10((clip ?? info.audioClip!).Samples.Max(Math.Abs) * (clip is null ? info.volume : info.softVolume));

    [Fact]
    public void The_mix_keeps_the_cut_at_a_finish_and_the_match_music_well_under_every_effect()
    {
        var infos = SoundTable.Build().audioInfos!.ToDictionary(i => i.audioItem);
        var finish = HeardPeakDb(infos[AudioItem.BeadMoveComplete]);
        Assert.True(HeardPeakDb(infos[AudioItem.CutBead]) <= finish);
        Assert.True(HeardPeakDb(infos[AudioItem.CutBeadMove]) <= finish);

        var music = infos[AudioItem.BgMusic];
        var under = HeardPeakDb(music, music.softClip);
        var quietestEffect = infos.Values.Where(i => !i.isMusicType).Min(i => HeardPeakDb(i));
        // a varied play may come 1.5 dB softer still
        Assert.True(quietestEffect - PlayVariation.LevelRangeDb - under >= 6, $"{under:F1} dB against {quietestEffect:F1} dB");
    }

    /// <summary>
    /// The lengths are 1.25 s divided by 1, 2, 4 and 16.
    /// </summary>
    [Theory]
    [InlineData(1.25)]
    [InlineData(0.625)]
    [InlineData(0.3125)]
    [InlineData(0.078125)]
    public void A_rattle_of_any_length_rises_from_and_ends_in_silence_with_its_knock_last(double seconds)
    {
        var clip = GameSounds.DiceRollLasting(seconds);
        var s = clip.Samples;
        Assert.Equal(seconds, clip.Duration, 0.001);
        Assert.True(Math.Abs(s[0]) < 0.01f && Math.Abs(s[^1]) < 0.01f);
        Assert.InRange(s.Max(Math.Abs), 0.3f, 0.8f);
        // the knock lies in the last 60 ms
        var knock = s.Length - (int)(0.06 * clip.SampleRate);
        Assert.True(s.Skip(knock).Max(Math.Abs) > 0.2f);
    }
}
