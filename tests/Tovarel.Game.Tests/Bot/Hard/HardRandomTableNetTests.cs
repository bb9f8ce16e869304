using LudoGame;
using LudoGame.Tests.HouseRules;

namespace Tovarel.Game.Tests.Bot.Hard;

public class HardRandomTableNetTests
{
    private static readonly bool[] AllRandom = [true, true, true, true];

    // none ships: any network unlike the shared one shows where it is used
    private static HardBotWeights WithTableNet => new() { WorkBudget = 3_000, RandomTableNetwork = HardTwoSeatNet.Embedded };

    [Theory]
    [InlineData(4, 0, new[] { 1, 2, 3 }, new int[0], true)]
    [InlineData(4, 0, new[] { 0, 1, 2, 3 }, new int[0], true)] // the deciding seat's own mark does not count
    [InlineData(4, 0, new[] { 1, 3 }, new int[0], false)] // seat 2 is an ordinary bot or a person
    [InlineData(4, 0, new[] { 1, 3 }, new[] { 2 }, true)] // ... but it has finished
    [InlineData(4, 1, new[] { 1, 2, 3 }, new int[0], false)] // seat 0 does not move at random
    [InlineData(2, 0, new[] { 2 }, new int[0], true)]
    [InlineData(2, 0, new int[0], new int[0], false)]
    [InlineData(4, 0, new[] { 1, 2, 3 }, new[] { 0 }, false)] // the deciding seat is done
    [InlineData(3, 0, new[] { 1, 2 }, new[] { 1, 2 }, false)] // no rival left
    public void It_fits_the_decisions_where_every_rival_still_playing_moves_at_random(int players, int me, int[] randoms, int[] finished, bool fits)
    {
        var state = FastLudoState.ForPlayers(players);
        foreach (var s in finished)
            for (var c = 0; c < FastLudoState.BeadsPerSeat; c++) state.SetDistance(s, c, FastLudoState.FinishDistance);
        var marks = new bool[4];
        foreach (var s in randoms) marks[s] = true;
        Assert.Equal(fits, HardRandomTableNet.Fits(state, me, marks));
    }

    // the settings that apply only where every rival moves at random: the network, and the whole-turn search
    public static TheoryData<string> TableSettings => ["network", "turns"];

    private static HardBotWeights TableSetting(string name) => name == "network" ? WithTableNet
        : new HardBotWeights { WorkBudget = 3_000, Search = new HardSearchOptions { RandomTableTurns = 3 } };

    [Theory]
    [MemberData(nameof(TableSettings))]
    public void Hard_uses_them_only_in_the_decisions_where_every_rival_moves_at_random(string setting)
    {
        // the rules are kept per thread, and a match an earlier test played here may have left others set
        using var rules = RulesScope.Of("");
        // seats 1 to 3 move at random: seat 0's decisions fit, the others' only once seat 0 has finished
        var marks = new[] { false, true, true, true };
        var with = Marked(new HardBot(TableSetting(setting)), marks);
        var without = Marked(new HardBot(new HardBotWeights { WorkBudget = 3_000, Search = new HardSearchOptions { RandomTableTurns = 0 } }), marks);
        var recorder = new Recorder();
        FastLudoTournament.Play(recorder, recorder, 4, 29, 0, 3);
        FastLudoTournament.Play(recorder, recorder, 2, 29, 0, 2);
        int Differing(bool fits) => recorder.Positions.Count(p => HardRandomTableNet.Fits(p.State, p.Seat, marks) == fits
            && with.ChooseColumn(p.State, p.Seat, p.Die, null) != without.ChooseColumn(p.State, p.Seat, p.Die, null));
        Assert.Equal(0, Differing(false));
        Assert.InRange(Differing(true), 1, int.MaxValue);
        Assert.Contains(recorder.Positions, p => p.Seat != 0 && !HardRandomTableNet.Fits(p.State, p.Seat, marks));

        // told of no random movers, it never uses it
        var unmarked = new HardBot(TableSetting(setting));
        var plain = new HardBot(new HardBotWeights { WorkBudget = 3_000, Search = new HardSearchOptions { RandomTableTurns = 0 } });
        Assert.All(recorder.Positions, p => Assert.Equal(plain.ChooseColumn(p.State, p.Seat, p.Die, null), unmarked.ChooseColumn(p.State, p.Seat, p.Die, null)));
    }

    [Theory]
    [InlineData(4)]
    [InlineData(2)]
    public void Hard_with_it_plays_legal_moves_through_whole_matches_against_random_movers_and_stays_deterministic(int players)
    {
        var weights = WithTableNet;
        var hero = new HardBotTests.CheckedHard(Marked(new HardBot(weights), AllRandom));
        var first = FastLudoTournament.Play(hero, new RandomStrategy(), players, 37, 0, 6);
        var second = FastLudoTournament.Play(Marked(new HardBot(weights), AllRandom), new RandomStrategy(), players, 37, 0, 6);
        Assert.Equal(0, hero.Illegal);
        Assert.Equal(6, first.Games);
        Assert.Equal(first, second);
    }

    private static HardBot Marked(HardBot bot, bool[] randoms)
    {
        for (var s = 0; s < FastLudoState.Seats; s++) bot.SetRandomSeat(s, randoms[s]);
        return bot;
    }

    private sealed class Recorder : IFastStrategy
    {
        private readonly RandomStrategy _inner = new();
        public List<(FastLudoState State, int Seat, int Die)> Positions { get; } = [];

        public int ChooseColumn(FastLudoState state, int seat, int die, Random random)
        {
            Positions.Add((state.Clone(), seat, die));
            return _inner.ChooseColumn(state, seat, die, random);
        }
    }
}
