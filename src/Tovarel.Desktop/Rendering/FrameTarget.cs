using Raylib_cs;
using Tovarel.Engine;

namespace Tovarel.Desktop;

/// <summary>Where a partially repainted frame goes. When the window's back buffer is known to keep the last frame across
/// a swap (<see cref="BackBufferProbe"/>), a frame repaints only what changed straight into it and no copy of the
/// window is kept; otherwise it repaints into a <see cref="KeptCanvas"/> that is then copied to the window whole.</summary>
internal sealed class FrameTarget : IDisposable
{
    private readonly Log _log;
    private readonly RedrawCheck _check;
    private readonly BackBufferProbe _probe = Environment.GetEnvironmentVariable("TOVAREL_FULL_COPY") is null ? new() : BackBufferProbe.AssumeLost();
    private KeptCanvas? _canvas;
    private (int W, int H) _presented;
    // the window's bottom-left pixel as the last frame presented it (null: not known), and whether this frame painted it
    private uint? _lastCorner;
    private bool _cornerPainted;
    private bool _begun, _inCanvas, _whole;
    // drawn frames still painted whole after the window's size changed
    private int _settling;

    /// <summary>Drawn frames painted whole after the window's size changes. Under software GL the first frame at
    /// a new size can show a cached layer made for it before the layer's drawing has landed (going fullscreen showed
    /// an old frame inside the settings panel); painted whole, the frames after it mend that.</summary>
    public const int SettlingFrames = 30;

    public FrameTarget(Log log, RedrawCheck check)
    {
        _log = log;
        _check = check;
        if (_probe.Decided) TellPath();
    }

    /// <summary>Whether frames repaint only their changes straight into the window (known after the first frames).</summary>
    public bool PaintsIntoWindow => _probe.Decided && _probe.Kept;

    /// <summary>Whether the window or the canvas already holds a frame of this size, so a frame with no changes
    /// need not be drawn.</summary>
    public bool Holds(int w, int h) => _canvas?.Fits(w, h) ?? (PaintsIntoWindow && _presented == (w, h));

    /// <summary>Starts a partially repainted frame; <paramref name="whole"/> when it must be painted whole all the same
    /// (everything changed, a new size, a new back buffer, a new canvas, or the probe is still deciding). False when
    /// there is nowhere to keep the frame, so every frame must be painted whole.</summary>
    public bool Begin(int w, int h, bool allChanged, out bool whole)
    {
        var probing = !_probe.Decided;
        var sizeChanged = (w, h) != _presented;
        if (sizeChanged && _presented != default) _settling = SettlingFrames;
        else if (_settling > 0) _settling--;
        _presented = (w, h);
        _cornerPainted = false;
        whole = true;
        if (_probe.WantsRead)
        {
            // the probe's colour is in the corner, so this frame is painted whole over it
            ReadProbe();
            _lastCorner = null;
        }
        if (probing || _probe.Kept)
        {
            // The window system may give the window a new back buffer (a resize the game hears of only a frame later):
            // its bottom-left pixel then no longer shows what the last frame left there.
            var bufferKept = _lastCorner is { } last && ReadCorner() == last;
            whole = !bufferKept || !_probe.MayPaintDamagedOnly(allChanged, sizeChanged || _settling > 0);
            if (whole) _cornerPainted = true;
            _begun = true;
            _inCanvas = false;
            return true;
        }
        // the window keeps nothing: the frame goes into the canvas, which is copied to the window whole
        _canvas ??= new KeptCanvas();
        if (!_canvas.Ensure(w, h, out var fresh)) return false;
        whole = _whole = allChanged || fresh || _settling > 0;
        _canvas.Begin();
        _begun = _inCanvas = true;
        return true;
    }

    /// <summary>Notes a rectangle repainted this frame.</summary>
    public void Painted(PixelRect r, int h)
    {
        if (r.X <= 0 && r.X + r.Width > 0 && r.Y <= h - 1 && r.Y + r.Height >= h) _cornerPainted = true;
    }

    /// <summary>Ends painting the frame, before anything is compared or copied.</summary>
    public void End()
    {
        if (_inCanvas) KeptCanvas.End();
    }

    /// <summary>The redraw check: starts painting the frame whole, after the partially repainted one is kept.</summary>
    public void BeginWholeCheck(int w, int h)
    {
        if (_inCanvas) _check.BeginWhole(w, h);
        else _check.BeginWholeInWindow();
    }

    /// <summary>The redraw check: compares the partially repainted frame with the whole one.</summary>
    public void CompareWithWhole(int w, int h)
    {
        if (_inCanvas) _check.CompareWithWhole(_canvas!.Texture, w, h);
        else _check.CompareWindowWithKept(w, h);
    }

    /// <summary>Brings the frame to the window: copies the canvas when there is one.</summary>
    public void Present(int w, int h)
    {
        if (_inCanvas) _canvas!.CopyToWindow(w, h);
    }

    /// <summary>Last thing before the swap, after any screenshot of the frame: up to here the window shows exactly the
    /// frame (checked by the redraw check); then the probe's colour is left when this frame is one of its.</summary>
    public void Finish()
    {
        if (!_begun) return;
        _begun = false;
        var (w, h) = _presented;
        if (_inCanvas && !_whole && _check.Enabled) _check.CompareWindow(_canvas!.Texture, w, h);
        if (_probe.ToLeave is { } c)
        {
            // bottom-left pixel; the frames after it are painted whole over it until the answer is known
            Raylib.DrawRectangle(0, h - 1, 1, 1, new Raylib_cs.Color(c.R, c.G, c.B, (byte)255));
            _probe.Left();
            return;
        }
        if (PaintsIntoWindow && (_cornerPainted || _lastCorner is null)) _lastCorner = ReadCorner();
    }

    private static unsafe uint? ReadCorner()
    {
        Rlgl.DrawRenderBatchActive();
        var px = Rlgl.ReadScreenPixels(1, 1);
        if (px is null) return null;
        var value = (uint)(px[0] | px[1] << 8 | px[2] << 16);
        Raylib.MemFree(px);
        return value;
    }

    private void ReadProbe()
    {
        var c = ReadCorner() ?? 0;
        _probe.Read((byte)c, (byte)(c >> 8), (byte)(c >> 16));
        TellPath();
    }

    private void TellPath() => _log.Info(_probe.Kept
        ? "The window keeps its last frame between swaps: only the changed parts are painted into it."
        : "The window does not keep its last frame between swaps: frames are kept in a canvas and every frame is copied to it whole.");

    public void Dispose() => _canvas?.Dispose();
}
