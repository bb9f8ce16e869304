/*
 * Puts all sixteen beads on random squares 400 times and compares the move rules and the bot with
 * a plain restatement of them. For each position it first checks the target square of each bead
 * and roll, then asks the bot for a move and verifies that no other movable bead would have been a
 * better choice.
 */
using LudoGame.Tests.Match;

namespace LudoGame.Tests.Bot;

public class RandomPositionPropertyTests
{
    [Fact]
    public void On_random_positions_targets_match_the_route_and_the_bot_picks_a_bead_that_may_move()
    {
        // The seed is set before the generator is created, so that a failing position comes up
        // again on the next run.
        GameRandom.SeedNextGenerators(20261222);
        var random = GameRandom.Create();
        var f = new MatchFixture();
        for (var position = 0; position < 400; position++)
        {
            for (var seat = 0; seat < 4; seat++)
                for (var j = 0; j < 4; j++)
                {
                    // a third at home, the rest anywhere on the route
                    var d = random.Next(3) == 0 ? 0 : random.Next(1, 58);
                    // The upper bound of Next is exclusive, so the distance is 1 to 57, or 0 for a
                    // bead at home.
                    f.Place(seat, j, d);
                }
            for (var seat = 0; seat < 4; seat++)
            {
                for (var j = 0; j < 4; j++)
                {
                    var bead = f.Bead(seat, j);
                    for (var point = 1; point <= 6; point++)
                    {
                        var d = bead.traveledDistance;
                        // A bead at home leaves only on a 6, onto its start square. On the route
                        // the end must be hit exactly: from 54 a 3 reaches 57, while a 4 has no
                        // target.
                        TrackNode? expected = d == 0
                            ? (point == 6 ? f.Board.startNodes[seat] : null)
                            : d + point > 57 ? null : f.Board.GetRouteNode(seat, d + point);
                        Assert.Same(expected, GameManager.OffsetNodeFromBead(bead, point));
                        Assert.Equal(expected is not null, GameManager.CanBeadMoveByThePoint(bead, point));
                    }
                }
                for (var point = 1; point <= 6; point++)
                {
                    var level = (float)random.NextDouble();
                    var choice = LudoBot.GetMove(f.Table, seat, point, level);
                    var anyMay = Enumerable.Range(0, 4).Any(j => GameManager.CanBeadMoveByThePoint(f.Bead(seat, j), point));
                    // The bot may return null only when no bead can move; a move that loses value
                    // still has to be chosen if nothing better exists.
                    Assert.Equal(anyMay, choice is not null);
                    if (choice is null) continue;
                    Assert.Equal(seat, choice.PlayerId);
                    Assert.True(GameManager.CanBeadMoveByThePoint(choice, point));
                    // no movable bead gains more, and none before it gains as much
                    var home = Enumerable.Range(0, 4).Count(j => f.Bead(seat, j).traveledDistance == 0);
                    // A gain is the profit after the roll minus the profit of standing still, with
                    // the same home count and level on both sides.
                    float Gain(BeadScript b) => LudoBot.GetProfitForBead(b, f.Table, point, home, level) - LudoBot.GetProfitForBead(b, f.Table, 0, home, level);
                    var chosenGain = Gain(choice);
                    for (var j = 0; j < 4; j++)
                    {
                        var other = f.Bead(seat, j);
                        if (other == choice || !GameManager.CanBeadMoveByThePoint(other, point)) continue;
                        // The index modulo 4 is the bead's column, so index 6 means column 2.
                        // Lower columns must gain strictly less, while higher ones may tie,
                        // because the lowest column wins a tie.
                        if (j < Array.IndexOf(f.Beads, choice) % 4) Assert.True(Gain(other) < chosenGain);
                        else Assert.True(Gain(other) <= chosenGain);
                    }
                }
            }
        }
    }
}
