using System.Numerics;
using LudoGame.Screens;
using Tovarel.Engine;

namespace LudoGame;

/// <summary>Keeps the key hint in the room nothing else uses: between the two right-hand seats beside the board in a
/// landscape window; in a portrait one below the lower seats, or between them (clear of the dice's hands) when that is roomier. The box is as tall as
/// its text needs, never taller than that room; the text shrinks, then ends with an ellipsis, to stay inside.</summary>
public sealed class KeyHintLayout : Component
{
    /// <summary>The match screen's layout (where the seats went).</summary>
    public MatchLayout layout = null!;

    /// <summary>Widest the box gets.</summary>
    public const float MaxWidth = 360f;

    /// <summary>Tallest the box gets.</summary>
    public const float MaxHeight = 240f;

    /// <summary>Space kept between the box and its neighbours.</summary>
    public const float Gap = 20f;

    /// <summary>The seats of the match, to tell whether a bot plays (the fast-bots key is shown only then).</summary>
    public Player[] players = [];

    private Rect _room;
    private Label? _text;
    private bool? _botsPlay;

    /// <summary>The room the box may take, in the panel's coordinates (centre origin).</summary>
    public Rect Room()
    {
        var seats = layout.seats;
        if (seats.Length < 4) return default;
        if (layout.IsPortrait)
        {
            // the hands swing beside the dice, past the cards' inner edges
            var left = MathF.Max(DrawList.WorldBounds(seats[0]).XMax, Reach(seats[0]).XMax) + Gap;
            var right = MathF.Min(DrawList.WorldBounds(seats[3]).X, Reach(seats[3]).X) - Gap;
            var card = DrawList.WorldBounds(seats[0]);
            var between = Clamp(new Rect(left, card.Y, right - left, card.Height));
            // a tall window leaves a strip below the lower seats: roomier when there is one
            // above the notice strip along the bottom edge while it is shown
            var floor = -Scene.CanvasSize.Y / 2 + Gap + StorageNotice.Covering;
            var lowest = MathF.Min(card.Y, DrawList.WorldBounds(seats[3]).Y) - Gap;
            var below = Clamp(new Rect(-Scene.CanvasSize.X / 2 + Gap, floor, Scene.CanvasSize.X - 2 * Gap, lowest - floor));
            return below.Area > between.Area ? below : between;
        }
        var boardEdge = layout.BoardScale * LudoGame.Art.BoardArtLayout.BoardSize / 2 + Gap;
        var top = DrawList.WorldBounds(seats[2]).Y - Gap;
        var bottom = DrawList.WorldBounds(seats[3]).YMax + Gap;
        return Clamp(new Rect(boardEdge, bottom, Scene.CanvasSize.X / 2 - Gap - boardEdge, top - bottom));
    }

    private bool BotsPlay()
    {
        foreach (var p in players)
            if (p.Element.ActiveSelf && p.IsBot) return true;
        return false;
    }

    private static Rect Reach(Element seat) => seat.Find("HandAnchor") is { } hand ? DrawList.WorldBounds(hand) : DrawList.WorldBounds(seat);

    private static Rect Clamp(Rect r)
    {
        var w = Math.Clamp(r.Width, 0, MaxWidth);
        var h = Math.Clamp(r.Height, 0, MaxHeight);
        var c = r.Center;
        return new Rect(c.X - w / 2, c.Y - h / 2, w, h);
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        var room = Room();
        var bots = BotsPlay();
        if (room == _room && bots == _botsPlay) return;
        _room = room;
        _botsPlay = bots;
        var e = Element;
        e.Place(new Vector2(0.5f, 0.5f), room.Center, new Vector2(room.Width, room.Height));
        _text ??= e.GetComponentInChildren<Label>();
        if (_text is null) return;
        _text.Text = Keys.KeyTable.MatchHint(bots);
        // laid out in the whole room first, so the text shrinks only when the room is too small
        var height = MathF.Min(room.Height, _text.PreferredHeight + room.Height - _text.Element.Size.Y);
        e.Place(new Vector2(0.5f, 0.5f), room.Center, new Vector2(room.Width, height));
    }
}
