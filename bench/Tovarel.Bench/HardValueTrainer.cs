/*
 * Learns one weight vector for position values from self-play and writes it to a text file. Run
 * reads the options, takes the start weights from a file or from Start, and hands them to Train.
 * For each batch, Train lets Workers play whole games in parallel, each filling the gradient
 * buffer of its game, and then makes one weight update from their sum. Within a Worker, Play
 * records positions going forwards and Learn walks them backwards once the winner is known.
 */
using System.Globalization;
using LudoGame;

namespace Tovarel.Bench;

/// <summary>
/// Trains the hard bot's learnt position value by temporal differences on the fast board: seats play either greedily
/// on the current value (one move ahead, a few random moves for exploration) or as the ordinary bot, every position
/// before a roll is kept, and each position's chances are pulled towards a blend of the next positions' chances and
/// the match's first finisher (TD(λ) targets). Games are played in batches on the weights at the batch's start and
/// every game has its own seed, so the result depends on the options only, not on the thread count.
/// </summary>
public static class HardValueTrainer
{
    private const int F = HardValueModel.FeatureCount;
    /// <summary>
    /// One position is stored as a flat array with a row of F features for each seat; seat s starts
    /// at s * F.
    /// </summary>
    private const int Block = FastLudoState.Seats * F;

    /// <summary>
    /// Lambda weighs the later outcome against the model's own estimate, Epsilon is the chance of a
    /// random move by a learner, and LearnerShare is the chance that a seat plays as a learner.
    /// </summary>
    public sealed record Options(int Seed, int Games, int Batch, int Threads, float Lambda, float Rate, float Epsilon, float LearnerShare, string? From, string Out);

    public static int Run(string[] args, TextWriter output)
    {
        var o = new Options(1, 40_000, 64, 4, 0.8f, 0.02f, 0.05f, 0.5f, null, "src/Tovarel.Game/Bot/Hard/HardValue.weights");
        for (var i = 0; i < args.Length; i++)
        {
            // These helpers move the loop's i past the value they read, so each may be called only
            // once per option value.
            string Next() => args[++i];
            int Int() => int.Parse(Next(), CultureInfo.InvariantCulture);
            float Float() => float.Parse(Next(), CultureInfo.InvariantCulture);
            o = args[i] switch
            {
                "--seed" => o with { Seed = Int() },
                "--games" => o with { Games = Int() },
                "--batch" => o with { Batch = Int() },
                "--threads" => o with { Threads = Int() },
                "--lambda" => o with { Lambda = Float() },
                "--rate" => o with { Rate = Float() },
                "--epsilon" => o with { Epsilon = Float() },
                "--learners" => o with { LearnerShare = Float() },
                "--from" => o with { From = Next() },
                "--out" => o with { Out = Next() },
                _ => throw new ArgumentException($"unknown option {args[i]}"),
            };
        }
        var start = o.From is null ? Start() : HardValueModel.Parse(File.ReadAllText(o.From)).Weights.ToArray();
        var trained = Train(o, start, output);
        // The header lists the options that shape the result; the thread count is left out because
        // it does not. The invariant culture keeps decimal points readable by the option parser.
        var header = string.Create(CultureInfo.InvariantCulture,
            $"Learnt position value of the hard bot; reproduce with\ndotnet run --project bench/Tovarel.Bench -c Release -- train-hard --seed {o.Seed} --games {o.Games} --batch {o.Batch} --lambda {o.Lambda} --rate {o.Rate} --epsilon {o.Epsilon} --learners {o.LearnerShare}{(o.From is null ? "" : " --from " + o.From)}");
        File.WriteAllText(o.Out, new HardValueModel(trained).Format(header));
        output.WriteLine($"wrote {o.Out}");
        return 0;
    }

