using LudoGame;
using LudoGame.Tests.HouseRules;

namespace Tovarel.Game.Tests.Bot.Hard;

public class HardTwoSeatNetTests
{
    private static readonly bool[] NoPeople = new bool[4];

    private static FastLudoState Position(int players, params (int Seat, int Column, int Distance)[] beads)
    {
        var state = FastLudoState.ForPlayers(players);
        foreach (var (seat, column, distance) in beads) state.SetDistance(seat, column, distance);
        return state;
    }

    private static float Chance(FastLudoState state, int me, int nextMover) =>
        HardTwoSeatNet.Embedded.WinChance(state, me, nextMover, NoPeople);

    [Fact]
    public void The_shipped_file_loads_and_a_missing_one_is_a_clear_error()
    {
        Assert.Equal(HardValueNet.BoardInputCount, HardTwoSeatNet.Embedded.Inputs);
        Assert.NotSame(HardValueNet.Embedded, HardTwoSeatNet.Embedded);
        var error = Assert.Throws<InvalidOperationException>(() => HardTwoSeatNet.Load("HardValueNet9.weights"));
        Assert.Contains("HardValueNet9.weights", error.Message);
    }

    [Fact]
    public void The_shipped_network_sees_the_race_and_the_dangers_of_two_seats()
    {
        // against one ordinary bot the hard seat wins about three games in four, a little more when it rolls first
        var start = FastLudoState.ForPlayers(2);
        Assert.InRange(Chance(start, 0, 0), 0.65f, 0.9f);
        Assert.InRange(Chance(start, 2, 2), 0.65f, 0.9f);
        Assert.True(Chance(start, 0, 0) > Chance(start, 0, 2), $"{Chance(start, 0, 0)} vs {Chance(start, 0, 2)}");

        // nearly home against a board still at home, and the other way round
        var nearlyDone = Position(2, (0, 0, 57), (0, 1, 57), (0, 2, 57), (0, 3, 54));
        Assert.True(Chance(nearlyDone, 0, 2) > 0.9f, $"{Chance(nearlyDone, 0, 2)}");
        Assert.True(Chance(nearlyDone, 2, 2) < 0.1f, $"{Chance(nearlyDone, 2, 2)}");

        // my bead three squares ahead of seat 2's: worse when seat 2 rolls first, better on a star square, worse
        // again once it has been sent home
        var ahead = Position(2, (0, 0, 32), (0, 1, 10), (2, 0, 3), (2, 1, 20));
        var sheltered = Position(2, (0, 0, 35), (0, 1, 10), (2, 0, 3), (2, 1, 20));
        var cut = Position(2, (0, 0, 0), (0, 1, 10), (2, 0, 3), (2, 1, 20));
        Assert.Equal(FastLudoState.RingIndex(0, 32), (FastLudoState.RingIndex(2, 3) + 3) % FastLudoState.RingLength);
        Assert.True(FastLudoState.IsSafeRing(FastLudoState.RingIndex(0, 35)));
        var attackerFirst = Chance(ahead, 0, 2);
        Assert.True(Chance(ahead, 0, 0) > attackerFirst + 0.01f, $"{Chance(ahead, 0, 0)} vs {attackerFirst}");
        Assert.True(Chance(sheltered, 0, 2) > attackerFirst + 0.01f, $"{Chance(sheltered, 0, 2)} vs {attackerFirst}");
        Assert.True(Chance(cut, 0, 2) < attackerFirst - 0.05f, $"{Chance(cut, 0, 2)} vs {attackerFirst}");
    }

