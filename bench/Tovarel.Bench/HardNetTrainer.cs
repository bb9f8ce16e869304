// a benchmark times real work, so it reads the real clock
#pragma warning disable RS0030
using System.Diagnostics;
using System.Globalization;
using LudoGame;

namespace Tovarel.Bench;

/// <summary>
/// Fits the hard bot's value network to its own results against ordinary bots on the fast board: the hard bot (with
/// the hand-made value, or with a network given by --from, so the value can improve the play it learns from) plays
/// one seat against ordinary bots in two-, three- and four-player games, every position before a roll is kept with
/// whether the hard seat went on to finish first, and the network is fitted to those outcomes by cross-entropy.
/// Every game and every step is seeded and the sums are taken in a fixed order, so the file depends only on the
/// options, not on the thread count.
/// </summary>
public static class HardNetTrainer
{
    private static int Inputs = HardValueNet.InputCount; // the board's inputs alone unless some games have random movers
    private const int Chunks = 16; // a batch's gradient is summed from this many fixed parts, whatever the threads

    public sealed record Options(int Seed, int Games, int Threads, int Hidden, int Epochs, int Batch, float Rate,
        float Keep, int Rollouts, float Lambda, string? From, string Out, string? PlayNet = null, string Mix = "25,15,60",
        float RandomShare = 0f, string? Data = null, string? Time = null, string? TwoSeat = null, int FitGames = 0, int GamesFrom = 0,
        bool BoardOnly = false, string? RandomTable = null, string? FitPlayers = null, float Targets = 0f, int Continuations = 16,
        int ContinuationRounds = 0, bool SearchOn = false, float TargetWeight = 1f, bool TargetsOnly = false, string? Start = null,
        float Alternatives = 0f, string? Teacher = null, string? Join = null);

    private struct Record
    {
        public ulong Low, High; // bead distances, a byte each, seat major
        public int Game;
        public byte Hero, Mover, Players, Randoms; // Randoms: bit per seat moving at random
        public bool Won;
        public float Target; // mean outcome of play-outs from here, NaN where none were played
        public bool Side; // reached by a move the hard seat did not play: off the game's path, valued by play-outs alone

        public readonly bool HasTarget => !float.IsNaN(Target);
    }

