namespace Marlo.Tools;

/// <summary>Every sound and music track of the app.</summary>
public enum AudioItem
{
    /// <summary>Button click.</summary>
    Click = 0,
    /// <summary>Background music.</summary>
    BgMusic = 1,
    /// <summary>One square of a bead's walk.</summary>
    BeadMove = 2,
    /// <summary>A bead reaches its finish.</summary>
    BeadMoveComplete = 3,
    /// <summary>A seat's last bead reaches the finish.</summary>
    BeadMoveCompleteAll = 4,
    /// <summary>A die starts rolling.</summary>
    DiceRoll = 5,
    /// <summary>A bead is cut.</summary>
    CutBead = 6,
    /// <summary>A cut bead runs home.</summary>
    CutBeadMove = 7,
    /// <summary>The user's turn against bots.</summary>
    TurnPlayer = 8,
    /// <summary>A move ends on a safe square.</summary>
    BeadOnSafe = 9,
    /// <summary>The ranking opens.</summary>
    MatchWIn = 10,
}
