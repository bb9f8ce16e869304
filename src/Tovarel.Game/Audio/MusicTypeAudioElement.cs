using Tovarel.Engine;

namespace Marlo.Tools;

/// <summary>The manager's record of one music track.</summary>
public sealed class MusicTypeAudioElement
{
    /// <summary>The track's own looping source.</summary>
    public required SoundSource source;
    /// <summary>Entry volume of the last play.</summary>
    public float volume;
    /// <summary>The app wants this track to play (kept when music is switched off).</summary>
    public bool shouldBePlaying;
}
