using System.Text.Json;

namespace Tovarel.Engine;

/// <summary>Preferences kept as one JSON object of strings in "preferences.json" of a folder.
/// Read once when made; written only on <see cref="Save"/>, through a temporary file that replaces the old one.</summary>
public sealed class JsonFilePreferenceStore : IPreferenceStore
{
    /// <summary>Name of the file inside the data folder.</summary>
    public const string FileName = "preferences.json";

    // far beyond anything the game writes; a larger file is damage, not settings
    private const long MaxFileBytes = 64 * 1024 * 1024;

    private readonly Dictionary<string, string> _values = new(StringComparer.Ordinal);
    private readonly Log _log;
    private readonly Func<DateTime> _utcNow;
    private bool _unreadableFileInPlace;

    /// <summary>Loads the store from <paramref name="folder"/>; an unreadable file is moved aside and the store starts empty.</summary>
    public JsonFilePreferenceStore(string folder, Log log, Func<DateTime> utcNow)
    {
        Folder = folder;
        FilePath = Path.Combine(folder, FileName);
        _log = log;
        _utcNow = utcNow;
        Load();
    }

    /// <summary>The data folder.</summary>
    public string Folder { get; }

    /// <summary>Full path of the preference file.</summary>
    public string FilePath { get; }

    /// <summary>Where an unreadable file was moved, or a partly damaged one copied, at load; or null.</summary>
    public string? MovedAsidePath { get; private set; }

    /// <inheritdoc/>
    public string GetString(string key, string fallback = "") => _values.TryGetValue(key, out var v) ? v : fallback;

    /// <inheritdoc/>
    public void SetString(string key, string value) => _values[key] = value ?? "";

    /// <inheritdoc/>
    public bool HasKey(string key) => _values.ContainsKey(key);

    /// <inheritdoc/>
    public void DeleteKey(string key) => _values.Remove(key);

    /// <inheritdoc/>
    public bool Save()
    {
        if (_unreadableFileInPlace)
        {
            _log.Error($"Preferences not saved: the unreadable file {FilePath} is still in place and is kept as it is.");
            return false;
        }
        var temp = FilePath + ".tmp";
        try
        {
            Directory.CreateDirectory(Folder);
            var bytes = JsonSerializer.SerializeToUtf8Bytes(_values, PreferenceJsonContext.Default.DictionaryStringString);
            using (var fs = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
            }
            File.Move(temp, FilePath, overwrite: true);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            _log.Error($"Cannot save preferences to {FilePath}: {ex.Message}");
            TryDelete(temp);
            return false;
        }
    }

    private void Load()
    {
        if (!File.Exists(FilePath)) return;
        string? problem;
        try
        {
            if (!PlainFile.Check(FilePath, MaxFileBytes, out problem)) throw new IOException(problem);
            var members = JsonMembers.Read(File.ReadAllBytes(FilePath));
            if (members.IsObject)
            {
                var lost = new List<string>();
                foreach (var (k, v) in members.Members)
                {
                    if (v.ValueKind == JsonValueKind.String && TryText(v) is { } text) _values[k] = text;
                    else lost.Add($"\"{k}\" is not text");
                }
                if (members.Damage is { } damage) lost.Add(damage);
                if (lost.Count > 0) CopyAside(string.Join("; ", lost));
                return;
            }
            problem = members.Damage ?? "the file holds no JSON object";
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            problem = ex.Message;
        }
        _values.Clear();
        MoveAside(problem);
    }

    // bytes that are not UTF-8 inside a value cannot be read as text
    private static string? TryText(JsonElement v)
    {
        try
        {
            return v.GetString();
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }

    // the good values stay in use; the damaged original is copied aside before a save can replace it
    private void CopyAside(string problem)
    {
        var aside = AsideName();
        try
        {
            File.Copy(FilePath, aside);
            MovedAsidePath = aside;
            _log.Warning($"Preferences file {FilePath} is partly damaged ({problem}); every readable value is kept, the original was copied to {aside}.");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _unreadableFileInPlace = true;
            _log.Warning($"Preferences file {FilePath} is partly damaged ({problem}) and could not be copied aside ({ex.Message}); it is left as it is.");
        }
    }

    private string AsideName()
    {
        var aside = $"{FilePath}.unreadable-{_utcNow():yyyyMMdd-HHmmss}";
        for (var n = 2; File.Exists(aside) || Directory.Exists(aside); n++)
            aside = $"{FilePath}.unreadable-{_utcNow():yyyyMMdd-HHmmss}-{n}";
        return aside;
    }

    private void MoveAside(string problem)
    {
        var aside = AsideName();
        try
        {
            File.Move(FilePath, aside);
            MovedAsidePath = aside;
            _log.Warning($"Preferences file {FilePath} could not be read ({problem}); kept as {aside}, starting with empty preferences.");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _unreadableFileInPlace = true;
            _log.Warning($"Preferences file {FilePath} could not be read ({problem}) nor moved aside ({ex.Message}); starting with empty preferences.");
        }
    }

    private static void TryDelete(string path)
    {
        try { if (File.Exists(path)) File.Delete(path); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { /* nothing more to do */ }
    }
}
