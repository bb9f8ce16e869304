/*
 * Plays whole matches of the fast model with scripted dice to pin down who rolls next, when a
 * match ends and that tournaments can be repeated. Most tests place beads straight into the match
 * state, call Play and compare the moves reported through MoveMade. A script that runs out throws
 * ScriptEndedException, which is how an unfinished match is stopped at a known roll. The last test
 * uses real bots and a seed instead.
 */
using LudoGame;

namespace Tovarel.Game.Tests.Bot.FastModel;

public class FastLudoMatchTests
{
    /// <summary>
    /// Takes the first legal column, or -1 when there is none, so the course of a match depends on
    /// the dice and the starting position alone.
    /// </summary>
    private sealed class LowestColumn : IFastStrategy
    {
        public int ChooseColumn(FastLudoState state, int seat, int die, Random random)
        {
            Span<int> columns = stackalloc int[4];
            return state.LegalColumns(seat, die, columns) > 0 ? columns[0] : -1;
        }
    }

    // the one-ply bot keeps the replay test quick; the reply search draws no chance of its own either
    private static readonly HardBotWeights Quick = new() { ReplyPly = 0, RolloutSamples = 24 };

    /// <summary>
    /// Seats 0 and 2 play; the null entries leave 1 and 3 empty. A roll that is not played adds
    /// nothing to the list, so a gap against the script shows a lost move.
    /// </summary>
    private static (FastLudoMatch Match, List<(int Seat, int Die)> Moves) TwoPlayers(int[] faces)
    {
        var bot = new LowestColumn();
        var match = new FastLudoMatch([bot, null, bot, null], new ScriptedRandom(faces));
        var moves = new List<(int, int)>();
        match.MoveMade = (seat, die, _) => moves.Add((seat, die));
        return (match, moves);
    }

    [Fact]
    public void The_third_six_of_a_turn_is_not_played_and_passes_the_die()
    {
        var (match, moves) = TwoPlayers([6, 6, 6, 6]);
        Assert.Throws<ScriptEndedException>(() => match.Play());
        Assert.Equal([(0, 6), (0, 6), (2, 6)], moves);
    }

    [Fact]
    public void A_six_that_cuts_still_owes_only_one_roll()
    {
        // The 6 takes seat 0 from 5 to 11, which is ring 10, and cuts. Were the six and the cut
        // counted separately, seat 0 would also get the last 6 after its 1.
        var (match, moves) = TwoPlayers([6, 1, 6]);
        match.State.SetDistance(0, 0, 5);
        match.State.SetDistance(2, 0, 37); // ring 10, six squares ahead of seat 0's bead
        Assert.Throws<ScriptEndedException>(() => match.Play());
        Assert.Equal([(0, 6), (0, 1), (2, 6)], moves);
        Assert.Equal(1, match.State.Distance(2, 0)); // cut, then out again with its six
    }

    [Fact]
    public void A_finish_owes_a_roll_and_no_move_passes_even_after_a_six()
    {
        // Seat 0's second bead goes from 50 to 52 and later to 56. Seat 2's last bead at 53 would
        // reach 59 with a six, past the finish at 57.
        var (match, moves) = TwoPlayers([1, 2, 6, 4]);
        match.State.SetDistance(0, 0, 56);
        match.State.SetDistance(0, 1, 50);
        match.State.SetDistance(0, 2, 57);
        match.State.SetDistance(0, 3, 57);
        match.State.SetDistance(2, 0, 53);
        match.State.SetDistance(2, 1, 57);
        match.State.SetDistance(2, 2, 57);
        match.State.SetDistance(2, 3, 57);
        Assert.Throws<ScriptEndedException>(() => match.Play());
        // seat 0 finishes with 1 and rolls again (2); seat 2 has no use for its six and loses the turn
        Assert.Equal([(0, 1), (0, 2), (0, 4)], moves);
    }

    [Fact]
    public void The_fourth_finish_ends_a_two_player_match_with_the_ranking()
    {
        // With one face in the script, a further roll would throw, so the match must end on the
        // finish itself and rank the seat still playing last.
        var (match, _) = TwoPlayers([1]);
        match.State.SetDistance(0, 0, 56);
        for (var c = 1; c < 4; c++) match.State.SetDistance(0, c, 57);
        var result = match.Play();
        Assert.Equal([0, 2], result.Ranking);
        Assert.Equal(1, result.Rolls);
    }

    [Fact]
    public void Same_seed_gives_the_same_matches_however_the_games_are_split()
    {
        // The last two arguments are the first game's number and how many to play, so 0 to 6 and 7
        // to 15 together make the same 16 games. A game's chance must therefore depend on the seed
        // and its own number, not on games played before it.
        var whole = FastLudoTournament.Play(new HardBot(Quick), new NormalPortStrategy(), 4, 77, 0, 16);
        var again = FastLudoTournament.Play(new HardBot(Quick), new NormalPortStrategy(), 4, 77, 0, 16);
        var split = FastLudoTournament.Play(new HardBot(Quick), new NormalPortStrategy(), 4, 77, 0, 7)
            .Add(FastLudoTournament.Play(new HardBot(Quick), new NormalPortStrategy(), 4, 77, 7, 9));
        Assert.Equal(whole, again);
        Assert.Equal(whole, split);
        Assert.Equal(16, whole.Games);
        Assert.InRange(whole.AveragePlace, 1, 4);
        Assert.Equal(0, whole.Truncated);
    }
}
