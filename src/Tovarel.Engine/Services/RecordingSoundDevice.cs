namespace Tovarel.Engine;

/// <summary>A silent sound device that records what it was asked to play; a clip plays for its length on the given clock.</summary>
public sealed class RecordingSoundDevice : ISoundDevice
{
    private readonly Func<double> _now;

    /// <summary>Uses <paramref name="now"/> (seconds) to end clips after their length.</summary>
    public RecordingSoundDevice(Func<double> now) => _now = now;

    /// <summary>Every play request: clip name and volume, in order.</summary>
    public List<(string Clip, float Volume, bool Loop)> Played { get; } = [];

    /// <summary>Every play in full: when (on the device's clock), the clip, the volume and the pitch.</summary>
    public List<(double Time, SoundClip? Clip, float Volume, float Pitch)> Plays { get; } = [];

    /// <summary>Every source made.</summary>
    public List<Source> Sources { get; } = [];

    /// <inheritdoc/>
    public ISoundSource CreateSource()
    {
        var s = new Source(this);
        Sources.Add(s);
        return s;
    }

    /// <inheritdoc/>
    public void Update() { }

    /// <summary>A recording source.</summary>
    public sealed class Source : ISoundSource
    {
        private readonly RecordingSoundDevice _device;
        private double _startedAt = double.NaN;
        private double _playedAt = double.NaN;
        private double _stoppedAt = double.NaN;

        internal Source(RecordingSoundDevice device) => _device = device;

        /// <inheritdoc/>
        public SoundClip? Clip { get; set; }

        /// <inheritdoc/>
        public float Volume { get; set; } = 1f;

        /// <inheritdoc/>
        public float Pitch { get; set; } = 1f;

        /// <inheritdoc/>
        public bool Loop { get; set; }

        /// <inheritdoc/>
        public float FadeSeconds { get; set; }

        /// <summary>Number of times Play was called.</summary>
        public int PlayCount { get; private set; }

        /// <summary>The fade's share of the volume heard now: rising after a play, falling after a stop, 0 once silent.</summary>
        public float Gain
        {
            get
            {
                var now = _device._now();
                if (double.IsNaN(_startedAt) && SoundFade.IsSilent(now, _stoppedAt, FadeSeconds)) return 0f;
                if (!Loop && Clip is not null && now - _playedAt >= Clip.Duration / Pitch) return 0f;
                return SoundFade.Gain(now, _playedAt, _stoppedAt, FadeSeconds);
            }
        }

        /// <inheritdoc/>
        public void Play()
        {
            PlayCount++;
            _startedAt = _playedAt = _device._now();
            _stoppedAt = double.NaN;
            _device.Played.Add((Clip?.Name ?? "", Volume, Loop));
            _device.Plays.Add((_playedAt, Clip, Volume, Pitch));
        }

        /// <inheritdoc/>
        public void Stop()
        {
            if (!double.IsNaN(_startedAt)) _stoppedAt = _device._now();
            _startedAt = double.NaN;
        }

        /// <inheritdoc/>
        public bool IsPlaying
        {
            get
            {
                if (double.IsNaN(_startedAt) || Clip is null) return false;
                return Loop || _device._now() - _startedAt < Clip.Duration / Pitch;
            }
        }
    }
}
