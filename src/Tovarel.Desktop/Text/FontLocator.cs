namespace Tovarel.Desktop;

/// <summary>Finds a sans-serif TTF (and its bold face) on Linux, Windows or macOS.</summary>
public static class FontLocator
{
    /// <summary>Environment variable naming a TTF to use instead of the system search.</summary>
    public const string EnvironmentVariable = "TOVAREL_FONT";

    private static readonly (string Regular, string Bold)[] LinuxFonts =
    [
        ("/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf", "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf"),
        ("/usr/share/fonts/TTF/DejaVuSans.ttf", "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf"),
        ("/usr/share/fonts/dejavu/DejaVuSans.ttf", "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf"),
        ("/usr/share/fonts/dejavu-sans-fonts/DejaVuSans.ttf", "/usr/share/fonts/dejavu-sans-fonts/DejaVuSans-Bold.ttf"),
        ("/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf", "/usr/share/fonts/truetype/noto/NotoSans-Bold.ttf"),
        ("/usr/share/fonts/noto/NotoSans-Regular.ttf", "/usr/share/fonts/noto/NotoSans-Bold.ttf"),
        ("/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf", "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf"),
        ("/usr/share/fonts/liberation-sans/LiberationSans-Regular.ttf", "/usr/share/fonts/liberation-sans/LiberationSans-Bold.ttf"),
    ];

    private static readonly (string Regular, string Bold)[] MacFonts =
    [
        ("/System/Library/Fonts/Supplemental/Arial.ttf", "/System/Library/Fonts/Supplemental/Arial Bold.ttf"),
        ("/Library/Fonts/Arial.ttf", "/Library/Fonts/Arial Bold.ttf"),
        ("/System/Library/Fonts/Supplemental/Verdana.ttf", "/System/Library/Fonts/Supplemental/Verdana Bold.ttf"),
    ];

    private static readonly (string Regular, string Bold)[] WindowsFonts =
    [
        ("segoeui.ttf", "segoeuib.ttf"),
        ("arial.ttf", "arialbd.ttf"),
        ("verdana.ttf", "verdanab.ttf"),
        ("tahoma.ttf", "tahomabd.ttf"),
    ];

    /// <summary>The regular and bold files to use; nulls when nothing was found (raylib's own font is used then).</summary>
    public static (string? Regular, string? Bold) Find(string? explicitPath)
    {
        var chosen = explicitPath;
        if (string.IsNullOrWhiteSpace(chosen)) chosen = Environment.GetEnvironmentVariable(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(chosen))
            return File.Exists(chosen) ? (chosen, GuessBold(chosen)) : (null, null);
        foreach (var (regular, bold) in Candidates())
            if (File.Exists(regular)) return (regular, File.Exists(bold) ? bold : null);
        return (null, null);
    }

    private static IEnumerable<(string, string)> Candidates()
    {
        if (OperatingSystem.IsWindows())
        {
            var dir = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.Windows), "Fonts");
            foreach (var (r, b) in WindowsFonts) yield return (Path.Combine(dir, r), Path.Combine(dir, b));
        }
        else if (OperatingSystem.IsMacOS())
        {
            foreach (var c in MacFonts) yield return c;
        }
        else
        {
            foreach (var c in LinuxFonts) yield return c;
        }
    }

    private static string? GuessBold(string regular)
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
