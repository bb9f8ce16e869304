// waiting out a display server that is restarting needs the real clock
#pragma warning disable RS0030
using System.Runtime.InteropServices;
using Tovarel.Engine;

namespace Tovarel.Desktop;

/// <summary>Checks on X11 systems that the display can be reached before the window library tries: it crashes the
/// process when it cannot open one, where the player should get a message instead.</summary>
internal static partial class DisplayProbe
{
    private const int Tries = 5;
    private static readonly TimeSpan Pause = TimeSpan.FromMilliseconds(200);

    /// <summary>True when a window can be tried: not an X11 system, the display answers (a server that is
    /// restarting gets about a second), or the X library is missing and the window library must find out itself.</summary>
    /// <param name="log">Where a display that cannot be reached is reported.</param>
    /// <param name="held">The probe's connection, left open: a server with no other client (a bare Xvfb) resets
    /// when its last client leaves, and the window opening just then would fail. Give it to <see cref="Release"/>
    /// once the window is open.</param>
    /// <param name="display">The DISPLAY value; null reads the environment.</param>
    public static bool CanOpenWindow(Log log, out IntPtr held, string? display = null)
    {
        held = IntPtr.Zero;
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return true;
        display ??= Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrWhiteSpace(display))
        {
            log.Error("Cannot open the game window: no display is set (DISPLAY is empty; on Wayland the game needs XWayland).");
            return false;
        }
        try
        {
            for (var i = 0; i < Tries; i++)
            {
                var connection = XOpenDisplay(display);
                if (connection != IntPtr.Zero)
                {
                    held = connection;
                    return true;
                }
                if (i < Tries - 1) Thread.Sleep(Pause);
            }
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return true;
        }
        log.Error($"Cannot open the game window: the display \"{display}\" cannot be reached.");
        return false;
    }

    /// <summary>Closes the connection <see cref="CanOpenWindow"/> held, if any.</summary>
    /// <param name="held">What <see cref="CanOpenWindow"/> gave.</param>
    public static void Release(IntPtr held)
    {
        if (held != IntPtr.Zero) _ = XCloseDisplay(held);
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