    public static int Run(string[] args, TextWriter output)
    {
        var o = new Options(1, 40_000, 6, 32, 6, 1024, 0.003f, 0.5f, 0, 1f, null, "src/Tovarel.Game/Bot/Hard/HardValueNet.weights");
        for (var i = 0; i < args.Length; i++)
        {
            string Next() => args[++i];
            int Int() => int.Parse(Next(), CultureInfo.InvariantCulture);
            float Float() => float.Parse(Next(), CultureInfo.InvariantCulture);
            o = args[i] switch
            {
                "--seed" => o with { Seed = Int() },
                "--games" => o with { Games = Int() },
                "--threads" => o with { Threads = Int() },
                "--hidden" => o with { Hidden = Int() },
                "--epochs" => o with { Epochs = Int() },
                "--batch" => o with { Batch = Int() },
                "--rate" => o with { Rate = Float() },
                "--keep" => o with { Keep = Float() },
                "--rollouts" => o with { Rollouts = Int() },
                "--lambda" => o with { Lambda = Float() },
                "--from" => o with { From = Next() },
                "--out" => o with { Out = Next() },
                "--play-net" => o with { PlayNet = Next() },
                "--mix" => o with { Mix = Next() },
                "--random" => o with { RandomShare = Float() },
                "--data" => o with { Data = Next() },
                "--two-seat" => o with { TwoSeat = Next() },
                "--time" => o with { Time = Next() },
                "--fit-games" => o with { FitGames = Int() },
                "--games-from" => o with { GamesFrom = Int() },
                "--board-only" => o with { BoardOnly = true },
                "--random-table" => o with { RandomTable = Next() },
                "--fit-players" => o with { FitPlayers = Next() },
                "--targets" => o with { Targets = Float() },
                "--continuations" => o with { Continuations = Int() },
                "--continuation-rounds" => o with { ContinuationRounds = Int() },
                "--search-on" => o with { SearchOn = true },
                "--target-weight" => o with { TargetWeight = Float() },
                "--targets-only" => o with { TargetsOnly = true },
                "--start" => o with { Start = Next() },
                "--alternatives" => o with { Alternatives = Float() },
                "--teacher" => o with { Teacher = Next() },
                "--join" => o with { Join = Next() },
                _ => throw new ArgumentException($"unknown option {args[i]}"),
            };
        }
        if (o.Time is not null)
        {
            HardNetTiming.Run(HardValueNet.Parse(File.ReadAllText(o.Time)), output);
            return 0;
        }
        if (o.Join is not null)
        {
            // --join A+B+C: the networks' logit average written as the one network it is, with nothing fitted
            File.WriteAllText(o.Out, HardNetEnsemble.Load(o.Join).Format(
                $"Value network of the hard bot, the mean of the logits of {o.Join.Replace("+", ", ", StringComparison.Ordinal)}; reproduce with\ndotnet run --project bench/Tovarel.Bench -c Release -- train-hard-net --join {o.Join} --out {o.Out}"));
            output.WriteLine($"wrote {o.Out}");
            return 0;
        }
        // --board-only: games against random movers, but a network that does not read which seats those are (as one
        // used only where every rival moves at random)
        Inputs = o.RandomShare > 0f && !o.BoardOnly ? HardValueNet.InputCount : HardValueNet.BoardInputCount;
        var watch = Stopwatch.StartNew();
        var from = o.From is null ? null : HardValueNet.Parse(File.ReadAllText(o.From));
        var playNet = o.PlayNet is null ? null : HardValueNet.Parse(File.ReadAllText(o.PlayNet));
        // --data A,B: positions kept by runs over consecutive ranges of games (--games-from), read in that order
        var files = o.Data?.Split(',') ?? [];
        var (train, check) = files.Length > 0 && files.All(File.Exists) ? Load(files) : Generate(o, from, playNet, output);
        if (files.Length == 1 && !File.Exists(files[0])) Save(files[0], train, check);
        if (o.FitGames > 0 && o.FitGames < o.Games)
        {
            // the first games alone: every game is seeded by its number, so these are the positions --games N plays
            (train, check) = ([.. train.Where(r => r.Game < o.FitGames)], [.. check.Where(r => r.Game < o.FitGames)]);
            o = o with { Games = o.FitGames };
        }
        if (o.TargetsOnly)
            (train, check) = ([.. train.Where(r => r.HasTarget)], [.. check.Where(r => r.HasTarget)]);
        if (o.FitPlayers is not null)
        {
            // the games of these table sizes alone: two seats facing each other have a network of their own
            var sizes = o.FitPlayers.Split(',').Select(t => byte.Parse(t, CultureInfo.InvariantCulture)).ToHashSet();
            (train, check) = ([.. train.Where(r => sizes.Contains(r.Players))], [.. check.Where(r => sizes.Contains(r.Players))]);
        }
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{train.Length} positions to fit, {check.Length} to check, from {o.Games} games in {watch.Elapsed.TotalSeconds:F0} s"));
        var net = Fit(o, train, check, output);
        var header = string.Create(CultureInfo.InvariantCulture,
            $"Value network of the hard bot; reproduce with\ndotnet run --project bench/Tovarel.Bench -c Release -- train-hard-net --seed {o.Seed} --games {o.Games} --hidden {o.Hidden} --epochs {o.Epochs} --batch {o.Batch} --rate {o.Rate} --keep {o.Keep} --rollouts {o.Rollouts} --lambda {o.Lambda}{(o.From is null ? "" : " --from " + o.From)}{(o.PlayNet is null ? "" : " --play-net " + o.PlayNet)}{(o.Mix == "25,15,60" ? "" : " --mix " + o.Mix)}{(o.RandomShare == 0f ? "" : " --random " + o.RandomShare)}{(o.BoardOnly ? " --board-only" : "")}{(o.RandomTable is null ? "" : " --random-table " + o.RandomTable)}{(o.TwoSeat is null ? "" : " --two-seat " + o.TwoSeat)}{(o.FitPlayers is null ? "" : " --fit-players " + o.FitPlayers)}{Continued(o)}{(o.Start is null ? "" : " --start " + o.Start)}{(o.Teacher is null ? "" : " --teacher " + o.Teacher)}");
        File.WriteAllText(o.Out, net.Format(header));
        output.WriteLine($"wrote {o.Out} in {watch.Elapsed.TotalSeconds:F0} s");
        return 0;
    }

