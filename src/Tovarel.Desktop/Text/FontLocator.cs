namespace Tovarel.Desktop;

/// <summary>Where fonts come from: a font the player names, the bundled one, and the system's fonts for characters
/// the bundled font lacks.</summary>
public static class FontLocator
{
    /// <summary>Environment variable naming a TTF to use instead of the bundled font.</summary>
    public const string EnvironmentVariable = "TOVAREL_FONT";

    // sans faces with wide coverage first, so a fallback character looks like the text around it
    private static readonly string[] Preferred =
    [
        "NotoSans-Regular", "NotoSansCJK-Regular", "NotoSansCJKsc-Regular", "NotoSansSC-Regular", "DroidSansFallbackFull",
        "DroidSansFallback", "segoeui", "seguisym", "msyh", "msgothic", "malgun", "YuGothM", "PingFang", "Hiragino Sans GB",
        "AppleSDGothicNeo", "Arial Unicode", "NotoSansSymbols2-Regular", "NotoSansSymbols-Regular", "Symbola", "DejaVuSans",
    ];

    /// <summary>The font the player asked for (<paramref name="explicitPath"/>, else the environment variable), or null.</summary>
    public static string? Override(string? explicitPath)
    {
        var chosen = explicitPath;
        if (string.IsNullOrWhiteSpace(chosen)) chosen = Environment.GetEnvironmentVariable(EnvironmentVariable);
        return string.IsNullOrWhiteSpace(chosen) ? null : chosen;
    }

    /// <summary>The folders the system keeps fonts in.</summary>
    public static IEnumerable<string> SystemFolders()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsWindows())
        {
            yield return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.Windows), "Fonts");
            yield return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "Microsoft", "Windows", "Fonts");
        }
        else if (OperatingSystem.IsMacOS())
        {
            yield return "/System/Library/Fonts";
            yield return "/Library/Fonts";
            yield return Path.Combine(home, "Library", "Fonts");
        }
        else
        {
            yield return "/usr/share/fonts";
            yield return "/usr/local/share/fonts";
            yield return Path.Combine(home, ".local", "share", "fonts");
            yield return Path.Combine(home, ".fonts");
        }
    }

    /// <summary>The system's font files in the order fallbacks are tried: wide sans faces first, the rest by name.</summary>
    public static IReadOnlyList<string> SystemFonts(IEnumerable<string> folders)
    {
        var files = new List<string>();
        foreach (var folder in folders)
        {
            try
            {
                if (!Directory.Exists(folder)) continue;
                var options = new EnumerationOptions { RecurseSubdirectories = true, IgnoreInaccessible = true, MaxRecursionDepth = 6 };
                foreach (var f in Directory.EnumerateFiles(folder, "*", options))
                    if (Path.GetExtension(f).ToLowerInvariant() is ".ttf" or ".otf" or ".ttc") files.Add(f);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                // a folder that cannot be listed adds nothing
            }
        }
        int Rank(string f)
        {
            var name = Path.GetFileNameWithoutExtension(f);
            var i = Array.FindIndex(Preferred, p => name.StartsWith(p, StringComparison.OrdinalIgnoreCase));
            if (i >= 0) return i;
            // bold, italic and monospaced faces only when nothing else has the character
            var odd = name.Contains("Bold", StringComparison.OrdinalIgnoreCase) || name.Contains("Italic", StringComparison.OrdinalIgnoreCase)
                || name.Contains("Oblique", StringComparison.OrdinalIgnoreCase) || name.Contains("Mono", StringComparison.OrdinalIgnoreCase);
            return odd ? Preferred.Length + 1 : Preferred.Length;
        }
        return [.. files.Distinct(StringComparer.Ordinal).OrderBy(Rank).ThenBy(f => f, StringComparer.Ordinal)];
    }

    /// <summary>The bold face beside a regular one, by the usual file names; null when there is none.</summary>
    public static string? GuessBold(string regular)
    {
        var dir = Path.GetDirectoryName(regular) ?? "";
        var name = Path.GetFileNameWithoutExtension(regular);
        var ext = Path.GetExtension(regular);
        string[] guesses =
        [
            name.Replace("Regular", "Bold", StringComparison.Ordinal),
            name + "-Bold",
            name + " Bold",
            name + "bd",
            name + "b",
        ];
        foreach (var g in guesses)
        {
            if (g == name) continue;
            var p = Path.Combine(dir, g + ext);
            if (File.Exists(p)) return p;
        }
        return null;
    }
}
