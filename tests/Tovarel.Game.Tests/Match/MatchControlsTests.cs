/*
 * Exercises the controls around the board in a FlowGame: the speed button and key, tooltips on
 * icon buttons, and the short notices. Input goes in through taps, keys and raw pointer moves, and
 * the scene is then stepped or advanced so the views can react. The Notice and Tip helpers read
 * what the toast and the tooltip view currently show, with null meaning nothing. Tests of the
 * speed let a bot play the user's seat, so the match needs no player input.
 */
using System.Numerics;
using LudoGame;
using Tovarel.Engine;
using Tovarel.Game.Tests.Flows;

namespace Tovarel.Game.Tests.Match;

public sealed class MatchControlsTests
{
    private static string? Notice(FlowGame g) => g.Scene.FindFirst<NoticeToast>()!.Shown;

    private static string? Tip(FlowGame g) => g.Scene.FindFirst<TooltipView>()!.Shown;

    [Fact]
    public void The_speed_button_steps_through_the_speeds_the_match_then_runs_at()
    {
        var g = new FlowGame();
        g.Screen.PlayerController.userSeatPlayedByBot = true;
        g.Settle();
        g.StartMatch(vsBots: true, 2);
        var hub = OptionsHub.Of(g.Screen.Root)!;
        var caption = g.Screen.Named["match.speed"].Find("Caption")!.GetComponent<Label>()!;
        Assert.Equal("1x", caption.Text);
        // The speeds go 1, 2, 4 and back to 1; the final 2 shows that the cycle carries on after
        // wrapping.
        foreach (var speed in new[] { 2, 4, 1, 2 })
        {
            g.Tap("match.speed");
            // The clock takes up the new speed on a frame, so one is stepped before TimeScale is
            // read.
            g.Scene.Step(FlowGame.Frame);
            Assert.Equal(speed, hub.Options.matchSpeed);
            Assert.Equal($"{speed}x", caption.Text);
            Assert.Equal(speed, g.Scene.Clock.TimeScale);
        }
        // the settings' choice shows on the button too
        hub.SetSpeed(4);
        // No frame is stepped here: SetSpeed must update the caption by itself.
        Assert.Equal("4x", caption.Text);
    }

    [Fact]
    public void The_speed_key_steps_the_speed_like_the_button_but_not_on_a_paused_match()
    {
        var g = new FlowGame();
        g.Screen.PlayerController.userSeatPlayedByBot = true;
        g.Settle();
        g.StartMatch(vsBots: true, 2);
        var hub = OptionsHub.Of(g.Screen.Root)!;
        var caption = g.Screen.Named["match.speed"].Find("Caption")!.GetComponent<Label>()!;
        foreach (var speed in new[] { 2, 4, 1 })
        {
            Press(g, Key.S);
            Assert.Equal(speed, hub.Options.matchSpeed);
            Assert.Equal($"{speed}x", caption.Text);
            Assert.Equal(speed, g.Scene.Clock.TimeScale);
        }
        // The loop has left the speed at 1, so a press of S that got through the pause would show
        // as 2 here.
        Press(g, Key.P);
        Press(g, Key.S);
        Assert.Equal(1, hub.Options.matchSpeed);
        Assert.Equal(0, g.Scene.Clock.TimeScale);
    }

    /// <summary>
    /// Holds the key for one frame and leaves it up for another, so a later press of the same key
    /// counts as a new one.
    /// </summary>
    private static void Press(FlowGame g, Key key)
    {
        g.Scene.KeyDown(key);
        g.Scene.Step(FlowGame.Frame);
        g.Scene.KeyUp(key);
        g.Scene.Step(FlowGame.Frame);
    }

    [Theory]
    [InlineData(false, "lobby.settings", "Settings")]
    [InlineData(false, "lobby.stats", "Statistics")]
    [InlineData(false, "lobby.credits", "Credits")]
    [InlineData(true, "match.pause", "Pause (P)")]
    [InlineData(true, "match.speed", "Match speed")]
    [InlineData(true, "match.back", "Leave the match")]
    public void Resting_the_pointer_on_an_icon_button_shows_what_it_does_inside_the_window(bool inMatch, string button, string tip)
    {
        var g = new FlowGame(width: 800, height: 600);
        g.Settle();
        if (inMatch) g.StartMatch(vsBots: true, 2);
        var at = FlowGame.Centre(g.Screen.Named[button]);
        g.Scene.PointerMove(at);
        // The tooltip's delay lies between the two checks: nothing at 0.3 s of rest, the text at
        // 0.6 s.
        g.Scene.Advance(0.3f);
        Assert.Null(Tip(g));
        g.Scene.Advance(0.3f);
        Assert.Equal(tip, Tip(g));
        var box = DrawList.WorldBounds(g.Scene.FindFirst<TooltipView>()!.box);
        // The canvas is centred on the origin, so its edges lie at plus and minus half its size.
        var half = g.Scene.CanvasSize / 2;
        Assert.True(box.X >= -half.X && box.XMax <= half.X && box.Y >= -half.Y && box.YMax <= half.Y, $"the tooltip {box} leaves the window");
        Assert.False(box.Contains(at), "the tooltip covers the button");

        // a press or moving away takes it down
        g.Scene.PointerMove(at + new Vector2(2000, 2000));
        g.Scene.Step(FlowGame.Frame);
        Assert.Null(Tip(g));
    }

