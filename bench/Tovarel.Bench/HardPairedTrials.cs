// a benchmark times real work, so it reads the real clock
#pragma warning disable RS0030
using System.Globalization;
using LudoGame;

namespace Tovarel.Bench;

/// <summary>
/// Settings of the hard bot on the same games with common dice: every seat rolls from its own stream, so when two
/// settings part ways the dice each seat sees stay the same and the difference in wins is measured game by game.
/// </summary>
public static class HardPairedTrials
{
    /// <summary>
    /// Plays every variant over the same game numbers, one variant at a time and in argument order,
    /// because the first one's results are the baseline the later ones are compared with.
    /// </summary>
    public static int Run(string[] args, TextWriter output)
    {
        int games = 2000, seed = 555, players = 4, threads = 8;
        var opponent = "normal";
        var variants = new List<string>();
        for (var i = 0; i < args.Length; i++)
        {
            // Each named option consumes the argument after it; anything unrecognised is kept as
            // the text of a variant.
            switch (args[i])
            {
                case "--games": games = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--seed": seed = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--players": players = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--threads": threads = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--opponent": opponent = args[++i]; break;
                default: variants.Add(args[i]); break;
            }
        }
        if (variants.Count == 0) variants.Add("hand");
        // random: any square it may move from alike; easy: any movable bead alike, as the game's easy bot
        Func<IFastStrategy> opp = opponent switch
        {
            "random" => () => new RandomStrategy(),
            "easy" => () => new EasyStrategy(),
            _ => () => new NormalPortStrategy(),
        };
        var wins = new bool[variants.Count][];
        for (var v = 0; v < variants.Count; v++)
        {
            // ",oracle" (bench only): the hard bot is told every ordinary seat's true temper
            var oracle = variants[v].Contains(",oracle", StringComparison.Ordinal);
            // The oracle marker is stripped first, so the parser only gets the weight settings.
            var weights = HardBotTrials.Parse(variants[v].Replace(",oracle", "", StringComparison.Ordinal));
            var watch = System.Diagnostics.Stopwatch.StartNew();
            var won = wins[v] = new bool[games];
            long decisions = 0;
            var ticks = 0L;
            long seen = 0, seenTicks = 0; // moves the bot watched, and the time that took
            // results are kept per build of the game, so a setting already played is not played again
            var build = File.GetLastWriteTimeUtc(typeof(HardBot).Assembly.Location).Ticks;
            var key = Path.Combine(Path.GetTempPath(), "tovarel-paired", $"{build}-{seed}-{players}-{opponent}-{games}-{variants[v]}.txt");
            if (File.Exists(key))
            {
                var text = File.ReadAllText(key);
                // The file holds one character per game in game order, and the game count is part
                // of its name, so the index matches. Loading it into won also lets a cached first
                // variant serve as the baseline.
                for (var g = 0; g < games; g++) won[g] = text[g] == '1';
                // Nothing was played, so both times are reported as zero.
                output.WriteLine(Line(variants[v], wins, v, games, 0, 0));
                continue;
            }
            // Work is split into fixed blocks of 100 games, so which games share a bot does not
            // depend on the thread count. With 250 games there are (250 + 99) / 100 = 3 blocks,
            // the last covering 200 to 249.
            Parallel.For(0, (games + 99) / 100, new ParallelOptions { MaxDegreeOfParallelism = threads }, chunk =>
            {
                // Bots and timer belong to one block, so their fields need no locking; only the
                // totals are merged with Interlocked. Each block writes its own range of won.
                var bot = new HardBot(weights);
                if (opponent is "random" or "easy") for (var s = 0; s < FastLudoState.Seats; s++) bot.SetRandomSeat(s, true);
                var hero = new TimedStrategy(bot);
                var other = opp();
                for (var g = chunk * 100; g < Math.Min(games, chunk * 100 + 100); g++)
                    won[g] = PlayGame(hero, other, players, seed, g, bot, oracle);
                Interlocked.Add(ref decisions, hero.Decisions);
                Interlocked.Add(ref ticks, hero.Ticks);
                Interlocked.Add(ref seen, hero.Seen);
                Interlocked.Add(ref seenTicks, hero.SeenTicks);
            });
            Directory.CreateDirectory(Path.GetDirectoryName(key)!);
            File.WriteAllText(key, string.Concat(won.Select(x => x ? '1' : '0')));
            // Ticks are summed over all threads, so this is the mean time spent inside the bot per
            // decision, while the seconds printed beside it are wall-clock time.
            var perDecision = decisions == 0 ? 0 : ticks * 1000.0 / System.Diagnostics.Stopwatch.Frequency / decisions;
            output.WriteLine(Line(variants[v], wins, v, games, perDecision, watch.Elapsed.TotalSeconds));
            if (seen > 0)
                output.WriteLine(string.Format(CultureInfo.InvariantCulture, "  {0:F2} us a move watched, {1:F1} moves watched a decision",
                    seenTicks * 1e6 / System.Diagnostics.Stopwatch.Frequency / seen, (double)seen / Math.Max(1, decisions)));
            if (_choices > 0)
                output.WriteLine(string.Format(CultureInfo.InvariantCulture,
                    "  ordinary bots' choices foreseen wrongly: {0:P2} with the temper 0.5, {1:P2} with the one foreseen, of {2}",
                    (double)_mispredicted / _choices, (double)_misforeseen / _choices, _choices));
            // These counters are static, so they are cleared here to keep the next variant's rates
            // separate. All workers have finished by this point.
            _choices = _mispredicted = _misforeseen = 0;
            output.Flush();
        }
        return 0;
    }

