/*
 * Turns a file into an in-memory picture in stages: the declared size is checked by PictureHeader,
 * the bytes are decoded by PngCodec, and PixelOps shrinks the pixels to the caller's limit. A
 * missing file, refused header, listed read exception or failed decode comes back as a null
 * picture with a message. EncodePng goes the other way and throws when the picture holds no
 * pixels.
 */
namespace Tovarel.Engine;

/// <summary>Pictures kept as pixels in memory; reads PNG files itself (JPEG needs the desktop backend).</summary>
public sealed class MemoryPictureFactory : IPictureFactory
{
    /// <inheritdoc/>
    public Picture FromPixels(int width, int height, byte[] rgba, string name = "") => new(width, height, rgba, name);

    /// <inheritdoc/>
    public PictureLoad LoadFile(string path, int maxSize)
    {
        byte[] bytes;
        try
        {
            if (!File.Exists(path)) return new PictureLoad(null, $"file not found: {path}");
            // Runs before ReadAllBytes so an oversized file is never loaded. A JPEG can pass here,
            // but TryDecode then rejects its signature.
            if (!PictureHeader.Check(path, out _, out _, out var refused)) return new PictureLoad(null, $"cannot open {path}: {refused}");
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return new PictureLoad(null, $"cannot read {path}: {ex.Message}");
        }
        if (!PngCodec.TryDecode(bytes, out var w, out var h, out var rgba, out var error))
            return new PictureLoad(null, $"cannot decode {path}: {error}");
        var fit = PixelOps.FitWithin(w, h, rgba, maxSize);
        return new PictureLoad(new Picture(fit.Width, fit.Height, fit.Rgba, Path.GetFileName(path)), null);
    }

    /// <inheritdoc/>
    public byte[] EncodePng(Picture picture)
    {
        if (picture.Pixels is null) throw new InvalidOperationException("The picture has no pixels in memory.");
        return PngCodec.Encode(picture.Width, picture.Height, picture.Pixels);
    }
}
