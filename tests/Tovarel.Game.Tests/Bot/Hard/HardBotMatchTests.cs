using LudoGame;
using LudoGame.Tests.Turns;
using LudoGame.Tests.HouseRules;

namespace Tovarel.Game.Tests.Bot.Hard;

public class HardBotMatchTests
{
    // under walls and cut to go home the look-ahead's own pick must be legal: the table does not fall back for it
    [Theory]
    [InlineData(2, "classic", false)]
    [InlineData(4, "classic", false)]
    [InlineData(4, "classic", true)]
    [InlineData(4, "walls", false)]
    [InlineData(4, "cut-to-home", true)]
    [InlineData(3, "walls,cut-to-home,no-safe", false)]
    public void Hard_bots_play_a_whole_real_match_against_a_person_with_legal_answers_throughout(int players, string rules, bool easySeat)
    {
        // the rules are kept per thread: set them back to classic when done, for the tests that run here next
        using var classic = RulesScope.Of("");
        Assert.True(LudoGame.HouseRules.TryParse(rules, out var houseRules, out _));
        var d = new MatchDriver(seed: 5 + players, userSeatIsBot: false);
        d.Ui.defaultBotLevel = BotLevel.Hard;
        d.Ui.rules = houseRules;
        // an easy bot beside them moves at random, and the hard bots are told so
        if (easySeat) d.Ui.BotLevelOfSeat = s => s == PlayerController.PlayerMainIds[1] ? BotLevel.Easy : BotLevel.Hard;
        d.Start(players);
        Assert.False(d.Turns.IsPlayerBot(0));
        var asked = 0;
        var arrivals = 0;
        d.Ui.BeadArrived += _ =>
        {
            if (++arrivals % 8 != 0) return;
            // what the bots would answer here, for every seat and face, with seat 0 known to be a person
            foreach (var seat in PlayerController.PlayerMainIds)
                for (var die = 1; die <= 6; die++)
                {
                    var choice = HardBotAdapter.Choose(d.Ui.OnBoardBeads, seat, die, d.Turns, d.Ui.BotLevelOfSeat, d.Ui.defaultBotLevel);
                    var any = Enumerable.Range(0, 4).Any(j => GameManager.CanBeadMoveByThePoint(d.Bead(seat, j), die));
                    Assert.Equal(any, choice is not null);
                    if (choice is null) continue;
                    Assert.Equal(seat, choice.PlayerId);
                    Assert.True(GameManager.CanBeadMoveByThePoint(choice, die));
                    asked++;
                }
        };
        Assert.True(d.PlayAsPeopleUntil(() => d.Ranking is not null, 20_000f), "the match did not end");
        Assert.Equal(players, d.Ranking!.Length);
        Assert.True(asked > 20, $"only {asked} answers checked");
    }
}
