using System.Globalization;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using System.Reflection;
using System.Text;

namespace LudoGame;

/// <summary>
/// A learnt chance that one seat finishes first, read from the board as that seat sees it: the seats are taken in
/// turn order from it, each described by its beads' progress, shelter, stacks, beads at home, in the column and done,
/// the exact one-turn chances that its lone beads are cut and that it cuts others (split by whether the attacker rolls
/// before the victim's owner), and whether it waits for a six; then who rolls next, how many play and the leading
/// rival's progress; last, which seats move at random. A small network (one hidden layer of rectifiers) turns these into the chance. It is fitted to
/// the hard bot's own results against ordinary bots by the bench's <c>train-hard-net</c> command; inference allocates
/// nothing and takes well under a microsecond.
/// </summary>
public sealed class HardValueNet
{
    public const int SlotFeatures = 18;
    /// <summary>Inputs of a network that does not read which seats move at random (the first ones laid out).</summary>
    public const int BoardInputCount = FastLudoState.Seats * SlotFeatures + FastLudoState.Seats + 3 + 2;
    public const int InputCount = BoardInputCount + FastLudoState.Seats;
    public const string ResourceName = "HardValueNet.weights";
    private const float InvFinish = 1f / FastLudoState.FinishDistance;
    private const float InvTotal = 1f / (FastLudoState.BeadsPerSeat * FastLudoState.FinishDistance);

    private static readonly Lazy<HardValueNet> _embedded = new(LoadEmbedded);

    private readonly int _hidden;
    private readonly int _inputs; // the first inputs laid out by Features that this network reads
    private readonly float[] _inputWeights; // [input][hidden], so an input adds one row to the hidden sums
    private readonly float[] _hiddenBias;
    private readonly float[] _outputWeights;
    private readonly float _outputBias;

    /// <summary>A network of <paramref name="hidden"/> units with the given weights (copied).</summary>
    /// <param name="hidden">Hidden units, 1 to 256.</param>
    /// <param name="inputWeights">InputCount (or BoardInputCount) × hidden, input major.</param>
    /// <param name="hiddenBias">One bias per hidden unit.</param>
    /// <param name="outputWeights">One weight per hidden unit.</param>
    /// <param name="outputBias">The output's bias.</param>
    public HardValueNet(int hidden, ReadOnlySpan<float> inputWeights, ReadOnlySpan<float> hiddenBias, ReadOnlySpan<float> outputWeights, float outputBias)
    {
        if (hidden is < 1 or > 256) throw new ArgumentOutOfRangeException(nameof(hidden), hidden, "1 to 256 hidden units");
        if (inputWeights.Length is var n && n != InputCount * hidden && n != BoardInputCount * hidden
            || hiddenBias.Length != hidden || outputWeights.Length != hidden)
            throw new ArgumentException("weights do not match the layer sizes");
        _hidden = hidden;
        _inputs = inputWeights.Length / hidden;
        _inputWeights = inputWeights.ToArray();
        _hiddenBias = hiddenBias.ToArray();
        _outputWeights = outputWeights.ToArray();
        _outputBias = outputBias;
    }

    /// <summary>The weights shipped with the game.</summary>
    public static HardValueNet Embedded => _embedded.Value;

    public int Hidden => _hidden;
    public int Inputs => _inputs;
    public ReadOnlySpan<float> InputWeights => _inputWeights;
    public ReadOnlySpan<float> HiddenBias => _hiddenBias;
    public ReadOnlySpan<float> OutputWeights => _outputWeights;
    public float OutputBias => _outputBias;

    /// <summary>Chance that <paramref name="me"/> finishes first when <paramref name="nextMover"/> rolls next.</summary>
    public float WinChance(FastLudoState state, int me, int nextMover, ReadOnlySpan<bool> persons) =>
        WinChance(state, me, nextMover, persons, default);

    /// <summary>As above; randoms marks the seats that move any bead at random.</summary>
    public float WinChance(FastLudoState state, int me, int nextMover, ReadOnlySpan<bool> persons, ReadOnlySpan<bool> randoms)
    {
        Span<float> x = stackalloc float[InputCount];
        Features(state, me, nextMover, persons, randoms, x);
        return Sigmoid(Logit(x));
    }

