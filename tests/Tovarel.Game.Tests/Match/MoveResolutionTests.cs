using LudoGame.Tests.Turns;

namespace LudoGame.Tests.Match;

public sealed class MoveResolutionTests
{
    // seat 0 is a person's seat and rolls first; the bots only ever get 1s
    private static MatchDriver PersonFirst(int players = 4)
    {
        var d = new MatchDriver(userSeatIsBot: false);
        d.Start(players, firstSeat: 0);
        for (var s = 1; s < 4; s++) d.Script(s, 1, 1, 1, 1);
        return d;
    }

    private static void RollUserDie(MatchDriver d)
    {
        Assert.True(d.RunUntil(() => d.Turns.players[0].dice.diceRollBtn.Interactable && d.Game.Tap("match.dice0"), 3f));
        Assert.True(d.RunUntil(() => d.Rolls.Count > 0, 3f));
    }

    [Fact]
    public void A_single_candidate_moves_by_itself_even_for_a_person()
    {
        var d = PersonFirst();
        var bead = d.Place(0, 0, 10);
        d.Script(0, 3);
        RollUserDie(d);
        Assert.Empty(d.Ui.AwaitingChoice);
        Assert.True(d.RunUntil(() => d.Arrivals.Count > 0, 2f));
        Assert.Equal(13, bead.traveledDistance);
        Assert.Same(d.Board.GetRouteNode(0, 13), bead.currentNode);
    }

    [Fact]
    public void Beads_sharing_a_square_offer_one_choice_the_lowest_index()
    {
        var d = PersonFirst();
        d.Place(0, 1, 20);
        d.Place(0, 2, 20);
        d.Place(0, 3, 20);
        d.Script(0, 4);
        RollUserDie(d);
        Assert.Empty(d.Ui.AwaitingChoice);
        Assert.True(d.RunUntil(() => d.Arrivals.Count > 0, 2f));
        Assert.Equal([0, 24, 20, 20], Enumerable.Range(0, 4).Select(j => d.Bead(0, j).traveledDistance));
    }

    [Fact]
    public void Several_candidates_wait_for_a_tap_on_a_highlighted_bead_only()
    {
        var d = PersonFirst();
        var a = d.Place(0, 0, 10);
        var b = d.Place(0, 1, 30);
        d.Script(0, 2);
        RollUserDie(d);
        Assert.Equal([a, b], d.Ui.AwaitingChoice);
        Assert.All(d.Ui.AwaitingChoice, c => Assert.True(c.clickBeadArea!.ActiveSelf));
        // no time limit: nothing moves and nothing is handed over while the person thinks
        d.Advance(10f);
        Assert.Empty(d.Arrivals);
        Assert.False(d.Turns.IsHandOverPending);
        Assert.Single(d.Handed);
        // beads that cannot move have no tap area
        Assert.False(d.Bead(0, 2).clickBeadArea!.ActiveSelf);
        Assert.False(d.Bead(1, 0).clickBeadArea!.ActiveSelf);

        Assert.True(d.Scene.TapElement(b.clickBeadArea!));
        Assert.Empty(d.Ui.AwaitingChoice);
        Assert.False(a.clickBeadArea!.ActiveSelf);
        Assert.True(d.RunUntil(() => d.Arrivals.Count > 0, 2f));
        Assert.Equal(32, b.traveledDistance);
        Assert.Equal(10, a.traveledDistance);
        // a second tap on the bead that just moved does nothing
        Assert.False(d.Scene.TapElement(b.clickBeadArea!) && d.Arrivals.Count > 1);
        d.Advance(0.5f);
        Assert.Single(d.Arrivals);
    }

