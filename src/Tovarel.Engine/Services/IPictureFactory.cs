namespace Tovarel.Engine;

/// <summary>Makes pictures from pixels and files, and encodes PNG.</summary>
public interface IPictureFactory
{
    /// <summary>A picture from straight RGBA pixels (rows top to bottom).</summary>
    Picture FromPixels(int width, int height, byte[] rgba, string name = "");

    /// <summary>Decodes a PNG or JPEG file, scaled down to at most <paramref name="maxSize"/> on either side; never throws.</summary>
    PictureLoad LoadFile(string path, int maxSize);

    /// <summary>PNG bytes of a picture.</summary>
    byte[] EncodePng(Picture picture);
}
