// a benchmark times real work, so it reads the real clock
#pragma warning disable RS0030
using System.Diagnostics;
using LudoGame;
using LudoGame.Resume;
using LudoGame.Simulation;

namespace Tovarel.Bench;

/// <summary>What keeping the match in progress costs at every settled point: on the main thread (the snapshot, its JSON
/// and handing the bytes to the writer), and the atomic file write itself (temporary file, flush to disk, rename) that
/// the writer's thread does.</summary>
public static class SaveBench
{
    private const int Matches = 12;

    public static void Run(TextWriter output)
    {
        ArgumentNullException.ThrowIfNull(output);
        // The process id keeps two benchmarks running at once out of each other's directory.
        var dir = Path.Combine(Path.GetTempPath(), "tovarel-savebench-" + Environment.ProcessId);
        try
        {
            var runner = new BotMatchRunner(HeadlessGame.Create(1, dataDir: dir, keepMatch: true));
            var keeper = MatchKeeper.Of(runner.Game.Screen.Root)!;
            var turns = runner.Game.Screen.PlayerController;
            var snapshotTimes = new List<double>();
            var saveTimes = new List<double>();
            var writeTimes = new List<double>();
            // A second save file at its own path, so the write timed alone does not go through the
            // keeper's own saving.
            var scratch = new MatchSaveFile(Path.Combine(dir, "scratch"), runner.Game.Scene.Services.Log, () => DateTime.UnixEpoch);
            var bytes = 0L;
            // Captured by Measure: while it is false the events still fire, but nothing is
            // recorded.
            var measuring = false;
            void Measure(bool dieHanded)
            {
                if (!measuring) return;
                var w = Stopwatch.StartNew();
                var json = MatchSnapshotJson.Write(keeper.Capture(dieHanded));
                snapshotTimes.Add(w.Elapsed.TotalMilliseconds);
                bytes += json.Length;
                w.Restart();
                // A refused save ends the run, since its time would otherwise count as a normal
                // sample.
                if (!keeper.SaveNow(dieHanded)) throw new InvalidOperationException("the save failed");
                saveTimes.Add(w.Elapsed.TotalMilliseconds);
                // Only points 8, 16, 24 and so on go further and time the file write.
                if (saveTimes.Count % 8 != 0) return;
                // the writer's own work, timed alone on a sample of the points
                keeper.FlushWrites();
                // The clock restarts after FlushWrites, so the time spent in that call stays out
                // of the write figure.
                w.Restart();
                if (!scratch.Write(json.Span)) throw new InvalidOperationException("the write failed");
                writeTimes.Add(w.Elapsed.TotalMilliseconds);
            }
            turns.DieHandedTo += _ => Measure(true);
            turns.HandOverScheduled += () => Measure(false);
            // With Matches at 12, i runs from 0 to 13: two unmeasured matches, then twelve
            // measured ones.
            for (var i = 0; i < Matches + 2; i++)
            {
                measuring = i >= 2; // the first matches warm up the code paths
                // Each match gets its own fixed seed, so every run starts its matches from the
                // same seeds.
                Utility.SeedRandom(1_000_003 + i);
                runner.Play(4);
            }
            output.WriteLine($"match save per settled point ({saveTimes.Count} points in {Matches} four-bot matches, {bytes / Math.Max(1, snapshotTimes.Count)} bytes each):");
            output.WriteLine($"  snapshot and JSON alone: median {Percentile(snapshotTimes, 0.5):F3} ms, 95% {Percentile(snapshotTimes, 0.95):F3} ms, max {snapshotTimes.Max():F3} ms");
            output.WriteLine($"  on the main thread (snapshot, JSON, hand-over): median {Percentile(saveTimes, 0.5):F3} ms, 95% {Percentile(saveTimes, 0.95):F3} ms, "
                + $"99% {Percentile(saveTimes, 0.99):F3} ms, max {saveTimes.Max():F3} ms, mean {saveTimes.Average():F3} ms");
            output.WriteLine($"  the file write on the writer thread ({writeTimes.Count} timed, {dir}): median {Percentile(writeTimes, 0.5):F3} ms, "
                + $"95% {Percentile(writeTimes, 0.95):F3} ms, max {writeTimes.Max():F3} ms");
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// Nearest-rank percentile, without interpolation: 5 values at p 0.5 give Ceiling(2.5) - 1 = 2,
    /// the third smallest. The list must not be empty, because the upper bound would then be -1 and
    /// Math.Clamp throws.
    /// </summary>
    private static double Percentile(List<double> values, double p)
    {
        var sorted = values.Order().ToList();
        return sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Count) - 1, 0, sorted.Count - 1)];
    }
}
