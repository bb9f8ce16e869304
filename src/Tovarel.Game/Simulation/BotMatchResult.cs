namespace LudoGame.Simulation;

/// <summary>The outcome of one simulated match.</summary>
public sealed record BotMatchResult(IReadOnlyList<int> FinishingOrder, int Rolls, double ClockSeconds);
