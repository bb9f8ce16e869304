namespace Tovarel.Engine;

/// <summary>One playback source: a clip, a volume, a pitch, looping, fades, play and stop.</summary>
public interface ISoundSource
{
    /// <summary>The clip played.</summary>
    SoundClip? Clip { get; set; }

    /// <summary>Volume 0..1.</summary>
    float Volume { get; set; }

    /// <summary>Playback speed and pitch together, 1 as recorded.</summary>
    float Pitch { get; set; }

    /// <summary>Repeat at the end.</summary>
    bool Loop { get; set; }

    /// <summary>Seconds a play fades in and a stop fades out (0: at once). A stopped source reports not playing at once while its sound dies away.</summary>
    float FadeSeconds { get; set; }

    /// <summary>Plays the clip from its start.</summary>
    void Play();

    /// <summary>Stops playback.</summary>
    void Stop();

    /// <summary>True while the clip is sounding.</summary>
    bool IsPlaying { get; }
}
