/*
 * Pins down the rules of the fast board state: legal moves, cuts, groups, safe squares and
 * finishes. A test sets beads by seat, column and distance, moves one with Apply, then reads the
 * result flags and the new distances. Distance 0 is home, 1 to 51 lie on the ring and 57 is the
 * finish; seats start 13 ring squares apart, so the same square has a different distance for each
 * seat. DistanceOn converts a ring square to a seat's distance: ring 6 is 7 for seat 0 and 46 for
 * seat 1.
 */
using LudoGame;

namespace Tovarel.Game.Tests.Bot.FastModel;

public class FastLudoStateTests
{
    // distance on seat's route that stands on the given ring square
    private static int DistanceOn(int seat, int ring) => (ring - 13 * seat + 52) % 52 + 1;

    private static FastLudoState FourPlayers() => FastLudoState.ForPlayers(4);

    /// <summary>
    /// From 54 a 3 lands exactly on 57 while a 4 would make 58. From the turn square at 51 a six
    /// still finishes.
    /// </summary>
    [Theory]
    [InlineData(0, 5, false)]
    [InlineData(0, 6, true)]
    [InlineData(54, 3, true)]
    [InlineData(54, 4, false)]
    [InlineData(51, 6, true)]
    [InlineData(57, 1, false)]
    public void Move_needs_a_six_to_leave_and_an_exact_finish(int distance, int die, bool legal)
    {
        var state = FourPlayers();
        state.SetDistance(1, 2, distance);
        Assert.Equal(legal, state.CanMove(1, 2, die));
        Span<int> columns = stackalloc int[4];
        // LegalColumns must agree with CanMove. It fills the front of the span and returns the
        // count, so what lies past n is not part of the answer. The other three beads are home and
        // also legal on a six, hence Contains rather than a full comparison.
        var n = state.LegalColumns(1, die, columns);
        Assert.Equal(legal, columns[..n].Contains(2));
    }

    [Fact]
    public void Leaving_home_lands_on_the_start_square_whatever_the_six()
    {
        var state = FourPlayers();
        var result = state.Apply(2, 0, 6);
        Assert.Equal(1, state.Distance(2, 0));
        Assert.Equal(26, FastLudoState.RingIndex(2, 1));
        // The extra roll for a six is not reported here; this flag answers for what the move
        // itself did.
        Assert.False(result.GrantsRoll);
    }

    [Fact]
    public void Stacked_beads_offer_one_choice_but_home_beads_each_offer_one()
    {
        var state = FourPlayers();
        state.SetDistance(0, 1, 10);
        state.SetDistance(0, 3, 10);
        Span<int> columns = stackalloc int[4];
        // The six lets home beads 0 and 2 out separately, while the stack on 10 is offered once
        // under its lowest column, 1. With a 2 the home beads cannot leave and the stack alone
        // remains.
        Assert.Equal([0, 1, 2], columns[..state.LegalColumns(0, 6, columns)].ToArray());
        Assert.Equal([1], columns[..state.LegalColumns(0, 2, columns)].ToArray());
    }

    [Fact]
    public void Landing_on_a_lone_opponent_cuts_it_and_grants_a_roll()
    {
        var state = FourPlayers();
        state.SetDistance(0, 0, 5);
        // Seat 1's bead stands at distance 46, which is ring 6, the square seat 0 reaches with 5 +
        // 2 = 7.
        state.SetDistance(1, 3, DistanceOn(1, 6));
        var result = state.Apply(0, 0, 2);
        Assert.True(result.LandingCut);
        Assert.True(result.GrantsRoll);
        Assert.Equal(0, state.Distance(1, 3));
        Assert.Equal(1, state.CountOnRing(6));
    }

    [Theory]
    [InlineData(8)] // star after seat 0's start
    [InlineData(13)] // seat 1's start square
    public void Safe_squares_never_cut(int ring)
    {
        var state = FourPlayers();
        // The die is chosen so that seat 0 starts on the ring and lands exactly on the square: 9 -
        // 4 = 5 for the star, 14 - 6 = 8 for seat 1's start.
        var die = ring == 8 ? 4 : 6;
        state.SetDistance(0, 0, DistanceOn(0, ring) - die);
        state.SetDistance(1, 0, DistanceOn(1, ring));
        var result = state.Apply(0, 0, die);
        Assert.False(result.LandingCut);
        Assert.Equal(DistanceOn(1, ring), state.Distance(1, 0));
        Assert.Equal(2, state.CountOnRing(ring));
    }

    [Fact]
    public void Landing_on_a_group_joins_it_instead_of_cutting()
    {
        var state = FourPlayers();
        state.SetDistance(1, 0, DistanceOn(1, 6));
        state.SetDistance(1, 1, DistanceOn(1, 6));
        state.SetDistance(0, 0, 5);
        var result = state.Apply(0, 0, 2);
        // Two beads already there make a group even though both belong to one opponent, so the
        // newcomer becomes the third.
        Assert.False(result.LandingCut);
        Assert.False(result.GrantsRoll);
        Assert.Equal(3, state.CountOnRing(6));
    }