    public static float Sigmoid(float z) => 1f / (1f + MathF.Exp(-z));

    /// <summary>The network's output before the squashing, for features laid out by <see cref="Features"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)] // a hot numeric loop: compiled fully at once, not tiered
    public float Logit(ReadOnlySpan<float> x)
    {
        if (x.Length < _inputs) throw new ArgumentException($"{_inputs} inputs expected, not {x.Length}", nameof(x));
        // the inputs that are not zero, gathered once: most are zero, and each one left adds a row of weights
        Span<int> rows = stackalloc int[InputCount + 1];
        Span<float> values = stackalloc float[InputCount + 1];
        var n = 0;
        var i = 0;
        if (Vector256.IsHardwareAccelerated)
        {
            // eight inputs compared at once; the ones not zero are taken from the bits of the comparison
            ref var at = ref MemoryMarshal.GetReference(x);
            for (; i + Lanes <= _inputs; i += Lanes)
            {
                var zero = Vector256.Equals(Vector256.LoadUnsafe(ref at, (nuint)i), Vector256<float>.Zero).ExtractMostSignificantBits();
                for (var bits = ~zero & 0xFFu; bits != 0; bits &= bits - 1)
                {
                    var j = i + BitOperations.TrailingZeroCount(bits);
                    rows[n] = j * _hidden;
                    values[n++] = x[j];
                }
            }
        }
        for (; i < _inputs; i++)
        {
            // written every time and kept only when not zero, so there is no branch to mispredict
            var xi = x[i];
            rows[n] = i * _hidden;
            values[n] = xi;
            n += xi != 0f ? 1 : 0;
        }
        Span<float> h = stackalloc float[_hidden];
        var k = 0;
        // every unit is its bias plus the inputs' products added in input order, whichever route sums it, so every
        // route gives the same bits; a wide block reads the inputs once for more units
        if (Vector512.IsHardwareAccelerated)
            for (; k + Wide <= _hidden; k += Wide) SumBlock512(rows[..n], values[..n], k, h);
        if (Vector256.IsHardwareAccelerated)
        {
            for (; k + Wide <= _hidden; k += Wide) SumBlock256(rows[..n], values[..n], k, h);
            for (; k + Narrow <= _hidden; k += Narrow) SumNarrow(rows[..n], values[..n], k, h);
        }
        for (; k < _hidden; k++)
        {
            var sum = _hiddenBias[k];
            for (var j = 0; j < n; j++) sum += values[j] * _inputWeights[rows[j] + k];
            h[k] = sum;
        }
        return _outputBias + OutputSum(h);
    }

    // the rectified units times their weights, summed as eight running sums (unit k into sum k mod 8, in unit order)
    // joined pairwise, by vectors or one by one alike, so every route gives the same bits; one running sum would
    // wait on every add in turn
    private float OutputSum(ReadOnlySpan<float> h)
    {
        Span<float> part = stackalloc float[Lanes];
        var k = 0;
        if (Vector256.IsHardwareAccelerated)
        {
            ref var w = ref MemoryMarshal.GetArrayDataReference(_outputWeights);
            ref var u = ref MemoryMarshal.GetReference(h);
            var acc = Vector256<float>.Zero;
            for (; k + Lanes <= _hidden; k += Lanes)
            {
                var unit = Vector256.LoadUnsafe(ref u, (nuint)k);
                acc += Vector256.ConditionalSelect(Vector256.GreaterThan(unit, Vector256<float>.Zero),
                    unit * Vector256.LoadUnsafe(ref w, (nuint)k), Vector256<float>.Zero);
            }
            acc.CopyTo(part);
        }
        else part.Clear();
        for (; k < _hidden; k++) part[k % Lanes] += h[k] > 0f ? h[k] * _outputWeights[k] : 0f;
        return ((part[0] + part[1]) + (part[2] + part[3])) + ((part[4] + part[5]) + (part[6] + part[7]));
    }

