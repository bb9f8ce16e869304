/*
 * Translates raylib's keyboard keys into the game's own keys through two fixed tables.
 * DesktopHost.FeedInput passes each queued key press to TryMap, then to Shifted if Shift is held,
 * and walks the tables itself to send releases.
 */
using Raylib_cs;
using Tovarel.Engine;

namespace Tovarel.Desktop;

/// <summary>Raylib keys the game listens to.</summary>
internal static class KeyMap
{
    /// <summary>
    /// Several raylib keys may give one game key, as Enter and KpEnter do, but each raylib key
    /// appears once. A key missing here sends no key events to the scene.
    /// </summary>
    internal static readonly (KeyboardKey Raylib, Key Key)[] Pairs =
    [
        (KeyboardKey.Escape, Key.Back),
        (KeyboardKey.Enter, Key.Enter),
        (KeyboardKey.KpEnter, Key.Enter),
        (KeyboardKey.Space, Key.Space),
        (KeyboardKey.Tab, Key.Tab),
        (KeyboardKey.Backspace, Key.Backspace),
        (KeyboardKey.Delete, Key.Delete),
        (KeyboardKey.Left, Key.Left),
        (KeyboardKey.Right, Key.Right),
        (KeyboardKey.Up, Key.Up),
        (KeyboardKey.Down, Key.Down),
        (KeyboardKey.Home, Key.Home),
        (KeyboardKey.End, Key.End),
        (KeyboardKey.PageUp, Key.PageUp),
        (KeyboardKey.PageDown, Key.PageDown),
        (KeyboardKey.One, Key.D1),
        (KeyboardKey.Two, Key.D2),
        (KeyboardKey.Three, Key.D3),
        (KeyboardKey.Four, Key.D4),
        (KeyboardKey.Kp1, Key.D1),
        (KeyboardKey.Kp2, Key.D2),
        (KeyboardKey.Kp3, Key.D3),
        (KeyboardKey.Kp4, Key.D4),
        (KeyboardKey.F, Key.F),
        (KeyboardKey.P, Key.P),
        (KeyboardKey.S, Key.S),
        (KeyboardKey.F11, Key.F11),
        (KeyboardKey.F12, Key.F12),
    ];

    /// <summary>Keys that are another key with Shift held.</summary>
    internal static readonly (Key Plain, Key Shifted)[] ShiftedPairs = [(Key.Tab, Key.ShiftTab)];

    /// <summary>
    /// Tab becomes ShiftTab; a key without a pair, such as Enter, comes back unchanged.
    /// </summary>
    internal static Key Shifted(Key key)
    {
        foreach (var (plain, shifted) in ShiftedPairs)
            if (plain == key) return shifted;
        return key;
    }

    internal static bool TryMap(KeyboardKey k, out Key key)
    {
        foreach (var (r, g) in Pairs)
        {
            if (r != k) continue;
            key = g;
            return true;
        }
        // The out value means nothing when the result is false, so callers must check that first.
        key = default;
        return false;
    }
}
