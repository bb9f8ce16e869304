using System.Globalization;
using Tovarel.Engine;

namespace LudoGame;

/// <summary>The statistics popup: results per way to play and how the user's die has fallen, with the die's one rule spelled out.</summary>
public sealed class StatsPanel : UIView
{
    /// <summary>The rule of the die in plain words, with its weights.</summary>
    public const string DieRule =
        "The die is fair with one exception. While none of your beads is out on the board, a six weighs 4 against 1 for each " +
        "other face: a 4 in 9 chance of a six (a computer player's die: 2 in 7). Once a bead is out, every face is 1 in 6.";

    /// <summary>Options and statistics.</summary>
    public OptionsHub hub = null!;

    /// <summary>Results against the computer.</summary>
    public Label vsBotsText = null!;

    /// <summary>Results of pass and play.</summary>
    public Label passText = null!;

    /// <summary>Results of matches played by house rules (null: not shown).</summary>
    public Label? houseText;
    /// <summary>Each named person's pass-and-play results, most played first, in columns of two.</summary>
    public Label[] peopleColumns = [];

    /// <summary>Counts under the faces, rolls with a bead out.</summary>
    public Label[] outCounts = [];

    /// <summary>Counts under the faces, rolls with none out.</summary>
    public Label[] noneOutCounts = [];

    /// <summary>Totals of the two rows of faces.</summary>
    public Label outTotal = null!;

    /// <summary>Totals of the two rows of faces.</summary>
    public Label noneOutTotal = null!;

    /// <inheritdoc/>
    public override void Show()
    {
        base.Show();
        Refresh();
    }

    /// <summary>Writes the current figures into the labels.</summary>
    public void Refresh()
    {
        var s = hub.Stats;
        vsBotsText.Text = ModeLine("Vs computer", s.vsBots);
        passText.Text = ModeLine("Pass & play", s.passAndPlay);
        if (houseText is not null)
            houseText.Text = string.Create(CultureInfo.InvariantCulture,
                $"House rules: vs computer {s.houseVsBots.played} played, {s.houseVsBots.won} won · pass & play {s.housePassAndPlay.played} played");
        var people = PeopleLines(s.people);
        for (var c = 0; c < peopleColumns.Length; c++)
            peopleColumns[c].Text = peopleColumns.Length == 1 ? string.Join("\n", people) : string.Join("\n", people.Skip(c * 2).Take(2));
        outTotal.Text = FaceRow(s.facesWithBeadOut, outCounts, "With a bead out (expect 1 in 6 each)");
        noneOutTotal.Text = FaceRow(s.facesWithNoneOut, noneOutCounts, "With no bead out (expect a six 4 in 9)");
    }

    /// <summary>One line of results, e.g. "Vs computer: 5 played, 2 won · best 1st".</summary>
    public static string ModeLine(string mode, ModeStats m)
    {
        var best = m.bestFinish == 0 ? "no finish yet" : "best " + Ordinal(m.bestFinish);
        return string.Create(CultureInfo.InvariantCulture, $"{mode}: {m.played} played, {m.won} won · {best}");
    }

    /// <summary>The people of pass and play, most played first ("Ana: 2 of 3 won, best 1st"); the four who played most.</summary>
    public static IReadOnlyList<string> PeopleLines(IReadOnlyList<PersonStats> people)
    {
        var top = people.OrderByDescending(p => p.results.played).ThenBy(p => p.name, StringComparer.OrdinalIgnoreCase).Take(4);
        return [.. top.Select(p =>
            string.Create(CultureInfo.InvariantCulture, $"{p.name}: {p.results.won} of {p.results.played} won, best {Ordinal(p.results.bestFinish)}"))];
    }

    /// <summary>1st, 2nd, 3rd, 4th.</summary>
    public static string Ordinal(int place) => place switch
    {
        1 => "1st",
        2 => "2nd",
        3 => "3rd",
        _ => place.ToString(CultureInfo.InvariantCulture) + "th",
    };

    private static string FaceRow(int[] faces, Label[] labels, string caption)
    {
        var total = 0;
        foreach (var f in faces) total += f;
        for (var i = 0; i < labels.Length && i < faces.Length; i++)
        {
            var pct = total == 0 ? "–" : (100.0 * faces[i] / total).ToString("0", CultureInfo.InvariantCulture) + "%";
            labels[i].Text = string.Create(CultureInfo.InvariantCulture, $"{faces[i]}\n{pct}");
        }
        return string.Create(CultureInfo.InvariantCulture, $"{caption}: {total} rolls");
    }

    /// <inheritdoc/>
    protected override void OnEnable() => BackButton.Add(HideAnimated);

    /// <inheritdoc/>
    protected override void OnDisable() => BackButton.Remove(HideAnimated);

    private void HideAnimated() => Hide(true);
}
