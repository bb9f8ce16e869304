using System.Numerics;
using Raylib_cs;
using Tovarel.Engine;
using EColor = Tovarel.Engine.Color;
using EImage = Tovarel.Engine.Image;

namespace Tovarel.Desktop;

/// <summary>Draws a scene's draw list with raylib: pictures, sliced panels, flat rectangles, text and particles.</summary>
/// <remarks>Canvas units map to pixels through <see cref="Scene.UnitsPerPixel"/>, with the canvas origin at the window
/// centre and y up. Quads go straight to rlgl with already transformed corners, so any rotation and scale work.</remarks>
public sealed class SceneRenderer : IDisposable
{
    private readonly Scene _scene;
    private readonly FontLibrary _fonts;
    private readonly Log _log;
    private readonly TextureCache _textures;
    private readonly DrawList _list = new();
    private int[] _codepoints = new int[256];
    private Rect? _activeClip;
    private float _upp = 1f;
    private Vector2 _half;
    private uint _white;

    /// <summary>Draws <paramref name="scene"/> with the given fonts.</summary>
    public SceneRenderer(Scene scene, FontLibrary fonts, Log log)
    {
        _scene = scene;
        _fonts = fonts;
        _log = log;
        _textures = new TextureCache(log);
        if (_probe.Decided) TellCopy();
    }

    /// <summary>Textures uploaded so far.</summary>
    public int TextureCount => _textures.Count;

    /// <summary>Paint only what changed into a kept canvas and copy that to the window (false: repaint everything).</summary>
    public bool PartialRedraw { get; set; } = true;

    /// <summary>Pixels painted in the last frame (for benchmarks).</summary>
    public long LastPaintedPixels { get; private set; }

    /// <summary>Share of the window painted in the last frame.</summary>
    public double LastPaintedShare { get; private set; }

    /// <summary>Builds this frame's draw list and finds what changed; <see cref="Draw"/> then paints it.</summary>
    /// <returns>False when the window already shows this frame, so it need not be drawn or presented.</returns>
    public bool Prepare()
    {
        _upp = _scene.UnitsPerPixel;
        _half = _scene.CanvasSize / 2;
        _list.Build(_scene.Root);
        _damage.Compare(_list.Items, new Rect(-_half.X, -_half.Y, _half.X * 2, _half.Y * 2), 3f * _upp);
        _prepared = true;
        var canvasFits = _canvas.Id != 0 && _canvas.Texture.Width == Raylib.GetScreenWidth() && _canvas.Texture.Height == Raylib.GetScreenHeight();
        return !PartialRedraw || !canvasFits || _damage.IsFull || _damage.Regions.Count > 0;
    }

    private bool _prepared;

