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

    /// <summary>Shows only the ellipse inscribed in the drawn part of the picture (round avatars); the corners stay transparent.</summary>
    public bool Circular { get; set; }

    /// <summary>Fills the whole rectangle keeping the picture's proportions: what does not fit is cut off evenly on both sides.</summary>
    public bool Cover { get; set; }

    /// <summary>The part of the picture drawn into a rectangle of <paramref name="width"/> by <paramref name="height"/>, as
    /// fractions of the picture from its top-left corner: all of it, or with <see cref="Cover"/> the centred part of the
    /// rectangle's proportions.</summary>
    public Rect SourceRect(float width, float height)
    {
        var full = new Rect(0, 0, 1, 1);
        if (!Cover || Sprite is not { } pic || width <= 0 || height <= 0) return full;
        var box = width / height;
        var picture = (float)pic.Width / pic.Height;
        if (picture > box)
        {
            var w = box / picture;
            return new Rect((1 - w) / 2, 0, w, 1);
        }
        var h = picture / box;
        return new Rect(0, (1 - h) / 2, 1, h);
    }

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