    private static string Line(string variant, bool[][] wins, int v, int games, double perDecision, double seconds)
    {
        var n = wins[v].Count(x => x);
        var p = (double)n / games;
        // The margin is the 95% normal approximation for a proportion: 500 wins in 2000 games give
        // p = 0.25 and 1.96 * sqrt(0.25 * 0.75 / 2000), about 1.90%.
        var line = string.Format(CultureInfo.InvariantCulture, "{0}: wins {1:P2} ±{2:P2} over {3} games, {4:F3} ms a decision with a choice [{5:F0} s]",
            variant, p, 1.96 * Math.Sqrt(p * (1 - p) / games), games, perDecision, seconds);
        if (v > 0)
        {
            // paired difference against the first setting
            double sum = 0, sq = 0;
            for (var g = 0; g < games; g++)
            {
                // The difference is 1, 0 or -1, and games both settings win or lose add nothing.
                // With 120 gained and 80 lost in 2000, the mean is 0.02 and the line shows +2.00
                // points ±1.38.
                var d = (wins[v][g] ? 1 : 0) - (wins[0][g] ? 1 : 0);
                sum += d;
                sq += d * d;
            }
            var mean = sum / games;
            var se = Math.Sqrt((sq / games - mean * mean) / games);
            line += string.Format(CultureInfo.InvariantCulture, "; against the first {0:+0.00;-0.00} points ±{1:F2} (95%)", 100 * mean, 196 * se);
        }
        return line;
    }

    private sealed class EasyStrategy : IFastStrategy
    {
        /// <summary>
        /// Packs the movable columns at the front of the buffer and draws one uniformly; -1 means
        /// nothing can move.
        /// </summary>
        public int ChooseColumn(FastLudoState state, int seat, int die, Random random)
        {
            Span<int> beads = stackalloc int[FastLudoState.BeadsPerSeat];
            var n = 0;
            for (var c = 0; c < FastLudoState.BeadsPerSeat; c++)
                if (state.CanMove(seat, c, die)) beads[n++] = c;
            return n == 0 ? -1 : beads[random.Next(n)];
        }
    }

    /// <summary>
    /// Wraps a strategy to time it. It is always an observer itself, so PlayGame finds it, and it
    /// passes moves on only when the wrapped strategy observes too.
    /// </summary>
    private sealed class TimedStrategy(IFastStrategy inner) : IFastStrategy, IFastMoveObserver
    {
        public long Decisions;
        public long Ticks;

        public void OnMatchStart(int seat, Random random) => inner.OnMatchStart(seat, random);

        public void MatchStarted(FastLudoState state) => (inner as IFastMoveObserver)?.MatchStarted(state);

        public long Seen;
        public long SeenTicks;

        public void MoveSeen(FastLudoState before, int seat, int die, int column)
        {
            // Returning before counting keeps Seen at zero for a strategy that does not observe,
            // and Run then omits the watching line.
            if (inner is not IFastMoveObserver observer) return;
            var t = System.Diagnostics.Stopwatch.GetTimestamp();
            observer.MoveSeen(before, seat, die, column);
            SeenTicks += System.Diagnostics.Stopwatch.GetTimestamp() - t;
            Seen++;
        }

        /// <summary>
        /// PlayGame asks only when there are at least two legal columns, so forced moves do not
        /// dilute the average.
        /// </summary>
        public int ChooseColumn(FastLudoState state, int seat, int die, Random random)
        {
            var t = System.Diagnostics.Stopwatch.GetTimestamp();
            var c = inner.ChooseColumn(state, seat, die, random);
            Ticks += System.Diagnostics.Stopwatch.GetTimestamp() - t;
            Decisions++;
            return c;
        }
    }

    // ordinary bots' choices, those the assumed temper gets wrong, and those the temper the bot foresaw gets wrong
    private static long _choices, _mispredicted, _misforeseen;

