namespace Tovarel.Engine;

/// <summary>Key-value store of strings, written to lasting storage only on <see cref="Save"/>.</summary>
public interface IPreferenceStore
{
    /// <summary>The stored value, or <paramref name="fallback"/> when the key is absent.</summary>
    string GetString(string key, string fallback = "");

    /// <summary>Sets a value in memory.</summary>
    void SetString(string key, string value);

    /// <summary>True when the key has a value.</summary>
    bool HasKey(string key);

    /// <summary>Removes a key in memory.</summary>
    void DeleteKey(string key);

    /// <summary>Writes everything to lasting storage; false (with a logged reason) when that failed.</summary>
    bool Save();
}
