using Raylib_cs;
using Tovarel.Engine;

namespace Tovarel.Desktop;

/// <summary>Uploads pictures to textures on first use and frees them all at the end.</summary>
public sealed class TextureCache : IDisposable
{
    private readonly List<Picture> _uploaded = [];
    private readonly Log _log;

    /// <summary>Logs upload problems to <paramref name="log"/>.</summary>
    public TextureCache(Log log) => _log = log;

    /// <summary>Number of textures alive.</summary>
    public int Count => _uploaded.Count;

    /// <summary>The picture's texture id, uploading it first; 0 when it has no pixels to upload.</summary>
    public unsafe uint Get(Picture picture)
    {
        if (picture.BackendHandle is TextureHandle h)
        {
            h.Drawn = _frame;
            if (!DrawingIntoLayer) h.OnScreen = true;
            return h.Texture.Id;
        }
        if (picture.Pixels is null)
        {
            _log.Warning($"Picture '{picture.Name}' has no pixels; drawn as a flat rectangle.");
            picture.BackendHandle = new TextureHandle(default) { Drawn = _frame };
            return 0;
        }
        Texture2D tex;
        fixed (byte* p = picture.Pixels)
        {
            var img = new Raylib_cs.Image
            {
                Data = p,
                Width = picture.Width,
                Height = picture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            tex = Raylib.LoadTextureFromImage(img);
        }
        if (tex.Id != 0)
        {
            // no mipmaps: trilinear sampling costs several times more under software GL, and the art is
            // generated close to the sizes it is drawn at, so bilinear stays smooth
            if (Environment.GetEnvironmentVariable("TOVAREL_MIPMAPS") is not null) Raylib.GenTextureMipmaps(ref tex);
            Raylib.SetTextureFilter(tex, tex.Mipmaps > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
            Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
        }
        picture.BackendHandle = new TextureHandle(tex) { Drawn = _frame, OnScreen = !DrawingIntoLayer };
        _uploaded.Add(picture);
        if (DrawingIntoLayer && (long)picture.Width * picture.Height * 4 >= IdleBytes) _layerOnlyUploaded = true;
        // the texture holds the pixels now; a picture that can make them again does so if they are wanted later
        if (tex.Id != 0 && picture.ReleasePixels()) Released(picture);
        return tex.Id;
    }

    private readonly List<Picture> _ahead = [];

    private long _frame;

    // A large picture drawn only into a cached layer (the board) is idle on the GPU once the layer is painted: it is
    // freed in the frame after, when its pixels come back cheaply (from a kept file); a redrawn layer uploads it again.
    // One drawn on screen too is freed once left unasked for half a second.
    private const long IdleBytes = 1 << 20;
    private const int IdleFrames = 30;

    /// <summary>Whether pictures are being drawn into a cached layer now, not onto the screen.</summary>
    public bool DrawingIntoLayer { get; set; }

    // a large picture went up to be drawn into a cached layer and has not been drawn on screen
    private bool _layerOnlyUploaded;

    /// <summary>Starts a frame: collects what the last one's loading left, and frees large textures long idle, and those
    /// uploaded for a cached layer and never drawn on screen as soon as the layer is painted.</summary>
    public void NextFrame()
    {
        _frame++;
        TidyAfterLoading();
        if (_frame - _trimmedAt >= TrimFrames)
        {
            NativeHeap.Trim();
            _trimmedAt = _frame;
        }
        var layerOnly = _layerOnlyUploaded;
        _layerOnlyUploaded = false;
        if (_frame % 10 != 0 && !layerOnly) return;
        for (var i = _uploaded.Count - 1; i >= 0; i--)
        {
            var p = _uploaded[i];
            if (p.BackendHandle is not TextureHandle { Texture.Id: not 0, MayFree: true } h || (long)p.Width * p.Height * 4 < IdleBytes
                || p.HasPixelsInMemory || _frame - h.Drawn < (h.OnScreen ? IdleFrames : 1)) continue;
            // asked once per upload: where the pixels would be drawn again the texture stays
            if (p.CheapToMakeAgain) Unload(p);
            else h.MayFree = false;
        }
    }

    // Pixels let go since the collector last ran and since the last look ahead. A screen's first frame loads its
    // pictures: their files, decoded copies and the pixels given to the GPU are garbage that play allocates too little
    // to ever collect. Megabytes of it are collected at once, in the loading frame (long anyway) before more piles on;
    // what a loading burst leaves is collected at the next look ahead (the next cached layer or frame). A few
    // milliseconds each, only when a screen loads.
    private long _releasedBytes;
    private long _releasedSinceLook;
    private const long BurstBytes = 4 << 20;
    private const long LoadBytes = 1 << 20;

    private void Released(Picture picture)
    {
        var bytes = (long)picture.Width * picture.Height * 4;
        _releasedBytes += bytes;
        _releasedSinceLook += bytes;
        if (_releasedBytes >= BurstBytes) Tidy();
    }

    private void TidyAfterLoading()
    {
        if (_releasedSinceLook >= LoadBytes && _releasedBytes > 0) Tidy();
        _releasedSinceLook = 0;
    }

    // The C heap is trimmed every second of drawn frames too: the GL driver's shader compiler and the runtime's
    // compiler, which goes on optimising hot code for a while after a screen loads, free memory in its middle.
    private long _trimmedAt;
    private const int TrimFrames = 60;

    private void Tidy()
    {
        _trimmedAt = _frame;
        _releasedBytes = 0;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        NativeHeap.Trim();
    }

    /// <summary>Makes the pixels of every picture in <paramref name="items"/> that is not on the GPU yet, spread over the
    /// cores: a screen shown for the first time (a match) would otherwise load its pictures one by one in its first frame.</summary>
    public void MakeAhead(IReadOnlyList<DrawItem> items)
    {
        TidyAfterLoading();
        for (var i = 0; i < items.Count; i++)
            // only what this frame draws: a picture fully faded out is not loaded
            if (items[i].Drawable is Tovarel.Engine.Image { Circular: false, Sprite: { BackendHandle: null, HasPixelsInMemory: false } p } img
                && items[i].Alpha * img.DrawColor.A >= 0.5f / 255 && !_ahead.Contains(p))
                _ahead.Add(p);
        if (_ahead.Count > 1)
            Parallel.ForEach(_ahead, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount - 1) }, p => p.Make());
        _ahead.Clear();
    }

