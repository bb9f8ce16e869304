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
        new(KeyAction.Roll, [Key.Space, Key.Enter], "roll the die when it is your turn"),
        new(KeyAction.Move, [Key.Enter], "move the chosen bead (the one in the ring)"),
        new(KeyAction.NextBead, [Key.Tab, Key.Right, Key.Down], "choose the next bead that may move"),
        new(KeyAction.PreviousBead, [Key.Left, Key.Up], "choose the previous bead that may move"),
        new(KeyAction.PickBead, [Key.D1, Key.D2, Key.D3, Key.D4], "move that bead of your colour, counted in home order"),
        new(KeyAction.FastBots, [Key.F], "the bots play fast while it is held", Hold: true),
        new(KeyAction.Pause, [Key.P], "pause the match, or carry it on"),
        new(KeyAction.Back, [Key.Back], "back: close the panel, leave the match or the game (both ask first)"),
        new(KeyAction.Answer, [Key.Enter], "give the question box's default answer"),
        new(KeyAction.LeaveRanking, [Key.Enter], "leave the ranking for the lobby"),
        new(KeyAction.PickerOpen, [Key.Enter], "picture picker: open the first entry shown"),
        new(KeyAction.PickerUp, [Key.Backspace], "picture picker: remove the filter's last letter, or go up one folder"),
        new(KeyAction.PickerNextPage, [Key.Down, Key.Right], "picture picker: next page"),
        new(KeyAction.PickerPreviousPage, [Key.Up, Key.Left], "picture picker: previous page"),
        new(KeyAction.Fullscreen, [Key.F11], "fullscreen on or off"),
        new(KeyAction.Screenshot, [Key.F12], "save a screenshot into the data folder's `Screenshots/`"),
    ];

    /// <summary>The binding of <paramref name="action"/>.</summary>
    public static KeyBinding Of(KeyAction action)
    {
        foreach (var b in Bindings)
            if (b.Action == action) return b;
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

    /// <summary>The key hint on the match screen: the keys of a match, short.</summary>
    public static string MatchHint =>
        $"{Short(KeyAction.Roll)[0]}: roll · {Short(KeyAction.Move)[0]}: move\n"
        + $"{string.Join(", ", [.. Short(KeyAction.NextBead)[..1], "arrows", string.Join("-", Short(KeyAction.PickBead)[0], Short(KeyAction.PickBead)[^1])])}: choose a bead\n"
        + $"Hold {Short(KeyAction.FastBots)[0]}: fast bots\n"
        + $"{Short(KeyAction.Pause)[0]}: pause · {Short(KeyAction.Back)[0]}: menu";

    private static string[] Short(KeyAction action) => [.. KeysOf(action).Select(Name)];

    /// <summary>How a key is written for the player.</summary>
    public static string Name(Key key) => key switch
    {
        Key.Back => "Esc",
        Key.D1 => "1",
        Key.D2 => "2",
        Key.D3 => "3",
        Key.D4 => "4",
        _ => key.ToString(),
    };

    /// <summary>The README's table of keys.</summary>
    public static string MarkdownTable()
    {
        var b = new StringBuilder("| keys | what they do |\n|---|---|\n");
        foreach (var k in Bindings) b.Append("| ").Append(k.KeyText).Append(" | ").Append(k.Meaning).Append(" |\n");
        return b.ToString();
    }
}
