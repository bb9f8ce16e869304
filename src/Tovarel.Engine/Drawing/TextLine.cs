namespace Tovarel.Engine;

/// <summary>One laid-out line; <see cref="Top"/> counts downwards from the block's top edge.</summary>
public sealed class TextLine
{
    /// <summary>Distance from the block top to this line's top.</summary>
    public float Top { get; internal set; }

    /// <summary>Line height, extra line spacing included.</summary>
    public float Height { get; internal set; }

    /// <summary>Height of the glyphs, at the top of the line; the rest of <see cref="Height"/> is spacing below them.</summary>
    public float TextHeight { get; internal set; }

    /// <summary>Horizontal offset of the line inside the block (alignment).</summary>
    public float X { get; internal set; }

    /// <summary>Width of the text on the line.</summary>
    public float Width { get; internal set; }

    /// <summary>Styled pieces, left to right.</summary>
    public List<TextRun> Runs { get; } = [];

    internal TextAlign? Align;
}
