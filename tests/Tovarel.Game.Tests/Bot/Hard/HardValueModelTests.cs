/*
 * Holds the embedded HardValueModel to the behaviour expected of its win chances, without pinning
 * exact figures. Position sets up a board from (seat, column, distance) triples and Chances asks
 * the model for the four seats' chances on it, so most checks compare two boards that differ in
 * one bead or in who rolls next. The rest cover the text format, written by Format and read by
 * Parse, and a search that uses the model as its value.
 */
using LudoGame;

namespace Tovarel.Game.Tests.Bot.Hard;

public class HardValueModelTests
{
    private static readonly bool[] NoPeople = new bool[4];

    private static FastLudoState Position(int players, params (int Seat, int Column, int Distance)[] beads)
    {
        var state = FastLudoState.ForPlayers(players);
        foreach (var (seat, column, distance) in beads) state.SetDistance(seat, column, distance);
        return state;
    }

    /// <summary>
    /// The result is indexed by seat number, not by turn order, and has four places even when fewer
    /// seats play.
    /// </summary>
    private static float[] Chances(FastLudoState state, int nextMover)
    {
        var p = new float[4];
        HardValueModel.Embedded.WinChances(state, nextMover, NoPeople, p);
        return p;
    }

    [Fact]
    public void The_shipped_weights_give_every_seat_a_fair_start_and_sum_to_one()
    {
        foreach (var players in new[] { 2, 3, 4 })
        {
            var p = Chances(FastLudoState.ForPlayers(players), 0);
            Assert.Equal(1f, p.Sum(), 4);
            // The band is 20 percent either side of an equal share: 0.4 to 0.6 for two players,
            // 0.2 to 0.3 for four.
            foreach (var seat in FastLudoTournament.SeatsFor(players)) Assert.InRange(p[seat], 0.8f / players, 1.2f / players);
            // Seats outside the match must get exactly zero; with four players there are none, and
            // the empty sum is zero too.
            Assert.Equal(0f, p.Where((_, s) => !FastLudoTournament.SeatsFor(players).Contains(s)).Sum());
        }
    }

    [Fact]
    public void The_shipped_weights_favour_the_leader_and_fear_a_cut()
    {
        // three beads home and the last in the home column against a board still at home
        var nearlyDone = Position(4, (1, 0, 57), (1, 1, 57), (1, 2, 57), (1, 3, 54));
        Assert.True(Chances(nearlyDone, 2)[1] > 0.9f);

        // seat 0's bead three squares ahead of seat 1's: worse when seat 1 rolls first, better on a star square
        var ahead = Position(4, (0, 0, 20), (1, 0, 4), (2, 0, 5), (3, 0, 5));
        var sheltered = Position(4, (0, 0, 22), (1, 0, 4), (2, 0, 5), (3, 0, 5));
        Assert.True(FastLudoState.IsSafeRing(FastLudoState.RingIndex(0, 22)));
        var exposedAttackerFirst = Chances(ahead, 1)[0];
        var exposedOwnerFirst = Chances(ahead, 0)[0];
        Assert.True(exposedOwnerFirst > exposedAttackerFirst + 0.01f, $"{exposedOwnerFirst} vs {exposedAttackerFirst}");

        // a bead sent home costs its seat
        var cut = Position(4, (0, 0, 0), (1, 0, 4), (2, 0, 5), (3, 0, 5));
        Assert.True(Chances(cut, 1)[0] < exposedAttackerFirst - 0.02f);
        Assert.True(Chances(sheltered, 1)[0] > exposedAttackerFirst + 0.01f);
    }

    [Fact]
    public void Weights_survive_a_round_trip_and_bad_files_are_refused()
    {
        var model = HardValueModel.Embedded;
        var again = HardValueModel.Parse(model.Format("copy"));
        Assert.Equal(model.Weights.ToArray(), again.Weights.ToArray());

        // Comment and blank lines go first, so that an index here counts weight lines only.
        // Without(5) is paired with FeatureNames[5] below, which relies on Format writing the
        // features in that order; otherwise those cases would fail for a missing and a doubled
        // name instead of the bad value.
        var lines = model.Format("x").Split('\n').Where(l => l.Length > 0 && l[0] != '#').ToList();
        string Without(int i) => string.Join('\n', lines.Where((_, k) => k != i));
        string[] bad =
        [
            Without(0),                                         // a feature missing
            string.Join('\n', lines) + "\n" + lines[3],         // given twice
            string.Join('\n', lines) + "\nno such thing = 1",   // unknown
            Without(5) + "\n" + HardValueModel.FeatureNames[5] + " = lots",
            Without(5) + "\n" + HardValueModel.FeatureNames[5] + " = NaN",
            Without(5) + "\n" + HardValueModel.FeatureNames[5],
        ];
        foreach (var text in bad) Assert.Throws<FormatException>(() => HardValueModel.Parse(text));
    }

    [Fact]
    public void A_learnt_value_in_the_search_still_plays_legal_moves_and_stays_deterministic()
    {
        var weights = new HardBotWeights { Value = HardValueModel.Embedded, WorkBudget = 3_000 };
        var hero = new HardBotTests.CheckedHard(new HardBot(weights));
        var first = FastLudoTournament.Play(hero, new NormalPortStrategy(), 4, 17, 0, 4);
        // The second run gets a fresh bot and the same arguments, so equal results show that
        // neither the checking wrapper nor anything kept in the first bot affects play.
        var second = FastLudoTournament.Play(new HardBot(weights), new NormalPortStrategy(), 4, 17, 0, 4);
        Assert.Equal(0, hero.Illegal);
        Assert.Equal(first, second);
    }
}