    // a hand-set start so the first greedy games are not aimless
    private static float[] Start()
    {
        var w = new float[F];
        // Values rise in a straight line with d, from just above 1.5 towards 4.5. Index 0 is
        // skipped and keeps weight 0.
        for (var d = 1; d < HardValueModel.Distances; d++) w[d] = 1.5f + 3f * d / HardValueModel.Distances;
        w[HardValueModel.Distances + 3] = -2f;
        w[HardValueModel.Distances + 4] = -1f;
        return w;
    }

    public static float[] Train(Options o, float[] start, TextWriter output)
    {
        // Training works on a clone, so the caller's array keeps its start values. m and v are
        // Adam's running means of the gradient and of its square, and must live across batches.
        var w = (float[])start.Clone();
        var m = new double[F];
        var v = new double[F];
        var batches = (o.Games + o.Batch - 1) / o.Batch;
        // One buffer per game in the batch, made once and reused, so parallel games never add into
        // the same array.
        var grads = new double[o.Batch][];
        var losses = new double[o.Batch];
        var counts = new int[o.Batch];
        for (var i = 0; i < o.Batch; i++) grads[i] = new double[F];
        var parallel = new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, o.Threads) };
        double windowLoss = 0;
        long windowCount = 0;
        for (var b = 0; b < batches; b++)
        {
            var model = new HardValueModel(w);
            var first = b * o.Batch;
            // The last batch may be short: 100 games in batches of 64 give 64 and then 36.
            var size = Math.Min(o.Batch, o.Games - first);
            // The loop makes Workers for its own tasks and passes them on from game to game, so
            // their lists and scratch board are reused without being shared by two threads at
            // once.
            Parallel.For(0, size, parallel, () => new Worker(), (i, _, worker) =>
            {
                // The buffer still holds the gradient of the previous batch.
                Array.Clear(grads[i]);
                (losses[i], counts[i]) = worker.PlayAndLearn(model, o, first + i, grads[i]);
                return worker;
            }, _ => { });
            var g = new double[F];
            long n = 0;
            // Summed in game order after the parallel part has ended. Floating-point sums depend
            // on order, so adding inside the loop would let thread timing change the weights.
            for (var i = 0; i < size; i++)
            {
                for (var k = 0; k < F; k++) g[k] += grads[i][k];
                n += counts[i];
                windowLoss += losses[i];
                windowCount += counts[i];
            }
            // Adam on the batch's mean gradient, the step shrinking towards the end
            var rate = o.Rate * (1.0 - 0.9 * b / batches);
            // The rate falls in a straight line from o.Rate in the first batch to a little over a
            // tenth of it in the last.
            for (var k = 0; k < F; k++)
            {
                // The mean is over positions, not games, so long matches weigh more. Max avoids
                // dividing by zero when no game of the batch finished.
                var gk = g[k] / Math.Max(1, n);
                m[k] = 0.9 * m[k] + 0.1 * gk;
                v[k] = 0.999 * v[k] + 0.001 * gk * gk;
                // Corrects for the zero start of both means: in the first batch m is 0.1 * gk, and
                // dividing by 1 - 0.9 gives gk back.
                var mh = m[k] / (1 - Math.Pow(0.9, b + 1));
                var vh = v[k] / (1 - Math.Pow(0.999, b + 1));
                // The small constant keeps the division defined for a weight whose gradient has
                // been zero so far.
                w[k] -= (float)(rate * mh / (Math.Sqrt(vh) + 1e-8));
            }
            // Reports about twenty times and after the last batch. With fewer than 20 batches the
            // integer division gives 0, which Max raises to 1 so the remainder is defined.
            if ((b + 1) % Math.Max(1, batches / 20) == 0 || b == batches - 1)
            {
                // Prints every fourth distance weight, and all weights behind the distance block.
                var shown = string.Join(" ", w.Where((_, k) => k % 4 == 0 || k >= HardValueModel.Distances).Select(x => x.ToString("F3", CultureInfo.InvariantCulture)));
                output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"games {first + size}: TD loss {windowLoss / Math.Max(1, windowCount):F4} over {windowCount} positions; {shown}"));
                windowLoss = 0;
                windowCount = 0;
            }
        }
        return w;
    }

    /// <summary>
    /// Plays and learns from one game at a time, with buffers that outlive the game. It holds state
    /// between Play and Learn, so one instance must not serve two threads.
    /// </summary>
    private sealed class Worker
    {
        /// <summary>
        /// Grows to the longest match met so far; only the first _used entries belong to the
        /// current game.
        /// </summary>
        private readonly List<float[]> _features = [];
        private readonly List<int> _movers = [];
        private readonly FastLudoState _scratch = FastLudoState.ForPlayers(4);
        private readonly NormalPortStrategy _normal = new();
        private readonly bool[] _learner = new bool[FastLudoState.Seats];
        /// <summary>
        /// Nothing here sets an entry, so the features and win chances are computed with every seat
        /// marked false.
        /// </summary>
        private readonly bool[] _persons = new bool[FastLudoState.Seats];
        private int _used;
        private int _players;

        public (double Loss, int Count) PlayAndLearn(HardValueModel model, Options o, int game, double[] grad)
        {
            // All chance in a game comes from this one generator, seeded by game number: seed 1
            // and game 5 give 1,000,008. The order of draws is therefore part of the result.
            var random = new Random(unchecked(o.Seed * 1_000_003 + game));
            // Of the four equally likely draws one gives two players, one gives three and two give
            // four.
            var players = random.Next(4) switch { 0 => 2, 1 => 3, _ => 4 };
            _players = players;
            var seats = FastLudoTournament.SeatsFor(players);
            var state = FastLudoState.ForPlayers(players);
            Array.Clear(_learner);
            var any = false;
            foreach (var s in seats)
            {
                _learner[s] = random.NextDouble() < o.LearnerShare;
                any |= _learner[s];
                _normal.OnMatchStart(s, random);
            }
            // Makes sure that at least one seat follows the current value, even if every draw
            // above went the other way.
            if (!any) _learner[seats[random.Next(seats.Length)]] = true;
            _used = 0;
            _movers.Clear();
            var winner = Play(model, o, state, seats, random);
            // A match stopped by the roll limit has no winner to learn from, so it adds neither
            // loss nor positions.
            if (winner < 0) return (0, 0);
            return Learn(model, o, winner, grad);
        }

        private void Record(FastLudoState state, int mover)
        {
            // A new array is made only when this game has more positions than any before it on
            // this worker.
            if (_used == _features.Count) _features.Add(new float[Block]);
            HardValueModel.Features(state, mover, _persons, _features[_used++]);
            _movers.Add(mover);
        }

        /// <summary>
        /// Returns the first seat to finish, or -1 at the roll limit. The limit is tested between
        /// turns, so the last turn may run past 5,000.
        /// </summary>
        private int Play(HardValueModel model, Options o, FastLudoState state, int[] seats, Random random)
        {
            Span<int> columns = stackalloc int[FastLudoState.BeadsPerSeat];
            var current = random.Next(seats.Length);
            for (var rolls = 0; rolls < 5000;)
            {
                current = (current + 1) % seats.Length;
                var seat = seats[current];
                // Counts the rolls the seat still has. A plain roll takes it from 1 to 0 and ends
                // the turn; a six puts one back.
                var pending = 1;
                var sixes = 0;
                while (pending > 0)
                {
                    // Recorded before the die is thrown, so the value learnt is that of a position
                    // with the roll still open.
                    Record(state, seat);
                    rolls++;
                    var die = FastLudoMatch.RollDie(random, state.HasNoBeadInPlay(seat), false);
                    pending--;
                    if (die == 6)
                    {
                        // A third six in one turn ends it at once, without a move.
                        if (++sixes == 3) break;
                        pending++;
                    }
                    var n = state.LegalColumns(seat, die, columns);
                    // Without a legal move the turn ends, and a roll just earned by a six goes
                    // with it.
                    if (n == 0) break;
                    // A forced move is taken first, so it costs no evaluation and no exploration
                    // draw.
                    int column;
                    if (n == 1) column = columns[0];
                    else if (!_learner[seat]) column = _normal.ChooseColumn(state, seat, die, random);
                    else if (random.NextDouble() < o.Epsilon) column = columns[random.Next(n)];
                    else column = Greedy(model, state, seat, die, columns[..n]);
                    var result = state.Apply(seat, column, die);
                    if (result.SeatDone) return seat;
                    // A six that also grants a roll gives one further roll, not two, because the
                    // six has already raised pending.
                    if (result.GrantsRoll && pending == 0) pending = 1;
                }
            }
            return -1;
        }

        /// <summary>
        /// Tries every legal column on the scratch board and keeps the one with the best chance for
        /// this seat. Equal values keep the earlier column.
        /// </summary>
        private int Greedy(HardValueModel model, FastLudoState state, int seat, int die, ReadOnlySpan<int> columns)
        {
            var best = columns[0];
            var bestValue = float.NegativeInfinity;
            foreach (var c in columns)
            {
                // Each candidate must start from the real position, so the previous trial is
                // overwritten.
                _scratch.CopyFrom(state);
                var result = _scratch.Apply(seat, c, die);
                float value;
                // Finishing wins the match; 2 lies above any probability, so no other move can
                // beat it.
                if (result.SeatDone) value = 2f;
                else
                {
                    // Follows the roll rule in Play: the seat stays on roll after a six or a
                    // granted roll. Otherwise the next seat still playing is up, wrapping from 3
                    // to 0.
                    var owed = die == 6 || result.GrantsRoll;
                    var next = seat;
                    if (!owed) do next = (next + 1) % FastLudoState.Seats; while (!_scratch.IsPlaying(next));
                    value = model.WinChance(_scratch, seat, next, _persons);
                }
                if (value > bestValue) { bestValue = value; best = c; }
            }
            return best;
        }

        // λ-returns from the end backwards, then the cross-entropy gradient of every kept position towards its return
        private (double Loss, int Count) Learn(HardValueModel model, Options o, int winner, double[] grad)
        {
            Span<float> target = stackalloc float[FastLudoState.Seats];
            Span<float> p = stackalloc float[FastLudoState.Seats];
            Span<float> next = stackalloc float[FastLudoState.Seats];
            target.Clear();
            // The last position is pulled towards the real outcome: 1 for the winner and 0 for the
            // others.
            target[winner] = 1f;
            var loss = 0.0;
            // every seat was playing at each kept position: the match ends at the first finisher
            var playing = FastLudoState.ForPlayers(_players);
            for (var t = _used - 1; t >= 0; t--)
            {
                var f = _features[t];
                model.Softmax(playing, f, p);
                for (var s = 0; s < FastLudoState.Seats; s++)
                {
                    if (!playing.IsPlaying(s)) continue;
                    // Chance minus target is the slope of the cross-entropy for a seat's score,
                    // and the feature row passes it on to the shared weights. With p = 0.25 and
                    // target 1 it is -0.75, so the update pushes that seat's score up.
                    var diff = p[s] - target[s];
                    // The floor keeps the logarithm finite when a chance is rounded to zero.
                    if (target[s] > 0) loss -= target[s] * Math.Log(Math.Max(p[s], 1e-7f));
                    var row = f.AsSpan(s * F, F);
                    for (var k = 0; k < F; k++) grad[k] += diff * row[k];
                }
                // the return for the position before this one
                for (var s = 0; s < FastLudoState.Seats; s++)
                    next[s] = (1f - o.Lambda) * p[s] + o.Lambda * target[s];
                next.CopyTo(target);
            }
            return (loss, _used);
        }
    }
}
