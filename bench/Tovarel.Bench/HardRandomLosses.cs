// a benchmark times real work, so it reads the real clock
#pragma warning disable RS0030
using System.Globalization;
using LudoGame;

namespace Tovarel.Bench;

/// <summary>
/// Where the hard bot loses to random movers: plays it against easy bots (any movable bead alike) on the dice of
/// <c>hard-paired</c> and, for the games won and lost, tells its slow starts, the cuts it suffered and made, the rolls
/// it could not use, and how far behind it was when another seat finished. The luck line plays the bot's own dice
/// alone on an empty board (no one to cut it or block it, racing as it would) and counts how often even that would
/// have come home after the real winner: those games no choice of moves could have won.
/// </summary>
public static class HardRandomLosses
{
    /// <summary>
    /// Serves both as one game's record and as a running sum: PlayGame fills a fresh one with Games
    /// = 1 and adds it to its chunk's won or lost tally, and Run adds those to the totals. It has
    /// no locking of its own, so adding to a shared tally must happen under Run's gate.
    /// </summary>
    private sealed class Tally
    {
        /// <summary>
        /// ProgressLost and Behind are sums of bead distances, the others are counts. SoloLate is 0
        /// or 1 for a single game, so its sum is a number of games.
        /// </summary>
        public long Games, StartTurns, CutsSuffered, ProgressLost, CutsMade, Wasted, WastedInColumn, Behind, SoloLate, Turns;
        public long[] CutBins = new long[4]; // games with 0, 1, 2, 3+ cuts suffered

        public void Add(Tally o)
        {
            Games += o.Games; StartTurns += o.StartTurns; CutsSuffered += o.CutsSuffered; ProgressLost += o.ProgressLost;
            CutsMade += o.CutsMade; Wasted += o.Wasted; WastedInColumn += o.WastedInColumn; Behind += o.Behind;
            SoloLate += o.SoloLate; Turns += o.Turns;
            for (var i = 0; i < CutBins.Length; i++) CutBins[i] += o.CutBins[i];
        }
    }

