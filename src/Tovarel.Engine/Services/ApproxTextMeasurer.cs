namespace Tovarel.Engine;

/// <summary>Headless metrics: a fixed width per character class, close to a common sans font.</summary>
public sealed class ApproxTextMeasurer : ITextMeasurer
{
    /// <inheritdoc/>
    public float MeasureWidth(string text, float fontSize, bool bold)
    {
        var w = 0f;
        foreach (var c in text)
        {
            w += c switch
            {
                ' ' => 0.30f,
                'i' or 'l' or 'j' or '.' or ',' or '\'' or '!' or '|' or ':' or ';' => 0.28f,
                'm' or 'w' or 'M' or 'W' => 0.85f,
                >= 'A' and <= 'Z' => 0.66f,
                _ => 0.55f,
            };
        }
        return w * fontSize * (bold ? 1.06f : 1f);
    }

    /// <inheritdoc/>
    public float LineHeight(float fontSize) => fontSize * 1.2f;
}