    /// <summary>Uploads the plain pictures in <paramref name="items"/> that are not on the GPU yet, then collects the
    /// pixels they let go when they are a megabyte or more: what is painted next starts from less.</summary>
    public void Upload(IReadOnlyList<DrawItem> items)
    {
        for (var i = 0; i < items.Count; i++)
            if (ToUpload(items[i]) is { } p) Get(p);
        if (_releasedBytes >= LoadBytes) Tidy();
    }

    private static Picture? ToUpload(DrawItem item) =>
        item.Drawable is Tovarel.Engine.Image { Circular: false, Sprite: { BackendHandle: null } p } img && item.Alpha * img.DrawColor.A >= 0.5f / 255 ? p : null;

    /// <summary>Texture of the part <paramref name="crop"/> of the picture (fractions from its top-left corner) with
    /// everything outside its inscribed ellipse made transparent (soft edge).</summary>
    public uint GetCircular(Picture picture, Rect crop)
    {
        var (x0, y0, w, h) = CropPixels(picture, crop);
        // the kept round copy is checked first: asking for the picture's pixels would make them again
        if (!_round.TryGetValue(picture, out var round) || round.X != x0 || round.Y != y0 || round.Width != w || round.Height != h)
        {
            if (picture.Pixels is null) return Get(picture);
            if (round is not null) Unload(round.Picture);
            round = new RoundCrop(x0, y0, w, h, MadeRound(picture, x0, y0, w, h));
            _round.AddOrUpdate(picture, round);
        }
        return Get(round.Picture);
    }

    // Only the round copy goes to the GPU, made from the picture whenever its texture is wanted; neither holds its
    // pixels once it is up (a picture that can make its pixels again need not). Its own method: a lambda in
    // GetCircular would allocate its captures on every call, even when the copy is kept.
    private Picture MadeRound(Picture picture, int x0, int y0, int w, int h) => Picture.MadeOnUse(w, h, () =>
    {
        var copy = RoundCopy(picture, x0, y0, w, h);
        if (picture.ReleasePixels()) Released(picture);
        return copy;
    }, picture.Name + "-round");

    private static (int X, int Y, int W, int H) CropPixels(Picture p, Rect crop)
    {
        var x0 = Math.Clamp((int)MathF.Round(crop.X * p.Width), 0, p.Width - 1);
        var y0 = Math.Clamp((int)MathF.Round(crop.Y * p.Height), 0, p.Height - 1);
        var w = Math.Clamp((int)MathF.Round(crop.Width * p.Width), 1, p.Width - x0);
        var h = Math.Clamp((int)MathF.Round(crop.Height * p.Height), 1, p.Height - y0);
        return (x0, y0, w, h);
    }

    private static Picture RoundCopy(Picture p, int left, int top, int width, int height)
    {
        var src = p.Pixels!;
        var dst = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
            Buffer.BlockCopy(src, ((top + y) * p.Width + left) * 4, dst, y * width * 4, width * 4);
        float cx = width / 2f, cy = height / 2f;
        var edge = 1.5f / Math.Min(cx, cy);
        for (var y = 0; y < height; y++)
        {
            var dy = (y + 0.5f - cy) / cy;
            for (var x = 0; x < width; x++)
            {
                var dx = (x + 0.5f - cx) / cx;
                var r = MathF.Sqrt(dx * dx + dy * dy);
                var cover = Math.Clamp((1f - r) / edge + 0.5f, 0f, 1f);
                if (cover >= 1f) continue;
                var i = (y * width + x) * 4 + 3;
                dst[i] = (byte)(dst[i] * cover);
            }
        }
        return new Picture(width, height, dst, p.Name + "-round");
    }

    private void Unload(Picture p)
    {
        if (p.BackendHandle is TextureHandle { Texture.Id: not 0 } h) Raylib.UnloadTexture(h.Texture);
        p.BackendHandle = null;
        _uploaded.Remove(p);
    }

    private sealed record RoundCrop(int X, int Y, int Width, int Height, Picture Picture);

    private readonly System.Runtime.CompilerServices.ConditionalWeakTable<Picture, RoundCrop> _round = [];

    /// <inheritdoc/>
    public void Dispose()
    {
        foreach (var p in _uploaded)
        {
            if (p.BackendHandle is TextureHandle { Texture.Id: not 0 } h) Raylib.UnloadTexture(h.Texture);
            p.BackendHandle = null;
        }
        _uploaded.Clear();
    }

    private sealed class TextureHandle(Texture2D texture)
    {
        public Texture2D Texture { get; } = texture;

        // the frame the texture was last asked for
        public long Drawn { get; set; }

        // false once its picture was found to make its pixels slowly: then it is never freed early
        public bool MayFree { get; set; } = true;

        // drawn on screen at least once, not only into cached layers
        public bool OnScreen { get; set; }
    }
}