    /// <summary>
    /// A flag takes the argument after it, and a bare word becomes the variant, the last one
    /// winning. The variant is parsed before any game starts.
    /// </summary>
    public static int Run(string[] args, TextWriter output)
    {
        int games = 2000, seed = 8901, players = 4, threads = 4;
        var variant = "net";
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--games": games = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--seed": seed = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--players": players = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--threads": threads = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                default: variant = args[i]; break;
            }
        }
        var weights = HardBotTrials.Parse(variant);
        var won = new Tally();
        var lost = new Tally();
        var gate = new object();
        var times = new List<double>(); // thinking time of every decision with a choice, ms
        // The division rounds up, so 250 games make 3 chunks and the last plays games 200 to 249.
        // Dice and easy moves come from the seed and the game number, and the chunk borders are
        // fixed, so --threads does not change which games a bot plays or in what order.
        Parallel.For(0, (games + 99) / 100, new ParallelOptions { MaxDegreeOfParallelism = threads }, chunk =>
        {
            // The bot and the tallies belong to one chunk, so the games run without locks.
            var bot = new HardBot(weights);
            // All seats get the flag, the bot's own included, because its seat changes from game
            // to game while the bot is kept for the whole chunk.
            for (var s = 0; s < FastLudoState.Seats; s++) bot.SetRandomSeat(s, true);
            var w = new Tally();
            var l = new Tally();
            var mine = new List<double>();
            for (var g = chunk * 100; g < Math.Min(games, chunk * 100 + 100); g++) PlayGame(bot, players, seed, g, w, l, mine);
            // Taken once per chunk, after its games. Chunks may finish in any order: the sums do
            // not depend on it and the times are sorted later.
            lock (gate) { won.Add(w); lost.Add(l); times.AddRange(mine); }
        });
        // Won and lost can add up to less than the games asked for, since PlayGame drops a match
        // that ends without a winner.
        output.WriteLine($"hard ({variant}) against {players - 1} easy bots, seed {seed}: {won.Games} won, {lost.Games} lost of {games}");
        output.WriteLine("                      won     lost   (a game's mean)");
        Row(output, "turns to first out", won.StartTurns, lost.StartTurns, won.Games, lost.Games);
        Row(output, "own turns played", won.Turns, lost.Turns, won.Games, lost.Games);
        Row(output, "cuts suffered", won.CutsSuffered, lost.CutsSuffered, won.Games, lost.Games);
        Row(output, "squares lost to cuts", won.ProgressLost, lost.ProgressLost, won.Games, lost.Games);
        Row(output, "cuts made", won.CutsMade, lost.CutsMade, won.Games, lost.Games);
        Row(output, "rolls unused (in play)", won.Wasted, lost.Wasted, won.Games, lost.Games);
        Row(output, "  of them all in column", won.WastedInColumn, lost.WastedInColumn, won.Games, lost.Games);
        Row(output, "squares short at end", won.Behind, lost.Behind, won.Games, lost.Games);
        output.WriteLine(string.Format(CultureInfo.InvariantCulture, "games with 0/1/2/3+ cuts suffered: won {0}, lost {1}",
            string.Join("/", won.CutBins), string.Join("/", lost.CutBins)));
        // The percentage is of the games asked for, not of the lost ones: 40 late games among 100
        // lost in a run of 2000 give 2 percent.
        output.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "luck: alone on its dice it would still come home after the winner in {0} of the {1} lost games ({2:P2} of all games); of the won ones {3}",
            lost.SoloLate, lost.Games, (double)lost.SoloLate / games, won.SoloLate));
        // The p99 is read by position, so the list must be in order first: with 1000 times it is
        // the one at index 990. The count check keeps an empty list away from Average and the
        // index.
        times.Sort();
        if (times.Count > 0)
            output.WriteLine(string.Format(CultureInfo.InvariantCulture, "thinking: {0} decisions with a choice, mean {1:F3} ms, p99 {2:F3} ms (run on one core for the budget)",
                times.Count, times.Average(), times[(int)(times.Count * 0.99)]));
        return 0;
    }

    /// <summary>
    /// Each sum is divided by the games of its own group. Math.Max makes an empty group print 0.00
    /// instead of dividing zero by zero.
    /// </summary>
    private static void Row(TextWriter output, string name, long w, long l, long nw, long nl) =>
        output.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0,-22}{1,8:F2} {2,8:F2}", name, (double)w / Math.Max(1, nw), (double)l / Math.Max(1, nl)));

    /// <summary>
    /// Spreads a change in any input bit over the result. Both steps, the xor with a right shift
    /// and the product with an odd number, can be undone in 64 bits, so different inputs give
    /// different outputs. It relies on the products wrapping around.
    /// </summary>
    private static ulong Mix(ulong z)
    {
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    // the dice of hard-paired: a stream per seat
    private static double Uniform(int seed, int game, int stream, int index) =>
        (Mix(Mix(Mix((ulong)(uint)seed * 0x9E3779B97F4A7C15UL + (ulong)game) + (ulong)stream) + (ulong)index) >> 11) / (double)(1UL << 53);

    /// <summary>
    /// Turns u, from 0 up to but not including 1, into a face. With a bead in play the range is 6
    /// wide and a six comes 1 time in 6; with none it is 7 wide and a six comes 2 times in 7. So u
    /// = 0.75 gives 4.5, a five, in the first case and 5.25, a six, in the second.
    /// </summary>
    private static int Die(FastLudoState state, int seat, double u)
    {
        var r = u * (5.0 + (state.HasNoBeadInPlay(seat) ? 2.0 : 1.0));
        return r < 5.0 ? (int)r + 1 : 6;
    }

    /// <summary>
    /// Plays one match up to its first finisher, then adds one tally to won or lost. The bot holds
    /// one seat and the others move at random.
    /// </summary>
    private static void PlayGame(HardBot bot, int players, int seed, int game, Tally won, Tally lost, List<double> times)
    {
        var seats = FastLudoTournament.SeatsFor(players);
        // The bot's seat goes round with the game number: with four seats, game 5 puts it in
        // seats[1].
        var hero = seats[game % seats.Length];
        // Used for moves, not dice, so the number of random picks cannot shift a later roll. The
        // mask keeps the low 31 bits, which makes the seed a non-negative int.
        var choices = GameRandom.CreateExactly((int)(Mix((ulong)(uint)seed * 31 + (ulong)game) & int.MaxValue));
        Span<bool> inMatch = stackalloc bool[FastLudoState.Seats];
        foreach (var s in seats) inMatch[s] = true;
        var state = new FastLudoState(inMatch);
        ((IFastMoveObserver)bot).MatchStarted(state);
        // Position of the next roll in each seat's own stream. A seat's nth draw is the same
        // whatever the others do, and SoloTurns needs that to replay the bot's dice.
        var rollOf = new int[FastLudoState.Seats];
        var turnsOf = new int[FastLudoState.Seats];
        var current = (int)(Uniform(seed, game, 9, 0) * seats.Length);
        var first = current; // the seat after it rolls first
        Span<int> columns = stackalloc int[FastLudoState.BeadsPerSeat];
        Span<int> before = stackalloc int[FastLudoState.Seats * FastLudoState.BeadsPerSeat];
        var t = new Tally { Games = 1 };
        var startTurn = -1;
        var winner = -1;
        var rolls = 0;
        while (state.PlayingCount > 1 && winner < 0)
        {
            // Steps at least once, then passes over seats that are no longer playing. It ends
            // because the outer loop has checked that more than one seat still plays.
            do current = (current + 1) % seats.Length; while (!state.IsPlaying(seats[current]));
            var seat = seats[current];
            turnsOf[seat]++;
            // Seen at the start of the bot's next turn, so one is taken off: a bead that came out
            // in turn 3 is noticed in turn 4 and gives 3. A bead sent home again before that turn
            // does not count as a start.
            if (seat == hero && startTurn < 0 && !state.HasNoBeadInPlay(hero)) startTurn = turnsOf[seat] - 1;
            // Rolls still owed in this turn. A six or a granted roll puts it back to one, and the
            // turn ends at zero.
            var pending = 1;
            var sixes = 0;
            while (pending > 0 && state.IsPlaying(seat))
            {
                // Bounds the whole match, not one turn. A match that passes it is left out of both
                // tallies.
                if (++rolls > 20000) return;
                var die = Die(state, seat, Uniform(seed, game, seat, rollOf[seat]++));
                pending--;
                if (die == 6)
                {
                    // The third six in a turn ends it before any move is looked up, so it is
                    // neither played nor counted as an unused roll.
                    if (++sixes == 3) break;
                    pending++;
                }
                var n = state.LegalColumns(seat, die, columns);
                if (n == 0)
                {
                    // Rolls spent waiting for a first bead are left out; the turns to first out
                    // show those. The break below also gives up a roll still owed, such as the one
                    // after a six.
                    if (seat == hero && !state.HasNoBeadInPlay(hero))
                    {
                        t.Wasted++;
                        var inColumn = true;
                        // One bead at a distance from 1 to LastRingDistance clears the flag. Beads
                        // at 0 or beyond the ring leave it set.
                        for (var c = 0; c < FastLudoState.BeadsPerSeat; c++)
                            if (state.Distance(hero, c) is > 0 and <= FastLudoState.LastRingDistance) inColumn = false;
                        if (inColumn) t.WastedInColumn++;
                    }
                    break;
                }
                int column;
                if (n == 1) column = columns[0];
                else if (seat == hero)
                {
                    // The clock covers the bot's real choices alone: forced moves are taken above,
                    // and the replay in SoloTurns is not timed.
                    var started = System.Diagnostics.Stopwatch.GetTimestamp();
                    column = bot.ChooseColumn(state, seat, die, choices);
                    times.Add(System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds);
                }
                else
                {
                    // Builds the list again from CanMove, so each movable bead has the same
                    // chance. This overwrites what LegalColumns wrote, and columns[0] is still a
                    // movable bead.
                    var k = 0;
                    for (var c = 0; c < FastLudoState.BeadsPerSeat; c++)
                        if (state.CanMove(seat, c, die)) columns[k++] = c;
                    column = columns[choices.Next(k)];
                }
                // Random picks have passed CanMove already, so this test matters for the bot's
                // answer: a column that cannot move is replaced by the first legal one.
                if (!state.CanMove(seat, column, die)) column = columns[0];
                // Must come before Apply, so that the bot sees the position the move was chosen
                // in. Its own moves are reported too, but forced ones are not.
                if (n > 1) ((IFastMoveObserver)bot).MoveSeen(state, seat, die, column);
                // Apply changes the state in place, so the distances are copied first; cuts are
                // found by comparing the two.
                for (var s = 0; s < FastLudoState.Seats; s++)
                    for (var c = 0; c < FastLudoState.BeadsPerSeat; c++)
                        before[s * FastLudoState.BeadsPerSeat + c] = inMatch[s] ? state.Distance(s, c) : 0;
                var result = state.Apply(seat, column, die);
                for (var s = 0; s < FastLudoState.Seats; s++)
                {
                    if (!inMatch[s] || s == seat) continue;
                    for (var c = 0; c < FastLudoState.BeadsPerSeat; c++)
                    {
                        var was = before[s * FastLudoState.BeadsPerSeat + c];
                        // A rival's bead that had a positive distance and now stands at 0 was cut.
                        // One cut at distance 30 adds 30 to the progress lost if it was the bot's.
                        // Cuts between two easy bots are not counted.
                        if (was <= 0 || state.Distance(s, c) != 0) continue;
                        if (s == hero) { t.CutsSuffered++; t.ProgressLost += was; }
                        else if (seat == hero) t.CutsMade++;
                    }
                }
                if (result.SeatDone) { winner = seat; break; }
                // A granted roll does not add to one already owed: a six that also earns a roll
                // still leaves one roll, not two.
                if (result.GrantsRoll && pending == 0) pending = 1;
            }
        }
        if (winner < 0) return;
        // If no turn of the bot began with a bead in play, all its turns count as waiting.
        t.StartTurns = startTurn < 0 ? turnsOf[hero] : startTurn;
        t.Turns = turnsOf[hero];
        t.CutBins[Math.Min(3, (int)t.CutsSuffered)]++;
        var left = 0;
        for (var c = 0; c < FastLudoState.BeadsPerSeat; c++) left += FastLudoState.FinishDistance - state.Distance(hero, c);
        t.Behind = left;
        // the winner came home in its turn turnsOf[winner]; rotation order breaks a tie of turn counts
        var order = new int[FastLudoState.Seats];
        // Place in the round, counted from the seat that rolled first. With four seats and first =
        // 2, seats[3] gets 0, seats[0] gets 1 and seats[2] gets 3.
        for (var i = 0; i < seats.Length; i++) order[seats[(first + 1 + i) % seats.Length]] = i;
        var solo = SoloTurns(bot, seats, hero, seed, game);
        // With equal turn counts the seat later in the round comes home later. If the winner
        // needed 30 turns and the replay also took 30, the game is late when the bot's place is 2
        // and the winner's 1.
        var late = winner != hero && (solo > turnsOf[winner] || (solo == turnsOf[winner] && order[hero] > order[winner]));
        // For a won game the replay is compared with the bot's own turns, so there is no tie to
        // break.
        if (winner == hero) late = solo > turnsOf[hero];
        if (late) t.SoloLate = 1;
        (winner == hero ? won : lost).Add(t);
    }

    // turns the bot takes to bring all four beads home on its own dice with nobody else moving
    private static int SoloTurns(HardBot bot, int[] seats, int hero, int seed, int game)
    {
        Span<bool> inMatch = stackalloc bool[FastLudoState.Seats];
        foreach (var s in seats) inMatch[s] = true;
        var state = new FastLudoState(inMatch);
        Span<int> columns = stackalloc int[FastLudoState.BeadsPerSeat];
        // Starts at the first draw of the stream the match used. The draws are the same, but a
        // face can differ, because Die also looks at whether a bead is in play.
        var roll = 0;
        for (var turn = 1; turn < 2000; turn++)
        {
            // The turn rules must stay the same as in PlayGame, three sixes and granted rolls
            // included, or the two turn counts could not be compared.
            var pending = 1;
            var sixes = 0;
            while (pending > 0)
            {
                var die = Die(state, hero, Uniform(seed, game, hero, roll++));
                pending--;
                if (die == 6)
                {
                    if (++sixes == 3) break;
                    pending++;
                }
                var n = state.LegalColumns(hero, die, columns);
                if (n == 0) break;
                var column = n == 1 ? columns[0] : bot.ChooseColumn(state, hero, die, null);
                var result = state.Apply(hero, column, die);
                if (result.SeatDone) return turn;
                if (result.GrantsRoll && pending == 0) pending = 1;
            }
        }
        // Not home within 1999 turns: the largest int is above any winner's turn count, so the
        // game counts as late.
        return int.MaxValue;
    }
}
