namespace LudoGame;

/// <summary>
/// What the moves seen so far in a match tell of each ordinary bot's temper, drawn evenly at the match start and never
/// shown. The ordinary bot's gain for every move is linear in its temper, so each move it chose out of several rules
/// out the tempers under which it would have moved otherwise. A grid of tempers keeps a weight each; one that would
/// have moved otherwise keeps a small share of its weight rather than none, so a move no temper explains (a person, or
/// a bot of another make, in the seat) leaves the estimate where it was. No allocation after construction.
/// </summary>
public sealed class HardTemperModel
{
    /// <summary>Tempers weighed per seat, evenly spread over the range.</summary>
    public const int Grid = 32;

    private const float Miss = 0.05f; // the share kept by a temper that would have moved otherwise
    private const int Gone = 24; // a temper with this many misses more than the best one counts for nothing
    private const int MostMisses = 1 << 20; // far beyond any match; a damaged save's counts stop here, so none overflows

    // a temper's weight is Miss to the power of the moves it would have made otherwise, counted so a saved match
    // carries the estimate on exactly
    private readonly int[] _misses = new int[FastLudoState.Seats * Grid];
    private readonly float[] _estimate = new float[FastLudoState.Seats];
    private static readonly float[] Shares = [.. Enumerable.Range(0, Gone).Select(j => MathF.Pow(Miss, j))];

    public HardTemperModel() => Reset();

    /// <summary>Forgets every seat: a new match draws new tempers.</summary>
    public void Reset()
    {
        Array.Clear(_misses);
        Array.Fill(_estimate, 0.5f);
    }

    /// <summary>For each temper of the grid, lowest first, how many of the seat's moves it would have made otherwise.</summary>
    public ReadOnlySpan<int> Misses(int seat) => _misses.AsSpan(seat * Grid, Grid);

    /// <summary>Takes up a seat's counts as <see cref="Misses"/> gave them (a resumed match); missing ones count none.</summary>
    public void SetMisses(int seat, ReadOnlySpan<int> misses)
    {
        var mine = _misses.AsSpan(seat * Grid, Grid);
        mine.Clear();
        for (var k = 0; k < Math.Min(Grid, misses.Length); k++) mine[k] = Math.Clamp(misses[k], 0, MostMisses);
        Estimate(seat, mine);
    }

    /// <summary>The seat's expected temper given the moves seen (0.5 before any).</summary>
    public float Estimate(int seat) => _estimate[seat];

    /// <summary>The temper below which the given share of the seat's weight lies, between the grid's tempers.</summary>
    public float Quantile(int seat, float share)
    {
        var misses = Misses(seat);
        var fewest = int.MaxValue;
        foreach (var m in misses) fewest = Math.Min(fewest, m);
        var sum = 0f;
        foreach (var m in misses) sum += m - fewest < Gone ? Shares[m - fewest] : 0f;
        var target = share * sum;
        var below = 0f;
        for (var k = 0; k < Grid; k++)
        {
            var w = misses[k] - fewest < Gone ? Shares[misses[k] - fewest] : 0f;
            if (w > 0f && below + w >= target) return (k + (target - below) / w) / Grid;
            below += w;
        }
        return 1f - 0.5f / Grid;
    }

    /// <summary>The seat, an ordinary bot, moved this column for the die from this position.</summary>
    public void Observe(FastLudoState before, int seat, int die, int column)
    {
        if ((uint)seat >= FastLudoState.Seats || (uint)column >= FastLudoState.BeadsPerSeat) return;
        Span<float> low = stackalloc float[FastLudoState.BeadsPerSeat];
        Span<float> high = stackalloc float[FastLudoState.BeadsPerSeat];
        Span<bool> movable = stackalloc bool[FastLudoState.BeadsPerSeat];
        var home = before.BeadsAtHome(seat);
        var distinct = false;
        for (var c = 0; c < FastLudoState.BeadsPerSeat; c++)
        {
            movable[c] = before.CanMove(seat, c, die);
            if (!movable[c]) continue;
            if (!SameMove(before, seat, c, column)) distinct = true;
            // the gain at the two ends of the range; in between it is the straight line joining them
            low[c] = NormalPortStrategy.GetProfitForBead(before, seat, c, die, home, 0f) - NormalPortStrategy.GetProfitForBead(before, seat, c, 0, home, 0f);
            high[c] = NormalPortStrategy.GetProfitForBead(before, seat, c, die, home, 1f) - NormalPortStrategy.GetProfitForBead(before, seat, c, 0, home, 1f);
        }
        if (!distinct || !movable[column]) return;

        var misses = _misses.AsSpan(seat * Grid, Grid);
        for (var k = 0; k < Grid; k++)
        {
            var t = (k + 0.5f) / Grid;
            var pick = -1;
            var best = 0f;
            for (var c = 0; c < FastLudoState.BeadsPerSeat; c++)
            {
                if (!movable[c]) continue;
                var gain = low[c] + (high[c] - low[c]) * t;
                if (pick < 0 || gain > best) { pick = c; best = gain; } // the lowest column on ties, as the bot does
            }
            if (!SameMove(before, seat, pick, column) && misses[k] < MostMisses) misses[k]++;
        }
        Estimate(seat, misses);
    }

    private void Estimate(int seat, ReadOnlySpan<int> misses)
    {
        var fewest = int.MaxValue;
        foreach (var m in misses) fewest = Math.Min(fewest, m);
        float sum = 0f, moment = 0f;
        for (var k = 0; k < Grid; k++)
        {
            var j = misses[k] - fewest;
            var w = j < Gone ? Shares[j] : 0f;
            sum += w;
            moment += w * (k + 0.5f) / Grid;
        }
        _estimate[seat] = moment / sum;
    }

    // beads stacked on one square make the same move
    private static bool SameMove(FastLudoState state, int seat, int a, int b) =>
        a == b || (state.Distance(seat, a) == state.Distance(seat, b) && state.IsPastTurn(seat, a) == state.IsPastTurn(seat, b));
}
