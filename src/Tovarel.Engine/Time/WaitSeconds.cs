namespace Tovarel.Engine;

/// <summary>A wait for a number of seconds.</summary>
public sealed record WaitSeconds(float Seconds, bool Unscaled);
