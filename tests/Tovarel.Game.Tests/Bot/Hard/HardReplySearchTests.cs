using LudoGame;

namespace Tovarel.Game.Tests.Bot.Hard;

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
            Search = new HardSearchOptions { WholeTurns = wholeTurns, Turns = players == 2 ? 3 : 2, ChainTurns = wholeTurns ? -1 : 1 },
        };
        var bot = new HardBot(weights);
        if (randomOpponents) for (var s = 0; s < 4; s++) bot.SetRandomSeat(s, true);
        var hero = new HardBotTests.CheckedHard(bot);
        IFastStrategy opponent = randomOpponents ? new RandomStrategy() : new NormalPortStrategy();
        var tally = FastLudoTournament.Play(hero, opponent, players, 17, 0, 3);
        Assert.Equal(0, hero.Illegal);
        Assert.Equal(0, tally.Truncated);
    }

    [Theory]
    [InlineData(0, false, false)]
    [InlineData(1, false, true)]
    [InlineData(2, true, false)]
    [InlineData(2, true, true)]
    public void Every_way_of_playing_out_close_calls_keeps_every_move_legal_through_whole_matches(int ownMoves, bool secondOpinion, bool randomOpponents)
    {
        var bot = new HardBot(new HardBotWeights
        {
            Search = new HardSearchOptions { RolloutOwnMoves = ownMoves, NetSecondOpinion = secondOpinion, RandomByBead = randomOpponents },
        });
        if (randomOpponents) for (var s = 0; s < 4; s++) bot.SetRandomSeat(s, true);
        var hero = new HardBotTests.CheckedHard(bot);
        IFastStrategy opponent = randomOpponents ? new RandomStrategy() : new NormalPortStrategy();
        var tally = FastLudoTournament.Play(hero, opponent, 4, 23, 0, 3);
        Assert.Equal(0, hero.Illegal);
        Assert.Equal(0, tally.Truncated);
    }

    [Fact]
    public void A_decision_whose_work_runs_out_before_any_play_out_still_plays_a_legal_move()
    {
        // small budgets end some decisions between the search and the first play-out
        foreach (var budget in new[] { 40, 80, 120, 160, 240, 320, 480 })
        {
            var hero = new HardBotTests.CheckedHard(new HardBot(new HardBotWeights { WorkBudget = budget }));
            FastLudoTournament.Play(hero, new NormalPortStrategy(), 4, 29, 0, 2);
            Assert.Equal(0, hero.Illegal);
        }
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
        bot.SetRandomSeat(1, true);
        var random = bot.CutChance(state, 0, ring);
        Assert.True(ordinary > 0.1f, $"{ordinary}");
        Assert.True(random < ordinary * 0.6f, $"{random} vs {ordinary}");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_threat_on_a_random_movers_bead_counts_as_set_for_random_movers_alone(bool random)
    {
        // seat 0's bead stands four squares behind seat 2's lone bead, out of seat 2's reach
        var state = FastLudoState.ForPlayers(2);
        var theirs = 20;
        var mine = Enumerable.Range(1, 51).First(d => FastLudoState.RingIndex(0, d) + 4 == FastLudoState.RingIndex(2, theirs));
        state.SetDistance(0, 0, mine);
        state.SetDistance(2, 0, theirs);
        float Value(float threat)
        {
            var bot = new HardBot(HardBotTests.HandMade with { RolloutNet = null, Search = new HardSearchOptions { RandomThreat = threat } });
            bot.SetRandomSeat(2, random);
            return bot.Evaluate(state, 0);
        }
        if (random) Assert.True(Value(1.2f) > Value(0.6f) + 1f, $"{Value(1.2f)} vs {Value(0.6f)}");
        else Assert.Equal(Value(0.6f), Value(1.2f));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_random_mover_is_foreseen_taking_each_square_or_each_bead_alike_as_set(bool byBead)
    {
        // seat 2 has two beads stacked on one square, one further on and one at home: by bead the stack is picked
        // twice as often as the lone bead, by square as often
        var state = FastLudoState.ForPlayers(2);
        state.SetDistance(2, 0, 10);
        state.SetDistance(2, 1, 10);
        state.SetDistance(2, 2, 30);
        var mine = Enumerable.Range(1, 51).First(d => FastLudoState.RingIndex(0, d) == FastLudoState.RingIndex(2, 14));
        state.SetDistance(0, 0, mine);
        state.SetDistance(0, 1, 40);
        var bot = new HardBot(new HardBotWeights { Search = new HardSearchOptions { RandomByBead = byBead } });
        bot.SetRandomSeat(2, true);
        var expected = RandomTurn(bot, state, 0, byBead);
        Assert.Equal(expected, new HardReplySearch(bot).Value(state, 0, 1, 1f, 0f), 3);
        Assert.NotEqual(RandomTurn(bot, state, 0, !byBead), expected, 2);
    }

    // seat 2's whole turn as a random mover: each face at its odds, then each movable bead (or square) alike
    private static float RandomTurn(HardBot bot, FastLudoState state, int sixes, bool byBead)
    {
        var sixWeight = state.HasNoBeadInPlay(2) ? 2f : 1f;
        var sum = 0f;
        for (var face = 1; face <= 6; face++)
        {
            var p = (face == 6 ? sixWeight : 1f) / (5f + sixWeight);
            var picks = new List<int>();
            for (var c = 0; c < 4 && !(face == 6 && sixes == 2); c++)
            {
                if (!state.CanMove(2, c, face)) continue;
                var d = state.Distance(2, c);
                if (byBead || d == 0 || !picks.Any(e => state.Distance(2, e) == d)) picks.Add(c);
            }
            if (picks.Count == 0) { sum += p * bot.Evaluate(state, 0, 0); continue; }
            var part = 0f;
            foreach (var c in picks)
            {
                var next = state.Clone();
                var result = next.Apply(2, c, face);
                var again = !result.SeatDone && (face == 6 || result.GrantsRoll);
                part += again ? RandomTurn(bot, next, face == 6 ? sixes + 1 : sixes, byBead) : bot.Evaluate(next, 0, 0);
            }
            sum += p * part / picks.Count;
        }
        return sum;
    }

    [Theory]
    [InlineData(20, 14)] // seat 2 can cut seat 0's bead with a six and more, or a plain roll
    [InlineData(0, 3)] // seat 2 waits for a six: its idle odds hold, and a six brings a bead out and rolls again
    public void A_whole_turn_answer_weighs_every_face_six_chain_and_cut_as_the_ordinary_bot_plays_them(int theirs, int gap)
    {
        var state = FastLudoState.ForPlayers(2);
        state.SetDistance(2, 0, theirs);
        state.SetDistance(2, 3, 56);
        var theirRing = theirs == 0 ? FastLudoState.RingIndex(2, 1) : FastLudoState.RingIndex(2, theirs);
        var mine = Enumerable.Range(1, 51).First(d => FastLudoState.RingIndex(0, d) == (theirRing + gap) % FastLudoState.RingLength);
        state.SetDistance(0, 0, mine);
        state.SetDistance(0, 1, 30);
        var bot = new HardBot(HardBotTests.HandMade);
        var search = new HardReplySearch(bot);
        var expected = Turn(bot, state, 0);
        Assert.Equal(expected, search.Value(state, 0, 1, 1f, 0f), 3);
        // and it is not the position's value as it stands: the answer matters here
        Assert.NotEqual(bot.Evaluate(state, 0, 2), expected, 1);
    }

    // seat 2's whole turn spelt out: each face at its odds, the ordinary bot's pick, a six or a cut rolling again and
    // the third six ending the turn, then seat 0's view with seat 0 to roll
    private static float Turn(HardBot bot, FastLudoState state, int sixes)
    {
        var sixWeight = state.HasNoBeadInPlay(2) ? 2f : 1f;
        var sum = 0f;
        for (var face = 1; face <= 6; face++)
        {
            var p = (face == 6 ? sixWeight : 1f) / (5f + sixWeight);
            var pick = face == 6 && sixes == 2 ? -1 : NormalPortStrategy.GetMove(state, 2, face, 0.5f);
            if (pick < 0) { sum += p * bot.Evaluate(state, 0, 0); continue; }
            var next = state.Clone();
            var result = next.Apply(2, pick, face);
            var again = !result.SeatDone && (face == 6 || result.GrantsRoll);
            sum += p * (again ? Turn(bot, next, face == 6 ? sixes + 1 : sixes) : bot.Evaluate(next, 0, 0));
        }
        return sum;
    }
}
