namespace LudoGame;

/// <summary>
/// Plays whole matches on <see cref="FastLudoState"/> with the table's turn rules: a six keeps the roll and the
/// third six in a turn ends it unplayed, cuts and finishes grant one pending roll at most, no move passes the turn,
/// a single offered move is made without asking, and the match ends when one seat is left.
/// </summary>
public sealed class FastLudoMatch
{
    // a match that has not ended after this many rolls is ranked by progress (never seen in practice)
    private const int RollLimit = 20000;

    private readonly IFastStrategy?[] _strategies;
    private readonly bool[] _isPerson;
    private readonly IFastMoveObserver[] _observers; // each strategy that watches the table, once
    private readonly Random _random;

    public FastLudoState State { get; }

    /// <summary>Told about every move made: the moving seat, the die and what the move did.</summary>
    public Action<int, int, FastMoveResult>? MoveMade { get; set; }

    /// <param name="strategiesBySeat">four entries by seat; null marks a seat outside the match</param>
    /// <param name="random">the match's only source of chance</param>
    /// <param name="personSeats">seats whose idle die favours a six like a person's; bots otherwise</param>
    public FastLudoMatch(IReadOnlyList<IFastStrategy?> strategiesBySeat, Random random, IReadOnlyList<bool>? personSeats = null)
    {
        if (strategiesBySeat.Count != FastLudoState.Seats) throw new ArgumentException("four seats expected", nameof(strategiesBySeat));
        _strategies = [.. strategiesBySeat];
        _isPerson = new bool[FastLudoState.Seats];
        for (var s = 0; s < FastLudoState.Seats; s++) _isPerson[s] = personSeats is not null && s < personSeats.Count && personSeats[s];
        _random = random;
        _observers = [.. _strategies.OfType<IFastMoveObserver>().Distinct()];
        Span<bool> inMatch = stackalloc bool[FastLudoState.Seats];
        var players = 0;
        for (var s = 0; s < FastLudoState.Seats; s++) { inMatch[s] = _strategies[s] is not null; if (inMatch[s]) players++; }
        if (players < 2) throw new ArgumentException("at least two seats must play", nameof(strategiesBySeat));
        State = new FastLudoState(inMatch);
    }

    /// <summary>Weights of the faces for a seat: a seat with no bead on the track favours the six.</summary>
    public static int RollDie(Random random, bool idleSeat, bool person)
    {
        var six = idleSeat ? (person ? 4f : 2f) : 1f;
        var total = 5f + six;
        var r = (float)(random.NextDouble() * total);
        // a draw equal to a running sum gives the lower face
        for (var face = 5; face >= 1; face--)
            if (r > face) return face + 1;
        return 1;
    }

    public FastMatchResult Play()
    {
        foreach (var s in Seats()) _strategies[s]!.OnMatchStart(s, _random);
        foreach (var o in _observers) o.MatchStarted(State);
        var order = Seats().ToArray();
        var current = _random.Next(order.Length);
        Span<int> columns = stackalloc int[FastLudoState.BeadsPerSeat];
        var rolls = 0;

        while (State.PlayingCount > 1)
        {
            current = NextPlaying(order, current);
            var seat = order[current];
            var pending = 1;
            var sixes = 0;
            while (pending > 0 && State.IsPlaying(seat))
            {
                if (++rolls > RollLimit) return Truncate(rolls);
                var die = RollDie(_random, State.HasNoBeadInPlay(seat), _isPerson[seat]);
                pending--;
                if (die == 6)
                {
                    if (++sixes == 3) break;
                    pending++;
                }
                var n = State.LegalColumns(seat, die, columns);
                if (n == 0) break;
                var column = n == 1 ? columns[0] : _strategies[seat]!.ChooseColumn(State, seat, die, _random);
                if (!State.CanMove(seat, column, die)) column = columns[0];
                if (n > 1) foreach (var o in _observers) o.MoveSeen(State, seat, die, column);
                var result = State.Apply(seat, column, die);
                MoveMade?.Invoke(seat, die, result);
                if (result.SeatDone) break;
                if (result.GrantsRoll && pending == 0) pending = 1;
            }
        }
        return Rank(rolls, false);
    }

    private int NextPlaying(int[] order, int current)
    {
        do current = (current + 1) % order.Length; while (!State.IsPlaying(order[current]));
        return current;
    }

    private IEnumerable<int> Seats()
    {
        for (var s = 0; s < FastLudoState.Seats; s++) if (_strategies[s] is not null) yield return s;
    }

    private FastMatchResult Rank(int rolls, bool truncated)
    {
        var ranking = new List<int>();
        for (var i = 0; i < State.FinishedCount; i++) ranking.Add(State.FinishedSeat(i));
        var rest = Seats().Where(s => !ranking.Contains(s))
            .OrderByDescending(s => Enumerable.Range(0, 4).Sum(c => State.Distance(s, c))).ThenBy(s => s);
        ranking.AddRange(rest);
        return new FastMatchResult([.. ranking], rolls, truncated);
    }

    private FastMatchResult Truncate(int rolls) => Rank(rolls, true);
}
