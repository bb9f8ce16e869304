namespace LudoGame;

/// <summary>When the app was first run, and how many UTC midnights have passed since then.</summary>
public sealed class AppLifeData
{
    /// <summary>First run, in whole seconds since the epoch.</summary>
    public long appInstallTime;
    /// <summary>UTC day boundaries between the first run and this launch.</summary>
    public int dayCount;

    /// <summary>Counts calendar days (UTC), not 24-hour periods, between the first run and this launch.</summary>
    public void GenerateDayCountMargin()
    {
        var today = (long)(Utility.CurrentTime - Utility.StartTime).TotalDays;
        var installDay = (long)(appInstallTime / 86400.0);
        dayCount = (int)(today - installDay);
    }

    internal static AppLifeData Read(RecordReader r, long now)
    {
        var a = new AppLifeData();
        // seconds up to the year 9999: the day count stays a whole number of days
        r.Long(nameof(appInstallTime), ref a.appInstallTime, 0, 253_402_300_799, now);
        // worked out again at every start, so any whole number will do (a clock set back gives a negative one)
        r.Int(nameof(dayCount), ref a.dayCount, int.MinValue, int.MaxValue, 0);
        return a;
    }
}
