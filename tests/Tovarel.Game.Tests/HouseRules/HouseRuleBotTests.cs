using LudoGame.Tests.Match;

namespace LudoGame.Tests.HouseRules;

public class HouseRuleBotTests
{
    [Theory]
    [InlineData(BotLevel.Normal)]
    [InlineData(BotLevel.Hard)]
    public void A_bot_never_moves_a_bead_a_wall_holds_back(BotLevel level)
    {
        var f = new MatchFixture();
        using var _ = RulesScope.Of("walls");
        // seat 1's pair at seat 0's 20; seat 0's bead at 17 may not pass it with a 5, the one at 30 may move
        f.Place(1, 0, 7);
        f.Place(1, 1, 7);
        f.Place(0, 0, 17);
        var free = f.Place(0, 1, 30);
        var choice = level == BotLevel.Hard ? HardBotAdapter.Choose(f.Table, 0, 5) ?? LudoBot.GetMove(f.Table, 0, 5, 0.5f) : LudoBot.GetMove(f.Table, 0, 5, 0.5f);
        Assert.Same(free, choice);
    }

    // a bead of seat 0 moves 5 onto seat 0's distance; is that square counted as shelter?
    [Theory]
    [InlineData("classic", 4, false, true)]     // the star at 9
    [InlineData("no-safe", 4, false, false)]    // nothing is safe
    [InlineData("classic", 15, true, false)]    // onto its own bead at 20: a pair, no shelter in Classic
    [InlineData("walls", 15, true, true)]       // a pair is a wall
    [InlineData("walls,no-safe", 15, true, true)]
    [InlineData("walls", 15, false, false)]
    public void Normal_counts_a_square_as_shelter_as_the_rules_do(string rules, int from, bool ownBeadThere, bool shelter)
    {
        var f = new MatchFixture(players: 2);
        using var _ = RulesScope.Of(rules);
        var bead = f.Place(0, 0, from);
        if (ownBeadThere) f.Place(0, 1, from + 5);
        const float level = 0.5f;
        var gain = LudoBot.GetProfitForBead(bead, f.Table, 5, 3, level) + LudoBot.GetPosRisk(from + 5);
        Assert.Equal(shelter ? LudoBot.PositionedInSafePlace(from + 5, level) : 0f, gain, 3);
    }
}

public class LookAheadModelRulesTests
{
    // the look-ahead bot's own model of the board reads the same rules
    [Theory]
    [InlineData("classic", true, false)]
    [InlineData("no-safe", false, false)]
    [InlineData("leave-on-1", true, true)]
    public void The_model_knows_safe_squares_and_leaving_home_as_the_rules_give_them(string rules, bool starSafe, bool leavesOnOne)
    {
        using var _ = RulesScope.Of(rules);
        Assert.Equal(starSafe, FastLudoState.IsSafeRing(8));
        Assert.Equal(starSafe, FastLudoState.IsSafeRing(13));
        Assert.False(FastLudoState.IsSafeRing(5));
        Assert.Equal(leavesOnOne, FastLudoState.CanMove(0, 1));
        Assert.True(FastLudoState.CanMove(0, 6));
    }
}
