using System.Globalization;
using Tovarel.Engine;

namespace Marlo.Tools;

/// <summary>Plays every sound and music track by identifier, with on/off switches and volumes for music and sounds.</summary>
public sealed class AudioManager : SingletonMono<AudioManager>
{
    /// <summary>Lowest volume; a request below it switches off.</summary>
    public const float MinVolume = 0.1f;

    /// <summary>Seconds music fades in when it starts and out when it stops.</summary>
    public const float MusicFadeSeconds = 0.3f;

    /// <summary>The authored sound table.</summary>
    public AudioInfoCollection? audioData;

    private readonly Dictionary<AudioItem, MusicTypeAudioElement> _musicTypeAudioElements = [];
    private readonly Dictionary<AudioItem, MusicTypeAudioElement> _softArrangements = [];
    private PlayVariation? _variation;
    private readonly List<SoundSource> _soundTypeAudioSources = [];
    private bool _dataInitialized;
    private bool _isMusicOn;
    private bool _isSoundOn;
    private float _musicVolume = 1f;
    private float _soundVolume = 1f;
    private AudioInfo?[] _audioInfos = [];

    /// <summary>Music switch.</summary>
    public bool IsMusicOn => _isMusicOn;
    /// <summary>Sound switch.</summary>
    public bool IsSoundOn => _isSoundOn;
    /// <summary>Music volume, 0.1..1.</summary>
    public float MusicVolume => _musicVolume;
    /// <summary>Sound volume, 0.1..1.</summary>
    public float SoundVolume => _soundVolume;
    /// <summary>The sound pool.</summary>
    public IReadOnlyList<SoundSource> SoundSources => _soundTypeAudioSources;

    /// <summary>The source of a music track played so far, or null.</summary>
    public SoundSource? MusicSourceOf(AudioItem item) => _musicTypeAudioElements.TryGetValue(item, out var r) ? r.source : null;

    /// <summary>The source of a track's soft arrangement played so far, or null.</summary>
    public SoundSource? SoftSourceOf(AudioItem item) => _softArrangements.TryGetValue(item, out var r) ? r.source : null;

    private PlayVariation Variation => _variation ??= new PlayVariation(LudoGame.GameRandom.Create(salt: 24));

    /// <inheritdoc/>
    protected override void Awake() => InitializeData();

    /// <summary>Builds the registered table from the authored one (once).</summary>
    public void InitializeData()
    {
        if (_dataInitialized || audioData is null) return;
        _dataInitialized = true;
        _audioInfos = new AudioInfo?[Enum.GetValues<AudioItem>().Length];
        foreach (var info in audioData.audioInfos ?? [])
        {
            var slot = (int)info.audioItem;
            if (slot >= 0 && slot < _audioInfos.Length) _audioInfos[slot] = info;
        }
    }

    /// <summary>Sets the music or sound volume; below the minimum switches off and keeps the volume. Switching on takes
    /// the new volume too, so what is heard is what the slider shows. Returns the volume in effect or 0 when off.</summary>
    public float SetVolume(bool forMusic, float volume)
    {
        var clamped = Math.Clamp(volume, MinVolume, 1f);
        var on = volume >= MinVolume;
        if (forMusic)
        {
            if (on) SetMusicVolume(clamped);
            if (_isMusicOn != on) SetActivationStatus(on, true);
        }
        else
        {
            if (on) _soundVolume = clamped;
            if (_isSoundOn != on) SetActivationStatus(on, false);
        }
        return on ? clamped : 0f;
    }

    /// <summary>Takes the stored volumes at start, switching nothing, so the first sound is heard at the level the sliders show.</summary>
    public void ApplyStoredVolumes(float music, float sound)
    {
        SetMusicVolume(Stored(music));
        _soundVolume = Stored(sound);
    }

    // a damaged stored value plays at full level rather than at none
    private static float Stored(float v) => float.IsFinite(v) ? Math.Clamp(v, MinVolume, 1f) : 1f;

    private void SetMusicVolume(float volume)
    {
        _musicVolume = volume;
        foreach (var record in _musicTypeAudioElements.Values) record.source.Volume = record.volume * _musicVolume;
        foreach (var record in _softArrangements.Values) record.source.Volume = record.volume * _musicVolume;
    }

    /// <summary>Switches music or sounds on or off; tracks that should play resume from their start when music comes back.</summary>
    public void SetActivationStatus(bool currentStatus, bool isMusicType)
    {
        if (isMusicType)
        {
            _isMusicOn = currentStatus;
            foreach (var (item, record) in _musicTypeAudioElements)
            {
                if (!record.shouldBePlaying || record.source.IsPlaying == currentStatus) continue;
                if (currentStatus) PlayMusicTypeAudio(item);
                else StopMusicTypeAudio(item, byForce: true);
            }
            foreach (var record in _softArrangements.Values)
            {
                if (!record.shouldBePlaying || record.source.IsPlaying == currentStatus) continue;
                if (currentStatus) Start(record);
                else record.source.Stop();
            }
            return;
        }
        _isSoundOn = currentStatus;
        if (!currentStatus)
            foreach (var source in _soundTypeAudioSources) source.Stop();
    }

