using System.Globalization;
using Tovarel.Engine;

namespace LudoGame.Resume;

/// <summary>"match.json" in the data folder: written whole through a temporary file that replaces it, so a kill at any
/// moment leaves the previous save or the new one; a file that cannot be used is renamed aside and kept.</summary>
public sealed class MatchSaveFile(string folder, Log log, Func<DateTime> utcNow)
{
    /// <summary>Name of the file in the data folder.</summary>
    public const string FileName = "match.json";

    /// <summary>Larger files are no save of ours.</summary>
    public const int MaxBytes = 64 * 1024;

    /// <summary>Full path of the save.</summary>
    public string FilePath { get; } = Path.Combine(folder, FileName);

    private string TempPath => FilePath + ".tmp";

    // a folder that refuses the save says so once, not at every move, until a save gets through again
    private bool _failing;

    /// <summary>True when a save file is present (read or not).</summary>
    public bool Exists => File.Exists(FilePath);

    /// <summary>Writes the bytes as the new save; false (logged) when the folder cannot take it.</summary>
    public bool Write(ReadOnlySpan<byte> bytes)
    {
        try
        {
            Directory.CreateDirectory(folder);
            using (var fs = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.None))
            {
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
            }
            File.Move(TempPath, FilePath, overwrite: true);
            if (_failing) log.Info($"The match is saved to {FilePath} again");
            _failing = false;
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            if (!_failing) log.Error($"Cannot save the match to {FilePath}: {ex.Message}");
            _failing = true;
            TryDelete(TempPath);
            return false;
        }
    }

    /// <summary>Removes the save (a finished or abandoned match).</summary>
    public void Delete()
    {
        TryDelete(FilePath);
        TryDelete(TempPath);
    }

    /// <summary>The saved match, or null: none saved, or one that cannot be used, which is then renamed aside and logged.
    /// <paramref name="check"/> gives the reason a read match is impossible, or null.</summary>
    public MatchSnapshot? Load(Func<MatchSnapshot, string?> check)
    {
        // a temporary file is what a kill during a write leaves; the save it was to replace is still whole
        TryDelete(TempPath);
        if (!File.Exists(FilePath)) return null;
        string problem;
        try
        {
            using var fs = new FileStream(FilePath, FileMode.Open, FileAccess.Read, FileShare.Read);
            if (fs.Length > MaxBytes) problem = $"it is {fs.Length.ToString(CultureInfo.InvariantCulture)} bytes, more than a save can be";
            else
            {
                var bytes = new byte[fs.Length];
                fs.ReadExactly(bytes);
                var snapshot = MatchSnapshotJson.TryRead(bytes, out var error);
                if (snapshot is null) problem = error;
                else if (check(snapshot) is { } impossible) problem = "it describes an impossible match: " + impossible;
                else return snapshot;
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            problem = ex.Message;
        }
        MoveAside(problem);
        return null;
    }

    private void MoveAside(string problem)
    {
        var stamp = utcNow().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var aside = $"{FilePath}.unreadable-{stamp}";
        for (var n = 2; File.Exists(aside) || Directory.Exists(aside); n++) aside = $"{FilePath}.unreadable-{stamp}-{n.ToString(CultureInfo.InvariantCulture)}";
        try
        {
            File.Move(FilePath, aside);
            log.Warning($"The saved match {FilePath} cannot be continued ({problem}); it was kept as {aside}");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Warning($"The saved match {FilePath} cannot be continued ({problem}) nor moved aside ({ex.Message}); it is left as it is");
        }
    }

    private void TryDelete(string path)
    {
        try
        {
            if (File.Exists(path)) File.Delete(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Cannot remove {path}: {ex.Message}");
        }
    }
}
