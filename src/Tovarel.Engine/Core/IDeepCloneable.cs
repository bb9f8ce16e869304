namespace Tovarel.Engine;

/// <summary>A field value that must be copied (not shared) when a template is instantiated, such as an event's listener list.</summary>
public interface IDeepCloneable
{
    /// <summary>A copy whose references go through <paramref name="remap"/> (template objects become their copies).</summary>
    object CloneWith(Func<object?, object?> remap);
}
