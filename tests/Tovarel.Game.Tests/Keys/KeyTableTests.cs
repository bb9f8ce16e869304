/*
 * Checks that whatever tells the player about keys agrees with KeyTable: the README section, the
 * match hint, the gamepad map and the written key names. The hint is checked in both directions,
 * from its words to the actions and from the actions to its words, with Named turning a word back
 * into keys. The match screen test can then simply compare its label with the same hint.
 */
using LudoGame.Keys;
using LudoGame.Simulation;
using Tovarel.Engine;

namespace Tovarel.Game.Tests.Keys;

public class KeyTableTests
{
    /// <summary>
    /// Walks up from the folder of the test binaries to the one holding Tovarel.slnx and throws
    /// once there is no parent left. The named file itself is not checked for.
    /// </summary>
    internal static string RepoFile(string name)
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Tovarel.slnx"))) return Path.Combine(d.FullName, name);
        throw new InvalidOperationException("no repository root above " + AppContext.BaseDirectory);
    }

    [Fact]
    public void The_readme_lists_the_keys_of_the_table()
    {
        // A checkout may have CRLF line ends, and the ordinal comparison below would then miss a
        // table that is otherwise equal.
        var readme = File.ReadAllText(RepoFile("README.md")).ReplaceLineEndings("\n");

        Assert.True(readme.Contains(KeyTable.MarkdownTable(), StringComparison.Ordinal),
            "README.md's keys section differs from the key table; it should read:\n" + KeyTable.MarkdownTable());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_key_hint_names_exactly_the_keys_of_its_actions(bool botsPlay)
    {
        // each part of the hint: the keys it names, and the actions those keys must do
        var parts = new List<(string What, KeyAction[] Actions)>
        {
            ("roll", [KeyAction.Roll]),
            ("move", [KeyAction.Move]),
            ("choose a bead", [KeyAction.NextBead, KeyAction.PreviousBead, KeyAction.PickBead]),
            ("pause", [KeyAction.Pause]),
            ("leave", [KeyAction.Back]),
        };
        // the fast-bots key is shown only when a bot plays
        if (botsPlay) parts.Add(("fast bots", [KeyAction.FastBots]));
        // the hint keeps each item whole with no-break spaces
        var hint = KeyTable.MatchHint(botsPlay).Replace('\u00A0', ' ');
        var segments = hint.Split('\n').SelectMany(l => l.Split(" · ")).ToArray();
        // Six items with bots, five without. As each part must also match a single segment, an
        // item not listed above cannot slip through.
        Assert.Equal(parts.Count, segments.Length);
        foreach (var (what, actions) in parts)
        {
            var segment = Assert.Single(segments, s => s.EndsWith(": " + what, StringComparison.Ordinal));
            // Cuts the segment down to its key words: "Hold F: fast bots" would give "F", which
            // Named then looks up.
            var named = segment[..segment.IndexOf(':', StringComparison.Ordinal)].Replace("Hold ", "", StringComparison.Ordinal).Split(", ")
                .SelectMany(Named).ToHashSet();
            // every key the hint names does what the hint says; each action is named by at least one of its keys
            Assert.All(actions, a => Assert.True(KeyTable.KeysOf(a).Any(named.Contains), $"the hint names no key of {a}"));
            // The other direction: a key named in the hint that does none of the part's actions
            // fails here.
            Assert.All(named, k => Assert.Contains(actions, a => KeyTable.Is(k, a)));
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_match_screen_shows_the_hint_of_its_match(bool vsBots)
    {
        var d = new Tovarel.Game.Tests.Flows.KeyboardDriver(HeadlessGame.Create(1));
        d.StartMatch(vsBots, 2);
        d.Game.Advance(0.5f);
        var label = d.Game.Screen.Named["match.hint"].GetComponentInChildren<Label>();
        Assert.NotNull(label);
        Assert.Equal(KeyTable.MatchHint(botsPlay: vsBots), label.Text);
    }

    [Fact]
    public void Each_gamepad_button_presses_a_key_that_does_every_action_it_is_listed_for()
    {
        var map = KeyTable.PadKeys;
        // One entry for each button, which the Single calls below depend on; a bound button
        // missing from the map makes them throw.
        Assert.Equal(map.Count, map.Select(p => p.Button).Distinct().Count());
        foreach (var b in KeyTable.Bindings)
            foreach (var button in b.PadButtons)
                Assert.True(KeyTable.Is(map.Single(p => p.Button == button).Key, b.Action), $"{button} does not {b.Action}");
        // the D-pad presses the arrows of its own direction
        Assert.Equal(Key.Up, map.Single(p => p.Button == PadButton.Up).Key);
        Assert.Equal(Key.Enter, map.Single(p => p.Button == PadButton.A).Key);
    }

    /// <summary>
    /// Two words stand for groups of keys; any other must equal a bound key's written name, and
    /// First throws if none does, so an unknown word fails the hint test.
    /// </summary>
    private static IEnumerable<Key> Named(string word) => word switch
    {
        "arrows" => [Key.Left, Key.Right, Key.Up, Key.Down],
        "1-4" => [Key.D1, Key.D2, Key.D3, Key.D4],
        _ => [KeyTable.Bindings.SelectMany(b => b.Keys).First(k => KeyTable.Name(k) == word)],
    };

    /// <summary>
    /// The cases cover each way of joining: "or" between two keys, a comma before that with three,
    /// "to" for the run of digits (the hint writes "1-4"), and the added hold or Shift.
    /// </summary>
    [Theory]
    [InlineData(KeyAction.Roll, "Space or Enter")]
    [InlineData(KeyAction.PickBead, "1 to 4")]
    [InlineData(KeyAction.FastBots, "F (hold)")]
    [InlineData(KeyAction.NextBead, "Tab, Right or Down")]
    [InlineData(KeyAction.Back, "Esc")]
    [InlineData(KeyAction.FocusPrevious, "Shift+Tab")]
    public void Keys_are_written_for_the_player_from_the_keys_themselves(KeyAction action, string text)
        => Assert.Equal(text, KeyTable.Of(action).KeyText);
}
