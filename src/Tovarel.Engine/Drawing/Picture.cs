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
        _pixels = pixels;
        Name = name;
    }

    /// <summary>A picture of a known size whose pixels <paramref name="make"/> produces on first use (from any thread,
    /// once, and again after <see cref="ReleasePixels"/>); its pixels and border are those of the made picture.
    /// A <paramref name="border"/> known up front is told without making the pixels (a screen reads borders as it is
    /// built); the made picture must then have that border. <paramref name="cheapAgain"/> tells whether making the
    /// pixels again now is cheap (they are read from a kept file, not drawn).</summary>
    public static Picture MadeOnUse(int width, int height, Func<Picture> make, string name = "", (float Left, float Bottom, float Right, float Top)? border = null,
        Func<bool>? cheapAgain = null)
    {
        ArgumentNullException.ThrowIfNull(make);
        return new Picture(width, height, make, name, border, cheapAgain);
    }

    private Picture(int width, int height, Func<Picture> make, string name, (float, float, float, float)? border, Func<bool>? cheapAgain)
        : this(width, height, (byte[]?)null, name)
    {
        _make = make;
        _gate = new object();
        _declaredBorder = border;
        _cheapAgain = cheapAgain;
        if (border is { } b) _border = b;
    }

    private readonly Func<bool>? _cheapAgain;

    /// <summary>Whether pixels let go would be cheap to make again now: a backend may then free a texture it has not
    /// drawn for a while, and upload it again when it is wanted.</summary>
    public bool CheapToMakeAgain => _make is not null && _cheapAgain?.Invoke() == true;

    private readonly (float, float, float, float)? _declaredBorder;

    private readonly Func<Picture>? _make;
    private readonly object? _gate;
    private byte[]? _pixels;
    private (float, float, float, float) _border;
    private bool _made;

    /// <summary>Width in pixels.</summary>
    public int Width { get; }

    /// <summary>Height in pixels.</summary>
    public int Height { get; }

    /// <summary>RGBA pixels, rows from the top; null when only the backend holds them.</summary>
    public byte[]? Pixels => _make is null ? _pixels : Made();

    /// <summary>Whether the pixels are in memory now (a made picture that was never made, or was released, is not).</summary>
    public bool HasPixelsInMemory => _pixels is not null;

    /// <summary>Makes the pixels now unless they are already in memory.</summary>
    public void Make() => _ = Pixels;

    /// <summary>Drops the pixels from memory when they can be made again on demand (their texture holds them);
    /// false for a picture whose pixels were given.</summary>
    public bool ReleasePixels()
    {
        if (_make is null) return false;
        lock (_gate!) _pixels = null;
        return true;
    }

    private byte[] Made()
    {
        lock (_gate!)
        {
            if (_pixels is not null) return _pixels;
            var made = _make!();
            if (made.Width != Width || made.Height != Height || made.Pixels is not { } px)
                throw new InvalidOperationException($"Picture '{Name}' was made {made.Width}x{made.Height}, not {Width}x{Height}.");
            if (_declaredBorder is { } declared && made.Border != declared)
                throw new InvalidOperationException($"Picture '{Name}' was made with the border {made.Border}, not {declared}.");
            _border = made.Border;
            _made = true;
            return _pixels = px;
        }
    }

    /// <summary>A name for logs and debugging.</summary>
    public string Name { get; }

    /// <summary>Border in pixels (left, bottom, right, top) kept unscaled when drawn sliced.</summary>
    public (float Left, float Bottom, float Right, float Top) Border
    {
        get
        {
            if (_make is not null && !_made && _declaredBorder is null) Make();
            return _border;
        }
        init => _border = value;
    }

    /// <summary>Backend texture (owned by the renderer).</summary>
    public object? BackendHandle { get; set; }

    /// <inheritdoc/>
    public override string ToString() => $"{Name} {Width}x{Height}";
}
