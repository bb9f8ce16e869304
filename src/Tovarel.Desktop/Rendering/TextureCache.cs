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
        if (picture.BackendHandle is TextureHandle h) return h.Texture.Id;
        if (picture.Pixels is null)
        {
            _log.Warning($"Picture '{picture.Name}' has no pixels; drawn as a flat rectangle.");
            picture.BackendHandle = new TextureHandle(default);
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
        picture.BackendHandle = new TextureHandle(tex);
        _uploaded.Add(picture);
        // the texture holds the pixels now; a picture that can make them again does so if they are wanted later
        if (tex.Id != 0) picture.ReleasePixels();
        return tex.Id;
    }

    /// <summary>Texture of the picture with everything outside its inscribed ellipse made transparent (soft edge).</summary>
    public uint GetCircular(Picture picture)
    {
        if (!_round.TryGetValue(picture, out var round))
        {
            round = picture.Pixels is null ? picture : RoundCopy(picture);
            _round.Add(picture, round);
        }
        return Get(round);
    }

    private static Picture RoundCopy(Picture p)
    {
        var src = p.Pixels!;
        var dst = (byte[])src.Clone();
        float cx = p.Width / 2f, cy = p.Height / 2f;
        var edge = 1.5f / Math.Min(cx, cy);
        for (var y = 0; y < p.Height; y++)
        {
            var dy = (y + 0.5f - cy) / cy;
            for (var x = 0; x < p.Width; x++)
            {
                var dx = (x + 0.5f - cx) / cx;
                var r = MathF.Sqrt(dx * dx + dy * dy);
                var cover = Math.Clamp((1f - r) / edge + 0.5f, 0f, 1f);
                if (cover >= 1f) continue;
                var i = (y * p.Width + x) * 4 + 3;
                dst[i] = (byte)(dst[i] * cover);
            }
        }
        return new Picture(p.Width, p.Height, dst, p.Name + "-round");
    }

    private readonly System.Runtime.CompilerServices.ConditionalWeakTable<Picture, Picture> _round = [];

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

    private sealed record TextureHandle(Texture2D Texture);
}
