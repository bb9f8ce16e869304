using System.Globalization;
using Tovarel.Engine;

namespace LudoGame.Extras;

/// <summary>Reads and writes the options and statistics, each under its own key; unreadable text is kept aside.</summary>
public sealed class ExtrasStore(IPreferenceStore store, Log log, IPlatform platform)
{
    /// <summary>Store key of the options.</summary>
    public const string OptionsKey = "TovarelOptions";

    /// <summary>Store key of the statistics.</summary>
    public const string StatsKey = "TovarelStats";

    /// <summary>The stored options, or the defaults.</summary>
    public GameOptions LoadOptions()
    {
        var o = Load<GameOptions>(OptionsKey) ?? new GameOptions();
        o.Normalize();
        return o;
    }

    /// <summary>The stored statistics, or empty ones.</summary>
    public PlayStats LoadStats()
    {
        var s = Load<PlayStats>(StatsKey) ?? new PlayStats();
        s.Normalize();
        return s;
    }

    /// <summary>Writes both records into the store (not flushed).</summary>
    public void Write(GameOptions options, PlayStats stats)
    {
        store.SetString(OptionsKey, RecordJson.Write(options));
        store.SetString(StatsKey, RecordJson.Write(stats));
    }

    /// <summary>Writes both records and flushes the store.</summary>
    public void Save(GameOptions options, PlayStats stats)
    {
        Write(options, stats);
        store.Save();
    }

    private T? Load<T>(string key) where T : class
    {
        var text = store.GetString(key, "");
        if (text.Length == 0) return null;
        string? error;
        T? record;
        try
        {
            record = RecordJson.TryRead<T>(text, out error);
        }
        catch (Exception ex) when (ex is NotSupportedException or InvalidOperationException or ArgumentException)
        {
            record = null;
            error = ex.Message;
        }
        if (record is null) KeepAside(key, text, error);
        return record;
    }

    // the unreadable text moves to a key of its own, so the next save cannot lose it
    private void KeepAside(string key, string text, string? error)
    {
        var stamp = platform.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var backupKey = $"{key}.corrupt-{stamp}";
        for (var n = 2; store.HasKey(backupKey); n++) backupKey = $"{key}.corrupt-{stamp}-{n}";
        store.SetString(backupKey, text);
        log.Warning($"The stored {key} could not be read ({error}); it was kept as {backupKey} and the defaults are used");
    }
}
