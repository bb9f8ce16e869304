namespace LudoGame;

/// <summary>A strategy that watches the whole table: told when a match starts and about every move a seat chose.</summary>
public interface IFastMoveObserver
{
    /// <summary>Before the first roll of a match, after every seat's <see cref="IFastStrategy.OnMatchStart"/>.</summary>
    void MatchStarted(FastLudoState state);

    /// <summary>A seat that had at least two moves chose one: the position before it, the die and the column.</summary>
    void MoveSeen(FastLudoState before, int seat, int die, int column);
}
