namespace Tovarel.Engine;

/// <summary>Keys the game reacts to; <see cref="Back"/> is the escape key.</summary>
public enum Key
{
    /// <summary>Escape, the back key.</summary>
    Back,
    /// <summary>Enter or keypad enter.</summary>
    Enter,
    /// <summary>Space bar.</summary>
    Space,
    /// <summary>Tab.</summary>
    Tab,
    /// <summary>Tab with Shift held.</summary>
    ShiftTab,
    /// <summary>Backspace.</summary>
    Backspace,
    /// <summary>Delete.</summary>
    Delete,
    /// <summary>Arrow left.</summary>
    Left,
    /// <summary>Arrow right.</summary>
    Right,
    /// <summary>Arrow up.</summary>
    Up,
    /// <summary>Arrow down.</summary>
    Down,
    /// <summary>Home.</summary>
    Home,
    /// <summary>End.</summary>
    End,
    /// <summary>Page up.</summary>
    PageUp,
    /// <summary>Page down.</summary>
    PageDown,
    /// <summary>Digit 1.</summary>
    D1,
    /// <summary>Digit 2.</summary>
    D2,
    /// <summary>Digit 3.</summary>
    D3,
    /// <summary>Digit 4.</summary>
    D4,
    /// <summary>F key (fast-forward).</summary>
    F,
    /// <summary>P key (pause).</summary>
    P,
    /// <summary>S key (match speed).</summary>
    S,
    /// <summary>F11 (fullscreen).</summary>
    F11,
    /// <summary>F12 (screenshot).</summary>
    F12,
}
