namespace Tovarel.Engine;

/// <summary>A wait for a condition, checked once per frame.</summary>
public sealed record WaitUntil(Func<bool> Condition);
