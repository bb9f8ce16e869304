/*
 * Turns the command line into typed settings through one table, in which each entry carries an
 * option's name, value placeholder, help text and a lambda that checks and stores the value.
 * TryParse splits the arguments, finds the entry and calls its lambda, which goes through Set and
 * returns null or an error message. The help text and the Markdown table are built from the same
 * entries, so a new option needs an entry, a property and, if the window needs it, a line in
 * ToHostOptions. Rules that join two options are checked only after all arguments are read, so
 * their order on the command line does not matter.
 */
using System.Globalization;
using LudoGame.Screens;
using Tovarel.Desktop;

namespace Tovarel.App;

/// <summary>The command line of the game.</summary>
public sealed class AppOptions
{
    /// <summary>Every option of the game window: --help and the README's options table are made from it.</summary>
    public static readonly IReadOnlyList<OptionSpec> Table =
    [
        new("--data-dir", "DIR", "keep preferences and pictures in DIR instead of the usual per-user folder",
            (o, v) => Set(v is { Length: > 0 }, () => o.DataDirectory = v, "--data-dir needs a folder")),
        new("--dev", null, "development switches on (the demo screen then logs every key, click, resize and pause it receives)",
            (o, _) => Set(true, () => o.Development = true, "")),
        new("--window", "WxH", "window size in pixels, e.g. `1280x800` (default 1280x800, smaller when the monitor is small)",
            (o, v) => Set(TryParseSize(v, out var size), () => o.WindowSize = size, "--window needs a size like 1280x800 (each side 320 to 16384)")),
        new("--fullscreen", null, "start in fullscreen", (o, _) => Set(true, () => o.Fullscreen = true, "")),
        new("--screenshot", "FILE", "write a PNG of the window to FILE, then exit",
            (o, v) => Set(v is { Length: > 0 }, () => o.ScreenshotPath = v, "--screenshot needs a file name")),
        new("--after", "SECONDS", "when to take the screenshot, counted from the first frame (default 1)",
            (o, v) => Set(float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var after) && float.IsFinite(after) && after is >= 0 and <= 3600,
                () => o.ScreenshotAfter = after, "--after needs a number of seconds from 0 to 3600")),
        new("--frames", "N", "exit after N frames",
            (o, v) => Set(int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out var frames) && frames >= 1,
                () => o.Frames = frames, "--frames needs a whole number of at least 1")),
        new("--font", "PATH", "draw text with this TrueType font instead of the bundled one; the `TOVAREL_FONT` environment variable does the same",
            (o, v) => Set(v is { Length: > 0 }, () => o.FontPath = v, "--font needs a TrueType file")),
        new("--show", "SCREEN", "drive the game to a screen at start (one of the screens listed below), handy with `--screenshot`",
            (o, v) => Set(v is { Length: > 0 } && Array.IndexOf(ScreenTour.Names, v) >= 0, () => o.ShowScreen = v,
                "--show needs one of: " + string.Join(", ", ScreenTour.Names))),
        new("--demo", null, "show the renderer check screen instead of the game", (o, _) => Set(true, () => o.Demo = true, "")),
        new("--full-redraw", null, "paint every frame whole instead of only the parts that changed", (o, _) => Set(true, () => o.FullRedraw = true, "")),
        new("--check-redraw", null, "development check: compare every partial frame with a whole repaint and log any pixel that differs (slow)",
            (o, _) => Set(true, () => o.CheckRedraw = true, "")),
        new("--crash-test", "WHERE", "development check (with `--dev`): half a second after start throw an error from inside a frame (`frame`) or on a worker thread (`thread`), to test the crash report",
            (o, v) => Set(v is "frame" or "thread", () => o.CrashTest = v, "--crash-test needs frame or thread")),
        new("--write-icon", "FILE", "development tool: write the game's icon as a Windows .ico file to FILE, then exit",
            (o, v) => Set(v is { Length: > 0 }, () => o.IconPath = v, "--write-icon needs a file name")),
        new("--version", null, "print the version and exit", (o, _) => Set(true, () => o.ShowVersion = true, "")),
        new("--help", null, "list the options and screens, then exit", (o, _) => Set(true, () => o.ShowHelp = true, "")),
    ];

    /// <summary>
    /// Short spellings are swapped for the full name before the table lookup, so they need no
    /// entries of their own and do not appear in the help.
    /// </summary>
    private static readonly Dictionary<string, string> Aliases = new(StringComparer.Ordinal) { ["-h"] = "--help", ["-?"] = "--help" };

    /// <summary>Text printed by --help.</summary>
    /// <remarks>Made when asked for: a start that opens the window has no use for it.</remarks>
    public static string Usage => MakeUsage();

    /// <summary>
    /// Option lines and screen names come from their tables, but the Tools section is typed by hand
    /// and must be edited when those commands change.
    /// </summary>
    private static string MakeUsage()
    {
        var b = new System.Text.StringBuilder("Usage: Tovarel [options]\n\n");
        // The column is the longest synopsis plus four spaces: "--crash-test WHERE" has 18
        // characters, so every synopsis is padded to 22 and the meanings line up.
        var width = Table.Max(o => o.Synopsis.Length) + 4;
        // Backticks in a meaning are code marks for the Markdown table; a terminal would show them
        // as they are, so they are dropped here.
        foreach (var o in Table) b.Append("  ").Append(o.Synopsis.PadRight(width)).AppendLine(o.Meaning.Replace("`", "", StringComparison.Ordinal));
        b.AppendLine().AppendLine("Every option with a value may also be written --option=value.");
        b.AppendLine().AppendLine("Screens for --show:");
        b.Append("  ").AppendLine(ScreensLine);
        // These commands have no table entries because Main picks them out before TryParse runs;
        // given to TryParse, "simulate" would be an unknown option.
        b.AppendLine().Append(
            """
            Tools:
              simulate --matches N --players 2|3|4 --seed S [--seats normal,hard,random,...] [--rules NAME,...] [--teams] [--parallel] [--quiet]
                                  play headless bot matches and print the results; --rules takes
                                  plain-die, leave-on-1, walls, no-safe, cut-to-home, quick-start;
                                  --teams (four players) plays seats 0 and 2 against 1 and 3
              --dev --bot-probe PosRisk|RiskByOpponentBeads --bead-traveled N [--aggressive F] [--distances 3,5] [--cut-profit]
                                  print one bot scoring check
            """);
        return b.ToString();
    }

    /// <summary>The names --show accepts, comma separated.</summary>
    public static string ScreensLine => string.Join(", ", ScreenTour.Names);

    /// <summary>The README's table of options.</summary>
    public static string MarkdownTable()
    {
        var b = new System.Text.StringBuilder("| option | meaning |\n|---|---|\n");
        // Meanings go in unescaped, backticks included, so a '|' inside a Meaning or a placeholder
        // would split its row into extra cells.
        foreach (var o in Table) b.Append("| `").Append(o.Synopsis).Append("` | ").Append(o.Meaning).AppendLine(" |");
        return b.ToString();
    }

    /// <summary>--help was given.</summary>
    public bool ShowHelp { get; private set; }

    /// <summary>--data-dir.</summary>
    public string? DataDirectory { get; private set; }

    /// <summary>--dev.</summary>
    public bool Development { get; private set; }

    /// <summary>--window.</summary>
    public (int Width, int Height)? WindowSize { get; private set; }

    /// <summary>--fullscreen.</summary>
    public bool Fullscreen { get; private set; }

    /// <summary>--screenshot.</summary>
    public string? ScreenshotPath { get; private set; }

    /// <summary>--after (seconds).</summary>
    public float? ScreenshotAfter { get; private set; }

    /// <summary>--frames.</summary>
    public int? Frames { get; private set; }

    /// <summary>--full-redraw.</summary>
    public bool FullRedraw { get; private set; }

    /// <summary>--check-redraw.</summary>
    public bool CheckRedraw { get; private set; }

    /// <summary>--font.</summary>
    public string? FontPath { get; private set; }

    /// <summary>--demo: the renderer check screen instead of the game.</summary>
    public bool Demo { get; private set; }

    /// <summary>--show: a screen to drive the game to at start (development aid for screenshots).</summary>
    public string? ShowScreen { get; private set; }

    /// <summary>--version.</summary>
    public bool ShowVersion { get; private set; }

    /// <summary>--crash-test: where to throw an error (development check of the crash report): "frame" or "thread".</summary>
    public string? CrashTest { get; private set; }

    /// <summary>--write-icon: where to write the .ico file.</summary>
    public string? IconPath { get; private set; }

    /// <summary>Parses <paramref name="args"/>; false with a message naming the bad option.</summary>
    /// <remarks>A value follows its option as the next argument or after '=' in the same one.</remarks>
    public static bool TryParse(IReadOnlyList<string> args, out AppOptions options, out string? error)
    {
        // The options are filled in as arguments are read, so after a false return they may hold
        // the values that came before the bad one.
        options = new AppOptions();
        error = null;
        // The index also moves inside the loop when an option takes the next argument as its
        // value. An option given twice is applied twice, and the last value stays.
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string? inline = null;
            var eq = arg.IndexOf('=', StringComparison.Ordinal);
            // Only the first '=' splits, so a value may contain more of them. "--window=1280x800"
            // has it at index 8, giving "--window" and "1280x800". With eq > 2 at least one
            // character of name is required: "--=x" stays whole and is reported as unknown.
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                inline = arg[(eq + 1)..];
                arg = arg[..eq];
            }
            if (Aliases.TryGetValue(arg, out var alias)) arg = alias;
            // Names match exactly, case included. A stray word that no option took as its value
            // also arrives here and is reported as an unknown option.
            var spec = Table.FirstOrDefault(o => o.Name == arg);
            if (spec is null) return Fail(out error, $"unknown option '{arg}' (see --help)");
            string? value = null;
            if (spec.ValueName is null)
            {
                // Even "--dev=" is refused, since the inline value is then empty but not null. A
                // switch never takes the next argument either.
                if (inline is not null) return Fail(out error, $"{arg} takes no value");
            }
            else if (inline is not null) value = inline;
            else if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) value = args[++i];
            // A value option with nothing usable after it is applied with null, so each entry's
            // check must turn null down; that gives the user the option's own message. A next
            // argument that starts with "--" is not taken as a value, so such a value has to be
            // written with '='.
            if (spec.Apply(options, value) is { } problem) return Fail(out error, problem);
        }
        // ScreenshotAfter stays null until --after is given, which lets this check tell "not
        // given" from an explicit 1; the default of 1 second is only filled in by ToHostOptions.
        if (options.ScreenshotAfter is not null && options.ScreenshotPath is null)
            return Fail(out error, "--after only goes with --screenshot");
        if (options.CrashTest is not null && !options.Development)
            return Fail(out error, "--crash-test is a development check; add --dev");
        return true;
    }

    // stores the value when it is good; the error message otherwise
    private static string? Set(bool ok, Action store, string error)
    {
        // The arguments are evaluated before the call, so a parse inside the ok expression has
        // already set the variable that the store lambda reads. When ok is false the lambda does
        // not run and the option keeps its earlier value.
        if (!ok) return error;
        store();
        return null;
    }

    /// <summary>
    /// Accepts exactly two whole numbers joined by x or X, each from 320 to 16384. "1280x800" gives
    /// (1280, 800); "1280x800x2" splits into three parts and "1280x" has an empty second part, so
    /// both fail. On failure size is (0, 0), which Set does not store.
    /// </summary>
    private static bool TryParseSize(string? text, out (int, int) size)
    {
        size = default;
        if (text is null) return false;
        var parts = text.Split('x', 'X');
        if (parts.Length != 2) return false;
        // NumberStyles.None allows digits only, so signs and spaces are refused, as in "1280 x
        // 800"; a number too large for an int fails here as well.
        if (!int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)) return false;
        if (!int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h)) return false;
        if (w is < 320 or > 16384 || h is < 320 or > 16384) return false;
        size = (w, h);
        return true;
    }

    /// <summary>
    /// Sets the message and returns false in one expression, so TryParse can leave with a single
    /// return statement.
    /// </summary>
    private static bool Fail(out string? error, string message)
    {
        error = message;
        return false;
    }

    /// <summary>The window host's settings for these options.</summary>
    public HostOptions ToHostOptions() => new()
    {
        WindowSize = WindowSize,
        Fullscreen = Fullscreen,
        Frames = Frames,
        ScreenshotPath = ScreenshotPath,
        ScreenshotAfter = ScreenshotAfter ?? 1f,
        FontPath = FontPath,
        DataDirectory = DataDirectory,
        Development = Development,
        FullRedraw = FullRedraw,
        CheckRedraw = CheckRedraw,
    };
}
