/*
 * Checks the random draws and the clamped interpolation that Utility provides. The draws come from
 * state shared behind static calls, so each test that draws seeds it first and sees the same
 * numbers on each run. Whole-number draws leave out the upper bound while float draws are allowed
 * to reach it, and both overloads must accept their bounds in either order.
 */
namespace LudoGame.Tests.Bot;

public class UtilityRandomTests
{
    [Theory]
    [InlineData(0, 3)]
    [InlineData(3, 0)]
    [InlineData(-2, 2)]
    public void Whole_draws_cover_the_lower_bound_up_to_but_not_the_upper_in_either_order(int a, int b)
    {
        Utility.SeedRandom(11);
        var lo = Math.Min(a, b);
        var hi = Math.Max(a, b);
        // One slot per allowed value: bounds -2 and 2 give four slots, and a draw of -2 lands in
        // slot 0.
        var seen = new int[hi - lo];
        for (var i = 0; i < 3000; i++)
        {
            var v = Utility.RandomExtended(a, b);
            Assert.InRange(v, lo, hi - 1);
            seen[v - lo]++;
        }
        Assert.All(seen, n => Assert.True(n > 0));
    }

    [Fact]
    public void Two_values_come_out_in_equal_shares_and_equal_bounds_give_the_bound()
    {
        Utility.SeedRandom(3);
        var ones = 0;
        const int draws = 20000;
        // Each draw is 0 or 1, so the sum counts the ones; 400 either side of 10000 is more than
        // five standard deviations.
        for (var i = 0; i < draws; i++) ones += Utility.RandomExtended(0, 2);
        Assert.InRange(ones, draws / 2 - 400, draws / 2 + 400);
        Assert.Equal(4, Utility.RandomExtended(4, 4));
        Assert.Equal(2f, Utility.RandomExtended(2f, 2f));
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(5f, 1f)]
    [InlineData(-0.5f, 0.25f)]
    public void Float_draws_stay_within_the_bounds_in_either_order(float a, float b)
    {
        Utility.SeedRandom(7);
        var lo = MathF.Min(a, b);
        var hi = MathF.Max(a, b);
        float min = float.MaxValue, max = float.MinValue;
        for (var i = 0; i < 5000; i++)
        {
            var v = Utility.RandomExtended(a, b);
            Assert.InRange(v, lo, hi);
            min = MathF.Min(min, v);
            max = MathF.Max(max, v);
        }
        // the draws spread over the whole range
        Assert.True(min < lo + (hi - lo) * 0.05f && max > hi - (hi - lo) * 0.05f);
    }

    [Fact]
    public void A_seed_repeats_the_same_draws()
    {
        Utility.SeedRandom(42);
        // ToArray makes the draws now; a lazy sequence would run only at the comparison, after the
        // second seeding.
        var first = Enumerable.Range(0, 8).Select(_ => Utility.RandomExtended(0f, 10f)).ToArray();
        Utility.SeedRandom(42);
        var again = Enumerable.Range(0, 8).Select(_ => Utility.RandomExtended(0f, 10f)).ToArray();
        Assert.Equal(first, again);
    }

    /// <summary>
    /// The fourth case goes one third of the way from 40 down to 30: 40 - 10 / 3.
    /// </summary>
    [Theory]
    [InlineData(25.5f, 0f, 51f, 10f, 0f, 5f)]
    [InlineData(60f, 0f, 51f, 10f, 0f, 0f)]
    [InlineData(-3f, 0f, 51f, 10f, 0f, 10f)]
    [InlineData(2f, 1f, 4f, 40f, 30f, 36.666668f)]
    [InlineData(4f, 1f, 4f, 40f, 30f, 30f)]
    public void LerpInRange_maps_and_clamps(float v, float ia, float ib, float oa, float ob, float expected)
        => Assert.Equal(expected, Utility.LerpInRange(v, ia, ib, oa, ob));
}
