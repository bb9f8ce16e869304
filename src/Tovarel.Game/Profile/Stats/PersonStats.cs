namespace LudoGame;

/// <summary>Finished pass-and-play matches of one named person.</summary>
public sealed class PersonStats
{
    /// <summary>The name as it was typed.</summary>
    public string name = "";

    /// <summary>Matches played to the ranking, where they finished first, and their best place.</summary>
    public ModeStats results = new();

    internal static PersonStats? Read(RecordReader r)
    {
        var p = new PersonStats();
        r.Text(nameof(name), ref p.name, UserData.MaxNameLength, "");
        p.results = ModeStats.Read(r.Record(nameof(results)));
        return p.name.Length == 0 ? null : p;
    }
}
