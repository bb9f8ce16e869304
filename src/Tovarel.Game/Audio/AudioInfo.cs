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
}
