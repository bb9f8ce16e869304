/*
 * Plays a pass-and-play match to its ranking and checks that it raises the count of that mode
 * alone, while the dice statistics stay at zero.
 */
using LudoGame.Simulation;
using Tovarel.Game.Tests.Flows;

namespace Tovarel.Game.Tests.Profile.Stats;

public class PlayStatsTests
{
    [Fact]
    public void A_pass_and_play_match_counts_for_its_own_mode_and_not_for_the_dice()
    {
        var d = new KeyboardDriver(HeadlessGame.Create(6));
        d.StartMatch(vsBots: false, 2);
        Assert.True(d.PlayToRankingByKeys());
        var stats = d.Hub.Stats;
        Assert.Equal(1, stats.passAndPlay.played);
        Assert.Equal(0, stats.vsBots.played);
        // With two players the best finish is 1 or 2.
        Assert.InRange(stats.passAndPlay.bestFinish, 1, 2);
        Assert.Equal(0, stats.facesWithBeadOut.Sum() + stats.facesWithNoneOut.Sum());
    }
}
