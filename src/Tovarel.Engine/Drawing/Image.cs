namespace Tovarel.Engine;

/// <summary>Draws a picture (or a flat colour when none) over the element's rectangle.</summary>
public sealed class Image : Graphic
{
    /// <summary>The picture shown; null draws the colour as a flat rectangle when <see cref="DrawWhenEmpty"/>.</summary>
    public Picture? Sprite { get; set; }

    /// <summary>Stretched or sliced.</summary>
    public ImageType Type { get; set; }

    /// <summary>Keeps the picture's proportions inside the rectangle.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Scale of the slice borders when sliced.</summary>
    public float SliceScale { get; set; } = 1f;

    /// <summary>Without a picture: the colour at the bottom edge, fading from <see cref="Graphic.Color"/> at the top (null: flat).</summary>
    public Color? GradientBottom { get; set; }

    /// <summary>Shows only the ellipse inscribed in the picture (round avatars); the corners stay transparent.</summary>
    public bool Circular { get; set; }

    /// <summary>Draw a flat rectangle when there is no picture.</summary>
    public bool DrawWhenEmpty { get; set; } = true;

    /// <summary>The picture's natural width (0 without a picture).</summary>
    public float PreferredWidth => Sprite?.Width ?? 0;

    /// <summary>The picture's natural height (0 without a picture).</summary>
    public float PreferredHeight => Sprite?.Height ?? 0;

    /// <summary>Sizes the element to the picture's natural size.</summary>
    public void SetNativeSize()
    {
        if (Sprite is not null) Element.SizeDelta = new System.Numerics.Vector2(Sprite.Width, Sprite.Height);
    }
}