    /// <summary>Draws the scene into the current frame (between BeginDrawing and EndDrawing).</summary>
    public void Draw()
    {
        if (!_prepared) Prepare();
        _prepared = false;
        _white = Rlgl.GetTextureIdDefault();
        Rlgl.DisableBackfaceCulling();
        _activeClip = null;
        _region = null;
        var items = _list.Items;
        _textures.MakeAhead(items);
        // cached subtrees are brought up to date first: they paint into textures of their own
        for (var i = 0; i < items.Count; i++)
            if (items[i].Drawable is RenderCache cache && items[i].Alpha > 0.001f) RefreshCache(items[i].Element, cache, _damage.CacheContent(i));

        var w = _screenW = Raylib.GetScreenWidth();
        var h = _screenH = Raylib.GetScreenHeight();
        // the frame that reads the probe still copies whole, over the probe's pixel
        var probing = !_probe.Decided;
        if (_probe.WantsRead) ReadProbe();
        var sizeChanged = (w, h) != _presented;
        _presented = (w, h);
        if (!PartialRedraw || !EnsureCanvas(w, h, out var fresh))
        {
            Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
            DrawItems(items, null);
            LastPaintedPixels = (long)w * h;
            LastPaintedShare = 1;
            LastCopiedShare = 1;
            return;
        }
        Raylib.BeginTextureMode(_canvas);
        _painted.Clear();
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
            foreach (var region in _damage.Regions)
            {
                var px = ToPixelRect(region, w, h);
                if (px.Width <= 0 || px.Height <= 0) continue;
                LastPaintedPixels += (long)px.Width * px.Height;
                _painted.Add(px);
                _region = px;
                _activeClip = null;
                ApplyScissor();
                Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
                DrawItems(items, region);
            }
            _region = null;
            _activeClip = null;
            ApplyScissor();
        }
        Raylib.EndTextureMode();
        LastPaintedShare = (double)LastPaintedPixels / Math.Max(1L, (long)w * h);
        if (VerifyPartial && !whole) Verify(items, w, h);
        Present(w, h, !probing && _probe.MayCopyDamagedOnly(whole, sizeChanged) && BackBufferUnchanged());
    }

    private uint? _lastCorner;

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

    /// <summary>Share of the window copied from the canvas in the last frame.</summary>
    public double LastCopiedShare { get; private set; }

    /// <summary>Whether only the changed rectangles are copied to the window (known after the first frames).</summary>
    public bool CopiesDamagedOnly => _probe.Decided && _probe.Kept;

    private readonly BackBufferProbe _probe = Environment.GetEnvironmentVariable("TOVAREL_FULL_COPY") is null ? new() : BackBufferProbe.AssumeLost();
    private readonly List<PixelRect> _painted = [];
    private (int W, int H) _presented;

    // The window gets the canvas's changed rectangles when its back buffer still holds the last frame, else all of it.
    private void Present(int w, int h, bool damagedOnly)
    {
        Rlgl.BindFramebuffer(NativeRlgl.ReadFramebuffer, _canvas.Id);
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
            LastCopiedShare = (double)copied / Math.Max(1L, (long)w * h);
        }
        else
        {
            NativeRlgl.BlitFramebuffer(0, 0, w, h, 0, 0, w, h, NativeRlgl.ColorBufferBit);
            LastCopiedShare = 1;
        }
        // what the window's bottom-left pixel shows now, unless the probe's colour goes there
        _lastCorner = _probe.Decided ? ReadCorner(_canvas.Id) : null;
        Rlgl.BindFramebuffer(NativeRlgl.Framebuffer, 0);
        if (VerifyPartial && damagedOnly) VerifyWindow(w, h);
        if (_probe.ToLeave is { } c)
        {
            // bottom-left pixel; the next frames copy the whole canvas over it until the answer is known
            Raylib.DrawRectangle(0, h - 1, 1, 1, new Raylib_cs.Color(c.R, c.G, c.B, (byte)255));
            _probe.Left();
        }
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

    // development check: after a copy of the changed parts only, the window must show exactly the canvas
    private unsafe void VerifyWindow(int w, int h)
    {
        Rlgl.DrawRenderBatchActive();
        var shown = Raylib.LoadImageFromScreen();
        var kept = Raylib.LoadImageFromTexture(_canvas.Texture);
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
        _log.Warning($"The window differs from the kept canvas in {count} pixels after copying only the changed parts.");
    }

    /// <summary>Development check: after every partial frame, paint the frame whole aside and compare the pixels.</summary>
    public bool VerifyPartial { get; set; }

    /// <summary>Partial frames compared by <see cref="VerifyPartial"/>, and how many of them differed.</summary>
    public (int Compared, int Differed) VerifyCounts => (_verified, _differed);

    private RenderTexture2D _verifyTarget;
    private int _verified, _differed;

    private unsafe void Verify(IReadOnlyList<DrawItem> items, int w, int h)
    {
        if (_verifyTarget.Id == 0 || _verifyTarget.Texture.Width != w || _verifyTarget.Texture.Height != h)
        {
            if (_verifyTarget.Id != 0) Raylib.UnloadRenderTexture(_verifyTarget);
            _verifyTarget = ColorTarget.Load(w, h);
        }
        Raylib.BeginTextureMode(_verifyTarget);
        Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
        DrawItems(items, null);
        Raylib.EndTextureMode();
        var kept = Raylib.LoadImageFromTexture(_canvas.Texture);
        var whole = Raylib.LoadImageFromTexture(_verifyTarget.Texture);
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
        _log.Warning($"Partial redraw differs from a whole redraw in {count} pixels, within x {x0}..{x1}, y {y0}..{y1} (texture rows from the bottom).");
    }

    private void DrawItems(IReadOnlyList<DrawItem> items, Rect? region)
    {
        for (var i = 0; i < items.Count; i++)
        {
            var it = items[i];
            if (it.Alpha <= 0.001f) continue;
            if (region is { } r && !r.Overlaps(_damage.ItemBounds(i))) continue;
            SetClip(it.Clip);
            switch (it.Drawable)
            {
                case EImage img: DrawImage(it.Element, img, it.Alpha); break;
                case Label label: DrawLabel(it.Element, label, it.Alpha); break;
                case ParticleBurst burst: DrawParticles(it.Element, burst, it.Alpha); break;
                case RenderCache cache: DrawCachedQuad(cache, it.Alpha); break;
            }
        }
        SetClip(null);
        Rlgl.SetTexture(0);
    }

    private RenderTexture2D _canvas;
    private readonly DamageTracker _damage = new();
    private PixelRect? _region;
    private int _screenW, _screenH;

    private readonly record struct PixelRect(int X, int Y, int Width, int Height);

    // the canvas keeps the last frame, so a frame only repaints what changed
    private bool EnsureCanvas(int w, int h, out bool fresh)
    {
        fresh = false;
        if (_canvas.Id != 0 && _canvas.Texture.Width == w && _canvas.Texture.Height == h) return true;
        if (_canvas.Id != 0) Raylib.UnloadRenderTexture(_canvas);
        _canvas = w > 0 && h > 0 ? ColorTarget.Load(w, h) : default;
        fresh = true;
        if (_canvas.Id != 0) return true;
        PartialRedraw = false;
        return false;
    }

    private PixelRect ToPixelRect(Rect r, int w, int h)
    {
        var tl = ToPixel(new Vector2(r.X, r.YMax));
        var br = ToPixel(new Vector2(r.XMax, r.Y));
        var x0 = Math.Clamp((int)MathF.Floor(tl.X), 0, w);
        var y0 = Math.Clamp((int)MathF.Floor(tl.Y), 0, h);
        var x1 = Math.Clamp((int)MathF.Ceiling(br.X), 0, w);
        var y1 = Math.Clamp((int)MathF.Ceiling(br.Y), 0, h);
        return new PixelRect(x0, y0, x1 - x0, y1 - y0);
    }

    private void SetClip(Rect? clip)
    {
        if (clip == _activeClip) return;
        _activeClip = clip;
        ApplyScissor();
    }

    // the scissor is the damaged region, narrowed further by the item's clip rectangle
    private void ApplyScissor()
    {
        PixelRect? rect = _region;
        if (_activeClip is { } c)
        {
            var clipPx = ToPixelRect(c, _screenW, _screenH);
            rect = rect is { } r ? Intersect(r, clipPx) : clipPx;
        }
        Rlgl.DrawRenderBatchActive();
        if (rect is { } s) Raylib.BeginScissorMode(s.X, s.Y, s.Width, s.Height);
        else Rlgl.DisableScissorTest();
    }

    private static PixelRect Intersect(PixelRect a, PixelRect b)
    {
        var x0 = Math.Max(a.X, b.X);
        var y0 = Math.Max(a.Y, b.Y);
        var x1 = Math.Min(a.X + a.Width, b.X + b.Width);
        var y1 = Math.Min(a.Y + a.Height, b.Y + b.Height);
        return new PixelRect(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    private Vector2 ToPixel(Vector2 canvas) => new((canvas.X + _half.X) / _upp + _pixelOffset.X, (_half.Y - canvas.Y) / _upp + _pixelOffset.Y);

    private Vector2 _pixelOffset;
    private readonly DrawList _cacheList = new();
    private readonly List<CacheHandle> _caches = [];

    private sealed class CacheHandle
    {
        public RenderTexture2D Target;
        public int Width, Height;
        public bool Drawn;
        public long Content;
        public Vector2 Origin;
    }

    // A static subtree drawn once into its own texture, then shown as one quad: far less filling under software GL.
    private void RefreshCache(Element e, RenderCache cache, long content)
    {
        var b = DrawList.WorldBounds(e);
        var tl = ToPixel(new Vector2(b.X, b.YMax));
        var br = ToPixel(new Vector2(b.XMax, b.Y));
        var origin = new Vector2(MathF.Floor(tl.X), MathF.Floor(tl.Y));
        var w = Math.Max(1, (int)MathF.Ceiling(br.X) - (int)origin.X);
        var h = Math.Max(1, (int)MathF.Ceiling(br.Y) - (int)origin.Y);
        if (cache.BackendHandle is not CacheHandle handle)
        {
            handle = new CacheHandle();
            cache.BackendHandle = handle;
            _caches.Add(handle);
        }
        if (handle.Width != w || handle.Height != h)
        {
            if (handle.Target.Id != 0) Raylib.UnloadRenderTexture(handle.Target);
            handle.Target = ColorTarget.Load(w, h);
            Raylib.SetTextureFilter(handle.Target.Texture, TextureFilter.Bilinear);
            handle.Width = w;
            handle.Height = h;
            handle.Drawn = false;
        }
        // the content fingerprint covers tints and moved pieces, so the subtree redraws by itself
        if (handle.Drawn && handle.Content == content && handle.Origin == origin) return;
        handle.Drawn = true;
        handle.Content = content;
        handle.Origin = origin;
        _cacheList.BuildCached(e);
        _textures.MakeAhead(_cacheList.Items);
        RenderIntoCache(handle);
    }

    private void DrawCachedQuad(RenderCache cache, float alpha)
    {
        if (cache.BackendHandle is not CacheHandle { Drawn: true } handle) return;
        // the cached picture holds premultiplied colour, so the fade scales all four channels
        var a = (byte)Math.Clamp((int)MathF.Round(alpha * 255f), 0, 255);
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(handle.Target.Texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(a, a, a, a);
        Rlgl.Normal3f(0, 0, 1);
        float x0 = handle.Origin.X, y0 = handle.Origin.Y, x1 = handle.Origin.X + handle.Width, y1 = handle.Origin.Y + handle.Height;
        // render textures come back upside down
        Rlgl.TexCoord2f(0, 1); Rlgl.Vertex2f(x0, y0);
        Rlgl.TexCoord2f(0, 0); Rlgl.Vertex2f(x0, y1);
        Rlgl.TexCoord2f(1, 0); Rlgl.Vertex2f(x1, y1);
        Rlgl.TexCoord2f(1, 1); Rlgl.Vertex2f(x1, y0);
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Raylib.EndBlendMode();
    }

    private void RenderIntoCache(CacheHandle handle)
    {
        const int SrcAlpha = 0x0302, OneMinusSrcAlpha = 0x0303, One = 1, FuncAdd = 0x8006;
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginTextureMode(handle.Target);
        Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
        // colour blended as usual, alpha accumulated properly: the texture ends up premultiplied
        Rlgl.SetBlendFactorsSeparate(SrcAlpha, OneMinusSrcAlpha, One, OneMinusSrcAlpha, FuncAdd, FuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        _pixelOffset = -handle.Origin;
        var items = _cacheList.Items;
        for (var i = 0; i < items.Count; i++)
        {
            var it = items[i];
            if (it.Alpha <= 0.001f) continue;
            switch (it.Drawable)
            {
                case EImage img: DrawImage(it.Element, img, it.Alpha); break;
                case Label label: DrawLabel(it.Element, label, it.Alpha); break;
                case ParticleBurst burst: DrawParticles(it.Element, burst, it.Alpha); break;
            }
        }
        Rlgl.DrawRenderBatchActive();
        _pixelOffset = Vector2.Zero;
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
    }

    private Vector2 LocalToPixel(in Matrix4x4 world, float x, float y) => ToPixel(Vector2.Transform(new Vector2(x, y), world));

    private static Raylib_cs.Color ToRaylib(EColor c, float alpha)
    {
        static byte B(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
        return new Raylib_cs.Color(B(c.R), B(c.G), B(c.B), B(c.A * alpha));
    }

    private void DrawImage(Element e, EImage img, float alpha)
    {
        var color = ToRaylib(img.DrawColor, alpha);
        if (color.A == 0) return;
        var world = e.WorldMatrix;
        var r = e.Rect;
        var pic = img.Sprite;
        // the part of the picture shown; a round picture is masked on that part, so it fills its frame's circle
        var src = img.SourceRect(r.Width, r.Height);
        var tex = pic is null ? 0u : img.Circular ? _textures.GetCircular(pic, src) : _textures.Get(pic);
        if (img.Circular) src = new Rect(0, 0, 1, 1);
        if (pic is null || tex == 0)
        {
            if (pic is null && !img.DrawWhenEmpty) return;
            if (pic is null && img.GradientBottom is { } bottom)
            {
                GradientQuad(world, r, color, ToRaylib(bottom * img.StateTint, alpha));
                return;
            }
            Quad(world, r.X, r.Y, r.XMax, r.YMax, _white, 0, 0, 1, 1, color);
            return;
        }
        if (img.Type == ImageType.Sliced && HasBorder(pic))
        {
            DrawSliced(world, r, pic, tex, img.SliceScale, color);
            return;
        }
        if (img.PreserveAspect && r.Width > 0 && r.Height > 0)
        {
            var aspect = (float)pic.Width / pic.Height;
            var w = r.Width;
            var h = w / aspect;
            if (h > r.Height) { h = r.Height; w = h * aspect; }
            var cx = r.X + r.Width / 2;
            var cy = r.Y + r.Height / 2;
            r = new Rect(cx - w / 2, cy - h / 2, w, h);
        }
        Quad(world, r.X, r.Y, r.XMax, r.YMax, tex, src.X, src.Y, src.XMax, src.YMax, color);
    }

    private static bool HasBorder(Picture p) => p.Border.Left > 0 || p.Border.Right > 0 || p.Border.Top > 0 || p.Border.Bottom > 0;

    private void DrawSliced(in Matrix4x4 world, Rect r, Picture pic, uint tex, float sliceScale, Raylib_cs.Color color)
    {
        var (bl, bb, br, bt) = pic.Border;
        var s = sliceScale <= 0 ? 1f : sliceScale;
        float l = bl * s, b = bb * s, rr = br * s, t = bt * s;
        // borders wider than the rectangle shrink together, as they would on a small button
        var fx = l + rr > r.Width && l + rr > 0 ? r.Width / (l + rr) : 1f;
        var fy = b + t > r.Height && b + t > 0 ? r.Height / (b + t) : 1f;
        l *= fx; rr *= fx; b *= fy; t *= fy;
        Span<float> xs = [r.X, r.X + l, r.XMax - rr, r.XMax];
        Span<float> ys = [r.Y, r.Y + b, r.YMax - t, r.YMax];
        Span<float> us = [0, bl / pic.Width, 1 - br / pic.Width, 1];
        // texture rows run from the top, local y from the bottom
        Span<float> vs = [1, 1 - bb / pic.Height, bt / pic.Height, 0];
        for (var iy = 0; iy < 3; iy++)
        {
            if (ys[iy + 1] - ys[iy] <= 0) continue;
            for (var ix = 0; ix < 3; ix++)
            {
                if (xs[ix + 1] - xs[ix] <= 0) continue;
                Quad(world, xs[ix], ys[iy], xs[ix + 1], ys[iy + 1], tex, us[ix], vs[iy + 1], us[ix + 1], vs[iy], color);
            }
        }
    }

    // an untextured quad with the top and bottom colours blended by the rasteriser: far cheaper than a stretched picture
    private void GradientQuad(in Matrix4x4 world, Rect r, Raylib_cs.Color top, Raylib_cs.Color bottom)
    {
        var tl = LocalToPixel(world, r.X, r.YMax);
        var bl = LocalToPixel(world, r.X, r.Y);
        var br = LocalToPixel(world, r.XMax, r.Y);
        var tr = LocalToPixel(world, r.XMax, r.YMax);
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(_white);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Normal3f(0, 0, 1);
        Rlgl.Color4ub(top.R, top.G, top.B, top.A); Rlgl.TexCoord2f(0, 0); Rlgl.Vertex2f(tl.X, tl.Y);
        Rlgl.Color4ub(bottom.R, bottom.G, bottom.B, bottom.A); Rlgl.TexCoord2f(0, 1); Rlgl.Vertex2f(bl.X, bl.Y);
        Rlgl.Color4ub(bottom.R, bottom.G, bottom.B, bottom.A); Rlgl.TexCoord2f(1, 1); Rlgl.Vertex2f(br.X, br.Y);
        Rlgl.Color4ub(top.R, top.G, top.B, top.A); Rlgl.TexCoord2f(1, 0); Rlgl.Vertex2f(tr.X, tr.Y);
        Rlgl.End();
    }

    /// <summary>A textured quad from local (x0,y0) bottom-left to (x1,y1) top-right; u0,v0 is the texture's top-left.</summary>
    private void Quad(in Matrix4x4 world, float x0, float y0, float x1, float y1, uint tex, float u0, float v0, float u1, float v1, Raylib_cs.Color c)
    {
        var tl = LocalToPixel(world, x0, y1);
        var bl = LocalToPixel(world, x0, y0);
        var br = LocalToPixel(world, x1, y0);
        var tr = LocalToPixel(world, x1, y1);
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(tex);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.Normal3f(0, 0, 1);
        Rlgl.TexCoord2f(u0, v0); Rlgl.Vertex2f(tl.X, tl.Y);
        Rlgl.TexCoord2f(u0, v1); Rlgl.Vertex2f(bl.X, bl.Y);
        Rlgl.TexCoord2f(u1, v1); Rlgl.Vertex2f(br.X, br.Y);
        Rlgl.TexCoord2f(u1, v0); Rlgl.Vertex2f(tr.X, tr.Y);
        Rlgl.End();
    }

    private void DrawLabel(Element e, Label label, float alpha)
    {
        if (label.Text.Length == 0) return;
        var baseColor = label.Color;
        if (baseColor.A * alpha <= 0.001f) return;
        _fonts.Ensure(label.Text);
        var layout = label.GetLayout();
        var world = e.WorldMatrix;
        var origin = label.TextOrigin(layout);
        var p0 = LocalToPixel(world, origin.X, origin.Y);
        // pixels per local unit along the element's x axis; text keeps its proportions
        var px = LocalToPixel(world, origin.X + 1, origin.Y);
        var scale = Vector2.Distance(p0, px);
        if (scale <= 0) return;
        var angle = MathF.Atan2(px.Y - p0.Y, px.X - p0.X) * 180f / MathF.PI;
        var pixelSize = layout.FontSize * scale;
        if (pixelSize < 1f) return;
        var shadow = label.ShadowColor;
        var hasShadow = shadow.A > 0.001f;
        var shadowOffset = MathF.Max(1f, pixelSize * 0.06f);

        Rlgl.PushMatrix();
        Rlgl.Translatef(p0.X, p0.Y, 0);
        if (MathF.Abs(angle) > 0.01f) Rlgl.Rotatef(angle, 0, 0, 1);
        foreach (var line in layout.Lines)
        {
            // glyphs sit centred in the line box
            var y = (line.Top + (line.Height - layout.FontSize) / 2) * scale;
            foreach (var run in line.Runs)
            {
                var x = (line.X + run.X) * scale;
                var color = run.Color ?? baseColor;
                var count = FillCodepoints(run.Text);
                if (hasShadow)
                {
                    var sc = ToRaylib(shadow, alpha * color.A);
                    DrawRun(count, x + shadowOffset, y + shadowOffset, pixelSize, sc, run.Bold);
                }
                DrawRun(count, x, y, pixelSize, ToRaylib(color, alpha), run.Bold);
                if (run.Underline)
                {
                    var thick = MathF.Max(1f, pixelSize * 0.07f);
                    var uy = y + pixelSize * 0.98f;
                    var w = run.Width * scale;
                    var trimmed = run.Text.TrimEnd(' ');
                    if (trimmed.Length < run.Text.Length && run.Text.Length > 0) w *= (float)trimmed.Length / run.Text.Length;
                    var uc = ToRaylib(color, alpha);
                    Raylib.DrawRectangleRec(new Rectangle(x, uy, w, thick), uc);
                }
            }
        }
        Rlgl.PopMatrix();
    }

    // glyph by glyph at the same advances the layout measured, so runs end where the next one starts
    // each character in the face that has it; one that no font has shows as a box, never as nothing
    private void DrawRun(int count, float x, float y, float size, Raylib_cs.Color c, bool bold)
    {
        var pen = x;
        for (var i = 0; i < count; i++)
        {
            var cp = _codepoints[i];
            var advance = _fonts.Advance(cp, bold) * size;
            if (cp != ' ' && cp != 0xA0)
            {
                if (_fonts.TryGetGlyphFont(cp, size, bold, out var font, out var fakeBold, out var glyphSize, out var drop))
                {
                    Raylib.DrawTextCodepoint(font, cp, new Vector2(pen, y + drop), glyphSize, c);
                    if (fakeBold) Raylib.DrawTextCodepoint(font, cp, new Vector2(pen + 1, y + drop), glyphSize, c);
                }
                else if (advance > 0)
                {
                    var line = MathF.Max(1f, size * (bold ? 0.09f : 0.06f));
                    Raylib.DrawRectangleLinesEx(new Rectangle(pen + advance * 0.12f, y + size * 0.2f, advance * 0.76f, size * 0.74f), line, c);
                }
            }
            pen += advance;
        }
    }

    private int FillCodepoints(string text)
    {
        if (_codepoints.Length < text.Length) _codepoints = new int[Math.Max(text.Length, _codepoints.Length * 2)];
        var n = 0;
        for (var i = 0; i < text.Length; i++)
        {
            int cp = text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
                cp = char.ConvertToUtf32(text[i], text[++i]);
            _codepoints[n++] = cp;
        }
        return n;
    }

    private void DrawParticles(Element e, ParticleBurst burst, float alpha)
    {
        var pos = e.WorldPosition;
        var center = new Vector2(pos.X, pos.Y);
        var tex = burst.Sprite is null ? 0u : _textures.Get(burst.Sprite);
        if (tex == 0) tex = _white;
        var count = burst.Count;
        for (var i = 0; i < count; i++)
        {
            if (!burst.TryGetParticle(i, out var offset, out var size, out var rotation, out var color)) continue;
            var c = ToRaylib(color, alpha);
            if (c.A == 0) continue;
            var m = Matrix4x4.CreateRotationZ(rotation * MathF.PI / 180f);
            m.Translation = new Vector3(center + offset, 0);
            var h = size / 2;
            Quad(m, -h, -h, h, h, tex, 0, 0, 1, 1, c);
        }
    }

    /// <inheritdoc/>
    public void Dispose()
    {
        if (_canvas.Id != 0) Raylib.UnloadRenderTexture(_canvas);
        foreach (var c in _caches)
            if (c.Target.Id != 0) Raylib.UnloadRenderTexture(c.Target);
        _caches.Clear();
        _textures.Dispose();
    }
}
