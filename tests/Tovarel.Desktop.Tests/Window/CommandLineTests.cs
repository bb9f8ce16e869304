/*
 * Runs the built game without a display and checks exit code and output for command lines that are
 * answered before a window opens.
 */
namespace Tovarel.Desktop.Tests.Window;

public sealed class CommandLineTests
{
    /// <summary>
    /// One unknown option, one unreadable value and one negative number; the error text must name
    /// the option, args[0].
    /// </summary>
    [Theory]
    [InlineData("--no-such-option")]
    [InlineData("--window", "huge")]
    [InlineData("--frames", "-3")]
    public void A_bad_option_exits_with_code_2_and_says_why(params string[] args)
    {
        // no display: the command line is checked before any window opens
        var r = AppProcess.RunGame(null, args);

        Assert.Equal(2, r.ExitCode);
        Assert.Contains(args[0], r.StdErr);
        Assert.Contains("--help", r.StdErr);
    }

    [Fact]
    public void Help_lists_the_options_and_exits_0()
    {
        var r = AppProcess.RunGame(null, "--help");

        Assert.Equal(0, r.ExitCode);
        Assert.Contains("--screenshot FILE", r.StdOut);
        Assert.Contains("--data-dir DIR", r.StdOut);
    }

    [Fact]
    public void Version_prints_the_version_and_exits_0()
    {
        var r = AppProcess.RunGame(null, "--version");

        Assert.Equal(0, r.ExitCode);
        // An exact match apart from surrounding white space, so a new version number has to be
        // changed here too.
        Assert.Equal("Tovarel 1.0.0", r.StdOut.Trim());
    }
}
