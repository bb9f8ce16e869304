/*
 * Checks how command lines become host settings and how bad ones are refused. AppOptionsTests
 * states fixed command lines and the values or messages they must give, passing through TryParse
 * and then ToHostOptions. OptionTableTests instead walks AppOptions.Table, so an option added
 * there is checked in both written forms, in the usage text and in the README without a new test.
 */
using Tovarel.App;

namespace Tovarel.Desktop.Tests.Options;

public sealed class AppOptionsTests
{
    [Fact]
    public void Every_option_is_read_into_the_host_settings()
    {
        string[] args = ["--data-dir", "/tmp/d", "--dev", "--window", "1024x640", "--fullscreen", "--screenshot", "s.png",
            "--after", "2.5", "--frames", "30", "--font", "/f/x.ttf"];

        // The parser's own message is handed to the assertion, so a failure shows why the line was
        // refused.
        Assert.True(AppOptions.TryParse(args, out var o, out var error), error);

        var h = o.ToHostOptions();
        Assert.Equal("/tmp/d", h.DataDirectory);
        Assert.True(h.Development);
        Assert.Equal((1024, 640), h.WindowSize);
        Assert.True(h.Fullscreen);
        Assert.Equal("s.png", h.ScreenshotPath);
        Assert.Equal(2.5f, h.ScreenshotAfter);
        Assert.Equal(30, h.Frames);
        Assert.Equal("/f/x.ttf", h.FontPath);
        Assert.Equal("Tovarel", h.Title);
    }

    [Fact]
    public void No_options_give_a_fitted_window_and_an_endless_run()
    {
        Assert.True(AppOptions.TryParse([], out var o, out _));
        var h = o.ToHostOptions();
        // Null stands for "not asked for": no window size was given, and below, no frame limit
        // ends the run.
        Assert.Null(h.WindowSize);
        Assert.Null(h.Frames);
        Assert.Null(h.ScreenshotPath);
        Assert.Null(h.DataDirectory);
        Assert.False(o.ShowHelp);
    }

    [Theory]
    [InlineData("--bogus", "unknown option '--bogus'")]
    [InlineData("--window", "--window")]
    [InlineData("--window 800", "--window")]
    [InlineData("--window 10x10", "--window")]
    [InlineData("--window -800x600", "--window")]
    [InlineData("--frames 0", "--frames")]
    [InlineData("--frames ten", "--frames")]
    [InlineData("--frames 1.5", "--frames")]
    [InlineData("--screenshot s.png --after -1", "--after")]
    [InlineData("--screenshot s.png --after NaN", "--after")]
    [InlineData("--after 2", "--after only goes with --screenshot")]
    [InlineData("--data-dir --dev", "--data-dir")]
    [InlineData("--screenshot", "--screenshot")]
    [InlineData("--font", "--font")]
    public void A_bad_command_line_is_refused_with_a_message_naming_the_option(string line, string expected)
    {
        // The line is split at each space, so "--window 10x10" arrives as two arguments and no
        // case here can hold a value with a space in it. "--data-dir --dev" shows that a following
        // option is not swallowed as the value.
        Assert.False(AppOptions.TryParse(line.Split(' '), out _, out var error));
        Assert.NotNull(error);
        Assert.Contains(expected, error);
    }

    [Fact]
    public void Help_is_recognised_and_lists_every_option()
    {
        Assert.True(AppOptions.TryParse(["--help"], out var o, out _));
        Assert.True(o.ShowHelp);
        foreach (var name in new[] { "--data-dir", "--dev", "--window", "--fullscreen", "--screenshot", "--after", "--frames", "--font" })
            Assert.Contains(name, AppOptions.Usage);
    }
}

public sealed class OptionTableTests
{
    // a good value for every option that takes one
    private static readonly Dictionary<string, string> Samples = new()
    {
        ["--data-dir"] = "/tmp/d",
        ["--window"] = "1024x640",
        ["--screenshot"] = "s.png",
        ["--after"] = "2.5",
        ["--frames"] = "30",
        ["--font"] = "/f/x.ttf",
        ["--show"] = "ranking",
        ["--write-icon"] = "i.ico",
        ["--crash-test"] = "thread",
    };

