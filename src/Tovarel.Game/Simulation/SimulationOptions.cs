using System.Globalization;

namespace LudoGame.Simulation;

/// <summary>Options of the simulate command.</summary>
public sealed class SimulationOptions
{
    /// <summary>Most matches one run plays.</summary>
    public const int MaxMatches = 1_000_000;

    /// <summary>Matches to play.</summary>
    public int Matches { get; init; } = 100;

    /// <summary>Players per match.</summary>
    public int Players { get; init; } = 4;

    /// <summary>Base seed; match i uses seed + i.</summary>
    public int Seed { get; init; } = 1;

    /// <summary>Strategy of each seat position before rotation.</summary>
    public IReadOnlyList<BotLevel> Seats { get; init; } = [];

    /// <summary>Use all cores.</summary>
    public bool Parallel { get; init; }

    /// <summary>Also stop every match at a random settled point, save it, read it back and carry it on, and compare.</summary>
    public bool Resume { get; init; }

    /// <summary>The rules every match is played by.</summary>
    public HouseRules Rules { get; init; } = HouseRules.Classic;
    /// <summary>With <see cref="Resume"/>: keep the replayed match in this folder's "match.json" at every settled point,
    /// as the game does (null: a scratch folder, written only at the stop).</summary>
    public string? SaveDir { get; init; }

    /// <summary>Print one line per match.</summary>
    public bool PerMatchLines { get; init; } = true;

    /// <summary>Reads the options after the word "simulate"; returns an error message for bad input.</summary>
    public static bool TryParse(IReadOnlyList<string> args, out SimulationOptions options, out string error)
    {
        options = new SimulationOptions();
        error = "";
        int matches = 100, players = 4, seed = 1;
        string? seats = null, saveDir = null;
        bool parallel = false, quiet = false, resume = false, teams = false;
        var rules = HouseRules.Classic;
        for (var i = 0; i < args.Count; i++)
        {
            var a = args[i];
            string Next()
            {
                if (i + 1 >= args.Count) throw new FormatException($"{a} needs a value");
                return args[++i];
            }
            try
            {
                switch (a)
                {
                    case "--matches": matches = PositiveInt(Next(), a); break;
                    case "--players": players = PositiveInt(Next(), a); break;
                    case "--seed": seed = int.Parse(Next(), NumberStyles.Integer, CultureInfo.InvariantCulture); break;
                    case "--seats": seats = Next(); break;
                    case "--parallel": parallel = true; break;
                    case "--quiet": quiet = true; break;
                    case "--resume": resume = true; break;
                    case "--teams": teams = true; break;
                    case "--rules":
                        if (!HouseRules.TryParse(Next(), out rules, out var bad))
                        {
                            error = $"unknown rule '{bad}' ({RuleNames})";
                            return false;
                        }
                        break;
                    case "--save-dir": saveDir = Next(); break;
                    default: error = $"unknown simulate option '{a}'"; return false;
                }
            }
            catch (FormatException ex)
            {
                error = ex.Message.StartsWith("--", StringComparison.Ordinal) ? ex.Message : $"bad value for {a}";
                return false;
            }
            catch (OverflowException)
            {
                error = $"bad value for {a}";
                return false;
            }
        }
        if (players is < 2 or > 4) { error = "--players must be 2, 3 or 4"; return false; }
        if (teams && players != 4) { error = "--teams needs --players 4"; return false; }
        if (teams) rules = rules with { Teams = true };
        // every match's line is kept for the summary: a run past this would only end in running out of memory
        if (matches > MaxMatches) { error = $"--matches can be at most {MaxMatches.ToString("N0", CultureInfo.InvariantCulture)} in one run; run several with other seeds for more"; return false; }
        if (saveDir is not null && !resume) { error = "--save-dir needs --resume"; return false; }
        var levels = new List<BotLevel>();
        if (seats is null) for (var k = 0; k < players; k++) levels.Add(BotLevel.Normal);
        else
        {
            foreach (var part in seats.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
            {
                switch (part.ToLowerInvariant())
                {
                    case "normal": levels.Add(BotLevel.Normal); break;
                    case "hard": levels.Add(BotLevel.Hard); break;
                    case "random" or "easy": levels.Add(BotLevel.Easy); break;
                    default: error = $"unknown seat strategy '{part}' (normal, hard, random)"; return false;
                }
            }
            if (levels.Count != players) { error = $"--seats needs {players} strategies, one per player"; return false; }
        }
        options = new SimulationOptions { Matches = matches, Players = players, Seed = seed, Seats = levels, Parallel = parallel, PerMatchLines = !quiet, Resume = resume, SaveDir = saveDir, Rules = rules.For(players) };
        return true;
    }

    /// <summary>The names --rules takes.</summary>
    public static string RuleNames => string.Join(", ", HouseRules.All.Where(r => r.Key != "teams").Select(r => r.Key));

    private static int PositiveInt(string s, string name)
    {
        var v = int.Parse(s, NumberStyles.Integer, CultureInfo.InvariantCulture);
        if (v <= 0) throw new FormatException($"{name} must be a positive number");
        return v;
    }
}
