using System.Text;
using Tovarel.Engine;

namespace LudoGame.Keys;

/// <summary>The one table of keyboard actions: the input code asks it which keys do what, and the on-screen key hint
/// and the README's keys section are written from it.</summary>
public static class KeyTable
{
    /// <summary>Every action with its keys, in the order the README lists them.</summary>
    public static readonly IReadOnlyList<KeyBinding> Bindings =
    [
        new(KeyAction.Activate, [Key.Enter, Key.Space], "press the control in the focus ring (a question starts on No)", Pad: [PadButton.A]),
        new(KeyAction.FocusNext, [Key.Tab], "move the focus ring to the next control"),
        new(KeyAction.FocusPrevious, [Key.ShiftTab], "move the focus ring to the previous control"),
        new(KeyAction.FocusMove, [Key.Up, Key.Down, Key.Left, Key.Right],
            "move the focus ring to the nearest control that way; Left and Right move a slider in the ring",
            Pad: [PadButton.Up, PadButton.Down, PadButton.Left, PadButton.Right]),
        new(KeyAction.Back, [Key.Back], "back: close the panel, leave the match or the game (both ask first)", Pad: [PadButton.B]),
        new(KeyAction.Roll, [Key.Space, Key.Enter], "match: roll the die when it is your turn", Pad: [PadButton.A]),
        new(KeyAction.Move, [Key.Enter], "match: move the chosen bead (the one in the ring)", Pad: [PadButton.A]),
        new(KeyAction.NextBead, [Key.Tab, Key.Right, Key.Down], "match: choose the next bead that may move", Pad: [PadButton.Right, PadButton.Down]),
        new(KeyAction.PreviousBead, [Key.Left, Key.Up], "match: choose the previous bead that may move", Pad: [PadButton.Left, PadButton.Up]),
        new(KeyAction.PickBead, [Key.D1, Key.D2, Key.D3, Key.D4], "match: move that bead of your colour, counted in home order"),
        new(KeyAction.FastBots, [Key.F], "match: the bots play fast while it is held", Hold: true, Pad: [PadButton.RightShoulder]),
        new(KeyAction.Pause, [Key.P], "match: pause the match, or carry it on", Pad: [PadButton.Start]),
        new(KeyAction.MatchSpeed, [Key.S], "match: the next match speed (1x, 2x, 4x), as the speed button", Pad: [PadButton.LeftShoulder]),
        new(KeyAction.PickerOpen, [Key.Enter], "picture picker: open the path typed in"),
        new(KeyAction.PickerUp, [Key.Backspace], "picture picker: remove the filter's last letter, or go up one folder"),
        new(KeyAction.PickerNextPage, [Key.PageDown], "picture picker: next page"),
        new(KeyAction.PickerPreviousPage, [Key.PageUp], "picture picker: previous page"),
        new(KeyAction.Fullscreen, [Key.F11], "fullscreen on or off"),
        new(KeyAction.Screenshot, [Key.F12], "save a screenshot into the data folder's `Screenshots/`"),
    ];

    /// <summary>The keys of the focus ring, from the table.</summary>
    public static FocusKeys FocusKeys => new()
    {
        Next = KeysOf(KeyAction.FocusNext),
        Previous = KeysOf(KeyAction.FocusPrevious),
        Up = [Key.Up],
        Down = [Key.Down],
        Left = [Key.Left],
        Right = [Key.Right],
        Activate = KeysOf(KeyAction.Activate),
    };

    /// <summary>The key each gamepad button presses: the key that does every action the button is listed for (the one
    /// of the same name when several do, so the D-pad presses the arrows).</summary>
    public static IReadOnlyList<(PadButton Button, Key Key)> PadKeys
    {
        get
        {
            var map = new List<(PadButton, Key)>();
            foreach (var button in Bindings.SelectMany(b => b.PadButtons).Distinct())
            {
                var common = Bindings.Where(b => b.PadButtons.Contains(button)).Select(b => (IEnumerable<Key>)b.Keys).Aggregate((a, b) => a.Intersect(b)).ToArray();
                if (common.Length == 0) throw new InvalidOperationException($"no one key does every action of the gamepad button {button}");
                var same = common.Where(k => k.ToString() == button.ToString()).ToArray();
                map.Add((button, same.Length > 0 ? same[0] : common[0]));
            }
            return map;
        }
    }

