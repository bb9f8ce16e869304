using LudoGame.Tests.Turns;

namespace LudoGame.Tests.HouseRules;

public class HouseRuleMatchTests
{
    /// <summary>
    /// The rules go to the Ui before Start so that the match begins under them. Seats 1 to 3 are
    /// scripted to roll 1s, which bring no bead out under the rule sets used here.
    /// </summary>
    private static MatchDriver PersonFirst(string rules)
    {
        var d = new MatchDriver(userSeatIsBot: false);
        Assert.True(LudoGame.HouseRules.TryParse(rules, out var r, out _));
        d.Ui.rules = r;
        d.Start(4, firstSeat: 0);
        for (var s = 1; s < 4; s++) d.Script(s, 1, 1, 1, 1);
        return d;
    }

    /// <summary>
    /// Scripts the value before tapping the die. The tap sits inside the awaited condition, so it
    /// is tried only once the button is interactable and repeated until it succeeds. Returns when
    /// the roll is recorded, not when the bead has landed, so callers wait for the arrival or
    /// ranking themselves.
    /// </summary>
    private static void Roll(MatchDriver d, int value)
    {
        d.Script(0, value);
        var before = d.Rolls.Count;
        Assert.True(d.RunUntil(() => d.Turns.players[0].dice.diceRollBtn.Interactable && d.Game.Tap("match.dice0"), 3f));
        Assert.True(d.RunUntil(() => d.Rolls.Count > before, 3f));
    }

    // seat 1 at 48 stands on seat 0's star at 9; seat 2 at 35 stands on seat 0's 9 too
    [Theory]
    [InlineData("classic", 1, false)]
    [InlineData("no-safe", 1, true)]
    [InlineData("teams", 2, false)]
    [InlineData("teams,no-safe", 2, false)]   // a partner is never cut
    [InlineData("teams,no-safe", 1, true)]
    public void Landing_on_a_lone_bead_of_the_star_cuts_it_only_where_the_rules_let_it(string rules, int victimSeat, bool cut)
    {
        // the rules are kept per thread: set them back to classic when done, for the tests that run here next
        using var classic = RulesScope.Of("");
        var d = PersonFirst(rules);
        d.Place(0, 0, 6);
        var victim = d.Place(victimSeat, 0, victimSeat == 1 ? 48 : 35);
        Roll(d, 3);
        Assert.True(d.RunUntil(() => d.Arrivals.Count > 0, 2f));
        Assert.Equal(cut, d.Cuts.Any(c => c.Bead == victim));
        Assert.Equal(cut, GameManager.SeatHasCut[0]);
    }

    [Fact]
    public void Quick_start_begins_with_one_bead_of_every_seat_on_its_start()
    {
        // the rules are kept per thread: set them back to classic when done, for the tests that run here next
        using var classic = RulesScope.Of("");
        var d = PersonFirst("quick-start");
        for (var seat = 0; seat < 4; seat++)
        {
            Assert.Equal([1, 0, 0, 0], Enumerable.Range(0, 4).Select(j => d.Bead(seat, j).traveledDistance));
            Assert.Contains(d.Bead(seat, 0), d.Board.startNodes[seat].beadsOnNode);
        }
    }

    [Theory]
    [InlineData("classic", 2f)]
    [InlineData("plain-die", 1f)]
    public void The_plain_die_gives_no_boosted_six_with_every_bead_at_home(string rules, float six)
    {
        // the rules are kept per thread: set them back to classic when done, for the tests that run here next
        using var classic = RulesScope.Of("");
        var d = PersonFirst(rules);
        var bot = d.Turns.players[1];
        Assert.Equal([1f, 1f, 1f, 1f, 1f, six], bot.GetCurrentProbabilities());
    }

    [Fact]
    public void Under_teams_a_seat_with_its_beads_home_moves_its_partners_and_the_pair_home_first_wins()
    {
        // the rules are kept per thread: set them back to classic when done, for the tests that run here next
        using var classic = RulesScope.Of("");
        var d = PersonFirst("teams");
        for (var j = 0; j < 4; j++) d.Place(0, j, 57);
        d.Turns.players[0].DoesFinishedPlaying = true;
        for (var j = 0; j < 3; j++) d.Place(2, j, 57);
        var last = d.Place(2, 3, 54);
        Roll(d, 3);
        Assert.True(d.RunUntil(() => d.Ranking is not null, 5f));
        Assert.Equal(57, last.traveledDistance);
        Assert.Equal([0, 2], d.Ranking![..2]);
        Assert.Equal(4, d.Ranking.Length);
    }

    [Theory]
    [InlineData(0, 4f)]   // the partner has no bead out: the six weighs more, as for any seat with none out
    [InlineData(20, 1f)]
    public void A_team_seat_with_its_beads_home_rolls_with_the_die_of_its_partners_beads(int partnerDistance, float six)
    {
        // the rules are kept per thread: set them back to classic when done, for the tests that run here next
        using var classic = RulesScope.Of("");
        var d = PersonFirst("teams");
        for (var j = 0; j < 4; j++) d.Place(0, j, 57);
        d.Place(2, 0, partnerDistance);
        d.Turns.FinishedPlaying(0);
        Assert.True(d.Turns.players[0].DoesFinishedPlaying);
        Assert.False(d.Turns.IsMatchOver);
        Assert.Equal([1f, 1f, 1f, 1f, 1f, six], d.Turns.players[0].GetCurrentProbabilities());
    }
}
