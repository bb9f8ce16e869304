/*
 * Plays the hard bot through whole matches under different search settings, and compares its
 * estimate of being cut by an ordinary and a random opponent. The match test wraps the bot in a
 * checker whose illegal count must stay zero; the other test asks one bot for the same chance
 * before and after a seat is marked random.
 */
using LudoGame;

namespace Tovarel.Game.Tests.BotHard;

public class HardReplySearchTests
{
    [Theory]
    [InlineData(4, false, false)]
    [InlineData(4, true, false)]
    [InlineData(2, true, false)]
    [InlineData(4, false, true)]
    [InlineData(3, true, true)]
    public void Whole_turn_answers_and_random_movers_keep_every_move_legal_through_whole_matches(int players, bool wholeTurns, bool randomOpponents)
    {
        var weights = new HardBotWeights
        {
            WorkBudget = 4_000,
            Search = new HardSearchOptions { WholeTurns = wholeTurns, Refine = !wholeTurns, Turns = players == 2 ? 2 : 3 },
        };
        var bot = new HardBot(weights);
        if (randomOpponents) for (var s = 0; s < 4; s++) bot.SetRandomSeat(s, true);
        var hero = new HardBotTests.CheckedHard(bot);
        IFastStrategy opponent = randomOpponents ? new RandomStrategy() : new NormalPortStrategy();
        var tally = FastLudoTournament.Play(hero, opponent, players, 17, 0, 3);
        Assert.Equal(0, hero.Illegal);
        Assert.Equal(0, tally.Truncated);
    }

    [Fact]
    public void A_random_mover_threatens_a_bead_less_than_an_ordinary_bot()
    {
        // seat 1's bead stands four squares behind seat 0's lone bead: an ordinary bot takes the cut on a four, a random
        // mover only as often as its other moves
        var state = FastLudoState.ForPlayers(4);
        state.SetDistance(0, 0, 20);
        state.SetDistance(1, 0, 3);
        state.SetDistance(1, 1, 30);
        var ring = FastLudoState.RingIndex(0, 20);
        Assert.Equal(ring, FastLudoState.RingIndex(1, 3) + 4);
        var bot = new HardBot();
        var ordinary = bot.CutChance(state, 0, ring);
        // The board stays untouched between the two readings, so the drop comes from this mark
        // alone.
        bot.SetRandomSeat(1, true);
        var random = bot.CutChance(state, 0, ring);
        Assert.True(ordinary > 0.1f, $"{ordinary}");
        Assert.True(random < ordinary * 0.6f, $"{random} vs {ordinary}");
    }
}
