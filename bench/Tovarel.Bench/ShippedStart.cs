// a benchmark times real work, so it reads the real clock
#pragma warning disable RS0030
using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;

namespace Tovarel.Bench;

/// <summary>Start-up of the file players run: the game published as the README's Install section says (self-contained,
/// one trimmed ReadyToRun file), against an empty raylib window published the same way, in rounds of three (empty
/// window, first start, start with the kept pictures) so each round's figures are taken side by side.</summary>
internal static class ShippedStart
{
    public sealed record Times(double WallMs, double CpuMs, double MainCpuMs);

    public sealed record Result(Times Floor, Times First, Times Kept);

    /// <summary>Publishes the game and the empty window into <paramref name="folder"/>; null (with the reason told) when
    /// that cannot be done here.</summary>
    public static (string Game, string Floor)? Publish(string folder, TextWriter output)
    {
        var repo = FindRepository();
        if (repo is null)
        {
            output.WriteLine("shipped start: skipped, the bench is not run from the repository (no Tovarel.slnx above it)");
            return null;
        }
        var rid = RuntimeInformation.RuntimeIdentifier;
        var game = Path.Combine(folder, "game");
        var floor = Path.Combine(folder, "floor");
        foreach (var (project, into) in new[] { ("src/Tovarel.App", game), ("bench/Tovarel.Floor", floor) })
        {
            var psi = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true, WorkingDirectory = repo };
            foreach (var a in new[] { "publish", project, "-c", "Release", "-r", rid, "-o", into, "-nologo", "-v", "q" }) psi.ArgumentList.Add(a);
            using var p = Process.Start(psi)!;
            var said = p.StandardOutput.ReadToEndAsync();
            var errors = p.StandardError.ReadToEnd();
            p.WaitForExit();
            if (p.ExitCode != 0)
            {
                output.WriteLine($"shipped start: skipped, publishing {project} failed: {said.Result}{errors}");
                return null;
            }
        }
        var ext = OperatingSystem.IsWindows() ? ".exe" : "";
        return (Path.Combine(game, "Tovarel" + ext), Path.Combine(floor, "Tovarel.Floor" + ext));
    }

    private static string? FindRepository()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Tovarel.slnx"))) return dir.FullName;
        return null;
    }

    /// <summary>Medians over <paramref name="rounds"/> rounds; the first start runs <paramref name="frames"/> frames so it
    /// has kept every picture before the next start.</summary>
    public static Result? Measure(string game, string floor, int rounds, int frames, (int W, int H) size, string data)
    {
        var floorTimes = new List<Times>();
        var first = new List<Times>();
        var kept = new List<Times>();
        var w = size.W.ToString(CultureInfo.InvariantCulture);
        var h = size.H.ToString(CultureInfo.InvariantCulture);
        string[] gameArgs = ["--data-dir", data, "--window", $"{w}x{h}", "--frames"];
        for (var r = 0; r < rounds; r++)
        {
            if (Run(floor, [w, h, "3"]) is { } f) floorTimes.Add(f);
            var cache = Path.Combine(data, "ArtCache");
            if (Directory.Exists(cache)) Directory.Delete(cache, recursive: true);
            if (Run(game, [.. gameArgs, frames.ToString(CultureInfo.InvariantCulture)]) is { } a) first.Add(a);
            if (Run(game, [.. gameArgs, "3"]) is { } b) kept.Add(b);
        }
        if (floorTimes.Count == 0 || first.Count == 0 || kept.Count == 0) return null;
        return new Result(Median(floorTimes), Median(first), Median(kept));
    }

    private static Times Median(List<Times> all)
    {
        static double M(IEnumerable<double> v)
        {
            var a = v.OrderBy(x => x).ToArray();
            return a[a.Length / 2];
        }
        return new Times(M(all.Select(t => t.WallMs)), M(all.Select(t => t.CpuMs)), M(all.Select(t => t.MainCpuMs)));
    }

    // the programs note their first frame on the error stream ("first-frame CPU MAIN-THREAD-CPU") when asked to
    private static Times? Run(string program, string[] args)
    {
        var psi = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["TOVAREL_TRACE_START"] = "first";
        var clock = Stopwatch.StartNew();
        using var p = Process.Start(psi)!;
        var output = p.StandardOutput.ReadToEndAsync();
        Times? times = null;
        while (p.StandardError.ReadLine() is { } line)
        {
            if (times is not null || !line.StartsWith("first-frame ", StringComparison.Ordinal)) continue;
            var wall = clock.Elapsed.TotalMilliseconds;
            var f = line[12..].Split(' ');
            times = new Times(wall, double.Parse(f[0], CultureInfo.InvariantCulture), double.Parse(f[1], CultureInfo.InvariantCulture));
        }
        p.WaitForExit();
        _ = output.Result;
        if (p.ExitCode == 0 && times is not null) return times;
        Console.Error.WriteLine($"{program} {string.Join(' ', args)} failed (exit {p.ExitCode}{(times is null ? ", no first frame noted" : "")})");
        return null;
    }
}