    private const int Lanes = 8;

    private const int Wide = 64; // hidden units summed at once: eight vectors of eight, or four of sixteen, in registers
    private const int Narrow = 32;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void SumBlock512(ReadOnlySpan<int> rows, ReadOnlySpan<float> values, int from, Span<float> h)
    {
        ref var w = ref MemoryMarshal.GetArrayDataReference(_inputWeights);
        ref var b = ref MemoryMarshal.GetArrayDataReference(_hiddenBias);
        var a0 = Vector512.LoadUnsafe(ref b, (nuint)from);
        var a1 = Vector512.LoadUnsafe(ref b, (nuint)(from + 16));
        var a2 = Vector512.LoadUnsafe(ref b, (nuint)(from + 32));
        var a3 = Vector512.LoadUnsafe(ref b, (nuint)(from + 48));
        for (var j = 0; j < rows.Length; j++)
        {
            var v = Vector512.Create(values[j]);
            var at = (nuint)(rows[j] + from);
            a0 += v * Vector512.LoadUnsafe(ref w, at);
            a1 += v * Vector512.LoadUnsafe(ref w, at + 16);
            a2 += v * Vector512.LoadUnsafe(ref w, at + 32);
            a3 += v * Vector512.LoadUnsafe(ref w, at + 48);
        }
        a0.CopyTo(h[from..]);
        a1.CopyTo(h[(from + 16)..]);
        a2.CopyTo(h[(from + 32)..]);
        a3.CopyTo(h[(from + 48)..]);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void SumBlock256(ReadOnlySpan<int> rows, ReadOnlySpan<float> values, int from, Span<float> h)
    {
        ref var w = ref MemoryMarshal.GetArrayDataReference(_inputWeights);
        ref var b = ref MemoryMarshal.GetArrayDataReference(_hiddenBias);
        var a0 = Vector256.LoadUnsafe(ref b, (nuint)from);
        var a1 = Vector256.LoadUnsafe(ref b, (nuint)(from + 8));
        var a2 = Vector256.LoadUnsafe(ref b, (nuint)(from + 16));
        var a3 = Vector256.LoadUnsafe(ref b, (nuint)(from + 24));
        var a4 = Vector256.LoadUnsafe(ref b, (nuint)(from + 32));
        var a5 = Vector256.LoadUnsafe(ref b, (nuint)(from + 40));
        var a6 = Vector256.LoadUnsafe(ref b, (nuint)(from + 48));
        var a7 = Vector256.LoadUnsafe(ref b, (nuint)(from + 56));
        for (var j = 0; j < rows.Length; j++)
        {
            var v = Vector256.Create(values[j]);
            var at = (nuint)(rows[j] + from);
            a0 += v * Vector256.LoadUnsafe(ref w, at);
            a1 += v * Vector256.LoadUnsafe(ref w, at + 8);
            a2 += v * Vector256.LoadUnsafe(ref w, at + 16);
            a3 += v * Vector256.LoadUnsafe(ref w, at + 24);
            a4 += v * Vector256.LoadUnsafe(ref w, at + 32);
            a5 += v * Vector256.LoadUnsafe(ref w, at + 40);
            a6 += v * Vector256.LoadUnsafe(ref w, at + 48);
            a7 += v * Vector256.LoadUnsafe(ref w, at + 56);
        }
        a0.CopyTo(h[from..]);
        a1.CopyTo(h[(from + 8)..]);
        a2.CopyTo(h[(from + 16)..]);
        a3.CopyTo(h[(from + 24)..]);
        a4.CopyTo(h[(from + 32)..]);
        a5.CopyTo(h[(from + 40)..]);
        a6.CopyTo(h[(from + 48)..]);
        a7.CopyTo(h[(from + 56)..]);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void SumNarrow(ReadOnlySpan<int> rows, ReadOnlySpan<float> values, int from, Span<float> h)
    {
        ref var w = ref MemoryMarshal.GetArrayDataReference(_inputWeights);
        ref var b = ref MemoryMarshal.GetArrayDataReference(_hiddenBias);
        var a0 = Vector256.LoadUnsafe(ref b, (nuint)from);
        var a1 = Vector256.LoadUnsafe(ref b, (nuint)(from + 8));
        var a2 = Vector256.LoadUnsafe(ref b, (nuint)(from + 16));
        var a3 = Vector256.LoadUnsafe(ref b, (nuint)(from + 24));
        for (var j = 0; j < rows.Length; j++)
        {
            var v = Vector256.Create(values[j]);
            var at = (nuint)(rows[j] + from);
            a0 += v * Vector256.LoadUnsafe(ref w, at);
            a1 += v * Vector256.LoadUnsafe(ref w, at + 8);
            a2 += v * Vector256.LoadUnsafe(ref w, at + 16);
            a3 += v * Vector256.LoadUnsafe(ref w, at + 24);
        }
        a0.CopyTo(h[from..]);
        a1.CopyTo(h[(from + 8)..]);
        a2.CopyTo(h[(from + 16)..]);
        a3.CopyTo(h[(from + 24)..]);
    }

    /// <summary>
    /// The inputs for the seat <paramref name="me"/>: <see cref="SlotFeatures"/> for each seat in turn order from me
    /// (zero for seats not playing), then who rolls next counted from me, two, three or four players, the leading
    /// rival's progress and mine less it, and last, for each seat in turn order from me, whether it moves at random.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Features(FastLudoState state, int me, int nextMover, ReadOnlySpan<bool> persons, ReadOnlySpan<bool> randoms, Span<float> x)
    {
        const int seats = FastLudoState.Seats;
        const int beads = FastLudoState.BeadsPerSeat;
        x = x[..InputCount];
        x.Clear();
        // the board read once into locals: the state's accessors and the rules' thread-static cost more than the sums
        var rules = GameManager.Rules;
        var noSafe = rules.NoSafe;
        var teams = rules.Teams;
        Span<int> dist = stackalloc int[seats * beads];
        Span<int> rings = stackalloc int[seats * beads];
        // each seat's beads that can reach forward on the ring: their square and how far they may go, so the cut
        // chances ask only these, without a remainder
        Span<int> reachFrom = stackalloc int[seats * beads];
        Span<int> reachUpTo = stackalloc int[seats * beads];
        Span<int> reachers = stackalloc int[seats];
        Span<int> order = stackalloc int[seats]; // place in the rolling order from the next mover
        Span<long> occupied = stackalloc long[seats]; // bit per ring square a seat's beads stand on
        long anyBead = 0, stacked = 0;
        int inMatch = 0, playing = 0, idle = 0, players = 0, waiting = 0; // waiting: a bead at home
        for (var s = 0; s < seats; s++)
        {
            if (!state.InMatch(s))
            {
                for (var c = 0; c < beads; c++) rings[s * beads + c] = -1;
                continue;
            }
            inMatch |= 1 << s;
            var done = true;
            var inPlay = false;
            var m = 0;
            for (var c = 0; c < beads; c++)
            {
                var d = dist[s * beads + c] = state.Distance(s, c);
                done &= d == FastLudoState.FinishDistance;
                inPlay |= FastLudoState.IsInPlayDistance(d);
                if (d == 0) waiting |= 1 << s;
                // as the state's BeadRing, worked out here: the call is not inlined into a method this long
                var r = rings[s * beads + c] = state.IsPastTurn(s, c)
                    ? (int)((uint)(FastLudoState.SquaresBetweenStarts * s + FastLudoState.LastRingDistance) % FastLudoState.RingLength)
                    : d is >= 1 and <= FastLudoState.LastRingDistance ? (int)((uint)(FastLudoState.SquaresBetweenStarts * s + d - 1) % FastLudoState.RingLength) : -1;
                if (r < 0) continue;
                var bit = 1L << r;
                stacked |= anyBead & bit;
                anyBead |= bit;
                occupied[s] |= bit;
                // a bead may cut k squares ahead, k up to 17 (three rolls), while it stays on the ring
                var upTo = Math.Min(17, FastLudoState.LastRingDistance - d);
                if (upTo < 1) continue;
                reachFrom[s * beads + m] = r;
                reachUpTo[s * beads + m] = upTo;
                m++;
            }
            reachers[s] = m;
            if (!done) { playing |= 1 << s; players++; }
            if (!inPlay) idle |= 1 << s;
        }
        var mover = nextMover is >= 0 and < seats ? nextMover : me;
        var position = 0;
        for (var i = 0; i < seats; i++)
        {
            var s = (mover + i) % seats;
            order[s] = (playing & (1 << s)) != 0 ? position++ : -1;
        }
        var leader = 0f;
        var mine = 0f;
        for (var s = 0; s < seats; s++)
        {
            if ((playing & (1 << s)) == 0) continue;
            var slot = (s - me + seats) % seats;
            var row = slot * SlotFeatures;
            x[row] = 1f;
            var others = 0L; // squares the other seats' beads stand on
            for (var o = 0; o < seats; o++) if (o != s) others |= occupied[o];
            var home = 0;
            var total = 0;
            for (var c = 0; c < beads; c++)
            {
                var d = dist[s * beads + c];
                total += d;
                if (d == 0) { home++; continue; }
                if (d == FastLudoState.FinishDistance) { x[row + 7] += 0.25f; continue; }
                var ring = rings[s * beads + c];
                if (ring < 0) { x[row + 8] += 0.25f; continue; }
                if (!noSafe && ring % FastLudoState.SquaresBetweenStarts is 0 or 8) { x[row + 9] += 0.25f; continue; }
                var bit = 1L << ring;
                if ((stacked & bit) != 0) { x[row + ((others & bit) == 0 ? 10 : 11)] += 0.25f; continue; }
                x[row + 12] += 0.25f;
                var loss = (d + 6) * InvFinish;
                float safeFirst = 1f, safeLater = 1f;
                for (var o = 0; o < seats; o++)
                {
                    if (o == s || order[o] < 0 || teams && GameManager.PartnerOf(o) == s) continue;
                    var mask = AttackMask(reachFrom.Slice(o * beads, reachers[o]), reachUpTo, o * beads, (waiting & (1 << o)) != 0, o, ring);
                    if (mask == 0) continue;
                    var hit = HardBot.HitChance(mask, (idle & (1 << o)) != 0, o < persons.Length && persons[o]);
                    var oslot = (o - me + seats) % seats;
                    if (order[o] < order[s]) { safeFirst *= 1f - hit; x[oslot * SlotFeatures + 15] += hit * loss; }
                    else { safeLater *= 1f - hit; x[oslot * SlotFeatures + 16] += hit * loss; }
                }
                x[row + 13] += (1f - safeFirst) * loss;
                x[row + 14] += (1f - safeLater) * loss;
            }
            // the distances in rising order, by a sorting network of four
            int d0 = dist[s * beads], d1 = dist[s * beads + 1], d2 = dist[s * beads + 2], d3 = dist[s * beads + 3];
            if (d0 > d1) (d0, d1) = (d1, d0);
            if (d2 > d3) (d2, d3) = (d3, d2);
            if (d0 > d2) (d0, d2) = (d2, d0);
            if (d1 > d3) (d1, d3) = (d3, d1);
            if (d1 > d2) (d1, d2) = (d2, d1);
            x[row + 1] = d0 * InvFinish;
            x[row + 2] = d1 * InvFinish;
            x[row + 3] = d2 * InvFinish;
            x[row + 4] = d3 * InvFinish;
            var progress = x[row + 5] = total * InvTotal;
            x[row + 6] = home * 0.25f;
            if ((idle & (1 << s)) != 0 && home > 0) x[row + 17] = 1f;
            if (s == me) mine = progress;
            else if (progress > leader) leader = progress;
        }
        var g = seats * SlotFeatures;
        x[g + (mover - me + seats) % seats] = 1f;
        if (players is >= 2 and <= 4) x[g + seats + players - 2] = 1f;
        x[g + seats + 3] = leader;
        x[g + seats + 4] = mine - leader;
        for (var s = 0; s < randoms.Length && s < seats; s++)
            if (randoms[s] && (playing & (1 << s)) != 0) x[BoardInputCount + (s - me + seats) % seats] = 1f;
    }

    // as HardBot.AttackMask, from the board already read: bit k, a bead of the attacker k squares behind the target
    // along its route; home beads count as 6 + squares past the start
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static int AttackMask(ReadOnlySpan<int> from, ReadOnlySpan<int> upTo, int first, bool waiting, int attacker, int ring)
    {
        var mask = 0;
        if (waiting)
        {
            var j = ring - FastLudoState.SquaresBetweenStarts * attacker;
            if (j < 0) j += FastLudoState.RingLength;
            if (j is >= 1 and <= 11) mask |= 1 << (6 + j);
        }
        for (var b = 0; b < from.Length; b++)
        {
            var k = ring - from[b];
            if (k < 0) k += FastLudoState.RingLength;
            // k from 1 to the bead's reach; k = 0 is its own square
            if ((uint)(k - 1) < (uint)upTo[first + b]) mask |= 1 << k;
        }
        return mask;
    }

    /// <summary>Reads the text written by <see cref="Format"/>; '#' lines are comments.</summary>
    public static HardValueNet Parse(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var numbers = new List<float>();
        int inputs = -1, hidden = -1;
        foreach (var raw in text.Split('\n'))
        {
            var line = raw.Trim();
            if (line.Length == 0 || line[0] == '#') continue;
            var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (inputs < 0)
            {
                if (parts.Length != 3 || parts[0] != "network" || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out inputs)
                    || !int.TryParse(parts[2], NumberStyles.None, CultureInfo.InvariantCulture, out hidden))
                    throw new FormatException("the first line must be: network INPUTS HIDDEN");
                if (inputs != InputCount && inputs != BoardInputCount)
                    throw new FormatException($"{InputCount} or {BoardInputCount} inputs expected, not {inputs}");
                if (hidden is < 1 or > 256) throw new FormatException($"bad hidden layer size {hidden}");
                continue;
            }
            foreach (var p in parts)
            {
                if (!float.TryParse(p, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) || !float.IsFinite(v))
                    throw new FormatException($"bad weight {p}");
                numbers.Add(v);
            }
        }
        if (inputs < 0) throw new FormatException("no network line");
        var expected = (inputs + 2) * hidden + 1;
        if (numbers.Count != expected) throw new FormatException($"{expected} weights expected, found {numbers.Count}");
        var all = numbers.ToArray().AsSpan();
        var n = inputs * hidden;
        return new HardValueNet(hidden, all[..n], all.Slice(n, hidden), all.Slice(n + hidden, hidden), all[^1]);
    }

    /// <summary>The header's lines as comments, the layer sizes, then a line of weights per input, the hidden biases,
    /// the output weights and the output bias.</summary>
    public string Format(string header)
    {
        var sb = new StringBuilder();
        foreach (var line in header.Split('\n')) sb.Append("# ").Append(line).Append('\n');
        sb.Append(CultureInfo.InvariantCulture, $"network {_inputs} {_hidden}\n");
        void Line(ReadOnlySpan<float> values)
        {
            for (var i = 0; i < values.Length; i++)
                sb.Append(i == 0 ? "" : " ").Append(values[i].ToString("G9", CultureInfo.InvariantCulture));
            sb.Append('\n');
        }
        for (var i = 0; i < _inputs; i++) Line(_inputWeights.AsSpan(i * _hidden, _hidden));
        Line(_hiddenBias);
        Line(_outputWeights);
        sb.Append(_outputBias.ToString("G9", CultureInfo.InvariantCulture)).Append('\n');
        return sb.ToString();
    }

    private static HardValueNet LoadEmbedded()
    {
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream(ResourceName)
            ?? throw new InvalidOperationException($"resource {ResourceName} is missing");
        using var reader = new StreamReader(stream);
        return Parse(reader.ReadToEnd());
    }
}
