namespace Tovarel.Engine;

/// <summary>Draws text in the element's rectangle; with <see cref="RichText"/> it understands
/// align, line-height, b, color, u and link tags.</summary>
public sealed class Label : Graphic
{
    private string _text = "";
    private TextLayout? _layout;
    private (string Text, float Width, float Size, bool Rich, bool Wrap, float Spacing, bool Bold, float BoxWidth, TextAlign Align) _layoutKey;

    /// <summary>Creates a label that does not catch pointer hits unless asked.</summary>
    public Label() => RaycastTarget = false;

    /// <summary>The text (with tags when <see cref="RichText"/> is on).</summary>
    public string Text { get => _text; set => _text = value ?? ""; }

    /// <summary>Font size in canvas units.</summary>
    public float FontSize { get; set; } = 36f;

    /// <summary>Where the text block sits.</summary>
    public TextAlign Alignment { get; set; } = TextAlign.Center;

    /// <summary>Break lines at the rectangle's width.</summary>
    public bool Wrap { get; set; } = true;

    /// <summary>Bold face for the whole label.</summary>
    public bool Bold { get; set; }

    /// <summary>Parse rich-text tags.</summary>
    public bool RichText { get; set; }

    /// <summary>Line spacing multiplier (1 = the font's line height).</summary>
    public float LineSpacing { get; set; } = 1f;

    /// <summary>Shrinks the font (down to <see cref="MinFontSize"/>) so the text fits its rectangle.</summary>
    public bool ShrinkToFit { get; set; }

    /// <summary>Text that does not fit its rectangle (at the smallest size, when shrinking) is cut and ends with an ellipsis.</summary>
    public bool Truncate { get; set; }

    /// <summary>Smallest size <see cref="ShrinkToFit"/> goes down to.</summary>
    public float MinFontSize { get; set; } = 14f;

    /// <summary>Optional outline or shadow colour drawn under the text; transparent for none.</summary>
    public Color ShadowColor { get; set; } = Color.Clear;

    /// <summary>The font size actually used after shrinking.</summary>
    public float EffectiveFontSize => GetLayout().FontSize;

    /// <summary>Height the text needs at the current width.</summary>
    public float PreferredHeight => GetLayout().Height;

    /// <summary>Width of the longest line.</summary>
    public float PreferredWidth => GetLayout().Width;

    /// <summary>The laid-out lines (cached until text, size or width change).</summary>
    public TextLayout GetLayout()
    {
        var size = Element.Size;
        var width = Wrap ? size.X : float.PositiveInfinity;
        var key = (_text, width, FontSize, RichText, Wrap, LineSpacing, Bold, size.X, Alignment);
        var fitsHeight = ShrinkToFit || Truncate;
        if (_layout is not null && _layoutKey == key && (!fitsHeight || _layout.FitHeight == size.Y)) return _layout;
        var measurer = Services.Text;
        var fs = FontSize;
        var layout = TextLayout.Build(_text, RichText, fs, Bold, width, LineSpacing, measurer);
        if (ShrinkToFit)
        {
            while (fs > MinFontSize && (layout.Height > size.Y + 0.5f || layout.Width > size.X + 0.5f))
            {
                fs = Math.Max(MinFontSize, fs * 0.9f);
                layout = TextLayout.Build(_text, RichText, fs, Bold, width, LineSpacing, measurer);
            }
        }
        if (Truncate && size.X > 0 && size.Y > 0 && (layout.Height > size.Y + 0.5f || layout.Width > size.X + 0.5f))
            layout.Truncate(size.X, size.Y, measurer);
        // lines align inside the rectangle, so each line of a centred label is centred
        layout.AlignLines(size.X, Alignment);
        layout.FitHeight = size.Y;
        _layout = layout;
        _layoutKey = key;
        return layout;
    }

    /// <summary>The link id under a canvas point, or null.</summary>
    public string? FindLinkAt(System.Numerics.Vector2 canvasPoint)
    {
        var local = Element.WorldToLocal(canvasPoint);
        var layout = GetLayout();
        var origin = TextOrigin(layout);
        return layout.LinkAt(local - origin);
    }

    /// <summary>Top-left corner of the text block in local space (y up), following the alignment.</summary>
    public System.Numerics.Vector2 TextOrigin(TextLayout layout)
    {
        var r = Element.Rect;
        var x = Alignment switch
        {
            TextAlign.TopLeft or TextAlign.Left or TextAlign.BottomLeft => r.X,
            TextAlign.TopRight or TextAlign.Right or TextAlign.BottomRight => r.XMax - layout.BoxWidth,
            _ => r.X + (r.Width - layout.BoxWidth) / 2,
        };
        var y = Alignment switch
        {
            TextAlign.TopLeft or TextAlign.Top or TextAlign.TopRight => r.YMax,
            TextAlign.BottomLeft or TextAlign.Bottom or TextAlign.BottomRight => r.Y + layout.Height,
            _ => r.Y + (r.Height + layout.Height) / 2,
        };
        return new System.Numerics.Vector2(x, y);
    }
}
