namespace LudoGame;

// the position value: race progress against the chance that each lone bead is cut
public sealed partial class HardBot
{
    /// <summary>Value of a position for the seat that has just finished its turn.</summary>
    public float Evaluate(FastLudoState state, int me) => Evaluate(state, me, NextSeat(state, me));

    /// <summary>Value of a position for a seat when nextMover rolls next.</summary>
    public float Evaluate(FastLudoState state, int me, int nextMover)
    {
        var learned = (_randomTableNet ?? _twoSeatNet ?? _w.Net) is { } net ? Learned(net, state, me, nextMover)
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
        return _w.ValueScale * net.WinChance(state, me, nextMover, _persons, _randoms);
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
            other[seat] = sure - (IsRandomSeat(seat) ? _w.Search.RandomThreat : _w.ThreatScale) * exposed;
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
}
