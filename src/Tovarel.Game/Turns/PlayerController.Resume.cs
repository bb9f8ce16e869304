namespace LudoGame;

// Reading and setting the turn state of a match in progress, for saving it and carrying on later.
public sealed partial class PlayerController
{
    /// <summary>Raised when the next hand-over was scheduled: a move (or a roll without one) has ended.</summary>
    public event Action? HandOverScheduled;

    /// <summary>The match is played against bots (else pass-and-play).</summary>
    public bool VsBotOnly => _vsBotOnly;

    /// <summary>Position of the seat holding the die in <see cref="PlayerMainIds"/>.</summary>
    public int CurrentSecondaryIndex => _playerSecondaryInd;

    /// <summary>Sets the turn state of a match being carried on: the order (finishers first), the finishers, whose turn
    /// it is, the rolls owed and the sixes so far. The seats must have been set up already.</summary>
    public void RestoreTurns(IReadOnlyList<int> order, int finished, int secondaryIndex, int remainingRolls, int sixes, bool vsBotOnly)
    {
        StopEverything();
        IsMatchOver = false;
        _vsBotOnly = vsBotOnly;
        var ids = _playerMainIds;
        ids.Clear();
        ids.AddRange(order);
        NumberOfFinishedPlayer = finished;
        _playerSecondaryInd = secondaryIndex;
        _numberOfRemainingRoll = remainingRolls;
        _numberOfContinuousSix = sixes;
    }

    /// <summary>Raised when a match carried on from a save shows whose turn it is, before the die moves (main id).</summary>
    public event Action<int>? TurnsContinued;

    /// <summary>The seat whose turn a match carried on from a save showed first (for screens that start later).</summary>
    public int? ContinuedTurnOf { get; private set; }

    /// <summary>Carries on from a settled point: the die goes to the seat holding it, or the hand-over is scheduled anew.</summary>
    public void ContinueTurns(bool dieHanded)
    {
        ContinuedTurnOf = CurrentPlayerMainId;
        TurnsContinued?.Invoke(CurrentPlayerMainId);
        if (dieHanded) Activate();
        else MakeReadyForNextRoll();
    }
}
