/*
 * Blocks deletion of one file until the instance is disposed, by the means that works for the
 * current platform and user. Make applies the block and records in the fields which one it used,
 * and Dispose reads those fields to lift the same one.
 */
using System.Diagnostics;

namespace Tovarel.Game.Tests.Profile;

/// <summary>Makes a file that cannot be deleted for a while: held open on Windows, immutable for root, in a read-only folder for anyone else.</summary>
internal sealed class Undeletable : IDisposable
{
    private readonly string _path;
    private readonly bool _immutable;
    private readonly FileStream? _held;

    private Undeletable(string path, bool immutable, FileStream? held = null)
    {
        _path = path;
        _immutable = immutable;
        _held = held;
    }

    public static Undeletable Make(string path)
    {
        if (OperatingSystem.IsWindows()) return new Undeletable(path, false, new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.None));
        // Root is not held back by folder permissions, so it needs the immutable flag instead.
        if (Environment.UserName == "root")
        {
            Run("chattr", "+i", path);
            return new Undeletable(path, true);
        }
        // On Unix, deleting a file takes write permission on its folder, not on the file.
        // Everything else in that folder is blocked too until Dispose restores the mode.
        File.SetUnixFileMode(Path.GetDirectoryName(path)!, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        return new Undeletable(path, false);
    }

    public void Dispose()
    {
        if (_held is not null) _held.Dispose();
        else if (_immutable) Run("chattr", "-i", _path);
        else if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(Path.GetDirectoryName(_path)!, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }

    private static void Run(string tool, string flag, string path)
    {
        using var p = Process.Start(new ProcessStartInfo(tool) { ArgumentList = { flag, path }, RedirectStandardError = true })!;
        p.WaitForExit();
        Assert.True(p.ExitCode == 0, $"{tool} {flag} failed: {p.StandardError.ReadToEnd()}");
    }
}
