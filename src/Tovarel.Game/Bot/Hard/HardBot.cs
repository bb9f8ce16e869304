using System.Numerics;

namespace LudoGame;

/// <summary>
/// The strong bot: an expectimax over the mover's own owed rolls (sixes, cuts, finishes) and the following seats'
/// answers to every face, played as the ordinary bot plays them (a seat known to move at random takes each of its moves
/// alike; with two seats left, the other seat's whole turn and the bot's own next one are searched through, see
/// <see cref="HardReplySearch"/>), with a position value that weighs race progress
/// against the chance, from the exact die odds and six chains, that each lone bead is cut before its owner moves again
/// (a seat that rolls only after the owner, as happens when the search stops midway through a round, counts less).
/// When the search finds its best moves close, they are played on for two rounds over shared dice and the best average
/// wins (each play-out's end valued by the learnt network's chance of finishing first), within a fixed work budget per
/// decision. Search states are owned by the instance, so use one instance per thread.
/// </summary>
public sealed class HardBot : IFastStrategy
{
    private const int MaxDepth = 3;
    private const int MaxReplySeats = 3;
    private const int RolloutSlice = 24;
    private const int EvaluationCost = 3; // valuing a position costs about three foreseen answers

    [ThreadStatic] private static HardBot? _shared;

