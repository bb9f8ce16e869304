using LudoGame.Art;
using Tovarel.Engine;

namespace LudoGame;

/// <summary>The keyboard focus ring: a gold line with a dark edge, so it reads on the white cards and on the blue
/// background alike; a sliced rounded frame for most controls and a circle for the round ones.</summary>
public static class FocusRingArt
{
    private const int Box = 96, Corner = 34;
    private static readonly Lazy<Picture> _frame = new(Frame);
    private static readonly Lazy<Picture> _circle = new(Circle);

    /// <summary>The rounded frame (sliced).</summary>
    public static Picture FramePicture => _frame.Value;

    /// <summary>The round ring.</summary>
    public static Picture CirclePicture => _circle.Value;

    private static Picture Frame() => GameArt.Kept("focus-frame", Box, Box, () =>
    {
        var c = new Canvas(Box, Box);
        var line = Shapes.RoundRect(8, 8, Box - 16, Box - 16, Corner - 6);
        c.Fill(line.Outline(12), ArtPalette.Ink);
        c.Fill(line.Outline(6), ArtPalette.Gold);
        return new Picture(c.Width, c.Height, c.ToRgba(), "focus-frame") { Border = (Corner + 6, Corner + 6, Corner + 6, Corner + 6) };
    });

    private static Picture Circle() => GameArt.Kept("focus-circle", 160, 160, () =>
    {
        var c = new Canvas(160, 160);
        c.Fill(Shapes.Ring(80, 80, 72, 12), ArtPalette.Ink);
        c.Fill(Shapes.Ring(80, 80, 72, 6), ArtPalette.Gold);
        return c.ToPicture("focus-circle");
    });
}