    /// <summary>How a gamepad button is written for the player.</summary>
    public static string PadName(PadButton button) => button switch
    {
        PadButton.LeftShoulder => "left shoulder",
        PadButton.RightShoulder => "right shoulder",
        _ => button.ToString(),
    };

    /// <summary>The binding of <paramref name="action"/>.</summary>
    public static KeyBinding Of(KeyAction action)
    {
        // indexed, not foreach: the input code asks every frame, and an interface enumerator is an allocation
        for (var i = 0; i < Bindings.Count; i++)
            if (Bindings[i].Action == action) return Bindings[i];
        throw new ArgumentOutOfRangeException(nameof(action), action, "no keys for this action");
    }

    /// <summary>The keys of <paramref name="action"/>.</summary>
    public static Key[] KeysOf(KeyAction action) => Of(action).Keys;

    /// <summary>True when <paramref name="key"/> does <paramref name="action"/>.</summary>
    public static bool Is(Key key, KeyAction action) => Array.IndexOf(KeysOf(action), key) >= 0;

    /// <summary>True when a key of <paramref name="action"/> went down this frame.</summary>
    public static bool Down(InputState input, KeyAction action)
    {
        foreach (var k in KeysOf(action))
            if (input.GetKeyDown(k)) return true;
        return false;
    }

    /// <summary>True while a key of <paramref name="action"/> is held.</summary>
    public static bool Held(InputState input, KeyAction action)
    {
        foreach (var k in KeysOf(action))
            if (input.GetKey(k)) return true;
        return false;
    }

    /// <summary>The key hint on the match screen: the keys of a match, short; the fast-bots key only when a bot plays.</summary>
    public static string MatchHint(bool botsPlay) => KeepItemsWhole(
        $"{Short(KeyAction.Roll)[0]}: roll · {Short(KeyAction.Move)[0]}: move\n"
        + $"{string.Join(", ", [.. Short(KeyAction.NextBead)[..1], "arrows", string.Join("-", Short(KeyAction.PickBead)[0], Short(KeyAction.PickBead)[^1])])}: choose a bead\n"
        + (botsPlay ? $"Hold {Short(KeyAction.FastBots)[0]}: fast bots\n" : "")
        + $"{Short(KeyAction.Pause)[0]}: pause · {Short(KeyAction.Back)[0]}: leave");

    // a narrow box wraps between items, never inside one: a key stays with what it does and the dot ends a line
    private static string KeepItemsWhole(string hint) =>
        hint.Replace(": ", ":\u00A0", StringComparison.Ordinal).Replace("Hold ", "Hold\u00A0", StringComparison.Ordinal)
            .Replace(" · ", "\u00A0· ", StringComparison.Ordinal);

    private static string[] Short(KeyAction action) => [.. KeysOf(action).Select(Name)];

    /// <summary>How a key is written for the player.</summary>
    public static string Name(Key key) => key switch
    {
        Key.Back => "Esc",
        Key.D1 => "1",
        Key.D2 => "2",
        Key.D3 => "3",
        Key.D4 => "4",
        Key.ShiftTab => "Shift+Tab",
        Key.PageUp => "Page Up",
        Key.PageDown => "Page Down",
        _ => key.ToString(),
    };

    /// <summary>The README's table of keys.</summary>
    public static string MarkdownTable()
    {
        var b = new StringBuilder("| keys | gamepad | what they do |\n|---|---|---|\n");
        foreach (var k in Bindings) b.Append("| ").Append(k.KeyText).Append(" | ").Append(k.PadText).Append(" | ").Append(k.Meaning).Append(" |\n");
        return b.ToString();
    }
}
