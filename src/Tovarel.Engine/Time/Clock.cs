namespace Tovarel.Engine;

/// <summary>The scene's clock: scaled game time, unscaled time and the time scale. Only the scene advances it.</summary>
public sealed class Clock
{
    /// <summary>Scaled game time in seconds. During event dispatch it is the exact time the event was due.</summary>
    public double Time { get; internal set; }

    /// <summary>Unscaled time in seconds.</summary>
    public double UnscaledTime { get; internal set; }

    /// <summary>Scaled seconds of the last frame.</summary>
    public float DeltaTime { get; internal set; }

    /// <summary>Unscaled seconds of the last frame.</summary>
    public float UnscaledDeltaTime { get; internal set; }

    /// <summary>Frames stepped so far.</summary>
    public long FrameCount { get; internal set; }

    /// <summary>Multiplier of scaled time (1 = real time).</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>Current time of the given kind.</summary>
    public double Now(bool unscaled) => unscaled ? UnscaledTime : Time;
}
