namespace LudoGame;

/// <summary>
/// Where a value network of its own for tables of random movers (<see cref="HardBotWeights.RandomTableNetwork"/>)
/// values the hard bot's search: such rivals neither run from a threat nor aim their cuts, which a network fitted
/// against ordinary bots does not know. <c>train-hard-net --random 1 --board-only</c> fits one to the hard bot's games
/// against random movers alone.
/// </summary>
public static class HardRandomTableNet
{
    /// <summary>Whether the decision of <paramref name="me"/> is one such a network was fitted for: at least one rival
    /// still playing, and every one of them marked in <paramref name="randoms"/> (by seat) as moving at random.</summary>
    public static bool Fits(FastLudoState state, int me, ReadOnlySpan<bool> randoms)
    {
        ArgumentNullException.ThrowIfNull(state);
        if (!state.IsPlaying(me) || state.PlayingCount < 2) return false;
        for (var s = 0; s < FastLudoState.Seats; s++)
            if (s != me && state.IsPlaying(s) && (s >= randoms.Length || !randoms[s])) return false;
        return true;
    }
}
