namespace Tovarel.Engine;

/// <summary>A handler that can refuse input (a disabled control).</summary>
public interface IInteractable
{
    /// <summary>Accepts input now.</summary>
    bool IsInteractable { get; }
}
