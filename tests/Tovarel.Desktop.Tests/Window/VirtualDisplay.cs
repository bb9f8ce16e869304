using System.Diagnostics;

namespace Tovarel.Desktop.Tests.Window;

/// <summary>An X display for the app under test: the one in DISPLAY, or an Xvfb started for the test run.</summary>
public sealed class VirtualDisplay : IDisposable
{
    private readonly Process? _xvfb;

    public VirtualDisplay() : this(own: false, resets: false) { }

    /// <summary>A new Xvfb even when DISPLAY is set, that resets whenever its last client leaves, as a bare one does.</summary>
    public static VirtualDisplay OwnResetting() => new(own: true, resets: true);

    // a test fixture may have only one public constructor
    private VirtualDisplay(bool own, bool resets)
    {
        var existing = Environment.GetEnvironmentVariable("DISPLAY");
        if (!own && !string.IsNullOrEmpty(existing))
        {
            Display = existing;
            return;
        }
        if (XvfbPath is not { } xvfb) return;
        var psi = new ProcessStartInfo(xvfb)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        // -displayfd lets the server pick a free display and tell us its number; -noreset keeps the server from
        // resetting whenever its last window closes, when a game starting just then could not connect
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "1280x900x24", "-nolisten", "tcp" }) psi.ArgumentList.Add(a);
        if (!resets) psi.ArgumentList.Add("-noreset");
        _xvfb = Process.Start(psi) ?? throw new InvalidOperationException("Xvfb did not start.");
        _xvfb.ErrorDataReceived += (_, _) => { };
        _xvfb.BeginErrorReadLine();
        var read = _xvfb.StandardOutput.ReadLineAsync();
        if (!read.Wait(TimeSpan.FromSeconds(20)) || string.IsNullOrWhiteSpace(read.Result))
            throw new InvalidOperationException("Xvfb did not report its display number.");
        Display = ":" + read.Result.Trim();
    }

    /// <summary>The DISPLAY value for children, or null when no display can be had.</summary>
    public string? Display { get; }

    /// <summary>Full path of Xvfb on PATH, or null.</summary>
    public static string? XvfbPath => FindOnPath("Xvfb");

    /// <summary>Full path of a program on PATH, or null.</summary>
    public static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            if (dir.Length == 0) continue;
            var p = Path.Combine(dir, name);
            if (File.Exists(p)) return p;
        }
        return null;
    }

    /// <summary>True when window tests can run here.</summary>
    public static bool Available => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) || XvfbPath is not null;

    public void Dispose()
    {
        if (_xvfb is null) return;
        try
        {
            if (!_xvfb.HasExited)
            {
                _xvfb.Kill();
                _xvfb.WaitForExit(5000);
            }
        }
        catch (InvalidOperationException) { /* already gone */ }
        _xvfb.Dispose();
    }
}

/// <summary>A test that needs a display; skipped with the reason when neither DISPLAY nor Xvfb is there.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!VirtualDisplay.Available) Skip = "No DISPLAY and Xvfb is not installed (apt-get install xvfb) - window tests skipped.";
    }
}

/// <summary>A table of cases that need a display; skipped like <see cref="WindowFactAttribute"/>.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (!VirtualDisplay.Available) Skip = "No DISPLAY and Xvfb is not installed (apt-get install xvfb) - window tests skipped.";
    }
}

/// <summary>A test that starts an Xvfb of its own; skipped when Xvfb is not installed.</summary>
public sealed class XvfbFactAttribute : FactAttribute
{
    public XvfbFactAttribute()
    {
        if (!OperatingSystem.IsLinux() || VirtualDisplay.XvfbPath is null) Skip = "Xvfb is not installed (apt-get install xvfb) - test skipped.";
    }
}

/// <summary>A table of cases about X11 displays, which only Linux has.</summary>
public sealed class LinuxTheoryAttribute : TheoryAttribute
{
    public LinuxTheoryAttribute()
    {
        if (!OperatingSystem.IsLinux()) Skip = "X11 displays are a Linux matter.";
    }
}

[CollectionDefinition(Name)]
public sealed class WindowCollection : ICollectionFixture<VirtualDisplay>
{
    public const string Name = "window";
}
