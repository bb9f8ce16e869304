namespace Tovarel.Engine;

/// <summary>Mono samples of a sound, in -1..1.</summary>
public sealed class SoundClip
{
    /// <summary>Makes a clip from samples.</summary>
    public SoundClip(string name, float[] samples, int sampleRate)
    {
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
    }

    /// <summary>Name for logs.</summary>
    public string Name { get; }

    /// <summary>Mono samples.</summary>
    public float[] Samples { get; }

    /// <summary>Samples per second.</summary>
    public int SampleRate { get; }

    /// <summary>Length in seconds.</summary>
    public float Duration => (float)Samples.Length / SampleRate;

    /// <summary>Backend data (owned by the sound device).</summary>
    public object? BackendHandle { get; set; }
}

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

/// <summary>Makes sound sources.</summary>
public interface ISoundDevice
{
    /// <summary>A new source.</summary>
    ISoundSource CreateSource();

    /// <summary>Called once per frame by the loop (streams, bookkeeping).</summary>
    void Update();
}