    /// <summary>
    /// Each step is reversible, so different inputs never collide; nearby seeds and game numbers
    /// come out as unrelated values.
    /// </summary>
    private static ulong Mix(ulong z)
    {
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>
    /// A pure function of its four arguments: the top 53 bits divided by 2^53 give a double from 0
    /// up to but not including 1. Having no generator state, one seat's extra rolls cannot shift
    /// another seat's dice.
    /// </summary>
    private static double Uniform(int seed, int game, int stream, int index) =>
        (Mix(Mix(Mix((ulong)(uint)seed * 0x9E3779B97F4A7C15UL + (ulong)game) + (ulong)stream) + (ulong)index) >> 11) / (double)(1UL << 53);

    // the table's turn rules, as the fast match plays them, with a dice stream per seat
    private static bool PlayGame(IFastStrategy hero, IFastStrategy opponent, int players, int seed, int game, HardBot hard, bool oracle)
    {
        var seats = FastLudoTournament.SeatsFor(players);
        // The hero's seat rotates with the game number alone, so every setting plays a given game
        // from the same seat.
        var heroSeat = seats[game % seats.Length];
        var strategies = new IFastStrategy?[FastLudoState.Seats];
        foreach (var s in seats) strategies[s] = s == heroSeat ? hero : opponent;
        // One generator serves the choices of all seats, apart from the dice. The mask keeps its
        // seed non-negative.
        var choices = GameRandom.CreateExactly((int)(Mix((ulong)(uint)seed * 31 + (ulong)game) & int.MaxValue));
        Span<bool> inMatch = stackalloc bool[FastLudoState.Seats];
        foreach (var s in seats) inMatch[s] = true;
        var state = new FastLudoState(inMatch);
        // game * 8 + s gives each seat of each game its own seed while seat numbers stay below 8;
        // game 3, seat 2 gives 26.
        foreach (var s in seats)
            strategies[s]!.OnMatchStart(s, GameRandom.CreateExactly((int)(Mix((ulong)(uint)seed * 17 + (ulong)(game * 8 + s)) & int.MaxValue)));
        if (oracle && opponent is NormalPortStrategy normal)
            foreach (var s in seats) hard.SetSeatTemper(s, s == heroSeat ? float.NaN : normal.AggressiveLevel(s));
        // One opponent object sits in several seats, so without Distinct an observing opponent
        // would be told of each move more than once.
        var observers = strategies.OfType<IFastMoveObserver>().Distinct().ToArray();
        foreach (var o in observers) o.MatchStarted(state);
        var rollOf = new int[FastLudoState.Seats];
        // This is an index into seats, not a seat number, and the loop advances it before the
        // first turn. Stream 9 keeps the draw apart from the seats' dice streams.
        var current = (int)(Uniform(seed, game, 9, 0) * seats.Length);
        Span<int> columns = stackalloc int[FastLudoState.BeadsPerSeat];
        var rolls = 0;
        while (state.PlayingCount > 1)
        {
            do current = (current + 1) % seats.Length; while (!state.IsPlaying(seats[current]));
            var seat = seats[current];
            var pending = 1;
            var sixes = 0;
            while (pending > 0 && state.IsPlaying(seat))
            {
                // The cap counts rolls over the whole game; reaching it scores as a loss for the
                // hero.
                if (++rolls > 20000) return false;
                var u = Uniform(seed, game, seat, rollOf[seat]++);
                // A six weighs 2 parts in 7 with no bead in play, otherwise 1 in 6. For u = 0.8, r
                // is 5.6 and the die is 6 in the first case; r is 4.8 and the die is 5 in the
                // second.
                var six = state.HasNoBeadInPlay(seat) ? 2.0 : 1.0;
                var r = u * (5.0 + six);
                var die = r < 5.0 ? (int)r + 1 : 6;
                pending--;
                if (die == 6)
                {
                    // A third six in one turn ends the turn without being played.
                    if (++sixes == 3) break;
                    pending++;
                }
                var n = state.LegalColumns(seat, die, columns);
                // Having no legal move ends the turn, including any further roll a six has just
                // earned.
                if (n == 0) break;
                var column = n == 1 ? columns[0] : strategies[seat]!.ChooseColumn(state, seat, die, choices);
                // Measured before the observers hear of the move, so the foreseen temper cannot
                // yet have learned from the choice it is judged on.
                if (n > 1 && seat != heroSeat && opponent is NormalPortStrategy)
                {
                    Interlocked.Increment(ref _choices);
                    if (NormalPortStrategy.GetMove(state, seat, die, 0.5f) != column) Interlocked.Increment(ref _mispredicted);
                    if (NormalPortStrategy.GetMove(state, seat, die, hard.TemperOf(seat)) != column) Interlocked.Increment(ref _misforeseen);
                }
                // An unplayable answer is replaced by the first legal column, before observers are
                // told, so they see the move actually made.
                if (!state.CanMove(seat, column, die)) column = columns[0];
                // Observers must run before Apply, as they are given the position the choice was
                // made in.
                if (n > 1) foreach (var o in observers) o.MoveSeen(state, seat, die, column);
                var result = state.Apply(seat, column, die);
                if (result.SeatDone)
                {
                    if (state.FinishedCount == 1) return state.FinishedSeat(0) == heroSeat;
                    break;
                }
                // A granted roll counts only when none is owed, so a six that also earns a grant
                // gives one more roll, not two.
                if (result.GrantsRoll && pending == 0) pending = 1;
            }
        }
        return state.FinishedCount > 0 && state.FinishedSeat(0) == heroSeat;
    }
}
