namespace LudoGame;

/// <summary>Seat colour.</summary>
public enum ColorType
{
    /// <summary>Red seat.</summary>
    Red = 0,
    /// <summary>Green seat.</summary>
    Green = 1,
    /// <summary>Yellow seat.</summary>
    Yellow = 2,
    /// <summary>Blue seat.</summary>
    Blue = 3,
}
