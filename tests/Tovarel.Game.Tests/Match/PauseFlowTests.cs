/*
 * Checks that a paused match stands still and later carries on as if nothing had happened. The
 * tests pause by key, button, lost focus or the leave question, note the scene clock and bead
 * positions, let more time run, and compare. Resuming has to set the clock and the beads going
 * again. Two tests use ResumeTable instead, one to compare whole matches played from the same seed
 * and one to watch the save file on disk.
 */
using LudoGame;
using LudoGame.Resume;
using Tovarel.Engine;
using Tovarel.Game.Tests.Flows;
using Tovarel.Game.Tests.Resume;

namespace Tovarel.Game.Tests.Match;

public sealed class PauseFlowTests : IDisposable
{
    /// <summary>
    /// This is just a path, and nothing is created here. xUnit builds a new instance for each test
    /// case, so the random part keeps cases from sharing a directory.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "tovarel-pause-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Directory.Delete throws on a missing directory, and tests that save nothing leave none
        // behind.
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    private static FlowGame BotsMatch()
    {
        var g = new FlowGame(seed: 5);
        // With the user's seat played by a bot too, no turn waits for a tap, so any standstill
        // comes from the pause.
        g.Screen.PlayerController.userSeatPlayedByBot = true;
        g.Settle();
        g.StartMatch(vsBots: true, 4);
        g.Settle(3f);
        return g;
    }

    private static MatchPause PauseOf(FlowGame g) => MatchPause.Of(g.Screen.Root)!;

    /// <summary>
    /// Null entries are dropped and the positions are copied as values, so the list is a snapshot
    /// that does not follow the beads.
    /// </summary>
    private static List<System.Numerics.Vector3> Beads(FlowGame g)
        => [.. g.Screen.UIManager.OnBoardBeads.Cast<BeadScript?>().Where(b => b is not null).Select(b => b!.Element.WorldPosition)];

    private static void Press(FlowGame g, Key key)
    {
        g.Scene.KeyDown(key);
        g.Scene.Step(FlowGame.Frame);
        g.Scene.KeyUp(key);
        g.Scene.Step(FlowGame.Frame);
    }

    public static TheoryData<string> Ways => ["key", "button", "focus"];

    [Theory]
    [MemberData(nameof(Ways))]
    public void A_paused_match_stands_still_under_the_card_until_Resume(string way)
    {
        var g = BotsMatch();
        switch (way)
        {
            case "key": Press(g, Key.P); break;
            case "button": g.Tap("match.pause"); break;
            // The application stays paused through the long wait below and is brought back just
            // before the checks.
            default: g.Scene.SetApplicationPaused(true); break;
        }
        Assert.True(PauseOf(g).IsPaused);
        g.Settle(0.5f);
        Assert.True(g.Screen.Named["pause.card"].ActiveInHierarchy);
        var time = g.Scene.Clock.Time;
        var beads = Beads(g);
        // ToArray reads the sprites now; a lazy query would read them again at the comparison and
        // match itself.
        var faces = g.Screen.PlayerController.players.Select(p => p.dice.diceImg.Sprite).ToArray();

        // bots, dice and the hand-over all wait; the board's dice and beads take no taps under the card
        g.Settle(10f);
        // Getting the focus back must not resume the match by itself; the card still has to be
        // answered.
        if (way == "focus") g.Scene.SetApplicationPaused(false);
        g.Settle(2f);
        Assert.Equal(time, g.Scene.Clock.Time);
        Assert.Equal(beads, Beads(g));
        Assert.Equal(faces, g.Screen.PlayerController.players.Select(p => p.dice.diceImg.Sprite).ToArray());
        Assert.False(g.Game.Tap("match.dice0"));
        Assert.True(PauseOf(g).IsPaused);

        g.TapAndSettle("pause.resume");
        Assert.False(PauseOf(g).IsPaused);
        Assert.False(g.Screen.Named["pause.card"].ActiveInHierarchy);
        // A roll may move no bead, so the wait is long enough for several turns.
        Assert.True(g.Scene.RunUntil(() => !Beads(g).SequenceEqual(beads), 30f), "nothing moved after Resume");
        Assert.True(g.Scene.Clock.Time > time);
    }

    [Fact]
    public void P_pauses_and_carries_on_and_a_paused_match_takes_no_keys_of_play()
    {
        var g = new FlowGame(seed: 3);
        g.Settle();
        g.StartMatch(vsBots: false, 2);
        var turns = g.Screen.PlayerController;
        // Without a die ready to be rolled, the zero count below would prove nothing.
        Assert.True(g.Scene.RunUntil(() => turns.players[turns.CurrentPlayerMainId].dice.diceRollBtn.IsInteractable, 10f));
        var rolls = 0;
        foreach (var p in turns.players) p.dice.Rolled += (_, _) => rolls++;

        Press(g, Key.P);
        // This press must be dropped, not stored: after the second P one more Space has to bring
        // the total to exactly 1, not 2.
        Press(g, Key.Space);
        g.Settle(3f);
        Assert.Equal(0, rolls);

        Press(g, Key.P);
        g.Settle(0.3f);
        Press(g, Key.Space);
        g.Settle(3f);
        Assert.Equal(1, rolls);
    }