    /// <summary>Plays an identifier as its table entry says.</summary>
    public void Play(AudioItem audioItem)
    {
        InitializeData();
        if (Entry(audioItem) is not { } entry) return;
        Play(audioItem, entry.isMusicType, entry.volume);
    }

    /// <summary>Plays an identifier as music or as a one-shot sound at an entry volume.</summary>
    public void Play(AudioItem audioItem, bool isMusicType, float volume) => Play(audioItem, isMusicType, volume, null);

    /// <summary>Plays a one-shot sound made to last <paramref name="seconds"/> (entries that follow something timed;
    /// the others play their table clip).</summary>
    public void Play(AudioItem audioItem, double seconds)
    {
        InitializeData();
        if (Entry(audioItem) is not { } entry) return;
        Play(audioItem, entry.isMusicType, entry.volume, seconds);
    }

    private void Play(AudioItem audioItem, bool isMusicType, float volume, double? seconds)
    {
        InitializeData();
        if (isMusicType)
        {
            // the full arrangement takes over from the soft one
            if (_softArrangements.TryGetValue(audioItem, out var soft) && soft.shouldBePlaying)
            {
                soft.shouldBePlaying = false;
                soft.source.Stop();
            }
            var record = GetMusicTypeAudioElementToPlay(audioItem);
            record.shouldBePlaying = true;
            record.volume = volume;
            if (_isMusicOn && !record.source.IsPlaying) PlayMusicTypeAudio(audioItem);
            return;
        }
        if (!_isSoundOn) return;
        var entry = Entry(audioItem);
        var source = GetSoundTypeAudioSourceToPlay();
        source.Clip = seconds is { } s && entry?.clipLasting is { } lasting ? lasting(s) : entry?.audioClip;
        var (pitch, level) = entry is { varies: true } ? Variation.Next() : (1f, 1f);
        source.Pitch = pitch;
        source.Volume = _soundVolume * volume * level;
        source.Play();
    }

    /// <summary>Plays a track's soft arrangement instead of the track (under a match); the track fades out, the arrangement in.</summary>
    public void PlaySoftArrangement(AudioItem audioItem)
    {
        InitializeData();
        if (Entry(audioItem) is not { softClip: { } clip } entry) return;
        StopMusicTypeAudio(audioItem, false);
        if (!_softArrangements.TryGetValue(audioItem, out var record))
        {
            var source = CreateAudioSource();
            source.Loop = true;
            source.FadeSeconds = MusicFadeSeconds;
            source.Clip = clip;
            _softArrangements[audioItem] = record = new MusicTypeAudioElement { source = source };
        }
        record.shouldBePlaying = true;
        record.volume = entry.softVolume;
        if (_isMusicOn && !record.source.IsPlaying) Start(record);
    }

    /// <summary>Makes a soft arrangement's samples on a worker thread ahead of its first play, so it is ready when a match starts.</summary>
    public void PrepareSoftArrangement(AudioItem audioItem)
    {
        InitializeData();
        Entry(audioItem)?.softClip?.Prepare();
    }

    /// <summary>Starts a track from its beginning at its entry volume times the music volume.</summary>
    public void PlayMusicTypeAudio(AudioItem audio) => Start(_musicTypeAudioElements[audio]);

    private void Start(MusicTypeAudioElement record)
    {
        record.source.Volume = record.volume * _musicVolume;
        record.source.Play();
    }

    /// <summary>Stops a track; a stop by request (<paramref name="byForce"/> false) also drops the wish to play it.</summary>
    public void StopMusicTypeAudio(AudioItem audio, bool byForce)
    {
        if (!_musicTypeAudioElements.TryGetValue(audio, out var record)) return;
        if (!byForce) record.shouldBePlaying = false;
        record.source.Stop();
    }

    /// <summary>The record of a track, made with its own looping source on first use.</summary>
    public MusicTypeAudioElement GetMusicTypeAudioElementToPlay(AudioItem audioItem)
    {
        if (_musicTypeAudioElements.TryGetValue(audioItem, out var record)) return record;
        var source = CreateAudioSource();
        source.Loop = true;
        source.FadeSeconds = MusicFadeSeconds;
        source.Clip = Entry(audioItem)?.audioClip;
        record = new MusicTypeAudioElement { source = source };
        _musicTypeAudioElements[audioItem] = record;
        return record;
    }

    /// <summary>The first idle source of the pool, or a new one when all are busy.</summary>
    public SoundSource GetSoundTypeAudioSourceToPlay()
    {
        foreach (var source in _soundTypeAudioSources)
            if (!source.IsPlaying) return source;
        var created = CreateAudioSource();
        created.Loop = false;
        _soundTypeAudioSources.Add(created);
        return created;
    }

    /// <summary>A new source on a child element named "AudioSourceObj-NN".</summary>
    public SoundSource CreateAudioSource()
    {
        var n = Element.ChildCount;
        var child = Scene.CreateElement("AudioSourceObj-" + n.ToString("00", CultureInfo.InvariantCulture), Element);
        return child.AddComponent<SoundSource>();
    }

    private AudioInfo? Entry(AudioItem item) => (int)item >= 0 && (int)item < _audioInfos.Length ? _audioInfos[(int)item] : null;
}
