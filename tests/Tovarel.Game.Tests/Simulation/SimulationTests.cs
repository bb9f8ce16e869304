/*
 * Checks the bot match simulation, both through its command line and through BotMatchRunner
 * directly. Run calls the command, insists on a clean exit and returns the report, from which
 * Matches and Summary pick the lines that can be compared between runs. The seed is what makes
 * matches repeatable, so the tests compare whole results across frame lengths, threads and seeds.
 * The last test covers options that the command must refuse.
 */
using LudoGame.Simulation;

namespace LudoGame.Tests.Simulation;

public sealed class SimulationTests
{
    /// <summary>
    /// For valid options only: any exit code but 0, or any text on the error writer, fails the
    /// calling test here.
    /// </summary>
    private static string Run(params string[] args)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        Assert.Equal(0, SimulateCommand.Run(args, output, errors));
        Assert.Equal("", errors.ToString());
        return output.ToString();
    }

    // the match lines without the speed figure, which differs from run to run
    private static string[] Matches(string report) => [.. report.Split('\n').Where(l => l.StartsWith("match ", StringComparison.Ordinal))];

    /// <summary>
    /// Drops the other report lines, so two runs can be compared on their strategy results.
    /// </summary>
    private static string[] Summary(string report) => [.. report.Split('\n').Where(l => l.StartsWith("strategy", StringComparison.Ordinal))];

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(0.25f)]
    [InlineData(1f)]
    public void Frame_length_does_not_change_a_match(float frame)
    {
        BotMatchResult Play(float seconds)
        {
            // Each play gets a new game with the same seed, and the shared random source is seeded
            // again just before the match. Without both, the second play would go on from where
            // the first left off.
            var runner = new BotMatchRunner(HeadlessGame.Create(5)) { FrameSeconds = seconds };
            Utility.SeedRandom(77);
            return runner.Play(4, ColorType.Green);
        }
        var reference = Play(1f / 60f);
        // For the 1/60 case this repeats the reference exactly, which checks that a match can be
        // repeated at all.
        var result = Play(frame);
        Assert.Equal(reference.FinishingOrder, result.FinishingOrder);
        Assert.Equal(reference.Rolls, result.Rolls);
    }

    [Fact]
    public void The_same_seed_gives_the_same_matches_on_one_thread_or_many()
    {
        var single = Run("--matches", "24", "--players", "3", "--seed", "9", "--seats", "normal,hard,random");
        var parallel = Run("--matches", "24", "--players", "3", "--seed", "9", "--seats", "normal,hard,random", "--parallel");
        Assert.Equal(24, Matches(single).Length);
        Assert.Equal(Matches(single), Matches(parallel));
        Assert.Equal(Summary(single), Summary(parallel));
        // Guards against a seed that is ignored: the equalities above would still hold then, but
        // seed 10 would give the same matches as seed 9.
        Assert.NotEqual(Matches(single), Matches(Run("--matches", "24", "--players", "3", "--seed", "10", "--seats", "normal,hard,random")));
    }

    [Fact]
    public void A_runner_plays_match_after_match_on_one_game_without_keeping_old_sounds()
    {
        var game = HeadlessGame.Create(3);
        var runner = new BotMatchRunner(game);
        var sounds = (Tovarel.Engine.RecordingSoundDevice)game.Scene.Services.Sound;
        var kept = new List<int>();
        // The 2-player match comes right after a 4-player one. If the sound log were not emptied
        // between matches, the second count could only be at least as large as the first.
        foreach (var players in new[] { 4, 2, 3, 4 })
        {
            var result = runner.Play(players);
            Assert.Equal(players, result.FinishingOrder.Distinct().Count());
            Assert.True(result.Rolls > 20);
            Assert.True(game.Screen.PlayerController.IsMatchOver);
            kept.Add(sounds.Played.Count);
        }
        // each match starts with an empty sound log: a long run does not hold every sound of every match
        Assert.True(kept[1] < kept[0], string.Join(",", kept));
        Assert.All(kept, k => Assert.True(k > 0));
    }

    [Theory]
    [InlineData("", "rules classic")]
    [InlineData("--rules walls,no-safe", "rules walls,no-safe")]
    [InlineData("--rules no-safe,walls --teams", "rules walls,no-safe,teams, wins per team 0+2:")]
    public void The_summary_names_the_rules_in_force(string rules, string line)
    {
        var args = new List<string> { "--matches", "6", "--players", "4", "--seed", "3", "--quiet" };
        // Empty entries are removed, so the case without rules adds no empty argument.
        args.AddRange(rules.Split(' ', StringSplitOptions.RemoveEmptyEntries));
        var output = Run([.. args]);
        Assert.Contains(line, output);
        // Only the team case prints wins per team, so the others end here.
        if (!rules.Contains("--teams")) return;
        // every match is won by one pair: the team wins add up to the matches
        var m = System.Text.RegularExpressions.Regex.Match(output, @"0\+2:(\d+) 1\+3:(\d+)");
        Assert.Equal(6, int.Parse(m.Groups[1].Value) + int.Parse(m.Groups[2].Value));
    }

    /// <summary>
    /// The command must return 2 and name the reason. Of two unknown strategies the first,
    /// "clever", is reported. The largest int still parses as a number, so it is the limit of
    /// 1,000,000 that turns it down.
    /// </summary>
    [Theory]
    [InlineData("--players 5", "--players must be 2, 3 or 4")]
    [InlineData("--matches 0", "--matches must be a positive number")]
    [InlineData("--matches", "--matches needs a value")]
    [InlineData("--seed x", "bad value for --seed")]
    [InlineData("--players 2 --seats normal", "--seats needs 2 strategies, one per player")]
    [InlineData("--seats normal,clever,hard,easy", "unknown seat strategy 'clever' (normal, hard, random)")]
    [InlineData("--fast", "unknown simulate option '--fast'")]
    [InlineData("--rules walls,moats", "unknown rule 'moats' (plain-die, leave-on-1, walls, no-safe, cut-to-home, quick-start)")]
    [InlineData("--rules", "--rules needs a value")]
    [InlineData("--players 3 --teams", "--teams needs --players 4")]
    [InlineData("--matches 2147483647", "--matches can be at most 1,000,000 in one run; run several with other seeds for more")]
    public void Bad_options_are_refused_with_a_reason(string args, string error)
    {
        var errors = new StringWriter();
        Assert.Equal(2, SimulateCommand.Run(args.Split(' '), new StringWriter(), errors));
        // Only the start is compared, so the command may print more after the reason.
        Assert.StartsWith("simulate: " + error, errors.ToString(), StringComparison.Ordinal);
    }
}
