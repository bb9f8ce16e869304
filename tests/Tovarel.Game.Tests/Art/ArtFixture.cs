/*
 * Collects the generated pictures in a dictionary, built on first use and then shared, and gives
 * the art tests simple measures of colour and difference.
 */
using LudoGame.Art;
using Tovarel.Engine;

namespace Tovarel.Game.Tests.Art;

/// <summary>Every generated picture by name, and pixel helpers.</summary>
internal static class ArtFixture
{
    /// <summary>
    /// Grouping keeps the first picture of a name, where ToDictionary alone would throw on a
    /// duplicate. Tinted boards are left out.
    /// </summary>
    private static readonly Lazy<Dictionary<string, Picture>> _byName = new(() =>
        ArtSheet.Groups().SelectMany(g => g.Pictures).Where(p => !p.Name.StartsWith("board-tinted", StringComparison.Ordinal))
            .GroupBy(p => p.Name).ToDictionary(g => g.Key, g => g.First()));

    public static IReadOnlyDictionary<string, Picture> ByName => _byName.Value;

    public static Color At(Picture p, int x, int y)
    {
        // Rows follow each other at four bytes a pixel: (1, 2) in a picture 128 wide starts at (2
        // x 128 + 1) x 4 = 1028.
        var o = (y * p.Width + x) * 4;
        return Color.FromBytes(p.Pixels![o], p.Pixels[o + 1], p.Pixels[o + 2], p.Pixels[o + 3]);
    }

    public static float Luma(Color c) => 0.3f * c.R + 0.59f * c.G + 0.11f * c.B;

    public static float Distance(Color a, Color b) => MathF.Abs(a.R - b.R) + MathF.Abs(a.G - b.G) + MathF.Abs(a.B - b.B);

    /// <summary>Mean absolute channel difference (0..255) of two same-size pictures.</summary>
    public static double MeanDifference(Picture a, Picture b)
    {
        long sum = 0;
        // Alpha counts like the colours, and one index serves both arrays, so the sizes must
        // match.
        for (var i = 0; i < a.Pixels!.Length; i++) sum += Math.Abs(a.Pixels[i] - b.Pixels![i]);
        return sum / (double)a.Pixels.Length;
    }
}
