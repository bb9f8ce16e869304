/*
 * Tests how HardTemperModel reads an ordinary bot's temper, a number from 0 to 1, from the moves
 * it makes. Bots of known temper play whole matches, each move reaches the model through MoveSeen,
 * and Estimate is then compared with the truth. The watchers clear the model when a match starts,
 * so it holds the current match only; Damaged then loads bad counts on top. The last two tests
 * check the same reading through HardBot and through the real game's own screen.
 */
using LudoGame;
using LudoGame.Simulation;

namespace Tovarel.Game.Tests.Bot.Hard;

public class HardTemperModelTests
{
    // ordinary bots of set tempers; the table's moves feed a model, as they feed the hard bot
    private sealed class Ordinary(float[] tempers, HardTemperModel seen) : IFastStrategy, IFastMoveObserver
    {
        /// <summary>
        /// Called before the model observes the move, so a hook reads the estimates as they stood
        /// when the move was chosen.
        /// </summary>
        public Action<FastLudoState, int, int, int>? Before { get; init; }

        public int ChooseColumn(FastLudoState state, int seat, int die, Random random) => NormalPortStrategy.GetMove(state, seat, die, tempers[seat]);

        public void MatchStarted(FastLudoState state) => seen.Reset();

        public void MoveSeen(FastLudoState before, int seat, int die, int column)
        {
            Before?.Invoke(before, seat, die, column);
            seen.Observe(before, seat, die, column);
        }
    }

    [Fact]
    public void Over_whole_matches_each_seats_estimate_closes_in_on_its_own_temper()
    {
        float[] tempers = [0.05f, 0.3f, 0.7f, 0.95f];
        const int Matches = 12;
        var error = new float[4];
        for (var g = 0; g < Matches; g++)
        {
            var seen = new HardTemperModel();
            var bots = new Ordinary(tempers, seen);
            new FastLudoMatch([bots, bots, bots, bots], new Random(g)).Play();
            // Dividing by Matches here makes error a mean. The limits below come to 0.27 for
            // tempers 0.05 and 0.95 (0.6 of 0.45) and 0.12 for 0.3 and 0.7 (0.6 of 0.2).
            for (var s = 0; s < 4; s++) error[s] += Math.Abs(seen.Estimate(s) - tempers[s]) / Matches;
        }
        // the start's guess of 0.5 misses by 0.45 or 0.2; a match of moves brings that well down for every temper
        for (var s = 0; s < 4; s++) Assert.True(error[s] < 0.6f * Math.Abs(0.5f - tempers[s]), $"seat {s}: mean miss {error[s]:F3}");
    }

    [Fact]
    public void A_move_no_temper_would_make_leaves_the_estimate_as_it_was_and_a_reset_forgets_everything()
    {
        // a position from a real match where the mover had a move that no temper of the ordinary bot picks
        FastLudoState? position = null;
        int seat = -1, die = 0, odd = -1;
        var seen = new HardTemperModel();
        var bots = new Ordinary([0.2f, 0.2f, 0.9f, 0.9f], seen)
        {
            Before = (state, s, d, _) =>
            {
                // Keeps the first fitting position only, and waits until seat 2, whose temper is
                // 0.9, is read above 0.7. An estimate still at 0.5 could not tell a move that was
                // passed over from a model that forgot everything.
                if (position is not null || seen.Estimate(2) <= 0.7f) return;
                for (var c = 0; c < 4; c++)
                {
                    if (!state.CanMove(s, c, d) || state.Distance(s, c) == 0) continue;
                    var picked = false;
                    // Tries 21 tempers from 0 to 1 in steps of 0.05 and stops at the first that
                    // picks this bead; a column that none of them picks is the odd move.
                    for (var k = 0; k <= 20 && !picked; k++) picked = NormalPortStrategy.GetMove(state, s, d, k / 20f) == c;
                    if (!picked) { position = state.Clone(); seat = s; die = d; odd = c; return; }
                }
            },
        };
        new FastLudoMatch([bots, bots, bots, bots], new Random(3)).Play();
        Assert.NotNull(position);
        var before = new float[4];
        for (var s = 0; s < 4; s++) before[s] = seen.Estimate(s);
        seen.Observe(position, seat, die, odd);
        for (var s = 0; s < 4; s++) Assert.Equal(before[s], seen.Estimate(s), 5);
        Assert.True(seen.Estimate(2) > 0.7f);

        seen.Reset();
        for (var s = 0; s < 4; s++) Assert.Equal(0.5f, seen.Estimate(s));
    }

