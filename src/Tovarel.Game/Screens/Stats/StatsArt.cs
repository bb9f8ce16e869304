using LudoGame.Art;
using Tovarel.Engine;

namespace LudoGame;

/// <summary>The statistics button's icon in the lobby.</summary>
public static class StatsArt
{
    // made once per process; the picture never changes
    private static readonly Lazy<Picture> _icon = new(Icon);

    /// <summary>White bar-chart icon.</summary>
    public static Picture IconPicture => _icon.Value;

    private static Picture Icon() => GameArt.Kept("icon-stats", 64, 64, () =>
    {
        var c = new Canvas(64, 64);
        c.Fill(Shapes.RoundRect(12, 34, 10, 18, 2), Color.White);
        c.Fill(Shapes.RoundRect(27, 22, 10, 30, 2), Color.White);
        c.Fill(Shapes.RoundRect(42, 12, 10, 40, 2), Color.White);
        return c.ToPicture("icon-stats");
    });
}
