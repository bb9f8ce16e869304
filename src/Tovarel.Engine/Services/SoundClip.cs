namespace Tovarel.Engine;

/// <summary>Mono samples of a sound, in -1..1; a clip may make its samples on first use (or in the background) instead of up front.</summary>
public sealed class SoundClip
{
    private readonly Lazy<float[]> _samples;
    private readonly int _length;
    private Task? _preparing;

    /// <summary>Makes a clip from samples.</summary>
    public SoundClip(string name, float[] samples, int sampleRate)
    {
        Name = name;
        SampleRate = sampleRate;
        _length = samples.Length;
        _samples = new Lazy<float[]>(samples);
    }

    /// <summary>A clip of <paramref name="length"/> samples that <paramref name="make"/> renders when they are first needed.</summary>
    public SoundClip(string name, int length, int sampleRate, Func<float[]> make)
    {
        Name = name;
        SampleRate = sampleRate;
        _length = length;
        _samples = new Lazy<float[]>(make, LazyThreadSafetyMode.ExecutionAndPublication);
    }

    /// <summary>Name for logs.</summary>
    public string Name { get; }

    /// <summary>Mono samples (rendered now, on this thread, when they were not ready).</summary>
    public float[] Samples => _samples.Value;

    /// <summary>True when the samples exist, so reading them costs nothing.</summary>
    public bool IsReady => _samples.IsValueCreated;

    /// <summary>Renders the samples on a worker thread, once; a long clip is then ready without holding up a frame.</summary>
    public Task Prepare() => IsReady ? Task.CompletedTask : _preparing ??= Task.Run(() => _ = _samples.Value);

    /// <summary>Samples per second.</summary>
    public int SampleRate { get; }

    /// <summary>Length in seconds.</summary>
    public float Duration => (float)_length / SampleRate;

    /// <summary>Backend data (owned by the sound device).</summary>
    public object? BackendHandle { get; set; }
}