    [Fact]
    public void Counts_from_a_damaged_save_are_bounded_so_watching_on_neither_overflows_nor_leaves_the_range()
    {
        var seen = new HardTemperModel();
        var counts = new int[HardTemperModel.Grid];
        // Two kinds of damage: counts at the top of the int range, where one more miss would wrap
        // to a negative number, and a count below zero. The -5 must read back as 0, and the huge
        // ones as a positive count below int.MaxValue, which leaves room to add.
        Array.Fill(counts, int.MaxValue);
        counts[0] = -5;
        counts[HardTemperModel.Grid - 1] = 0;
        seen.SetMisses(1, counts);
        Assert.Equal(0, seen.Misses(1)[0]);
        Assert.True(seen.Misses(1)[5] is > 0 and < int.MaxValue);
        // a whole match watched on top of those counts (before the fix, the counts wrapped round and the model threw)
        var bots = new Damaged(seen, counts);
        new FastLudoMatch([bots, bots, bots, bots], new Random(5)).Play();
        for (var s = 0; s < 4; s++) Assert.InRange(seen.Estimate(s), 0f, 1f);
        Assert.True(seen.Misses(1)[5] is > 0 and < int.MaxValue);
    }

    // ordinary bots whose watcher starts from damaged counts for seat 1 rather than from nothing
    private sealed class Damaged(HardTemperModel seen, int[] counts) : IFastStrategy, IFastMoveObserver
    {
        public int ChooseColumn(FastLudoState state, int seat, int die, Random random) => NormalPortStrategy.GetMove(state, seat, die, 0.5f);

        public void MatchStarted(FastLudoState state)
        {
            // The order matters: counts loaded before the reset would be lost, and the match would
            // be watched from a clean model.
            seen.Reset();
            seen.SetMisses(1, counts);
        }

        public void MoveSeen(FastLudoState before, int seat, int die, int column) => seen.Observe(before, seat, die, column);
    }

    [Fact]
    public void A_hard_bot_reading_tempers_plays_legal_moves_through_whole_matches_and_starts_each_match_afresh()
    {
        var weights = new HardBotWeights { Search = new HardSearchOptions { ReadTempers = true } };
        var bot = new HardBot(weights);
        var hard = new HardBotTests.CheckedHard(bot);
        float[] tempers = [0.5f, 0.05f, 0.95f, 0.1f];
        // This model serves the ordinary bots' watcher only; the hard bot has to work out the
        // tempers from the moves passed to it. The 0.5 for seat 0 goes unused, as the hard bot
        // sits there.
        var ordinary = new Ordinary(tempers, new HardTemperModel());
        for (var g = 0; g < 3; g++)
        {
            var table = new IFastStrategy?[] { hard, ordinary, ordinary, ordinary };
            var result = new FastLudoMatch(table, new Random(40 + g)).Play();
            Assert.False(result.Truncated);
            Assert.True(bot.TemperOf(2) > 0.6f, $"match {g}: seat 2 read as {bot.TemperOf(2):F3}");
            Assert.True(bot.TemperOf(1) < 0.4f, $"match {g}: seat 1 read as {bot.TemperOf(1):F3}");
        }
        Assert.Equal(0, hard.Illegal);
        Assert.True(hard.Picks > 30);
        ((IFastMoveObserver)bot).MatchStarted(FastLudoState.ForPlayers(4));
        // After a match start the bot answers with ReplyLevel for each seat, so nothing read in
        // the last match is left.
        for (var s = 0; s < 4; s++) Assert.Equal(weights.ReplyLevel, bot.TemperOf(s));
    }

    [Fact]
    public void In_the_real_game_the_hard_seat_reads_the_ordinary_bots_tempers_and_a_new_match_forgets_them()
    {
        var runner = new BotMatchRunner(HeadlessGame.Create(21));
        var ui = runner.Game.Screen.UIManager;
        var seats = runner.Game.Screen.PlayerController;
        float closer = 0f, start = 0f;
        for (var m = 0; m < 8; m++)
        {
            Utility.SeedRandom(500 + m);
            var result = runner.Play(4, levelOfSeat: s => s == 0 ? BotLevel.Hard : BotLevel.Normal);
            Assert.Equal(4, result.FinishingOrder.Distinct().Count());
            for (var s = 1; s < 4; s++)
            {
                var truth = seats.GetAggressiveLevel(s);
                // Misses are summed over 8 matches with 3 ordinary seats, 24 in all. If the truths
                // lay 0.25 from 0.5 on average, start would be 6 and closer would have to stay
                // under 3.6.
                closer += Math.Abs(ui.TempersSeen.Estimate(s) - truth);
                start += Math.Abs(0.5f - truth);
            }
        }
        Assert.True(closer < 0.6f * start, $"missed by {closer:F2} in all, against {start:F2} for the guess of 0.5");
        ui.StartGame(4, true, ColorType.Red);
        for (var s = 0; s < 4; s++) Assert.Equal(0.5f, ui.TempersSeen.Estimate(s));
    }
}
