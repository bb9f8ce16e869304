namespace LudoGame;

/// <summary>Outcome of one simulated match: seats in finishing order (the seat left playing last) and rolls made.</summary>
public sealed record FastMatchResult(int[] Ranking, int Rolls, bool Truncated)
{
    public int Winner => Ranking[0];

    /// <summary>1-based place of a seat, 0 when it did not take part.</summary>
    public int PlaceOf(int seat)
    {
        var i = Array.IndexOf(Ranking, seat);
        return i < 0 ? 0 : i + 1;
    }
}
