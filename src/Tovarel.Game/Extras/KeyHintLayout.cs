using System.Numerics;
using LudoGame.Content.Screens;
using Tovarel.Engine;

namespace LudoGame.Extras;

/// <summary>Keeps the key hint out of the way: in the top-right corner beside the board in a landscape window,
/// between the two lower seats in a portrait one.</summary>
public sealed class KeyHintLayout : Component
{
    /// <summary>The match screen's layout (where the seats went).</summary>
    public MatchLayout layout = null!;

    /// <summary>Size in the corner.</summary>
    public static readonly Vector2 CornerSize = new(360, 112);

    /// <summary>Size between the lower seats.</summary>
    public static readonly Vector2 BetweenSize = new(300, 150);

    /// <inheritdoc/>
    protected override void Update()
    {
        var e = Element;
        if (layout.IsPortrait && layout.seats.Length > 0)
        {
            e.Place(new Vector2(0.5f, 0.5f), new Vector2(0, layout.seats[0].AnchoredPosition.Y), BetweenSize);
        }
        else
        {
            // as wide as the column beside the board allows, so it never reaches over the board
            var room = Scene.CanvasSize.X / 2 - layout.BoardScale * LudoGame.Content.BoardArtLayout.BoardSize / 2 - 40;
            var size = new Vector2(Math.Clamp(room, 200, CornerSize.X), CornerSize.Y);
            e.Place(new Vector2(1, 1), new Vector2(-20, -20), size, new Vector2(1, 1));
        }
    }
}
