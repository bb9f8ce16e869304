using Tovarel.Engine;

namespace LudoGame.Keys;

/// <summary>One action, the keys that do it and what it does; <paramref name="Hold"/> when the key works while held;
/// <paramref name="Pad"/> the gamepad buttons that do it too.</summary>
public sealed record KeyBinding(KeyAction Action, Key[] Keys, string Meaning, bool Hold = false, PadButton[]? Pad = null)
{
    /// <summary>The gamepad buttons of the action (none for most).</summary>
    public PadButton[] PadButtons => Pad ?? [];

    /// <summary>The gamepad buttons as the player reads them ("A", "D-pad or left stick"), or empty.</summary>
    public string PadText
    {
        get
        {
            var pad = PadButtons;
            if (pad.Length == 0) return "";
            if (pad.All(p => p is PadButton.Up or PadButton.Down or PadButton.Left or PadButton.Right))
                return pad.Length == 4 ? "D-pad or left stick" : "D-pad " + string.Join(" or ", pad.Select(p => p.ToString().ToLowerInvariant()));
            var names = pad.Select(KeyTable.PadName).ToArray();
            var text = names.Length == 1 ? names[0] : string.Join(", ", names[..^1]) + " or " + names[^1];
            return Hold ? text + " (hold)" : text;
        }
    }

    /// <summary>The keys as the player reads them: "Space or Enter", "1 to 4", "F (hold)".</summary>
    public string KeyText
    {
        get
        {
            var names = Keys.Select(KeyTable.Name).ToArray();
            var run = Keys.Length > 2 && Keys.Zip(Keys.Skip(1)).All(p => p.Second == p.First + 1) && Keys.All(k => k is >= Key.D1 and <= Key.D4);
            var text = run ? $"{names[0]} to {names[^1]}"
                : names.Length == 1 ? names[0]
                : string.Join(", ", names[..^1]) + " or " + names[^1];
            return Hold ? text + " (hold)" : text;
        }
    }
}
