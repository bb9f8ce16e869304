using LudoGame;
using LudoGame.Tests.Match;
using LudoGame.Tests.HouseRules;

namespace Tovarel.Game.Tests.Bot.FastModel;

public class NormalPortStrategyTests
{
    [Fact]
    public void Scoring_terms_keep_their_single_precision_values()
    {
        Assert.Equal(36.666668f, NormalPortStrategy.ComeOutFromHomeBase(2));
        Assert.Equal(30f, NormalPortStrategy.ComeOutFromHomeBase(4));
        Assert.Equal(10f, NormalPortStrategy.GetPosRisk(0));
        Assert.Equal(0f, NormalPortStrategy.GetPosRisk(55));
        Assert.Equal(11.666667f, NormalPortStrategy.ImpactByAnOpponentBead(3, 0, 0f));
        Assert.Equal(95f, NormalPortStrategy.ImpactByAnOpponentBead(0, 51, 1f));
        Assert.Equal(36.666668f, NormalPortStrategy.LerpInRange(2, 1, 4, 40, 30));
        Assert.Equal((2, 1), NormalPortStrategy.NumberOfMinimumTurnAndRollRequiredToGetPoint(17));
        Assert.Equal((1, 3), NormalPortStrategy.NumberOfMinimumTurnAndRollRequiredToGetPoint(16));
        Assert.Equal((0, 0), NormalPortStrategy.NumberOfMinimumTurnAndRollRequiredToGetPoint(0));
    }

    [Fact]
    public void Leaving_home_beats_a_plain_step_and_ties_keep_the_lowest_column()
    {
        var state = FastLudoState.ForPlayers(2);
        Assert.Equal(0, NormalPortStrategy.GetMove(state, 0, 6, 0.5f));
        state.SetDistance(0, 0, 10);
        state.SetDistance(0, 1, 15);
        Assert.Equal(2, NormalPortStrategy.GetMove(state, 0, 6, 0.5f));
        var gain = NormalPortStrategy.GetProfitForBead(state, 0, 0, 3, 2, 0.5f) - NormalPortStrategy.GetProfitForBead(state, 0, 0, 0, 2, 0.5f);
        Assert.Equal(10f * 3 / 51, gain, 1e-5f);

        var stuck = FastLudoState.ForPlayers(2);
        for (var c = 0; c < 3; c++) stuck.SetDistance(0, c, 57);
        stuck.SetDistance(0, 3, 54);
        Assert.Equal(-1, NormalPortStrategy.GetMove(stuck, 0, 4, 0.5f));
    }

    [Fact]
    public void Cuts_a_lone_opponent_but_never_on_a_safe_square()
    {
        var state = FastLudoState.ForPlayers(2);
        state.SetDistance(0, 0, 4);
        state.SetDistance(0, 1, 30);
        state.SetDistance(2, 0, 33); // ring 6, three squares ahead of seat 0's first bead
        Assert.Equal(0, NormalPortStrategy.GetMove(state, 0, 3, 0f));
        var landing = NormalPortStrategy.GetProfitForBead(state, 0, 0, 3, 2, 0f);
        state.SetDistance(2, 0, 0);
        var empty = NormalPortStrategy.GetProfitForBead(state, 0, 0, 3, 2, 0f);
        // the cut at distance 7, plus the shared-square attack and threat, both taken at the old distance 4
        Assert.Equal(NormalPortStrategy.CutOpponent(7, 0f) + NormalPortStrategy.ImpactByAnOpponentBead(0, 4, 0f)
            - NormalPortStrategy.ImpactByAnOpponentBead(0, 4, 1f), landing - empty, 1e-3f);

        // the same opponent on the star at ring 8: standing next to it is worth the same with or without a cut
        state.SetDistance(0, 0, 6);
        state.SetDistance(2, 0, 35);
        var withOpponent = NormalPortStrategy.GetProfitForBead(state, 0, 0, 3, 2, 0f);
        state.SetDistance(2, 0, 0);
        var alone = NormalPortStrategy.GetProfitForBead(state, 0, 0, 3, 2, 0f);
        // k = m = 0 on a shared square: attack at level 0 (70..90) minus threat at level 1 (80..95), no cut term
        Assert.Equal(NormalPortStrategy.ImpactByAnOpponentBead(0, 6, 0f) - NormalPortStrategy.ImpactByAnOpponentBead(0, 6, 1f),
            withOpponent - alone, 1e-3f);
    }

    [Fact]
    public void Chooses_as_the_tables_bot_does_on_random_positions_and_tempers_one_face_or_all_at_once()
    {
        // the rules are kept per thread, and a match an earlier test played here may have left others set
        using var classic = RulesScope.Of("");
        // many tempers in turn, so the port's per-temper tables are made, reused and replaced
        GameRandom.SeedNextGenerators(77);
        var random = GameRandom.Create();
        GameRandom.SeedNextGenerators(null);
        var f = new MatchFixture();
        var state = FastLudoState.ForPlayers(4);
        float[] levels = [.. Enumerable.Range(0, 11).Select(_ => (float)random.NextDouble()), 0f, 0.5f, 1f];
        var picks = new int[6];
        for (var position = 0; position < 150; position++)
        {
            for (var seat = 0; seat < 4; seat++)
                for (var j = 0; j < 4; j++)
                {
                    var d = random.Next(3) == 0 ? 0 : random.Next(1, 58);
                    f.Place(seat, j, d);
                    state.SetDistance(seat, j, d);
                }
            for (var seat = 0; seat < 4; seat++)
                for (var point = 1; point <= 6; point++)
                {
                    var level = levels[random.Next(levels.Length)];
                    var expected = LudoBot.GetMove(f.Table, seat, point, level);
                    var column = NormalPortStrategy.GetMove(state, seat, point, level);
                    Assert.Equal(expected is null ? -1 : Array.IndexOf(f.Beads, expected) % 4, column);
                    // every face at once, as the look-ahead asks
                    NormalPortStrategy.GetMoves(state, seat, level, picks);
                    Assert.Equal(column, picks[point - 1]);
                }
        }
    }
}
