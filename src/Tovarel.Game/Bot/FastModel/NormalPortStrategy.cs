namespace LudoGame;

/// <summary>
/// The table's ordinary bot scoring, carried over to the fast board for tuning and comparison: every bead that may
/// move is valued before and after its move, in single precision, and the largest gain wins (lowest column on ties).
/// Each seat draws its aggressive level anew at every match start.
/// </summary>
public sealed class NormalPortStrategy : IFastStrategy
{
    private const float OutOfHomeMin = 30f;
    private const float OutOfHomeMax = 40f;
    private const float PositionRiskMin = 0f;
    private const float PositionRiskMax = 10f;
    private const float FinishTrack = 10f;

    private readonly float[] _aggressiveLevel = new float[FastLudoState.Seats];

    public float AggressiveLevel(int seat) => _aggressiveLevel[seat];

    public void SetAggressiveLevel(int seat, float level) => _aggressiveLevel[seat] = level;

    public void OnMatchStart(int seat, Random random) => _aggressiveLevel[seat] = RandomLevel(random);

    public int ChooseColumn(FastLudoState state, int seat, int die, Random random) =>
        GetMove(state, seat, die, _aggressiveLevel[seat]);

    // a float from 0 to 1, drawn the way the table draws a seat's temper
    private static float RandomLevel(Random random)
    {
        const float range = 1f;
        var u = (float)random.NextDouble();
        var x = range * 3f * u;
        var f = x % range;
        return f > 0f ? f : x > 0f ? range : 0f;
    }

    public static int GetMove(FastLudoState state, int seat, int point, float aggressiveLevel)
    {
        // ring squares of all sixteen beads, worked out once for every bead's before-and-after values
        Span<int> rings = stackalloc int[FastLudoState.Seats * FastLudoState.BeadsPerSeat];
        Rings(state, rings);
        var impacts = new Impacts(ImpactTable(aggressiveLevel), ImpactTable(1f - aggressiveLevel));
        var home = state.BeadsAtHome(seat);
        var choice = -1;
        var best = 0f;
        for (var c = 0; c < FastLudoState.BeadsPerSeat; c++)
        {
            if (!state.CanMove(seat, c, point)) continue;
            var gain = GetProfitForBead(state, rings, impacts, seat, c, point, home, aggressiveLevel)
                - GetProfitForBead(state, rings, impacts, seat, c, 0, home, aggressiveLevel);
            if (choice < 0 || gain > best) { choice = c; best = gain; }
        }
        return choice;
    }

    /// <summary>The choice for every face at once (picks[face − 1], −1 when no bead may move): a bead's value where it
    /// stands does not depend on the face, so it is worked out once.</summary>
    public static void GetMoves(FastLudoState state, int seat, float aggressiveLevel, Span<int> picks)
    {
        Span<int> rings = stackalloc int[FastLudoState.Seats * FastLudoState.BeadsPerSeat];
        Span<float> here = stackalloc float[FastLudoState.BeadsPerSeat];
        Rings(state, rings);
        var impacts = new Impacts(ImpactTable(aggressiveLevel), ImpactTable(1f - aggressiveLevel));
        var home = state.BeadsAtHome(seat);
        for (var c = 0; c < FastLudoState.BeadsPerSeat; c++)
            here[c] = state.InMatch(seat) ? GetProfitForBead(state, rings, impacts, seat, c, 0, home, aggressiveLevel) : 0f;
        for (var point = 1; point <= 6; point++)
        {
            var choice = -1;
            var best = 0f;
            for (var c = 0; c < FastLudoState.BeadsPerSeat; c++)
            {
                if (!state.CanMove(seat, c, point)) continue;
                var gain = GetProfitForBead(state, rings, impacts, seat, c, point, home, aggressiveLevel) - here[c];
                if (choice < 0 || gain > best) { choice = c; best = gain; }
            }
            picks[point - 1] = choice;
        }
    }

    public static float GetProfitForBead(FastLudoState state, int seat, int column, int off, int homeCount, float level)
    {
        Span<int> rings = stackalloc int[FastLudoState.Seats * FastLudoState.BeadsPerSeat];
        Rings(state, rings);
        return GetProfitForBead(state, rings, new Impacts(ImpactTable(level), ImpactTable(1f - level)), seat, column, off, homeCount, level);
    }

    // −1 for beads at home, in their home column, finished or of seats outside the match
    private static void Rings(FastLudoState state, Span<int> rings)
    {
        for (var s = 0; s < FastLudoState.Seats; s++)
            for (var c = 0; c < FastLudoState.BeadsPerSeat; c++)
                rings[s * FastLudoState.BeadsPerSeat + c] = state.InMatch(s) ? FastLudoState.RingIndex(s, state.Distance(s, c)) : -1;
    }

