using LudoGame;

namespace Tovarel.Game.Tests.Bot.Hard;

public class HardValueNetTests
{
    private static readonly bool[] NoPeople = new bool[4];

    private static FastLudoState Position(int players, params (int Seat, int Column, int Distance)[] beads)
    {
        var state = FastLudoState.ForPlayers(players);
        foreach (var (seat, column, distance) in beads) state.SetDistance(seat, column, distance);
        return state;
    }

    private static float Chance(FastLudoState state, int me, int nextMover) =>
        HardValueNet.Embedded.WinChance(state, me, nextMover, NoPeople);

    [Fact]
    public void The_shipped_network_rates_the_start_by_the_number_of_rivals()
    {
        // against ordinary bots the hard seat wins more than its share, and less the more rivals it has
        var two = Chance(FastLudoState.ForPlayers(2), 0, 2);
        var three = Chance(FastLudoState.ForPlayers(3), 0, 1);
        var four = Chance(FastLudoState.ForPlayers(4), 0, 1);
        Assert.InRange(two, 0.6f, 0.9f);
        Assert.InRange(four, 0.3f, 0.55f);
        Assert.True(two > three && three > four, $"{two} {three} {four}");
        // the seat's place in the order does not change which seat is which: every seat reads its own view
        Assert.Equal(Chance(FastLudoState.ForPlayers(4), 1, 2), Chance(FastLudoState.ForPlayers(4), 0, 1), 4);
    }

    [Fact]
    public void The_shipped_network_sees_the_race_and_the_dangers()
    {
        // three beads home and the last in the home column, against a board still at home, and the other way round
        var nearlyDone = Position(4, (1, 0, 57), (1, 1, 57), (1, 2, 57), (1, 3, 54));
        Assert.True(Chance(nearlyDone, 1, 2) > 0.85f);
        Assert.True(Chance(nearlyDone, 0, 2) < 0.05f);

        // my bead three squares ahead of seat 1's: worse when seat 1 rolls first, better on a star square, and
        // worse again once it has been sent home
        var ahead = Position(4, (0, 0, 20), (1, 0, 4), (2, 0, 5), (3, 0, 5));
        var sheltered = Position(4, (0, 0, 22), (1, 0, 4), (2, 0, 5), (3, 0, 5));
        var cut = Position(4, (0, 0, 0), (1, 0, 4), (2, 0, 5), (3, 0, 5));
        Assert.True(FastLudoState.IsSafeRing(FastLudoState.RingIndex(0, 22)));
        var attackerFirst = Chance(ahead, 0, 1);
        Assert.True(Chance(ahead, 0, 0) > attackerFirst + 0.01f, $"{Chance(ahead, 0, 0)} vs {attackerFirst}");
        Assert.True(Chance(sheltered, 0, 1) > attackerFirst + 0.01f, $"{Chance(sheltered, 0, 1)} vs {attackerFirst}");
        Assert.True(Chance(cut, 0, 1) < attackerFirst - 0.02f, $"{Chance(cut, 0, 1)} vs {attackerFirst}");
    }

    // fixed positions and the shipped file's chances for them, to four places: a change to the file or to how it is
    // read and summed shows here (a new file brings new figures, printed by this test when it fails)
    [Theory]
    [InlineData(4, 0, 1, new int[0], 0.4256f)]
    [InlineData(2, 0, 2, new[] { 0, 0, 30, 0, 1, 45, 2, 0, 12, 2, 1, 50 }, 0.7150f)]
    [InlineData(4, 2, 3, new[] { 0, 0, 20, 1, 0, 4, 2, 0, 57, 2, 1, 57, 3, 0, 33, 3, 1, 9 }, 0.7193f)]
    [InlineData(3, 1, 0, new[] { 0, 0, 51, 0, 1, 52, 1, 0, 14, 1, 1, 22, 1, 2, 22 }, 0.5042f)]
    public void The_shipped_network_gives_its_known_chances_on_fixed_positions(int players, int me, int next, int[] beads, float expected)
    {
        var state = FastLudoState.ForPlayers(players);
        for (var i = 0; i < beads.Length; i += 3) state.SetDistance(beads[i], beads[i + 1], beads[i + 2]);
        Assert.Equal(expected, Chance(state, me, next), 4);
    }

    [Fact]
    public void Random_movers_are_read_after_the_board_in_turn_order_from_me()
    {
        // three players sit at 0, 1 and 2; seat 0 moves at random, and the empty seat 3 marked so is not read
        var state = Position(3, (0, 0, 10), (2, 0, 20));
        var x = new float[HardValueNet.InputCount];
        var randoms = new[] { true, false, false, true };
        HardValueNet.Features(state, 1, 2, NoPeople, randoms, x);
        Assert.Equal([0f, 0f, 0f, 1f], x[HardValueNet.BoardInputCount..]); // seat 0 is three seats after me
        var board = x[..HardValueNet.BoardInputCount];
        HardValueNet.Features(state, 1, 2, NoPeople, default, x);
        Assert.Equal(board, x[..HardValueNet.BoardInputCount]);
        Assert.All(x[HardValueNet.BoardInputCount..], v => Assert.Equal(0f, v));
    }

