namespace Tovarel.Engine;

/// <summary>Draws the element's subtree once into a picture of its own and then shows that picture, until
/// <see cref="Invalidate"/> is called or the subtree's size on screen changes. For static layers such as a board.</summary>
public sealed class RenderCache : Component
{
    /// <summary>Bumped by <see cref="Invalidate"/>; the renderer redraws when it differs from what it drew.</summary>
    public int Version { get; private set; }

    /// <summary>Asks for the subtree to be drawn again (its content changed).</summary>
    public void Invalidate() => Version++;

    /// <summary>Backend data (owned by the renderer).</summary>
    public object? BackendHandle { get; set; }
}