    private readonly HardBotWeights _w;
    private readonly FastLudoState[] _scratch = new FastLudoState[(MaxDepth + 2) * FastLudoState.BeadsPerSeat];
    private readonly bool[] _persons = new bool[FastLudoState.Seats];
    private readonly bool[] _randoms = new bool[FastLudoState.Seats];
    private readonly FastLudoState _reply = FastLudoState.ForPlayers(4);
    private readonly FastLudoState[] _replies = new FastLudoState[MaxReplySeats];
    private readonly FastLudoState[] _roots = new FastLudoState[FastLudoState.BeadsPerSeat];
    private readonly FastLudoState _greedy = FastLudoState.ForPlayers(4);
    private HardBotRollouts? _rollouts;
    private HardReplySearch? _replySearch;
    private long _spent; // work of the current decision: answers foreseen, positions valued at three each
    private int _rootFinished; // seats finished before the decision; one more finishing in the look-ahead decides it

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
        IReadOnlyList<bool>? personSeats, bool[,]? pastTurn, IReadOnlyList<bool>? randomSeats)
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
        }
        var choice = bot.ChooseColumn(state, playerId, point, null);
        return choice >= 0 && state.CanMove(playerId, choice, point) ? choice : firstLegal;
    }

    private static FastLudoState? BuildState(int[,] distances, bool[] seatInPlay, int playerId, IReadOnlyList<int>? arrivalHint,
        bool[,]? pastTurn)
    {
        Span<bool> inMatch = stackalloc bool[FastLudoState.Seats];
        for (var s = 0; s < FastLudoState.Seats; s++) inMatch[s] = s == playerId || (s < seatInPlay.Length && seatInPlay[s]);
        var state = new FastLudoState(inMatch);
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
        var close = 0;
        for (var i = 0; i < n; i++) if (values[i] >= bestValue - _w.RolloutMargin) close++;
        if (close < 2) return best;
        return Rollout(state, seat, die, sixes, columns[..n], values[..n], bestValue);
    }

    // the search's close calls are settled by playing on over shared dice, a slice of samples for every close
    // candidate at a time until the samples or the decision's work budget run out
    private int Rollout(FastLudoState state, int seat, int die, int sixes, ReadOnlySpan<int> columns, ReadOnlySpan<float> values, float bestValue)
    {
        var rollouts = _rollouts ??= new HardBotRollouts();
        Span<bool> owed = stackalloc bool[FastLudoState.BeadsPerSeat];
        Span<bool> close = stackalloc bool[FastLudoState.BeadsPerSeat];
        Span<float> sums = stackalloc float[FastLudoState.BeadsPerSeat];
        for (var i = 0; i < columns.Length; i++)
        {
            close[i] = values[i] >= bestValue - _w.RolloutMargin;
            if (!close[i]) continue;
            _roots[i].CopyFrom(state);
            var result = _roots[i].Apply(seat, columns[i], die);
            owed[i] = !result.SeatDone && (die == 6 || result.GrantsRoll);
        }
        var samples = Math.Min(_w.RolloutSamples, HardBotRollouts.MaxSamples);
        var rounds = Math.Clamp(_w.RolloutRounds, 1, 6);
        var done = 0;
        while (done < samples && _spent < _w.WorkBudget)
        {
            var to = Math.Min(samples, done + RolloutSlice);
            for (var i = 0; i < columns.Length; i++)
                if (close[i]) sums[i] += rollouts.Sum(this, _roots[i], seat, owed[i], sixes, done, to, rounds);
            done = to;
        }
        var best = -1;
        var bestRollout = float.NegativeInfinity;
        for (var i = 0; i < columns.Length; i++)
        {
            if (!close[i]) continue;
            var v = sums[i] / done;
            if (v > bestRollout) { bestRollout = v; best = columns[i]; }
        }
        return best;
    }

    internal void Spend(int units) => _spent += units;

    // value of a play-out's last position for me
    internal float RolloutEnd(FastLudoState state, int me) =>
        _w.RolloutNet is { } net ? Learned(net, state, me, NextSeat(state, me)) : Evaluate(state, me);

    // the search values positions by the learnt value alone
    private bool LearnedOnly => HasLearned && _w.HandShare <= 0f;

    private bool HasLearned => _w.Value is not null || _w.Net is not null;

    internal float SixWeight(int seat) => _persons[seat] ? 4f : 2f;

    // the mover's own play inside a rollout: the best position right after the move, an owed roll counted flat
    internal int GreedyColumn(FastLudoState state, int seat, int die, ReadOnlySpan<int> columns)
    {
        var best = columns[0];
        var bestValue = float.NegativeInfinity;
        foreach (var c in columns)
        {
            _greedy.CopyFrom(state);
            var result = _greedy.Apply(seat, c, die);
            var owed = !result.SeatDone && (die == 6 || result.GrantsRoll);
            var v = LearnedOnly
                ? Evaluate(_greedy, seat, owed ? seat : NextSeat(_greedy, seat))
                : Evaluate(_greedy, seat) + (owed ? _w.ExtraRoll : 0f);
            if (v > bestValue) { bestValue = v; best = c; }
        }
        return best;
    }

    int IFastStrategy.ChooseColumn(FastLudoState state, int seat, int die, Random random) => ChooseColumn(state, seat, die, random);

    private float MoveValue(FastLudoState state, int seat, int column, int die, int sixes, int depthLeft, int level)
    {
        var next = _scratch[level * FastLudoState.BeadsPerSeat + column];
        next.CopyFrom(state);
        var result = next.Apply(seat, column, die);
        var again = !result.SeatDone && (die == 6 || result.GrantsRoll);
        if (!again) return TurnEndValue(next, seat, level);
        if (depthLeft == 0) return LearnedOnly ? Evaluate(next, seat, seat) : TurnEndValue(next, seat, level) + _w.ExtraRoll;
        return RollValue(next, seat, sixes, depthLeft - 1, level + 1);
    }

    // expected value of rolling once more this turn, choosing the best move for every face
    private float RollValue(FastLudoState state, int seat, int sixes, int depthLeft, int level)
    {
        Span<int> columns = stackalloc int[FastLudoState.BeadsPerSeat];
        var stay = TurnEndValue(state, seat, level);
        var idle = state.HasNoBeadInPlay(seat);
        var sixWeight = idle ? (_persons[seat] ? 4f : 2f) : 1f;
        var total = 5f + sixWeight;
        var sum = 0f;
        for (var face = 1; face <= 6; face++)
        {
            var p = (face == 6 ? sixWeight : 1f) / total;
            if (face == 6 && sixes == 2) { sum += p * stay; continue; }
            var n = state.LegalColumns(seat, face, columns);
            if (n == 0) { sum += p * stay; continue; }
            var best = float.NegativeInfinity;
            var nextSixes = face == 6 ? sixes + 1 : sixes;
            for (var i = 0; i < n; i++)
            {
                var v = MoveValue(state, seat, columns[i], face, nextSixes, depthLeft, level);
                if (v > best) best = v;
            }
            sum += p * best;
        }
        return sum;
    }

    // the seat's turn is over: let the next seat answer with its best-looking move for every face
    private float TurnEndValue(FastLudoState state, int me, int level)
    {
        if (_w.ReplyPly <= 0) return Evaluate(state, me);
        var wholeTurns = _w.Search.WholeTurns ? _w.Search.Turns : state.PlayingCount == 2 ? _w.Search.TwoPlayerTurns : 0;
        if (level > 0 && _w.Search.ChainTurns >= 0) wholeTurns = Math.Min(wholeTurns, _w.Search.ChainTurns);
        if (wholeTurns > 0) return (_replySearch ??= new HardReplySearch(this)).Value(state, me, wholeTurns, 1f, _w.Search.ChanceFloor, _w.ReplyLevel);
        if (_w.OrdinaryReplySeats > 0) return OrdinaryReplies(state, me, me, Math.Min(_w.OrdinaryReplySeats, MaxReplySeats), 0);
        var o = NextSeat(state, me);
        if (o == me) return Evaluate(state, me);

        Span<int> columns = stackalloc int[FastLudoState.BeadsPerSeat];
        var stay = Evaluate(state, me);
        var sixWeight = state.HasNoBeadInPlay(o) ? (_persons[o] ? 4f : 2f) : 1f;
        var total = 5f + sixWeight;
        var sum = 0f;
        for (var face = 1; face <= 6; face++)
        {
            var p = (face == 6 ? sixWeight : 1f) / total;
            var n = state.LegalColumns(o, face, columns);
            if (n == 0) { sum += p * stay; continue; }
            var theirBest = float.NegativeInfinity;
            var mine = stay;
            for (var i = 0; i < n; i++)
            {
                _reply.CopyFrom(state);
                var result = _reply.Apply(o, columns[i], face);
                var (forMe, forThem) = EvaluateBoth(_reply, me, o);
                var theirs = forThem + (result.GrantsRoll || face == 6 ? _w.ExtraRoll : 0f);
                if (theirs > theirBest) { theirBest = theirs; mine = forMe; }
            }
            sum += p * mine;
        }
        return sum;
    }

    // the following seats answer in turn as the ordinary bot would, each with one roll of every face; the table's
    // other bots play exactly that way, so their answers are foreseen rather than guessed from this bot's own value
    private float OrdinaryReplies(FastLudoState state, int me, int after, int seatsLeft, int level)
    {
        var o = after;
        do o = (o + 1) % FastLudoState.Seats; while (o != me && !state.IsPlaying(o));
        if (o == me || seatsLeft == 0) return Evaluate(state, me, o);
        var sixWeight = state.HasNoBeadInPlay(o) ? (_persons[o] ? 4f : 2f) : 1f;
        var total = 5f + sixWeight;
        var sum = 0f;
        var next = _replies[level];
        var stay = float.NaN;
        if (IsRandomSeat(o))
            return _w.Search.RandomAnswers ? RandomReplies(state, me, o, seatsLeft, level, sixWeight) : OrdinaryReplies(state, me, o, seatsLeft - 1, level);
        Span<int> picks = stackalloc int[6];
        NormalPortStrategy.GetMoves(state, o, _w.ReplyLevel, picks);
        for (var face = 1; face <= 6; face++)
        {
            var p = (face == 6 ? sixWeight : 1f) / total;
            var pick = picks[face - 1];
            _spent++;
            if (pick < 0)
            {
                if (float.IsNaN(stay)) stay = OrdinaryReplies(state, me, o, seatsLeft - 1, level);
                sum += p * stay;
                continue;
            }
            next.CopyFrom(state);
            next.Apply(o, pick, face);
            sum += p * OrdinaryReplies(next, me, o, seatsLeft - 1, level + 1);
        }
        return sum;
    }

    // a random mover's answer: every move it may take for a face, equally likely
    private float RandomReplies(FastLudoState state, int me, int o, int seatsLeft, int level, float sixWeight)
    {
        Span<int> columns = stackalloc int[FastLudoState.BeadsPerSeat];
        var total = 5f + sixWeight;
        var sum = 0f;
        var next = _replies[level];
        var stay = float.NaN;
        for (var face = 1; face <= 6; face++)
        {
            var p = (face == 6 ? sixWeight : 1f) / total;
            var n = state.LegalColumns(o, face, columns);
            _spent++;
            if (n == 0)
            {
                if (float.IsNaN(stay)) stay = OrdinaryReplies(state, me, o, seatsLeft - 1, level);
                sum += p * stay;
                continue;
            }
            var part = 0f;
            for (var i = 0; i < n; i++)
            {
                next.CopyFrom(state);
                next.Apply(o, columns[i], face);
                part += OrdinaryReplies(next, me, o, seatsLeft - 1, level + 1);
            }
            sum += p * part / n;
        }
        return sum;
    }

    /// <summary>Value of a position for the seat that has just finished its turn.</summary>
    public float Evaluate(FastLudoState state, int me) => Evaluate(state, me, NextSeat(state, me));

    /// <summary>Value of a position for a seat when nextMover rolls next.</summary>
    public float Evaluate(FastLudoState state, int me, int nextMover)
    {
        var learned = _w.Net is { } net ? Learned(net, state, me, nextMover)
            : _w.Value is { } model ? Learned(model, state, me, nextMover) : 0f;
        if (LearnedOnly) return learned;
        Span<float> own = stackalloc float[FastLudoState.Seats];
        Span<float> other = stackalloc float[FastLudoState.Seats];
        SeatValues(state, own, other, nextMover);
        return (HasLearned ? _w.HandShare : 1f) * Combine(state, me, own, other) + learned;
    }

    // the learnt chance of finishing first, in percent; finishing during the look-ahead is sure, another seat finishing
    // first is lost
    private float Learned(HardValueModel model, FastLudoState state, int me, int nextMover)
    {
        _spent += EvaluationCost;
        if (state.IsSeatDone(me)) return _w.ValueScale;
        if (state.FinishedCount > _rootFinished) return 0f;
        return _w.ValueScale * model.WinChance(state, me, nextMover, _persons);
    }

    private float Learned(HardValueNet net, FastLudoState state, int me, int nextMover)
    {
        _spent += EvaluationCost;
        if (state.IsSeatDone(me)) return _w.ValueScale;
        if (state.FinishedCount > _rootFinished) return 0f;
        return _w.ValueScale * net.WinChance(state, me, nextMover, _persons);
    }

    private static int NextSeat(FastLudoState state, int seat)
    {
        var o = seat;
        do o = (o + 1) % FastLudoState.Seats; while (o != seat && !state.IsPlaying(o));
        return o;
    }

    // both sides' view of one position from a single pass over the beads
    private (float Me, float Them) EvaluateBoth(FastLudoState state, int me, int them)
    {
        if (LearnedOnly) return (Evaluate(state, me, NextSeat(state, them)), Evaluate(state, them, NextSeat(state, them)));
        Span<float> own = stackalloc float[FastLudoState.Seats];
        Span<float> other = stackalloc float[FastLudoState.Seats];
        SeatValues(state, own, other, -1);
        return (Combine(state, me, own, other), Combine(state, them, own, other));
    }

    private float Combine(FastLudoState state, int me, ReadOnlySpan<float> own, ReadOnlySpan<float> other)
    {
        var opponents = 0;
        var sum = 0f;
        var leader = float.NegativeInfinity;
        for (var o = 0; o < FastLudoState.Seats; o++)
        {
            if (o == me || !state.IsPlaying(o)) continue;
            sum += other[o];
            if (other[o] > leader) leader = other[o];
            opponents++;
        }
        if (opponents == 0) return own[me];
        var weight = opponents == 1 ? 1f : _w.OpponentWeight * 3f / opponents;
        return own[me] - weight * sum - _w.LeaderWeight * leader;
    }

    // every seat's value, with its own dangers weighed as its owner fears them and as its rivals hope for them
    // nextMover (−1: unknown) orders the attackers: those rolling before a bead's owner rolls again count fully, those
    // after it less, as the owner may move the bead first
    private void SeatValues(FastLudoState state, Span<float> own, Span<float> other, int nextMover)
    {
        _spent += EvaluationCost;
        Span<byte> counts = stackalloc byte[FastLudoState.RingLength];
        Span<int> rings = stackalloc int[FastLudoState.Seats * FastLudoState.BeadsPerSeat];
        var board = new CutContext(state, rings);
        for (var i = 0; i < rings.Length; i++) if (rings[i] >= 0) counts[rings[i]]++;
        for (var seat = 0; seat < FastLudoState.Seats; seat++)
        {
            own[seat] = other[seat] = 0f;
            if (!state.InMatch(seat)) continue;
            if (state.IsSeatDone(seat)) { own[seat] = other[seat] = _w.SeatDone; continue; }
            float sure = 0f, exposed = 0f;
            for (var c = 0; c < FastLudoState.BeadsPerSeat; c++)
            {
                var d = state.Distance(seat, c);
                if (d == 0) continue;
                var bead = _w.OutBonus + d;
                if (d > FastLudoState.LastRingDistance && !state.IsPastTurn(seat, c))
                {
                    sure += bead + _w.ColumnBonus + (d == FastLudoState.FinishDistance ? _w.FinishBonus : 0f);
                    continue;
                }
                var ring = rings[seat * FastLudoState.BeadsPerSeat + c];
                if (FastLudoState.IsSafeRing(ring)) { sure += bead + _w.SafeBonus; continue; }
                if (counts[ring] >= 2) { sure += bead + _w.PairBonus; continue; }
                sure += bead;
                var risk = LoneCutChance(state, board, seat, ring, nextMover);
                if (risk > 0f) exposed += risk * (bead + _w.CutLossExtra);
            }
            own[seat] = sure - _w.RiskScale * exposed;
            other[seat] = sure - _w.ThreatScale * exposed;
        }
    }

    // what the cut chances read of every bead and seat, worked out once per position
    internal readonly ref struct CutContext
    {
        public readonly ReadOnlySpan<int> Rings; // −1 off the ring or outside the match
        public readonly int Playing; // bit per seat
        public readonly int Idle; // bit per seat with no bead on the track

        public CutContext(FastLudoState state, Span<int> rings)
        {
            Playing = Idle = 0;
            for (var s = 0; s < FastLudoState.Seats; s++)
            {
                var inMatch = state.InMatch(s);
                if (state.IsPlaying(s)) Playing |= 1 << s;
                if (inMatch && state.HasNoBeadInPlay(s)) Idle |= 1 << s;
                for (var c = 0; c < FastLudoState.BeadsPerSeat; c++)
                    rings[s * FastLudoState.BeadsPerSeat + c] = inMatch ? state.BeadRing(s, c) : -1;
            }
            Rings = rings;
        }
    }

    /// <summary>Chance that a bead of the seat on this ring square is cut before the seat rolls again.</summary>
    public float CutChance(FastLudoState state, int seat, int ring)
    {
        if (FastLudoState.IsSafeRing(ring) || state.CountOnRing(ring) >= 2) return 0f;
        return LoneCutChance(state, seat, ring, -1);
    }

    // the bead stands alone on an ordinary square
    private float LoneCutChance(FastLudoState state, int seat, int ring, int nextMover)
    {
        Span<int> rings = stackalloc int[FastLudoState.Seats * FastLudoState.BeadsPerSeat];
        return LoneCutChance(state, new CutContext(state, rings), seat, ring, nextMover);
    }

    private float LoneCutChance(FastLudoState state, in CutContext board, int seat, int ring, int nextMover)
    {
        var ownerTurn = nextMover < 0 ? FastLudoState.Seats : (seat - nextMover + FastLudoState.Seats) % FastLudoState.Seats;
        var safe = 1f;
        for (var o = 0; o < FastLudoState.Seats; o++)
        {
            if (o == seat || (board.Playing & (1 << o)) == 0) continue;
            var mask = AttackMask(state, board.Rings, o, ring, out var open);
            if (mask == 0) continue;
            var idle = (board.Idle & (1 << o)) != 0;
            var hit = HitChance(mask, idle, _persons[o]);
            if (_w.ShelteredAttacker < 1f)
            {
                var openHit = open == 0 ? 0f : open == mask ? hit : HitChance(open, idle, _persons[o]);
                hit = openHit + _w.ShelteredAttacker * (hit - openHit);
            }
            if ((o - nextMover + FastLudoState.Seats) % FastLudoState.Seats > ownerTurn) hit *= _w.LaterAttacker;
            if (IsRandomSeat(o)) hit *= _w.Search.RandomAttacker;
            safe *= 1f - hit;
        }
        return 1f - safe;
    }

    // bit k: a bead of the attacker k squares behind along its route; home beads count as 6 + squares past the start
    // open: the same without the beads resting on safe squares
    internal static int AttackMask(FastLudoState state, int attacker, int ring, out int open)
    {
        Span<int> rings = stackalloc int[FastLudoState.Seats * FastLudoState.BeadsPerSeat];
        for (var c = 0; c < FastLudoState.BeadsPerSeat; c++)
            rings[attacker * FastLudoState.BeadsPerSeat + c] = FastLudoState.RingIndex(attacker, state.Distance(attacker, c));
        return AttackMask(state, rings, attacker, ring, out open);
    }

    internal static int AttackMask(FastLudoState state, ReadOnlySpan<int> rings, int attacker, int ring, out int open)
    {
        var mask = 0;
        open = 0;
        var start = FastLudoState.SquaresBetweenStarts * attacker; // the attacker's start square
        for (var c = 0; c < FastLudoState.BeadsPerSeat; c++)
        {
            var d = state.Distance(attacker, c);
            if (d == 0)
            {
                var j = (ring - start + FastLudoState.RingLength) % FastLudoState.RingLength;
                if (j is >= 1 and <= 11) { mask |= 1 << (6 + j); open |= 1 << (6 + j); }
                continue;
            }
            var from = rings[attacker * FastLudoState.BeadsPerSeat + c];
            if (from < 0) continue;
            var k = (ring - from + FastLudoState.RingLength) % FastLudoState.RingLength;
            if (k is < 1 or > 17 || d + k > FastLudoState.LastRingDistance) continue;
            mask |= 1 << k;
            if (!FastLudoState.IsSafeRing(from)) open |= 1 << k;
        }
        return mask;
    }

    // chance over one turn (up to two sixes and a third roll) that some face sequence lands on the target; it depends
    // only on how many faces hit at each roll and on the sixes, so it is looked up from a table made by the full sum
    internal static float HitChance(int mask, bool idle, bool person)
    {
        var m1 = (mask >> 1) & 31;
        var m2 = m1 | ((mask >> 7) & 31);
        var m3 = m2 | ((mask >> 13) & 31);
        return HitTable[HitKey(idle ? (person ? 2 : 1) : 0, (mask >> 6) & 1, (mask >> 12) & 1,
            BitOperations.PopCount((uint)m1), BitOperations.PopCount((uint)m2), BitOperations.PopCount((uint)m3))];
    }

    private static int HitKey(int dice, int six, int twelve, int first, int second, int third) =>
        ((((dice * 2 + six) * 2 + twelve) * 6 + third) * 6 + second) * 6 + first;

    private static readonly float[] HitTable = BuildHitTable();

    private static float[] BuildHitTable()
    {
        var table = new float[HitKey(3, 0, 0, 0, 0, 0)];
        for (var dice = 0; dice < 3; dice++)
            for (var six = 0; six < 2; six++)
                for (var twelve = 0; twelve < 2; twelve++)
                    for (var third = 0; third <= 5; third++)
                        for (var second = 0; second <= third; second++)
                            for (var first = 0; first <= second; first++)
                            {
                                // a mask with these counts: faces 1..first hit at once, 1..second after a six, 1..third after two
                                var mask = (six << 6) | (twelve << 12);
                                for (var x = 1; x <= first; x++) mask |= 1 << x;
                                for (var x = 1; x <= second; x++) mask |= 1 << (6 + x);
                                for (var x = 1; x <= third; x++) mask |= 1 << (12 + x);
                                table[HitKey(dice, six, twelve, first, second, third)] = SumHitChance(mask, dice > 0, dice == 2);
                            }
        return table;
    }

    internal static float SumHitChance(int mask, bool idle, bool person)
    {
        static bool Bit(int m, int k) => (m & (1 << k)) != 0;
        var third = 0f;
        for (var x = 1; x <= 5; x++)
            if (Bit(mask, x) || Bit(mask, 6 + x) || Bit(mask, 12 + x)) third += 1f / 6f;
        var second = Bit(mask, 6) || Bit(mask, 12) ? 1f / 6f : third / 6f;
        for (var x = 1; x <= 5; x++)
            if (Bit(mask, x) || Bit(mask, 6 + x)) second += 1f / 6f;
        var six = idle ? (person ? 4f : 2f) : 1f;
        var total = 5f + six;
        var first = (Bit(mask, 6) ? 1f : second) * six / total;
        for (var x = 1; x <= 5; x++)
            if (Bit(mask, x)) first += 1f / total;
        return first;
    }
}
