using Raylib_cs;
using Tovarel.Engine;

namespace Tovarel.Desktop;

/// <summary>Pictures from pixels and from PNG or JPEG files decoded by raylib; the pixels stay in memory so they can be re-encoded.</summary>
public sealed class RaylibPictureFactory : IPictureFactory
{
    /// <inheritdoc/>
    public Picture FromPixels(int width, int height, byte[] rgba, string name = "") => new(width, height, rgba, name);

    /// <inheritdoc/>
    public unsafe PictureLoad LoadFile(string path, int maxSize)
    {
        if (string.IsNullOrWhiteSpace(path)) return new PictureLoad(null, "no file name given");
        try
        {
            if (!File.Exists(path)) return new PictureLoad(null, $"file not found: {path}");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return new PictureLoad(null, $"cannot read {path}: {ex.Message}");
        }
        // the decoder reads whatever a file claims and can block on a pipe: only plain PNG and JPEG files of a sane size reach it
        if (!PictureHeader.Check(path, out _, out _, out var refused)) return new PictureLoad(null, $"cannot open {path}: {refused}");
        var img = Raylib.LoadImage(path);
        if (!Raylib.IsImageValid(img))
        {
            if (img.Data != null) Raylib.UnloadImage(img);
            return new PictureLoad(null, $"cannot decode {path}: not a readable PNG or JPEG picture");
        }
        try
        {
            if (maxSize > 0 && (img.Width > maxSize || img.Height > maxSize))
            {
                var f = Math.Min((float)maxSize / img.Width, (float)maxSize / img.Height);
                Raylib.ImageResize(ref img, Math.Max(1, (int)MathF.Round(img.Width * f)), Math.Max(1, (int)MathF.Round(img.Height * f)));
            }
            Raylib.ImageFormat(ref img, PixelFormat.UncompressedR8G8B8A8);
            var bytes = new byte[img.Width * img.Height * 4];
            new ReadOnlySpan<byte>(img.Data, bytes.Length).CopyTo(bytes);
            return new PictureLoad(new Picture(img.Width, img.Height, bytes, Path.GetFileName(path)), null);
        }
        finally
        {
            Raylib.UnloadImage(img);
        }
    }

    /// <inheritdoc/>
    public byte[] EncodePng(Picture picture)
    {
        if (picture.Pixels is null) throw new InvalidOperationException("The picture has no pixels in memory.");
        return PngCodec.Encode(picture.Width, picture.Height, picture.Pixels);
    }
}
