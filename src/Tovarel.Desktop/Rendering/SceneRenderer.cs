using Raylib_cs;
using Tovarel.Engine;

namespace Tovarel.Desktop;

/// <summary>Draws a scene's draw list with raylib: pictures, sliced panels, flat rectangles, text and particles.</summary>
/// <remarks>Canvas units map to pixels through <see cref="Scene.UnitsPerPixel"/> (see <see cref="QuadPainter"/>). A
/// frame repaints only what changed into a kept canvas (<see cref="KeptCanvas"/>), region by region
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
    private readonly KeptCanvas _canvas;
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
        _canvas = new KeptCanvas(log, _check);
    }

    /// <summary>Textures uploaded so far.</summary>
    public int TextureCount => _textures.Count;

    /// <summary>Paint only what changed into a kept canvas and copy that to the window (false: repaint everything).</summary>
    public bool PartialRedraw { get; set; } = true;

    /// <summary>Pixels painted in the last frame (for benchmarks).</summary>
    public long LastPaintedPixels { get; private set; }

    /// <summary>Share of the window painted in the last frame.</summary>
    public double LastPaintedShare { get; private set; }

    /// <summary>Share of the window copied from the canvas in the last frame.</summary>
    public double LastCopiedShare { get; private set; }

    /// <summary>Whether only the changed rectangles are copied to the window (known after the first frames).</summary>
    public bool CopiesDamagedOnly => _canvas.CopiesDamagedOnly;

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
        var canvasFits = _canvas.Fits(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        return !PartialRedraw || !canvasFits || _damage.IsFull || _damage.Regions.Count > 0;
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

        var w = Raylib.GetScreenWidth();
        var h = Raylib.GetScreenHeight();
        _scissor.SetScreen(w, h);
        _canvas.StartFrame(w, h);
        // The very first frame is painted straight into the window: under software GL, setting up the kept canvas and
        // the first copy out of it cost about as much as painting the whole lobby, and the player waits for this frame.
        // The next frame makes the canvas and paints it whole.
        var first = !_drawnBefore;
        _drawnBefore = true;
        if (first || !PartialRedraw || !EnsureCanvas(w, h, out var fresh))
        {
            Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
            DrawItems(items, null);
            LastPaintedPixels = (long)w * h;
            LastPaintedShare = 1;
            LastCopiedShare = 1;
            return;
        }
        _canvas.Begin();
        var whole = _damage.IsFull || fresh;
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
                _canvas.Painted(px);
                _scissor.BeginRegion(px);
                Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
                DrawItems(items, region);
            }
            _scissor.EndRegions();
        }
        KeptCanvas.End();
        LastPaintedShare = (double)LastPaintedPixels / Math.Max(1L, (long)w * h);
        if (VerifyPartial && !whole)
        {
            _check.BeginWhole(w, h);
            DrawItems(items, null);
            _check.CompareWithWhole(_canvas.Texture, w, h);
        }
        LastCopiedShare = _canvas.Present(w, h, whole);
    }

    /// <summary>Ends the frame drawn by <see cref="Draw"/>, after any screenshot of it and just before it is presented.</summary>
    public void FinishFrame() => _canvas.Finish();

    // without a canvas every frame is painted whole
    private bool EnsureCanvas(int w, int h, out bool fresh)
    {
        if (_canvas.Ensure(w, h, out fresh)) return true;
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
        _canvas.Dispose();
        _caches.Dispose();
        _textures.Dispose();
    }
}
