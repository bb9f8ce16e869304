using Marlo.Tools;
using Tovarel.Engine;

namespace LudoGame;

/// <summary>The authored sound table of the game: every identifier with its clip and level; the music loops.</summary>
public static class SoundTable
{
    /// <summary>A new table over the shared clips.</summary>
    public static AudioInfoCollection Build() => new()
    {
        audioInfos =
        [
            Entry(AudioItem.Click, GameSounds.Click, 0.6f),
            Music(AudioItem.BgMusic, GameSounds.Music, 0.45f, GameSounds.MatchMusic, 0.28f),
            Entry(AudioItem.BeadMove, GameSounds.Step, 0.55f, varies: true),
            Entry(AudioItem.BeadMoveComplete, GameSounds.Finish, 0.7f),
            Entry(AudioItem.BeadMoveCompleteAll, GameSounds.FinishAll, 0.8f),
            // the rattle lasts as long as the roll; about 3 dB under the other frequent sounds' old level
            Entry(AudioItem.DiceRoll, GameSounds.DiceRoll, 0.5f, varies: true, GameSounds.DiceRollLasting),
            // the cut and the run after it stay at the level of a finish
            Entry(AudioItem.CutBead, GameSounds.Cut, 0.6f, varies: true),
            Entry(AudioItem.CutBeadMove, GameSounds.CutRun, 0.5f, varies: true, GameSounds.CutRunLasting),
            Entry(AudioItem.TurnPlayer, GameSounds.TurnCue, 0.6f),
            Entry(AudioItem.BeadOnSafe, GameSounds.SafeChime, 0.6f),
            Entry(AudioItem.MatchWIn, GameSounds.MatchWin, 0.8f),
        ],
    };

    /// <summary>Puts an audio manager with the game's table on a new element under <paramref name="parent"/>.</summary>
    public static AudioManager CreateManager(Element parent, AudioInfoCollection? table = null)
    {
        // the table must be in place before the manager wakes up and registers it
        var element = parent.Scene.CreateElement("AudioManager", parent);
        element.SetActive(false);
        var manager = element.AddComponent<AudioManager>();
        manager.audioData = table ?? Build();
        element.SetActive(true);
        return manager;
    }

    private static AudioInfo Entry(AudioItem item, SoundClip clip, float volume, bool varies = false, Func<double, SoundClip>? lasting = null) =>
        new() { audioItem = item, audioClip = clip, volume = volume, varies = varies, clipLasting = lasting };

    private static AudioInfo Music(AudioItem item, SoundClip clip, float volume, SoundClip soft, float softVolume) =>
        new() { audioItem = item, audioClip = clip, isMusicType = true, volume = volume, softClip = soft, softVolume = softVolume };
}
