/*
 * Plays matches under several rule sets, records the positions, and recomputes the network's
 * inputs and win chance for each in the most direct way. PlainFeatures rebuilds the input vector,
 * which must equal the one from HardValueNet.Features, and PlainChance then runs the layers over
 * it to check WinChance. Attack masks and hit chances come from HardBot, so the comparison covers
 * how they are combined into inputs, not those two helpers themselves. A change to the input
 * layout has to be made in PlainFeatures as well.
 */
using LudoGame;
using LudoGame.Tests.HouseRules;

namespace Tovarel.Game.Tests.Bot.Hard;

/// <summary>The network's fast inputs and sums against a plain reading of the board and a plain sum, on the positions
/// of played matches: the search leans on them millions of times, so a slip in the shortcuts would quietly change
/// every decision.</summary>
public class HardValueNetReferenceTests
{
    [Theory]
    [InlineData("", 4)]
    [InlineData("", 3)]
    [InlineData("", 2)]
    [InlineData("no-safe", 4)]
    [InlineData("teams", 4)]
    [InlineData("cut-to-home", 4)] // beads circling past their turn
    [InlineData("walls,leave-on-1", 4)]
    public void The_inputs_and_the_chance_match_a_plain_reading_of_the_board(string rules, int players)
    {
        // Stays in force until the method ends, so the matches and both readings run under the
        // same rules.
        using var _ = RulesScope.Of(rules);
        var recorder = new Recorder();
        FastLudoTournament.Play(recorder, recorder, players, 41 + players, 0, 3);
        Assert.True(recorder.Positions.Count > 300, $"{recorder.Positions.Count}");
        var net = HardValueNet.Embedded;
        var fast = new float[HardValueNet.InputCount];
        var plain = new float[HardValueNet.InputCount];
        var persons = new bool[4];
        var randoms = new bool[4];
        var i = 0;
        var exposed = 0;
        foreach (var (state, seat) in recorder.Positions)
        {
            // every seat's view, with people and random movers sprinkled over the seats
            persons[i % 4] = i % 3 == 0;
            randoms[(i + 1) % 4] = i % 5 == 0;
            var me = (seat + i) % 4;
            // Adds one to three seats, so the next mover is never me, but it may be a seat that is
            // empty or has finished; the turn order must then start at the next playing seat.
            var next = (me + 1 + i % 3) % 4;
            i++;
            HardValueNet.Features(state, me, next, persons, randoms, fast);
            PlainFeatures(state, me, next, persons, randoms, plain);
            // Compared without tolerance, so PlainFeatures has to keep its float arithmetic as it
            // is: dividing by 57 instead of multiplying by 1f / 57f could already differ in the
            // last bit.
            Assert.Equal(plain, fast);
            // Inputs 13 and 14 lie in my own row and hold my expected loss to cuts; the count
            // guards against a run in which that branch was hardly reached.
            if (plain[13] + plain[14] > 0f) exposed++;
            Assert.Equal(PlainChance(net, plain), net.WinChance(state, me, next, persons, randoms), 1e-5f);
        }
        Assert.True(exposed > 20, $"my beads were exposed to a cut in only {exposed} positions");
    }

    private static float PlainChance(HardValueNet net, float[] x)
    {
        // Summed in double, with the weights laid out input by input; hidden units with a sum of
        // zero or less add nothing, and the logistic function turns the total into a chance.
        double z = net.OutputBias;
        for (var k = 0; k < net.Hidden; k++)
        {
            double sum = net.HiddenBias[k];
            for (var i = 0; i < net.Inputs; i++) sum += x[i] * net.InputWeights[i * net.Hidden + k];
            if (sum > 0) z += net.OutputWeights[k] * sum;
        }
        return (float)(1 / (1 + Math.Exp(-z)));
    }

