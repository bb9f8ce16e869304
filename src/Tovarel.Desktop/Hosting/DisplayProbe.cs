// waiting out a display server that is restarting needs the real clock
#pragma warning disable RS0030
using System.Runtime.InteropServices;

namespace Tovarel.Desktop;

/// <summary>Checks on X11 systems that the display can be reached before the window library tries: it crashes the
/// process when it cannot open one, where the player should get a message instead.</summary>
public static partial class DisplayProbe
{
    private const int Tries = 5;
    private static readonly TimeSpan Pause = TimeSpan.FromMilliseconds(200);

    /// <summary>What a check found: whether a window can be tried, the connection it holds, and else why not.</summary>
    /// <param name="Ready">True when a window can be tried.</param>
    /// <param name="Held">The check's connection, left open: a server with no other client (a bare Xvfb) resets when
    /// its last client leaves, and the window opening just then would fail. Give it to <see cref="Release"/> once the
    /// window is open.</param>
    /// <param name="Error">Why no window can be opened, for the log; null when one can be tried.</param>
    public sealed record Result(bool Ready, IntPtr Held, string? Error);

    /// <summary>Starts the check on a thread of its own, so it overlaps the rest of the start-up; the window's
    /// thread takes its result just before it opens the window.</summary>
    /// <param name="display">The DISPLAY value; null reads the environment.</param>
    public static Task<Result> Start(string? display = null)
    {
        var result = new TaskCompletionSource<Result>(TaskCreationOptions.RunContinuationsAsynchronously);
        new Thread(() => result.SetResult(Check(display))) { IsBackground = true, Name = "Display check" }.Start();
        return result.Task;
    }

    /// <summary>True when a window can be tried: not an X11 system, the display answers (a server that is
    /// restarting gets about a second), or the X library is missing and the window library must find out itself.</summary>
    /// <param name="display">The DISPLAY value; null reads the environment.</param>
    public static Result Check(string? display = null)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return new Result(true, IntPtr.Zero, null);
        display ??= Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrWhiteSpace(display))
            return new Result(false, IntPtr.Zero, "Cannot open the game window: no display is set (DISPLAY is empty; on Wayland the game needs XWayland).");
        try
        {
            for (var i = 0; i < Tries; i++)
            {
                var connection = XOpenDisplay(display);
                if (connection != IntPtr.Zero) return new Result(true, connection, null);
                if (i < Tries - 1) Thread.Sleep(Pause);
            }
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return new Result(true, IntPtr.Zero, null);
        }
        return new Result(false, IntPtr.Zero, $"Cannot open the game window: the display \"{display}\" cannot be reached.");
    }

    /// <summary>Closes the connection a check held, if any.</summary>
    /// <param name="held">What <see cref="Check"/> gave.</param>
    public static void Release(IntPtr held)
    {
        if (held != IntPtr.Zero) _ = XCloseDisplay(held);
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
