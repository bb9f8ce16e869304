namespace LudoGame;

/// <summary>
/// Plays a position on for a round or two with the other seats moving as the ordinary bot does, over a fixed set of
/// dice sequences shared by every candidate move, so two candidates are compared on the same luck and their
/// difference is not lost in the dice. The sequences are a fixed table, so a choice stays a pure function of the
/// position.
/// </summary>
public sealed class HardBotRollouts
{
    /// <summary>Samples in one full pass: the first rolls of the three answering seats take every combination once.</summary>
    public const int FullPass = 216;
    /// <summary>Most samples a decision may take; a table holds two full passes unless more are asked for.</summary>
    public const int MaxSamples = 6 * FullPass;
    private const int TurnsPerSeat = 3;
    private const int RollsPerTurn = 8;

    private readonly float[] _dice;
    private readonly FastLudoState _work = FastLudoState.ForPlayers(4);
    private readonly int[] _turnOf = new int[FastLudoState.Seats];

    /// <summary>A table for up to this many samples a decision (at least two full passes); its first samples are the
    /// same whatever its size.</summary>
    public HardBotRollouts(int samples = 2 * FullPass)
    {
        Capacity = Math.Clamp((samples + FullPass - 1) / FullPass, 2, MaxSamples / FullPass) * FullPass;
        _dice = new float[Capacity * FastLudoState.Seats * TurnsPerSeat * RollsPerTurn];
        var x = 0x9E3779B97F4A7C15UL;
        for (var i = 0; i < _dice.Length; i++)
        {
            x += 0x9E3779B97F4A7C15UL;
            var z = x;
            z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
            z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
            z ^= z >> 31;
            _dice[i] = (z >> 40) / (float)(1UL << 24);
        }
        // seats are counted from the mover; within every full pass each seat's first roll falls in each sixth of the
        // range equally often, and the three answering seats run through all 216 combinations of sixths
        ReadOnlySpan<int> blocks = [FullPass, 1, 6, 36];
        for (var k = 0; k < Capacity; k++)
            for (var rel = 0; rel < FastLudoState.Seats; rel++)
            {
                var i = Index(k, rel, 0, 0);
                _dice[i] = (k / blocks[rel] % 6 + _dice[i]) / 6f;
            }
    }

    /// <summary>Samples the table holds.</summary>
    public int Capacity { get; }

    private static int Index(int sample, int rel, int turn, int roll) =>
        ((sample * FastLudoState.Seats + rel) * TurnsPerSeat + turn) * RollsPerTurn + roll;

    /// <summary>
    /// Sum of the values for <paramref name="me"/> over samples from .. to − 1 of the position after my move: when I
    /// am still owed a roll I finish my turn first, then the others and I play the given rounds of turns, and the
    /// position is valued as my last turn ends.
    /// </summary>
    public float Sum(HardBot bot, FastLudoState after, int me, bool owed, int sixes, int from, int to, int rounds)
    {
        var sum = 0f;
        for (var k = from; k < to; k++) sum += Value(bot, after, me, owed, sixes, k, rounds);
        return sum;
    }

    /// <summary>As <see cref="Sum"/>, each sample's value written in turn to <paramref name="into"/>; returns their sum.</summary>
    public float Values(HardBot bot, FastLudoState after, int me, bool owed, int sixes, int from, int to, int rounds, Span<float> into)
    {
        var sum = 0f;
        for (var k = from; k < to; k++) sum += into[k - from] = Value(bot, after, me, owed, sixes, k, rounds);
        return sum;
    }

    private float Value(HardBot bot, FastLudoState after, int me, bool owed, int sixes, int k, int rounds)
    {
        _work.CopyFrom(after);
        Array.Clear(_turnOf);
        if (owed) PlayTurn(bot, k, me, me, sixes);
        var seat = me;
        var mine = 0;
        while (mine < rounds && _work.PlayingCount > 1 && _work.IsPlaying(me))
        {
            do seat = (seat + 1) % FastLudoState.Seats; while (!_work.IsPlaying(seat));
            PlayTurn(bot, k, seat, me, 0);
            if (seat == me) mine++;
        }
        return bot.RolloutEnd(_work, me);
    }

    // the temper an ordinary bot plays a sample with: its true one is drawn evenly at the match start and never shown,
    // so the samples spread over that range alike for every candidate (none set: the seat's foreseen one)
    private static float Temper(HardBot bot, int sample, int seat, int rel)
    {
        var count = bot.Weights.Search.RolloutTempers;
        var x = sample * 0.618034f + rel * 0.41421357f;
        if (bot.Weights.Search.RolloutReadTempers) return bot.RolloutTemper(seat, x - MathF.Floor(x));
        if (count <= 0) return bot.TemperOf(seat);
        var i = (int)((x - MathF.Floor(x)) * count);
        return (Math.Min(i, count - 1) + 0.5f) / count;
    }

    // a random mover's bead for a fraction in [0, 1): each movable bead alike
    private int RandomPick(HardBot bot, ReadOnlySpan<int> columns, int seat, float fraction)
    {
        Span<int> shares = stackalloc int[FastLudoState.BeadsPerSeat];
        var total = bot.RandomShares(_work, seat, columns, shares);
        var pick = Math.Min(total - 1, (int)(fraction * total));
        for (var i = 0; i < columns.Length; i++)
        {
            pick -= shares[i];
            if (pick < 0) return columns[i];
        }
        return columns[^1];
    }

    // one turn by the table's rules: sixes roll again and the third ends it, a cut or a finish owes a roll
    private void PlayTurn(HardBot bot, int sample, int seat, int me, int sixes)
    {
        Span<int> columns = stackalloc int[FastLudoState.BeadsPerSeat];
        var rel = (seat - me + FastLudoState.Seats) % FastLudoState.Seats;
        var turnOf = _turnOf[seat]++;
        var turn = turnOf % TurnsPerSeat;
        var pending = 1;
        var roll = turnOf / TurnsPerSeat * 3 % RollsPerTurn; // later turns reuse the table from further along
        while (pending > 0 && _work.IsPlaying(seat))
        {
            var u = _dice[Index(sample, rel, turn, roll)];
            roll = (roll + 1) % RollsPerTurn;
            var six = _work.HasNoBeadInPlay(seat) ? bot.SixWeight(seat) : 1f;
            var r = u * (5f + six);
            var die = r < 5f ? (int)r + 1 : 6;
            pending--;
            if (die == 6)
            {
                if (++sixes == 3) break;
                pending++;
            }
            var n = _work.LegalColumns(seat, die, columns);
            if (n == 0) break;
            int column;
            if (n == 1) column = columns[0];
            else if (seat == me) column = bot.GreedyColumn(_work, seat, die, columns[..n]);
            else if (bot.IsRandomSeat(seat)) column = RandomPick(bot, columns[..n], seat, r - MathF.Floor(r)); // the draw's fraction picks
            else
            {
                column = NormalPortStrategy.GetMove(_work, seat, die, Temper(bot, sample, seat, rel));
                bot.Spend(1);
            }
            var result = _work.Apply(seat, column, die);
            if (result.SeatDone) break;
            if (result.GrantsRoll && pending == 0) pending = 1;
        }
    }
}
