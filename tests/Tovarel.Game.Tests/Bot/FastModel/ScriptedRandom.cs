namespace Tovarel.Game.Tests.Bot.FastModel;

/// <summary>Die faces in a fixed order for the fast match; the starting draw lets seat order[0] roll first.</summary>
internal sealed class ScriptedRandom(params int[] faces) : Random
{
    private int _next;

    // each value lands on its face whether the six weighs 1 or 2
    private static readonly double[] _values = [0, 0.1, 0.2, 0.4, 0.55, 0.7, 0.95];

    public override double NextDouble() =>
        _next < faces.Length ? _values[faces[_next++]] : throw new ScriptEndedException();

    public override int Next(int maxValue) => maxValue - 1;
}

internal sealed class ScriptEndedException : Exception;
