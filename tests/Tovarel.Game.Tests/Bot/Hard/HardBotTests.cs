/*
 * Checks the hard bot's choices and the numbers behind them: legal moves, cut chances, the
 * position value and the play-outs that settle close calls. CheckedHard stands between a match and
 * the bot and counts illegal answers without stopping play, so a test reads the count at the end.
 * Recorder plays as an ordinary bot and keeps the positions it is asked about, which are then put
 * to hard bots with different settings. Where GameRandom is used, the seed is set before Create
 * and put back to null afterwards.
 */
using LudoGame;

namespace Tovarel.Game.Tests.Bot.Hard;

public class HardBotTests
{
    /// <summary>The hand-made position value alone in the search, as tests of that value and of the search's sums need.</summary>
    internal static readonly HardBotWeights HandMade = new() { Net = null, HandShare = 1f };

    /// <summary>
    /// The rule is worked out here apart from the bot, so a mistake in the bot's own legality
    /// cannot hide itself. A bead at home (0) leaves only on a six; from 54 a three is legal and a
    /// four is not, and a finished bead at 57 cannot move.
    /// </summary>
    private static bool Legal(int[,] distances, int seat, int column, int point)
    {
        var d = distances[seat, column];
        return d == 0 ? point == 6 : d + point <= 57;
    }

    [Fact]
    public void Always_returns_a_legal_column_when_one_exists_over_random_positions()
    {
        GameRandom.SeedNextGenerators(12345);
        var random = GameRandom.Create();
        GameRandom.SeedNextGenerators(null);
        var asked = 0;
        for (var trial = 0; trial < 1200; trial++)
        {
            var players = 2 + trial % 3;
            var inPlay = new bool[4];
            foreach (var s in FastLudoTournament.SeatsFor(players)) inPlay[s] = true;
            var distances = new int[4, 4];
            // Edge cases are made common: a quarter of the beads are at home, a quarter finished
            // at 57, and the rest from 1 to 56, as Next leaves out its upper bound. Seats out of
            // play keep 0.
            for (var s = 0; s < 4; s++)
                for (var c = 0; c < 4; c++)
                    distances[s, c] = !inPlay[s] ? 0 : random.Next(4) switch { 0 => 0, 1 => 57, _ => random.Next(1, 57) };
            var seats = FastLudoTournament.SeatsFor(players);
            var seat = seats[random.Next(seats.Length)];
            var point = random.Next(1, 7);
            var hint = trial % 2 == 0 ? null : Enumerable.Range(0, 208).Select(_ => random.Next(100)).ToArray();

            var column = trial % 3 == 0
                ? HardBot.ChooseColumn(distances, inPlay, seat, point, hint, [true, false, false, false])
                : HardBot.ChooseColumn(distances, inPlay, seat, point, hint);

            var anyLegal = Enumerable.Range(0, 4).Any(c => Legal(distances, seat, c, point));
            if (anyLegal)
            {
                Assert.InRange(column, 0, 3);
                Assert.True(Legal(distances, seat, column, point), $"trial {trial}: column {column} cannot move by {point}");
                asked++;
            }
            else
            {
                Assert.Equal(-1, column);
            }
        }
        // Trials without a legal column check only the -1, so this makes sure that enough of the
        // 1200 had a move to judge.
        Assert.True(asked > 400);
    }

    // passes the table's moves on, so the bot reads the tempers as it would unwrapped
    internal sealed class CheckedHard(HardBot bot) : IFastStrategy, IFastMoveObserver
    {
        public int Illegal { get; private set; }

        public int Picks { get; private set; }

        public int ChooseColumn(FastLudoState state, int seat, int die, Random random)
        {
            var column = bot.ChooseColumn(state, seat, die, random);
            // A -1 counts as illegal too, so the wrapper must be asked only where a legal column
            // exists; testing it first also keeps -1 from reaching CanMove.
            if (column < 0 || !state.CanMove(seat, column, die)) Illegal++;
            Picks++;
            return column;
        }

        public void MatchStarted(FastLudoState state) => ((IFastMoveObserver)bot).MatchStarted(state);

        public void MoveSeen(FastLudoState before, int seat, int die, int column) => ((IFastMoveObserver)bot).MoveSeen(before, seat, die, column);
    }

    [Fact]
    public void Plays_only_legal_moves_through_whole_matches()
    {
        var hero = new CheckedHard(new HardBot());
        var tally = FastLudoTournament.Play(hero, new NormalPortStrategy(), 4, 5, 0, 12);
        Assert.Equal(0, hero.Illegal);
        Assert.Equal(12, tally.Games);
    }

