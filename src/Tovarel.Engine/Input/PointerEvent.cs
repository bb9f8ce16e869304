using System.Numerics;

namespace Tovarel.Engine;

/// <summary>What a pointer handler receives.</summary>
public sealed class PointerEvent
{
    /// <summary>Pointer position in canvas units.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Where the pointer went down.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>Movement since the last event.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Wheel movement (positive = away from the user, scroll up).</summary>
    public float Wheel { get; internal set; }

    /// <summary>True for the primary (left) button.</summary>
    public bool IsPrimary { get; internal set; } = true;
}
