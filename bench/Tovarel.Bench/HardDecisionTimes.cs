// a benchmark times real work, so it reads the real clock
#pragma warning disable RS0030
using System.Diagnostics;
using System.Globalization;
using LudoGame;

namespace Tovarel.Bench;

/// <summary>Thinking time of hard bot settings on one core, over the positions where bots had a choice in seeded
/// four-player games of the ordinary bot (the positions the bots bench times).</summary>
public static class HardDecisionTimes
{
    /// <summary>
    /// Takes the same variant texts as HardBotTrials, whose Parse reads them, but with none given
    /// it times "hand" rather than "learned".
    /// </summary>
    public static int Run(string[] args, TextWriter output)
    {
        var players = 4;
        var variants = new List<string>();
        for (var i = 0; i < args.Length; i++)
        {
            if (args[i] == "--players") players = int.Parse(args[++i], CultureInfo.InvariantCulture);
            else variants.Add(args[i]);
        }
        if (variants.Count == 0) variants.Add("hand");
        var recorder = new Recorder();
        // Played once, by the ordinary bot in every seat, before any variant is timed, so all
        // variants are measured on the same positions and none affects which ones come up.
        FastLudoTournament.Play(recorder, recorder, players, 20261222, 0, 40);
        foreach (var variant in variants)
        {
            var bot = new HardBot(HardBotTrials.Parse(variant));
            // Each variant has its own bot and may run other code, so each is warmed up anew, on
            // at most 300 positions.
            foreach (var p in recorder.Positions.Take(300)) bot.ChooseColumn(p.State, p.Seat, p.Die, null);
            var times = new double[recorder.Positions.Count];
            for (var i = 0; i < times.Length; i++)
            {
                var p = recorder.Positions[i];
                var t = Stopwatch.GetTimestamp();
                bot.ChooseColumn(p.State, p.Seat, p.Die, null);
                // Only the decision lies between the two clock readings; fetching the position
                // comes before them.
                times[i] = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
            }
            // The p99 and the maximum are read by index and need ascending order: of 500 times,
            // entries 495 and 499.
            Array.Sort(times);
            output.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0}: {1} positions, mean {2:F3} ms, p99 {3:F3} ms, max {4:F3} ms",
                variant, times.Length, times.Average(), times[(int)(times.Length * 0.99)], times[^1]));
        }
        return 0;
    }

    private sealed class Recorder : IFastStrategy
    {
        private readonly NormalPortStrategy _inner = new();
        public List<(FastLudoState State, int Seat, int Die)> Positions { get; } = [];

        public void OnMatchStart(int seat, Random random) => _inner.OnMatchStart(seat, random);

        public int ChooseColumn(FastLudoState state, int seat, int die, Random random)
        {
            // The position is cloned because the match goes on with the state passed in; without
            // the copy, later moves could change what was kept.
            Positions.Add((state.Clone(), seat, die));
            return _inner.ChooseColumn(state, seat, die, random);
        }
    }
}
