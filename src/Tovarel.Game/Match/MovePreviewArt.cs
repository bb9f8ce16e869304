using LudoGame.Art;
using Tovarel.Engine;

namespace LudoGame;

/// <summary>Pictures of the move preview: the outline of the square a bead would land on, and the mark of a bead it would cut.</summary>
public static class MovePreviewArt
{
    private static readonly Lazy<Picture> _target = new(Target);
    private static readonly Lazy<Picture> _cut = new(Cut);

    /// <summary>A gold rounded square outline with a dark edge.</summary>
    public static Picture TargetPicture => _target.Value;

    /// <summary>A red disc with a white cross.</summary>
    public static Picture CutPicture => _cut.Value;

    private static Picture Target() => GameArt.Kept("preview-target", 128, 128, () =>
    {
        var c = new Canvas(128, 128);
        c.Fill(Shapes.RoundRect(6, 6, 116, 116, 18).Outline(16), ArtPalette.Ink);
        c.Fill(Shapes.RoundRect(6, 6, 116, 116, 18).Outline(9), ArtPalette.Gold);
        return c.ToPicture("preview-target");
    });

    private static Picture Cut() => GameArt.Kept("preview-cut", 96, 96, () =>
    {
        var c = new Canvas(96, 96);
        c.Fill(Shapes.Circle(48, 48, 44), ArtPalette.Ink);
        c.Fill(Shapes.Circle(48, 48, 39), ArtPalette.ButtonDanger);
        c.Fill(Shapes.Capsule(32, 32, 64, 64, 6).Union(Shapes.Capsule(64, 32, 32, 64, 6)), Color.White);
        return c.ToPicture("preview-cut");
    });
}
