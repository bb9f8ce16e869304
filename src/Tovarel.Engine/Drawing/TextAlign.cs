namespace Tovarel.Engine;

/// <summary>Where text sits in its rectangle.</summary>
public enum TextAlign
{
    /// <summary>Top left.</summary>
    TopLeft,
    /// <summary>Top centre.</summary>
    Top,
    /// <summary>Top right.</summary>
    TopRight,
    /// <summary>Middle left.</summary>
    Left,
    /// <summary>Centre.</summary>
    Center,
    /// <summary>Middle right.</summary>
    Right,
    /// <summary>Bottom left.</summary>
    BottomLeft,
    /// <summary>Bottom centre.</summary>
    Bottom,
    /// <summary>Bottom right.</summary>
    BottomRight,
}
