namespace LudoGame;

/// <summary>
/// The strong bot: an expectimax over the mover's own owed rolls (sixes, cuts, finishes) and the following seats'
/// answers to every face, played as the ordinary bot plays them, with the temper each ordinary bot's moves so far this
/// match point to (<see cref="HardTemperModel"/>; the table tells it every move through <see cref="IFastMoveObserver"/>,
/// the game through <see cref="ObserveMove"/>) (a seat known to move at random takes each of its moves
/// alike; with two seats left, the other seat's whole turn and the bot's own next one are searched through, see
/// <see cref="HardReplySearch"/>), with a position value that weighs race progress
/// against the chance, from the exact die odds and six chains, that each lone bead is cut before its owner moves again
/// (a seat that rolls only after the owner, as happens when the search stops midway through a round, counts less);
/// by default the learnt network's chance of finishing first (<see cref="HardValueNet"/>) stands in for that value.
/// When the search finds its best moves close, they are played on for two rounds over shared dice and the best average
/// wins (the bot's own moves in them and each play-out's end valued by the learnt network's chance of finishing first;
/// as a setting, the move the network likes best is played out too, should the search put it beyond the margin), within a fixed
/// work budget per decision; a candidate that clearly trails on the same dice is dropped early, so the samples go to the close ones. Search states are owned by the instance, so use one instance per thread.
/// </summary>
public sealed partial class HardBot : IFastStrategy, IFastMoveObserver
{
    private const int MaxDepth = 3;
    private const int MaxReplySeats = 3;
    private const int RolloutSlice = 24;
    private const int EvaluationCost = 3; // valuing a position costs about three foreseen answers

    [ThreadStatic] private static HardBot? _shared;
    [ThreadStatic] private static FastLudoState? _table; // the table as handed in, rebuilt for every decision

    private readonly HardBotWeights _w;
    private readonly FastLudoState[] _scratch = new FastLudoState[(MaxDepth + 2) * FastLudoState.BeadsPerSeat];
    private readonly bool[] _persons = new bool[FastLudoState.Seats];
    private readonly bool[] _randoms = new bool[FastLudoState.Seats];
    private readonly float[] _tempers = [float.NaN, float.NaN, float.NaN, float.NaN]; // NaN: the assumed one
    private readonly HardTemperModel _seen = new(); // the ordinary bots' tempers read from their moves this match
    private readonly float[] _spread = new float[FastLudoState.Seats * MaxSpread]; // tempers each ordinary seat's answers are foreseen under
    private readonly int[] _spreadCount = new int[FastLudoState.Seats];
    private readonly float[] _rolloutSpread = new float[FastLudoState.Seats * RolloutSpread]; // play-outs' tempers by share of the weight
    private readonly FastLudoState _reply = FastLudoState.ForPlayers(4);
    private readonly FastLudoState[] _replies = new FastLudoState[MaxReplySeats];
    private readonly FastLudoState[] _roots = new FastLudoState[FastLudoState.BeadsPerSeat];
    private readonly FastLudoState _greedy = FastLudoState.ForPlayers(4);
    private HardBotRollouts? _rollouts;
    private float[] _samples = []; // play-out values by candidate and sample, sized with the play-outs' table
    private HardReplySearch? _replySearch;
    private long _spent; // work of the current decision: answers foreseen, positions valued at three each
    private int _rootFinished; // seats finished before the decision; one more finishing in the look-ahead decides it
    private HardValueNet? _twoSeatNet; // values the search's leaves in this decision, two seats being left, in place of the net set
    private HardValueNet? _randomTableNet; // as above, every rival moving at random; before the two-seat one
    private bool _randomTable; // every rival still playing moves at random in this decision

    public HardBot(HardBotWeights? weights = null)
    {
        _w = weights ?? new HardBotWeights();
        for (var i = 0; i < _scratch.Length; i++) _scratch[i] = FastLudoState.ForPlayers(4);
        for (var i = 0; i < _replies.Length; i++) _replies[i] = FastLudoState.ForPlayers(4);
        for (var i = 0; i < _roots.Length; i++) _roots[i] = FastLudoState.ForPlayers(4);
    }

    public HardBotWeights Weights => _w;

    /// <summary>Work of the last decision that had a choice, in the units of <see cref="HardBotWeights.WorkBudget"/>.</summary>
    public long LastDecisionWork => _spent;

    /// <summary>Seats whose idle die favours the six more (people at the table); the odds of their rolls follow.</summary>
    public void SetPersonSeat(int seat, bool person) => _persons[seat] = person;

