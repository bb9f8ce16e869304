namespace Marlo.Tools;

/// <summary>The small random shift of pitch and level that keeps a frequent sound from repeating sample for sample.</summary>
public sealed class PlayVariation(Random random)
{
    /// <summary>Largest pitch shift either way, as a fraction (3%).</summary>
    public const float PitchRange = 0.03f;

    /// <summary>Largest level shift either way, in decibels.</summary>
    public const float LevelRangeDb = 1.5f;

    /// <summary>A pitch factor and a level factor for the next play.</summary>
    public (float Pitch, float Level) Next()
    {
        var pitch = 1f + PitchRange * (float)(random.NextDouble() * 2 - 1);
        var db = LevelRangeDb * (float)(random.NextDouble() * 2 - 1);
        return (pitch, MathF.Pow(10f, db / 20f));
    }
}
