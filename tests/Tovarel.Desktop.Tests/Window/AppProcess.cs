/*
 * Starts the game, or another program, as a child process and returns its exit code and output for
 * the window tests. The public Run methods differ only in what they pass on to the private Run,
 * which sets up the environment, collects both output streams and enforces the timeout. The game's
 * assembly is looked up on each start from the place the tests run in, and is built first if it is
 * missing.
 */
using System.Diagnostics;
using System.Text;

namespace Tovarel.Desktop.Tests.Window;

/// <summary>Runs the built game as its own process.</summary>
public static class AppProcess
{
    public sealed record Result(int ExitCode, string StdOut, string StdErr);

    /// <summary>
    /// Keeps tests running in parallel from building into the same output folder at once. The file
    /// check is made inside the lock, so a test that waited finds the finished assembly and does
    /// not build again.
    /// </summary>
    private static readonly object BuildGate = new();

    /// <summary>Folder holding Tovarel.sln-level files.</summary>
    public static string RepoRoot
    {
        get
        {
            // Climbs from the test output folder to the first parent that holds the solution file,
            // so the result does not depend on the current directory.
            for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
                if (File.Exists(Path.Combine(d.FullName, "Tovarel.slnx"))) return d.FullName;
            throw new InvalidOperationException("Cannot find the repository root from " + AppContext.BaseDirectory);
        }
    }

    /// <summary>The game's main assembly, built in the same configuration as the tests (built now if missing).</summary>
    public static string AppDll
    {
        get
        {
            // tests run from .../bin/<Configuration>/<tfm>/
            var tfmDir = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
            // For .../bin/Release/<tfm>/ the parent's name is Release, and the game is then looked
            // for under the same configuration and framework folder.
            var config = tfmDir.Parent?.Name ?? "Debug";
            var dll = Path.Combine(RepoRoot, "src", "Tovarel.App", "bin", config, tfmDir.Name, "Tovarel.dll");
            lock (BuildGate)
            {
                if (!File.Exists(dll))
                {
                    var build = Run(DotNet, ["build", Path.Combine(RepoRoot, "src", "Tovarel.App"), "-c", config], null, TimeSpan.FromMinutes(5));
                    Assert.True(build.ExitCode == 0, "building the app failed:\n" + build.StdOut + build.StdErr);
                }
            }
            return dll;
        }
    }

    /// <summary>
    /// Prefers the host named by DOTNET_HOST_PATH if that file exists; otherwise "dotnet" is left
    /// to be found on the PATH.
    /// </summary>
    private static string DotNet => Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } p && File.Exists(p) ? p : "dotnet";

    /// <summary>Starts the game with <paramref name="args"/> on <paramref name="display"/> and waits for it.</summary>
    public static Result RunGame(string? display, params string[] args) => Run(DotNet, [AppDll, .. args], display, TimeSpan.FromSeconds(90));

    /// <summary>Like <see cref="RunGame"/>, running <paramref name="whileRunning"/> with the process id once it started.</summary>
    public static Result RunGameWith(string? display, Action<int> whileRunning, params string[] args)
        => Run(DotNet, [AppDll, .. args], display, TimeSpan.FromSeconds(90), whileRunning);

    /// <summary>Like <see cref="RunGameWith"/>, started in the folder <paramref name="workingDirectory"/>.</summary>
    public static Result RunGameWithIn(string? display, string workingDirectory, Action<int> whileRunning, params string[] args)
        => Run(DotNet, [AppDll, .. args], display, TimeSpan.FromSeconds(90), whileRunning, workingDirectory: workingDirectory);

    /// <summary>Runs any program (the SDK, a published game) on <paramref name="display"/> and waits for it.</summary>
    public static Result RunProgram(string file, IEnumerable<string> args, string? display, TimeSpan timeout) => Run(file, args, display, timeout);

    /// <summary>The dotnet host running the tests.</summary>
    public static string DotNetHost => DotNet;

    /// <summary>Like <see cref="RunGame"/>, with extra environment variables.</summary>
    public static Result RunGameWithEnvironment(string? display, IReadOnlyDictionary<string, string> environment, params string[] args)
        => Run(DotNet, [AppDll, .. args], display, TimeSpan.FromSeconds(90), environment: environment);

    /// <summary>
    /// A non-zero exit code is returned, not thrown, so callers must check it. Exceptions are kept
    /// for a timeout or a failing callback.
    /// </summary>
    private static Result Run(string file, IEnumerable<string> args, string? display, TimeSpan timeout, Action<int>? whileRunning = null,
        IReadOnlyDictionary<string, string>? environment = null, string? workingDirectory = null)
    {
        var psi = new ProcessStartInfo(file)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = workingDirectory ?? "",
        };
        // ArgumentList passes each entry as one argument, so paths with spaces need no quoting.
        foreach (var a in args) psi.ArgumentList.Add(a);
        foreach (var (k, v) in environment ?? new Dictionary<string, string>()) psi.Environment[k] = v;
        // The child's environment starts as a copy of this process's, so without a display the
        // inherited DISPLAY has to be removed. This comes after the extra variables, so the
        // display parameter wins over them.
        if (display is not null) psi.Environment["DISPLAY"] = display;
        else psi.Environment.Remove("DISPLAY");
        var stdout = new StringBuilder();
        var stderr = new StringBuilder();
        using var p = new Process { StartInfo = psi };
        // Both streams are read while the child runs; otherwise a full pipe would block it and it
        // would never exit. The handlers run on other threads, hence the locks, and null data
        // marks the end of a stream.
        p.OutputDataReceived += (_, e) => { if (e.Data is not null) lock (stdout) stdout.AppendLine(e.Data); };
        p.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (stderr) stderr.AppendLine(e.Data); };
        p.Start();
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        Exception? duringError = null;
        // An exception from the callback is held back until the process has ended, so no child is
        // left running and the error can carry its output.
        try { whileRunning?.Invoke(p.Id); }
        catch (Exception ex) { duringError = ex; }
        // The timeout starts only here, so time spent in the callback is not counted.
        if (!p.WaitForExit(timeout))
        {
            p.Kill(entireProcessTree: true);
            p.WaitForExit();
            throw new TimeoutException($"{file} {string.Join(' ', args)} did not finish in {timeout}.\n{stdout}\n{stderr}");
        }
        // The wait with a timeout can return before the last output lines have been handled. This
        // one also waits for both streams to end, so the result holds the whole output.
        p.WaitForExit();
        if (duringError is not null) throw new InvalidOperationException($"driving the game failed\n{stdout}\n{stderr}", duringError);
        lock (stdout) lock (stderr) return new Result(p.ExitCode, stdout.ToString(), stderr.ToString());
    }
}
