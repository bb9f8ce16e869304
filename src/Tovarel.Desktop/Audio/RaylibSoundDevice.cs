using System.Diagnostics;
using Raylib_cs;
using Tovarel.Engine;

namespace Tovarel.Desktop;

/// <summary>Plays clips through raylib's audio device; without a device it stays silent but keeps time the same way.</summary>
public sealed class RaylibSoundDevice : ISoundDevice, IDisposable
{
    private readonly List<Source> _sources = [];
    private readonly List<SoundClip> _loadedClips = [];
    private readonly Stopwatch _clock = Stopwatch.StartNew();

    /// <summary>Opens the audio device; logs one warning and runs silent when there is none.</summary>
    public RaylibSoundDevice(Log log)
    {
        Raylib.InitAudioDevice();
        IsAudible = Raylib.IsAudioDeviceReady();
        if (!IsAudible) log.Warning("No audio device is available; the game runs without sound.");
    }

    /// <summary>True when sound really reaches a device.</summary>
    public bool IsAudible { get; private set; }

    internal double Now => _clock.Elapsed.TotalSeconds;

    /// <inheritdoc/>
    public ISoundSource CreateSource()
    {
        var s = new Source(this);
        _sources.Add(s);
        return s;
    }

    /// <inheritdoc/>
    public void Update()
    {
        if (!IsAudible) return;
        for (var i = 0; i < _sources.Count; i++) _sources[i].Tick();
    }

    internal Sound? SoundOf(SoundClip clip)
    {
        if (!IsAudible) return null;
        if (clip.BackendHandle is SoundHandle h) return h.Sound;
        var bytes = WavWriter.Mono16(clip.Samples, clip.SampleRate);
        var wave = Raylib.LoadWaveFromMemory(".wav", bytes);
        Sound sound = default;
        if (Raylib.IsWaveValid(wave))
        {
            sound = Raylib.LoadSoundFromWave(wave);
            Raylib.UnloadWave(wave);
        }
        clip.BackendHandle = new SoundHandle(sound);
        _loadedClips.Add(clip);
        return sound;
    }

    /// <inheritdoc/>
    public void Dispose()
    {
        if (!IsAudible) return;
        foreach (var s in _sources) s.Release();
        foreach (var c in _loadedClips)
        {
            if (c.BackendHandle is SoundHandle h && Raylib.IsSoundValid(h.Sound)) Raylib.UnloadSound(h.Sound);
            c.BackendHandle = null;
        }
        _sources.Clear();
        _loadedClips.Clear();
        Raylib.CloseAudioDevice();
        IsAudible = false;
    }

    private sealed record SoundHandle(Sound Sound);

    private sealed class Source : ISoundSource
    {
        private readonly RaylibSoundDevice _device;
        private SoundClip? _clip;
        private SoundClip? _aliasClip;
        private Sound _alias;
        private bool _hasAlias;
        private float _volume = 1f;
        private double _startedAt = double.NaN;

        public Source(RaylibSoundDevice device) => _device = device;

        public SoundClip? Clip
        {
            get => _clip;
            set
            {
                if (ReferenceEquals(_clip, value)) return;
                Stop();
                _clip = value;
            }
        }

        public float Volume
        {
            get => _volume;
            set
            {
                _volume = Math.Clamp(value, 0f, 1f);
                if (_hasAlias) Raylib.SetSoundVolume(_alias, _volume);
            }
        }

        public bool Loop { get; set; }

        public void Play()
        {
            if (_clip is null) return;
            _startedAt = _device.Now;
            if (!PrepareAlias()) return;
            Raylib.SetSoundVolume(_alias, _volume);
            Raylib.PlaySound(_alias);
        }

        public void Stop()
        {
            _startedAt = double.NaN;
            if (_hasAlias) Raylib.StopSound(_alias);
        }

        public bool IsPlaying
        {
            get
            {
                if (double.IsNaN(_startedAt) || _clip is null) return false;
                if (Loop) return true;
                if (_hasAlias && ReferenceEquals(_aliasClip, _clip)) return Raylib.IsSoundPlaying(_alias);
                return _device.Now - _startedAt < _clip.Duration;
            }
        }

        // loops restart as soon as the device finished the last pass
        internal void Tick()
        {
            if (!Loop || double.IsNaN(_startedAt) || !_hasAlias || !ReferenceEquals(_aliasClip, _clip)) return;
            if (!Raylib.IsSoundPlaying(_alias)) Raylib.PlaySound(_alias);
        }

        private bool PrepareAlias()
        {
            if (_hasAlias && ReferenceEquals(_aliasClip, _clip)) return true;
            Release();
            if (_clip is null) return false;
            var sound = _device.SoundOf(_clip);
            if (sound is not { } s || !Raylib.IsSoundValid(s)) return false;
            // an alias shares the samples but plays on its own, so sources never cut each other off
            _alias = Raylib.LoadSoundAlias(s);
            _aliasClip = _clip;
            _hasAlias = true;
            return true;
        }

        internal void Release()
        {
            if (!_hasAlias) return;
            Raylib.StopSound(_alias);
            Raylib.UnloadSoundAlias(_alias);
            _hasAlias = false;
            _aliasClip = null;
        }
    }
}
