using System.Globalization;
using LudoGame.Resume;

namespace LudoGame.Simulation;

/// <summary>A match played again from the same seed, stopped at a random settled point, saved, read back and carried on;
/// it must end exactly as the uninterrupted one did.</summary>
public sealed record ResumedRun(int StopAt, int SettledPoints, BotMatchResult Result, bool Same)
{
    [ThreadStatic] private static MatchSaveFile? _file;

    /// <summary>Replays match <paramref name="index"/> with a stop at a settled point drawn from the seed and compares.</summary>
    public static ResumedRun Play(BotMatchRunner runner, SimulationOptions options, int index, BotMatchResult uninterrupted, Func<int, BotLevel> levelOfSeat)
    {
        var points = runner.SettledPoints;
        var stopAt = 1 + (int)((uint)unchecked(options.Seed * 2_654_435 + index * 40_503) % (uint)Math.Max(1, points));
        var file = _file ??= new MatchSaveFile(options.SaveDir ??
            Path.Combine(Path.GetTempPath(), "tovarel-simulate-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture)
                + "-" + Environment.CurrentManagedThreadId.ToString(CultureInfo.InvariantCulture)),
            runner.Game.Scene.Services.Log, () => runner.Game.Platform.UtcNow);
        Utility.SeedRandom(unchecked(options.Seed * 1_000_003 + index));
        var keep = options.SaveDir is not null;
        var result = runner.PlayInterrupted(options.Players, stopAt, file, ColorType.Red, levelOfSeat, saveEveryPoint: keep);
        // a folder of the caller's keeps the last save; the scratch folder is left empty
        if (!keep) file.Delete();
        var same = result.Rolls == uninterrupted.Rolls && result.FinishingOrder.SequenceEqual(uninterrupted.FinishingOrder);
        return new ResumedRun(stopAt, points, result, same);
    }

    /// <summary>The part of a match line about the resumed run.</summary>
    public string Describe() => string.Create(CultureInfo.InvariantCulture,
        $", resumed at settled point {StopAt} of {SettledPoints}: {(Same ? "same" : $"DIFFERS (order {string.Join(' ', Result.FinishingOrder)} rolls {Result.Rolls})")}");

    /// <summary>One line over all matches.</summary>
    public static string Summary(IEnumerable<ResumedRun> runs)
    {
        var all = runs.ToList();
        var same = all.Count(r => r.Same);
        return string.Create(CultureInfo.InvariantCulture,
            $"resumed matches equal to the uninterrupted runs (same seeds, rankings and rolls): {same} of {all.Count}");
    }
}
