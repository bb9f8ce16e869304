/*
 * Checks the bot's scoring probe by two routes: the BotDebugHelper component with its fields set
 * directly, and the command that reads the same settings from arguments. Both report through the
 * log, so the tests compare exact lines there. The command also returns 0 when it ran a check and
 * 2 when it refused its arguments.
 */
using Tovarel.Engine;

namespace LudoGame.Tests.Bot;

public class BotProbeTests
{
    /// <summary>
    /// The position risk falls from 10 at distance 0 to 0 at 51. For opponents, the impacts of the
    /// listed distances are summed: at level 0 a gap of 3 gives 70 / 6 = 11.67, and at level 1 gaps
    /// of 0 and 6 give 80 + 80 / 6 = 93.33. The cut flag changes only the wording of the line, not
    /// the number.
    /// </summary>
    [Theory]
    [InlineData(BotDebugHelper.CheckType.PosRisk, 0, 0f, "", false, "total profit is 10")]
    [InlineData(BotDebugHelper.CheckType.PosRisk, 51, 0f, "3", true, "total profit is 0")]
    [InlineData(BotDebugHelper.CheckType.RiskByOpponentBeads, 0, 0f, "3", true, "total (1) CutProbability is 11.666667")]
    [InlineData(BotDebugHelper.CheckType.RiskByOpponentBeads, 0, 0f, "3", false, "total (1) RiskByOpponent is 11.666667")]
    [InlineData(BotDebugHelper.CheckType.RiskByOpponentBeads, 10, 0.5f, "", false, "total (0) RiskByOpponent is 0")]
    [InlineData(BotDebugHelper.CheckType.RiskByOpponentBeads, 0, 1f, "0,6", true, "total (2) CutProbability is 93.333336")]
    public void Check_prints_one_line_for_the_chosen_term(BotDebugHelper.CheckType type, int traveled, float level, string distances, bool cut, string line)
    {
        var scene = new Scene();
        var log = MemoryLogSink.AttachTo(scene.Services.Log);
        var helper = scene.CreateElement("Probe").AddComponent<BotDebugHelper>();
        helper.checkType = type;
        helper.beadTraveled = traveled;
        helper.aggressiveLevel = level;
        helper.distances = distances.Length == 0 ? [] : [.. distances.Split(',').Select(int.Parse)];
        helper.isCutPossibilityProfit = cut;
        Assert.Equal(type == BotDebugHelper.CheckType.PosRisk, helper.IsPosRisk);
        helper.Check();
        Assert.Equal([line], log.Messages(LogLevel.Info));
    }

    /// <summary>
    /// The check's name is matched without regard to case, and --dev may stand beside the probe's
    /// options. Left out, --aggressive counts as 0, which gives the second case its 70 / 6.
    /// </summary>
    [Theory]
    [InlineData("--dev --bot-probe PosRisk --bead-traveled 0", "total profit is 10")]
    [InlineData("--bot-probe RiskByOpponentBeads --bead-traveled 0 --distances 3 --cut-profit", "total (1) CutProbability is 11.666667")]
    [InlineData("--bot-probe riskbyopponentbeads --bead-traveled 0 --aggressive 1 --distances 0,6", "total (2) RiskByOpponent is 93.333336")]
    public void The_command_runs_the_check_it_names(string args, string line)
    {
        var log = new Log();
        var sink = MemoryLogSink.AttachTo(log);
        Assert.Equal(0, BotProbeCommand.Run(args.Split(' '), log));
        Assert.Equal([line], sink.Messages(LogLevel.Info));
    }

    /// <summary>
    /// A check must be given by name, so the number 1 is refused. Distances run from 0 to 57,
    /// making -1 and 58 the nearest values outside, and a misspelt option such as --distance is an
    /// error rather than being ignored.
    /// </summary>
    [Theory]
    [InlineData("--bot-probe Cuts --bead-traveled 0", "unknown check")]
    [InlineData("--bot-probe 1 --bead-traveled 0", "unknown check")]
    [InlineData("--bot-probe PosRisk", "--bead-traveled is missing")]
    [InlineData("--bot-probe PosRisk --bead-traveled x", "--bead-traveled needs a whole number")]
    [InlineData("--bot-probe PosRisk --bead-traveled 3 --aggressive NaN", "--aggressive needs a number")]
    [InlineData("--bot-probe PosRisk --bead-traveled 3 --distances 3,x", "--distances needs whole numbers")]
    [InlineData("--bot-probe", "unknown check")]
    [InlineData("--bot-probe PosRisk --bead-traveled 3 --distance 4", "unknown option '--distance'")]
    [InlineData("--bot-probe PosRisk --bead-traveled -1", "--bead-traveled needs a whole number from 0 to 57")]
    [InlineData("--bot-probe PosRisk --bead-traveled 58", "--bead-traveled needs a whole number from 0 to 57")]
    [InlineData("--bot-probe RiskByOpponentBeads --bead-traveled 3 --distances 3,-6", "--distances needs whole numbers")]
    public void Bad_arguments_give_an_error_line_and_run_nothing(string args, string error)
    {
        var log = new Log();
        var sink = MemoryLogSink.AttachTo(log);
        Assert.Equal(2, BotProbeCommand.Run(args.Split(' '), log));
        Assert.Contains(error, Assert.Single(sink.Messages(LogLevel.Error)));
        // An error line alone would not prove that the check was skipped, so no result line may
        // appear either.
        Assert.DoesNotContain(sink.Messages(LogLevel.Info), m => m.StartsWith("total", StringComparison.Ordinal));
    }
}
