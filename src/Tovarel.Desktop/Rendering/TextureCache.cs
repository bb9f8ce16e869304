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
            // mipmaps keep downscaled art smooth; trilinear blends between them
            Raylib.GenTextureMipmaps(ref tex);
            Raylib.SetTextureFilter(tex, tex.Mipmaps > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
            Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
        }
        picture.BackendHandle = new TextureHandle(tex);
        _uploaded.Add(picture);
        return tex.Id;
    }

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
