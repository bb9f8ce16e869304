namespace LudoGame.Tests.Soak;

public sealed class HouseRulesSoakTests
{
    // every rule alone, then all of them together, at every table size (teams need four and play only there)
    [Theory]
    [InlineData("plain-die")]
    [InlineData("leave-on-1")]
    [InlineData("walls")]
    [InlineData("no-safe")]
    [InlineData("cut-to-home")]
    [InlineData("quick-start")]
    [InlineData("teams")]
    [InlineData("plain-die,leave-on-1,walls,no-safe,cut-to-home,quick-start,teams")]
    public void Seeded_bot_matches_under_house_rules_all_reach_their_ranking_with_a_sound_board(string names)
    {
        Assert.True(LudoGame.HouseRules.TryParse(names, out var rules, out _));
        int[] tables = rules.Teams ? [4, 4, 2] : [2, 3, 4];
        MatchSoak.Run(tables, 23, rules, matches: 150);
    }
}
