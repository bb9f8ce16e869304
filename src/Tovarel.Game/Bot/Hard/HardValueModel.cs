using System.Globalization;
using System.Reflection;
using System.Text;

namespace LudoGame;

/// <summary>
/// A position value learnt from games: every seat still playing gets a score, a weighted sum of its features (a weight
/// for each distance a bead stands at, from home to finished; shelter, stacks, the exact chances over one turn that its
/// lone beads are cut and that it cuts others, split by whether the attacker rolls before the victim's owner does; its
/// place in the turn order and whether it waits for a six), and the chance that a seat finishes first among those
/// still playing is the softmax of the scores. Allocation-free, about a microsecond a position. The weights are a small
/// text file trained by the bench's <c>train-hard</c> command.
/// </summary>
public sealed class HardValueModel
{
    /// <summary>One weight per distance a bead can stand at (0: at home, 57: finished), then the others.</summary>
    public const int Distances = FastLudoState.FinishDistance + 1;
    private const int Safe = Distances, OwnStack = Distances + 1, MixedStack = Distances + 2, RiskFirst = Distances + 3,
        RiskLater = Distances + 4, ThreatFirst = Distances + 5, ThreatLater = Distances + 6, RollsNext = Distances + 7,
        WaitingForSix = Distances + 10, Lone = Distances + 11;
    public const int FeatureCount = Distances + 12;
    public const string ResourceName = "HardValue.weights";
    private const float InvFinish = 1f / FastLudoState.FinishDistance;

    private static readonly Lazy<HardValueModel> _embedded = new(LoadEmbedded);

    private readonly float[] _weights;

    public HardValueModel(ReadOnlySpan<float> weights)
    {
        if (weights.Length != FeatureCount) throw new ArgumentException($"{FeatureCount} weights expected", nameof(weights));
        _weights = weights.ToArray();
    }

    /// <summary>The weights shipped with the game.</summary>
    public static HardValueModel Embedded => _embedded.Value;

    public ReadOnlySpan<float> Weights => _weights;

    public static readonly string[] FeatureNames =
    [
        .. Enumerable.Range(0, Distances).Select(d => "bead at " + d.ToString(CultureInfo.InvariantCulture)),
        "on safe squares", "stacked with own", "stacked with others", "cut risk, attacker first", "cut risk, owner first",
        "cut threat, attacker first", "cut threat, owner first", "rolls next", "rolls second", "rolls third",
        "waiting for a six", "lone on open squares",
    ];

    /// <summary>Reads "name = value" lines (any order, '#' comments); every feature must be given exactly once.</summary>
    public static HardValueModel Parse(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var w = new float[FeatureCount];
        var seen = new bool[FeatureCount];
        foreach (var raw in text.Split('\n'))
        {
            var line = raw.Trim();
            if (line.Length == 0 || line[0] == '#') continue;
            var eq = line.LastIndexOf('=');
            if (eq < 0) throw new FormatException($"not a weight line: {line}");
            var name = line[..eq].Trim();
            var i = Array.IndexOf(FeatureNames, name);
            if (i < 0) throw new FormatException($"unknown feature: {name}");
            if (seen[i]) throw new FormatException($"feature given twice: {name}");
            if (!float.TryParse(line[(eq + 1)..].Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out var v) || !float.IsFinite(v))
                throw new FormatException($"bad weight for {name}");
            w[i] = v;
            seen[i] = true;
        }
        var missing = Array.IndexOf(seen, false);
        if (missing >= 0) throw new FormatException($"missing feature: {FeatureNames[missing]}");
        return new HardValueModel(w);
    }

    public string Format(string header)
    {
        var sb = new StringBuilder();
        foreach (var line in header.Split('\n')) sb.Append("# ").Append(line).Append('\n');
        for (var i = 0; i < FeatureCount; i++)
            sb.Append(FeatureNames[i]).Append(" = ").Append(_weights[i].ToString("R", CultureInfo.InvariantCulture)).Append('\n');
        return sb.ToString();
    }

    private static HardValueModel LoadEmbedded()
    {
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream(ResourceName)
            ?? throw new InvalidOperationException($"resource {ResourceName} is missing");
        using var reader = new StreamReader(stream);
        return Parse(reader.ReadToEnd());
    }

    /// <summary>Chance for every seat to finish first among the seats still playing (0 for the others).</summary>
    public void WinChances(FastLudoState state, int nextMover, ReadOnlySpan<bool> persons, Span<float> chances)
    {
        Span<float> f = stackalloc float[FastLudoState.Seats * FeatureCount];
        Features(state, nextMover, persons, f);
        Softmax(state, f, chances);
    }

