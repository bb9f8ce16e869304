// a benchmark times real work, so it reads the real clock
#pragma warning disable RS0030
using System.Diagnostics;
using System.Globalization;
using LudoGame;

namespace Tovarel.Bench;

/// <summary>Speed of the fast board and the hard bot, and win rates of the bots against each other.</summary>
public static class HardBotBench
{
    // fixed, and not the seed the weights were tuned on
    private const int MeasureSeed = 20261222;

    /// <summary>
    /// Stands for 10,000 games in each pairing of bots, which Tally cuts into 40 chunks of 250.
    /// </summary>
    public static void Run(TextWriter writer) => Run(writer, 10_000);

    /// <summary>
    /// The timings run first, on the calling thread, while no tally is loading the other cores. The
    /// tallies after them all use MeasureSeed from game 0, so pairings of the same table size meet
    /// the same game numbers and their win rates can be compared.
    /// </summary>
    public static void Run(TextWriter writer, int games)
    {
        ArgumentNullException.ThrowIfNull(writer);
        var inv = CultureInfo.InvariantCulture;
        writer.WriteLine("hard bot bench");
        DecisionTime(writer, inv);
        // Bots are passed as factories because MatchSpeed and Tally build new ones for each batch
        // or chunk, so nothing a bot remembers passes from one to the next.
        MatchSpeed(writer, inv, "random x4", () => new RandomStrategy(), () => new RandomStrategy());
        MatchSpeed(writer, inv, "ordinary x4", () => new NormalPortStrategy(), () => new NormalPortStrategy());
        MatchSpeed(writer, inv, "hard + ordinary x3", () => new HardBot(), () => new NormalPortStrategy());

        writer.WriteLine(Tally(() => new HardBot(), () => new NormalPortStrategy(), 4, games).Describe("hard vs 3 ordinary"));
        // the learnt value added to the hand-made one, on the same games
        var learnt = new HardBotWeights { Value = HardValueModel.Embedded, Net = null, HandShare = 1f };
        // This setting changes only Value, Net and HandShare from the defaults; the play-out and
        // two-seat networks stay as HardBotWeights sets them, whereas the hand-made setting below
        // clears both.
        writer.WriteLine(Tally(() => new HardBot(learnt), () => new NormalPortStrategy(), 4, games).Describe("hard with the learnt value vs 3 ordinary"));
        var hand = new HardBotWeights { RolloutNet = null, Net = null, HandShare = 1f, TwoSeatNetwork = null };
        writer.WriteLine(Tally(() => new HardBot(hand), () => new NormalPortStrategy(), 4, games).Describe("hard with the hand-made value alone vs 3 ordinary"));
        writer.WriteLine(Tally(() => new HardBot(), () => new RandomStrategy(), 4, games).Describe("hard vs 3 random"));
        writer.WriteLine(Tally(() => new NormalPortStrategy(), () => new RandomStrategy(), 4, games).Describe("ordinary vs 3 random"));
        writer.WriteLine(Tally(() => new HardBot(), () => new NormalPortStrategy(), 2, games).Describe("hard vs 1 ordinary"));
        writer.WriteLine(Tally(() => new HardBot(), () => new NormalPortStrategy(), 3, games).Describe("hard vs 2 ordinary"));
    }

    /// <summary>Games split over all cores; every game has its own seed, so the tally does not depend on the split.</summary>
    public static FastTournamentTally Tally(Func<IFastStrategy> hero, Func<IFastStrategy> opponent, int players, int games)
    {
        // Rounding up keeps a last, shorter chunk: 600 games give 3 chunks, starting at games 0,
        // 250 and 500, the last holding 100. With 0 games there are no chunks and the result is
        // FastTournamentTally.Empty.
        const int chunk = 250;
        var chunks = (games + chunk - 1) / chunk;
        var tallies = new FastTournamentTally[chunks];
        // Each chunk calls the factories itself, so no bot is shared between threads, and writes
        // only its own slot, so no lock is needed.
        Parallel.For(0, chunks, i =>
            tallies[i] = FastLudoTournament.Play(hero(), opponent(), players, MeasureSeed, i * chunk, Math.Min(chunk, games - i * chunk)));
        // Added up in chunk order once all the chunks are done, whichever finished first.
        return tallies.Aggregate(FastTournamentTally.Empty, (a, b) => a.Add(b));
    }

