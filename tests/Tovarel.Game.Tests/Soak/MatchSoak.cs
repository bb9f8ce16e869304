/*
 * Plays seeded bot matches on four threads and asserts that they all finish with no failure
 * reported. Each worker owns a game, a BoardChecker and a BotMatchRunner, with the checker hooked
 * in after every move. The workers share the match counter and the played count through
 * Interlocked, and the failure list and check total under the lock on failures. The assertions
 * read these only after every thread has been joined.
 */
using System.Globalization;
using LudoGame.Simulation;

namespace LudoGame.Tests.Soak;

/// <summary>Many seeded bot matches on the real screen, each to its ranking, with the board checked after every move.
/// TOVAREL_SOAK_MATCHES sets the number of matches per run for a longer run.</summary>
internal static class MatchSoak
{
    private const int DefaultMatches = 1000;
    private const int Workers = 4;

    private static int Matches =>
        int.TryParse(Environment.GetEnvironmentVariable("TOVAREL_SOAK_MATCHES"), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n > 0
            ? n
            : DefaultMatches;

    private static readonly BotLevel[] Levels = [BotLevel.Normal, BotLevel.Hard, BotLevel.Easy];

    // the look-ahead bot thinks far longer per move than the others, so it sits at every other table
    private static readonly BotLevel[] QuickLevels = [BotLevel.Normal, BotLevel.Easy];

    public static void Run(int[] playerCounts, int seed, LudoGame.HouseRules? rules = null, int? matches = null)
    {
        var total = matches ?? Matches;
        var failures = new List<string>();
        var played = 0;
        var checks = 0L;
        var next = -1;
        var threads = new Thread[Workers];
        for (var w = 0; w < Workers; w++)
        {
            var worker = w;
            threads[w] = new Thread(() =>
            {
                try
                {
                    var game = HeadlessGame.Create(seed + worker);
                    var checker = new BoardChecker(game);
                    var runner = new BotMatchRunner(game) { AfterEveryMove = checker.AfterMove };
                    game.Screen.UIManager.rules = rules ?? LudoGame.HouseRules.Classic;
                    int i;
                    // Increment returns the new value, so from -1 the first match is 0 and no two
                    // workers get the same index.
                    while ((i = Interlocked.Increment(ref next)) < total)
                    {
                        // The seed follows the match index, not the worker that took it: with seed
                        // 23, match 2 uses 182139.
                        Utility.SeedRandom(unchecked(seed * 7_919 + i));
                        var players = playerCounts[i % playerCounts.Length];
                        var color = (ColorType)(i % 4);
                        checker.BeginMatch(i);
                        // Adding i moves the levels round the table: in match 2 seat 0 gets Easy,
                        // seat 1 Normal and seat 2 Hard.
                        var levels = i % 2 == 0 ? Levels : QuickLevels;
                        var result = runner.Play(players, color, s => levels[(s + i) % levels.Length], maxClockSeconds: 20000f);
                        checker.EndMatch(result, players);
                        Interlocked.Increment(ref played);
                    }
                    lock (failures)
                    {
                        failures.AddRange(checker.Failures);
                        checks += checker.Checks;
                    }
                }
                catch (Exception ex)
                {
                    lock (failures) failures.Add($"worker {worker}: {ex}");
                }
            }, 16 * 1024 * 1024);
            threads[w].Start();
        }
        foreach (var t in threads) t.Join();
        Assert.Empty(failures);
        Assert.Equal(total, played);
        // A floor of 50 checks per match fails the run if the checker was hardly called.
        Assert.True(checks > total * 50L, $"only {checks} moves checked");
    }
}
