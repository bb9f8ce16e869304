namespace Tovarel.Desktop;

/// <summary>Finds out at start-up whether the window's back buffer still holds the last frame after a swap, which
/// many drivers do not promise: two frames each leave a different colour in one corner pixel, and the frame after
/// reads it back. Only the second colour proves that the buffer drawn into is the one presented just before.</summary>
public sealed class BackBufferProbe
{
    /// <summary>The colour the first probe frame leaves (red, green, blue).</summary>
    public static readonly (byte R, byte G, byte B) First = (10, 27, 44);

    /// <summary>The colour the second probe frame leaves.</summary>
    public static readonly (byte R, byte G, byte B) Second = (61, 78, 95);

    private int _step;

    /// <summary>A probe that has already decided that the buffer is not kept (frames go through a kept canvas).</summary>
    public static BackBufferProbe AssumeLost() => new() { _step = 3 };

    /// <summary>Whether the answer is known.</summary>
    public bool Decided => _step >= 3;

    /// <summary>Whether the back buffer is known to keep the last frame.</summary>
    public bool Kept { get; private set; }

    /// <summary>The colour this frame leaves in the probe pixel after its copy, if any.</summary>
    public (byte R, byte G, byte B)? ToLeave => _step switch { 0 => First, 1 => Second, _ => null };

    /// <summary>Whether this frame reads the probe pixel before drawing.</summary>
    public bool WantsRead => _step == 2;

    /// <summary>A frame that left its colour was presented.</summary>
    public void Left()
    {
        if (_step < 2) _step++;
    }

    /// <summary>The probe pixel as read at the start of the frame after the second probe frame.</summary>
    public void Read(byte r, byte g, byte b)
    {
        if (_step != 2) return;
        Kept = (r, g, b) == Second;
        _step = 3;
    }

    /// <summary>Whether a frame may repaint only its changed rectangles straight into the window: the buffer is known to
    /// be kept, the frame need not be painted whole, and the window has the size of the frame presented before.</summary>
    public bool MayPaintDamagedOnly(bool paintedWhole, bool sizeChanged) => Decided && Kept && !paintedWhole && !sizeChanged;
}
