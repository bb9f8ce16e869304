namespace Tovarel.Engine;

/// <summary>How a control shows its <see cref="SelectionState"/> on its target graphic.</summary>
public enum SelectableTransition
{
    /// <summary>No change.</summary>
    None,
    /// <summary>The graphic's state tint takes the state's colour.</summary>
    ColorTint,
    /// <summary>The target image shows the state's picture.</summary>
    SpriteSwap,
}
