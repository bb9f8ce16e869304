/*
 * Lists the seat's legal columns from the state, then draws one by index.
 */
namespace LudoGame;

/// <summary>Uniform choice among the offered moves.</summary>
public sealed class RandomStrategy : IFastStrategy
{
    public int ChooseColumn(FastLudoState state, int seat, int die, Random random)
    {
        Span<int> columns = stackalloc int[FastLudoState.BeadsPerSeat];
        var n = state.LegalColumns(seat, die, columns);
        // With no legal move, returns −1 without advancing random.
        return n == 0 ? -1 : columns[random.Next(n)];
    }
}
