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
        var em = 0f;
        for (var i = 0; i < text.Length; i++)
        {
            int cp = text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
                cp = char.ConvertToUtf32(text[i], text[++i]);
            em += _fonts.Advance(cp, bold);
        }
        return em * fontSize;
    }

    /// <inheritdoc/>
    public float LineHeight(float fontSize) => fontSize * LineHeightFactor;
}
