// a benchmark times real work, so it reads the real clock
#pragma warning disable RS0030
using System.Diagnostics;
using LudoGame;
using LudoGame.Simulation;

namespace Tovarel.Bench;

/// <summary>Headless four-bot matches per second on the real screen: on one thread, and on every core.</summary>
public static class MatchBench
{
    private const int WarmUpMatches = 20;
    private const int SingleMatches = 300;
    private const int MatchesPerWorker = 150;
    private const int Seed = 1;

    public static void Run(TextWriter output)
    {
        ArgumentNullException.ThrowIfNull(output);
        var runner = new BotMatchRunner(HeadlessGame.Create(Seed));
        for (var i = 0; i < WarmUpMatches; i++) PlayOne(runner, i);

        var frames0 = runner.Game.Scene.Clock.FrameCount;
        var bytes0 = GC.GetAllocatedBytesForCurrentThread();
        long rolls = 0;
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < SingleMatches; i++) rolls += PlayOne(runner, i).Rolls;
        watch.Stop();
        var single = SingleMatches / watch.Elapsed.TotalSeconds;
        var frames = (runner.Game.Scene.Clock.FrameCount - frames0) / (double)SingleMatches;
        var bytes = (GC.GetAllocatedBytesForCurrentThread() - bytes0) / (double)SingleMatches;
        output.WriteLine($"headless match (4 bots), one thread: {single:F1} matches/s, {1000.0 / single:F2} ms/match, "
            + $"{rolls / (double)SingleMatches:F0} rolls, {frames:F0} frames, {bytes / 1024:F0} KiB allocated per match");

        var workers = Environment.ProcessorCount;
        var threads = new Thread[workers];
        var next = -1;
        var total = workers * MatchesPerWorker;
        var start = new ManualResetEventSlim();
        var ready = new CountdownEvent(workers);
        for (var w = 0; w < workers; w++)
        {
            threads[w] = new Thread(() =>
            {
                var own = new BotMatchRunner(HeadlessGame.Create(Seed));
                for (var i = 0; i < 3; i++) PlayOne(own, i);
                ready.Signal();
                start.Wait();
                int i2;
                while ((i2 = Interlocked.Increment(ref next)) < total) PlayOne(own, i2);
            }, 16 * 1024 * 1024);
            threads[w].Start();
        }
        ready.Wait();
        var parallelWatch = Stopwatch.StartNew();
        start.Set();
        foreach (var t in threads) t.Join();
        parallelWatch.Stop();
        var parallel = total / parallelWatch.Elapsed.TotalSeconds;
        output.WriteLine($"headless match (4 bots), {workers} threads: {parallel:F1} matches/s ({parallel / single:F1} x one thread, {total} matches)");
    }

    private static BotMatchResult PlayOne(BotMatchRunner runner, int index)
    {
        Utility.SeedRandom(unchecked(Seed * 1_000_003 + index));
        return runner.Play(4);
    }
}
