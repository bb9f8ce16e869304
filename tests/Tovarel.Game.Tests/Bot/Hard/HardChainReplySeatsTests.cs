using LudoGame;
using LudoGame.Tests.HouseRules;

namespace Tovarel.Game.Tests.Bot.Hard;

public class HardChainReplySeatsTests
{
    [Fact]
    public void Fewer_seats_answer_only_after_a_turn_the_bot_went_on_with_an_owed_roll()
    {
        // the rules are kept per thread, and a match an earlier test played here may have left others set
        using var rules = RulesScope.Of("");
        // the search alone, so the work is the look-ahead's own
        var all = new HardBot(new HardBotWeights { OrdinaryReplySeats = 3, RolloutSamples = 0 });
        var same = new HardBot(new HardBotWeights { OrdinaryReplySeats = 3, ChainReplySeats = 3, RolloutSamples = 0 });
        var fewer = new HardBot(new HardBotWeights { OrdinaryReplySeats = 3, ChainReplySeats = 1, RolloutSamples = 0 });
        var recorder = new Recorder();
        FastLudoTournament.Play(recorder, recorder, 4, 31, 0, 2);
        int sixes = 0, plain = 0;
        var columns = new int[4];
        foreach (var (state, seat, die) in recorder.Positions)
        {
            var choice = all.ChooseColumn(state, seat, die, null);
            var work = all.LastDecisionWork;
            Assert.Equal(choice, same.ChooseColumn(state, seat, die, null));
            Assert.Equal(work, same.LastDecisionWork);
            fewer.ChooseColumn(state, seat, die, null);
            if (die == 6 && state.LegalColumns(seat, die, columns) >= 2)
            {
                // every candidate of a six rolls again, and those turns are answered by one seat
                Assert.True(fewer.LastDecisionWork < work, $"{fewer.LastDecisionWork} vs {work}");
                sixes++;
            }
            else if (fewer.LastDecisionWork == work) plain++;
        }
        Assert.True(sixes > 5 && plain > 20, $"{sixes} sixes, {plain} decisions alike");
    }

    private sealed class Recorder : IFastStrategy
    {
        private readonly NormalPortStrategy _inner = new();
        public List<(FastLudoState State, int Seat, int Die)> Positions { get; } = [];

        public void OnMatchStart(int seat, Random random) => _inner.OnMatchStart(seat, random);

        public int ChooseColumn(FastLudoState state, int seat, int die, Random random)
        {
            if (state.PlayingCount > 2) Positions.Add((state.Clone(), seat, die));
            return _inner.ChooseColumn(state, seat, die, random);
        }
    }
}
