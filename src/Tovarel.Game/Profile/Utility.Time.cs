using System.Globalization;
using Tovarel.Engine;

namespace LudoGame;

public static partial class Utility
{
    [ThreadStatic] private static DateTime? _currentTime;

    /// <summary>The Unix epoch.</summary>
    public static DateTime StartTime { get; } = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>The UTC moment the app started on this thread; read once from the platform and kept.</summary>
    public static DateTime CurrentTime =>
        _currentTime ??= (Scene.Current?.Services.Platform
            ?? throw new InvalidOperationException("The start time is read from the platform of a scene.")).UtcNow;

    /// <summary>Takes the start moment from <paramref name="platform"/> unless it was already taken.</summary>
    internal static void CaptureCurrentTime(IPlatform platform) => _currentTime ??= platform.UtcNow;

    /// <summary>Forgets the start moment, as a new launch would.</summary>
    internal static void ResetCurrentTime() => _currentTime = null;

    /// <summary>Seconds from the epoch to <paramref name="time"/>, with fraction.</summary>
    public static double DateTimeToSecond(DateTime time) => (time - StartTime).TotalSeconds;

    /// <summary>The epoch plus <paramref name="timeInSecond"/> seconds.</summary>
    public static DateTime SecondToDateTime(double timeInSecond) => StartTime.AddSeconds(timeInSecond);

    /// <summary>Seconds as days.</summary>
    public static double SecondToDay(double seconds) => seconds / 86400.0;

    /// <summary>A short duration text such as "1h 5s" or "2m ".</summary>
    public static string FormatTime(float time)
    {
        var t = (int)time;
        var h = t / 3600;
        var m = t % 3600 / 60;
        var s = t % 3600 % 60;
        var text = "";
        if (t >= 3600) text += h.ToString(CultureInfo.InvariantCulture) + "h ";
        if (m > 0) text += m.ToString(CultureInfo.InvariantCulture) + "m ";
        if (s > 0 || (h == 0 && m == 0)) text += s.ToString(CultureInfo.InvariantCulture) + "s";
        return text;
    }

    /// <summary>A short amount text: "45,007", "1.234B"; the digits after the point are cut, never rounded.</summary>
    public static string FormatAmount(long amount)
    {
        var inv = CultureInfo.InvariantCulture;
        if (amount < 1000) return amount.ToString(inv);
        if (amount < 1_000_000) return (amount / 1000).ToString(inv) + "," + (amount % 1000).ToString("000", inv);
        var (unit, suffix) = amount >= 1_000_000_000_000L ? (1_000_000_000_000L, "T")
            : amount >= 1_000_000_000L ? (1_000_000_000L, "B")
            : (1_000_000L, "M");
        return (amount / unit).ToString(inv) + "." + (amount % unit / (unit / 1000)).ToString("000", inv) + suffix;
    }
}