    private static string Continued(Options o) => o.Targets <= 0f && o.Alternatives <= 0f ? ""
        : string.Create(CultureInfo.InvariantCulture,
            $" --targets {o.Targets} --continuations {o.Continuations}{(o.ContinuationRounds > 0 ? $" --continuation-rounds {o.ContinuationRounds}" : "")}{(o.SearchOn ? " --search-on" : "")}{(o.TargetWeight == 1f ? "" : $" --target-weight {o.TargetWeight}")}{(o.TargetsOnly ? " --targets-only" : "")}{(o.Alternatives > 0f ? $" --alternatives {o.Alternatives}" : "")}");

    // one game in twenty is kept aside to check the fit
    private static (Record[] Train, Record[] Check) Generate(Options o, HardValueNet? from, HardValueNet? playNet, TextWriter output)
    {
        const int chunk = 50;
        var first = Math.Clamp(o.GamesFrom, 0, o.Games);
        var chunks = (o.Games - first + chunk - 1) / chunk;
        var parts = new List<Record>[chunks];
        // --play-net: the hard seat plays as shipped, with that network at its play-outs' ends
        // --two-seat: that network values the two-seat positions (else none, as before the two-seat network shipped)
        var twoSeat = o.TwoSeat is null ? null : HardValueNet.Parse(File.ReadAllText(o.TwoSeat));
        // --random-table: that network values the positions where every rival moves at random (else none)
        var randomTable = o.RandomTable is null ? null : HardValueNet.Parse(File.ReadAllText(o.RandomTable));
        var weights = new HardBotWeights
        {
            RolloutSamples = o.Rollouts, Net = from, RolloutNet = playNet, HandShare = from is null ? 1f : 0f, TwoSeatNetwork = twoSeat,
            RandomTableNetwork = randomTable,
        };
        var mix = o.Mix.Split(',').Select(t => int.Parse(t, CultureInfo.InvariantCulture)).ToArray();
        if (mix.Length != 3 || mix.Any(m => m < 0) || mix.Sum() == 0) throw new ArgumentException("--mix takes three shares: two, three and four players");
        var done = 0;
        Parallel.For(0, chunks, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, o.Threads) },
            () => new Player(weights, o, from), (i, _, player) =>
            {
                var list = new List<Record>();
                for (var g = first + i * chunk; g < Math.Min(o.Games, first + (i + 1) * chunk); g++) player.Play(o, mix, g, list);
                parts[i] = list;
                var n = Interlocked.Add(ref done, chunk);
                if (n % (chunk * Math.Max(1, chunks / 10)) == 0) lock (output) output.WriteLine($"  {n} games played");
                return player;
            }, _ => { });
        var train = new List<Record>();
        var check = new List<Record>();
        for (var i = 0; i < chunks; i++)
            for (var k = 0; k < parts[i].Count; k++)
                (IsCheck(parts[i][k]) ? check : train).Add(parts[i][k]);
        return ([.. train], [.. check]);
    }

    private static bool IsCheck(Record r) => r.Game % 20 == 0;

    // the played positions kept on disk, so fits with other options need not play the games again
    // the second layout starts with this mark and carries each position's play-out target; the first has outcomes alone
    private const int TargetsLayout = -2;
    private const int SideLayout = -3; // and then whether the position is off the game's path

    private static void Save(string path, Record[] train, Record[] check)
    {
        using var writer = new BinaryWriter(File.Create(path));
        writer.Write(SideLayout);
        foreach (var part in new[] { train, check })
        {
            writer.Write(part.Length);
            foreach (var r in part)
            {
                writer.Write(r.Low); writer.Write(r.High); writer.Write(r.Game);
                writer.Write(r.Hero); writer.Write(r.Mover); writer.Write(r.Players); writer.Write(r.Randoms); writer.Write(r.Won);
                writer.Write(r.Target); writer.Write(r.Side);
            }
        }
    }

    private static (Record[] Train, Record[] Check) Load(string[] paths)
    {
        var parts = paths.Select(Load).ToArray();
        return ([.. parts.SelectMany(p => p.Train)], [.. parts.SelectMany(p => p.Check)]);
    }

    private static (Record[] Train, Record[] Check) Load(string path)
    {
        using var reader = new BinaryReader(File.OpenRead(path));
        var first = reader.ReadInt32();
        var targets = first is TargetsLayout or SideLayout;
        var sides = first == SideLayout;
        Record[] Part()
        {
            var part = new Record[first >= 0 ? first : reader.ReadInt32()];
            first = -1;
            for (var i = 0; i < part.Length; i++)
                part[i] = new Record
                {
                    Low = reader.ReadUInt64(), High = reader.ReadUInt64(), Game = reader.ReadInt32(), Hero = reader.ReadByte(),
                    Mover = reader.ReadByte(), Players = reader.ReadByte(), Randoms = reader.ReadByte(), Won = reader.ReadBoolean(),
                    Target = targets ? reader.ReadSingle() : float.NaN,
                    Side = sides && reader.ReadBoolean(),
                };
            return part;
        }
        var train = Part();
        return (train, Part());
    }

    private sealed class Player
    {
        private readonly HardBot _hard;
        private readonly NormalPortStrategy _normal = new();
        private readonly RandomStrategy _mover = new();
        private readonly List<Record> _game = [];
        private readonly HardNetContinuations? _continuations;
        private readonly List<Snapshot> _snapshots = [];
        private readonly List<Record> _side = [];
        private readonly List<FastLudoState> _pool = [];

        // a kept position to be played on once the game is over: the whole board and where the turn stands
        private readonly record struct Snapshot(bool Side, int Index, FastLudoState State, int Current, int Pending, int Sixes);

        private FastLudoState Copy(FastLudoState state)
        {
            if (_pool.Count <= _snapshots.Count) _pool.Add(FastLudoState.ForPlayers(4));
            var copy = _pool[_snapshots.Count];
            copy.CopyFrom(state);
            return copy;
        }

        public Player(HardBotWeights weights, Options o, HardValueNet? net)
        {
            _hard = new HardBot(weights);
            if (o.Targets <= 0f && o.Alternatives <= 0f) return;
            if (net is null) throw new ArgumentException("--targets and --alternatives play on with the network given by --from");
            _continuations = new HardNetContinuations(net, o.Continuations, o.ContinuationRounds, o.SearchOn ? new HardBot(weights) : null);
        }

        public void Play(Options o, int[] mix, int game, List<Record> into)
        {
            var random = new Random(unchecked(o.Seed * 1_000_003 + game));
            var pick = random.Next(mix.Sum());
            var players = pick < mix[0] ? 2 : pick < mix[0] + mix[1] ? 3 : 4;
            var seats = FastLudoTournament.SeatsFor(players);
            var hero = seats[game % seats.Length];
            var state = FastLudoState.ForPlayers(players);
            foreach (var s in seats) _normal.OnMatchStart(s, random);
            // a share of the games is played against random movers, and the hard seat is told so
            var randoms = o.RandomShare > 0f && random.NextDouble() < o.RandomShare;
            byte randomMask = 0;
            for (var s = 0; s < FastLudoState.Seats; s++)
            {
                var moves = randoms && s != hero && seats.Contains(s);
                _hard.SetRandomSeat(s, moves);
                if (moves) randomMask |= (byte)(1 << s);
            }
            _game.Clear();
            _snapshots.Clear();
            _side.Clear();
            Span<int> columns = stackalloc int[FastLudoState.BeadsPerSeat];
            var current = random.Next(seats.Length);
            var winner = -1;
            for (var rolls = 0; rolls < 5000 && winner < 0;)
            {
                current = (current + 1) % seats.Length;
                var seat = seats[current];
                var pending = 1;
                var sixes = 0;
                while (pending > 0)
                {
                    if (random.NextDouble() < o.Keep)
                    {
                        if (_continuations is not null && Draw(o.Seed, game, _game.Count, 0) < o.Targets)
                        {
                            _snapshots.Add(new Snapshot(false, _game.Count, Copy(state), current, pending, sixes));
                        }
                        _game.Add(Pack(state, hero, seat, players, game) with { Randoms = randomMask });
                    }
                    rolls++;
                    var die = FastLudoMatch.RollDie(random, state.HasNoBeadInPlay(seat), false);
                    pending--;
                    if (die == 6)
                    {
                        if (++sixes == 3) break;
                        pending++;
                    }
                    var n = state.LegalColumns(seat, die, columns);
                    if (n == 0) break;
                    if (seat == hero && n > 1 && _continuations is not null && Draw(o.Seed, game, rolls, 1) < o.Alternatives)
                    {
                        // every move the hard seat may make here, kept aside with the position it leads to
                        for (var i = 0; i < n; i++)
                        {
                            var after = Copy(state);
                            var moved = after.Apply(seat, columns[i], die);
                            if (moved.SeatDone) continue;
                            var owed = moved.GrantsRoll && pending == 0 ? 1 : pending;
                            var next = owed > 0 ? seat : seats[(current + 1) % seats.Length];
                            _snapshots.Add(new Snapshot(true, _side.Count, after, current, owed, sixes));
                            _side.Add(Pack(after, hero, next, players, game) with { Randoms = randomMask, Side = true });
                        }
                    }
                    var column = n == 1 ? columns[0]
                        : seat == hero ? _hard.ChooseColumn(state, seat, die, null)
                        : randoms ? _mover.ChooseColumn(state, seat, die, random)
                        : _normal.ChooseColumn(state, seat, die, random);
                    var result = state.Apply(seat, column, die);
                    if (result.SeatDone) { winner = seat; break; }
                    if (result.GrantsRoll && pending == 0) pending = 1;
                }
            }
            if (winner < 0) return;
            foreach (var k in _snapshots)
            {
                // dice of their own, seeded by the game and the position, so the game itself is played as without them
                var dice = new Random((int)(Mix(Mix((ulong)(uint)o.Seed * 0x9E3779B97F4A7C15UL + (ulong)game) + (ulong)k.Index + (k.Side ? 1UL << 32 : 1UL)) & int.MaxValue));
                var target = _continuations!.Value(k.State, hero, seats, k.Current, k.Pending, k.Sixes, _normal, randomMask, dice);
                if (k.Side) _side[k.Index] = _side[k.Index] with { Target = target };
                else _game[k.Index] = _game[k.Index] with { Target = target };
            }
            // the game's path first, in order, for the returns along it
            foreach (var r in _game) into.Add(r with { Won = winner == hero });
            foreach (var r in _side) into.Add(r with { Won = winner == hero });
        }
    }

    private static ulong Mix(ulong z)
    {
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    // a uniform draw fixed by the seed, the game and the kept position, apart from the game's own stream
    private static double Draw(int seed, int game, int index, int stream) =>
        (Mix(Mix(Mix((ulong)(uint)seed * 0x9E3779B97F4A7C15UL + (ulong)game) + (ulong)index) + (ulong)stream + 7) >> 11) / (double)(1UL << 53);

    private static Record Pack(FastLudoState state, int hero, int mover, int players, int game)
    {
        ulong low = 0, high = 0;
        for (var i = 0; i < 8; i++)
        {
            low |= (ulong)state.Distance(i / 4, i % 4) << (8 * i);
            high |= (ulong)state.Distance(2 + i / 4, i % 4) << (8 * i);
        }
        return new Record { Low = low, High = high, Game = game, Hero = (byte)hero, Mover = (byte)mover, Players = (byte)players, Target = float.NaN };
    }

    private static void Features(in Record r, FastLudoState state, Span<float> x)
    {
        var fresh = FastLudoState.ForPlayers(r.Players);
        state.CopyFrom(fresh);
        for (var i = 0; i < 16; i++)
        {
            if (!state.InMatch(i / 4)) continue;
            var d = (int)(((i < 8 ? r.Low : r.High) >> (8 * (i % 8))) & 0xFF);
            state.SetDistance(i / 4, i % 4, d);
        }
        Span<bool> randoms = stackalloc bool[FastLudoState.Seats];
        for (var s = 0; s < FastLudoState.Seats; s++) randoms[s] = (r.Randoms & (1 << s)) != 0;
        HardValueNet.Features(state, r.Hero, r.Mover, NoPeople, randoms, x);
    }

    private static readonly bool[] NoPeople = new bool[FastLudoState.Seats];

    private static HardValueNet Fit(Options o, Record[] train, Record[] check, TextWriter output)
    {
        var h = o.Hidden;
        var count = (Inputs + 2) * h + 1;
        var p = new float[count];
        var init = new Random(o.Seed);
        var scale = MathF.Sqrt(6f / (Inputs + h));
        for (var i = 0; i < Inputs * h; i++) p[i] = (float)(init.NextDouble() * 2 - 1) * scale;
        for (var k = 0; k < h; k++) p[Inputs * h + h + k] = (float)(init.NextDouble() * 2 - 1) * MathF.Sqrt(6f / (h + 1));
        if (o.Start is not null)
        {
            // --start: from that network's weights (its size and inputs) rather than from random ones
            var start = HardValueNet.Parse(File.ReadAllText(o.Start));
            if (start.Hidden != h || start.Inputs != Inputs) throw new ArgumentException($"--start needs {Inputs} inputs and {h} hidden units");
            start.InputWeights.CopyTo(p);
            start.HiddenBias.CopyTo(p.AsSpan(Inputs * h));
            start.OutputWeights.CopyTo(p.AsSpan(Inputs * h + h));
            p[^1] = start.OutputBias;
        }
        var m = new double[count];
        var v = new double[count];
        var grads = new double[Chunks][];
        for (var c = 0; c < Chunks; c++) grads[c] = new double[count];
        var order = Enumerable.Range(0, train.Length).ToArray();
        var parallel = new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, o.Threads) };
        var steps = (long)o.Epochs * ((train.Length + o.Batch - 1) / o.Batch);
        long step = 0;
        var mean = train.Count(r => r.Won && !r.Side) / (double)Math.Max(1, train.Count(r => !r.Side));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"check loss of a constant {mean:F3}: {ConstantLoss(check, mean):F4}; start {CheckLoss(Net(h, p), check, parallel)}"));
        var targets = train.Select(r => r.Won ? 1f : 0f).ToArray();
        Blend(train, targets, o.TargetWeight);
        if (o.Teacher is not null)
        {
            // --teacher: the values of that network (or ensemble) on every kept position, in place of the games'
            // returns, so a network of one size can learn what a wider one or an average knows; the checked
            // positions' distance from it is given as from the play-outs
            var teacher = HardNetEnsemble.Load(o.Teacher);
            if (teacher.Inputs != Inputs) throw new ArgumentException($"--teacher needs {Inputs} inputs");
            Teach(teacher, train, targets, parallel);
            var taught = new float[check.Length];
            Teach(teacher, check, taught, parallel);
            for (var k = 0; k < check.Length; k++) check[k].Target = taught[k];
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"teacher {CheckLoss(teacher, check, parallel)}; student start {CheckLoss(Net(h, p), check, parallel)}"));
        }
        for (var epoch = 0; epoch < o.Epochs; epoch++)
        {
            if (epoch > 0 && o.Lambda < 1f && o.Teacher is null)
            {
                Returns(Net(h, p), train, targets, o.Lambda, parallel);
                Blend(train, targets, o.TargetWeight);
            }
            var shuffle = new Random(unchecked(o.Seed * 7919 + epoch));
            for (var i = order.Length - 1; i > 0; i--) { var j = shuffle.Next(i + 1); (order[i], order[j]) = (order[j], order[i]); }
            for (var start = 0; start < order.Length; start += o.Batch, step++)
            {
                var size = Math.Min(o.Batch, order.Length - start);
                Parallel.For(0, Chunks, parallel, () => new Scratch(h), (c, _, s) =>
                {
                    var g = grads[c];
                    Array.Clear(g);
                    var from = start + size * c / Chunks;
                    var to = start + size * (c + 1) / Chunks;
                    for (var k = from; k < to; k++) s.Backprop(train[order[k]], targets[order[k]], p, g);
                    return s;
                }, _ => { });
                var rate = o.Rate * (1.0 - 0.9 * step / steps);
                var b1 = 1 - Math.Pow(0.9, step + 1);
                var b2 = 1 - Math.Pow(0.999, step + 1);
                for (var i = 0; i < count; i++)
                {
                    double gi = 0;
                    for (var c = 0; c < Chunks; c++) gi += grads[c][i];
                    gi /= size;
                    m[i] = 0.9 * m[i] + 0.1 * gi;
                    v[i] = 0.999 * v[i] + 0.001 * gi * gi;
                    p[i] -= (float)(rate * (m[i] / b1) / (Math.Sqrt(v[i] / b2) + 1e-8));
                }
            }
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"epoch {epoch + 1}: check loss {CheckLoss(Net(h, p), check, parallel)}"));
        }
        return Net(h, p);
    }

    // the play-outs' mean, where there is one, in that share in place of the game's own return
    private static void Blend(Record[] train, float[] targets, float weight)
    {
        for (var k = 0; k < train.Length; k++)
            if (train[k].HasTarget) targets[k] = train[k].Side ? train[k].Target : weight * train[k].Target + (1f - weight) * targets[k];
    }

    private static void Teach(HardValueNet teacher, Record[] records, float[] into, ParallelOptions parallel) =>
        Parallel.For(0, Chunks, parallel, c =>
        {
            var state = FastLudoState.ForPlayers(4);
            Span<float> x = stackalloc float[HardValueNet.InputCount];
            for (var k = records.Length * c / Chunks; k < records.Length * (c + 1) / Chunks; k++)
            {
                Features(records[k], state, x);
                into[k] = HardValueNet.Sigmoid(teacher.Logit(x));
            }
        });

    // λ-returns along every game's kept positions, from the outcome backwards through the current network's values
    // (through the play-outs' mean, where there is one)
    private static void Returns(HardValueNet net, Record[] train, float[] targets, float lambda, ParallelOptions parallel)
    {
        var values = new float[train.Length];
        Parallel.For(0, Chunks, parallel, c =>
        {
            var state = FastLudoState.ForPlayers(4);
            Span<float> x = stackalloc float[HardValueNet.InputCount];
            for (var k = train.Length * c / Chunks; k < train.Length * (c + 1) / Chunks; k++)
            {
                Features(train[k], state, x);
                values[k] = train[k].HasTarget ? train[k].Target : HardValueNet.Sigmoid(net.Logit(x));
            }
        });
        for (var k = train.Length - 1; k >= 0; k--)
        {
            if (train[k].Side) continue;
            var last = k == train.Length - 1 || train[k + 1].Game != train[k].Game || train[k + 1].Side;
            targets[k] = last ? (train[k].Won ? 1f : 0f) : (1f - lambda) * values[k + 1] + lambda * targets[k + 1];
        }
    }

    private static HardValueNet Net(int h, float[] p) =>
        new(h, p.AsSpan(0, Inputs * h), p.AsSpan(Inputs * h, h), p.AsSpan(Inputs * h + h, h), p[^1]);

    private static double ConstantLoss(Record[] check, double mean) =>
        check.Where(r => !r.Side).Sum(r => -Math.Log(r.Won ? mean : 1 - mean)) / Math.Max(1, check.Count(r => !r.Side));

    // cross-entropy against the outcomes; where there are play-outs, also how far the network is from their mean
    // (the cross-entropy less the mean's own entropy)
    private static string CheckLoss(HardValueNet net, Record[] check, ParallelOptions parallel)
    {
        var sums = new double[Chunks];
        var soft = new double[Chunks];
        var counts = new int[Chunks];
        Parallel.For(0, Chunks, parallel, c =>
        {
            var state = FastLudoState.ForPlayers(4);
            Span<float> x = stackalloc float[HardValueNet.InputCount];
            var sum = 0.0;
            for (var k = check.Length * c / Chunks; k < check.Length * (c + 1) / Chunks; k++)
            {
                Features(check[k], state, x);
                var q = Math.Clamp(HardValueNet.Sigmoid(net.Logit(x)), 1e-6f, 1 - 1e-6f);
                if (!check[k].Side) sum -= Math.Log(check[k].Won ? q : 1 - q);
                if (!check[k].HasTarget) continue;
                var t = Math.Clamp(check[k].Target, 1e-6f, 1 - 1e-6f);
                soft[c] += t * Math.Log(t / q) + (1 - t) * Math.Log((1 - t) / (1 - q));
                counts[c]++;
            }
            sums[c] = sum;
        });
        var loss = sums.Sum() / Math.Max(1, check.Count(r => !r.Side));
        var n = counts.Sum();
        return n == 0 ? loss.ToString("F4", CultureInfo.InvariantCulture)
            : string.Create(CultureInfo.InvariantCulture, $"{loss:F4}, from the play-outs {soft.Sum() / n:F4} over {n}");
    }

    private sealed class Scratch(int hidden)
    {
        private readonly FastLudoState _state = FastLudoState.ForPlayers(4);
        private readonly float[] _x = new float[HardValueNet.InputCount];
        private readonly float[] _h = new float[hidden];

        public void Backprop(in Record r, float target, float[] p, double[] g)
        {
            var h = hidden;
            Features(r, _state, _x);
            var b1 = Inputs * h;
            var w2 = b1 + h;
            for (var k = 0; k < h; k++) _h[k] = p[b1 + k];
            for (var i = 0; i < Inputs; i++)
            {
                var xi = _x[i];
                if (xi == 0f) continue;
                for (var k = 0; k < h; k++) _h[k] += xi * p[i * h + k];
            }
            var z = p[^1];
            for (var k = 0; k < h; k++) if (_h[k] > 0f) z += p[w2 + k] * _h[k];
            var dz = HardValueNet.Sigmoid(z) - target;
            g[^1] += dz;
            for (var k = 0; k < h; k++)
            {
                if (_h[k] <= 0f) { _h[k] = 0f; continue; }
                g[w2 + k] += dz * _h[k];
                _h[k] = dz * p[w2 + k]; // from here on the gradient at the hidden unit
                g[b1 + k] += _h[k];
            }
            for (var i = 0; i < Inputs; i++)
            {
                var xi = _x[i];
                if (xi == 0f) continue;
                for (var k = 0; k < h; k++) g[i * h + k] += xi * _h[k];
            }
        }
    }
}
