using Raylib_cs;
using Tovarel.Engine;

namespace Tovarel.Desktop;

/// <summary>Draws a scene's draw list with raylib: pictures, sliced panels, flat rectangles, text and particles.</summary>
/// <remarks>Canvas units map to pixels through <see cref="Scene.UnitsPerPixel"/> (see <see cref="QuadPainter"/>). A
/// frame repaints only what changed, straight into the window or into a kept canvas (<see cref="FrameTarget"/>), region by region
/// (<see cref="RepaintScissor"/>); static subtrees come from their own textures (<see cref="RenderCaches"/>).</remarks>
public sealed class SceneRenderer : IDisposable
{
    private readonly Scene _scene;
    private readonly TextureCache _textures;
    private readonly DrawList _list = new();
    private readonly DamageTracker _damage = new();
    private readonly QuadPainter _quads = new();
    private readonly RepaintScissor _scissor;
    private readonly ItemPainter _items;
    private readonly RenderCaches _caches;
    private readonly RedrawCheck _check;
    private readonly FrameTarget _target;
    private bool _prepared;
    private bool _drawnBefore;

    /// <summary>Draws <paramref name="scene"/> with the given fonts.</summary>
    public SceneRenderer(Scene scene, FontLibrary fonts, Log log)
    {
        _scene = scene;
        _textures = new TextureCache(log);
        _scissor = new RepaintScissor(_quads);
        _items = new ItemPainter(new ImagePainter(_textures, _quads), new TextPainter(fonts, _quads), new ParticlePainter(_textures, _quads));
        _caches = new RenderCaches(_quads, _items, _textures);
        _check = new RedrawCheck(log);
        _target = new FrameTarget(log, _check);
    }

    /// <summary>Textures uploaded so far.</summary>
    public int TextureCount => _textures.Count;

    /// <summary>Paint only what changed (false: repaint everything every frame).</summary>
    public bool PartialRedraw { get; set; } = true;

    /// <summary>Pixels painted in the last frame (for benchmarks).</summary>
    public long LastPaintedPixels { get; private set; }

    /// <summary>Share of the window painted in the last frame.</summary>
    public double LastPaintedShare { get; private set; }

    /// <summary>Whether frames repaint only their changes straight into the window, keeping no canvas (known after
    /// the first frames).</summary>
    public bool PaintsIntoWindow => _target.PaintsIntoWindow;

    /// <summary>Development check: after every partial frame, paint the frame whole aside and compare the pixels.</summary>
    public bool VerifyPartial
    {
        get => _check.Enabled;
        set => _check.Enabled = value;
    }

    /// <summary>Partial frames compared by <see cref="VerifyPartial"/>, and how many of them differed.</summary>
    public (int Compared, int Differed) VerifyCounts => _check.Counts;

    /// <summary>Builds this frame's draw list and finds what changed; <see cref="Draw"/> then paints it.</summary>
    /// <returns>False when the window already shows this frame, so it need not be drawn or presented.</returns>
    public bool Prepare()
    {
        _quads.UnitsPerPixel = _scene.UnitsPerPixel;
        var half = _quads.Half = _scene.CanvasSize / 2;
        _list.Build(_scene.Root);
        _damage.Compare(_list.Items, new Rect(-half.X, -half.Y, half.X * 2, half.Y * 2), 3f * _quads.UnitsPerPixel);
        _prepared = true;
        var held = _target.Holds(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        return !PartialRedraw || !held || _damage.IsFull || _damage.Regions.Count > 0;
    }

    /// <summary>Draws the scene into the current frame (between BeginDrawing and EndDrawing).</summary>
    public void Draw()
    {
        if (!_prepared) Prepare();
        _prepared = false;
        _quads.White = Rlgl.GetTextureIdDefault();
        Rlgl.DisableBackfaceCulling();
        _scissor.Reset();
        _textures.NextFrame();
        var items = _list.Items;
        // cached subtrees are brought up to date first: they paint into textures of their own (and a new screen's
        // board, its largest picture, is on the GPU and out of memory before the rest are made)
        for (var i = 0; i < items.Count; i++)
            if (items[i].Drawable is RenderCache cache && items[i].Alpha > 0.001f) _caches.Refresh(items[i].Element, cache, _damage.CacheContent(i));
        _textures.MakeAhead(items);
        // a new screen's pictures go up before it is painted, and the pixels they let go are collected first (not on the
        // very first frame, which the player waits for); on other frames a picture goes up when its part is painted
        if (_damage.IsFull && _drawnBefore) _textures.Upload(items);

        var w = Raylib.GetScreenWidth();
        var h = Raylib.GetScreenHeight();
        _scissor.SetScreen(w, h);
        // The very first frame is painted whole straight into the window, and nothing else is done for it: the player
        // waits for this frame. The frames after it find out whether the window keeps its frames between swaps.
        var first = !_drawnBefore;
        _drawnBefore = true;
        if (first || !PartialRedraw || !BeginTarget(w, h, out var whole))
        {
            Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
            DrawItems(items, null);
            LastPaintedPixels = (long)w * h;
            LastPaintedShare = 1;
            return;
        }
        if (whole)
        {
            Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
            DrawItems(items, null);
            LastPaintedPixels = (long)w * h;
        }
        else
        {
            LastPaintedPixels = 0;
            var regions = _damage.Regions;
            for (var k = 0; k < regions.Count; k++)
            {
                var region = regions[k];
                var px = _quads.ToPixelRect(region, w, h);
                if (px.Width <= 0 || px.Height <= 0) continue;
                LastPaintedPixels += (long)px.Width * px.Height;
                _target.Painted(px, h);
                _scissor.BeginRegion(px);
                Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
                DrawItems(items, region);
            }
            _scissor.EndRegions();
        }
        _target.End();
        LastPaintedShare = (double)LastPaintedPixels / Math.Max(1L, (long)w * h);
        if (VerifyPartial && !whole)
        {
            _target.BeginWholeCheck(w, h);
            DrawItems(items, null);
            _target.CompareWithWhole(w, h);
        }
        _target.Present(w, h);
    }

    /// <summary>Ends the frame drawn by <see cref="Draw"/>, after any screenshot of it and just before it is presented.</summary>
    public void FinishFrame() => _target.Finish();

    // without anywhere to keep the frame every frame is painted whole
    private bool BeginTarget(int w, int h, out bool whole)
    {
        if (_target.Begin(w, h, _damage.IsFull, out whole)) return true;
        PartialRedraw = false;
        return false;
    }

    private void DrawItems(IReadOnlyList<DrawItem> items, Rect? region)
    {
        for (var i = 0; i < items.Count; i++)
        {
            var it = items[i];
            if (it.Alpha <= 0.001f) continue;
            if (region is { } r && !r.Overlaps(_damage.ItemBounds(i))) continue;
            _scissor.SetClip(it.Clip);
            if (it.Drawable is RenderCache cache) RenderCaches.DrawQuad(cache, it.Alpha);
            else _items.Paint(it.Element, it.Drawable, it.Alpha);
        }
        _scissor.SetClip(null);
        Rlgl.SetTexture(0);
    }

    /// <inheritdoc/>
    public void Dispose()
    {
        _target.Dispose();
        _caches.Dispose();
        _textures.Dispose();
    }
}
