using Tovarel.Engine;

namespace Marlo.Tools;

/// <summary>One authored entry of the sound table.</summary>
public sealed class AudioInfo
{
    /// <summary>Identifier this entry registers.</summary>
    public AudioItem audioItem;
    /// <summary>What is played.</summary>
    public SoundClip? audioClip;
    /// <summary>Looping on its own source (music) rather than one-shot on the pool.</summary>
    public bool isMusicType;
    /// <summary>The entry's own volume (0.1..1), multiplied by the manager's music or sound volume.</summary>
    public float volume = 0.5f;
    /// <summary>A sound heard many times a match: each play shifts its pitch and level a little, so no two sound alike.</summary>
    public bool varies;
    /// <summary>For a sound that accompanies something timed: the clip made to last a given number of seconds.</summary>
    public Func<double, SoundClip>? clipLasting;
    /// <summary>Music: a softer arrangement that may play under a match, and its own volume.</summary>
    public SoundClip? softClip;
    /// <summary>The entry volume of <see cref="softClip"/>.</summary>
    public float softVolume = 0.3f;
}
