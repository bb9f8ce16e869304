namespace LudoGame;

/// <summary>What one applied move did on the fast board.</summary>
public readonly record struct FastMoveResult(bool LandingCut, bool GroupCut, bool Finished, bool SeatDone)
{
    /// <summary>The mover is owed a roll: it cut by landing, or brought home a bead that was not its last.</summary>
    public bool GrantsRoll => LandingCut || (Finished && !SeatDone);
}
