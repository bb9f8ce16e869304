/*
 * Checks all three axes of a scale against one number, to four decimals, so finished animations
 * may differ slightly.
 */
using System.Numerics;

namespace LudoGame.Tests.Match;

internal static class Approx
{
    /// <summary>A uniform scale, within tween rounding.</summary>
    public static void Uniform(double expected, Vector3 scale)
    {
        Assert.Equal(expected, scale.X, 4);
        Assert.Equal(expected, scale.Y, 4);
        Assert.Equal(expected, scale.Z, 4);
    }
}
