using System.Globalization;
using Tovarel.Engine;

namespace Tovarel.Desktop;

/// <summary>The file that notes which glyph atlases a start's first frame drew, one a line: face, pixel size, and
/// "regular" or "bold". It is only a hint: a line that does not read is left out, and a file that cannot be read or
/// written costs the next start some milliseconds, nothing more.</summary>
internal static class AtlasList
{
    // a first frame draws a few sizes; more than this is not a list this game wrote
    private const int MostLines = 16;
    private const int MostPixels = 240;

    /// <summary>The atlases the file names, in its order; null when there is no file to read.</summary>
    public static List<(int Face, int Size, bool Bold)>? Read(string path)
    {
        string[] lines;
        try
        {
            if (!File.Exists(path) || new FileInfo(path).Length > 4096) return null;
            lines = File.ReadAllLines(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        var atlases = new List<(int, int, bool)>();
        foreach (var line in lines.Take(MostLines))
        {
            var f = line.Split(' ');
            if (f.Length == 3 && int.TryParse(f[0], NumberStyles.None, CultureInfo.InvariantCulture, out var face) && face < 8
                && int.TryParse(f[1], NumberStyles.None, CultureInfo.InvariantCulture, out var size) && size is >= 1 and <= MostPixels
                && f[2] is "regular" or "bold")
                atlases.Add((face, size, f[2] == "bold"));
        }
        return atlases;
    }

    /// <summary>The file's text for these atlases.</summary>
    public static string Format(IEnumerable<(int Face, int Size, bool Bold)> atlases) =>
        string.Concat(atlases.Take(MostLines).Select(a => string.Create(CultureInfo.InvariantCulture, $"{a.Face} {a.Size} {(a.Bold ? "bold" : "regular")}\n")));

    /// <summary>Writes the file; a folder that cannot be written is told once, as info.</summary>
    public static void Write(string path, string text, Log log)
    {
        try
        {
            File.WriteAllText(path, text);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Info($"Cannot note the first frame's glyph atlases in {path}: {ex.Message}");
        }
    }
}
