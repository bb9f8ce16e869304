using Raylib_cs;

namespace Tovarel.Desktop;

/// <summary>Catches a left click whose press and release both arrive between two frames, which raylib's once-a-frame
/// button state cannot show (touchpad taps can be that short).</summary>
/// <remarks>raylib keeps no queue of button events and does not export the window library's functions, so this asks
/// the window library itself, through the window it made, to remember a release ("sticky buttons") and reads that
/// mark once a frame. The window record's layout is recognised by the values it is known to hold before it is touched;
/// a window library of another layout is left alone and clicks are then seen once a frame as before.</remarks>
internal sealed unsafe class QuickClickLatch
{
    // GLFW's marks for a button: 0 up, 1 down, 3 released since last asked (kept only in sticky mode)
    private const byte Stuck = 3;
    private const int CursorNormal = 0x00034001;
    private const int DontCare = -1;

    private readonly byte* _leftButton;

    private QuickClickLatch(byte* leftButton) => _leftButton = leftButton;

    /// <summary>True when the latch could be set up for the open window.</summary>
    public bool Active => _leftButton != null;

    /// <summary>Sets up the latch on the window raylib opened.</summary>
    public static QuickClickLatch ForOpenWindow() => new(Locate((byte*)Raylib.GetWindowHandle()));

    // in GLFW's window record: ... max width, max height, aspect numerator, denominator (all "don't care" here),
    // sticky keys, sticky mouse buttons, lock key mods, cursor mode, the mouse buttons' marks
    private static byte* Locate(byte* window)
    {
        if (window == null) return null;
        for (var o = 32; o <= 256; o += 4)
        {
            var at = (int*)(window + o);
            if (at[0] != CursorNormal || at[-4] != DontCare || at[-5] != DontCare || at[-6] != DontCare || at[-7] != DontCare) continue;
            if (at[-2] is not (0 or 1) || at[-3] is not (0 or 1)) continue;
            at[-2] = 1;
            return window + o + 4;
        }
        return null;
    }

    /// <summary>Once a frame, after input was polled: true when a whole click happened that raylib's state does not show.</summary>
    public bool TakeLostClick(bool pressed, bool released, bool down)
    {
        if (_leftButton == null) return false;
        var mark = *_leftButton;
        if (mark == Stuck) *_leftButton = 0;
        return IsLostClick(pressed, released, down, mark == Stuck);
    }

    /// <summary>A release since the last frame that raylib reports neither as a release nor after a press is a click it missed.</summary>
    public static bool IsLostClick(bool pressed, bool released, bool down, bool releasedSinceLastFrame) =>
        releasedSinceLastFrame && !pressed && !released && !down;
}
