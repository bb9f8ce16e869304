namespace Tovarel.Engine;

/// <summary>The gain of a source that fades in when played and out when stopped, as a function of time alone.</summary>
public static class SoundFade
{
    /// <summary>Gain 0..1 at <paramref name="now"/> for a play begun at <paramref name="playedAt"/> and stopped at
    /// <paramref name="stoppedAt"/> (NaN while it plays on), each fade lasting <paramref name="seconds"/>.</summary>
    public static float Gain(double now, double playedAt, double stoppedAt, float seconds)
    {
        if (double.IsNaN(playedAt) || now < playedAt) return 0f;
        if (seconds <= 0f) return double.IsNaN(stoppedAt) || now < stoppedAt ? 1f : 0f;
        var gain = Curve((now - playedAt) / seconds);
        if (!double.IsNaN(stoppedAt) && now >= stoppedAt) gain *= 1f - Curve((now - stoppedAt) / seconds);
        return gain;
    }

    /// <summary>True once a stopped source has faded to silence.</summary>
    public static bool IsSilent(double now, double stoppedAt, float seconds) => !double.IsNaN(stoppedAt) && now - stoppedAt >= seconds;

    // a raised sine: no corner at either end, so neither end of a fade is heard as a click
    private static float Curve(double x) => x >= 1 ? 1f : x <= 0 ? 0f : (float)(0.5 - 0.5 * Math.Cos(Math.PI * x));
}
