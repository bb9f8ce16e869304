using System.Numerics;

namespace Tovarel.Engine;

/// <summary>Keyboard and pointer state as the current frame's components see it.</summary>
public sealed class InputState
{
    private readonly HashSet<Key> _down = [];
    private readonly HashSet<Key> _held = [];

    /// <summary>Pointer position in canvas units.</summary>
    public Vector2 PointerPosition { get; internal set; }

    /// <summary>The primary pointer is held down.</summary>
    public bool PointerHeld { get; internal set; }

    /// <summary>The primary pointer went down this frame.</summary>
    public bool PointerWentDown { get; internal set; }

    /// <summary>The key went down this frame.</summary>
    public bool GetKeyDown(Key key) => _down.Contains(key);

    /// <summary>The key is held.</summary>
    public bool GetKey(Key key) => _held.Contains(key);

    internal void KeyPressed(Key key)
    {
        _down.Add(key);
        _held.Add(key);
    }

    internal void KeyReleased(Key key) => _held.Remove(key);

    // a key the focus ring used is not read again as a key of the screen under it
    internal void Consume(Key key) => _down.Remove(key);

    internal void EndFrame()
    {
        _down.Clear();
        PointerWentDown = false;
    }
}
