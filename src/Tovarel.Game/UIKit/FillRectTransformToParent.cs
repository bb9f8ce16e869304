using System.Numerics;
using Tovarel.Engine;

namespace LudoGame;

/// <summary>Stretches its element over the parent, keeping a height-to-width ratio (normally its picture's),
/// so content of any proportion covers the frame without gaps.</summary>
public sealed class FillRectTransformToParent : Component
{
    /// <summary>Resize on the first frame and mark the size as controlled.</summary>
    public bool active = true;

    /// <summary>Take the ratio from the picture of the image on the same element.</summary>
    public bool modifyBasedOnImageSpritesRatio = true;

    /// <summary>Height divided by width of the content.</summary>
    public float ratio;

    /// <summary>True while this component drives the element's size offsets.</summary>
    public bool IsSizeControlled { get; private set; }

    /// <summary>Whether the authoring view offers <see cref="ratio"/>.</summary>
    public bool showCustomRatio => active && !modifyBasedOnImageSpritesRatio;

    /// <inheritdoc/>
    protected override void Start()
    {
        if (!active) return;
        ActivateControlStatus(true);
        Resize();
    }

    /// <inheritdoc/>
    protected override void OnDestroy() => ActivateControlStatus(false);

    /// <summary>Marks (true) or clears (false) this component's control of the element's size.</summary>
    public void ActivateControlStatus(bool activate) => IsSizeControlled = activate;

    /// <summary>Covers the parent at the current ratio, centred; never smaller than the parent.</summary>
    public void Resize()
    {
        if (modifyBasedOnImageSpritesRatio)
        {
            var image = Element.GetComponent<Image>();
            if (image is null)
                Services.Log.Warning("Image component is not attached where ratio is selected to be modified sprite ratio");
            else if (image.Sprite is null || image.PreferredHeight == 0 || image.PreferredWidth == 0)
                ratio = 1f;
            else
                ratio = image.PreferredHeight / image.PreferredWidth;
        }
        var parent = Element.Parent?.Size ?? Scene.CanvasSize;
        // an empty parent has no shape: cover it exactly
        var p = parent.X > 0 && parent.Y > 0 ? parent.Y / parent.X : ratio;
        Element.SizeDelta = Vector2.Zero;
        if (p > ratio)
        {
            var m = (ratio / p - 1f) * 0.5f;
            Element.AnchorMin = new Vector2(m, 0);
            Element.AnchorMax = new Vector2(1 - m, 1);
        }
        else
        {
            var m = ratio > 0 ? (p / ratio - 1f) * 0.5f : 0f;
            Element.AnchorMin = new Vector2(0, m);
            Element.AnchorMax = new Vector2(1, 1 - m);
        }
    }
}
