// the floor's first frame is timed as the game's is, by the real clocks
#pragma warning disable RS0030
using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Tovarel.Floor;

/// <summary>An empty raylib window with the game's size and flags: the least a start and a frame can cost here.
/// Usage: Tovarel.Floor WIDTH HEIGHT FRAMES. Notes its first frame as the game's start-up trace does.</summary>
public static partial class Program
{
    public static int Main(string[] args)
    {
        var w = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 1280;
        var h = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 720;
        var frames = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 3;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(w, h, "Tovarel");
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(60);
        for (var f = 1; f <= frames && !Raylib.WindowShouldClose(); f++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(0, 0, 0, 255));
            Raylib.EndDrawing();
            if (f == 1) FirstFrame();
        }
        Raylib.CloseWindow();
        return 0;
    }

    private static void FirstFrame()
    {
        using var self = Process.GetCurrentProcess();
        Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"first-frame {self.TotalProcessorTime.TotalMilliseconds:F0} {(ClockGetTime(3, out var t) == 0 ? t.Seconds * 1e3 + t.Nanoseconds / 1e6 : double.NaN):F0}"));
    }

    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);
}