    [Fact]
    public void Weights_survive_a_round_trip_and_bad_files_are_refused()
    {
        var net = HardValueNet.Embedded;
        var again = HardValueNet.Parse(net.Format("copy"));
        Assert.Equal(net.InputWeights.ToArray(), again.InputWeights.ToArray());
        Assert.Equal(net.OutputWeights.ToArray(), again.OutputWeights.ToArray());
        Assert.Equal(net.OutputBias, again.OutputBias);

        var lines = net.Format("x").Split('\n').Where(l => l.Length > 0 && l[0] != '#').ToList();
        string[] bad =
        [
            "",                                                            // nothing
            string.Join('\n', lines.Take(lines.Count - 1)),                // a weight missing
            string.Join('\n', lines) + "\n1",                              // one too many
            string.Join('\n', lines.Skip(1).Prepend("network 12 " + net.Hidden)), // wrong input count
            string.Join('\n', lines.Take(lines.Count - 1).Append("NaN")),
            string.Join('\n', lines.Take(lines.Count - 1).Append("lots")),
        ];
        foreach (var text in bad) Assert.Throws<FormatException>(() => HardValueNet.Parse(text));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(32)]
    [InlineData(40)] // one block of vectors and eight units summed one by one
    [InlineData(96)]
    public void The_output_is_the_plain_sum_over_the_layers_for_any_hidden_size(int hidden)
    {
        var random = new Random(hidden);
        float Draw() => (float)(random.NextDouble() * 2 - 1);
        var inputs = Enumerable.Range(0, HardValueNet.InputCount * hidden).Select(_ => Draw()).ToArray();
        var bias = Enumerable.Range(0, hidden).Select(_ => Draw()).ToArray();
        var output = Enumerable.Range(0, hidden).Select(_ => Draw()).ToArray();
        var net = new HardValueNet(hidden, inputs, bias, output, 0.25f);
        var x = new float[HardValueNet.InputCount];
        for (var i = 0; i < x.Length; i += 3) x[i] = Draw(); // zeros between, as on a board
        x[^1] = 1f;
        var expected = 0.25;
        for (var k = 0; k < hidden; k++)
        {
            double sum = bias[k];
            for (var i = 0; i < x.Length; i++) sum += x[i] * inputs[i * hidden + k];
            if (sum > 0) expected += output[k] * sum;
        }
        Assert.Equal(expected, net.Logit(x), 3);
    }

    [Fact]
    public void Only_decisions_with_two_seats_left_search_with_the_network_when_the_hand_made_value_searches()
    {
        // with the hand-made value searching, as the network searches everywhere when it is set
        var with = new HardBot(HardBotTests.HandMade with { WorkBudget = 3_000, TwoSeatNetwork = null });
        var without = new HardBot(HardBotTests.HandMade with { WorkBudget = 3_000, TwoSeatNet = false, TwoSeatNetwork = null });
        var recorder = new Recorder();
        FastLudoTournament.Play(recorder, recorder, 4, 23, 0, 2); // played on for every place, so two seats are left at the end
        FastLudoTournament.Play(recorder, recorder, 2, 23, 0, 2);
        int Differing(bool twoLeft) => recorder.Positions.Count(p => (p.State.PlayingCount == 2) == twoLeft
            && with.ChooseColumn(p.State, p.Seat, p.Die, null) != without.ChooseColumn(p.State, p.Seat, p.Die, null));
        Assert.Equal(0, Differing(false));
        Assert.InRange(Differing(true), 1, int.MaxValue);
    }

    [Fact]
    public void With_the_network_searching_its_own_margin_picks_the_close_calls_to_play_out()
    {
        var recorder = new Recorder();
        FastLudoTournament.Play(recorder, recorder, 4, 29, 0, 1);
        var positions = recorder.Positions.Where((p, i) => i % 3 == 0 && p.State.PlayingCount > 2).ToList();
        var shipped = new HardBot(new HardBotWeights { WorkBudget = 4_000 });
        var noPlayOuts = new HardBot(new HardBotWeights { WorkBudget = 4_000, NetRolloutMargin = 0f });
        var handMargin = new HardBot(new HardBotWeights { WorkBudget = 4_000, RolloutMargin = 0f }); // the hand-made value's scale
        long shippedWork = 0, noPlayOutWork = 0;
        foreach (var (state, seat, die) in positions)
        {
            var column = shipped.ChooseColumn(state, seat, die, null);
            shippedWork += shipped.LastDecisionWork;
            noPlayOuts.ChooseColumn(state, seat, die, null);
            noPlayOutWork += noPlayOuts.LastDecisionWork;
            Assert.Equal(column, handMargin.ChooseColumn(state, seat, die, null));
        }
        Assert.True(shippedWork > noPlayOutWork, $"{shippedWork} vs {noPlayOutWork}");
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

    [Theory]
    [InlineData(true, 4)]
    [InlineData(false, 4)]
    [InlineData(false, 2)]
    public void The_network_in_the_search_or_at_play_out_ends_plays_legal_moves_and_stays_deterministic(bool inSearch, int players)
    {
        var weights = inSearch
            ? new HardBotWeights { Net = HardValueNet.Embedded, WorkBudget = 3_000 }
            : new HardBotWeights { RolloutNet = HardValueNet.Embedded, WorkBudget = 3_000 };
        var hero = new HardBotTests.CheckedHard(new HardBot(weights));
        var first = FastLudoTournament.Play(hero, new NormalPortStrategy(), players, 17, 0, 4);
        var second = FastLudoTournament.Play(new HardBot(weights), new NormalPortStrategy(), players, 17, 0, 4);
        Assert.Equal(0, hero.Illegal);
        Assert.Equal(first, second);
    }
}