    /// <summary>Seats played by a bot that moves any bead at random; their answers are foreseen as such.</summary>
    public void SetRandomSeat(int seat, bool random) => _randoms[seat] = random;

    internal bool IsRandomSeat(int seat) => _randoms[seat] && _w.Search.ModelRandom;

    /// <summary>The temper an ordinary bot in the seat is foreseen with (NaN: <see cref="HardBotWeights.ReplyLevel"/>).</summary>
    public void SetSeatTemper(int seat, float level) => _tempers[seat] = level;

    internal float TemperOf(int seat) => !float.IsNaN(_tempers[seat]) ? _tempers[seat] : _w.Search.ReadTempers ? _seen.Estimate(seat) : _w.ReplyLevel;

    void IFastMoveObserver.MatchStarted(FastLudoState state) => _seen.Reset();

    void IFastMoveObserver.MoveSeen(FastLudoState before, int seat, int die, int column)
    {
        if (_w.Search.ReadTempers && !IsRandomSeat(seat)) _seen.Observe(before, seat, die, column);
    }

    /// <summary>How many of the seat's beads each offered column stands for: a random mover picks a bead, not a
    /// square, so beads stacked on one square are picked that much more often (1 each unless
    /// <see cref="HardSearchOptions.RandomByBead"/>); returns the total.</summary>
    internal int RandomShares(FastLudoState state, int seat, ReadOnlySpan<int> columns, Span<int> shares)
    {
        var total = 0;
        for (var i = 0; i < columns.Length; i++)
        {
            var c = columns[i];
            var d = state.Distance(seat, c);
            var k = 1;
            if (d > 0 && _w.Search.RandomByBead)
                for (var e = c + 1; e < FastLudoState.BeadsPerSeat; e++)
                    if (state.Distance(seat, e) == d && state.IsPastTurn(seat, e) == state.IsPastTurn(seat, c)) k++;
            shares[i] = k;
            total += k;
        }
        return total;
    }

    /// <summary>
    /// The column to move for the seat's die, −1 when no bead may move. distances is the 4×4 table of travelled
    /// distances (row = seat, column = bead); arrivalHint, when given, holds 4 numbers per ring square
    /// (index ring × 4 + seat) that grow with the time that seat last arrived there.
    /// </summary>
    public static int ChooseColumn(int[,] distances, bool[] seatInPlay, int playerId, int point, IReadOnlyList<int>? arrivalHint = null) =>
        ChooseColumn(distances, seatInPlay, playerId, point, arrivalHint, null);

    /// <summary>As above; personSeats marks the seats played by people, whose idle die favours the six more.</summary>
    public static int ChooseColumn(int[,] distances, bool[] seatInPlay, int playerId, int point, IReadOnlyList<int>? arrivalHint,
        IReadOnlyList<bool>? personSeats) => ChooseColumn(distances, seatInPlay, playerId, point, arrivalHint, personSeats, null);

    /// <summary>As above; pastTurn (row = seat, column = bead), when given, marks the beads at 52 that stand on the ring
    /// one square past their turn rather than in the home column. Under cut to go home, the seats that have cut are read
    /// from the match in play.</summary>
    public static int ChooseColumn(int[,] distances, bool[] seatInPlay, int playerId, int point, IReadOnlyList<int>? arrivalHint,
        IReadOnlyList<bool>? personSeats, bool[,]? pastTurn) =>
        ChooseColumn(distances, seatInPlay, playerId, point, arrivalHint, personSeats, pastTurn, null);

    /// <summary>As above; randomSeats marks the seats of bots that move any bead at random.</summary>
    public static int ChooseColumn(int[,] distances, bool[] seatInPlay, int playerId, int point, IReadOnlyList<int>? arrivalHint,
        IReadOnlyList<bool>? personSeats, bool[,]? pastTurn, IReadOnlyList<bool>? randomSeats) =>
        ChooseColumn(distances, seatInPlay, playerId, point, arrivalHint, personSeats, pastTurn, randomSeats, null);