    // fixed positions and the shipped file's chances for them, to four places: a change to the file or to how it is
    // read shows here (a new file brings new figures, printed by this test when it fails)
    [Theory]
    [InlineData(0, 2, new int[0], 0.7603f)]
    [InlineData(0, 2, new[] { 0, 0, 30, 0, 1, 45, 2, 0, 12, 2, 1, 50 }, 0.7123f)]
    [InlineData(2, 2, new[] { 0, 0, 20, 0, 1, 57, 0, 2, 57, 2, 0, 33, 2, 1, 9 }, 0.3748f)]
    [InlineData(2, 0, new[] { 0, 0, 51, 0, 1, 52, 2, 0, 14, 2, 1, 22, 2, 2, 22 }, 0.6041f)]
    public void The_shipped_network_gives_its_known_chances_on_fixed_positions(int me, int next, int[] beads, float expected)
    {
        var state = FastLudoState.ForPlayers(2);
        for (var i = 0; i < beads.Length; i += 3) state.SetDistance(beads[i], beads[i + 1], beads[i + 2]);
        Assert.Equal(expected, Chance(state, me, next), 4);
    }

    [Theory]
    [InlineData(2, new int[0], true)]
    [InlineData(4, new[] { 0, 2 }, true)] // seats 1 and 3 left, opposite
    [InlineData(4, new[] { 1, 3 }, true)]
    [InlineData(4, new[] { 2, 3 }, false)] // seats 0 and 1 left, side by side
    [InlineData(3, new[] { 0 }, false)] // seats 1 and 2 left
    [InlineData(3, new[] { 1 }, true)] // seats 0 and 2 left
    [InlineData(4, new[] { 0 }, false)] // three left
    [InlineData(3, new int[0], false)]
    public void It_fits_two_seats_left_facing_each_other(int players, int[] finished, bool fits)
    {
        var state = FastLudoState.ForPlayers(players);
        foreach (var s in finished)
            for (var c = 0; c < FastLudoState.BeadsPerSeat; c++) state.SetDistance(s, c, FastLudoState.FinishDistance);
        Assert.Equal(fits, HardTwoSeatNet.Fits(state));
    }

    [Fact]
    public void Hard_values_with_it_only_the_decisions_of_two_seats_left_facing_each_other()
    {
        // the rules are kept per thread, and a match an earlier test played here may have left others set
        using var rules = RulesScope.Of("");
        var with = new HardBot(new HardBotWeights { WorkBudget = 3_000 });
        var without = new HardBot(new HardBotWeights { WorkBudget = 3_000, TwoSeatNetwork = null });
        var recorder = new Recorder();
        FastLudoTournament.Play(recorder, recorder, 4, 23, 0, 3); // played on for every place, so two seats are left at the end
        FastLudoTournament.Play(recorder, recorder, 2, 23, 0, 2);
        int Differing(bool fits) => recorder.Positions.Count(p => HardTwoSeatNet.Fits(p.State) == fits
            && with.ChooseColumn(p.State, p.Seat, p.Die, null) != without.ChooseColumn(p.State, p.Seat, p.Die, null));
        Assert.Equal(0, Differing(false));
        Assert.InRange(Differing(true), 1, int.MaxValue);
        Assert.Contains(recorder.Positions, p => p.State.PlayingCount == 2 && !HardTwoSeatNet.Fits(p.State));
    }

    [Fact]
    public void Hard_with_it_plays_legal_moves_through_whole_two_player_matches_and_stays_deterministic()
    {
        var weights = new HardBotWeights { WorkBudget = 3_000 };
        var hero = new HardBotTests.CheckedHard(new HardBot(weights));
        var first = FastLudoTournament.Play(hero, new NormalPortStrategy(), 2, 31, 0, 6);
        var second = FastLudoTournament.Play(new HardBot(weights), new NormalPortStrategy(), 2, 31, 0, 6);
        Assert.Equal(0, hero.Illegal);
        Assert.Equal(first, second);
    }

    private sealed class Recorder : IFastStrategy
    {
        private readonly NormalPortStrategy _inner = new();
        public List<(FastLudoState State, int Seat, int Die)> Positions { get; } = [];

        public void OnMatchStart(int seat, Random random) => _inner.OnMatchStart(seat, random);

        public int ChooseColumn(FastLudoState state, int seat, int die, Random random)
        {
            Positions.Add((state.Clone(), seat, die));
            return _inner.ChooseColumn(state, seat, die, random);
        }
    }
}
