using System.Globalization;
using System.Numerics;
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
    public float Logit(ReadOnlySpan<float> x)
    {
        Span<float> h = stackalloc float[_hidden];
        _hiddenBias.CopyTo(h);
        var w = _inputWeights.AsSpan();
        var width = Vector<float>.Count;
        var vectorised = _hidden - _hidden % width;
        for (var i = 0; i < _inputs; i++)
        {
            var xi = x[i];
            if (xi == 0f) continue; // most inputs are zero
            var row = w.Slice(i * _hidden, _hidden);
            var k = 0;
            var scale = new Vector<float>(xi);
            for (; k < vectorised; k += width)
                (new Vector<float>(h[k..]) + scale * new Vector<float>(row[k..])).CopyTo(h[k..]);
            for (; k < _hidden; k++) h[k] += xi * row[k];
        }
        var z = _outputBias;
        for (var k = 0; k < _hidden; k++) if (h[k] > 0f) z += _outputWeights[k] * h[k];
        return z;
    }

    /// <summary>
    /// The inputs for the seat <paramref name="me"/>: <see cref="SlotFeatures"/> for each seat in turn order from me
    /// (zero for seats not playing), then who rolls next counted from me, two, three or four players, the leading
    /// rival's progress and mine less it, and last, for each seat in turn order from me, whether it moves at random.
    /// </summary>
    public static void Features(FastLudoState state, int me, int nextMover, ReadOnlySpan<bool> persons, ReadOnlySpan<bool> randoms, Span<float> x)
    {
        x[..InputCount].Clear();
        Span<byte> counts = stackalloc byte[FastLudoState.RingLength];
        Span<byte> owners = stackalloc byte[FastLudoState.RingLength]; // bit per seat
        Span<int> rings = stackalloc int[FastLudoState.Seats * FastLudoState.BeadsPerSeat];
        Span<int> order = stackalloc int[FastLudoState.Seats]; // place in the rolling order from the next mover
        Span<bool> idle = stackalloc bool[FastLudoState.Seats];
        Span<int> sorted = stackalloc int[FastLudoState.BeadsPerSeat];
        var mover = nextMover is >= 0 and < FastLudoState.Seats ? nextMover : me;
        var position = 0;
        var players = 0;
        for (var i = 0; i < FastLudoState.Seats; i++)
        {
            var s = (mover + i) % FastLudoState.Seats;
            order[s] = state.IsPlaying(s) ? position++ : -1;
        }
        for (var s = 0; s < FastLudoState.Seats; s++)
        {
            var inMatch = state.InMatch(s);
            if (state.IsPlaying(s)) players++;
            idle[s] = inMatch && state.HasNoBeadInPlay(s);
            for (var c = 0; c < FastLudoState.BeadsPerSeat; c++)
            {
                var r = inMatch ? state.BeadRing(s, c) : -1;
                rings[s * FastLudoState.BeadsPerSeat + c] = r;
                if (r < 0) continue;
                counts[r]++;
                owners[r] |= (byte)(1 << s);
            }
        }
        var leader = 0f;
        var mine = 0f;
        for (var s = 0; s < FastLudoState.Seats; s++)
        {
            if (!state.IsPlaying(s)) continue;
            var slot = (s - me + FastLudoState.Seats) % FastLudoState.Seats;
            var row = x.Slice(slot * SlotFeatures, SlotFeatures);
            row[0] = 1f;
            var home = 0;
            var total = 0;
            for (var c = 0; c < FastLudoState.BeadsPerSeat; c++)
            {
                var d = state.Distance(s, c);
                sorted[c] = d;
                total += d;
                if (d == 0) { home++; continue; }
                if (d == FastLudoState.FinishDistance) { row[7] += 0.25f; continue; }
                var ring = rings[s * FastLudoState.BeadsPerSeat + c];
                if (ring < 0) { row[8] += 0.25f; continue; }
                if (FastLudoState.IsSafeRing(ring)) { row[9] += 0.25f; continue; }
                if (counts[ring] >= 2) { row[owners[ring] == 1 << s ? 10 : 11] += 0.25f; continue; }
                row[12] += 0.25f;
                var loss = (d + 6) * InvFinish;
                float safeFirst = 1f, safeLater = 1f;
                for (var o = 0; o < FastLudoState.Seats; o++)
                {
                    if (o == s || order[o] < 0 || !GameManager.AreOpponents(o, s)) continue;
                    var mask = HardBot.AttackMask(state, rings, o, ring, out _);
                    if (mask == 0) continue;
                    var hit = HardBot.HitChance(mask, idle[o], o < persons.Length && persons[o]);
                    var oslot = (o - me + FastLudoState.Seats) % FastLudoState.Seats;
                    if (order[o] < order[s]) { safeFirst *= 1f - hit; x[oslot * SlotFeatures + 15] += hit * loss; }
                    else { safeLater *= 1f - hit; x[oslot * SlotFeatures + 16] += hit * loss; }
                }
                row[13] += (1f - safeFirst) * loss;
                row[14] += (1f - safeLater) * loss;
            }
            sorted.Sort();
            for (var c = 0; c < FastLudoState.BeadsPerSeat; c++) row[1 + c] = sorted[c] * InvFinish;
            row[5] = total * InvTotal;
            row[6] = home * 0.25f;
            if (idle[s] && home > 0) row[17] = 1f;
            if (s == me) mine = row[5];
            else if (row[5] > leader) leader = row[5];
        }
        var g = FastLudoState.Seats * SlotFeatures;
        x[g + (mover - me + FastLudoState.Seats) % FastLudoState.Seats] = 1f;
        if (players is >= 2 and <= 4) x[g + FastLudoState.Seats + players - 2] = 1f;
        x[g + FastLudoState.Seats + 3] = leader;
        x[g + FastLudoState.Seats + 4] = mine - leader;
        for (var s = 0; s < randoms.Length && s < FastLudoState.Seats; s++)
            if (randoms[s] && state.IsPlaying(s)) x[BoardInputCount + (s - me + FastLudoState.Seats) % FastLudoState.Seats] = 1f;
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