    private static float GetProfitForBead(FastLudoState state, ReadOnlySpan<int> rings, Impacts impacts, int seat, int column, int off, int homeCount, float level)
    {
        var d0 = state.Distance(seat, column);
        var d1 = d0 + off;
        var square = TargetSquare(seat, d0, off);
        var value = 0f;
        if (off > 0)
        {
            if (off == 6 && d0 == 0)
            {
                value = ComeOutFromHomeBase(homeCount);
            }
            else
            {
                value = d1 == FastLudoState.FinishDistance ? FinishTrack : 0f;
                if (square.Ring >= 0 && !FastLudoState.IsSafeRing(square.Ring) && LoneOtherSeatOn(rings, square.Ring, seat))
                    value += CutOpponent(d1, level);
            }
        }
        if (d0 == 0 || !square.Exists) return value;

        value -= GetPosRisk(d1);
        if (square.Ring >= 0 && FastLudoState.IsSafeRing(square.Ring)) value += PositionedInSafePlace(d1, level);

        if (FastLudoState.RingIndex(seat, d0) < 0) return value; // home column: nothing on the ring reaches it
        for (var o = 0; o < FastLudoState.Seats; o++)
        {
            if (o == seat) continue;
            for (var b = 0; b < FastLudoState.BeadsPerSeat; b++)
            {
                var oRing = rings[o * FastLudoState.BeadsPerSeat + b];
                if (oRing < 0) continue;
                var od = state.Distance(o, b);
                var k = Steps(square.Ring, d1, oRing);
                if (k >= 0) value += impacts.Own[k, d0 + k];
                var m = Steps(oRing, od, square.Ring);
                if (m >= 0) value -= impacts.Other[m, d0];
            }
        }
        return value;
    }

    // steps along the route of a bead at this ring square and distance to another ring square, −1 when off its route
    private static int Steps(int fromRing, int fromDistance, int toRing)
    {
        if (fromRing < 0 || toRing < 0) return -1;
        var k = (toRing - fromRing + FastLudoState.RingLength) % FastLudoState.RingLength;
        return fromDistance + k <= FastLudoState.LastRingDistance ? k : -1;
    }

    private readonly record struct Square(bool Exists, int Ring);

    private static Square TargetSquare(int seat, int d0, int off)
    {
        if (d0 == 0) return off == 6 ? new Square(true, FastLudoState.RingIndex(seat, 1)) : new Square(false, -1);
        var d1 = d0 + off;
        return d1 > FastLudoState.FinishDistance ? new Square(false, -1) : new Square(true, FastLudoState.RingIndex(seat, d1));
    }

    private static bool LoneOtherSeatOn(ReadOnlySpan<int> rings, int ring, int seat)
    {
        var count = 0;
        var owner = -1;
        for (var i = 0; i < rings.Length; i++)
            if (rings[i] == ring) { count++; owner = i / FastLudoState.BeadsPerSeat; }
        return count == 1 && owner != seat;
    }

    public static float LerpInRange(float val, float inputA, float inputB, float outputA, float outputB)
    {
        var t = Math.Clamp((val - inputA) / (inputB - inputA), 0f, 1f);
        return outputA + (outputB - outputA) * t;
    }

    private static float Lerp(float p, float q, float t) => p + (q - p) * Math.Clamp(t, 0f, 1f);

    public static float ComeOutFromHomeBase(float n) => LerpInRange(n, 1f, 4f, OutOfHomeMax, OutOfHomeMin);

    public static float GetPosRisk(int d) => LerpInRange(d, 0f, 51f, PositionRiskMax, PositionRiskMin);

    public static float PositionedInSafePlace(int d, float a) => LerpInRange(d, 0f, 51f, Lerp(25f, 20f, a), Lerp(90f, 70f, a));

    public static float CutOpponent(int d, float a) => LerpInRange(d, 0f, 51f, Lerp(70f, 80f, a), Lerp(90f, 95f, a));

    public static (int Turns, int Rolls) NumberOfMinimumTurnAndRollRequiredToGetPoint(int distance) =>
        distance <= 0 ? (0, 0) : (distance / 17 + 1, (distance % 17 - 1) / 6 + 1);

    public static float ImpactByAnOpponentBead(int k, int at, float level)
    {
        var chance = (uint)k < (uint)ReachChances.Length ? ReachChances[k] : ReachChance(k);
        return (float)(chance * CutOpponent(at, level));
    }

    // the cut value weighted by the reach chance for every gap and distance, each entry worked out with the same
    // function when first needed, per temper (a few tables per thread); past the last ring square the cut value no
    // longer grows, so those distances share the last entry
    private readonly record struct Impacts(Impact Own, Impact Other);

    private sealed class Impact
    {
        public float Level = float.NaN;
        public readonly float[] Values = new float[FastLudoState.RingLength * FastLudoState.RingLength];

        public float this[int k, int at]
        {
            get
            {
                var i = k * FastLudoState.RingLength + Math.Min(at, FastLudoState.LastRingDistance);
                var v = Values[i];
                if (float.IsNaN(v)) Values[i] = v = ImpactByAnOpponentBead(k, at, Level);
                return v;
            }
        }
    }

    private sealed class ImpactCache
    {
        public readonly Impact[] Tables = [new(), new(), new(), new(), new(), new(), new(), new()];
        public int Next;
    }

    [ThreadStatic] private static ImpactCache? _impactCache;

    private static Impact ImpactTable(float level)
    {
        var cache = _impactCache ??= new ImpactCache();
        var bits = BitConverter.SingleToInt32Bits(level);
        foreach (var t in cache.Tables)
            if (BitConverter.SingleToInt32Bits(t.Level) == bits) return t;
        var table = cache.Tables[cache.Next];
        cache.Next = (cache.Next + 1) % cache.Tables.Length;
        Array.Fill(table.Values, float.NaN);
        table.Level = level;
        return table;
    }

    // the look-ahead bot asks this for every pair of beads it foresees, so the powers are worked out once
    private static readonly double[] ReachChances = [.. Enumerable.Range(0, FastLudoState.RingLength).Select(ReachChance)];

    private static double ReachChance(int k)
    {
        var (turns, rolls) = NumberOfMinimumTurnAndRollRequiredToGetPoint(k);
        var b = 0.16666667f / rolls; // k = 0 divides by zero: infinity to the power 0 counts fully
        return Math.Pow(b, turns);
    }
}
