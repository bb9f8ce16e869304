namespace Tovarel.Engine;

/// <summary>Gamepad buttons by their place, whatever the pad prints on them (A is the lower face button).</summary>
public enum PadButton
{
    /// <summary>Lower face button (A, cross).</summary>
    A,
    /// <summary>Right face button (B, circle).</summary>
    B,
    /// <summary>Left face button (X, square).</summary>
    X,
    /// <summary>Upper face button (Y, triangle).</summary>
    Y,
    /// <summary>D-pad up (or the left stick pushed up).</summary>
    Up,
    /// <summary>D-pad down.</summary>
    Down,
    /// <summary>D-pad left.</summary>
    Left,
    /// <summary>D-pad right.</summary>
    Right,
    /// <summary>Left shoulder button.</summary>
    LeftShoulder,
    /// <summary>Right shoulder button.</summary>
    RightShoulder,
    /// <summary>Start (menu) button.</summary>
    Start,
    /// <summary>Select (view, back) button.</summary>
    Select,
}
