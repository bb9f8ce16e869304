using System.Text;

namespace LudoGame;

/// <summary>The rules a match is played by: Classic, or Classic with house rules switched on one by one.</summary>
public sealed record HouseRules
{
    /// <summary>The game's own rules.</summary>
    public static readonly HouseRules Classic = new();

    /// <summary>Every face 1 in 6 (no boosted six while no bead is out).</summary>
    public bool PlainDie { get; init; }

    /// <summary>A bead leaves home on a 1 as well as a 6.</summary>
    public bool LeaveOnOne { get; init; }

    /// <summary>Two or more beads of one seat on a square block every other seat.</summary>
    public bool Walls { get; init; }

    /// <summary>Starts and stars shelter nobody.</summary>
    public bool NoSafe { get; init; }

    /// <summary>A seat's beads enter the home column only after that seat has cut a bead.</summary>
    public bool CutToHome { get; init; }

    /// <summary>Each seat begins with one bead on its start square.</summary>
    public bool QuickStart { get; init; }

    /// <summary>Seats 0 and 2 against 1 and 3 (four players only).</summary>
    public bool Teams { get; init; }

    /// <summary>No house rule is on.</summary>
    public bool IsClassic => this == Classic;

    /// <summary>Every house rule: its switch name, its shown name and its one-line explanation.</summary>
    public static readonly IReadOnlyList<HouseRule> All =
    [
        new("plain-die", "Plain die", "Every face comes up 1 in 6, even with no bead out.", r => r.PlainDie, (r, on) => r with { PlainDie = on }),
        new("leave-on-1", "Leave on 1 or 6", "A bead leaves home on a 1 as well as a 6.", r => r.LeaveOnOne, (r, on) => r with { LeaveOnOne = on }),
        new("walls", "Walls", "Two beads of one colour on a square block everyone else.", r => r.Walls, (r, on) => r with { Walls = on }),
        new("no-safe", "No safe squares", "Starts and stars shelter nobody.", r => r.NoSafe, (r, on) => r with { NoSafe = on }),
        new("cut-to-home", "Cut to go home", "Beads enter the home column only after their colour has cut one.", r => r.CutToHome, (r, on) => r with { CutToHome = on }),
        new("quick-start", "Quick start", "Every colour begins with one bead on its start square.", r => r.QuickStart, (r, on) => r with { QuickStart = on }),
        new("teams", "Teams", "Four players: opposite corners play together; the first pair home wins.", r => r.Teams, (r, on) => r with { Teams = on }),
    ];

    /// <summary>The rules with the named ones on ("classic" alone is Classic); false with the bad name.</summary>
    public static bool TryParse(string names, out HouseRules rules, out string bad)
    {
        rules = Classic;
        bad = "";
        foreach (var part in names.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
        {
            var name = part.ToLowerInvariant();
            if (name == "classic") continue;
            var rule = All.FirstOrDefault(r => r.Key == name);
            if (rule is null)
            {
                bad = part;
                return false;
            }
            rules = rule.Set(rules, true);
        }
        return true;
    }

    /// <summary>The switch names of the rules on, comma separated, or "classic".</summary>
    public string Keys => Join(r => r.Key, ",");

    /// <summary>The shown names of the rules on, or "Classic".</summary>
    public string Title => IsClassic ? "Classic" : Join(r => r.Title, ", ");

    private string Join(Func<HouseRule, string> part, string separator)
    {
        if (IsClassic) return "classic";
        var sb = new StringBuilder();
        foreach (var r in All)
        {
            if (!r.IsOn(this)) continue;
            if (sb.Length > 0) sb.Append(separator);
            sb.Append(part(r));
        }
        return sb.ToString();
    }

    /// <summary>These rules as a match of <paramref name="players"/> plays them: teams need four.</summary>
    public HouseRules For(int players) => Teams && players != 4 ? this with { Teams = false } : this;
}

/// <summary>One house rule: how it is named, explained, read and switched.</summary>
public sealed record HouseRule(string Key, string Title, string Explanation, Func<HouseRules, bool> IsOn, Func<HouseRules, bool, HouseRules> Set);
