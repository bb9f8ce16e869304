namespace Tovarel.Engine;

/// <summary>A preference store that lives in memory; counts saves for tests.</summary>
public sealed class MemoryPreferenceStore : IPreferenceStore
{
    private readonly Dictionary<string, string> _values = new(StringComparer.Ordinal);

    /// <summary>Number of <see cref="Save"/> calls.</summary>
    public int SaveCount { get; private set; }

    /// <summary>The values as of the last save.</summary>
    public IReadOnlyDictionary<string, string> Saved { get; private set; } = new Dictionary<string, string>();

    /// <inheritdoc/>
    public string GetString(string key, string fallback = "") => _values.TryGetValue(key, out var v) ? v : fallback;

    /// <inheritdoc/>
    public void SetString(string key, string value) => _values[key] = value;

    /// <inheritdoc/>
    public bool HasKey(string key) => _values.ContainsKey(key);

    /// <inheritdoc/>
    public void DeleteKey(string key) => _values.Remove(key);

    /// <inheritdoc/>
    public bool Save()
    {
        SaveCount++;
        Saved = new Dictionary<string, string>(_values);
        return true;
    }
}
