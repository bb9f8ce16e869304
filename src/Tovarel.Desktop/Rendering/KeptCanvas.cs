using Raylib_cs;
using Tovarel.Engine;

namespace Tovarel.Desktop;

/// <summary>The frame kept in a texture between frames, so a frame only repaints what changed into it; it is then
/// copied to the window, only its changed rectangles when the window's back buffer still holds the last frame.</summary>
internal sealed class KeptCanvas : IDisposable
{
    private readonly Log _log;
    private readonly RedrawCheck _check;
    private readonly BackBufferProbe _probe = Environment.GetEnvironmentVariable("TOVAREL_FULL_COPY") is null ? new() : BackBufferProbe.AssumeLost();
    private readonly List<PixelRect> _painted = [];
    private RenderTexture2D _target;
    private (int W, int H) _presented;
    private bool _probing, _sizeChanged;
    private uint? _lastCorner;
    private (int W, int H, bool Compare)? _copied;

    public KeptCanvas(Log log, RedrawCheck check)
    {
        _log = log;
        _check = check;
        if (_probe.Decided) TellCopy();
    }

    /// <summary>The kept frame.</summary>
    public Texture2D Texture => _target.Texture;

    /// <summary>Whether only the changed rectangles are copied to the window (known after the first frames).</summary>
    public bool CopiesDamagedOnly => _probe.Decided && _probe.Kept;

    /// <summary>Whether the canvas exists at the window's size.</summary>
    public bool Fits(int w, int h) => _target.Id != 0 && _target.Texture.Width == w && _target.Texture.Height == h;

    /// <summary>At the start of a frame: reads the probe pixel when due and notes the window's size.</summary>
    public void StartFrame(int w, int h)
    {
        // the frame that reads the probe still copies whole, over the probe's pixel
        _probing = !_probe.Decided;
        if (_probe.WantsRead) ReadProbe();
        _sizeChanged = (w, h) != _presented;
        _presented = (w, h);
    }

    /// <summary>Makes the canvas the window's size; <paramref name="fresh"/> when it is new and must be painted whole.
    /// False when no canvas can be had.</summary>
    public bool Ensure(int w, int h, out bool fresh)
    {
        fresh = false;
        if (Fits(w, h)) return true;
        if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
        _target = w > 0 && h > 0 ? ColorTarget.Load(w, h) : default;
        fresh = true;
        return _target.Id != 0;
    }

    /// <summary>Starts painting into the canvas.</summary>
    public void Begin()
    {
        Raylib.BeginTextureMode(_target);
        _painted.Clear();
    }

    /// <summary>Notes a rectangle painted this frame, for the copy to the window.</summary>
    public void Painted(PixelRect r) => _painted.Add(r);

    /// <summary>Ends painting into the canvas.</summary>
    public static void End() => Raylib.EndTextureMode();

    /// <summary>Copies the canvas to the window: the rectangle around this frame's changes when the window still shows
    /// the last frame, else all of it. Returns the share of the window copied.</summary>
    public double Present(int w, int h, bool paintedWhole)
    {
        var damagedOnly = !_probing && _probe.MayCopyDamagedOnly(paintedWhole, _sizeChanged) && BackBufferUnchanged();
        double share;
        Rlgl.BindFramebuffer(NativeRlgl.ReadFramebuffer, _target.Id);
        Rlgl.BindFramebuffer(NativeRlgl.DrawFramebuffer, 0);
        if (damagedOnly)
        {
            // one copy of the rectangle around every change: under software GL each copy waits for the drawing
            // before it, so one larger copy costs less than several small ones
            long copied = 0;
            if (_painted.Count > 0)
            {
                int x0 = w, top = h, x1 = 0, bottom = 0;
                foreach (var r in _painted)
                {
                    x0 = Math.Min(x0, r.X);
                    top = Math.Min(top, r.Y);
                    x1 = Math.Max(x1, r.X + r.Width);
                    bottom = Math.Max(bottom, r.Y + r.Height);
                }
                // framebuffer rows count from the bottom
                int y0 = h - bottom, y1 = h - top;
                NativeRlgl.BlitFramebuffer(x0, y0, x1, y1, x0, y0, x1, y1, NativeRlgl.ColorBufferBit);
                copied = (long)(x1 - x0) * (bottom - top);
            }
            share = (double)copied / Math.Max(1L, (long)w * h);
        }
        else
        {
            NativeRlgl.BlitFramebuffer(0, 0, w, h, 0, 0, w, h, NativeRlgl.ColorBufferBit);
            share = 1;
        }
        // what the window's bottom-left pixel shows now, unless the probe's colour goes there
        _lastCorner = _probe.Decided ? ReadCorner(_target.Id) : null;
        Rlgl.BindFramebuffer(NativeRlgl.Framebuffer, 0);
        // the window is compared where it is known to have the canvas's size: after a copy of the changed parts only
        // (a whole copy may land on a new back buffer of another size), and on the probe's frames
        _copied = (w, h, _check.Enabled && (damagedOnly || _probe.ToLeave is not null));
        return share;
    }

    /// <summary>Last thing before the swap, after any screenshot of the frame: up to here the window shows exactly the
    /// canvas (checked by the redraw check); then the probe's colour is left when this frame is one of its.</summary>
    public void Finish()
    {
        if (_copied is not var (w, h, compare)) return;
        _copied = null;
        if (compare) _check.CompareWindow(_target.Texture, w, h);
        if (_probe.ToLeave is not { } c) return;
        // bottom-left pixel; the next frames copy the whole canvas over it until the answer is known
        Raylib.DrawRectangle(0, h - 1, 1, 1, new Raylib_cs.Color(c.R, c.G, c.B, (byte)255));
        _probe.Left();
    }

    // The window system may give the window a new back buffer (a resize the game hears of only a frame later): its
    // bottom-left pixel then no longer shows what the last frame left there, and the whole canvas is copied.
    private bool BackBufferUnchanged()
    {
        var corner = ReadCorner(0);
        return corner is not null && corner == _lastCorner;
    }

    private static unsafe uint? ReadCorner(uint framebuffer)
    {
        Rlgl.BindFramebuffer(NativeRlgl.ReadFramebuffer, framebuffer);
        var px = Rlgl.ReadScreenPixels(1, 1);
        if (px is null) return null;
        var value = (uint)(px[0] | px[1] << 8 | px[2] << 16);
        Raylib.MemFree(px);
        return value;
    }

    private unsafe void ReadProbe()
    {
        Rlgl.DrawRenderBatchActive();
        var px = Rlgl.ReadScreenPixels(1, 1);
        if (px is null)
        {
            _probe.Read(0, 0, 0);
            return;
        }
        _probe.Read(px[0], px[1], px[2]);
        Raylib.MemFree(px);
        TellCopy();
    }

    private void TellCopy() => _log.Info(_probe.Kept
        ? "The window keeps its last frame between swaps: only the changed parts are copied to it."
        : "The window does not keep its last frame between swaps: every frame is copied to it whole.");

    public void Dispose()
    {
        if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
    }
}
