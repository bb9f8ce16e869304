using LudoGame.Simulation;
using LudoGame.Tests.HouseRules;

namespace LudoGame.Tests.Simulation;

/// <summary>A bot match on the real screen allocates next to nothing once the game is warm: tweens, moves, turns, house
/// rules and keeping the match reuse what they make. Counted in bytes on seeded matches, so the figure does not depend
/// on the machine.</summary>
public sealed class MatchAllocationTests
{
    // about 2 KiB a match today, against about 1 MiB before tween handles, moves and the hand-over stopped allocating;
    // a new object per turn costs about 20 KiB, one per tween or a closure per step hundreds
    private const long BudgetPerMatch = 16 * 1024;

    [Theory]
    [InlineData("", false)]
    [InlineData("--rules walls,cut-to-home", false)]
    [InlineData("--rules plain-die,leave-on-1,no-safe,quick-start", false)]
    [InlineData("--teams --rules walls", false)]
    // as the game plays: the match kept in the data folder at every settled point
    [InlineData("--rules walls", true)]
    // one seat of the look-ahead bot, which searches on a board it keeps
    [InlineData("", false, true)]
    [InlineData("--rules walls,cut-to-home", false, true)]
    public void A_warm_four_bot_match_stays_within_its_allocation_budget(string rules, bool keepMatch, bool hardSeat = false)
    {
        // the rules are kept per thread: set them back to classic when done, for the tests that run here next
        using var classic = RulesScope.Of("");
        Assert.True(SimulationOptions.TryParse(rules.Split(' ', StringSplitOptions.RemoveEmptyEntries), out var options, out var error), error);
        var dir = Path.Combine(Path.GetTempPath(), "tovarel-alloc-" + Guid.NewGuid().ToString("N"));
        try
        {
            Measure(dir, options.Rules, keepMatch, hardSeat);
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }

    private static void Measure(string dir, LudoGame.HouseRules rules, bool keepMatch, bool hardSeat)
    {
        var runner = new BotMatchRunner(HeadlessGame.Create(11, dataDir: dir, keepMatch: keepMatch));
        runner.Game.Screen.UIManager.rules = rules;
        Func<int, LudoGame.BotLevel>? levels = hardSeat ? s => s == 0 ? LudoGame.BotLevel.Hard : LudoGame.BotLevel.Normal : null;
        void Play(int i)
        {
            Utility.SeedRandom(1000 + i);
            runner.Play(4, levelOfSeat: levels);
        }
        // first matches load types, fill pools and grow lists to their working size; a longer match than any before
        // still grows the silent device's sound log once, which many measured matches share
        const int WarmUp = 8, Measured = 16;
        for (var i = 0; i < WarmUp; i++) Play(i);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = WarmUp; i < WarmUp + Measured; i++) Play(i);
        var perMatch = (GC.GetAllocatedBytesForCurrentThread() - before) / Measured;
        // the writer's thread is done with the folder before it goes
        LudoGame.Resume.MatchKeeper.Of(runner.Game.Screen.Root)?.FlushWrites();
        Assert.InRange(perMatch, 0, BudgetPerMatch);
    }
}
