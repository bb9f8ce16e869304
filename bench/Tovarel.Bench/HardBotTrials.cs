// a benchmark times real work, so it reads the real clock
#pragma warning disable RS0030
using System.Globalization;
using LudoGame;

namespace Tovarel.Bench;

/// <summary>Settings of the hard bot side by side on the same seeded games of the fast board, for tuning.</summary>
public static class HardBotTrials
{
    /// <summary>
    /// Each argument that is not a known option is taken as a variant, and the variants run one
    /// after another on the same seed and game numbers, so their tallies differ by the settings and
    /// not by the games drawn.
    /// </summary>
    public static int Run(string[] args, TextWriter output)
    {
        int games = 2000, seed = 555, players = 4, threads = 4;
        var opponent = "normal";
        var variants = new List<string>();
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                // An option's value is the next argument; ++i takes it and also keeps the loop
                // from reading it as a variant.
                case "--games": games = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--seed": seed = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--players": players = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--threads": threads = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--opponent": opponent = args[++i]; break;
                // A mistyped option lands here too and is refused by Parse when its turn comes.
                default: variants.Add(args[i]); break;
            }
        }
        if (variants.Count == 0) variants.Add("learned");
        Func<IFastStrategy> opp = opponent switch
        {
            "random" => () => new RandomStrategy(),
            _ => () => new NormalPortStrategy(),
        };
        foreach (var variant in variants)
        {
            // Parsed before the watch starts, so reading network files is not counted in the
            // seconds printed.
            var weights = Parse(variant);
            var watch = System.Diagnostics.Stopwatch.StartNew();
            // The weights are read once and shared by all the bots of a variant, while each chunk
            // builds its own HardBot.
            var tally = Tally(() => new HardBot(weights), opp, players, seed, games, threads);
            output.WriteLine($"{tally.Describe(variant)} [{watch.Elapsed.TotalSeconds:F0} s]");
        }
        return 0;
    }

    // "hand", "learned[:file]" (added to the hand-made value), "net[:file]" (alone in the search, as shipped) or
    // "rollnet[:file]" (at play-out ends only, the hand-made value searching), then ",Name=value" overrides of weights
    internal static HardBotWeights Parse(string variant)
    {
        // Commas separate the settings, so a file path given here cannot contain one.
        var parts = variant.Split(',');
        var w = new HardBotWeights();
        // The common base of every setting but net: no network in the search and the hand-made
        // value at full share. The net settings start from the defaults in w instead.
        var hand = w with { Net = null, HandShare = 1f };
        // The ranges below cut off the prefix with its colon, 8 characters for "rollnet:" and
        // "learned:", 4 for "net:", so "net:a.txt" loads a.txt.
        if (parts[0] == "hand") w = hand with { Value = null, RolloutNet = null, TwoSeatNetwork = null };
        else if (parts[0] == "learned") w = hand with { Value = HardValueModel.Embedded };
        else if (parts[0] == "rollnet") w = hand with { RolloutNet = HardValueNet.Embedded };
        else if (parts[0].StartsWith("rollnet:", StringComparison.Ordinal)) w = hand with { RolloutNet = HardValueNet.Parse(File.ReadAllText(parts[0][8..])) };
        else if (parts[0] == "net") w = w with { Net = HardValueNet.Embedded };
        else if (parts[0].StartsWith("net:", StringComparison.Ordinal)) w = w with { Net = HardNetEnsemble.Load(parts[0][4..]) }; // FILE or A+B+C, the mean of their logits
        else if (parts[0].StartsWith("learned:", StringComparison.Ordinal)) w = hand with { Value = HardValueModel.Parse(File.ReadAllText(parts[0][8..])) };
        else throw new ArgumentException($"a setting starts with hand, learned[:FILE], net[:FILE] or rollnet[:FILE], not {parts[0]}");
        // Overrides are applied from left to right, a later one winning over an earlier one and
        // over the base: "learned,HandShare=0.5" starts with HandShare 1 and ends with 0.5.
        foreach (var p in parts.Skip(1))
        {
            var kv = p.Split('=');
            // The networks are picked out by name before the general case below, which can only
            // turn text into a bool or a number.
            if (kv[0] == nameof(HardBotWeights.TwoSeatNetwork)) // a file, or none
            {
                w = w with { TwoSeatNetwork = kv[1] == "none" ? null : HardValueNet.Parse(File.ReadAllText(kv[1])) };
                continue;
            }
            if (kv[0] == nameof(HardBotWeights.RandomTableNetwork)) // a file, or none
            {
                w = w with { RandomTableNetwork = kv[1] == "none" ? null : HardValueNet.Parse(File.ReadAllText(kv[1])) };
                continue;
            }
            if (kv[0] == nameof(HardBotWeights.RolloutNet)) // a file, or none: with net:FILE, as that file would ship
            {
                // Loaded through HardNetEnsemble, so A+B+C works here, while the two networks
                // above are each read from a single file.
                w = w with { RolloutNet = kv[1] == "none" ? null : HardNetEnsemble.Load(kv[1]) };
                continue;
            }
            if (kv[0].StartsWith("Search.", StringComparison.Ordinal))
            {
                // Search is a record inside the weights, so a changed copy of it is made first and
                // then put into a copy of the weights.
                w = w with { Search = SetProperty(w.Search, kv[0][7..], kv[1]) };
                continue;
            }
            // The name must match the property exactly, case included; an unknown one stops the
            // run rather than being passed over.
            var prop = typeof(HardBotWeights).GetProperty(kv[0]) ?? throw new ArgumentException($"no weight {kv[0]}");
            // SetValue writes in place, so it is given a fresh copy and the record held so far
            // stays as it was.
            var copy = w with { };
            // Each arm is cast to object to keep its own type. Without the casts the number arms
            // would all become float, and SetValue refuses a float for an int property. For a
            // bool, any text but "1" or "true" means false.
            object value = prop.PropertyType == typeof(bool) ? (object)(kv[1] == "1" || kv[1] == "true")
                : prop.PropertyType == typeof(int) ? (object)int.Parse(kv[1], CultureInfo.InvariantCulture)
                : prop.PropertyType == typeof(long) ? (object)long.Parse(kv[1], CultureInfo.InvariantCulture)
                : (object)float.Parse(kv[1], CultureInfo.InvariantCulture);
            prop.SetValue(copy, value);
            w = copy;
        }
        return w;
    }

    /// <summary>
    /// The same steps as for a weight, for the options inside Search; a property that is neither
    /// bool nor int is read as float.
    /// </summary>
    private static HardSearchOptions SetProperty(HardSearchOptions options, string name, string text)
    {
        var prop = typeof(HardSearchOptions).GetProperty(name) ?? throw new ArgumentException($"no search option {name}");
        var copy = options with { };
        object value = prop.PropertyType == typeof(bool) ? (object)(text == "1" || text == "true")
            : prop.PropertyType == typeof(int) ? (object)int.Parse(text, CultureInfo.InvariantCulture)
            : (object)float.Parse(text, CultureInfo.InvariantCulture);
        prop.SetValue(copy, value);
        return copy;
    }

    public static FastTournamentTally Tally(Func<IFastStrategy> hero, Func<IFastStrategy> opponent, int players, int seed, int games, int threads)
    {
        // The cut into chunks depends on the game count alone, so the thread count changes how
        // fast the games are played, not which ones. 250 games make chunks of 100, 100 and 50.
        const int chunk = 100;
        var chunks = (games + chunk - 1) / chunk;
        var tallies = new FastTournamentTally[chunks];
        // A limit of -1 lets the loop use as many threads as it likes; 0 is refused with an
        // exception.
        Parallel.For(0, chunks, new ParallelOptions { MaxDegreeOfParallelism = threads }, i =>
            tallies[i] = FastLudoTournament.Play(hero(), opponent(), players, seed, i * chunk, Math.Min(chunk, games - i * chunk)));
        return tallies.Aggregate(FastTournamentTally.Empty, (a, b) => a.Add(b));
    }
}
