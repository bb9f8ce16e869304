namespace LudoGame;

/// <summary>A seeded generator that counts its draws, so its state is two numbers that can be stored and restored:
/// the same seed replayed the same number of draws continues with the same values.</summary>
public sealed class ReplayableRandom
{
    private Random _random;

    /// <summary>A generator started from <paramref name="seed"/>.</summary>
    public ReplayableRandom(int seed)
    {
        Seed = seed;
        _random = GameRandom.CreateExactly(seed);
    }

    /// <summary>The seed the generator started from.</summary>
    public int Seed { get; private set; }

    /// <summary>Draws made since the seed.</summary>
    public long Draws { get; private set; }

    /// <summary>A fraction from 0 up to but excluding 1.</summary>
    public double NextDouble()
    {
        Draws++;
        return _random.NextDouble();
    }

    /// <summary>From <paramref name="min"/> up to but excluding <paramref name="max"/>.</summary>
    public int Next(int min, int max)
    {
        Draws++;
        // every draw in a small range takes exactly one step of the seeded generator, the same step a fraction takes
        return _random.Next(min, max);
    }

    /// <summary>Goes back to the seed and replays <paramref name="draws"/> draws.</summary>
    public void Restore(int seed, long draws)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(draws);
        Seed = seed;
        _random = GameRandom.CreateExactly(seed);
        for (long i = 0; i < draws; i++) _random.NextDouble();
        Draws = draws;
    }
}