    /// <summary>
    /// Flattens what the value options set into one string, so two parses compare in a single
    /// assertion. A new option that takes a value needs its field added here as well as a sample,
    /// or the comparison with the empty command line fails.
    /// </summary>
    private static string Dump(AppOptions o)
    {
        var h = o.ToHostOptions();
        return $"{h.DataDirectory}|{h.WindowSize}|{h.ScreenshotPath}|{h.ScreenshotAfter}|{h.Frames}|{h.FontPath}|{o.ShowScreen}|{o.IconPath}|{o.CrashTest}";
    }

    [Fact]
    public void Every_option_with_a_value_reads_the_same_written_with_a_space_or_an_equals_sign()
    {
        Assert.True(AppOptions.TryParse([], out var empty, out _));
        foreach (var spec in AppOptions.Table.Where(o => o.ValueName is not null))
        {
            Assert.True(Samples.TryGetValue(spec.Name, out var value), $"no sample value for {spec.Name}");
            // Some options are refused alone: --after needs --screenshot and --crash-test needs
            // --dev. The companion goes first in both forms, so only the spelling of the tested
            // option differs.
            string[] extra = spec.Name switch { "--after" => ["--screenshot", "s.png"], "--crash-test" => ["--dev"], _ => [] };

            Assert.True(AppOptions.TryParse([.. extra, spec.Name, value], out var spaced, out var e1), e1);
            Assert.True(AppOptions.TryParse([.. extra, $"{spec.Name}={value}"], out var joined, out var e2), e2);

            Assert.Equal(Dump(spaced), Dump(joined));
            // Equal dumps alone would also let through an option whose value both spellings
            // dropped.
            Assert.NotEqual(Dump(empty), Dump(joined));
        }
    }

    [Theory]
    [InlineData("--dev=yes", "--dev takes no value")]
    [InlineData("--window=", "--window")]
    [InlineData("--show=nowhere", "--show needs one of")]
    [InlineData("--crash-test=frame", "add --dev")]
    [InlineData("--crash-test=soon", "--crash-test needs frame or thread")]
    public void A_bad_equals_form_is_refused_like_the_spaced_one(string arg, string expected)
    {
        // The argument is passed whole, unlike the split lines above, because the equals form is a
        // single argument.
        Assert.False(AppOptions.TryParse([arg], out _, out var error));
        Assert.Contains(expected, error);
    }

    [Fact]
    public void Help_lists_every_option_of_the_table_and_every_screen()
    {
        // The spaces around the synopsis make it match as an entry of its own, not as the
        // beginning of a longer one.
        foreach (var o in AppOptions.Table) Assert.Contains("  " + o.Synopsis + " ", AppOptions.Usage);
        foreach (var screen in LudoGame.Screens.ScreenTour.Names) Assert.Contains(screen, AppOptions.Usage);
        Assert.Contains(AppOptions.ScreensLine, AppOptions.Usage);
    }

    [Fact]
    public void The_readme_lists_the_options_and_screens_of_the_table()
    {
        // Line endings are evened out on both sides, so a checkout with CRLF does not fail the
        // comparison.
        var readme = File.ReadAllText(Path.Combine(Window.AppProcess.RepoRoot, "README.md")).ReplaceLineEndings("\n");

        // The table must appear in the README character for character. After changing an option,
        // paste the table printed by the failure into the file.
        Assert.True(readme.Contains(AppOptions.MarkdownTable().ReplaceLineEndings("\n"), StringComparison.Ordinal),
            "README.md's options table differs from the option table; it should read:\n" + AppOptions.MarkdownTable());
        Assert.True(readme.Contains("Screens for `--show`: " + AppOptions.ScreensLine + ".", StringComparison.Ordinal),
            "README.md should list the screens as: Screens for `--show`: " + AppOptions.ScreensLine + ".");
    }
}
