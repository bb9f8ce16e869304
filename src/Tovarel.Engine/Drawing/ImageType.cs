namespace Tovarel.Engine;

/// <summary>How an image fills its rectangle.</summary>
public enum ImageType
{
    /// <summary>Stretched over the rectangle.</summary>
    Simple,
    /// <summary>Nine-slice: the picture's border stays unscaled.</summary>
    Sliced,
}