    // seat 0's star at 9 is where each seat's distance below stands: 48 for seat 1, 35 for seat 2, 22 for seat 3
    [Theory]
    [InlineData(1, 0, 0)]
    [InlineData(0, 1, 0)]
    [InlineData(2, 3, 2)]
    [InlineData(0, 3, 3)]
    public void A_highlighted_bead_moved_out_of_a_stack_never_grows_past_its_highlight(int own, int seat1, int seat2)
    {
        var d = PersonFirst();
        var mover = d.Place(0, 0, 9);
        for (var j = 1; j <= own; j++) d.Place(0, j, 9);
        for (var j = 0; j < seat1; j++) d.Place(1, j, 48);
        for (var j = 0; j < seat2; j++) d.Place(2, j, 35);
        d.Place(0, 3, 30);
        d.Advance(0.3f);
        d.Script(0, 2);
        RollUserDie(d);
        Assert.True(d.RunUntil(() => d.Ui.AwaitingChoice.Count == 2, 3f));
        d.Advance(0.5f);
        float Drawn() => mover.Element.LocalScale.X * mover.holderT!.LocalScale.X;
        Assert.Equal(1.2f, Drawn(), 0.01f);

        Assert.True(d.Scene.TapElement(mover.clickBeadArea!));
        var largest = 0f;
        for (var t = 0f; t < 0.6f; t += 1f / 60f)
        {
            largest = MathF.Max(largest, Drawn());
            d.Scene.Step(1f / 60f);
        }

        Assert.True(largest <= 1.21f, $"the bead grew to {largest} of its size");
        Assert.True(d.RunUntil(() => d.Arrivals.Count > 0, 2f));
        Assert.Equal(11, mover.traveledDistance);
        Assert.Equal(1f, mover.holderT!.LocalScale.X, 1e-3f);
    }

    [Fact]
    public void A_cut_bead_runs_home_and_the_turn_hears_of_it_only_then()
    {
        var d = PersonFirst();
        var mover = d.Place(0, 0, 40);
        // seat 1 at distance 30 stands on seat 0's distance 43, a plain square
        var victim = d.Place(1, 0, 30);
        d.Script(0, 3, 1);
        RollUserDie(d);
        Assert.True(d.RunUntil(() => d.Cuts.Count > 0, 3f));
        var cutAt = d.Cuts[0].Time;
        Assert.Same(victim, d.Cuts[0].Bead);
        Assert.Equal(43, mover.traveledDistance);
        Assert.Same(mover, Assert.Single(d.Board.GetRouteNode(0, 43).beadsOnNode));
        // until it is home the victim keeps its distance and nothing is scheduled
        Assert.True(d.RunUntil(() => d.Turns.IsHandOverPending, 3f));
        Assert.Equal(cutAt + 29 * 0.05 + 0.2, d.Now, 1);
        Assert.Equal(0, victim.traveledDistance);
        Assert.Same(victim.homeBaseNode, victim.currentNode);
        Assert.Equal(victim.homeBaseNode!.Element.WorldPosition.X, victim.Element.WorldPosition.X, 1);
        Assert.True(d.RunUntil(() => d.Handed.Count > 1, 2f));
        // the cut earned the person another roll, 0.8 s after the victim reached home
        Assert.Equal(0, d.Handed[^1].Seat);
        Assert.Equal(cutAt + 1.65 + PlayerController.HandOverDelay, d.Handed[^1].Time, 2);
        Assert.Contains(d.Sound.Played, p => p.Clip == GameSounds.Cut.Name);
    }

    [Theory]
    [InlineData("walk", 800, 600)]
    [InlineData("walk", 1280, 1024)]
    [InlineData("leave home", 800, 600)]
    [InlineData("leave home", 1280, 1024)]
    [InlineData("run home", 800, 600)]
    [InlineData("run home", 1280, 1024)]
    public void A_move_ends_exactly_on_its_square_when_the_window_changes_size_meanwhile(string move, int width, int height)
    {
        var d = PersonFirst();
        var mover = d.Place(0, 0, move == "leave home" ? 0 : 40);
        var victim = d.Place(1, 0, 30); // seat 0's 43
        if (move == "leave home") for (var j = 1; j < 4; j++) d.Place(0, j, 57);
        // the resize falls in the walk's last step
        d.Script(0, move == "walk" ? 1 : move == "leave home" ? 6 : 3, 1);
        var arrived = false;
        d.Ui.BeadArrived += b => arrived |= b == mover;
        RollUserDie(d);

        if (move == "run home")
        {
            Assert.True(d.RunUntil(() => d.Cuts.Count > 0, 3f));
            // the last stretch, from the ring to the home square, has begun
            Assert.True(d.RunUntil(() => victim.IsInHomeBase, 3f));
        }
        else Assert.True(d.RunUntil(() => d.Ui.IsMoveInProgress, 3f));
        d.Advance(0.1f);
        d.Scene.SetScreenSize(width, height);

        if (move == "run home")
        {
            Assert.True(d.RunUntil(() => !d.Ui.IsMoveInProgress, 3f));
            Assert.True(Off(victim, victim.homeBaseNode!) < 0.01f, $"the cut bead stands {Off(victim, victim.homeBaseNode!)} units off its home square");
            return;
        }
        // the frame that ends the walk (a lone bead is laid out on its square's centre, where it already is)
        Assert.True(d.RunUntil(() => arrived, 3f));
        d.Scene.Step(1f / 60f);
        Assert.True(Off(mover, mover.currentNode!) < 0.01f, $"the bead arrived {Off(mover, mover.currentNode!)} units off its square");
    }

