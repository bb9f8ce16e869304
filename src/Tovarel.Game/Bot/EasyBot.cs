namespace LudoGame;

/// <summary>The easy bot: any bead that may move, with equal chance.</summary>
public static class EasyBot
{
    /// <summary>A uniformly drawn legal column for the die, −1 when no bead may move.</summary>
    public static int ChooseColumn(int[,] distances, int playerId, int point, Random random)
    {
        ArgumentNullException.ThrowIfNull(distances);
        ArgumentNullException.ThrowIfNull(random);
        if (playerId is < 0 or >= FastLudoState.Seats || point is < 1 or > 6) return -1;
        Span<int> legal = stackalloc int[FastLudoState.BeadsPerSeat];
        var n = 0;
        for (var c = 0; c < FastLudoState.BeadsPerSeat && c < distances.GetLength(1); c++)
        {
            var d = distances[playerId, c];
            if (d is >= 0 and <= FastLudoState.FinishDistance && FastLudoState.CanMove(d, point)) legal[n++] = c;
        }
        return n == 0 ? -1 : legal[random.Next(n)];
    }
}
