namespace Tovarel.Engine;

/// <summary>One thing to draw, in draw order, with its accumulated opacity and clip rectangle.</summary>
public struct DrawItem
{
    /// <summary>The element.</summary>
    public Element Element;

    /// <summary>The image, label or particle burst to draw.</summary>
    public Component Drawable;

    /// <summary>Product of the fade groups above it.</summary>
    public float Alpha;

    /// <summary>Canvas-space clip rectangle, or null.</summary>
    public Rect? Clip;

    /// <summary>Draw-order number of its layer.</summary>
    public int Order;

    /// <summary>Whether it can receive pointer hits (fade groups may block).</summary>
    public bool Raycastable;

    internal int Sequence;
}
