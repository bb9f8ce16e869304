using Raylib_cs;
using Tovarel.Engine;

namespace Tovarel.Desktop;

/// <summary>Keeps drawing inside the damaged region being repainted, narrowed further by each item's clip rectangle.</summary>
internal sealed class RepaintScissor(QuadPainter quads)
{
    private PixelRect? _region;
    private Rect? _activeClip;
    private int _screenW, _screenH;

    /// <summary>Forgets the region and the clip at the start of a frame (the scissor itself is left as it is).</summary>
    public void Reset()
    {
        _activeClip = null;
        _region = null;
    }

    /// <summary>The window size clip rectangles are measured against this frame.</summary>
    public void SetScreen(int w, int h) => (_screenW, _screenH) = (w, h);

    /// <summary>Draws only inside <paramref name="region"/> until the next region or <see cref="EndRegions"/>.</summary>
    public void BeginRegion(PixelRect region)
    {
        _region = region;
        _activeClip = null;
        Apply();
    }

    /// <summary>Draws anywhere again.</summary>
    public void EndRegions()
    {
        _region = null;
        _activeClip = null;
        Apply();
    }

    /// <summary>Narrows drawing to <paramref name="clip"/> (canvas units) within the region; null lifts it.</summary>
    public void SetClip(Rect? clip)
    {
        if (clip == _activeClip) return;
        _activeClip = clip;
        Apply();
    }

    private void Apply()
    {
        var rect = _region;
        if (_activeClip is { } c)
        {
            var clipPx = quads.ToPixelRect(c, _screenW, _screenH);
            rect = rect is { } r ? PixelRect.Intersect(r, clipPx) : clipPx;
        }
        Rlgl.DrawRenderBatchActive();
        if (rect is { } s) Raylib.BeginScissorMode(s.X, s.Y, s.Width, s.Height);
        else Rlgl.DisableScissorTest();
    }
}
