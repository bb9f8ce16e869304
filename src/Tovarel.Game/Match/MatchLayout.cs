using System.Numerics;
using LudoGame.Art;
using Tovarel.Engine;

namespace LudoGame.Screens;

/// <summary>Fits the match screen to the window: seats beside the board in a landscape window, above and below it in a portrait one,
/// and the board as large as the room left allows.</summary>
public sealed class MatchLayout : Component
{
    /// <summary>Board container (scaled as a whole).</summary>
    public Element boardRoot = null!;

    /// <summary>Seat panels by main id (0 bottom-left, 1 top-left, 2 top-right, 3 bottom-right).</summary>
    public Element[] seats = [];

    /// <summary>The back button.</summary>
    public Element backButton = null!;

    /// <summary>Buttons in a row right of the back button (pause, speed).</summary>
    public Element[] cornerButtons = [];

    /// <summary>The confetti emitter.</summary>
    public Element confetti = null!;

    private const float Margin = 24f;

    /// <summary>True when the last layout put the seats above and below the board.</summary>
    public bool IsPortrait { get; private set; }

    /// <summary>The board's on-screen scale from the last layout.</summary>
    public float BoardScale { get; private set; } = 1f;

    /// <inheritdoc/>
    protected override void Awake() => Scene.CanvasResized += Arrange;

    /// <inheritdoc/>
    protected override void OnEnable() => Arrange();

    /// <inheritdoc/>
    protected override void OnDestroy() => Scene.CanvasResized -= Arrange;

    /// <summary>Smallest scale of the seat panels in a window with little room beside (or above) the board.</summary>
    public const float MinSeatScale = 0.62f;

    /// <summary>The seat panels' scale from the last layout.</summary>
    public float SeatScale { get; private set; } = 1f;

    /// <summary>Lays the screen out for the current canvas size.</summary>
    public void Arrange()
    {
        var canvas = Scene.CanvasSize;
        var seatSize = MainScreenBuilder.SeatSize;
        var boardSize = BoardArtLayout.BoardSize;
        IsPortrait = canvas.Y > canvas.X;
        // the board takes the whole short side when it can; the seats shrink to fit the room left
        var along = IsPortrait ? canvas.Y : canvas.X;
        var across = IsPortrait ? canvas.X : canvas.Y;
        var seatAlong = IsPortrait ? seatSize.Y : seatSize.X;
        var reserve = IsPortrait ? 60f : 0f;
        var scale = (across - Margin * 2) / boardSize;
        var side = (along - scale * boardSize) / 2 - reserve;
        var k = Math.Clamp((side - Margin * 2) / seatAlong, MinSeatScale, 1f);
        var needed = k * seatAlong + Margin * 2 + reserve;
        scale = MathF.Min(scale, (along - 2 * needed) / boardSize);
        scale = MathF.Max(0.3f, scale);
        BoardScale = scale;
        SeatScale = k;
        boardRoot.LocalScale = new Vector3(scale, scale, 1);
        boardRoot.AnchoredPosition = Vector2.Zero;
        var half = boardSize * scale / 2;
        var seat = seatSize * k;

        for (var s = 0; s < seats.Length; s++)
        {
            var left = s is 0 or 1;
            var top = s is 1 or 2;
            Vector2 p;
            if (IsPortrait)
            {
                var x = (left ? -1 : 1) * MathF.Min(canvas.X / 2 - seat.X / 2 - Margin, half - seat.X / 2);
                var y = (top ? 1 : -1) * (half + Margin + seat.Y / 2);
                p = new Vector2(x, y);
            }
            else
            {
                var x = (left ? -1 : 1) * (half + Margin + seat.X / 2);
                var y = (top ? 1 : -1) * MathF.Max(0, MathF.Min(canvas.Y / 2 - seat.Y / 2 - Margin - 110 * k, half - seat.Y / 2));
                p = new Vector2(x, y);
            }
            seats[s].AnchoredPosition = p;
            seats[s].LocalScale = new Vector3(k, k, 1);
        }
        var button = 70 * MathF.Max(k, 0.8f);
        backButton.LocalScale = new Vector3(MathF.Max(k, 0.8f), MathF.Max(k, 0.8f), 1);
        backButton.AnchoredPosition = new Vector2(-canvas.X / 2 + button, canvas.Y / 2 - button);
        for (var i = 0; i < cornerButtons.Length; i++)
        {
            cornerButtons[i].LocalScale = backButton.LocalScale;
            cornerButtons[i].AnchoredPosition = backButton.AnchoredPosition + new Vector2((i + 1) * (96 + 22) * backButton.LocalScale.X, 0);
        }
        confetti.AnchoredPosition = new Vector2(0, -half * 0.2f);
    }
}
