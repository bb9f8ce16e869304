using System.Numerics;
using LudoGame.Art;
using Tovarel.Engine;

namespace LudoGame;

/// <summary>The seat markers: a shape per colour, so no seat is told apart by hue alone.</summary>
public static class SeatMarkerArt
{
    // made once per process; pictures never change
    private static readonly Lazy<Picture[]> _markers = new(() => [.. Enumerable.Range(0, 4).Select(Marker)]);

    /// <summary>Marker names by colour type, for texts.</summary>
    public static readonly string[] MarkerNames = ["circle", "triangle", "square", "diamond"];

    /// <summary>White shape with a dark edge by colour type: circle, triangle, square, diamond.</summary>
    public static IReadOnlyList<Picture> Markers => _markers.Value;

    /// <summary>The shape of a colour type's marker in a 128 box.</summary>
    internal static Shape MarkerShape(int colorType) => (((colorType % 4) + 4) % 4) switch
    {
        0 => Shapes.Circle(64, 64, 40),
        1 => Shapes.RoundPolygon(4, new Vector2(64, 18), new Vector2(108, 100), new Vector2(20, 100)),
        2 => Shapes.RoundRect(28, 28, 72, 72, 6),
        _ => Shapes.RoundPolygon(4, new Vector2(64, 14), new Vector2(112, 64), new Vector2(64, 114), new Vector2(16, 64)),
    };

    private static Picture Marker(int colorType) => GameArt.Kept($"marker-{MarkerNames[colorType]}", 128, 128, () =>
    {
        var c = new Canvas(128, 128);
        var shape = MarkerShape(colorType);
        c.Fill(shape.Offset(9), ArtPalette.Ink);
        c.Fill(shape, Color.White);
        return c.ToPicture($"marker-{MarkerNames[colorType]}");
    });
}
