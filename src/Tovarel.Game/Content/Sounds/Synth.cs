using Tovarel.Engine;

namespace LudoGame;

/// <summary>A small additive synthesizer: tones with partials, glides and envelopes, and filtered noise, mixed into one buffer.</summary>
internal sealed class Synth
{
    public const int Rate = 22050;
    private readonly float[] _buffer;
    private readonly bool _wrap;
    private uint _noiseState = 0x9E3779B9u;

    /// <summary>A buffer of <paramref name="seconds"/>; with <paramref name="wrap"/> tails past the end continue at the start, for seamless loops.</summary>
    public Synth(double seconds, bool wrap = false)
    {
        _buffer = new float[(int)(seconds * Rate)];
        _wrap = wrap;
    }

    public static double Midi(double note) => 440.0 * Math.Pow(2.0, (note - 69.0) / 12.0);

    /// <summary>Adds a tone: partials of <paramref name="freq"/> (gliding to <paramref name="freqEnd"/>), a linear attack, an optional exponential decay and a linear release.</summary>
    public void Tone(double start, double dur, double freq, float amp, double attack = 0.005, double decay = 0, double release = 0.03,
        double? freqEnd = null, float[]? partials = null)
    {
        partials ??= [1f];
        var n = (int)(dur * Rate);
        var s0 = (int)(start * Rate);
        var f1 = freqEnd ?? freq;
        var phase = 0.0;
        var decayFactor = decay > 0 ? Math.Exp(-1.0 / (decay * Rate)) : 1.0;
        var level = 1.0;
        for (var i = 0; i < n; i++)
        {
            var idx = s0 + i;
            if (_wrap) idx %= _buffer.Length;
            else if (idx >= _buffer.Length) break;
            var t = (double)i / Rate;
            var f = f1 == freq ? freq : freq * Math.Pow(f1 / freq, (double)i / n);
            phase += 2 * Math.PI * f / Rate;
            var env = level;
            level *= decayFactor;
            if (t < attack) env *= t / attack;
            var left = dur - t;
            if (left < release) env *= left / release;
            var v = 0f;
            for (var k = 0; k < partials.Length; k++) v += partials[k] * MathF.Sin((float)(phase * (k + 1)));
            _buffer[idx] += (float)(amp * env) * v;
        }
    }

    /// <summary>Adds noise with an attack and exponential decay, low-passed by <paramref name="smooth"/> (0..1, smaller is darker), or only its highs.</summary>
    public void Noise(double start, double dur, float amp, double attack = 0.002, double decay = 0.05, float smooth = 0.3f, bool highPass = false)
    {
        var n = (int)(dur * Rate);
        var s0 = (int)(start * Rate);
        var low = 0f;
        var decayFactor = Math.Exp(-1.0 / (decay * Rate));
        var level = 1.0;
        for (var i = 0; i < n; i++)
        {
            var idx = s0 + i;
            if (_wrap) idx %= _buffer.Length;
            else if (idx >= _buffer.Length) break;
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
