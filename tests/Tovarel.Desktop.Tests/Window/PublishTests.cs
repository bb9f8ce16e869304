/*
 * Publishes the app for Linux with the dotnet host, then runs the resulting executable to check
 * its version and, where a display exists, that it opens and saves. The attribute decides
 * beforehand whether the slow test runs at all, from an environment variable and the operating
 * system.
 */
namespace Tovarel.Desktop.Tests.Window;

/// <summary>Publishing takes about half a minute, so it runs only when asked: <c>TOVAREL_PUBLISH_TEST=1 dotnet test
/// --filter FullyQualifiedName~PublishTests</c>.</summary>
public sealed class PublishFactAttribute : FactAttribute
{
    public PublishFactAttribute()
    {
        // Leaving Skip null is what lets xunit run the test; a value other than exactly "1" skips
        // it.
        if (Environment.GetEnvironmentVariable("TOVAREL_PUBLISH_TEST") != "1")
            Skip = "Publishing is slow; set TOVAREL_PUBLISH_TEST=1 to run it.";
        else if (!OperatingSystem.IsLinux()) Skip = "The published file is checked on Linux.";
    }
}

[Collection(WindowCollection.Name)]
public sealed class PublishTests(VirtualDisplay display) : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("tovarel-publish-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [PublishFact]
    public void The_linux_publish_is_one_file_that_starts_saves_and_knows_its_version()
    {
        var output = Path.Combine(_dir, "out");
        var publish = AppProcess.RunProgram(AppProcess.DotNetHost,
            ["publish", Path.Combine(AppProcess.RepoRoot, "src", "Tovarel.App"), "-c", "Release", "-r", "linux-x64", "-o", output],
            null, TimeSpan.FromMinutes(5));
        Assert.True(publish.ExitCode == 0, publish.StdOut + publish.StdErr);
        // The word fails the test in any letter case and anywhere in the output, even inside a
        // summary line.
        Assert.DoesNotContain("warning", publish.StdOut, StringComparison.OrdinalIgnoreCase);

        // A library or symbol file beside the executable would make this fail, which is how the
        // single-file promise is checked.
        var exe = Assert.Single(Directory.GetFiles(output));
        Assert.Equal("Tovarel", Path.GetFileName(exe));
        var version = AppProcess.RunProgram(exe, ["--version"], null, TimeSpan.FromSeconds(30));
        Assert.Equal((0, "Tovarel 1.0.0"), (version.ExitCode, version.StdOut.Trim()));

        // Publishing and asking for the version need no display, so without one only the window
        // run is left out and the test passes here.
        if (display.Display is null) return;
        var data = Path.Combine(_dir, "data");
        var run = AppProcess.RunProgram(exe, ["--data-dir", data, "--window", "800x600", "--frames", "30"], display.Display, TimeSpan.FromSeconds(60));
        Assert.True(run.ExitCode == 0, run.StdOut + run.StdErr);
        Assert.True(File.Exists(Path.Combine(data, "preferences.json")), "the published game saved nothing");
        Assert.True(File.Exists(Path.Combine(data, "Logs", "tovarel.log")));
    }
}
