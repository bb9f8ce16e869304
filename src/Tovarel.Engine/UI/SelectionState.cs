namespace Tovarel.Engine;

/// <summary>The look a control shows for the pointer's relation to it.</summary>
public enum SelectionState
{
    /// <summary>Idle.</summary>
    Normal,
    /// <summary>The pointer is over it.</summary>
    Hover,
    /// <summary>The pointer went down on it and is still held.</summary>
    Pressed,
    /// <summary>Not interactable.</summary>
    Disabled,
}
