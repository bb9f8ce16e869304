// a benchmark times real work, so it reads the real clock
#pragma warning disable RS0030
using System.Diagnostics;
using System.Globalization;
using LudoGame;

namespace Tovarel.Bench;

/// <summary>Cost of one valuation on one core, the network's against the hand-made value's, over the positions of
/// seeded four-player games of the ordinary bot.</summary>
public static class HardNetTiming
{
    public static void Run(HardValueNet net, TextWriter output)
    {
        var recorder = new Recorder();
        FastLudoTournament.Play(recorder, recorder, 4, 20261222, 0, 40);
        FastLudoTournament.Play(recorder, recorder, 2, 20261223, 0, 20);
        FastLudoTournament.Play(recorder, recorder, 3, 20261224, 0, 20);
        var positions = recorder.Positions;
        var hand = new HardBot(new HardBotWeights { RolloutNet = null, Net = null, HandShare = 1f });
        var people = new bool[FastLudoState.Seats];
        var sink = 0f;
        double Time(Func<FastLudoState, int, float> value)
        {
            // warmed up for long enough that the tiered compiler has settled on its final code
            var warm = Stopwatch.GetTimestamp();
            while (Stopwatch.GetElapsedTime(warm).TotalSeconds < 1.5)
            {
                foreach (var (s, seat) in positions) sink += value(s, seat);
                Thread.Sleep(20);
            }
            var best = double.MaxValue;
            for (var round = 0; round < 5; round++)
            {
                var t = Stopwatch.GetTimestamp();
                foreach (var (s, seat) in positions) sink += value(s, seat);
                best = Math.Min(best, Stopwatch.GetElapsedTime(t).TotalMicroseconds / positions.Count);
            }
            return best;
        }
        var netTime = Time((s, seat) => net.WinChance(s, seat, (seat + 1) % FastLudoState.Seats, people));
        var before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var (s, seat) in positions) sink += net.WinChance(s, seat, (seat + 1) % FastLudoState.Seats, people);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        var handTime = Time((s, seat) => hand.Evaluate(s, seat));
        // the two halves of a valuation: reading the board and the network's sums
        var x = new float[HardValueNet.InputCount];
        var featureTime = Time((s, seat) =>
        {
            HardValueNet.Features(s, seat, (seat + 1) % FastLudoState.Seats, people, default, x);
            return x[0];
        });
        var inputs = positions.Select(p =>
        {
            var row = new float[HardValueNet.InputCount];
            HardValueNet.Features(p.State, p.Seat, (p.Seat + 1) % FastLudoState.Seats, people, default, row);
            return row;
        }).ToArray();
        var next = 0;
        var logitTime = Time((_, _) => net.Logit(inputs[next++ % inputs.Length]));
        // the search values positions it has just built, so they sit in the cache: a few hundred boards, over and over
        var hot = positions.Where((_, i) => i % 61 == 0).Take(256).ToArray();
        var hotRows = inputs.Where((_, i) => i % 61 == 0).Take(256).ToArray();
        float HotChances()
        {
            var sum = 0f;
            foreach (var p in hot) sum += net.WinChance(p.State, p.Seat, (p.Seat + 1) % FastLudoState.Seats, people);
            return sum;
        }
        float HotFeatures()
        {
            foreach (var p in hot) HardValueNet.Features(p.State, p.Seat, (p.Seat + 1) % FastLudoState.Seats, people, default, x);
            return x[0];
        }
        float HotLogits()
        {
            var sum = 0f;
            foreach (var row in hotRows) sum += net.Logit(row);
            return sum;
        }
        // each call of these values the whole set
        var hotTime = Time((_, _) => HotChances()) / hot.Length;
        var hotFeatures = Time((_, _) => HotFeatures()) / hot.Length;
        var hotLogit = Time((_, _) => HotLogits()) / hot.Length;
        output.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "{0} positions: network ({1} inputs, {2} hidden) {3:F3} us ({7:F3} reading the board, {8:F3} the sums), {4} bytes allocated; hand-made value {5:F3} us [{6}]; "
            + "{9} boards in the cache, as in the search: {10:F3} us ({11:F3} reading the board, {12:F3} the sums)",
            positions.Count, net.Inputs, net.Hidden, netTime, allocated, handTime, sink > 0 ? 1 : 0, featureTime, logitTime,
            hot.Length, hotTime, hotFeatures, hotLogit));
    }

    private sealed class Recorder : IFastStrategy
    {
        private readonly NormalPortStrategy _inner = new();
        public List<(FastLudoState State, int Seat)> Positions { get; } = [];

        public void OnMatchStart(int seat, Random random) => _inner.OnMatchStart(seat, random);

        public int ChooseColumn(FastLudoState state, int seat, int die, Random random)
        {
            Positions.Add((state.Clone(), seat));
            return _inner.ChooseColumn(state, seat, die, random);
        }
    }
}
