namespace LudoGame;

/// <summary>Finished matches of one way to play, from the user's seat.</summary>
public sealed class ModeStats
{
    /// <summary>Matches played to the ranking.</summary>
    public int played;

    /// <summary>Matches the user's seat finished first.</summary>
    public int won;

    /// <summary>Best place reached (1 = first); 0 before the first finished match.</summary>
    public int bestFinish;

    /// <summary>Counts one finished match at a place (1 = first).</summary>
    public void Record(int place)
    {
        played++;
        if (place == 1) won++;
        if (bestFinish == 0 || place < bestFinish) bestFinish = place;
    }

    internal static ModeStats Read(RecordReader? r)
    {
        var m = new ModeStats();
        if (r is null) return m;
        r.Int(nameof(played), ref m.played, 0, int.MaxValue, 0);
        r.Int(nameof(won), ref m.won, 0, int.MaxValue, 0);
        r.Int(nameof(bestFinish), ref m.bestFinish, 0, 4, 0);
        return m;
    }
}