    [Fact]
    public void A_resized_window_takes_the_tooltip_down_and_shows_it_again_by_its_control()
    {
        var g = new FlowGame();
        g.Settle();
        var button = g.Screen.Named["lobby.stats"];
        g.Scene.PointerMove(FlowGame.Centre(button));
        g.Scene.Advance(0.6f);
        Assert.Equal("Statistics", Tip(g));
        g.Scene.SetScreenSize(720, 1280);
        g.Scene.Step(FlowGame.Frame);
        Assert.Null(Tip(g));
        // The button stands elsewhere after the resize, so its centre is worked out again; the old
        // point could miss it.
        g.Scene.PointerMove(FlowGame.Centre(button));
        g.Scene.Advance(0.6f);
        Assert.Equal("Statistics", Tip(g));
        // right under (or over) the control where it now stands
        var box = DrawList.WorldBounds(g.Scene.FindFirst<TooltipView>()!.box);
        var at = DrawList.WorldBounds(button);
        Assert.True(box.X <= at.XMax && at.X <= box.XMax, $"the tooltip {box} is not by its control {at}");
        // Takes the smaller of two gaps, tooltip top to control bottom or tooltip bottom to
        // control top, so either side passes if it is within 20 units.
        Assert.True(MathF.Min(MathF.Abs(box.YMax - at.Y), MathF.Abs(box.Y - at.YMax)) < 20f, $"the tooltip {box} is not by its control {at}");
    }

    [Fact]
    public void Every_close_button_has_a_tooltip()
    {
        var g = new FlowGame();
        // Buttons are found by the end of their name, so a newly named close button is covered
        // without changing this test.
        foreach (var (name, e) in g.Screen.Named.Where(p => p.Key.EndsWith(".close", StringComparison.Ordinal)))
            Assert.True(e.GetComponent<Tooltip>() is { text: "Close" }, $"{name} has no tooltip");
    }

    [Fact]
    public void A_roll_a_person_cannot_use_says_No_move_and_a_bots_does_not()
    {
        var g = new FlowGame(seed: 3);
        g.Settle();
        g.StartMatch(vsBots: false, 2);
        var turns = g.Screen.PlayerController;
        var said = 0;
        var unusable = 0;
        g.Screen.UIManager.NoMove += _ => unusable++;
        // the people roll until one rolls no six with every bead at home
        Assert.True(g.Scene.RunUntil(() =>
        {
            // The notice is read before the next tap, so it belongs to a roll made on an earlier
            // pass.
            if (Notice(g) == NoMoveNotice.Text) said++;
            if (said > 0) return true;
            // A match of two uses seats 0 and 2. Only a die whose button is interactable is
            // tapped, which is the one whose person may roll.
            foreach (var s in new[] { 0, 2 })
                if (turns.players[s].dice.diceRollBtn.IsInteractable) g.Game.Tap($"match.dice{s}");
            // A usable roll is played with the first movable bead, otherwise the match would wait
            // here for a choice.
            if (g.Screen.UIManager.AwaitingChoice.Count > 0) g.Screen.UIManager.AwaitingChoice[0].OnClick();
            return false;
        }, 60f), "no person rolled a value no bead could use");
        Assert.True(unusable > 0);
        // it goes away by itself
        g.Settle(NoticeToast.ShowSeconds + 0.5f);
        Assert.Null(Notice(g));

        var bots = new FlowGame(seed: 4);
        bots.Screen.PlayerController.userSeatPlayedByBot = true;
        bots.Settle();
        bots.StartMatch(vsBots: true, 4);
        var passes = 0;
        bots.Screen.UIManager.NoMove += _ => passes++;
        // Stops at three unusable bot rolls or at the first notice, whichever comes first, so a
        // wrong notice is caught by the next assertion.
        Assert.True(bots.Scene.RunUntil(() => passes >= 3 || Notice(bots) is not null, 120f));
        Assert.Null(Notice(bots));
    }

    [Fact]
    public void What_the_window_reports_and_a_link_no_browser_opens_are_told_for_a_moment()
    {
        var g = new FlowGame();
        g.Settle();
        g.Platform.PostNotice("Screenshot saved: tovarel-20261224-120000-000.png");
        g.Scene.Step(FlowGame.Frame);
        Assert.Equal("Screenshot saved: tovarel-20261224-120000-000.png", Notice(g));
        g.Settle(NoticeToast.ShowSeconds + 0.5f);
        Assert.Null(Notice(g));

        g.Platform.NoBrowser = true;
        g.TapAndSettle("lobby.credits");
        var article = g.Screen.Credits.articleTxt!;
        var link = article.GetLayout().Lines.SelectMany(l => l.Runs.Select(r => (l, r))).First(p => p.r.Text.Contains("Level up banner", StringComparison.Ordinal));
        // The middle of the link's text run in the article's own space: line start plus run start
        // plus half the run's width. Y is negated because the layout measures downwards while the
        // scene's Y points up.
        var local = article.TextOrigin(article.GetLayout()) + new Vector2(link.l.X + link.r.X + link.r.Width / 2, -(link.l.Top + link.l.Height / 2));
        var world = Vector3.Transform(new Vector3(local, 0), article.Element.WorldMatrix);
        var point = new Vector2(world.X, world.Y);
        g.Scene.PointerMove(point);
        g.Scene.PointerDown(point);
        g.Scene.Step(FlowGame.Frame);
        g.Scene.PointerUp(point);
        g.Scene.Step(FlowGame.Frame);
        Assert.Empty(g.Platform.OpenedUrls);
        Assert.Equal(TextArticle.LinkFailed, Notice(g));
    }
}
