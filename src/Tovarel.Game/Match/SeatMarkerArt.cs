using System.Numerics;
using LudoGame.Art;
using Tovarel.Engine;

namespace LudoGame;

/// <summary>Pictures of the extras: seat markers, the keyboard focus ring and two lobby icons.</summary>
public static class ExtrasArt
{
    // made once per process; pictures never change
    private static readonly Lazy<Picture[]> _markers = new(() => [.. Enumerable.Range(0, 4).Select(Marker)]);
    private static readonly Lazy<Picture> _focusRing = new(FocusRing);
    private static readonly Lazy<Picture> _statsIcon = new(StatsIcon);
    private static readonly Lazy<Picture> _howToIcon = new(HowToIcon);

    /// <summary>Marker names by colour type, for texts.</summary>
    public static readonly string[] MarkerNames = ["circle", "triangle", "square", "diamond"];

    /// <summary>White shape with a dark edge by colour type: circle, triangle, square, diamond.</summary>
    public static IReadOnlyList<Picture> Markers => _markers.Value;

    /// <summary>The ring around the bead the keyboard would move.</summary>
    public static Picture FocusRingPicture => _focusRing.Value;

    /// <summary>White bar-chart icon.</summary>
    public static Picture StatsIconPicture => _statsIcon.Value;

    /// <summary>White question-mark icon.</summary>
    public static Picture HowToIconPicture => _howToIcon.Value;

    /// <summary>The shape of a colour type's marker in a 128 box.</summary>
    internal static Shape MarkerShape(int colorType) => (((colorType % 4) + 4) % 4) switch
    {
        0 => Shapes.Circle(64, 64, 40),
        1 => Shapes.RoundPolygon(4, new Vector2(64, 18), new Vector2(108, 100), new Vector2(20, 100)),
        2 => Shapes.RoundRect(28, 28, 72, 72, 6),
        _ => Shapes.RoundPolygon(4, new Vector2(64, 14), new Vector2(112, 64), new Vector2(64, 114), new Vector2(16, 64)),
    };

    private static Picture Marker(int colorType)
    {
        var c = new Canvas(128, 128);
        var shape = MarkerShape(colorType);
        c.Fill(shape.Offset(9), ArtPalette.Ink);
        c.Fill(shape, Color.White);
        return c.ToPicture($"marker-{MarkerNames[colorType]}");
    }

    private static Picture FocusRing()
    {
        var c = new Canvas(160, 160);
        c.Fill(Shapes.Ring(80, 80, 70, 16), ArtPalette.Ink);
        c.Fill(Shapes.Ring(80, 80, 70, 9), ArtPalette.Gold);
        // four ticks point inwards, so the ring reads as "this one" even on a busy square
        for (var q = 0; q < 4; q++)
            c.Fill(Shapes.Capsule(80, 2, 80, 14, 5).Rotate(q * 90, 80, 80), ArtPalette.Ink);
        return c.ToPicture("focus-ring");
    }

    private static Picture StatsIcon()
    {
        var c = new Canvas(64, 64);
        c.Fill(Shapes.RoundRect(12, 34, 10, 18, 2), Color.White);
        c.Fill(Shapes.RoundRect(27, 22, 10, 30, 2), Color.White);
        c.Fill(Shapes.RoundRect(42, 12, 10, 40, 2), Color.White);
        return c.ToPicture("icon-stats");
    }

    private static Picture HowToIcon()
    {
        var c = new Canvas(64, 64);
        var hook = Shapes.Arc(32, 24, 11, 180, 405, 8).Union(Shapes.Capsule(38, 32, 32, 38, 4)).Union(Shapes.Capsule(32, 38, 32, 42, 4));
        c.Fill(hook, Color.White);
        c.Fill(Shapes.Circle(32, 52, 4.5f), Color.White);
        return c.ToPicture("icon-howto");
    }
}
