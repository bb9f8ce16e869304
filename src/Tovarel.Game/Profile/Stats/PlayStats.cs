namespace LudoGame;

/// <summary>What the statistics panel shows: results per way to play and the user's dice against the computer.</summary>
public sealed class PlayStats
{
    /// <summary>Matches against the computer.</summary>
    public ModeStats vsBots = new();

    /// <summary>Matches passed around one computer.</summary>
    public ModeStats passAndPlay = new();

    /// <summary>Matches against the computer played by house rules.</summary>
    public ModeStats houseVsBots = new();

    /// <summary>Matches passed around one computer played by house rules.</summary>
    public ModeStats housePassAndPlay = new();
    /// <summary>Most people kept; a new one takes the place of whoever played least.</summary>
    public const int MaxPeople = 40;

    /// <summary>Results of each named person of pass and play.</summary>
    public List<PersonStats> people = [];

    /// <summary>Counts a finished pass-and-play match of a named person (names match whatever their case).</summary>
    public void RecordPerson(string name, int place)
    {
        var key = SeatName.Clean(name);
        if (key.Length == 0) return;
        var person = people.Find(p => string.Equals(p.name, key, StringComparison.OrdinalIgnoreCase));
        if (person is null)
        {
            if (people.Count >= MaxPeople) people.Remove(people.MinBy(p => p.results.played)!);
            person = new PersonStats { name = key };
            people.Add(person);
        }
        person.results.Record(place);
    }

    /// <summary>Faces 1 to 6 of the user's die while at least one of their beads was out.</summary>
    public int[] facesWithBeadOut = new int[6];

    /// <summary>Faces 1 to 6 of the user's die while none of their beads was out (the six weighs more then).</summary>
    public int[] facesWithNoneOut = new int[6];

    /// <summary>Counts a face of the user's die.</summary>
    public void RecordFace(int face, bool noneOut)
    {
        if (face is < 1 or > 6) return;
        (noneOut ? facesWithNoneOut : facesWithBeadOut)[face - 1]++;
    }

    /// <summary>Repairs a stored record with missing or wrongly sized parts.</summary>
    public void Normalize()
    {
        vsBots ??= new ModeStats();
        passAndPlay ??= new ModeStats();
        houseVsBots ??= new ModeStats();
        housePassAndPlay ??= new ModeStats();
        people ??= [];
        people.RemoveAll(p => p is null || string.IsNullOrEmpty(p.name));
        foreach (var p in people) p.results ??= new ModeStats();
        facesWithBeadOut = Fit(facesWithBeadOut);
        facesWithNoneOut = Fit(facesWithNoneOut);
    }

    private static int[] Fit(int[]? a)
    {
        if (a is { Length: 6 }) return a;
        var r = new int[6];
        if (a is not null) Array.Copy(a, r, Math.Min(6, a.Length));
        return r;
    }

    internal static PlayStats Read(RecordReader r) => new()
    {
        vsBots = ModeStats.Read(r.Record(nameof(vsBots))),
        passAndPlay = ModeStats.Read(r.Record(nameof(passAndPlay))),
        houseVsBots = ModeStats.Read(r.Record(nameof(houseVsBots))),
        housePassAndPlay = ModeStats.Read(r.Record(nameof(housePassAndPlay))),
        facesWithBeadOut = r.IntArray(nameof(facesWithBeadOut), 6, 0, int.MaxValue) ?? new int[6],
        facesWithNoneOut = r.IntArray(nameof(facesWithNoneOut), 6, 0, int.MaxValue) ?? new int[6],
        people = [.. r.RecordList(nameof(people), MaxPeople).Select(PersonStats.Read).OfType<PersonStats>()],
    };
}
