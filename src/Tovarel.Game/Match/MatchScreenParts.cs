using Tovarel.Engine;

namespace LudoGame.Screens;

/// <summary>What the match screen builder hands back.</summary>
public sealed class MatchScreenParts
{
    /// <summary>The match panel.</summary>
    public required GamePanelController Panel { get; init; }

    /// <summary>The turn controller.</summary>
    public required PlayerController Turns { get; init; }

    /// <summary>The board graph.</summary>
    public required Board Board { get; init; }

    /// <summary>The bead template.</summary>
    public required Element BeadTemplate { get; init; }

    /// <summary>The four seats by main id.</summary>
    public required Player[] Players { get; init; }

    /// <summary>Home-base area images by seat.</summary>
    public required Image[] BaseImages { get; init; }

    /// <summary>Other seat-coloured board pictures by seat.</summary>
    public required List<Image>[] SeatTints { get; init; }
}
