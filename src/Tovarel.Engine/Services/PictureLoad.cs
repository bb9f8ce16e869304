namespace Tovarel.Engine;

/// <summary>Result of loading a picture file: the picture, or the reason it failed.</summary>
public readonly record struct PictureLoad(Picture? Picture, string? Error)
{
    /// <summary>True when a picture was loaded.</summary>
    public bool Ok => Picture is not null;
}
