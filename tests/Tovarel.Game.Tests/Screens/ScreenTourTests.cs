/*
 * Drives the screen tour to every named screen and checks that it arrives, stands still and
 * repeats itself for a given seed. Tour builds a seeded game, lets it settle and calls
 * ScreenTour.Go, and the tests then look at the log, the clock or a text made by State. Games are
 * collected in _games so that Dispose can shut them down before the shared temporary folder is
 * deleted.
 */
using System.Globalization;
using System.Text;
using LudoGame;
using LudoGame.Screens;
using Tovarel.Engine;
using Tovarel.Game.Tests.Flows;

namespace Tovarel.Game.Tests.Screens;

public sealed class ScreenTourTests : IDisposable
{
    /// <summary>
    /// The random part keeps runs apart. The folder reaches a game only when keepMatch is set, so
    /// it may not exist at the end, which is why Dispose checks first.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "tovarel-tour-" + Guid.NewGuid().ToString("N"));
    private readonly List<FlowGame> _games = [];

    public void Dispose()
    {
        // the kept match and the analytics are written on worker threads until the game ends
        foreach (var g in _games)
        {
            g.WaitForBackgroundWork();
            g.Scene.Shutdown();
        }
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    /// <summary>
    /// Names come from the tour itself, so a screen added there is tested without a change here.
    /// Each gives two cases, one wide and one at 800 by 600, where a layout has less room.
    /// </summary>
    public static TheoryData<string, int, int> EveryScreen()
    {
        var data = new TheoryData<string, int, int>();
        foreach (var name in ScreenTour.Names)
        {
            data.Add(name, 1280, 800);
            data.Add(name, 800, 600);
        }
        return data;
    }

    // as the window does: the tour's seed before the screen is built, the tour a tenth of a second after the first frame
    private FlowGame Tour(string name, int width = 1280, int height = 800, int seed = ScreenTour.Seed, bool expectReached = true, bool keepMatch = false)
    {
        var g = new FlowGame(seed: seed, width: width, height: height, dataDir: keepMatch ? _dir : null, keepMatch: keepMatch);
        _games.Add(g);
        g.Settle(0.1f);
        // holdStill asks the tour to stop the scene clock on arrival; the first test relies on it
        // when it compares clock times.
        var reached = ScreenTour.Go(g.Screen, g.Scene, name, holdStill: true);
        var errors = g.Game.Log.Messages(LogLevel.Error);
        // A caller that expects failure passes false and reads the log itself; otherwise an error
        // counts as a failure even if the screen was reached.
        if (expectReached)
        {
            Assert.True(reached, $"{name} at {width}x{height} was not reached: {string.Join("; ", errors)}");
            Assert.Empty(errors);
        }
        return g;
    }

    [Theory]
    [MemberData(nameof(EveryScreen))]
    public void Every_screen_is_reached_with_the_tours_seed(string name, int width, int height)
    {
        // a fresh folder holds no match to continue until the tour keeps one
        var keep = name is "continue";
        // Must run before the game is built, since the game looks in the folder for a match to
        // continue.
        if (keep) ScreenTour.PrepareFolder(name, _dir, new Log());
        var g = Tour(name, width, height, keepMatch: keep);

        var clock = g.Scene.Clock.Time;
        g.Settle(2f);
        // Two seconds of settling must leave the clock exactly where it was, so a picture taken at
        // any moment shows the same state.
        Assert.Equal(clock, g.Scene.Clock.Time);
    }

    [Fact]
    public void A_step_that_cannot_reach_its_screen_says_so_and_answers_false()
    {
        // PrepareFolder is left out here, so the folder holds no match and the step has nothing to
        // continue.
        var g = Tour("continue", expectReached: false, keepMatch: true);

        Assert.Contains(g.Game.Log.Messages(LogLevel.Error), m => m.Contains("No Continue match", StringComparison.Ordinal));
        Assert.Contains(g.Game.Log.Messages(LogLevel.Error), m => m.Contains("\"continue\" could not be reached", StringComparison.Ordinal));
        Assert.False(ScreenTour.Go(g.Screen, g.Scene, "nowhere"));
    }

    [Theory]
    [InlineData("match-busy")]
    [InlineData("ranking")]
    [InlineData("move-preview")]
    [InlineData("keyboard")]
    public void Two_tours_with_one_seed_end_in_the_same_state_and_another_seed_in_another(string name)
    {
        var first = State(Tour(name));
        var again = State(Tour(name));
        // A neighbouring seed must give another state. Without this, a State that missed
        // everything random would still pass the equality check.
        var other = State(Tour(name, seed: ScreenTour.Seed + 1));

        Assert.Equal(first, again);
        Assert.NotEqual(first, other);
    }

    // the seats' names and pictures, every bead's square and place, the dice, the clock and the match generator
    private static string State(FlowGame g)
    {
        var b = new StringBuilder();
        var pool = g.Screen.AvatarPool;
        foreach (var p in g.Screen.PlayerController.players)
            b.Append(p.ProfileData.name).Append(' ').Append(PictureOf(pool, p.ProfileData.avatarSprite)).Append(';');
        foreach (var bead in g.Screen.UIManager.OnBoardBeads)
            if (bead is not null)
                b.Append(CultureInfo.InvariantCulture, $"{bead.PlayerId}:{bead.GetTraveledDistance()}@{bead.Element.WorldPosition};");
        foreach (var dice in g.Scene.Root.GetComponentsInChildren<Dice>(includeInactive: true))
            b.Append(dice.LastResult).Append(dice.IsRolling ? "r," : ",");
        // The draw count catches two runs that look alike but used the generator a different
        // number of times and would part later.
        b.Append(CultureInfo.InvariantCulture, $"t={g.Scene.Clock.Time} draws={Utility.MatchRandom.Draws}");
        return b.ToString();
    }

    /// <summary>
    /// Each game has its own pool, so a picture is turned into its type and index, such as Male3,
    /// which can be compared between games. It is found by reference, and a picture outside the
    /// pool gives "none".
    /// </summary>
    private static string PictureOf(AvatarNameController pool, Picture? picture)
    {
        foreach (var type in new[] { AvatarType.Other, AvatarType.Male, AvatarType.Female })
            for (var i = 0; i < pool.NumberOfAvatarOfType(type); i++)
                if (ReferenceEquals(pool.GetAvatarSprite(type, i), picture)) return $"{type}{i}";
        return "none";
    }
}
