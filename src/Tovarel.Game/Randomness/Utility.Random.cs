namespace LudoGame;

// Random draws between two bounds and range mapping, shared by the match logic.
public static partial class Utility
{
    [ThreadStatic] private static ReplayableRandom? _randomStore;

    // seeded even in play, so a saved match can store where the generator stands and carry on from there
    private static ReplayableRandom _random => _randomStore ??= new ReplayableRandom(GameRandom.NewSeed(RandomSalt));

    /// <summary>The match logic's generator of this thread (its seed and draws are part of a saved match).</summary>
    public static ReplayableRandom MatchRandom => _random;

    private const int RandomSalt = 24;

    /// <summary>Seeds this thread's generator here and every generator this thread creates later (tests, simulations).</summary>
    public static void SeedRandom(int seed)
    {
        GameRandom.SeedNextGenerators(seed);
        _randomStore = new ReplayableRandom(GameRandom.NewSeed(RandomSalt));
    }

    /// <summary>From <paramref name="min"/> to <paramref name="max"/> inclusive, in either order.</summary>
    public static float RandomExtended(float min, float max)
    {
        var lo = MathF.Min(min, max);
        var hi = MathF.Max(min, max);
        var range = hi - lo;
        var u = (float)_random.NextDouble();
        var x = range * 3f * u;
        var f = x % range;
        if (f > 0f) return lo + f;
        if (x > 0f) return lo + range;
        return lo;
    }

    /// <summary>From <paramref name="min"/> up to but excluding <paramref name="max"/>, in either order.</summary>
    public static int RandomExtended(int min, int max)
    {
        var lo = Math.Min(min, max);
        var hi = Math.Max(min, max);
        var range = hi - lo;
        // an empty range has only its bound to give; drawing from it would divide by zero
        if (range == 0) return lo;
        var n = _random.Next(0, range * 3);
        return lo + (n + 1) % range;
    }

    /// <summary>Maps <paramref name="val"/> from inputA..inputB onto outputA..outputB, clamped at both ends.</summary>
    public static float LerpInRange(float val, float inputA, float inputB, float outputA, float outputB)
    {
        var t = Math.Clamp((val - inputA) / (inputB - inputA), 0f, 1f);
        return outputA + (outputB - outputA) * t;
    }
}
