/*
 * Exercises one bead at a time on the board that MatchFixture sets up: its state in a new game,
 * the pop, ring, hop and shadow of a movable bead, its draw order and its click area. Settle is
 * used where the end state matters, and Scene.Advance where a test must look into a running
 * animation. Scale is split over two levels: the bead's element carries the stack's shrinking,
 * while its holder carries the pop, so several checks compare world scales.
 */
using System.Numerics;
using Tovarel.Engine;

namespace LudoGame.Tests.Match;

public class BeadScriptTests
{
    [Fact]
    public void A_new_game_leaves_the_bead_tinted_at_home_with_its_shadow_and_no_ring()
    {
        var f = new MatchFixture();
        var bead = f.Bead(2, 1);
        Assert.Equal(2, bead.PlayerId);
        Assert.Equal(ColorType.Yellow, bead.beadType);
        // Home squares lie in groups of four per seat, so bead 1 of seat 2 has index 2 × 4 + 1 =
        // 9.
        Assert.Same(f.Board.homeBaseNodes[9], bead.HomeBaseNode);
        Assert.Same(f.Board.startNodes[2], bead.StartNode);
        Assert.Same(bead.HomeBaseNode, bead.GetCurrentNode());
        Assert.Same(bead, bead.HomeBaseNode!.GetBead(0));
        Assert.True(bead.IsInHomeBase);
        Assert.Equal("yellow", bead.bodyT!.GetComponent<Image>()!.Sprite!.Name);
        var seatColour = new Color(0.5f, 0.5f, 0.5f);
        Assert.Equal(seatColour, bead.movableIndicatorT!.GetComponent<Image>()!.Color);
        Assert.Equal(seatColour.WithAlpha(0.3f), bead.shadowT!.GetComponent<Image>()!.Color);
        Assert.Equal(Vector3.One, bead.shadowT.LocalScale);
        Assert.Equal(Vector3.Zero, bead.movableIndicatorT.LocalScale);
        Assert.False(bead.clickBeadArea!.ActiveSelf);

        // Distance 56 is one short of the finish at 57, so the single step below is what ends the
        // bead's life.
        f.Place(2, 1, 56);
        Assert.False(bead.IsLifeEnd);
        bead.TraveledMoreDistance(1);
        Assert.True(bead.IsLifeEnd);
        bead.ResetIt();
        Assert.True(bead.IsInHomeBase);
        Assert.Same(bead.HomeBaseNode, bead.GetCurrentNode());
    }

    [Fact]
    public void A_movable_bead_in_a_stack_pops_to_its_full_size_times_1_2_and_shrinks_back_when_released()
    {
        var f = new MatchFixture();
        for (var j = 0; j < 4; j++) f.Place(0, j, 9);
        // Seat 1 starts 13 squares after seat 0 on a ring of 52, so its distance 9 - 13 + 52 = 48
        // is the same square as seat 0's distance 9. Seven beads now share it.
        for (var j = 0; j < 3; j++) f.Place(1, j, 9 - 13 + 52);
        f.Settle();
        var bead = f.Bead(0, 0);
        Approx.Uniform(0.4, bead.Element.LocalScale);

        bead.SetMovableStatus(true, true);
        f.Settle();
        // The element is shrunk to 0.4, so the holder needs 1.2 / 0.4 = 3 to appear at 1.2.
        Approx.Uniform(3, bead.holderT!.LocalScale);
        // Dividing by the parent's world scale takes out the scale of the board itself and leaves
        // only the bead's.
        Approx.Uniform(1.2, bead.holderT.WorldScale / bead.Element.Parent!.WorldScale);
        Approx.Uniform(1, bead.movableIndicatorT!.LocalScale);
        Approx.Uniform(0, bead.shadowT!.LocalScale);
        Assert.True(bead.clickBeadArea!.ActiveSelf);

        bead.SetMovableStatus(false, true);
        f.Settle();
        Approx.Uniform(1, bead.holderT.LocalScale);
        Approx.Uniform(0, bead.movableIndicatorT.LocalScale);
        Approx.Uniform(0.4, bead.holderT.WorldScale / bead.Element.Parent.WorldScale);
        Assert.False(bead.clickBeadArea.ActiveSelf);
        // releasing does not bring the shadow back: the move does
        Approx.Uniform(0, bead.shadowT.LocalScale);
    }

    [Fact]
    public void Activating_twice_keeps_one_steady_spin_and_a_single_hop_that_lands_where_it_started()
    {
        var f = new MatchFixture();
        var bead = f.Place(3, 0, 20);
        f.Settle();
        var ring = bead.movableIndicatorT!;
        var body = bead.bodyT!;
        var restY = body.LocalPosition.Y;

        bead.SetMovableStatus(true, true);
        // Stops inside the hop, where the body is 5 units up, narrowed to 0.8 and stretched to
        // 1.2. The second activation then arrives while it is off its resting place, so a hop that
        // took the current height as its base would land too high.
        f.Scene.Advance(2f / 15f);
        Assert.Equal(restY + 5, body.LocalPosition.Y, 1);
        Assert.Equal(0.8f, body.LocalScale.X, 3);
        Assert.Equal(1.2f, body.LocalScale.Y, 3);

        bead.SetMovableStatus(true, true); // mid-hop and mid-pop
        f.Scene.Advance(1f);
        var angle = ring.LocalRotation;
        f.Scene.Advance(0.5f);
        // The steady spin is 90 degrees in half a second; two spins running together would turn
        // the ring further.
        Assert.Equal(angle + 90f, ring.LocalRotation, 2);
        Assert.Equal(restY, body.LocalPosition.Y, 3);
        Approx.Uniform(1, body.LocalScale);
        Approx.Uniform(1.2, bead.holderT!.LocalScale);
        Assert.Equal(1, f.Scene.Tweens.Kill(ring)); // only the spin is left on the ring
    }

