// a benchmark times real work, so it reads the real clock
#pragma warning disable RS0030
using System.Diagnostics;
using LudoGame;
using LudoGame.Simulation;

namespace Tovarel.Bench;

/// <summary>Headless four-bot matches per second on the real screen: on one thread, and on every core.</summary>
public static class MatchBench
{
    /// <summary>
    /// Played before the counters are read, so that first-use costs such as compiling stay out of
    /// the figures.
    /// </summary>
    private const int WarmUpMatches = 20;
    private const int SingleMatches = 300;
    private const int MatchesPerWorker = 150;
    private const int Seed = 1;

    // a quarter of the 2659 KiB a match allocated before tweens, moves and turns stopped allocating
    private const double GoalKiB = 2659 / 4.0;

    public static void Run(TextWriter output)
    {
        ArgumentNullException.ThrowIfNull(output);
        // The same runner plays the warm-up and the measured matches, so building the game is not
        // part of the rate.
        var runner = new BotMatchRunner(HeadlessGame.Create(Seed));
        for (var i = 0; i < WarmUpMatches; i++) PlayOne(runner, i);

        var frames0 = runner.Game.Scene.Clock.FrameCount;
        // Counts this thread's allocations alone, so the measured matches have to run on the
        // calling thread.
        var bytes0 = GC.GetAllocatedBytesForCurrentThread();
        long rolls = 0;
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < SingleMatches; i++) rolls += PlayOne(runner, i).Rolls;
        watch.Stop();
        var single = SingleMatches / watch.Elapsed.TotalSeconds;
        var frames = (runner.Game.Scene.Clock.FrameCount - frames0) / (double)SingleMatches;
        var bytes = (GC.GetAllocatedBytesForCurrentThread() - bytes0) / (double)SingleMatches;
        output.WriteLine($"headless match (4 bots), one thread: {single:F1} matches/s, {1000.0 / single:F2} ms/match, "
            + $"{rolls / (double)SingleMatches:F0} rolls, {frames:F0} frames, {bytes / 1024:F1} KiB allocated per match (goal at most {GoalKiB:F0} KiB)");
        foreach (var names in (string[])["walls,cut-to-home", "plain-die,leave-on-1,no-safe,quick-start"])
        {
            var (rate, kib) = UnderRules(names);
            output.WriteLine($"headless match (4 bots) under {names}, one thread: {rate:F1} matches/s, {kib:F1} KiB allocated per match (goal at most {GoalKiB:F0} KiB)");
        }

        var workers = Environment.ProcessorCount;
        var threads = new Thread[workers];
        // Starts at -1 because Interlocked.Increment returns the new value: the first match handed
        // out is number 0.
        var next = -1;
        var total = workers * MatchesPerWorker;
        var start = new ManualResetEventSlim();
        // Two gates keep set-up out of the time: the workers signal ready once warm, then wait for
        // start.
        var ready = new CountdownEvent(workers);
        for (var w = 0; w < workers; w++)
        {
            threads[w] = new Thread(() =>
            {
                // Every thread builds and warms its own runner, so no runner is shared between
                // threads.
                var own = new BotMatchRunner(HeadlessGame.Create(Seed));
                for (var i = 0; i < 3; i++) PlayOne(own, i);
                ready.Signal();
                start.Wait();
                // Matches are taken one by one from the shared counter, so a quicker thread plays
                // more of them, and a thread stops when its number reaches the total.
                int i2;
                while ((i2 = Interlocked.Increment(ref next)) < total) PlayOne(own, i2);
            }, 16 * 1024 * 1024);
            threads[w].Start();
        }
        ready.Wait();
        // The watch starts just before the gate opens, and the joins make it run until the slowest
        // thread is done.
        var parallelWatch = Stopwatch.StartNew();
        start.Set();
        foreach (var t in threads) t.Join();
        parallelWatch.Stop();
        var parallel = total / parallelWatch.Elapsed.TotalSeconds;
        output.WriteLine($"headless match (4 bots), {workers} threads: {parallel:F1} matches/s ({parallel / single:F1} x one thread, {total} matches)");
    }

    /// <summary>
    /// A new runner per rule set keeps these rules out of the other measurements. It plays half as
    /// many measured matches, 150, and the rate and the KiB are divided by that number.
    /// </summary>
    private static (double MatchesPerSecond, double KiBPerMatch) UnderRules(string names)
    {
        if (!HouseRules.TryParse(names, out var rules, out var bad)) throw new ArgumentException("unknown rule " + bad, nameof(names));
        var runner = new BotMatchRunner(HeadlessGame.Create(Seed));
        // Set before the warm-up, so that the warm-up runs the code paths these rules use.
        runner.Game.Screen.UIManager.rules = rules;
        for (var i = 0; i < WarmUpMatches; i++) PlayOne(runner, i);
        var bytes0 = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < SingleMatches / 2; i++) PlayOne(runner, i);
        watch.Stop();
        var bytes = (GC.GetAllocatedBytesForCurrentThread() - bytes0) / (double)(SingleMatches / 2);
        return (SingleMatches / 2 / watch.Elapsed.TotalSeconds, bytes / 1024);
    }

    /// <summary>
    /// Seeds by match number right before playing, so match 5 starts from seed 1000008 whatever was
    /// played before it.
    /// </summary>
    private static BotMatchResult PlayOne(BotMatchRunner runner, int index)
    {
        Utility.SeedRandom(unchecked(Seed * 1_000_003 + index));
        return runner.Play(4);
    }
}
