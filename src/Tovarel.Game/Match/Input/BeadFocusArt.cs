using LudoGame.Art;
using Tovarel.Engine;

namespace LudoGame;

/// <summary>The ring around the bead the keyboard would move.</summary>
public static class BeadFocusArt
{
    // made once per process; the picture never changes
    private static readonly Lazy<Picture> _focusRing = new(FocusRing);

    /// <summary>A gold ring with a dark edge and four ticks pointing inwards.</summary>
    public static Picture FocusRingPicture => _focusRing.Value;

    private static Picture FocusRing() => GameArt.Kept("focus-ring", 160, 160, () =>
    {
        var c = new Canvas(160, 160);
        c.Fill(Shapes.Ring(80, 80, 70, 16), ArtPalette.Ink);
        c.Fill(Shapes.Ring(80, 80, 70, 9), ArtPalette.Gold);
        // four ticks point inwards, so the ring reads as "this one" even on a busy square
        for (var q = 0; q < 4; q++)
            c.Fill(Shapes.Capsule(80, 2, 80, 14, 5).Rotate(q * 90, 80, 80), ArtPalette.Ink);
        return c.ToPicture("focus-ring");
    });
}
