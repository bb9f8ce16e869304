// paces frames by the real clock, as the library's own frame end would
#pragma warning disable RS0030
using System.Diagnostics;
using Raylib_cs;

namespace Tovarel.Desktop;

/// <summary>Ends a drawn frame: what EndDrawing does (flush, swap, wait for the target rate, read input) without
/// the library's own keys there, which save screenshotNNN.png on F12 and record a GIF on Ctrl+F12 into the folder
/// the game was started in, and draw a recording mark over the frame. The game's F12 saves its own picture.</summary>
internal static class FrameEnd
{
    /// <summary>Presents the frame begun <paramref name="sinceStart"/> ago and waits out the rest of its time at
    /// <paramref name="targetFps"/> (0: no wait), then polls input for the next frame.</summary>
    public static void Present(int targetFps, Stopwatch sinceStart)
    {
        Rlgl.DrawRenderBatchActive();
        Raylib.SwapScreenBuffer();
        if (targetFps > 0)
        {
            var rest = 1.0 / targetFps - sinceStart.Elapsed.TotalSeconds;
            if (rest > 0) Raylib.WaitTime(rest);
        }
        Raylib.PollInputEvents();
    }
}
