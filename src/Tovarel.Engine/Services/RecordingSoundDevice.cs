namespace Tovarel.Engine;

/// <summary>A silent sound device that records what it was asked to play; a clip plays for its length on the given clock.</summary>
public sealed class RecordingSoundDevice : ISoundDevice
{
    private readonly Func<double> _now;

    /// <summary>Uses <paramref name="now"/> (seconds) to end clips after their length.</summary>
    public RecordingSoundDevice(Func<double> now) => _now = now;

    /// <summary>Every play request: clip name and volume, in order.</summary>
    public List<(string Clip, float Volume, bool Loop)> Played { get; } = [];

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

        internal Source(RecordingSoundDevice device) => _device = device;

        /// <inheritdoc/>
        public SoundClip? Clip { get; set; }

        /// <inheritdoc/>
        public float Volume { get; set; } = 1f;

        /// <inheritdoc/>
        public bool Loop { get; set; }

        /// <summary>Number of times Play was called.</summary>
        public int PlayCount { get; private set; }

        /// <inheritdoc/>
        public void Play()
        {
            PlayCount++;
            _startedAt = _device._now();
            _device.Played.Add((Clip?.Name ?? "", Volume, Loop));
        }

        /// <inheritdoc/>
        public void Stop() => _startedAt = double.NaN;

        /// <inheritdoc/>
        public bool IsPlaying
        {
            get
            {
                if (double.IsNaN(_startedAt) || Clip is null) return false;
                return Loop || _device._now() - _startedAt < Clip.Duration;
            }
        }
    }
}
