namespace Tovarel.Engine;

/// <summary>A sound source on an element: clip, volume, pitch, loop, fades, play, stop; backed by a source of the scene's sound device.</summary>
public sealed class SoundSource : Component
{
    private ISoundSource? _source;

    // made on first use, so a source configured before its element is awake still works
    private ISoundSource Source => _source ??= Services.Sound.CreateSource();

    /// <summary>The clip played.</summary>
    public SoundClip? Clip { get => Source.Clip; set => Source.Clip = value; }

    /// <summary>Volume 0..1.</summary>
    public float Volume { get => Source.Volume; set => Source.Volume = value; }

    /// <summary>Playback speed and pitch, 1 as recorded.</summary>
    public float Pitch { get => Source.Pitch; set => Source.Pitch = value; }

    /// <summary>Repeat at the end.</summary>
    public bool Loop { get => Source.Loop; set => Source.Loop = value; }

    /// <summary>Seconds a play fades in and a stop fades out.</summary>
    public float FadeSeconds { get => Source.FadeSeconds; set => Source.FadeSeconds = value; }

    /// <summary>True while the clip is sounding.</summary>
    public bool IsPlaying => _source?.IsPlaying ?? false;

    /// <summary>Plays the clip from its start.</summary>
    public void Play() => Source.Play();

    /// <summary>Stops playback.</summary>
    public void Stop() => _source?.Stop();

    /// <inheritdoc/>
    protected override void OnDestroy() => _source?.Stop();
}