    /// <summary>As above; tempers, when given, holds what the match's moves so far tell of each ordinary bot's temper
    /// (see <see cref="ObserveMove"/>).</summary>
    public static int ChooseColumn(int[,] distances, bool[] seatInPlay, int playerId, int point, IReadOnlyList<int>? arrivalHint,
        IReadOnlyList<bool>? personSeats, bool[,]? pastTurn, IReadOnlyList<bool>? randomSeats, HardTemperModel? tempers)
    {
        ArgumentNullException.ThrowIfNull(distances);
        ArgumentNullException.ThrowIfNull(seatInPlay);
        if (playerId is < 0 or >= FastLudoState.Seats || point is < 1 or > 6) return -1;
        if (distances.GetLength(0) < FastLudoState.Seats || distances.GetLength(1) < FastLudoState.BeadsPerSeat) return -1;

        var firstLegal = -1;
        for (var c = 0; c < FastLudoState.BeadsPerSeat && firstLegal < 0; c++)
        {
            var d = distances[playerId, c];
            if (d is >= 0 and <= FastLudoState.FinishDistance && FastLudoState.CanMove(d, point)) firstLegal = c;
        }
        var rules = GameManager.Rules;
        var routed = rules.Walls || rules.CutToHome; // legality depends on the board, not on the distance alone
        if (firstLegal < 0 && !routed) return -1;

        var state = BuildState(distances, seatInPlay, playerId, arrivalHint, pastTurn);
        if (state is null) return firstLegal;
        if (routed)
        {
            Span<int> legal = stackalloc int[FastLudoState.BeadsPerSeat];
            if (state.LegalColumns(playerId, point, legal) == 0) return -1;
            firstLegal = legal[0];
        }
        var bot = _shared ??= new HardBot();
        for (var s = 0; s < FastLudoState.Seats; s++)
        {
            bot.SetPersonSeat(s, personSeats is not null && s < personSeats.Count && personSeats[s]);
            bot.SetRandomSeat(s, randomSeats is not null && s < randomSeats.Count && randomSeats[s]);
            bot.SetSeatTemper(s, tempers is not null && bot._w.Search.ReadTempers ? tempers.Estimate(s) : float.NaN);
        }
        var choice = bot.ChooseColumn(state, playerId, point, null);
        return choice >= 0 && state.CanMove(playerId, choice, point) ? choice : firstLegal;
    }

    /// <summary>An ordinary bot's seat moved this column for the die from the table given as for
    /// <see cref="ChooseColumn(int[,], bool[], int, int, IReadOnlyList{int}?)"/>: tempers learns from it.</summary>
    public static void ObserveMove(HardTemperModel tempers, int[,] distances, bool[] seatInPlay, int seat, int point, int column, bool[,]? pastTurn)
    {
        ArgumentNullException.ThrowIfNull(tempers);
        ArgumentNullException.ThrowIfNull(distances);
        ArgumentNullException.ThrowIfNull(seatInPlay);
        if (seat is < 0 or >= FastLudoState.Seats || point is < 1 or > 6) return;
        if (distances.GetLength(0) < FastLudoState.Seats || distances.GetLength(1) < FastLudoState.BeadsPerSeat) return;
        if (BuildState(distances, seatInPlay, seat, null, pastTurn) is { } state) tempers.Observe(state, seat, point, column);
    }

    private static FastLudoState? BuildState(int[,] distances, bool[] seatInPlay, int playerId, IReadOnlyList<int>? arrivalHint,
        bool[,]? pastTurn)
    {
        Span<bool> inMatch = stackalloc bool[FastLudoState.Seats];
        for (var s = 0; s < FastLudoState.Seats; s++) inMatch[s] = s == playerId || (s < seatInPlay.Length && seatInPlay[s]);
        var state = _table ??= new FastLudoState(inMatch);
        state.Reset(inMatch);
        for (var s = 0; s < FastLudoState.Seats; s++)
        {
            if (!inMatch[s]) continue;
            for (var c = 0; c < FastLudoState.BeadsPerSeat; c++)
            {
                var d = distances[s, c];
                if (d is < 0 or > FastLudoState.FinishDistance) return null;
                if (d == FastLudoState.LastRingDistance + 1 && pastTurn is not null && pastTurn[s, c]) state.SetPastTurn(s, c);
                else state.SetDistance(s, c, d);
            }
            if (GameManager.Rules.CutToHome) state.SetHasCut(s, GameManager.SeatHasCut[s]);
        }
        if (arrivalHint is not null && arrivalHint.Count >= FastLudoState.RingLength * FastLudoState.Seats)
            for (var r = 0; r < FastLudoState.RingLength; r++)
                for (var s = 0; s < FastLudoState.Seats; s++)
                    state.SetArrival(r, s, arrivalHint[r * FastLudoState.Seats + s]);
        return state;
    }

