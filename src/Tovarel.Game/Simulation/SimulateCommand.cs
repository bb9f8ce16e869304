/*
 * Plays a batch of bot matches and turns their finishing orders into win rates per seat, team and
 * strategy. Run parses the options, plays each match through PlayOne on one thread or several, and
 * hands the filled results array to Report once all matches are done. Each match is seeded from
 * its index, not from the worker that happens to play it. Building runners is timed apart from
 * playing, except when Fresh has to replace one between matches.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace LudoGame.Simulation;

/// <summary>Plays many headless bot matches on the real game code and prints what happened.</summary>
public static class SimulateCommand
{
    /// <summary>
    /// Both arrays are indexed by seat 0 to 3. StrategyBySeat holds positions in options.Seats,
    /// with -1 for a seat nobody plays.
    /// </summary>
    private sealed record MatchLine(int Index, BotMatchResult Result, BotLevel[] LevelBySeat, int[] StrategyBySeat)
    {
        /// <summary>
        /// Null unless the run was started with --resume.
        /// </summary>
        public ResumedRun? Resumed { get; init; }
    }

    /// <summary>Runs the command; returns the process exit code (2 for bad arguments).</summary>
    // the stopwatch measures the real time the run takes, which is its purpose
#pragma warning disable RS0030
    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter errors)
    {
        if (!SimulationOptions.TryParse(args, out var options, out var error))
        {
            errors.WriteLine("simulate: " + error);
            errors.WriteLine("usage: simulate --matches N --players 2|3|4 --seed S [--seats normal,hard,random,...] [--rules NAME,...] [--teams] [--parallel] [--quiet] [--resume [--save-dir DIR]]");
            errors.WriteLine("rules: " + SimulationOptions.RuleNames);
            return 2;
        }
        // matches per second is about real time, not game time; building the screens is set-up and timed apart
        var setupWatch = Stopwatch.StartNew();
        var watch = new Stopwatch();
        // Each match writes only the slot of its own index, so workers need no lock and the report
        // lists matches in index order.
        var results = new MatchLine[options.Matches];
        if (options.Parallel)
        {
            var workers = Math.Max(1, Math.Min(Environment.ProcessorCount, options.Matches));
            // Interlocked.Increment returns the new value, so starting at -1 makes the first
            // claimed match 0.
            var next = -1;
            var threads = new Thread[workers];
            Exception? failure = null;
            using var ready = new CountdownEvent(workers);
            using var go = new ManualResetEventSlim();
            for (var w = 0; w < workers; w++)
            {
                // The runner is built on the thread that will use it, because HeadlessGame.Create
                // resets and seeds state that belongs to the calling thread.
                threads[w] = new Thread(() =>
                {
                    BotMatchRunner? runner = null;
                    try
                    {
                        runner = NewRunner(options);
                    }
                    catch (Exception ex)
                    {
                        // Only the first failure is kept; later ones find the field already set.
                        Interlocked.CompareExchange(ref failure, ex, null);
                    }
                    finally
                    {
                        // Signalled even when the build failed, otherwise ready.Wait would never
                        // return.
                        ready.Signal();
                    }
                    go.Wait();
                    if (runner is null) return;
                    try
                    {
                        int i;
                        // Workers claim matches one at a time, so a long match does not hold up
                        // the rest. After a failure the others finish their current match and
                        // claim no more.
                        while (Volatile.Read(ref failure) is null && (i = Interlocked.Increment(ref next)) < options.Matches)
                        {
                            runner = Fresh(runner, options);
                            results[i] = PlayOne(runner, options, i);
                        }
                    }
                    catch (Exception ex)
                    {
                        Interlocked.CompareExchange(ref failure, ex, null);
                    }
                }, 16 * 1024 * 1024);
                threads[w].Start();
            }
            ready.Wait();
            setupWatch.Stop();
            watch.Start();
            go.Set();
            foreach (var t in threads) t.Join();
            // Checked before the report, since a failed run leaves null slots in results.
            if (failure is not null) throw new InvalidOperationException("a simulation worker failed", failure);
        }
        else
        {
            var runner = NewRunner(options);
            setupWatch.Stop();
            watch.Start();
            for (var i = 0; i < options.Matches; i++)
            {
                runner = Fresh(runner, options);
                results[i] = PlayOne(runner, options, i);
            }
        }
        watch.Stop();
        var seconds = watch.Elapsed.TotalSeconds;
        var setupSeconds = setupWatch.Elapsed.TotalSeconds;
        output.Write(Report(options, results, seconds, setupSeconds));
        // Exit code 1 means at least one resumed match ended differently from its uninterrupted
        // run.
        return options.Resume && results.Any(r => r.Resumed is { Same: false }) ? 1 : 0;
    }
#pragma warning restore RS0030

    private static BotMatchRunner NewRunner(SimulationOptions options)
    {
        var runner = new BotMatchRunner(HeadlessGame.Create(options.Seed));
        runner.Game.Screen.UIManager.rules = options.Rules;
        return runner;
    }

    // squares stamp arrivals with the clock in single precision; a fresh screen before the clock grows large keeps
    // those stamps exact to well under a step, so two arrivals never look simultaneous
    private const double ClockLimitSeconds = 100_000;

    /// <summary>
    /// The clock is looked at only between matches, so a match begun just below the limit runs past
    /// it on the same screen.
    /// </summary>
    private static BotMatchRunner Fresh(BotMatchRunner runner, SimulationOptions options)
        => runner.Game.Scene.Clock.Time < ClockLimitSeconds ? runner : NewRunner(options);

    /// <summary>
    /// Indexed by the number of players: two players sit on seats 0 and 2. The empty entries for 0
    /// and 1 are not reached, as TryParse refuses those counts.
    /// </summary>
    private static readonly int[][] SeatsInPlay = [[], [], [0, 2], [0, 1, 2], [0, 1, 2, 3]];

    private static MatchLine PlayOne(BotMatchRunner runner, SimulationOptions options, int index)
    {
        // ResumedRun.Play seeds its replay with this same expression; changing one alone would
        // make the comparison fail. Seed 1 and index 2 give 1,000,005, and large values wrap
        // around.
        Utility.SeedRandom(unchecked(options.Seed * 1_000_003 + index));
        var seats = SeatsInPlay[options.Players];
        var levelBySeat = new BotLevel[4];
        var strategyBySeat = new int[4];
        Array.Fill(strategyBySeat, -1);
        // rotate strategies over the seats so none keeps a seat (or the first roll's odds)
        for (var k = 0; k < seats.Length; k++)
        {
            // With three players, match 1 gives seats 0, 1, 2 the strategies 1, 2, 0, and match 3
            // is back to 0, 1, 2.
            var s = (k + index) % seats.Length;
            strategyBySeat[seats[k]] = s;
            levelBySeat[seats[k]] = options.Seats[s];
        }
        var result = runner.Play(options.Players, ColorType.Red, seat => levelBySeat[seat]);
        // Must follow Play directly, because the replay picks its stop from the settled points
        // counted in the match just played.
        var resumed = options.Resume ? ResumedRun.Play(runner, options, index, result, seat => levelBySeat[seat]) : null;
        return new MatchLine(index, result, levelBySeat, strategyBySeat) { Resumed = resumed };
    }

    private static string Report(SimulationOptions options, MatchLine[] lines, double seconds, double setupSeconds)
    {
        var inv = CultureInfo.InvariantCulture;
        var sb = new StringBuilder();
        var n = options.Players;
        var wins = new int[n];
        var placeSum = new double[n];
        var winsBySeat = new int[4];
        var winsByTeam = new int[2];
        var teamWins = new int[n];
        long rolls = 0;
        foreach (var line in lines)
        {
            var order = line.Result.FinishingOrder;
            if (options.PerMatchLines)
                sb.Append(inv, $"match {line.Index}: order {string.Join(' ', order)} rolls {line.Result.Rolls}{line.Resumed?.Describe()}").Append('\n');
            rolls += line.Result.Rolls;
            winsBySeat[order[0]]++;
            winsByTeam[PlayerController.TeamOf(order[0])]++;
            for (var place = 0; place < order.Count; place++)
            {
                var strategy = line.StrategyBySeat[order[place]];
                // Places count from 0 in the order but from 1 in the average, so a win adds 1.
                placeSum[strategy] += place + 1;
                if (place == 0) wins[strategy]++;
                // under teams the first two places are the winning pair
                if (place < 2) teamWins[strategy]++;
            }
        }
        var m = lines.Length;
        sb.Append(inv, $"matches {m}, {m / Math.Max(seconds, 1e-9):0.0} matches per second (after {setupSeconds:0.00} s of set-up), average rolls per match {(double)rolls / Math.Max(1, m):0.0}, wins per seat");
        for (var s = 0; s < 4; s++) if (Array.IndexOf(SeatsInPlay[n], s) >= 0) sb.Append(inv, $" {s}:{winsBySeat[s]}");
        sb.Append('\n');
        sb.Append("rules ").Append(options.Rules.Keys);
        if (options.Rules.Teams) sb.Append(inv, $", wins per team 0+2:{winsByTeam[0]} 1+3:{winsByTeam[1]}");
        sb.Append('\n');
        if (options.Resume) sb.Append(ResumedRun.Summary(lines.Select(l => l.Resumed!))).Append('\n');
        for (var s = 0; s < n; s++)
        {
            var rate = new WinRate(wins[s], m);
            var (lo, hi) = rate.Interval;
            sb.Append(inv, $"strategy {s} {options.Seats[s].ToString().ToLowerInvariant()}: win rate {rate.Rate * 100:0.0}% (95% interval {lo * 100:0.0}-{hi * 100:0.0}%), average place {placeSum[s] / Math.Max(1, m):0.00}");
            // With four players the rotation keeps strategies s and s + 2 two seats apart in every
            // match, so 0 and 2 are partners throughout, as are 1 and 3.
            if (options.Rules.Teams) sb.Append(inv, $", its pair won {100.0 * teamWins[s] / Math.Max(1, m):0.0}%");
            sb.Append('\n');
        }
        return sb.ToString();
    }
}
