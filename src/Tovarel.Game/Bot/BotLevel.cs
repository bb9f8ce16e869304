namespace LudoGame;

/// <summary>How well a bot plays.</summary>
public enum BotLevel
{
    /// <summary>Moves a random bead that may move.</summary>
    Easy,
    /// <summary>The classic scoring bot.</summary>
    Normal,
    /// <summary>Looks ahead over the dice.</summary>
    Hard,
}
