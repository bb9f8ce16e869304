using System.Diagnostics;
using System.Runtime.InteropServices;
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

    private unsafe SoundHandle? HandleOf(SoundClip clip)
    {
        if (!IsAudible) return null;
        if (clip.BackendHandle is SoundHandle h) return h;
        var bytes = WavWriter.Mono16(clip.Samples, clip.SampleRate);
        var wave = Raylib.LoadWaveFromMemory(".wav", bytes);
        Sound sound = default;
        if (Raylib.IsWaveValid(wave))
        {
            sound = Raylib.LoadSoundFromWave(wave);
            Raylib.UnloadWave(wave);
        }
        // music streams keep reading their file while they play, so the bytes live in native memory
        var wav = (byte*)NativeMemory.Alloc((nuint)bytes.Length);
        bytes.CopyTo(new Span<byte>(wav, bytes.Length));
        h = new SoundHandle(sound, (nint)wav, bytes.Length);
        clip.BackendHandle = h;
        _loadedClips.Add(clip);
        return h;
    }

    internal Sound? SoundOf(SoundClip clip) => HandleOf(clip)?.Sound;

    internal unsafe Music? MusicOf(SoundClip clip)
    {
        if (HandleOf(clip) is not { } h) return null;
        fixed (byte* type = ".wav\0"u8)
        {
            var m = Raylib.LoadMusicStreamFromMemory((sbyte*)type, (byte*)h.Wav, h.WavLength);
            return Raylib.IsMusicValid(m) ? m : null;
        }
    }

    /// <inheritdoc/>
    public void Dispose()
    {
        if (!IsAudible) return;
        foreach (var s in _sources) s.Release();
        foreach (var c in _loadedClips)
        {
            if (c.BackendHandle is SoundHandle h)
            {
                if (Raylib.IsSoundValid(h.Sound)) Raylib.UnloadSound(h.Sound);
                unsafe { NativeMemory.Free((void*)h.Wav); }
            }
            c.BackendHandle = null;
        }
        _sources.Clear();
        _loadedClips.Clear();
        Raylib.CloseAudioDevice();
        IsAudible = false;
    }

    private sealed record SoundHandle(Sound Sound, nint Wav, int WavLength);

    private sealed class Source : ISoundSource
    {
        private readonly RaylibSoundDevice _device;
        private SoundClip? _clip;
        private SoundClip? _aliasClip;
        private Sound _alias;
        private bool _hasAlias;
        private Music _music;
        private SoundClip? _musicClip;
        private bool _hasMusic;
        private bool _looping;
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
                if (_hasMusic) Raylib.SetMusicVolume(_music, _volume);
            }
        }

        public bool Loop { get; set; }

        public void Play()
        {
            if (_clip is null) return;
            Stop();
            _startedAt = _device.Now;
            _looping = Loop;
            if (_looping)
            {
                // a stream loops without the gap a restarted sound would leave
                if (!PrepareMusic()) return;
                Raylib.SetMusicVolume(_music, _volume);
                Raylib.PlayMusicStream(_music);
                return;
            }
            if (!PrepareAlias()) return;
            Raylib.SetSoundVolume(_alias, _volume);
            Raylib.PlaySound(_alias);
        }

        public void Stop()
        {
            _startedAt = double.NaN;
            if (_hasAlias) Raylib.StopSound(_alias);
            if (_hasMusic) Raylib.StopMusicStream(_music);
        }

        public bool IsPlaying
        {
            get
            {
                if (double.IsNaN(_startedAt) || _clip is null) return false;
                if (_looping) return !_hasMusic || !ReferenceEquals(_musicClip, _clip) || Raylib.IsMusicStreamPlaying(_music);
                if (_hasAlias && ReferenceEquals(_aliasClip, _clip)) return Raylib.IsSoundPlaying(_alias);
                return _device.Now - _startedAt < _clip.Duration;
            }
        }

        // streams need feeding every frame
        internal void Tick()
        {
            if (_hasMusic && _looping && !double.IsNaN(_startedAt)) Raylib.UpdateMusicStream(_music);
        }

        private bool PrepareMusic()
        {
            if (_hasMusic && ReferenceEquals(_musicClip, _clip)) return true;
            ReleaseMusic();
            if (_clip is null || _device.MusicOf(_clip) is not { } m) return false;
            _music = m;
            _musicClip = _clip;
            _hasMusic = true;
            return true;
        }

        private void ReleaseMusic()
        {
            if (!_hasMusic) return;
            Raylib.StopMusicStream(_music);
            Raylib.UnloadMusicStream(_music);
            _hasMusic = false;
            _musicClip = null;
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
            ReleaseMusic();
            if (!_hasAlias) return;
            Raylib.StopSound(_alias);
            Raylib.UnloadSoundAlias(_alias);
            _hasAlias = false;
            _aliasClip = null;
        }
    }
}
