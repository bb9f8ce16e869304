namespace Tovarel.Engine;

/// <summary>Things a routine can yield.</summary>
public static class Wait
{
    /// <summary>Resume after this many seconds of scaled time.</summary>
    public static WaitSeconds Seconds(float seconds) => new(seconds, false);

    /// <summary>Resume after this many seconds of unscaled time.</summary>
    public static WaitSeconds SecondsUnscaled(float seconds) => new(seconds, true);

    /// <summary>Resume on the first frame where the condition holds.</summary>
    public static WaitUntil Until(Func<bool> condition) => new(condition);
}
