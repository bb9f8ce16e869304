using System.Globalization;
using Tovarel.Engine;

namespace LudoGame;

/// <summary>Reads and writes the options and statistics, each under its own key; unreadable text is kept aside.</summary>
public sealed class OptionsStore(IPreferenceStore store, Log log, IPlatform platform)
{
    /// <summary>Store key of the options.</summary>
    public const string OptionsKey = "TovarelOptions";

    /// <summary>Store key of the statistics.</summary>
    public const string StatsKey = "TovarelStats";

    /// <summary>The stored options, or the defaults.</summary>
    public GameOptions LoadOptions()
    {
        var o = Load(OptionsKey, GameOptions.Read) ?? new GameOptions();
        o.Normalize();
        return o;
    }

    /// <summary>The stored statistics, or empty ones.</summary>
    public PlayStats LoadStats()
    {
        var s = Load(StatsKey, PlayStats.Read) ?? new PlayStats();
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

    private T? Load<T>(string key, Func<RecordReader, T> read) where T : class
    {
        var text = store.GetString(key, "");
        if (text.Length == 0) return null;
        var reader = RecordReader.Of(text);
        var record = reader.IsRecord ? read(reader) : null;
        if (reader.Damaged.Count > 0) KeepAside(key, text, string.Join("; ", reader.Damaged), record is not null);
        return record;
    }

    // the unreadable text moves to a key of its own, so the next save cannot lose it
    private void KeepAside(string key, string text, string what, bool partly)
    {
        var stamp = platform.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var backupKey = $"{key}.corrupt-{stamp}";
        for (var n = 2; store.HasKey(backupKey); n++) backupKey = $"{key}.corrupt-{stamp}-{n}";
        store.SetString(backupKey, text);
        log.Warning(partly
            ? $"The stored {key} is partly damaged ({what}); those fields take their defaults or are cut to their limits, every other field is kept, and the original was kept as {backupKey}"
            : $"The stored {key} could not be read ({what}); it was kept as {backupKey} and the defaults are used");
    }
}
