namespace Tovarel.Engine;

/// <summary>Font metrics used for layout; the desktop backend measures with the real font.</summary>
public interface ITextMeasurer
{
    /// <summary>Width of a single line of text.</summary>
    float MeasureWidth(string text, float fontSize, bool bold);

    /// <summary>Distance between two baselines at this size.</summary>
    float LineHeight(float fontSize);
}
