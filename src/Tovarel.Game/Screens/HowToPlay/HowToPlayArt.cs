using LudoGame.Art;
using Tovarel.Engine;

namespace LudoGame;

/// <summary>The How to play button's icon in the lobby.</summary>
public static class HowToPlayArt
{
    // made once per process; the picture never changes
    private static readonly Lazy<Picture> _icon = new(Icon);

    /// <summary>White question-mark icon.</summary>
    public static Picture IconPicture => _icon.Value;

    private static Picture Icon() => GameArt.Kept("icon-howto", 64, 64, () =>
    {
        var c = new Canvas(64, 64);
        var hook = Shapes.Arc(32, 24, 11, 180, 405, 8).Union(Shapes.Capsule(38, 32, 32, 38, 4)).Union(Shapes.Capsule(32, 38, 32, 42, 4));
        c.Fill(hook, Color.White);
        c.Fill(Shapes.Circle(32, 52, 4.5f), Color.White);
        return c.ToPicture("icon-howto");
    });
}
