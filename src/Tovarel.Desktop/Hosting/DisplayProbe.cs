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
        new Thread(() =>
        {
            var found = Check(display);
            var warmer = found.Held != IntPtr.Zero ? new Warmer(found.Held) : null;
            _warmer = warmer;
            result.SetResult(found);
            warmer?.Run();
        }) { IsBackground = true, Name = "Display check" }.Start();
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
        if (held == IntPtr.Zero) return;
        // the check's own thread closes the connection it warms, once done with it
        if (_warmer is { } warmer && warmer.Connection == held) warmer.Release();
        else _ = XCloseDisplay(held);
    }

    /// <summary>Tells the check's thread that the window is being opened now.</summary>
    public static void WindowOpening() => _warmer?.Opening.Set();

    private static volatile Warmer? _warmer;

    // The first GLX question in a process loads and sets up the GL driver (with Mesa, the software rasteriser and
    // LLVM): some 20 ms of the window's opening. The window library first loads its X libraries, then reads the input
    // method's tables for about as long; asked on the check's connection then, the driver is in by the time the window
    // wants its GL context. Asked before, the loader's lock held the window library's own first loads until the
    // driver was in (in paired runs a kept start went from 1.21x the empty window to 1.09x; asked at once, 1.20x).
    private sealed class Warmer(IntPtr connection)
    {
        private const int DelayMs = 3;
        private readonly ManualResetEventSlim _released = new();

        public IntPtr Connection { get; } = connection;

        public ManualResetEventSlim Opening { get; } = new();

        public void Release()
        {
            _released.Set();
            // nothing is warmed once the window is open
            Opening.Set();
        }

        public void Run()
        {
            try
            {
                Opening.Wait();
                Thread.Sleep(DelayMs);
                if (!_released.IsSet) _ = GlxQueryExtensionsString(Connection, XDefaultScreen(Connection));
            }
            catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
            {
                // no GLX here: the window library finds its own way
            }
            finally
            {
                _released.Wait();
                _ = XCloseDisplay(Connection);
            }
        }
    }

    [LibraryImport("libX11.so.6", EntryPoint = "XDefaultScreen")]
    private static partial int XDefaultScreen(IntPtr display);

    [LibraryImport("libGL.so.1", EntryPoint = "glXQueryExtensionsString")]
    private static partial IntPtr GlxQueryExtensionsString(IntPtr display, int screen);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
