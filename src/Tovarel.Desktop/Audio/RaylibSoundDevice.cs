// sounds play in real time, so their ends are timed by the real clock
#pragma warning disable RS0030
using System.Diagnostics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Tovarel.Engine;

namespace Tovarel.Desktop;

/// <summary>Plays clips through raylib's audio device; without a device it stays silent but keeps time the same way.</summary>
public sealed class RaylibSoundDevice : ISoundDevice, IDisposable
{
    /// <summary>
    /// Sources stay in this list until Dispose, which releases the raylib objects they hold; Update
    /// ticks each of them, playing or not.
    /// </summary>
    private readonly List<Source> _sources = [];
    /// <summary>
    /// The clips that were given a handle by this device, kept so that Dispose can free the handles
    /// and clear them from the clips.
    /// </summary>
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

    /// <summary>
    /// Seconds since the device was made. Start times, fades and the length of silent playback are
    /// all measured on this one scale.
    /// </summary>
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
        // With no device there are no streams to feed; sources then answer IsPlaying from the
        // clock alone.
        if (!IsAudible) return;
        for (var i = 0; i < _sources.Count; i++) _sources[i].Tick();
    }

    /// <summary>
    /// The handle is stored on the clip itself, so all sources playing that clip share one decoded
    /// sound and one native WAV copy.
    /// </summary>
    private ClipHandle HandleOf(SoundClip clip)
    {
        if (clip.BackendHandle is ClipHandle h) return h;
        h = new ClipHandle(clip);
        clip.BackendHandle = h;
        _loadedClips.Add(clip);
        return h;
    }

    internal Sound? SoundOf(SoundClip clip) => IsAudible ? HandleOf(clip).Sound() : null;

    /// <summary>The clip as a stream, or null while its samples are still being made (ask again next frame).</summary>
    internal Music? MusicOf(SoundClip clip, out bool pending)
    {
        pending = false;
        if (!IsAudible) return null;
        return HandleOf(clip).Music(out pending);
    }

    /// <inheritdoc/>
    public void Dispose()
    {
        // The order matters: sources go first, because their aliases share the clips' samples and
        // their streams read the clips' native bytes; then the handles are freed, and the device
        // is closed last. IsAudible turning false makes a second call do nothing and makes later
        // requests for sounds return null.
        if (!IsAudible) return;
        foreach (var s in _sources) s.Release();
        foreach (var c in _loadedClips)
        {
            if (c.BackendHandle is ClipHandle h) h.Free();
            c.BackendHandle = null;
        }
        _sources.Clear();
        _loadedClips.Clear();
        Raylib.CloseAudioDevice();
        IsAudible = false;
    }

    // a clip's WAV bytes and decoded sound, made when first needed; a long clip's bytes are made on a worker thread
    private sealed class ClipHandle(SoundClip clip)
    {
        /// <summary>
        /// Null until a stream is first asked for, then the encoding task, and finally an empty
        /// array once the bytes are in native memory.
        /// </summary>
        private Task<byte[]>? _bytes;
        private Sound _sound;
        private bool _hasSound;
        /// <summary>
        /// Native copy of the WAV file, shared by the streams of this clip; zero means it has not
        /// been made.
        /// </summary>
        private nint _wav;
        private int _wavLength;

        public Sound Sound()
        {
            if (_hasSound) return _sound;
            // Reuses the background encoding when it has finished and still holds its bytes. An
            // empty result means they were moved to native memory, so the clip is encoded again on
            // the calling thread.
            var bytes = _bytes is { IsCompletedSuccessfully: true, Result.Length: > 0 } t ? t.Result : WavWriter.Mono16(clip.Samples, clip.SampleRate);
            var wave = Raylib.LoadWaveFromMemory(".wav", bytes);
            if (Raylib.IsWaveValid(wave))
            {
                _sound = Raylib.LoadSoundFromWave(wave);
                Raylib.UnloadWave(wave);
            }
            // Set even when the wave was not valid, so a bad clip is tried once only; callers must
            // check the returned sound with IsSoundValid.
            _hasSound = true;
            return _sound;
        }

        /// <summary>
        /// Each call that succeeds opens a new stream over the shared bytes, which gives every
        /// source its own position, volume and pitch. The caller owns the stream and must unload it
        /// before Free. Null with pending true means ask again; null with pending false means there
        /// will be no stream.
        /// </summary>
        public unsafe Music? Music(out bool pending)
        {
            pending = false;
            if (_wav == 0)
            {
                // synthesis and encoding stay off the frame: the stream starts once both are done
                _bytes ??= EncodeInBackground(clip);
                if (!_bytes.IsCompleted)
                {
                    pending = true;
                    return null;
                }
                // A failed encoding is kept in _bytes and not started again, so later calls end
                // here too.
                if (!_bytes.IsCompletedSuccessfully) return null;
                var bytes = _bytes.Result;
                // music streams keep reading their file while they play, so the bytes live in native memory
                var wav = (byte*)NativeMemory.Alloc((nuint)bytes.Length);
                bytes.CopyTo(new Span<byte>(wav, bytes.Length));
                _wav = (nint)wav;
                _wavLength = bytes.Length;
                _bytes = Task.FromResult(Array.Empty<byte>()); // the native copy is all a stream needs
            }
            fixed (byte* type = ".wav\0"u8)
            {
                var m = Raylib.LoadMusicStreamFromMemory((sbyte*)type, (byte*)_wav, _wavLength);
                return Raylib.IsMusicValid(m) ? m : null;
            }
        }

        private static Task<byte[]> EncodeInBackground(SoundClip clip) =>
            clip.Prepare().ContinueWith(_ => WavWriter.Mono16(clip.Samples, clip.SampleRate), TaskScheduler.Default);

        /// <summary>
        /// Call this only after the aliases and streams made from this clip are released, since
        /// they still use the memory freed here.
        /// </summary>
        public unsafe void Free()
        {
            if (_hasSound && Raylib.IsSoundValid(_sound)) Raylib.UnloadSound(_sound);
            _hasSound = false;
            if (_wav != 0) NativeMemory.Free((void*)_wav);
            _wav = 0;
        }
    }

    /// <summary>
    /// Plays a one-shot clip through a sound alias and a looping one through a music stream. Both
    /// can stay loaded between plays, and _looping tells which of them the current play uses.
    /// </summary>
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
        /// <summary>
        /// Copied from Loop at Play, so changing Loop during playback takes effect only at the next
        /// Play.
        /// </summary>
        private bool _looping;
        private bool _pending;
        private float _volume = 1f;
        private float _pitch = 1f;
        /// <summary>
        /// NaN stands for "not set" in these times: a set _startedAt means playing, and a set
        /// _stoppedAt means a stopped loop is still fading out. _playedAt is where the fade-in
        /// counts from.
        /// </summary>
        private double _startedAt = double.NaN;
        private double _playedAt = double.NaN;
        private double _stoppedAt = double.NaN;

        public Source(RaylibSoundDevice device) => _device = device;

        public SoundClip? Clip
        {
            get => _clip;
            set
            {
                // Setting the same clip again leaves playback alone. A different clip silences the
                // source, but the old alias or stream stays loaded until a later Play replaces it.
                if (ReferenceEquals(_clip, value)) return;
                Silence();
                _clip = value;
            }
        }

        public float Volume
        {
            get => _volume;
            set
            {
                _volume = Math.Clamp(value, 0f, 1f);
                ApplyVolume();
            }
        }

        public float Pitch
        {
            get => _pitch;
            set
            {
                // The lower limit also keeps the division by _pitch in IsPlaying away from zero.
                _pitch = Math.Clamp(value, 0.5f, 2f);
                if (_hasAlias) Raylib.SetSoundPitch(_alias, _pitch);
                if (_hasMusic) Raylib.SetMusicPitch(_music, _pitch);
            }
        }

        public bool Loop { get; set; }

        public float FadeSeconds { get; set; }

        /// <summary>
        /// True during the first FadeSeconds of play or while fading out. Before the first Play
        /// _playedAt is NaN, and a comparison with NaN is false.
        /// </summary>
        private bool Fading => FadeSeconds > 0f && (_device.Now - _playedAt < FadeSeconds || !double.IsNaN(_stoppedAt));

        private void ApplyVolume()
        {
            var v = _volume * (FadeSeconds > 0f ? SoundFade.Gain(_device.Now, _playedAt, _stoppedAt, FadeSeconds) : 1f);
            if (_hasAlias) Raylib.SetSoundVolume(_alias, v);
            if (_hasMusic) Raylib.SetMusicVolume(_music, v);
        }

        /// <summary>
        /// Starts from the beginning, cutting off whatever this source was playing, a fade-out
        /// included.
        /// </summary>
        public void Play()
        {
            if (_clip is null) return;
            Silence();
            _startedAt = _playedAt = _device.Now;
            _looping = Loop;
            if (_looping)
            {
                _pending = true;
                StartPendingMusic();
                return;
            }
            // Without a usable sound nothing is heard, but _startedAt is already set, so IsPlaying
            // still runs for the clip's length.
            if (!PrepareAlias()) return;
            ApplyVolume();
            Raylib.SetSoundPitch(_alias, _pitch);
            Raylib.PlaySound(_alias);
        }

        // a stream loops without the gap a restarted sound would leave
        private void StartPendingMusic()
        {
            if (!PrepareMusic(out var wait))
            {
                // If the samples are still being made, Tick tries again on each update; otherwise
                // the attempt is given up.
                _pending = wait;
                return;
            }
            _pending = false;
            // the fade counts from when the sound is first heard
            _playedAt = _device.Now;
            ApplyVolume();
            Raylib.SetMusicPitch(_music, _pitch);
            Raylib.PlayMusicStream(_music);
        }

        public void Stop()
        {
            // A second Stop during a fade-out returns here, so it neither restarts the fade nor
            // cuts it short.
            if (double.IsNaN(_startedAt)) return;
            _startedAt = double.NaN;
            _pending = false;
            // Only a loop whose stream exists can fade out; one-shots and loops still waiting for
            // their samples stop at once.
            if (FadeSeconds > 0f && _hasMusic && _looping)
            {
                // reported stopped now; the stream goes on feeding while it fades away
                _stoppedAt = _device.Now;
                return;
            }
            Silence();
        }

        /// <summary>
        /// Stops the sound but keeps the alias and stream loaded, so playing the same clip again
        /// needs no new ones.
        /// </summary>
        private void Silence()
        {
            _startedAt = double.NaN;
            _stoppedAt = double.NaN;
            _pending = false;
            if (_hasAlias) Raylib.StopSound(_alias);
            if (_hasMusic) Raylib.StopMusicStream(_music);
        }

        public bool IsPlaying
        {
            get
            {
                if (double.IsNaN(_startedAt) || _clip is null) return false;
                // A loop counts as playing while its stream is pending or missing, so on a silent
                // device it plays until stopped.
                if (_looping) return _pending || !_hasMusic || !ReferenceEquals(_musicClip, _clip) || Raylib.IsMusicStreamPlaying(_music);
                if (_hasAlias && ReferenceEquals(_aliasClip, _clip)) return Raylib.IsSoundPlaying(_alias);
                // Timed by the clock when there is no alias for this clip: a clip of 2 seconds at
                // pitch 0.5 lasts 2 / 0.5 = 4 seconds.
                return _device.Now - _startedAt < _clip.Duration / _pitch;
            }
        }

        // streams need feeding every frame; fades move on every frame
        internal void Tick()
        {
            if (_pending) StartPendingMusic();
            if (!_hasMusic || !_looping) return;
            var fadingOut = !double.IsNaN(_stoppedAt);
            // A stopped stream is fed only while it fades out.
            if (double.IsNaN(_startedAt) && !fadingOut) return;
            // The fade-out ends here: Silence stops the stream and clears _stoppedAt, so later
            // ticks return early.
            if (fadingOut && SoundFade.IsSilent(_device.Now, _stoppedAt, FadeSeconds))
            {
                Silence();
                return;
            }
            if (Fading) ApplyVolume();
            Raylib.UpdateMusicStream(_music);
        }

        /// <summary>
        /// True when _music belongs to the current clip, reusing the loaded stream if it does.
        /// Otherwise the old stream is unloaded before a new one is requested, so _hasMusic stays
        /// false while the new one is pending.
        /// </summary>
        private bool PrepareMusic(out bool pending)
        {
            pending = false;
            if (_hasMusic && ReferenceEquals(_musicClip, _clip)) return true;
            ReleaseMusic();
            if (_clip is null || _device.MusicOf(_clip, out pending) is not { } m) return false;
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
            // Drops the old alias and also any stream left from an earlier loop, so a source
            // moving to a new one-shot clip holds neither.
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

        /// <summary>
        /// Unloads what this source owns. The samples behind the alias belong to the clip's handle
        /// and stay for other sources.
        /// </summary>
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
