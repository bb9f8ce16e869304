/*
 * Soaks bot matches that alternate between two and three players.
 */
namespace LudoGame.Tests.Soak;

public sealed class SmallTableSoakTests
{
    [Fact]
    public void Seeded_two_and_three_player_bot_matches_all_reach_their_ranking_with_a_sound_board() => MatchSoak.Run([2, 3], 23);
}
