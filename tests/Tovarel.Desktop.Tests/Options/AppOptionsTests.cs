using Tovarel.App;

namespace Tovarel.Desktop.Tests.Options;

public sealed class AppOptionsTests
{
    [Fact]
    public void Every_option_is_read_into_the_host_settings()
    {
        string[] args = ["--data-dir", "/tmp/d", "--dev", "--window", "1024x640", "--fullscreen", "--screenshot", "s.png",
            "--after", "2.5", "--frames", "30", "--font", "/f/x.ttf"];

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
