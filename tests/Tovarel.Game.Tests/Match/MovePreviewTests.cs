/*
 * Plays matches against bots and checks that the move preview agrees with what the clicked bead
 * then does. The RunUntilFast conditions also drive the play: each pass rolls for the person when
 * no choice is open, and otherwise clicks a bead or inspects the choice. Pointer and key input are
 * each followed by a stepped frame before the preview is read. A bead under the pointer decides
 * the preview, and the keyboard's focused bead does so when the pointer rests on none.
 */
using System.Numerics;
using LudoGame;
using Tovarel.Engine;
using Tovarel.Game.Tests.Flows;

namespace Tovarel.Game.Tests.Match;

public sealed class MovePreviewTests
{
    private static MovePreview Preview(FlowGame g) => g.Scene.FindFirst<MovePreview>()!;

    // false when another bead's tap area lies over this one's middle
    private static bool Hover(FlowGame g, BeadScript bead)
    {
        // The pointer stays here after the call, so the callers' checks on the preview read the
        // state this hover left.
        var at = new Vector2(bead.Element.WorldPosition.X, bead.Element.WorldPosition.Y);
        g.Scene.PointerMove(at);
        g.Scene.Step(FlowGame.Frame);
        return EventSystem.FindHandler<BeadScript>(g.Scene.Events.HitTest(at)) == bead;
    }

    /// <summary>
    /// Down and up each get their own frame, so the key is released again before a caller presses
    /// the next one.
    /// </summary>
    private static void Press(FlowGame g, Key key)
    {
        g.Scene.KeyDown(key);
        g.Scene.Step(FlowGame.Frame);
        g.Scene.KeyUp(key);
        g.Scene.Step(FlowGame.Frame);
    }

    [Fact]
    public void The_outlined_square_is_where_the_bead_lands_and_the_marked_bead_is_the_one_it_cuts()
    {
        var g = new FlowGame(seed: 3);
        g.Settle();
        g.StartMatch(vsBots: true, 4);
        var ui = g.Screen.UIManager;
        var keys = g.Scene.FindFirst<KeyboardPlay>()!;
        var preview = Preview(g);
        var outline = g.Screen.Named["match.previewTarget"];
        var mark = g.Screen.Named["match.previewCut"];
        BeadScript? cutBy = null;
        var landings = 0;
        var cutVictim = (BeadScript?)null;
        // This hears cuts by bots too, which is why the field is cleared just before each click.
        ui.BeadCut += b => cutVictim = b;

        // One pass can play a whole move, stepping the scene itself. The loop ends once a
        // previewed cut has come true and at least three moves have landed.
        Assert.True(g.Scene.RunUntilFast(() =>
        {
            var choice = ui.AwaitingChoice;
            if (choice.Count == 0)
            {
                Assert.False(outline.ActiveSelf);
                keys.RollForPerson();
                return false;
            }
            // the keyboard's bead while the pointer rests on none, then each bead under the pointer
            g.Scene.PointerMove(new Vector2(5000, 5000));
            g.Scene.Step(FlowGame.Frame);
            Assert.Same(keys.Focused, preview.Previewed);
            BeadScript? cutting = null;
            foreach (var c in choice)
            {
                // A covered bead is skipped because the pointer would preview the bead lying over
                // it.
                if (!Hover(g, c)) continue;
                if (preview.Victim is not null) cutting = c;
                Assert.Same(c, preview.Previewed);
                Assert.True(outline.ActiveSelf);
                Assert.Equal(preview.Target!.Element.WorldPosition, outline.WorldPosition);
                Assert.Equal(preview.Victim is not null, mark.ActiveSelf);
            }
            // the last one hovered moves: it lands on the outlined square, cutting the marked bead if any
            // a bead that cuts moves when there is one
            var bead = cutting ?? choice.LastOrDefault(c => Hover(g, c)) ?? choice[0];
            // The pointer may still rest on another bead from the loop, so the chosen one is
            // hovered again. The result is ignored because the next assertion checks it.
            Hover(g, bead);
            Assert.Same(bead, preview.Previewed);
            // Target and victim are read before the click, since the preview is gone one frame
            // after it.
            var target = preview.Target;
            var victim = preview.Victim;
            cutVictim = null;
            bead.OnClick();
            g.Scene.Step(FlowGame.Frame);
            Assert.False(outline.ActiveSelf);
            Assert.True(g.Scene.RunUntilFast(() => !ui.IsMoveInProgress, 30));
            Assert.Same(target, bead.GetCurrentNode());
            // With no marked bead both sides are null, so an unannounced cut fails here as well.
            Assert.Same(victim, cutVictim);
            landings++;
            if (victim is not null) cutBy = bead;
            return cutBy is not null && landings >= 3;
        }, 20000f), $"no cut was previewed in {landings} choices");
    }

    [Fact]
    public void Tab_moves_the_preview_with_the_keyboards_choice_and_a_paused_match_shows_none()
    {
        var g = new FlowGame(seed: 2);
        g.Settle();
        g.StartMatch(vsBots: true, 2);
        var ui = g.Screen.UIManager;
        var keys = g.Scene.FindFirst<KeyboardPlay>()!;
        // Tab needs a second bead to go to, so a choice of one is clicked away and play goes on
        // until two or more are offered.
        Assert.True(g.Scene.RunUntilFast(() =>
        {
            if (ui.AwaitingChoice.Count >= 2) return true;
            if (ui.AwaitingChoice.Count == 1) ui.AwaitingChoice[0].OnClick();
            keys.RollForPerson();
            return false;
        }, 20000f));
        g.Scene.PointerMove(new Vector2(5000, 5000));
        g.Scene.Step(FlowGame.Frame);
        var first = Preview(g).Previewed;
        Assert.Same(keys.Focused, first);
        Press(g, Key.Tab);
        Assert.NotSame(first, Preview(g).Previewed);
        Assert.Same(keys.Focused, Preview(g).Previewed);

        // The choice is still open here, so it is the pause that must empty the preview.
        Press(g, Key.P);
        Assert.Null(Preview(g).Previewed);
        Assert.False(g.Screen.Named["match.previewTarget"].ActiveSelf);
    }
}
