using LudoGame;
using LudoGame.Resume;
using Tovarel.Engine;

namespace Tovarel.Game.Tests.Resume;

public sealed class MatchResumeTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "tovarel-resume-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    private string SaveFile => Path.Combine(_dir, MatchSaveFile.FileName);

    // a match stopped at a settled point as if the process were killed there, the game started anew with its
    // generators seeded otherwise, and the match continued from the lobby: every roll and the ranking as without the stop
    [Theory]
    [InlineData(2, true, 11, 40)]
    [InlineData(3, true, 12, 75)]
    [InlineData(4, true, 13, 130)]
    [InlineData(2, false, 14, 55)]
    [InlineData(3, false, 15, 90)]
    [InlineData(4, false, 16, 21)]
    public void A_resumed_match_ends_exactly_as_the_uninterrupted_one(int players, bool vsBots, int seed, int stopAt)
    {
        var whole = new ResumeTable(null, seed, keepMatch: false);
        whole.Flow.StartMatch(vsBots, players, colour: seed % 4);
        Assert.True(whole.PlayToEnd(), "the uninterrupted match did not end");

        var first = new ResumeTable(_dir, seed);
        first.Flow.StartMatch(vsBots, players, colour: seed % 4);
        Assert.True(first.PlayUntil(() => first.Settled >= stopAt));
        Assert.Null(first.Ranking);
        var board = first.Beads();

        var again = new ResumeTable(_dir, seed + 1000);
        Assert.True(again.Flow.Screen.Named["lobby.continue"].ActiveInHierarchy, "no Continue match in the lobby");
        again.Flow.TapAndSettle("lobby.continue", 0.02f);
        Assert.True(again.Flow.MatchShown);
        Assert.Equal(board.Select(b => (b.Seat, b.Distance)), again.Beads().Select(b => (b.Seat, b.Distance)));
        Assert.True(again.PlayToEnd(), "the resumed match did not end");

        Assert.Equal(whole.Rolls, [.. first.Rolls, .. again.Rolls]);
        Assert.Equal(whole.Ranking, again.Ranking);
        Assert.False(File.Exists(SaveFile), "a finished match leaves no save");
    }
}
