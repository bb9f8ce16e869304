namespace Tovarel.Engine;

/// <summary>Alpha applied to an element and everything under it; groups multiply down the tree.</summary>
public sealed class FadeGroup : Component
{
    /// <summary>Opacity 0..1.</summary>
    public float Alpha { get; set; } = 1f;

    /// <summary>Whether the subtree can receive pointer hits.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>Whether controls in the subtree are interactable.</summary>
    public bool Interactable { get; set; } = true;
}