    [Theory]
    [InlineData(4, 1)]
    [InlineData(4, 3)]
    [InlineData(2, 2)]
    public void Plays_only_legal_moves_through_whole_matches_with_people_at_the_table(int players, int personSeat)
    {
        // the person's seat is stood in for by random moves, rolling with a person's idle odds, and Hard is told so
        var bot = new HardBot(new HardBotWeights { WorkBudget = 5_000 });
        bot.SetPersonSeat(personSeat, true);
        var hero = new CheckedHard(bot);
        var seats = FastLudoTournament.SeatsFor(players);
        var persons = new bool[4];
        persons[personSeat] = true;
        GameRandom.SeedNextGenerators(40 + personSeat);
        for (var match = 0; match < 3; match++)
        {
            var strategies = new IFastStrategy?[4];
            // The hero and the ordinary bot change places from match to match: with the person at
            // seat 1, the hero holds seats 0 and 2 in match 0 and seat 3 in match 1. One hero
            // instance plays all its seats, so Illegal adds up over the whole test.
            foreach (var s in seats) strategies[s] = s == personSeat ? new RandomStrategy() : s % 2 == match % 2 ? hero : new NormalPortStrategy();
            var result = new FastLudoMatch(strategies, GameRandom.Create(), persons).Play();
            Assert.False(result.Truncated);
            // Sorted, the ranking must equal the seats in play, so each seat finishes exactly
            // once.
            Assert.Equal(seats.Order(), result.Ranking.Order());
        }
        GameRandom.SeedNextGenerators(null);
        Assert.Equal(0, hero.Illegal);
    }

    [Fact]
    public void A_person_waiting_for_a_six_threatens_the_squares_past_their_start_more_than_a_bot()
    {
        // seat 1 has every bead at home; seat 0's lone bead stands five squares past seat 1's start
        var state = FastLudoState.ForPlayers(4);
        state.SetDistance(0, 0, 19);
        state.SetDistance(2, 0, 30);
        state.SetDistance(3, 0, 30);
        Assert.Equal(18, FastLudoState.RingIndex(0, 19));
        var bot = new HardBot();
        var ring = FastLudoState.RingIndex(0, 19);
        // Only seat 1's mark changes between the two calls, so the difference comes from its odds
        // alone. Seat 1 needs a six to bring a bead out onto ring 13 and then five more squares to
        // reach ring 18.
        var asBot = bot.CutChance(state, 0, ring);
        bot.SetPersonSeat(1, true);
        var asPerson = bot.CutChance(state, 0, ring);
        Assert.True(asBot > 0f);
        Assert.True(asPerson > asBot, $"{asPerson} vs {asBot}");
    }

    [Fact]
    public void The_looked_up_hit_chance_equals_the_full_sum_for_every_mask()
    {
        // Counting in twos leaves the lowest bit clear, which gives 131,072 masks with three pairs
        // of flags each. The comparison has no tolerance, so the looked-up value must match the
        // sum exactly.
        for (var mask = 0; mask < 1 << 18; mask += 2)
            foreach (var (idle, person) in new[] { (false, false), (true, false), (true, true) })
                Assert.Equal(HardBot.SumHitChance(mask, idle, person), HardBot.HitChance(mask, idle, person));
    }

    /// <summary>
    /// First row: a five brings no bead out of home. Second: the last bead would overshoot, 54 + 4
    /// = 58. Third: only the bead at home can use the six. With at most one legal column the easy
    /// bot's draw cannot change the answer, so both bots are held to the same result.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 0, 0, 0 }, 5, -1)]
    [InlineData(new[] { 57, 57, 57, 54 }, 4, -1)]
    [InlineData(new[] { 57, 0, 57, 57 }, 6, 1)]
    public void Returns_minus_one_or_the_only_move(int[] own, int point, int expected)
    {
        var distances = new int[4, 4];
        for (var c = 0; c < 4; c++) distances[0, c] = own[c];
        Assert.Equal(expected, HardBot.ChooseColumn(distances, [true, false, true, false], 0, point));
        GameRandom.SeedNextGenerators(3);
        Assert.Equal(expected, EasyBot.ChooseColumn(distances, 0, point, GameRandom.Create()));
        GameRandom.SeedNextGenerators(null);
    }

    [Fact]
    public void Takes_the_cut_of_a_far_travelled_opponent_over_a_plain_step()
    {
        var distances = new int[4, 4];
        distances[0, 0] = 20; // 3 short of ring 22 where seat 2's bead stands at distance 49
        distances[0, 1] = 30;
        distances[2, 0] = 49;
        // Guards the set-up: seat 0's bead goes from 20 to 23, which is ring 22, so column 0 cuts
        // there while column 1 only steps from 30 to 33.
        Assert.Equal(22, FastLudoState.RingIndex(2, 49));
        Assert.Equal(0, HardBot.ChooseColumn(distances, [true, false, true, false], 0, 3));
    }