    [Fact]
    public void A_broken_group_sends_home_the_seat_that_arrived_first_without_a_roll()
    {
        var state = FourPlayers();
        state.SetDistance(0, 0, 7);
        state.SetDistance(0, 1, 7);
        // Seat 1 starts three squares short and arrives through Apply, because the order of
        // arrival decides who is sent home later.
        state.SetDistance(1, 0, DistanceOn(1, 6) - 3);
        state.Apply(1, 0, 3); // joins seat 0's pair on ring 6

        // Bead 1 steps off and leaves one bead of each seat. Seat 0 came first, so its own move
        // sends its bead 0 home, and this kind of cut earns nothing.
        var result = state.Apply(0, 1, 1);

        Assert.True(result.GroupCut);
        Assert.False(result.GrantsRoll);
        Assert.Equal(0, state.Distance(0, 0));
        Assert.Equal(DistanceOn(1, 6), state.Distance(1, 0));
    }

    [Fact]
    public void The_stamp_is_per_seat_so_a_later_arrival_of_the_same_seat_counts()
    {
        var state = FourPlayers();
        state.SetDistance(0, 0, 7);
        state.SetDistance(0, 1, 7);
        state.SetDistance(1, 0, DistanceOn(1, 6) - 2);
        // This bead waits at 4 so that it can reach 7 after seat 1 and make seat 0 the later
        // arrival.
        state.SetDistance(0, 2, 4);
        state.Apply(1, 0, 2); // seat 1 joins the pair
        state.Apply(0, 2, 3); // seat 0 arrives again, after seat 1
        Assert.False(state.Apply(0, 1, 1).GroupCut); // three remain

        // The late bead leaves again, but seat 0 keeps its later stamp. Bead 0 counts as newer
        // although it stood there before seat 1, so seat 1 is sent home.
        var result = state.Apply(0, 2, 1); // seat 0's oldest bead and seat 1's bead remain

        Assert.True(result.GroupCut);
        Assert.Equal(0, state.Distance(1, 0));
        Assert.Equal(7, state.Distance(0, 0));
    }

    [Fact]
    public void The_group_rule_spares_pairs_of_one_seat_trios_and_safe_squares()
    {
        var state = FourPlayers();
        // two of seat 1 and one of seat 0 on ring 6; seat 0 leaves: two of one seat remain
        state.SetDistance(1, 0, DistanceOn(1, 6));
        state.SetDistance(1, 1, DistanceOn(1, 6));
        state.SetDistance(0, 0, 7);
        // The group rule needs two beads of different seats left behind; here both belong to seat
        // 1.
        Assert.False(state.Apply(0, 0, 1).GroupCut);

        // four beads of three seats on a non-safe square, one leaves: three remain
        state.SetDistance(2, 0, DistanceOn(2, 20));
        state.SetDistance(2, 1, DistanceOn(2, 20));
        state.SetDistance(3, 0, DistanceOn(3, 20));
        state.SetDistance(1, 2, DistanceOn(1, 20));
        Assert.False(state.Apply(2, 1, 2).GroupCut);

        // a mixed pair left on a safe square stays
        state.SetDistance(0, 2, DistanceOn(0, 21));
        state.SetDistance(0, 3, DistanceOn(0, 21));
        state.SetDistance(3, 1, DistanceOn(3, 21));
        // Ring 21 is the star after seat 1's start, so seats 0 and 3 may share it. The moving bead
        // lands on ring 22, where seat 2's bead went just before; the check concerns the square it
        // left.
        Assert.False(state.Apply(0, 3, 1).GroupCut);
        Assert.Equal(2, state.CountOnRing(21));
    }

    [Fact]
    public void Finishing_grants_a_roll_except_for_the_fourth_bead()
    {
        // A two-player state uses seats 0 and 2, which is why seat 2 finishes here.
        var state = FastLudoState.ForPlayers(2);
        state.SetDistance(2, 0, 57);
        state.SetDistance(2, 1, 57);
        state.SetDistance(2, 2, 55);
        state.SetDistance(2, 3, 53);

        var third = state.Apply(2, 2, 2);
        Assert.True(third.Finished);
        Assert.True(third.GrantsRoll);

        // 53 + 4 = 57 brings in the last bead. The seat is then out of play, so a granted roll
        // would have nobody to use it.
        var fourth = state.Apply(2, 3, 4);
        Assert.True(fourth.SeatDone);
        Assert.False(fourth.GrantsRoll);
        Assert.Equal(1, state.FinishedCount);
        // Finished seats are kept in order of finishing, with first place at index 0.
        Assert.Equal(2, state.FinishedSeat(0));
        Assert.False(state.IsPlaying(2));
    }

    [Fact]
    public void Beads_in_the_home_column_are_out_of_reach()
    {
        var state = FourPlayers();
        state.SetDistance(0, 0, 50);
        state.SetDistance(1, 0, DistanceOn(1, 51)); // ring 51, the square after seat 0's turn square
        var result = state.Apply(0, 0, 2); // 52: seat 0's own column, not ring 51
        Assert.False(result.LandingCut);
        // Plain arithmetic would put seat 0's distance 52 on ring 51. RingIndex returns -1 past 51
        // so that a lane square is not mistaken for the ring square where seat 1's bead stands.
        Assert.Equal(-1, FastLudoState.RingIndex(0, 52));
        Assert.Equal(1, state.CountOnRing(51));
    }
}
