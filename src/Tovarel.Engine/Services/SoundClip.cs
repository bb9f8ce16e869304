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