    private static float Off(BeadScript bead, TrackNode node)
        => System.Numerics.Vector3.Distance(bead.Element.WorldPosition, node.Element.WorldPosition);

    [Fact]
    public void No_cut_on_a_safe_square_and_both_beads_stay()
    {
        var d = PersonFirst();
        var mover = d.Place(0, 0, 6);
        // seat 1 at 48 stands on seat 0's star square at 9
        var other = d.Place(1, 0, 48);
        var star = d.Board.GetRouteNode(0, 9);
        Assert.False(star.IsAllowCutBead);
        d.Script(0, 3);
        RollUserDie(d);
        Assert.True(d.RunUntil(() => d.Arrivals.Count > 0, 2f));
        Assert.Empty(d.Cuts);
        Assert.Equal(48, other.traveledDistance);
        Assert.Equal(2, star.TotalBead);
        Assert.Contains(mover, star.beadsOnNode);
        Assert.Contains(d.Sound.Played, p => p.Clip == GameSounds.SafeChime.Name);
        // no extra roll: the turn passes
        Assert.True(d.RunUntil(() => d.Handed.Count > 1, 2f));
        Assert.NotEqual(0, d.Handed[^1].Seat);
    }

    [Fact]
    public void Landing_on_a_pair_joins_it_without_a_cut()
    {
        var d = PersonFirst();
        d.Place(0, 0, 14);
        d.Place(1, 0, 5);
        d.Place(1, 1, 5); // seat 0's 18
        d.Script(0, 4);
        RollUserDie(d);
        Assert.True(d.RunUntil(() => d.Arrivals.Count > 0, 2f));
        Assert.Empty(d.Cuts);
        Assert.Equal(3, d.Board.GetRouteNode(0, 18).TotalBead);
    }

    [Fact]
    public void A_pair_broken_up_cuts_the_earlier_arrival_without_a_roll()
    {
        var d = PersonFirst();
        var square = d.Board.GetRouteNode(0, 18);
        var first = d.Place(0, 1, 18);
        var second = d.Place(0, 2, 18);
        d.Scene.Step(0.05f);
        var joiner = d.Place(1, 0, 5);
        Assert.Equal(3, square.TotalBead);
        // the pair is the only choice; one of it walks on and the other is left alone with the joiner
        d.Script(0, 2);
        RollUserDie(d);
        Assert.True(d.RunUntil(() => d.Cuts.Count > 0, 3f));
        Assert.Same(second, Assert.Single(d.Cuts).Bead);
        Assert.True(d.RunUntil(() => d.Arrivals.Count > 0, 2f));
        Assert.Equal(20, first.traveledDistance);
        Assert.True(d.RunUntil(() => second.traveledDistance == 0, 3f));
        Assert.Same(joiner, Assert.Single(square.beadsOnNode));
        // no roll for that cut: the turn passes
        Assert.True(d.RunUntil(() => d.Handed.Count > 1, 2f));
        Assert.Equal(1, d.Handed[^1].Seat);
    }

    [Fact]
    public void A_pair_left_alone_by_its_opponent_is_not_cut()
    {
        var d = new MatchDriver();
        d.Start(4, firstSeat: 1);
        var square = d.Board.GetRouteNode(0, 18);
        d.Place(0, 1, 18);
        d.Place(0, 2, 18);
        d.Scene.Step(0.05f);
        var joiner = d.Place(1, 0, 5);
        d.Script(1, 2);
        Assert.True(d.RunUntil(() => d.Arrivals.Count > 0, 4f));
        Assert.Equal(7, joiner.traveledDistance);
        Assert.Empty(d.Cuts);
        Assert.Equal(2, square.TotalBead);
    }