    /// <summary>Chance that the seat finishes first among the seats still playing.</summary>
    public float WinChance(FastLudoState state, int seat, int nextMover, ReadOnlySpan<bool> persons)
    {
        Span<float> p = stackalloc float[FastLudoState.Seats];
        WinChances(state, nextMover, persons, p);
        return p[seat];
    }

    public void Softmax(FastLudoState state, ReadOnlySpan<float> features, Span<float> chances)
    {
        Span<float> score = stackalloc float[FastLudoState.Seats];
        var max = float.NegativeInfinity;
        for (var s = 0; s < FastLudoState.Seats; s++)
        {
            chances[s] = 0f;
            if (!state.IsPlaying(s)) continue;
            var x = 0f;
            var row = features.Slice(s * FeatureCount, FeatureCount);
            for (var k = 0; k < FeatureCount; k++) x += _weights[k] * row[k];
            score[s] = x;
            if (x > max) max = x;
        }
        if (float.IsNegativeInfinity(max)) return;
        var sum = 0f;
        for (var s = 0; s < FastLudoState.Seats; s++)
        {
            if (!state.IsPlaying(s)) continue;
            chances[s] = MathF.Exp(score[s] - max);
            sum += chances[s];
        }
        for (var s = 0; s < FastLudoState.Seats; s++) chances[s] /= sum;
    }

    /// <summary>
    /// Features of every seat, FeatureCount per seat in seat order (zero for seats not playing). nextMover is the seat
    /// that rolls next; persons marks the seats whose idle die favours the six as a person's does.
    /// </summary>
    public static void Features(FastLudoState state, int nextMover, ReadOnlySpan<bool> persons, Span<float> f)
    {
        f[..(FastLudoState.Seats * FeatureCount)].Clear();
        Span<byte> counts = stackalloc byte[FastLudoState.RingLength];
        Span<byte> owners = stackalloc byte[FastLudoState.RingLength]; // bit per seat
        Span<int> order = stackalloc int[FastLudoState.Seats];
        Span<bool> idle = stackalloc bool[FastLudoState.Seats];
        var position = 0;
        for (var i = 0; i < FastLudoState.Seats; i++)
        {
            var s = ((nextMover < 0 ? 0 : nextMover) + i) % FastLudoState.Seats;
            order[s] = state.IsPlaying(s) ? position++ : -1;
        }
        for (var s = 0; s < FastLudoState.Seats; s++)
        {
            if (!state.InMatch(s)) continue;
            idle[s] = state.HasNoBeadInPlay(s);
            for (var c = 0; c < FastLudoState.BeadsPerSeat; c++)
                if (FastLudoState.RingIndex(s, state.Distance(s, c)) is var r and >= 0)
                {
                    counts[r]++;
                    owners[r] |= (byte)(1 << s);
                }
        }
        for (var s = 0; s < FastLudoState.Seats; s++)
        {
            if (!state.IsPlaying(s)) continue;
            var row = f.Slice(s * FeatureCount, FeatureCount);
            var home = 0;
            for (var c = 0; c < FastLudoState.BeadsPerSeat; c++)
            {
                var d = state.Distance(s, c);
                row[d]++;
                if (d == 0) { home++; continue; }
                if (d > FastLudoState.LastRingDistance) continue;
                var ring = FastLudoState.RingIndex(s, d);
                if (FastLudoState.IsSafeRing(ring)) { row[Safe]++; continue; }
                if (counts[ring] >= 2) { row[owners[ring] == 1 << s ? OwnStack : MixedStack]++; continue; }
                row[Lone]++;
                var loss = (d + 6) * InvFinish;
                float safeFirst = 1f, safeLater = 1f;
                for (var o = 0; o < FastLudoState.Seats; o++)
                {
                    if (o == s || order[o] < 0) continue;
                    var mask = HardBot.AttackMask(state, o, ring, out _);
                    if (mask == 0) continue;
                    var hit = HardBot.HitChance(mask, idle[o], o < persons.Length && persons[o]);
                    var first = nextMover >= 0 && order[o] < order[s];
                    var orow = f.Slice(o * FeatureCount, FeatureCount);
                    if (first) { safeFirst *= 1f - hit; orow[ThreatFirst] += hit * loss; }
                    else { safeLater *= 1f - hit; orow[ThreatLater] += hit * loss; }
                }
                row[RiskFirst] += (1f - safeFirst) * loss;
                row[RiskLater] += (1f - safeLater) * loss;
            }
            if (order[s] is >= 0 and <= 2) row[RollsNext + order[s]] = 1f;
            if (idle[s] && home > 0) row[WaitingForSix] = 1f;
        }
    }
}
