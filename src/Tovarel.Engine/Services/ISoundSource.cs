namespace Tovarel.Engine;

/// <summary>One playback source: a clip, a volume, looping, play and stop.</summary>
public interface ISoundSource
{
    /// <summary>The clip played.</summary>
    SoundClip? Clip { get; set; }

    /// <summary>Volume 0..1.</summary>
    float Volume { get; set; }

    /// <summary>Repeat at the end.</summary>
    bool Loop { get; set; }

    /// <summary>Plays the clip from its start.</summary>
    void Play();

    /// <summary>Stops playback.</summary>
    void Stop();

    /// <summary>True while the clip is sounding.</summary>
    bool IsPlaying { get; }
}
