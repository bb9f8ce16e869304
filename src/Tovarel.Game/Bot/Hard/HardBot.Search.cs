namespace LudoGame;

// the look-ahead: the mover's owed rolls and the following seats' answers
public sealed partial class HardBot
{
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
        var wholeTurns = _w.Search.WholeTurns ? _w.Search.Turns : state.PlayingCount == 2 ? _w.Search.TwoPlayerTurns : RandomTableTurns;
        if (level > 0 && _w.Search.ChainTurns >= 0) wholeTurns = Math.Min(wholeTurns, _w.Search.ChainTurns);
        if (wholeTurns > 0) return (_replySearch ??= new HardReplySearch(this)).Value(state, me, wholeTurns, 1f, ReplyFloor);
        var replySeats = level > 0 && _w.ChainReplySeats >= 0 ? _w.ChainReplySeats : _w.OrdinaryReplySeats;
        if (replySeats > 0) return OrdinaryReplies(state, me, me, Math.Min(replySeats, MaxReplySeats), 0);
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
        Span<int> picks = stackalloc int[6 * MaxSpread];
        var tempers = TemperPicks(state, o, picks);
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
            if (tempers == 1)
            {
                next.CopyFrom(state);
                next.Apply(o, pick, face);
                sum += p * OrdinaryReplies(next, me, o, seatsLeft - 1, level + 1);
                continue;
            }
            var part = 0f;
            for (var j = 0; j < tempers; j++)
            {
                var count = SharePick(picks, tempers, j, face);
                if (count == 0) continue;
                next.CopyFrom(state);
                next.Apply(o, picks[j * 6 + face - 1], face);
                part += count * OrdinaryReplies(next, me, o, seatsLeft - 1, level + 1);
            }
            sum += p * part / tempers;
        }
        return sum;
    }

    internal const int MaxSpread = 8;
    private const int RolloutSpread = 16;

    // the tempers every ordinary seat is foreseen under in this decision, equal shares of what its moves tell
    private void SpreadTempers()
    {
        var k = Math.Clamp(_w.Search.ReplyTempers, 1, MaxSpread);
        for (var s = 0; s < FastLudoState.Seats; s++)
        {
            var read = _w.Search.ReadTempers && float.IsNaN(_tempers[s]) && !IsRandomSeat(s);
            _spreadCount[s] = read ? k : 1;
            for (var j = 0; j < _spreadCount[s]; j++) _spread[s * MaxSpread + j] = read ? _seen.Quantile(s, (j + 0.5f) / k) : TemperOf(s);
            for (var j = 0; j < RolloutSpread; j++)
                _rolloutSpread[s * RolloutSpread + j] = read ? _seen.Quantile(s, (j + 0.5f) / RolloutSpread) : TemperOf(s);
        }
    }

    // an ordinary seat's choice for every face under each temper it is foreseen with (picks[j * 6 + face − 1]);
    // returns how many tempers
    internal int TemperPicks(FastLudoState state, int o, Span<int> picks)
    {
        if (_w.Search.ReplyTempers <= 1 || _spreadCount[o] <= 1)
        {
            NormalPortStrategy.GetMoves(state, o, TemperOf(o), picks);
            return 1;
        }
        var k = _spreadCount[o];
        for (var j = 0; j < k; j++) NormalPortStrategy.GetMoves(state, o, _spread[o * MaxSpread + j], picks.Slice(j * 6, 6));
        return k;
    }

    // how many of the tempers make temper j's choice for the face, counted at the first of them (0 at the others)
    internal static int SharePick(ReadOnlySpan<int> picks, int tempers, int j, int face)
    {
        var pick = picks[j * 6 + face - 1];
        for (var i = 0; i < j; i++) if (picks[i * 6 + face - 1] == pick) return 0;
        var count = 1;
        for (var i = j + 1; i < tempers; i++) if (picks[i * 6 + face - 1] == pick) count++;
        return count;
    }

    // a play-out's temper for an ordinary seat, by a fraction in [0, 1) of what its moves tell
    internal float RolloutTemper(int seat, float fraction) =>
        _rolloutSpread[seat * RolloutSpread + Math.Min(RolloutSpread - 1, (int)(fraction * RolloutSpread))];

    // a random mover's answer: every move it may take for a face, equally likely
    private float RandomReplies(FastLudoState state, int me, int o, int seatsLeft, int level, float sixWeight)
    {
        Span<int> columns = stackalloc int[FastLudoState.BeadsPerSeat];
        Span<int> shares = stackalloc int[FastLudoState.BeadsPerSeat];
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
            var beads = RandomShares(state, o, columns[..n], shares);
            var part = 0f;
            for (var i = 0; i < n; i++)
            {
                next.CopyFrom(state);
                next.Apply(o, columns[i], face);
                part += shares[i] * OrdinaryReplies(next, me, o, seatsLeft - 1, level + 1);
            }
            sum += p * part / beads;
        }
        return sum;
    }
}
