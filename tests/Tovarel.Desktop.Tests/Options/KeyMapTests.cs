/*
 * Guards against a game key that cannot be typed: each key bound in KeyTable must appear in
 * KeyMap.Pairs or as the shifted result of a ShiftedPairs entry.
 */
using LudoGame.Keys;

namespace Tovarel.Desktop.Tests.Options;

public sealed class KeyMapTests
{
    [Fact]
    public void Every_key_of_the_key_table_reaches_the_game_from_the_keyboard()
    {
        foreach (var binding in KeyTable.Bindings)
            foreach (var key in binding.Keys)
                Assert.True(KeyMap.Pairs.Any(p => p.Key == key) || KeyMap.ShiftedPairs.Any(p => p.Shifted == key),
                    $"{key} ({binding.Action}) has no keyboard key");
    }
}