    public int ChooseColumn(FastLudoState state, int seat, int die, Random? random)
    {
        Span<int> columns = stackalloc int[FastLudoState.BeadsPerSeat];
        Span<float> values = stackalloc float[FastLudoState.BeadsPerSeat];
        var n = state.LegalColumns(seat, die, columns);
        if (n == 0) return -1;
        if (n == 1) return columns[0];
        _spent = 0;
        _rootFinished = state.FinishedCount;
        if (_w.Search.ReplyTempers > 1 || _w.Search.RolloutReadTempers) SpreadTempers();
        _twoSeatNet = state.PlayingCount != 2 ? null
            : _w.TwoSeatNetwork is { } own && HardTwoSeatNet.Fits(state) ? own
            : _w.TwoSeatNet && _w.Net is null ? _w.RolloutNet : null;
        _randomTable = _w.Search.ModelRandom && HardRandomTableNet.Fits(state, seat, _randoms);
        _randomTableNet = _randomTable && _w.RandomTableNetwork is { } table ? table : null;
        var sixes = die == 6 ? 1 : 0;
        var best = columns[0];
        var bestValue = float.NegativeInfinity;
        for (var i = 0; i < n; i++)
        {
            values[i] = MoveValue(state, seat, columns[i], die, sixes, Math.Clamp(_w.ChainedRolls, 0, MaxDepth), 0);
            if (values[i] > bestValue) { bestValue = values[i]; best = columns[i]; }
        }
        if (_w.RolloutSamples <= 0 || _spent >= _w.WorkBudget) return best;
        if (state.PlayingCount == 2 && _w.Search.TwoPlayerTurns > 0 && !_w.Search.TwoPlayerRollouts) return best;
        var margin = LearnedOnly ? _w.NetRolloutMargin : _w.RolloutMargin; // the network's scale is not the hand-made one's
        var close = 0;
        for (var i = 0; i < n; i++) if (values[i] >= bestValue - margin) close++;
        var second = _w.Search.NetSecondOpinion ? NetFavourite(state, seat, die, columns[..n]) : -1;
        if (second >= 0 && values[second] >= bestValue - margin) second = -1;
        if (close + (second >= 0 ? 1 : 0) < 2) return best;
        return Rollout(state, seat, die, sixes, columns[..n], values[..n], bestValue - margin, second, best);
    }

    // the candidate the play-outs' network likes best right after the move, so a move the hand-made value
    // misjudges by more than the margin still gets played out
    private int NetFavourite(FastLudoState state, int seat, int die, ReadOnlySpan<int> columns)
    {
        if (_w.RolloutNet is not { } net) return -1;
        var best = -1;
        var bestValue = float.NegativeInfinity;
        for (var i = 0; i < columns.Length; i++)
        {
            _greedy.CopyFrom(state);
            var result = _greedy.Apply(seat, columns[i], die);
            var owed = !result.SeatDone && (die == 6 || result.GrantsRoll);
            var v = Learned(net, _greedy, seat, owed ? seat : NextSeat(_greedy, seat));
            if (v > bestValue) { bestValue = v; best = i; }
        }
        return best;
    }

    // the search's close calls are settled by playing on over shared dice, a slice of samples for every close
    // candidate at a time until the samples or the decision's work budget run out
    private int Rollout(FastLudoState state, int seat, int die, int sixes, ReadOnlySpan<int> columns, ReadOnlySpan<float> values, float floor,
        int also, int searchBest)
    {
        var rollouts = _rollouts ??= new HardBotRollouts(_w.RolloutSamples);
        if (_samples.Length == 0) _samples = new float[FastLudoState.BeadsPerSeat * rollouts.Capacity];
        Span<bool> owed = stackalloc bool[FastLudoState.BeadsPerSeat];
        Span<bool> close = stackalloc bool[FastLudoState.BeadsPerSeat];
        Span<float> sums = stackalloc float[FastLudoState.BeadsPerSeat];
        for (var i = 0; i < columns.Length; i++)
        {
            close[i] = values[i] >= floor || i == also;
            if (!close[i]) continue;
            _roots[i].CopyFrom(state);
            var result = _roots[i].Apply(seat, columns[i], die);
            owed[i] = !result.SeatDone && (die == 6 || result.GrantsRoll);
        }
        var samples = Math.Min(_w.RolloutSamples, rollouts.Capacity);
        var rounds = Math.Clamp(_randomTable && _w.Search.RandomTableRolloutRounds > 0 ? _w.Search.RandomTableRolloutRounds : _w.RolloutRounds, 1, 6);
        var race = _w.Search.RaceZ > 0f;
        var alive = 0;
        for (var i = 0; i < columns.Length; i++) if (close[i]) alive++;
        var done = 0;
        while (done < samples && _spent < _w.WorkBudget && alive > 1)
        {
            var to = Math.Min(samples, done + RolloutSlice);
            for (var i = 0; i < columns.Length; i++)
            {
                if (!close[i]) continue;
                sums[i] += race
                    ? rollouts.Values(this, _roots[i], seat, owed[i], sixes, done, to, rounds, _samples.AsSpan(i * rollouts.Capacity + done, to - done))
                    : rollouts.Sum(this, _roots[i], seat, owed[i], sixes, done, to, rounds);
            }
            done = to;
            if (race && done >= _w.Search.RaceMinSamples) alive = DropTrailing(close, sums, done, alive);
        }
        if (done == 0) return searchBest; // the work ran out before any play-out
        var best = searchBest;
        var bestRollout = float.NegativeInfinity;
        for (var i = 0; i < columns.Length; i++)
        {
            if (!close[i]) continue;
            var v = sums[i] / done;
            if (v > bestRollout) { bestRollout = v; best = columns[i]; }
        }
        return best;
    }

