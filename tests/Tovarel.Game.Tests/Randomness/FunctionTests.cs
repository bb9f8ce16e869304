/*
 * Pins down how Function.Shuffle and Function.Sort work, not just their results: which random
 * bounds are drawn, and which pairs are handed to the comparison. ScriptedRandom replaces the
 * generator where the draws must be known; a seeded GameRandom serves the larger shuffle.
 */
using Marlo.Tools;

namespace Tovarel.Game.Tests.Randomness;

public class FunctionTests
{
    // a generator that records each bound asked for and answers from a script
    private sealed class ScriptedRandom(params int[] answers) : Random
    {
        private int _next;
        public List<int> Bounds { get; } = [];

        public override int Next(int maxValue)
        {
            Bounds.Add(maxValue);
            // Answers start over when the script runs out and are not checked against maxValue, so
            // a script must keep to the bounds itself.
            return answers[_next++ % answers.Length];
        }
    }

    [Fact]
    public void Shuffle_draws_bounds_length_down_to_two_and_swaps_each_draw_with_the_last_open_slot()
    {
        var arr = new[] { 'a', 'b', 'c', 'd' };
        var random = new ScriptedRandom(0, 2, 1);
        Function.Shuffle(arr, random);
        Assert.Equal([4, 3, 2], random.Bounds);
        // n=3,k=0: d b c a; n=2,k=2: stays; n=1,k=1: stays
        Assert.Equal(['d', 'b', 'c', 'a'], arr);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Shuffle_of_zero_or_one_items_uses_no_numbers(int length)
    {
        var arr = Enumerable.Range(5, length).ToArray();
        var random = new ScriptedRandom(0);
        Function.Shuffle(arr, random);
        Assert.Empty(random.Bounds);
        Assert.Equal(Enumerable.Range(5, length), arr);
    }

    [Fact]
    public void Shuffle_keeps_every_item()
    {
        LudoGame.GameRandom.SeedNextGenerators(3);
        var arr = Enumerable.Range(0, 50).ToArray();
        Function.Shuffle(arr, LudoGame.GameRandom.Create());
        // The seed is shared static state, so it is cleared again to keep later generators from
        // depending on this test.
        LudoGame.GameRandom.SeedNextGenerators(null);
        Assert.Equal(Enumerable.Range(0, 50), arr.Order());
        Assert.NotEqual(Enumerable.Range(0, 50), arr);
    }

    [Fact]
    public void Sort_ascending_calls_the_function_for_every_pair_of_every_pass()
    {
        var arr = new[] { 3, 1, 2 };
        var calls = new List<(int, int)>();
        // Neighbours are compared: 3,1,2 becomes 1,3,2 and then 1,2,3 in the first pass; the
        // second, one pair shorter, still asks about 1 and 2.
        Function.Sort(arr, (a, b) => { calls.Add((a, b)); return a > b; });
        Assert.Equal([1, 2, 3], arr);
        Assert.Equal([(3, 1), (3, 2), (1, 2)], calls);
    }

    [Fact]
    public void Sort_never_stops_early_and_keeps_the_order_of_items_the_function_does_not_swap()
    {
        var arr = new[] { "b1", "a", "b2", "c" };
        var calls = 0;
        Function.Sort(arr, (x, y) => { calls++; return x[0] > y[0]; });
        Assert.Equal(["a", "b1", "b2", "c"], arr);
        // Four items take 3 + 2 + 1 = 6 calls; the five below take 4 + 3 + 2 + 1 = 10, even though
        // nothing is swapped.
        Assert.Equal(6, calls);

        var fixedOrder = new[] { 9, 4, 7, 1, 5 };
        calls = 0;
        Function.Sort(fixedOrder, (_, _) => { calls++; return false; });
        Assert.Equal([9, 4, 7, 1, 5], fixedOrder);
        Assert.Equal(10, calls);
    }
}
