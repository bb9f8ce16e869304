/*
 * Turns a linear position into an eased one with one stateless formula per curve. Evaluate picks
 * the formula and leaves the piecewise bounce to a helper. Only the elastic curve clamps t, so
 * callers must keep it within 0..1 for the others.
 */
namespace Tovarel.Engine;

/// <summary>Evaluates the ease curves on 0..1.</summary>
public static class EaseCurve
{
    /// <summary>The standard back overshoot.</summary>
    public const float DefaultOvershoot = 1.70158f;

    /// <summary>Eased value of <paramref name="t"/> (0..1); back eases may leave 0..1 in between.</summary>
    public static float Evaluate(Ease ease, float t, float overshoot = DefaultOvershoot)
    {
        switch (ease)
        {
            case Ease.Linear: return t;
            case Ease.InSine: return 1f - MathF.Cos(t * MathF.PI / 2f);
            case Ease.OutSine: return MathF.Sin(t * MathF.PI / 2f);
            case Ease.InOutSine: return -(MathF.Cos(MathF.PI * t) - 1f) / 2f;
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return 1f - (1f - t) * (1f - t);
            case Ease.InOutQuad: return t < 0.5f ? 2f * t * t : 1f - MathF.Pow(-2f * t + 2f, 2f) / 2f;
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: return 1f - MathF.Pow(1f - t, 3f);
            case Ease.InOutCubic: return t < 0.5f ? 4f * t * t * t : 1f - MathF.Pow(-2f * t + 2f, 3f) / 2f;
            // Below zero while 0 < t < overshoot / (overshoot + 1); with the default, t = 0.5
            // gives about -0.088.
            case Ease.InBack: return t * t * ((overshoot + 1f) * t - overshoot);
            case Ease.OutBack:
                {
                    var u = t - 1f;
                    return u * u * ((overshoot + 1f) * u + overshoot) + 1f;
                }
            case Ease.InOutBack:
                {
                    var s = overshoot * 1.525f;
                    var u = t * 2f;
                    if (u < 1f) return 0.5f * (u * u * ((s + 1f) * u - s));
                    // Shifts u to -1..0 so the second half mirrors the first; both meet at 0.5.
                    u -= 2f;
                    return 0.5f * (u * u * ((s + 1f) * u + s) + 2f);
                }
            case Ease.OutBounce: return Bounce(t);
            case Ease.OutElastic:
                // Pins both ends: at t = 1 the formula alone would give about 1.0005.
                if (t <= 0f) return 0f;
                if (t >= 1f) return 1f;
                return MathF.Pow(2f, -10f * t) * MathF.Sin((t * 10f - 0.75f) * (2f * MathF.PI / 3f)) + 1f;
            default: return t;
        }
    }

    private static float Bounce(float t)
    {
        const float n = 7.5625f, d = 2.75f;
        // Four parabolas that meet at 1: n equals d * d, so this one reaches 1 at t = 1 / d, and
        // the next dips to 0.75 at 1.5 / d before rising again.
        if (t < 1f / d) return n * t * t;
        if (t < 2f / d) { t -= 1.5f / d; return n * t * t + 0.75f; }
        if (t < 2.5f / d) { t -= 2.25f / d; return n * t * t + 0.9375f; }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }
}
