namespace LudoGame;

/// <summary>Picks which bead a seat moves in fast simulations.</summary>
public interface IFastStrategy
{
    /// <summary>Called once per match for every seat this strategy plays, before the first roll.</summary>
    void OnMatchStart(int seat, Random random) { }

    /// <summary>A column 0..3 whose bead may move by the die; asked only when at least two squares offer a move.</summary>
    int ChooseColumn(FastLudoState state, int seat, int die, Random random);
}