    [Fact]
    public void Leaving_home_onto_an_opponent_on_a_start_square_that_allows_cuts_cuts_it()
    {
        var d = PersonFirst();
        var start = d.Board.GetRouteNode(0, 1);
        start.isAllowCutBead = true;
        // seat 1 at 40 stands on seat 0's start square
        var victim = d.Place(1, 0, 40);
        for (var j = 1; j < 4; j++) d.Place(0, j, 57);
        d.Script(0, 6, 1);
        RollUserDie(d);
        Assert.True(d.RunUntil(() => d.Cuts.Count > 0, 3f));
        Assert.Same(victim, d.Cuts[0].Bead);
        Assert.Equal(1, d.Bead(0, 0).traveledDistance);
        // the six and the cut leave exactly one more roll
        Assert.True(d.RunUntil(() => d.Handed.Count > 1, 5f));
        Assert.Equal(0, d.Handed[^1].Seat);
        Assert.Equal(1, d.Turns.RemainingRolls);
    }

    [Fact]
    public void With_the_finish_switch_on_any_move_arrives()
    {
        var d = PersonFirst();
        d.Debug.beadFinishToggle!.IsOn = true;
        var bead = d.Place(0, 0, 10);
        d.Script(0, 2);
        RollUserDie(d);
        Assert.True(d.RunUntil(() => d.Arrivals.Count > 0, 2f));
        Assert.Equal(57, bead.traveledDistance);
        Assert.Same(d.Ui.finishNodes[0], bead.currentNode);
        Assert.Contains(bead, d.Ui.finishNodes[0].beadsOnNode);
        // an arrival that is not the fourth earns a roll
        Assert.True(d.RunUntil(() => d.Handed.Count > 1, 2f));
        Assert.Equal(0, d.Handed[^1].Seat);
    }

    [Fact]
    public void In_a_release_build_the_switches_do_nothing()
    {
        var game = LudoGame.Simulation.HeadlessGame.Create(1, development: false);
        var debug = CustomDebug.Get!;
        Assert.Null(debug.diceDebugToggle);
        Assert.Null(debug.beadFinishToggle);
        Assert.False(debug.IsDicePointDebugOn);
        Assert.False(debug.IsBeadFinishDebugOn);
        var turns = game.Screen.PlayerController;
        turns.userSeatPlayedByBot = true;
        var handed = new HashSet<int>();
        turns.DieHandedTo += s => handed.Add(s);
        game.Screen.UIManager.StartGame(4, true, ColorType.Red);
        Assert.True(game.Scene.RunUntil(() => handed.Count == 4, 120f));
        game.Scene.Step(1f / 60f);
        // every die has been shown: its dropdown went with its first frame
        Assert.All(turns.players, p => Assert.Null(p.dice.diceValueDropDown));
    }

    [Fact]
    public void A_bead_still_running_home_from_a_broken_group_is_not_a_candidate()
    {
        var d = new MatchDriver(userSeatIsBot: false);
        d.Start(4, firstSeat: 3);
        // the user's bead stood first on a plain square (seat 0's 50); seat 3's pair joined it later (seat 3's 11)
        var square = d.Board.GetRouteNode(0, 50);
        var victim = d.Place(0, 0, 50);
        d.Scene.Step(0.05f);
        d.Place(3, 0, 11);
        d.Place(3, 1, 11);
        Assert.Equal(3, square.TotalBead);
        // seat 3 walks one of its pair away: the user's bead is cut and runs back for 2.45 s; the user rolls 2.25 s after the cut
        d.Script(3, 1).Script(0, 2);
        Assert.True(d.RunUntil(() => d.Cuts.Count > 0, 5f));
        Assert.Same(victim, d.Cuts[0].Bead);
        var cutAt = d.Now;
        Assert.True(d.RunUntil(() => d.Handed.Count > 1 && d.Turns.players[0].dice.diceRollBtn.Interactable && d.Game.Tap("match.dice0"), 3f));
        Assert.True(d.RunUntil(() => d.Rolls.Count > 1, 3f));
        Assert.True(d.Now - cutAt < 2.45, "the roll came after the bead was home");
        d.Advance(3f);
        // the bead went home and stayed there; the user had nothing to move and the turn passed
        Assert.Equal(0, victim.traveledDistance);
        Assert.Same(victim.homeBaseNode, victim.currentNode);
        Assert.All(d.Board.ringNodes, n => Assert.DoesNotContain(victim, n.beadsOnNode));
        Assert.Equal(1, d.Handed[^1].Seat);
    }
}