    [Fact]
    public void A_match_paused_for_a_while_ends_exactly_as_the_same_match_never_paused()
    {
        // Both tables get seed 17 and the same start, so their rolls can differ only if the pause
        // disturbs the course of play.
        var plain = new ResumeTable(null, 17, keepMatch: false);
        plain.Flow.StartMatch(true, 3, colour: 1);
        Assert.True(plain.PlayToEnd());

        var paused = new ResumeTable(null, 17, keepMatch: false);
        paused.Flow.StartMatch(true, 3, colour: 1);
        Assert.True(paused.PlayUntil(() => paused.Settled >= 40));
        // in the middle of whatever runs now: a walk, a roll or a hand-over
        paused.Scene.Advance(0.37f);
        // PauseMatch reports whether it paused, and the test would compare two unpaused matches if
        // it had refused.
        Assert.True(PauseOf(paused.Flow).PauseMatch());
        paused.Scene.Advance(20f);
        PauseOf(paused.Flow).ResumeMatch();
        Assert.True(paused.PlayToEnd());

        // The whole list of rolls is compared as well as the ranking, since a changed course could
        // still end in the same order.
        Assert.Equal(plain.Rolls, paused.Rolls);
        Assert.Equal(plain.Ranking, paused.Ranking);
    }

    [Fact]
    public void The_leave_question_stops_the_match_while_it_is_open_and_Leave_on_the_card_asks_it()
    {
        var g = BotsMatch();
        g.TapAndSettle("match.back");
        Assert.True(g.QuestionShown);
        var time = g.Scene.Clock.Time;
        var beads = Beads(g);
        g.Settle(5f);
        Assert.Equal(time, g.Scene.Clock.Time);
        Assert.Equal(beads, Beads(g));
        g.TapAndSettle("confirm.no");
        // The match was running when the question opened, so No sets it going again without a tap
        // on Resume.
        Assert.True(g.Scene.RunUntil(() => g.Scene.Clock.Time > time + 1, 5f));

        g.Tap("match.pause");
        g.TapAndSettle("pause.leave");
        Assert.True(g.QuestionShown);
        // no: back to the card, still paused
        g.TapAndSettle("confirm.no");
        Assert.True(PauseOf(g).IsPaused);
        Assert.True(g.Screen.Named["pause.card"].ActiveInHierarchy);
        g.TapAndSettle("pause.leave");
        g.TapAndSettle("confirm.yes", 1f);
        Assert.True(g.LobbyMainShown);
        Assert.False(g.MatchShown);

        // the next match starts unpaused
        g.StartMatch(vsBots: true, 2);
        // The match was left while paused, and that state must not carry over into the next one.
        Assert.False(PauseOf(g).IsPaused);
        Assert.False(g.Screen.Named["pause.card"].ActiveInHierarchy);
        var moving = g.Scene.Clock.Time;
        g.Settle(2f);
        Assert.True(g.Scene.Clock.Time > moving);
    }

    [Fact]
    public void Nothing_pauses_outside_a_match()
    {
        // No match is started, so lost focus, the key and the direct call all have to leave the
        // pause off.
        var g = new FlowGame();
        g.Settle();
        g.Scene.SetApplicationPaused(true);
        g.Scene.SetApplicationPaused(false);
        Press(g, Key.P);
        Assert.False(PauseOf(g).IsPaused);
        Assert.False(PauseOf(g).PauseMatch());
    }

    [Fact]
    public void A_kept_match_paused_by_a_lost_focus_is_kept_as_it_stood_and_goes_on_being_kept_after_Resume()
    {
        var t = new ResumeTable(_dir, 23);
        t.Flow.StartMatch(true, 2, colour: 0);
        // Some moves are settled first so that there is a save to compare.
        Assert.True(t.PlayUntil(() => t.Settled >= 20));
        var path = Path.Combine(_dir, MatchSaveFile.FileName);
        t.Scene.SetApplicationPaused(true);
        Assert.True(PauseOf(t.Flow).IsPaused);
        // saves reach the disk on a writer thread
        t.Keeper.FlushWrites();
        var kept = File.ReadAllBytes(path);
        t.Scene.Advance(10f);
        // Flushing again brings out any write queued during the pause, which the byte comparison
        // would otherwise miss.
        t.Keeper.FlushWrites();
        Assert.Equal(kept, File.ReadAllBytes(path));

        // what a restart would carry on is the match as it stood
        var saved = new MatchSaveFile(_dir, new Log(), () => t.Scene.Services.Platform.UtcNow).Load(t.Keeper.Check);
        Assert.NotNull(saved);

        t.Scene.SetApplicationPaused(false);
        t.Flow.TapAndSettle("pause.resume");
        var settled = t.Settled;
        // From 20 settled this waits for at least 23, which gives the keeper new states to write.
        Assert.True(t.PlayUntil(() => t.Settled > settled + 2));
        t.Keeper.FlushWrites();
        Assert.NotEqual(kept, File.ReadAllBytes(path));
    }
}
