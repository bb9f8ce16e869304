namespace Tovarel.Engine;

/// <summary>How the focus ring treats a control (or any element with a graphic): skipped, the one a screen starts
/// on, a gate on keys, or what Enter does on an element that is not a control.</summary>
public sealed class Focusable : Component
{
    /// <summary>Never takes the focus.</summary>
    public bool Skip { get; set; }

    /// <summary>The control the focus starts on when its screen or popup comes up.</summary>
    public bool IsDefault { get; set; }

    /// <summary>Draw a round ring (round buttons).</summary>
    public bool Round { get; set; }

    /// <summary>When set and false, the activation keys do nothing here yet.</summary>
    public Func<bool>? TakesKeys { get; set; }

    /// <summary>What activation does on an element that is no control (a link in a text).</summary>
    public Action? OnActivate { get; set; }
}
