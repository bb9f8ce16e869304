/*
 * Runs a single bot scoring check from command-line arguments. Run has TryParse turn the arguments
 * into a Setup, copies that into a BotDebugHelper on a temporary scene and lets the helper print
 * the result. Parsing stops at the first bad argument, and nothing is computed unless all of them
 * are accepted.
 */
using System.Globalization;
using Tovarel.Engine;

namespace LudoGame;

/// <summary>Command-line entry of the bot probe:
/// <c>--bot-probe PosRisk|RiskByOpponentBeads --bead-traveled N [--aggressive F] [--distances 3,5] [--cut-profit]</c>.</summary>
public static class BotProbeCommand
{
    public const string Switch = "--bot-probe";

    /// <summary>True when the arguments ask for the probe.</summary>
    public static bool IsRequested(string[] args) => Array.IndexOf(args, Switch) >= 0;

    /// <summary>Runs one check and prints its line; 0 on success, 2 (with an error line) on bad arguments.</summary>
    public static int Run(string[] args, Log log)
    {
        ArgumentNullException.ThrowIfNull(args);
        ArgumentNullException.ThrowIfNull(log);
        if (!TryParse(args, out var setup, out var error))
        {
            log.Error("bot probe: " + error);
            log.Info("usage: --bot-probe PosRisk|RiskByOpponentBeads --bead-traveled N [--aggressive F] [--distances 3,5] [--cut-profit]");
            return 2;
        }
        // The helper prints through its Services.Log, so the scene is built around the caller's
        // log.
        var scene = new Scene(new EngineServices { Log = log });
        var helper = scene.CreateElement("BotDebugHelper").AddComponent<BotDebugHelper>();
        helper.checkType = setup.CheckType;
        helper.beadTraveled = setup.BeadTraveled;
        helper.aggressiveLevel = setup.Aggressive;
        helper.distances = setup.Distances;
        helper.isCutPossibilityProfit = setup.CutProfit;
        helper.Check();
        return 0;
    }

    private readonly record struct Setup(BotDebugHelper.CheckType CheckType, int BeadTraveled, float Aggressive, int[] Distances, bool CutProfit);

    /// <summary>
    /// On false, setup stays at its default and only error is meaningful. Options may come in any
    /// order, and a repeated one overwrites the earlier value.
    /// </summary>
    private static bool TryParse(string[] args, out Setup setup, out string error)
    {
        setup = default;
        // Null marks an option not given yet, which keeps an explicit 0 for the distance travelled
        // apart from a missing one.
        BotDebugHelper.CheckType? type = null;
        int? traveled = null;
        var aggressive = 0f;
        int[] distances = [];
        var cutProfit = false;
        for (var i = 0; i < args.Length; i++)
        {
            var a = args[i];
            // Takes the next argument and moves the loop past it, even if it looks like an option:
            // "--bead-traveled --cut-profit" fails with got '--cut-profit'. At the end of the
            // arguments it gives null, which the parsers below reject.
            string? Value() => i + 1 < args.Length ? args[++i] : null;
            switch (a)
            {
                case Switch:
                    var name = Value();
                    // Enum.TryParse also accepts numbers, so "1" would pass as
                    // RiskByOpponentBeads; the int.TryParse test allows names only.
                    if (!Enum.TryParse<BotDebugHelper.CheckType>(name, ignoreCase: true, out var t) || !Enum.IsDefined(t) || int.TryParse(name, out _))
                    {
                        error = $"unknown check '{name}' (PosRisk or RiskByOpponentBeads)";
                        return false;
                    }
                    type = t;
                    break;
                case "--bead-traveled":
                    var n = Value();
                    if (!int.TryParse(n, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) || v < 0 || v > GameManager.MaxDistanceToTravel)
                    {
                        error = $"--bead-traveled needs a whole number from 0 to {GameManager.MaxDistanceToTravel}, got '{n}'";
                        return false;
                    }
                    traveled = v;
                    break;
                case "--aggressive":
                    var f = Value();
                    // The finite test is needed because float parsing accepts "NaN" and
                    // "Infinity".
                    if (!float.TryParse(f, NumberStyles.Float, CultureInfo.InvariantCulture, out aggressive) || !float.IsFinite(aggressive))
                    {
                        error = $"--aggressive needs a number, got '{f}'";
                        return false;
                    }
                    break;
                case "--distances":
                    var list = Value();
                    if (!TryParseList(list, out distances))
                    {
                        error = $"--distances needs whole numbers of 0 or more separated by commas, got '{list}'";
                        return false;
                    }
                    break;
                case "--cut-profit":
                    cutProfit = true;
                    break;
                // Accepted without effect, so its presence does not end in the unknown option
                // error.
                case "--dev":
                    break;
                default:
                    error = $"unknown option '{a}'";
                    return false;
            }
        }
        if (type is null)
        {
            error = "no check named after " + Switch;
            return false;
        }
        if (traveled is null)
        {
            error = "--bead-traveled is missing";
            return false;
        }
        setup = new Setup(type.Value, traveled.Value, aggressive, distances, cutProfit);
        error = "";
        return true;
    }

    /// <summary>
    /// Turns "3, 5" into [3, 5]. Blank parts are dropped, so "3,,5" gives the same and "," gives an
    /// empty array that counts as success. A null text, a non-number or a negative entry fails and
    /// leaves values empty.
    /// </summary>
    private static bool TryParseList(string? text, out int[] values)
    {
        values = [];
        if (text is null) return false;
        var parts = text.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
        var result = new int[parts.Length];
        for (var i = 0; i < parts.Length; i++)
            if (!int.TryParse(parts[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out result[i]) || result[i] < 0) return false;
        values = result;
        return true;
    }
}
