namespace LudoGame.Simulation;

/// <summary>A win rate with its 95% Wilson score interval.</summary>
public readonly record struct WinRate(int Wins, int Games)
{
    private const double Z = 1.959963984540054;

    /// <summary>Share of games won.</summary>
    public double Rate => Games == 0 ? 0 : (double)Wins / Games;

    /// <summary>Lower and upper bound of the 95% interval.</summary>
    public (double Low, double High) Interval
    {
        get
        {
            if (Games == 0) return (0, 1);
            var n = (double)Games;
            var p = Rate;
            var denom = 1 + Z * Z / n;
            var centre = (p + Z * Z / (2 * n)) / denom;
            var half = Z * Math.Sqrt(p * (1 - p) / n + Z * Z / (4 * n * n)) / denom;
            return (Math.Max(0, centre - half), Math.Min(1, centre + half));
        }
    }
}