    [Fact]
    public void Releasing_a_bead_that_was_not_movable_starts_no_hop_and_no_spin()
    {
        var f = new MatchFixture();
        var bead = f.Place(0, 0, 5);
        f.Settle();
        var restY = bead.bodyT!.LocalPosition.Y;
        bead.SetMovableStatus(false, true);
        // A hop would have moved the body by now; checking only after Settle would miss it,
        // because a hop ends where it began.
        f.Scene.Advance(0.05f);
        Assert.Equal(restY, bead.bodyT.LocalPosition.Y);
        Assert.False(f.Scene.Tweens.IsTweening(bead.bodyT));
        f.Settle();
        Approx.Uniform(0, bead.movableIndicatorT!.LocalScale);
        Approx.Uniform(1, bead.holderT!.LocalScale);
        Assert.Equal(0f, bead.movableIndicatorT.LocalRotation);
        Assert.False(f.Scene.Tweens.IsTweening(bead.movableIndicatorT));
    }

    [Fact]
    public void Shadow_and_ring_are_set_at_once_without_animation()
    {
        var f = new MatchFixture();
        var bead = f.Place(0, 0, 5);
        bead.SetMovableStatus(true, false);
        // No time is advanced before these checks, so the final values must be set within the call
        // itself.
        Assert.Equal(new Vector3(1.2f), bead.holderT!.LocalScale);
        Assert.Equal(Vector3.One, bead.movableIndicatorT!.LocalScale);
        Assert.Equal(Vector3.Zero, bead.shadowT!.LocalScale);
        Assert.False(f.Scene.Tweens.IsTweening(bead.movableIndicatorT));
        bead.SetShadowVisibilityStatus(true, true);
        f.Scene.Advance(0.2f);
        // The show is still running here; the upper limit leaves room for a scale that passes 1 on
        // its way.
        Assert.InRange(bead.shadowT.LocalScale.X, 0.01f, 1.2f);
        bead.SetShadowVisibilityStatus(false, false); // finishes the running show first
        Assert.Equal(Vector3.Zero, bead.shadowT.LocalScale);
    }

    [Theory]
    [InlineData(1, 5)]    // seat 0's start square, row −6
    [InlineData(12, 2)]   // left arm's end, row 0
    [InlineData(13, 1)]   // row 1
    [InlineData(20, 5)]   // top arm, row 3
    public void Draw_order_follows_the_square_one_more_while_movable_and_seven_while_moving(int distance, int expected)
    {
        var f = new MatchFixture();
        var bead = f.Place(0, 0, distance);
        bead.SetCanvasSortingOrder_nodeBased(0);
        Assert.Equal(expected, bead.canvas!.Order);
        bead.SetMovableStatus(true, false);
        Assert.Equal(expected + 1, bead.canvas.Order);
        // The highest order in these cases is 5, or 6 while movable, so 7 puts a moving bead above
        // them.
        bead.SetCanvasSortingOrder_max();
        Assert.Equal(7, bead.canvas.Order);
        // With no current square there is no row to take an order from, so the node-based call
        // must leave the 7 in place.
        bead.SetCurrentNode(null);
        bead.SetCanvasSortingOrder_nodeBased(0);
        Assert.Equal(7, bead.canvas.Order);
    }

    [Fact]
    public void Tapping_a_movable_bead_reaches_the_click_callback_also_for_template_copies()
    {
        var f = new MatchFixture();
        var bead = f.Place(0, 2, 30);
        f.Settle();
        // The click area is inactive until the bead becomes movable, so this tap reaches nothing.
        Assert.False(f.Scene.TapElement(bead.clickBeadArea!));
        bead.SetMovableStatus(true, false);
        Assert.True(f.Scene.TapElement(bead.clickBeadArea!));
        Assert.Equal([bead], f.Clicked);

        var template = BeadTemplate.Build(f.Scene.CreateElement("Templates"), [MatchFixture.Placeholder], null, null);
        // Only the template's parent is switched off; the copy goes under the bead holder, away
        // from that inactive branch.
        template.Element.Parent!.SetActive(false);
        var copy = f.Scene.Instantiate(template, f.Board.BeadHolder);
        Assert.NotSame(template, copy);
        // The copy's reference must point to its own child. If it still pointed into the template,
        // making the copy movable would switch on the wrong click area.
        Assert.True(copy.clickBeadArea!.IsChildOf(copy.Element));
        copy.SetMovableStatus(true, false);
        copy.clickBeadArea.GetComponent<Button>()!.Click();
        Assert.Same(copy, f.Clicked[^1]);
    }
}
