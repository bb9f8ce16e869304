using Tovarel.Engine;

namespace LudoGame;

/// <summary>A small additive synthesizer: tones with partials, glides and envelopes, and filtered noise, mixed into one buffer.</summary>
internal sealed class Synth
{
    /// <summary>The output device's own rate, so nothing is resampled on the way out.</summary>
    public const int Rate = 48000;

    // the noise colours were voiced at this rate; the filter step is converted so they sound the same at any rate
    private const double _voicedRate = 22050;
    private readonly float[] _buffer;
    private readonly bool _wrap;
    private const int _tableSize = 4096;
    private static readonly float[] SineTable = MakeSineTable();
    private uint _noiseState = 0x9E3779B9u;

    /// <summary>A buffer of <paramref name="seconds"/>; with <paramref name="wrap"/> tails past the end continue at the start, for seamless loops.</summary>
    public Synth(double seconds, bool wrap = false)
    {
        _buffer = new float[(int)(seconds * Rate)];
        _wrap = wrap;
    }

    public static double Midi(double note) => 440.0 * Math.Pow(2.0, (note - 69.0) / 12.0);

    /// <summary>Adds a tone: up to four partials of <paramref name="freq"/> (gliding to <paramref name="freqEnd"/>), a linear attack, an optional exponential decay and a linear release.</summary>
    public void Tone(double start, double dur, double freq, float amp, double attack = 0.005, double decay = 0, double release = 0.03,
        double? freqEnd = null, float[]? partials = null)
    {
        partials ??= [1f];
        float p1 = partials[0], p2 = At(partials, 1), p3 = At(partials, 2), p4 = At(partials, 3);
        var n = Math.Min((int)(dur * Rate), _buffer.Length);
        var s0 = (int)(start * Rate) % _buffer.Length;
        var increment = freq / Rate; // cycles a sample
        var glide = freqEnd is { } f1 && f1 != freq ? Math.Pow(f1 / freq, 1.0 / n) : 1.0;
        var decayFactor = decay > 0 ? (float)Math.Exp(-1.0 / (decay * Rate)) : 1f;
        var attackN = (float)Math.Max(1, attack * Rate);
        var releaseN = (float)Math.Max(1, release * Rate);
        var phase = 0.0;
        var level = amp;
        for (var i = 0; i < n; i++)
        {
            var idx = s0 + i;
            if (idx >= _buffer.Length)
            {
                if (!_wrap) break;
                idx -= _buffer.Length; // tails shorter than the loop wrap once
            }
            var env = level;
            level *= decayFactor;
            if (i < attackN) env *= i / attackN;
            var left = n - i;
            if (left < releaseN) env *= left / releaseN;
            phase += increment;
            if (phase >= 1.0) phase -= 1.0;
            increment *= glide;
            // higher partials from the first by the multiple-angle identities: two lookups a sample
            var x = phase * _tableSize;
            var k = (int)x;
            var t = (float)(x - k);
            var sin = SineTable[k] + (SineTable[k + 1] - SineTable[k]) * t;
            var kc = (k + _tableSize / 4) & (_tableSize - 1);
            var cos = SineTable[kc] + (SineTable[kc + 1] - SineTable[kc]) * t;
            var sin2 = 2f * sin * cos;
            var v = p1 * sin + p2 * sin2 + p3 * sin * (3f - 4f * sin * sin) + p4 * 2f * sin2 * (1f - 2f * sin * sin);
            _buffer[idx] += env * v;
        }
    }

    private static float At(float[] a, int i) => i < a.Length ? a[i] : 0f;

    private static float[] MakeSineTable()
    {
        var table = new float[_tableSize + 1];
        for (var i = 0; i <= _tableSize; i++) table[i] = MathF.Sin(2f * MathF.PI * i / _tableSize);
        return table;
    }

    /// <summary>Samples in a buffer of <paramref name="seconds"/>.</summary>
    public static int Length(double seconds) => (int)(seconds * Rate);

    /// <summary>A clip of <paramref name="seconds"/> that <paramref name="compose"/> writes when its samples are first needed,
    /// then scaled to <paramref name="peak"/>.</summary>
    public static SoundClip Lazy(string name, double seconds, float peak, Action<Synth> compose, bool wrap = false) =>
        new(name, Length(seconds), Rate, () =>
        {
            var s = new Synth(seconds, wrap);
            compose(s);
            return s.ToClip(name, peak).Samples;
        });

    /// <summary>Adds noise with an attack and exponential decay, low-passed by <paramref name="smooth"/> (0..1, smaller is darker), or only its highs.</summary>
    public void Noise(double start, double dur, float amp, double attack = 0.002, double decay = 0.05, float smooth = 0.3f, bool highPass = false)
    {
        smooth = (float)(1 - Math.Pow(1 - Math.Clamp(smooth, 0f, 1f), _voicedRate / Rate));
        var n = Math.Min((int)(dur * Rate), _buffer.Length);
        var s0 = (int)(start * Rate) % _buffer.Length;
        var low = 0f;
        var decayFactor = Math.Exp(-1.0 / (decay * Rate));
        var level = 1.0;
        for (var i = 0; i < n; i++)
        {
            var idx = s0 + i;
            if (idx >= _buffer.Length)
            {
                if (!_wrap) break;
                idx -= _buffer.Length; // tails shorter than the loop wrap once
            }
            _noiseState ^= _noiseState << 13;
            _noiseState ^= _noiseState >> 17;
            _noiseState ^= _noiseState << 5;
            var x = _noiseState / (float)uint.MaxValue * 2f - 1f;
            low += smooth * (x - low);
            var t = (double)i / Rate;
            var env = level * (t < attack ? t / attack : 1.0);
            level *= decayFactor;
            var left = dur - t;
            if (left < 0.005) env *= left / 0.005;
            _buffer[idx] += (float)(amp * env) * (highPass ? x - low : low);
        }
    }

    /// <summary>The mix as a clip, scaled so its loudest sample is <paramref name="peak"/>; one-shots get short fades against clicks.</summary>
    public SoundClip ToClip(string name, float peak)
    {
        if (!_wrap)
        {
            var fadeIn = Math.Min(_buffer.Length, Rate * 3 / 1000);
            var fadeOut = Math.Min(_buffer.Length, Rate * 10 / 1000);
            for (var i = 0; i < fadeIn; i++) _buffer[i] *= (float)i / fadeIn;
            for (var i = 0; i < fadeOut; i++) _buffer[_buffer.Length - 1 - i] *= (float)i / fadeOut;
        }
        var max = 0f;
        foreach (var v in _buffer) max = Math.Max(max, Math.Abs(v));
        if (max > 0)
        {
            var gain = peak / max;
            for (var i = 0; i < _buffer.Length; i++) _buffer[i] *= gain;
        }
        return new SoundClip(name, _buffer, Rate);
    }
}
