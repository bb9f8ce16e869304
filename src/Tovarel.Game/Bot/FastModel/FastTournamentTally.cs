/*
 * Holds the raw sums of a run of matches and derives rates, averages and a confidence interval
 * from them only when read, so partial runs can be merged without loss.
 */
namespace LudoGame;

/// <summary>Counts of one strategy's results over a run of fast matches; tallies of parallel runs add up.</summary>
public sealed record FastTournamentTally(int Games, int Wins, long PlaceSum, long Rolls, int Truncated)
{
    public static FastTournamentTally Empty { get; } = new(0, 0, 0, 0, 0);

    public double WinRate => Games == 0 ? 0 : (double)Wins / Games;

    public double AveragePlace => Games == 0 ? 0 : (double)PlaceSum / Games;

    /// <summary>
    /// Rates come from the summed counts, not averaged: 1 win in 1 game plus 0 in 3 gives 0.25.
    /// </summary>
    public FastTournamentTally Add(FastTournamentTally other) => new(
        Games + other.Games, Wins + other.Wins, PlaceSum + other.PlaceSum, Rolls + other.Rolls, Truncated + other.Truncated);

    /// <summary>Wilson score interval of the win rate at 95 % confidence.</summary>
    public (double Low, double High) WinInterval()
    {
        // Without games the rate could be anything, and the divisions by n below need a nonzero
        // count.
        if (Games == 0) return (0, 1);
        const double z = 1.959964;
        double n = Games, p = WinRate;
        var denominator = 1 + z * z / n;
        var centre = (p + z * z / (2 * n)) / denominator;
        var half = z * Math.Sqrt(p * (1 - p) / n + z * z / (4 * n * n)) / denominator;
        // Ten wins in ten games give about 0.72 to 1; the clamp absorbs rounding past either end.
        return (Math.Max(0, centre - half), Math.Min(1, centre + half));
    }

    public string Describe(string label)
    {
        var (low, high) = WinInterval();
        return FormattableString.Invariant(
            $"{label}: wins {WinRate:P1} (95% {low:P1}..{high:P1}) over {Games} games, average place {AveragePlace:F3}, {(Games == 0 ? 0 : (double)Rolls / Games):F0} rolls a game{(Truncated > 0 ? $", {Truncated} cut short" : "")}");
    }
}
