using LudoGame.Tests.Match;

namespace LudoGame.Tests.Bot;

public class LudoBotTests
{
    private static float Gain(MatchFixture f, BeadScript bead, int point, float level = 0.5f)
    {
        var home = Enumerable.Range(0, 4).Count(j => f.Bead(bead.PlayerId, j).traveledDistance == 0);
        return LudoBot.GetProfitForBead(bead, f.Table, point, home, level) - LudoBot.GetProfitForBead(bead, f.Table, 0, home, level);
    }

    [Fact]
    public void With_four_beads_at_home_a_six_gains_30_for_each_and_the_first_column_moves()
    {
        var f = new MatchFixture();
        for (var j = 0; j < 4; j++) Assert.Equal(30f, Gain(f, f.Bead(0, j), 6));
        Assert.Same(f.Bead(0, 0), LudoBot.GetMove(f.Table, 0, 6, 0.3f));
    }

    [Fact]
    public void Leaving_home_with_two_at_home_beats_a_plain_step()
    {
        var f = new MatchFixture();
        var stepper = f.Place(0, 2, 2);
        f.Place(0, 3, 20);
        Assert.Equal(36.666668f, Gain(f, f.Bead(0, 0), 6));
        Assert.Equal(60.0 / 51, Gain(f, stepper, 6), 1e-5);
        Assert.Same(f.Bead(0, 0), LudoBot.GetMove(f.Table, 0, 6, 0.5f));
    }

    [Theory]
    [InlineData(10, 3, 30f / 51f)]      // a plain step of 3
    [InlineData(54, 3, 10f)]           // arrival: position risk is already 0 in the column
    [InlineData(51, 6, 10f)]           // from the turn square straight to the finish
    [InlineData(49, 6, 20f / 51f)]     // into the column, short of the finish
    public void A_plain_step_gains_the_lowered_position_risk_and_arriving_adds_10(int distance, int point, float expected)
    {
        var f = new MatchFixture();
        Assert.Equal(expected, Gain(f, f.Place(0, 0, distance), point), 1e-4);
    }

    [Fact]
    public void Landing_on_a_lone_opponent_off_the_safe_squares_adds_the_cut_value()
    {
        // level 0.5: an opponent on the same square weighs as much for attack as for threat
        var f = new MatchFixture();
        var bead = f.Place(0, 0, 20);
        f.Place(1, 0, 10); // seat 0's 23
        Assert.Equal(69.665f, Gain(f, bead, 3), 3);

        f.Place(1, 1, 10); // a pair cannot be cut
        Assert.Equal(-27.0425f, Gain(f, bead, 3), 3);

        var g = new MatchFixture();
        var onStar = g.Place(0, 0, 19);
        g.Place(1, 0, 9); // seat 0's 22, a star: safe bonus, no cut
        Assert.Equal(34.134f, Gain(g, onStar, 3), 3);
    }

    [Fact]
    public void Opponents_in_reach_are_valued_at_the_distance_before_the_move()
    {
        // seat 1 at 2 stands on seat 0's 15: 5 ahead before a roll of 2, 3 ahead after;
        // its threat from 47 and 49 behind has the same chance and cancels out
        var f = new MatchFixture();
        var bead = f.Place(0, 0, 10);
        f.Place(1, 0, 2);
        Assert.Equal(85.0 / 306, Gain(f, bead, 2), 1e-4);
    }

    [Fact]
    public void Own_beads_and_hidden_or_absent_seats_are_never_opponents()
    {
        var f = new MatchFixture();
        var bead = f.Place(0, 0, 20);
        f.Place(0, 1, 23); // own lone bead on the landing square
        Assert.Equal(30.0 / 51, Gain(f, bead, 3), 1e-5);

        f.Place(1, 1, 12); // seat 0's 25, within reach
        Assert.True(Math.Abs(30.0 / 51 - Gain(f, bead, 3)) > 0.01);
        f.Bead(1, 0).Element.SetActive(false); // a pooled seat not in play
        Assert.Equal(30.0 / 51, Gain(f, bead, 3), 1e-5);

        var two = new MatchFixture(players: 2);
        Assert.Null(two.Table[1, 0]);
        var lone = two.Place(0, 0, 20);
        Assert.Equal(30.0 / 51, Gain(two, lone, 3), 1e-5);
        Assert.Same(lone, LudoBot.GetMove(two.Table, 0, 3, 0.5f));
    }

    [Fact]
    public void Equal_gains_keep_the_lower_column_and_no_possible_move_gives_none()
    {
        var f = new MatchFixture();
        f.Place(0, 1, 20);
        f.Place(0, 3, 20);
        Assert.Same(f.Bead(0, 1), LudoBot.GetMove(f.Table, 0, 3, 0.5f));
        Assert.Null(LudoBot.GetMove(f.Table, 0, 40, 0.5f));
        Assert.Null(LudoBot.GetMove(new MatchFixture().Table, 2, 5, 0.5f));
        // a negative gain is still taken when it is the only move
        var g = new MatchFixture();
        var bead = g.Place(0, 0, 20);
        g.Place(1, 0, 12);
        g.Place(1, 1, 12);
        Assert.True(Gain(g, bead, 5) < 0);
        Assert.Same(bead, LudoBot.GetMove(g.Table, 0, 5, 0.5f));
    }

    [Theory]
    [InlineData(0, 0, 0, 1.0)]
    [InlineData(1, 1, 1, 1 / 6.0)]
    [InlineData(6, 1, 1, 1 / 6.0)]
    [InlineData(7, 1, 2, 1 / 12.0)]
    [InlineData(12, 1, 2, 1 / 12.0)]
    [InlineData(13, 1, 3, 1 / 18.0)]
    [InlineData(16, 1, 3, 1 / 18.0)]
    [InlineData(17, 2, 1, 1 / 36.0)]
    [InlineData(23, 2, 1, 1 / 36.0)]
    [InlineData(24, 2, 2, 1 / 144.0)]
    [InlineData(30, 2, 3, 1 / 324.0)]
    [InlineData(34, 3, 1, 1 / 216.0)]
    [InlineData(41, 3, 2, 1 / 1728.0)]
    [InlineData(50, 3, 3, 1 / 5832.0)]
    [InlineData(51, 4, 1, 1 / 1296.0)]
    [InlineData(57, 4, 1, 1 / 1296.0)]
    public void Gaps_take_turns_and_rolls_and_weigh_the_cut_value_by_their_chance(int gap, int turns, int rolls, double chance)
    {
        Assert.Equal((turns, rolls), LudoBot.NumberOfMinimumTurnAndRollRequiredToGetPoint(gap));
        // at distance 0 and level 0 the cut value is 70
        Assert.Equal(70 * chance, LudoBot.ImpactByAnOpponentBead(gap, 0, 0f), 70 * chance * 1e-5);
    }

    [Theory]
    [InlineData(0, 0f, 70f, 25f)]
    [InlineData(51, 0f, 90f, 90f)]
    [InlineData(0, 1f, 80f, 20f)]
    [InlineData(51, 1f, 95f, 70f)]
    [InlineData(60, 0.5f, 92.5f, 80f)]
    public void Cut_and_safe_values_run_with_distance_and_level(int distance, float level, float cut, float safe)
    {
        Assert.Equal(cut, LudoBot.CutOpponent(distance, level), 4);
        Assert.Equal(safe, LudoBot.PositionedInSafePlace(distance, level), 4);
        Assert.Equal(Math.Max(0, 10f - 10f * distance / 51f), LudoBot.GetPosRisk(distance), 4);
    }
}
