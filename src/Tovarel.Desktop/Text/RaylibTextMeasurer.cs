using Raylib_cs;
using Tovarel.Engine;

namespace Tovarel.Desktop;

/// <summary>Measures with the same font the renderer draws with.</summary>
public sealed class RaylibTextMeasurer : ITextMeasurer
{
    /// <summary>Height of a line relative to the font size.</summary>
    public const float LineHeightFactor = 1.2f;

    private readonly FontLibrary _fonts;

    /// <summary>Uses the fonts of <paramref name="fonts"/>.</summary>
    public RaylibTextMeasurer(FontLibrary fonts) => _fonts = fonts;

    /// <inheritdoc/>
    public float MeasureWidth(string text, float fontSize, bool bold)
    {
        if (text.Length == 0 || fontSize <= 0) return 0;
        _fonts.Ensure(text);
        var useBold = bold && _fonts.HasBoldFace;
        var font = _fonts.GetExact(FontLibrary.MeasureSize, useBold);
        var w = Raylib.MeasureTextEx(font, text, FontLibrary.MeasureSize, 0).X;
        return w * fontSize / FontLibrary.MeasureSize;
    }

    /// <inheritdoc/>
    public float LineHeight(float fontSize) => fontSize * LineHeightFactor;
}