    /// <summary>
    /// Plays as the ordinary bot does, but first notes each position it is asked about, in the
    /// array form that the static HardBot.ChooseColumn takes.
    /// </summary>
    private sealed class Recorder : IFastStrategy
    {
        private readonly NormalPortStrategy _inner = new();
        public List<(int[,] Distances, bool[] InPlay, int Seat, int Die)> Positions { get; } = [];

        public void OnMatchStart(int seat, Random random) => _inner.OnMatchStart(seat, random);

        public int ChooseColumn(FastLudoState state, int seat, int die, Random random)
        {
            // New arrays for each call, so a kept position does not change as the match goes on.
            var distances = new int[4, 4];
            var inPlay = new bool[4];
            for (var s = 0; s < 4; s++)
            {
                inPlay[s] = state.InMatch(s);
                for (var c = 0; c < 4; c++) distances[s, c] = state.Distance(s, c);
            }
            Positions.Add((distances, inPlay, seat, die));
            return _inner.ChooseColumn(state, seat, die, random);
        }
    }

    // positions where a bot really had a choice, timed through the game's entry point
    private static void DecisionTime(TextWriter writer, CultureInfo inv)
    {
        // One recorder sits on both sides of the table, so the positions of all four seats land in
        // one list.
        var recorder = new Recorder();
        FastLudoTournament.Play(recorder, recorder, 4, MeasureSeed, 0, 40);
        var positions = recorder.Positions;
        // The first 200 answers are thrown away; they keep the cost of compiling the code on first
        // use out of the timed pass.
        foreach (var p in positions.Take(200)) HardBot.ChooseColumn(p.Distances, p.InPlay, p.Seat, p.Die); // warm-up
        var times = new double[positions.Count];
        var sw = new Stopwatch();
        for (var i = 0; i < positions.Count; i++)
        {
            var p = positions[i];
            // The watch is restarted for each position, giving one time per decision; a single
            // total would give the mean but no median, p99 or maximum.
            sw.Restart();
            HardBot.ChooseColumn(p.Distances, p.InPlay, p.Seat, p.Die);
            sw.Stop();
            times[i] = sw.Elapsed.TotalMilliseconds;
        }
        // The median, p99 and maximum are read by index, so the times must be in ascending order.
        // With 1,000 positions they are entries 500, 990 and 999. Average throws on an empty
        // array, so at least one position must have been recorded.
        Array.Sort(times);
        writer.WriteLine(string.Format(inv, "decision time over {0} positions: mean {1:F4} ms, median {2:F4} ms, p99 {3:F4} ms, max {4:F4} ms",
            times.Length, times.Average(), times[times.Length / 2], times[(int)(times.Length * 0.99)], times[^1]));
    }

    private static void MatchSpeed(TextWriter writer, CultureInfo inv, string label, Func<IFastStrategy> hero, Func<IFastStrategy> opponent)
    {
        // An untimed batch of 50 games as warm-up.
        FastLudoTournament.Play(hero(), opponent(), 4, MeasureSeed, 0, 50);
        var sw = Stopwatch.StartNew();
        var played = 0;
        // The clock is read only between batches, so a run lasts a little over a second; dividing
        // by the time really taken makes up for it. 1,200 games in 1.2 s print as 1000.
        while (sw.Elapsed.TotalSeconds < 1.0)
        {
            // The start moves on by 50 each time, so every batch plays new games rather than the
            // same 50 again.
            FastLudoTournament.Play(hero(), opponent(), 4, MeasureSeed, played, 50);
            played += 50;
        }
        writer.WriteLine(string.Format(inv, "{0}: {1:F0} four-player matches a second on one core", label, played / sw.Elapsed.TotalSeconds));
    }
}
