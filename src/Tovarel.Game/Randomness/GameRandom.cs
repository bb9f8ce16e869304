namespace LudoGame;

/// <summary>The one place where the game's random generators are made: seeded in tests and simulations,
/// default-seeded in play.</summary>
public static class GameRandom
{
    [ThreadStatic] private static int? _seedForNew;

    /// <summary>Makes later generators of this thread deterministic (null: default seeding again).</summary>
    public static void SeedNextGenerators(int? seed) => _seedForNew = seed;

    /// <summary>A new generator: seeded when a seed was set for this thread, default-seeded otherwise.</summary>
    public static Random Create(int salt = 0)
    {
#pragma warning disable RS0030 // the single sanctioned place that creates generators
        return _seedForNew is { } s ? new Random(unchecked(s * 7919 + salt)) : new Random();
#pragma warning restore RS0030
    }

    /// <summary>A generator of this exact seed, whatever this thread was told.</summary>
    public static Random CreateExactly(int seed)
    {
#pragma warning disable RS0030 // the single sanctioned place that creates generators
        return new Random(seed);
#pragma warning restore RS0030
    }

    /// <summary>A seed for a generator: derived from the thread's seed when one was set, from the system otherwise.</summary>
    /// <remarks>A default-seeded generator draws its seed from the system; the cryptographic one would load the
    /// system's crypto library (megabytes of memory) for a die.</remarks>
    public static int NewSeed(int salt = 0)
        => _seedForNew is { } s ? unchecked(s * 7919 + salt) : Create().Next(int.MaxValue);
}
