namespace LudoGame.Tests.Soak;

// one class per table size: test classes run side by side, the cases of one class one after the other
public sealed class MatchSoakTests
{
    [Fact]
    public void Seeded_four_player_bot_matches_all_reach_their_ranking_with_a_sound_board() => MatchSoak.Run([4], 11);
}
