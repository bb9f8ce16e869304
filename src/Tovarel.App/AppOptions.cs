using System.Globalization;
using Tovarel.Desktop;

namespace Tovarel.App;

/// <summary>The command line of the game.</summary>
public sealed class AppOptions
{
    /// <summary>Text printed by --help.</summary>
    public const string Usage =
        """
        Usage: Tovarel [options]

          --data-dir DIR      keep preferences and pictures in DIR instead of the usual per-user folder
          --dev               development switches on
          --window WxH        window size in pixels, e.g. 1280x800
          --fullscreen        start in fullscreen
          --screenshot FILE   write a PNG of the window to FILE, then exit
          --after SECONDS     when to take the screenshot, counted from the first frame (default 1)
          --frames N          exit after N frames
          --font PATH         draw text with this TrueType font (also: TOVAREL_FONT)
          --show SCREEN       drive the game to a screen at start: lobby, selection, match, match-busy,
                              match-walk, match-cut, match-confetti, ranking, profile, settings,
                              credits, confirm, picker
          --demo              show the renderer check screen instead of the game
          --full-redraw       paint every frame whole instead of only what changed
          --check-redraw      compare every partial frame with a whole repaint and log differences (slow)
          --help              show this text

        Tools:
          simulate --matches N --players 2|3|4 --seed S [--seats normal,hard,random,...] [--parallel] [--quiet]
                              play headless bot matches and print the results
          --dev --bot-probe PosRisk|RiskByOpponentBeads --bead-traveled N [--aggressive F] [--distances 3,5] [--cut-profit]
                              print one bot scoring check
        """;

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

    /// <summary>Parses <paramref name="args"/>; false with a message naming the bad option.</summary>
    public static bool TryParse(IReadOnlyList<string> args, out AppOptions options, out string? error)
    {
        options = new AppOptions();
        error = null;
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string? Value()
            {
                if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) return args[++i];
                return null;
            }
            switch (arg)
            {
                case "--help" or "-h" or "-?":
                    options.ShowHelp = true;
                    break;
                case "--dev":
                    options.Development = true;
                    break;
                case "--fullscreen":
                    options.Fullscreen = true;
                    break;
                case "--full-redraw":
                    options.FullRedraw = true;
                    break;
                case "--check-redraw":
                    options.CheckRedraw = true;
                    break;
                case "--data-dir":
                    if (Value() is not { Length: > 0 } dir) return Fail(out error, "--data-dir needs a folder");
                    options.DataDirectory = dir;
                    break;
                case "--font":
                    if (Value() is not { Length: > 0 } font) return Fail(out error, "--font needs a TrueType file");
                    options.FontPath = font;
                    break;
                case "--screenshot":
                    if (Value() is not { Length: > 0 } shot) return Fail(out error, "--screenshot needs a file name");
                    options.ScreenshotPath = shot;
                    break;
                case "--window":
                    if (!TryParseSize(Value(), out var size)) return Fail(out error, "--window needs a size like 1280x800 (each side 320 to 16384)");
                    options.WindowSize = size;
                    break;
                case "--after":
                    if (!float.TryParse(Value(), NumberStyles.Float, CultureInfo.InvariantCulture, out var after) || !float.IsFinite(after) || after < 0 || after > 3600)
                        return Fail(out error, "--after needs a number of seconds from 0 to 3600");
                    options.ScreenshotAfter = after;
                    break;
                case "--frames":
                    if (!int.TryParse(Value(), NumberStyles.None, CultureInfo.InvariantCulture, out var frames) || frames < 1)
                        return Fail(out error, "--frames needs a whole number of at least 1");
                    options.Frames = frames;
                    break;
                case "--demo":
                    options.Demo = true;
                    break;
                case "--show":
                    if (Value() is not { Length: > 0 } screen || Array.IndexOf(LudoGame.Content.Screens.ScreenTour.Names, screen) < 0)
                        return Fail(out error, "--show needs one of: " + string.Join(", ", LudoGame.Content.Screens.ScreenTour.Names));
                    options.ShowScreen = screen;
                    break;
                default:
                    return Fail(out error, $"unknown option '{arg}' (see --help)");
            }
        }
        if (options.ScreenshotAfter is not null && options.ScreenshotPath is null)
            return Fail(out error, "--after only goes with --screenshot");
        return true;
    }

    private static bool TryParseSize(string? text, out (int, int) size)
    {
        size = default;
        if (text is null) return false;
        var parts = text.Split('x', 'X');
        if (parts.Length != 2) return false;
        if (!int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)) return false;
        if (!int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h)) return false;
        if (w is < 320 or > 16384 || h is < 320 or > 16384) return false;
        size = (w, h);
        return true;
    }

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