    // the inputs as the network's summary describes them, read bead by bead through the board's own questions
    private static void PlainFeatures(FastLudoState state, int me, int nextMover, bool[] persons, bool[] randoms, float[] x)
    {
        Array.Clear(x);
        var mover = nextMover;
        var order = new int[4];
        var position = 0;
        for (var i = 0; i < 4; i++)
        {
            var s = (mover + i) % 4;
            // Rank in the coming turns, counting playing seats only. With seat 2 to move and seats
            // 0 and 2 playing, order[2] is 0, order[0] is 1 and the others are -1.
            order[s] = state.IsPlaying(s) ? position++ : -1;
        }
        var rings = new int[16];
        for (var s = 0; s < 4; s++)
            for (var c = 0; c < 4; c++) rings[s * 4 + c] = state.InMatch(s) ? state.BeadRing(s, c) : -1;
        float leader = 0f, mine = 0f;
        var players = 0;
        for (var s = 0; s < 4; s++)
        {
            if (!state.IsPlaying(s)) continue;
            players++;
            // Rows are relative to me: my own is row 0, and for me = 3 seat 0 is in row 1. Seats
            // not playing leave their row at zero.
            var row = (s - me + 4) % 4 * HardValueNet.SlotFeatures;
            x[row] = 1f;
            var total = 0;
            for (var c = 0; c < 4; c++)
            {
                var d = state.Distance(s, c);
                total += d;
                var ring = rings[s * 4 + c];
                if (d == 0) continue;
                // Each bead away from home falls into one class, and the order of the tests
                // decides which: a stack on a safe square counts as safe, not as a stack.
                if (d == FastLudoState.FinishDistance) x[row + 7] += 0.25f;
                else if (ring < 0) x[row + 8] += 0.25f;
                else if (FastLudoState.IsSafeRing(ring)) x[row + 9] += 0.25f;
                else if (state.CountOnRing(ring) >= 2)
                {
                    var mixed = Enumerable.Range(0, 16).Any(b => rings[b] == ring && b / 4 != s);
                    x[row + (mixed ? 11 : 10)] += 0.25f;
                }
                else
                {
                    x[row + 12] += 0.25f;
                    // What a cut would cost, growing with the distance covered: a bead at 20 gives
                    // 26/57, about 0.456.
                    var loss = (d + 6) * (1f / 57f);
                    float safeFirst = 1f, safeLater = 1f;
                    for (var o = 0; o < 4; o++)
                    {
                        if (o == s || order[o] < 0 || !GameManager.AreOpponents(o, s)) continue;
                        var mask = HardBot.AttackMask(state, rings, o, ring, out var _);
                        if (mask == 0) continue;
                        var hit = HardBot.HitChance(mask, state.HasNoBeadInPlay(o), persons[o]);
                        var oslot = (o - me + 4) % 4 * HardValueNet.SlotFeatures;
                        // Rivals who roll before this seat's next turn are kept apart from those
                        // who roll after it. Survival chances multiply, so two hits of 0.5 in one
                        // group give a risk of 0.75, while each attacker's own row is credited
                        // with its hit alone.
                        if (order[o] < order[s]) { safeFirst *= 1f - hit; x[oslot + 15] += hit * loss; }
                        else { safeLater *= 1f - hit; x[oslot + 16] += hit * loss; }
                    }
                    x[row + 13] += (1f - safeFirst) * loss;
                    x[row + 14] += (1f - safeLater) * loss;
                }
            }
            // Sorted, so that swapping two beads between columns leaves the inputs unchanged.
            var sorted = Enumerable.Range(0, 4).Select(c => state.Distance(s, c)).Order().ToArray();
            for (var k = 0; k < 4; k++) x[row + 1 + k] = sorted[k] * (1f / 57f);
            var progress = x[row + 5] = total * (1f / 228f);
            var home = state.BeadsAtHome(s);
            x[row + 6] = home * 0.25f;
            if (state.HasNoBeadInPlay(s) && home > 0) x[row + 17] = 1f;
            if (s == me) mine = progress;
            else leader = Math.Max(leader, progress);
        }
        var g = 4 * HardValueNet.SlotFeatures;
        x[g + (mover - me + 4) % 4] = 1f;
        // Two, three or four players set g + 4, g + 5 or g + 6. A single player would land on g +
        // 3, among the next-mover inputs, so at least two seats must be playing.
        x[g + 4 + players - 2] = 1f;
        x[g + 7] = leader;
        x[g + 8] = mine - leader;
        for (var s = 0; s < 4; s++)
            if (randoms[s] && state.IsPlaying(s)) x[HardValueNet.BoardInputCount + (s - me + 4) % 4] = 1f;
    }

    private sealed class Recorder : IFastStrategy
    {
        private readonly NormalPortStrategy _inner = new();
        public List<(FastLudoState State, int Seat)> Positions { get; } = [];

        public void OnMatchStart(int seat, Random random) => _inner.OnMatchStart(seat, random);

        public int ChooseColumn(FastLudoState state, int seat, int die, Random random)
        {
            // Positions with fewer than two seats playing are left out because the player-count
            // input has no place for them. The clone keeps the board as it stood at this decision
            // while the match goes on.
            if (state.PlayingCount >= 2) Positions.Add((state.Clone(), seat));
            return _inner.ChooseColumn(state, seat, die, random);
        }
    }
}
