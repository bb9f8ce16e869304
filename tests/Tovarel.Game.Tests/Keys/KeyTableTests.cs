using LudoGame;
using LudoGame.Keys;
using LudoGame.Simulation;
using Tovarel.Engine;

namespace Tovarel.Game.Tests.Keys;

public class KeyTableTests
{
    internal static string RepoFile(string name)
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Tovarel.slnx"))) return Path.Combine(d.FullName, name);
        throw new InvalidOperationException("no repository root above " + AppContext.BaseDirectory);
    }

    [Fact]
    public void The_readme_lists_the_keys_of_the_table()
    {
        var readme = File.ReadAllText(RepoFile("README.md")).ReplaceLineEndings("\n");

        Assert.True(readme.Contains(KeyTable.MarkdownTable(), StringComparison.Ordinal),
            "README.md's keys section differs from the key table; it should read:\n" + KeyTable.MarkdownTable());
    }

    [Fact]
    public void The_key_hint_on_the_match_screen_names_exactly_the_keys_of_its_actions()
    {
        var game = HeadlessGame.Create(1);
        var label = game.Screen.Named["match.hint"].GetComponentInChildren<Label>(includeInactive: true);
        Assert.NotNull(label);
        Assert.Equal(KeyTable.MatchHint, label.Text);

        // each part of the hint: the keys it names, and the actions those keys must do
        (string What, KeyAction[] Actions)[] parts =
        [
            ("roll", [KeyAction.Roll]),
            ("move", [KeyAction.Move]),
            ("choose a bead", [KeyAction.NextBead, KeyAction.PreviousBead, KeyAction.PickBead]),
            ("fast bots", [KeyAction.FastBots]),
            ("pause", [KeyAction.Pause]),
            ("menu", [KeyAction.Back]),
        ];
        var segments = KeyTable.MatchHint.Split('\n').SelectMany(l => l.Split(" · ")).ToArray();
        Assert.Equal(parts.Length, segments.Length);
        foreach (var (what, actions) in parts)
        {
            var segment = Assert.Single(segments, s => s.EndsWith(": " + what, StringComparison.Ordinal));
            var named = segment[..segment.IndexOf(':')].Replace("Hold ", "", StringComparison.Ordinal).Split(", ")
                .SelectMany(Named).ToHashSet();
            // every key the hint names does what the hint says; each action is named by at least one of its keys
            Assert.All(actions, a => Assert.True(KeyTable.KeysOf(a).Any(named.Contains), $"the hint names no key of {a}"));
            Assert.All(named, k => Assert.Contains(actions, a => KeyTable.Is(k, a)));
        }
    }

    private static IEnumerable<Key> Named(string word) => word switch
    {
        "arrows" => [Key.Left, Key.Right, Key.Up, Key.Down],
        "1-4" => [Key.D1, Key.D2, Key.D3, Key.D4],
        _ => [KeyTable.Bindings.SelectMany(b => b.Keys).First(k => KeyTable.Name(k) == word)],
    };

    [Theory]
    [InlineData(KeyAction.Roll, "Space or Enter")]
    [InlineData(KeyAction.PickBead, "1 to 4")]
    [InlineData(KeyAction.FastBots, "F (hold)")]
    [InlineData(KeyAction.NextBead, "Tab, Right or Down")]
    [InlineData(KeyAction.Back, "Esc")]
    public void Keys_are_written_for_the_player_from_the_keys_themselves(KeyAction action, string text)
        => Assert.Equal(text, KeyTable.Of(action).KeyText);
}