    // drops the candidates whose samples trail the leader's, sample by sample on the same dice, by more than the set
    // number of standard errors; returns how many are left
    private int DropTrailing(Span<bool> close, ReadOnlySpan<float> sums, int done, int alive)
    {
        var leader = -1;
        for (var i = 0; i < close.Length; i++)
            if (close[i] && (leader < 0 || sums[i] > sums[leader])) leader = i;
        var stride = _samples.Length / FastLudoState.BeadsPerSeat;
        var lead = _samples.AsSpan(leader * stride, done);
        for (var i = 0; i < close.Length; i++)
        {
            if (!close[i] || i == leader) continue;
            var mine = _samples.AsSpan(i * stride, done);
            double sum = 0, squares = 0;
            for (var k = 0; k < done; k++)
            {
                double d = mine[k] - lead[k];
                sum += d;
                squares += d * d;
            }
            var mean = sum / done;
            var error = Math.Sqrt(Math.Max(0, squares / done - mean * mean) / done);
            if (mean + _w.Search.RaceZ * error < 0) { close[i] = false; alive--; }
        }
        return alive;
    }

    internal void Spend(int units) => _spent += units;

    // whole turns the reply search follows where every rival moves at random (0: as for any table)
    private int RandomTableTurns => _randomTable ? _w.Search.RandomTableTurns : 0;

    private float ReplyFloor => _randomTable && _w.Search.RandomTableChanceFloor > 0f ? _w.Search.RandomTableChanceFloor : _w.Search.ChanceFloor;

    // value of a play-out's last position for me
    internal float RolloutEnd(FastLudoState state, int me) =>
        RolloutNet is { } net ? Learned(net, state, me, NextSeat(state, me)) : Evaluate(state, me);

    private HardValueNet? RolloutNet => _randomTableNet is { } table && _w.RandomTableRollouts ? table : _w.RolloutNet;

    // the search values positions by the learnt value alone
    private bool LearnedOnly => _randomTableNet is not null || _twoSeatNet is not null || (HasLearned && _w.HandShare <= 0f);

    private bool HasLearned => _w.Value is not null || _w.Net is not null || _twoSeatNet is not null || _randomTableNet is not null;

    internal float SixWeight(int seat) => _persons[seat] ? 4f : 2f;

    // the mover's own play inside a rollout: the best position right after the move (by the network, or by the
    // hand-made value with an owed roll counted flat)
    internal int GreedyColumn(FastLudoState state, int seat, int die, ReadOnlySpan<int> columns)
    {
        if (_w.Search.RolloutOwnMoves == 1) return NormalPortStrategy.GetMove(state, seat, die, _w.ReplyLevel);
        var net = _w.Search.RolloutOwnMoves == 2 ? RolloutNet : null;
        var best = columns[0];
        var bestValue = float.NegativeInfinity;
        foreach (var c in columns)
        {
            _greedy.CopyFrom(state);
            var result = _greedy.Apply(seat, c, die);
            var owed = !result.SeatDone && (die == 6 || result.GrantsRoll);
            var v = net is not null ? Learned(net, _greedy, seat, owed ? seat : NextSeat(_greedy, seat))
                : LearnedOnly ? Evaluate(_greedy, seat, owed ? seat : NextSeat(_greedy, seat))
                : Evaluate(_greedy, seat) + (owed ? _w.ExtraRoll : 0f);
            if (v > bestValue) { bestValue = v; best = c; }
        }
        return best;
    }

    int IFastStrategy.ChooseColumn(FastLudoState state, int seat, int die, Random random) => ChooseColumn(state, seat, die, random);
}
