namespace Tovarel.Engine;

/// <summary>An engine picture: a size and RGBA pixels; the backend keeps its own texture in <see cref="BackendHandle"/>.</summary>
public sealed class Picture
{
    /// <summary>Makes a picture from straight RGBA pixels (rows top to bottom).</summary>
    public Picture(int width, int height, byte[]? pixels, string name = "")
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A picture needs a positive size.");
        if (pixels is not null && pixels.Length != width * height * 4) throw new ArgumentException("Pixel buffer does not match the size.", nameof(pixels));
        Width = width;
        Height = height;
        Pixels = pixels;
        Name = name;
    }

    /// <summary>Width in pixels.</summary>
    public int Width { get; }

    /// <summary>Height in pixels.</summary>
    public int Height { get; }

    /// <summary>RGBA pixels, rows from the top; null when only the backend holds them.</summary>
    public byte[]? Pixels { get; }

    /// <summary>A name for logs and debugging.</summary>
    public string Name { get; }

    /// <summary>Border in pixels (left, bottom, right, top) kept unscaled when drawn sliced.</summary>
    public (float Left, float Bottom, float Right, float Top) Border { get; init; }

    /// <summary>Backend texture (owned by the renderer).</summary>
    public object? BackendHandle { get; set; }

    /// <inheritdoc/>
    public override string ToString() => $"{Name} {Width}x{Height}";
}