    [Fact]
    public void A_threat_counts_less_when_the_beads_owner_rolls_before_the_attacker()
    {
        var state = FastLudoState.ForPlayers(4);
        state.SetDistance(0, 0, 20);                        // ring 19, an ordinary square
        state.SetDistance(1, 0, 4);                         // seat 1 on ring 16, three squares behind it
        state.SetDistance(2, 0, 5);
        state.SetDistance(3, 0, 5);
        Assert.Equal(16, FastLudoState.RingIndex(1, state.Distance(1, 0)));
        var bot = new HardBot(HandMade);
        // The control: with a factor of 1 the order of rolling must make no difference, which
        // shows that the gap checked below comes from this weight.
        var fixedOrder = new HardBot(HandMade with { LaterAttacker = 1f });

        // seat 1 rolls first: the full danger; seat 2 rolls first, so seat 0 moves before seat 1 does
        var attackerFirst = bot.Evaluate(state, 0, 1);
        var ownerFirst = bot.Evaluate(state, 0, 2);
        Assert.True(ownerFirst > attackerFirst + 1f, $"{ownerFirst} vs {attackerFirst}");
        Assert.Equal(fixedOrder.Evaluate(state, 0, 1), fixedOrder.Evaluate(state, 0, 2), 3);
        // with every other seat still to roll (the mover's own turn just ended) the danger counts in full
        Assert.Equal(attackerFirst, bot.Evaluate(state, 0), 3);
    }

    private sealed class Recorder : IFastStrategy
    {
        private readonly NormalPortStrategy _inner = new();
        public List<(FastLudoState State, int Seat, int Die)> Positions { get; } = [];

        public void OnMatchStart(int seat, Random random) => _inner.OnMatchStart(seat, random);

        public int ChooseColumn(FastLudoState state, int seat, int die, Random random)
        {
            // The match plays on after this call and Apply changes a state in place, so the list
            // needs a copy of the position as it was when the seat was asked.
            Positions.Add((state.Clone(), seat, die));
            return _inner.ChooseColumn(state, seat, die, random);
        }
    }

    [Fact]
    public void Play_outs_keep_a_choice_a_function_of_the_position_and_within_the_work_budget()
    {
        var recorder = new Recorder();
        FastLudoTournament.Play(recorder, recorder, 4, 31, 0, 2);
        var weights = new HardBotWeights { WorkBudget = 4_000 };
        var used = new HardBot(weights);
        var searchOnly = new HardBot(weights with { RolloutSamples = 0 });
        var played = 0;
        foreach (var (state, seat, die) in recorder.Positions.Where((_, i) => i % 4 == 0))
        {
            var column = used.ChooseColumn(state, seat, die, null);
            // a bot that has made other choices before must not remember anything of them
            Assert.Equal(new HardBot(weights).ChooseColumn(state, seat, die, null), column);
            // This call also fills searchOnly.LastDecisionWork, so it has to come before the bound
            // below reads it.
            if (column != searchOnly.ChooseColumn(state, seat, die, null)) played++;
            // play-outs start only under the budget and stop at the first slice of samples that reaches it
            var search = searchOnly.LastDecisionWork;
            // The play-outs add to the search's own work, so the search is the floor. A search of
            // 1,500 allows up to 14,000, as the budget of 4,000 is the larger; one of 6,000 is
            // already past the budget and allows up to 16,000.
            Assert.InRange(used.LastDecisionWork, search, Math.Max(search, weights.WorkBudget) + 10_000);
        }
        Assert.True(played > 0, "no close call was settled differently by playing it out");
    }

    [Fact]
    public void Racing_the_play_outs_saves_work_and_mostly_keeps_the_full_play_outs_choice()
    {
        var recorder = new Recorder();
        FastLudoTournament.Play(recorder, recorder, 4, 37, 0, 2);
        // A RaceZ of 0 turns the racing off, so this bot sets the measure for both the work and
        // the choice.
        var full = new HardBot(new HardBotWeights { Search = new HardSearchOptions { RaceZ = 0f } });
        var raced = new HardBot();
        long fullWork = 0, racedWork = 0;
        int compared = 0, same = 0;
        foreach (var (state, seat, die) in recorder.Positions)
        {
            var a = full.ChooseColumn(state, seat, die, null);
            var b = raced.ChooseColumn(state, seat, die, null);
            Assert.True(state.CanMove(seat, b, die));
            // The fresh bot is a separate instance, so raced.LastDecisionWork, read below, still
            // belongs to the choice of b.
            Assert.Equal(new HardBot(raced.Weights).ChooseColumn(state, seat, die, null), b);
            compared++;
            if (a == b) same++;
            fullWork += full.LastDecisionWork;
            racedWork += raced.LastDecisionWork;
        }
        // dropping the leader, or a candidate that is level with it, would part the choices far more often
        Assert.True(same >= compared * 0.97, $"{same} of {compared} choices kept");
        Assert.True(racedWork < fullWork * 0.9, $"{racedWork} vs {fullWork}");
    }

    [Fact]
    public void Easy_bot_spreads_its_choice_over_every_legal_bead()
    {
        var distances = new int[4, 4];
        // With a four, 54 + 4 = 58 passes the end and the fourth bead at 0 needs a six, so columns
        // 0 and 2 are the legal ones. Both must turn up within the 200 draws.
        distances[1, 0] = 10;
        distances[1, 1] = 54;
        distances[1, 2] = 20;
        GameRandom.SeedNextGenerators(8);
        var random = GameRandom.Create();
        GameRandom.SeedNextGenerators(null);
        var seen = Enumerable.Range(0, 200).Select(_ => EasyBot.ChooseColumn(distances, 1, 4, random)).ToHashSet();
        Assert.Equal([0, 2], seen.Order().ToArray());
    }
}
