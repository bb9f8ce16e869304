/*
 * Checks that a match saved part-way and resumed continues as if it had never stopped. The main
 * test plays one match without saving as the reference, stops a second with the same seed at a
 * settled point, then opens a third table on the same folder and continues from the lobby. The
 * save in Dir is what links the last two, so it has to carry enough for the later rolls to come
 * out the same. The other tests drive the simulate command's own resume check and its option
 * rules.
 */
using LudoGame.Resume;

namespace Tovarel.Game.Tests.Resume;

public sealed class MatchResumeTests : ResumeFolder
{
    private string SaveFile => Path.Combine(Dir, MatchSaveFile.FileName);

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
        var whole = Table(null, seed, keepMatch: false);
        whole.Flow.StartMatch(vsBots, players, colour: seed % 4);
        Assert.True(whole.PlayToEnd(), "the uninterrupted match did not end");

        var first = Table(Dir, seed);
        first.Flow.StartMatch(vsBots, players, colour: seed % 4);
        Assert.True(first.PlayUntil(() => first.Settled >= stopAt));
        // PlayUntil also returns true when the match ends, so this makes sure it was stopped
        // before its end.
        Assert.Null(first.Ranking);
        var board = first.Beads();
        // the process dies here, once the save of this settled point has reached the disk
        first.Keeper.FlushWrites();

        // A different seed shows that the later rolls follow from the save and not from the new
        // table's own seeding.
        var again = Table(Dir, seed + 1000);
        Assert.True(again.Flow.Screen.Named["lobby.continue"].ActiveInHierarchy, "no Continue match in the lobby");
        again.Flow.TapAndSettle("lobby.continue", 0.02f);
        Assert.True(again.Flow.MatchShown);
        Assert.Equal(board.Select(b => (b.Seat, b.Distance)), again.Beads().Select(b => (b.Seat, b.Distance)));
        Assert.True(again.PlayToEnd(), "the resumed match did not end");

        // Rolls before the stop followed by those after it must equal the whole run, with none
        // lost or repeated at the seam.
        Assert.Equal(whole.Rolls, [.. first.Rolls, .. again.Rolls]);
        Assert.Equal(whole.Ranking, again.Ranking);
        Assert.False(File.Exists(SaveFile), "a finished match leaves no save");
    }

    [Theory]
    [InlineData(2, "normal,hard")]
    [InlineData(3, "hard,random,normal")]
    [InlineData(4, "random,normal,hard,normal")]
    public void Simulate_with_resume_reports_every_resumed_match_equal_to_its_uninterrupted_run(int players, string seats)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        var code = LudoGame.Simulation.SimulateCommand.Run(
            ["--matches", "4", "--players", players.ToString(System.Globalization.CultureInfo.InvariantCulture), "--seed", "8", "--seats", seats, "--resume"],
            output, errors);

        Assert.True(code == 0, output.ToString() + errors);
        Assert.Contains("resumed matches equal to the uninterrupted runs (same seeds, rankings and rolls): 4 of 4", output.ToString());
        Assert.Equal(4, output.ToString().Split('\n').Count(l => l.StartsWith("match ", StringComparison.Ordinal) && l.EndsWith(": same", StringComparison.Ordinal)));
    }

    [Fact]
    public void Simulate_keeps_matches_in_a_folder_only_when_resuming()
    {
        var errors = new StringWriter();
        // Exit code 2 reports the refused combination of options.
        Assert.Equal(2, LudoGame.Simulation.SimulateCommand.Run(["--matches", "1", "--save-dir", Dir], new StringWriter(), errors));
        Assert.Contains("--save-dir needs --resume", errors.ToString());
    }
}
