using Raylib_cs;
using Tovarel.Engine;

namespace Tovarel.Desktop;

/// <summary>Development check of partial redraw: a partial frame must look exactly like the same frame painted whole,
/// and after a kept canvas is copied, the window must show exactly the canvas. Differences go to the log.</summary>
internal sealed class RedrawCheck(Log log)
{
    private RenderTexture2D _whole;
    private Raylib_cs.Image _partial;
    private int _verified, _differed;

    /// <summary>Whether the checks run (they read pixels back, so they are slow).</summary>
    public bool Enabled { get; set; }

    /// <summary>Frames compared, and how many of them differed.</summary>
    public (int Compared, int Differed) Counts => (_verified, _differed);

    /// <summary>Starts painting the frame whole aside; paint, then call <see cref="CompareWithWhole"/>.</summary>
    public void BeginWhole(int w, int h)
    {
        if (_whole.Id == 0 || _whole.Texture.Width != w || _whole.Texture.Height != h)
        {
            if (_whole.Id != 0) Raylib.UnloadRenderTexture(_whole);
            _whole = ColorTarget.Load(w, h);
        }
        Raylib.BeginTextureMode(_whole);
        Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
    }

    /// <summary>Ends the whole frame and compares it with the partially repainted <paramref name="canvas"/>.</summary>
    public unsafe void CompareWithWhole(Texture2D canvas, int w, int h)
    {
        Raylib.EndTextureMode();
        var kept = Raylib.LoadImageFromTexture(canvas);
        var whole = Raylib.LoadImageFromTexture(_whole.Texture);
        var a = (uint*)kept.Data;
        var b = (uint*)whole.Data;
        int count = 0, x0 = w, y0 = h, x1 = -1, y1 = -1;
        for (var y = 0; y < h; y++)
        for (var x = 0; x < w; x++)
        {
            // colour only: the window ignores alpha
            if (((a[y * w + x] ^ b[y * w + x]) & 0x00FFFFFF) == 0) continue;
            count++;
            x0 = Math.Min(x0, x); y0 = Math.Min(y0, y); x1 = Math.Max(x1, x); y1 = Math.Max(y1, y);
        }
        Raylib.UnloadImage(kept);
        Raylib.UnloadImage(whole);
        _verified++;
        if (count == 0) return;
        _differed++;
        log.Warning($"Partial redraw differs from a whole redraw in {count} pixels, within x {x0}..{x1}, y {y0}..{y1} (texture rows from the bottom).");
    }

    /// <summary>Keeps what the window shows now, a frame repainted in place, then clears it to paint the frame whole
    /// over it; call <see cref="CompareWindowWithKept"/> after. Both are painted into the window, as the same drawing
    /// may round differently in a texture of another format.</summary>
    public void BeginWholeInWindow()
    {
        Rlgl.DrawRenderBatchActive();
        _partial = Raylib.LoadImageFromScreen();
        Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
    }

    /// <summary>Compares the frame painted whole into the window with the one repainted in place before it.</summary>
    public unsafe void CompareWindowWithKept(int w, int h)
    {
        Rlgl.DrawRenderBatchActive();
        var whole = Raylib.LoadImageFromScreen();
        var count = 0;
        if (whole.Width == w && whole.Height == h && _partial.Width == w && _partial.Height == h)
        {
            var a = (uint*)_partial.Data;
            var b = (uint*)whole.Data;
            for (var i = 0; i < w * h; i++)
                if (((a[i] ^ b[i]) & 0x00FFFFFF) != 0) count++;
        }
        Raylib.UnloadImage(whole);
        Raylib.UnloadImage(_partial);
        _partial = default;
        _verified++;
        if (count == 0) return;
        _differed++;
        log.Warning($"Partial redraw in the window differs from a whole redraw in {count} pixels.");
    }

    /// <summary>Compares what the window shows with <paramref name="canvas"/>, after the canvas's copy and anything else
    /// drawn to the window before the swap.</summary>
    public unsafe void CompareWindow(Texture2D canvas, int w, int h)
    {
        Rlgl.DrawRenderBatchActive();
        var shown = Raylib.LoadImageFromScreen();
        var kept = Raylib.LoadImageFromTexture(canvas);
        var count = 0;
        if (shown.Width == w && shown.Height == h)
        {
            var a = (uint*)shown.Data;
            var b = (uint*)kept.Data;
            // the screen image runs from the top, the texture from the bottom
            for (var y = 0; y < h; y++)
                for (var x = 0; x < w; x++)
                    if (((a[y * w + x] ^ b[(h - 1 - y) * w + x]) & 0x00FFFFFF) != 0) count++;
        }
        Raylib.UnloadImage(shown);
        Raylib.UnloadImage(kept);
        _verified++;
        if (count == 0) return;
        _differed++;
        log.Warning($"The window differs from the kept canvas in {count} pixels.");
    }
}
