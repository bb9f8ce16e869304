/*
 * Checks what starting a match does to the board when another match came before it: beads are
 * reused, parked or added, seats get their colours, and nothing from an abandoned match carries
 * on. A MatchDriver starts matches one after another on the same board, and the tests then compare
 * the bead holder's children, the OnBoardBeads table and the lists on the squares, which must
 * agree with one another.
 */
using LudoGame.Tests.Turns;

namespace LudoGame.Tests.Match;

public sealed class MatchSetupTests
{
    /// <summary>
    /// Lists the active flags in child order, parked beads included, so a position in the result is
    /// the bead's place in the holder.
    /// </summary>
    private static bool[] ActiveChildren(MatchDriver d)
    {
        var holder = d.Ui.beadHolderT;
        return [.. Enumerable.Range(0, holder.ChildCount).Select(i => holder.GetChild(i).ActiveSelf)];
    }

    /// <summary>
    /// A seat in play has all four of its table entries set, and a seat left out has none, so a
    /// half-filled row fails both helpers.
    /// </summary>
    private static bool RowFilled(MatchDriver d, int seat) => Enumerable.Range(0, 4).All(j => d.Ui.OnBoardBeads[seat, j] is not null);

    private static bool RowEmpty(MatchDriver d, int seat) => Enumerable.Range(0, 4).All(j => d.Ui.OnBoardBeads[seat, j] is null);

    [Fact]
    public void A_smaller_match_after_a_larger_one_parks_the_surplus_beads()
    {
        var d = new MatchDriver();
        d.Start(4);
        d.Advance(6f); // some play, so the new match must really start over
        d.Start(2);
        var active = ActiveChildren(d);
        Assert.Equal(16, active.Length);
        // Two seats of four beads need children 0-7; the other eight stay in the holder, switched
        // off.
        Assert.All(active.Take(8), Assert.True);
        Assert.All(active.Skip(8), Assert.False);
        Assert.True(RowFilled(d, 0) && RowFilled(d, 2));
        Assert.True(RowEmpty(d, 1) && RowEmpty(d, 3));
        // bead i is child i: seat 0 holds children 0-3, seat 2 children 4-7, each on its own home-base square
        for (var j = 0; j < 4; j++)
        {
            Assert.Same(d.Ui.beadHolderT.GetChild(j), d.Bead(0, j).Element);
            Assert.Same(d.Ui.beadHolderT.GetChild(4 + j), d.Bead(2, j).Element);
            Assert.Equal(0, d.Bead(2, j).traveledDistance);
            // Home-base squares come in fours by seat, so those of seat 2 start at 2 * 4 = 8.
            Assert.Same(d.Ui.homeBaseNodes[8 + j], d.Bead(2, j).currentNode);
            Assert.Equal([d.Bead(2, j)], d.Ui.homeBaseNodes[8 + j].beadsOnNode);
        }
        // Squares 4-7 belong to seat 1, which played the first match but not this one, so its
        // beads must be off their lists too.
        Assert.All(d.Ui.homeBaseNodes.Skip(4).Take(4), n => Assert.Empty(n.beadsOnNode));
        Assert.All(d.Board.ringNodes, n => Assert.Empty(n.beadsOnNode));
    }

    [Fact]
    public void A_larger_match_after_a_smaller_one_makes_the_missing_beads()
    {
        var d = new MatchDriver();
        d.Start(2);
        var before = d.Ui.beadHolderT.ChildCount;
        d.Start(4);
        // Eight new children for sixteen beads means that the first match's eight are used again.
        Assert.Equal(8, d.Ui.beadHolderT.ChildCount - before);
        Assert.All(ActiveChildren(d), Assert.True);
        Assert.All(Enumerable.Range(0, 4), s => Assert.True(RowFilled(d, s)));
        // Sixteen distinct entries rule out a reused bead standing in two places of the table.
        Assert.Equal(16, d.Ui.OnBoardBeads.Cast<BeadScript?>().Distinct().Count());
    }

    [Theory]
    [InlineData(2, ColorType.Yellow, new[] { ColorType.Yellow, ColorType.Blue, ColorType.Red, ColorType.Green }, new[] { ColorType.Yellow, ColorType.Red })]
    [InlineData(4, ColorType.Blue, new[] { ColorType.Blue, ColorType.Red, ColorType.Green, ColorType.Yellow }, new[] { ColorType.Blue, ColorType.Red, ColorType.Green, ColorType.Yellow })]
    [InlineData(3, ColorType.Green, new[] { ColorType.Green, ColorType.Yellow, ColorType.Blue, ColorType.Red }, new[] { ColorType.Green, ColorType.Yellow, ColorType.Blue })]
    public void Seat_colours_follow_the_chosen_one_and_every_home_base_shows_its_seat_colour(int players, ColorType chosen, ColorType[] bySeat, ColorType[] inPlay)
    {
        var d = new MatchDriver();
        d.Start(players, color: chosen);
        // The flag narrows the answer to the seats in play: two players starting from yellow sit
        // at 0 and 2, which gives yellow and red out of the four colours.
        Assert.Equal(bySeat, d.Turns.GetPlayersColorTypes(false));
        Assert.Equal(inPlay, d.Turns.GetPlayersColorTypes(true));
        for (var k = 0; k < 4; k++) Assert.Equal(d.Ui.GetPlayerBaseColorFromColorType(bySeat[k]), d.Ui.playerBaseImgs[k].Color);
        foreach (var seat in PlayerController.PlayerMainIds)
            Assert.All(Enumerable.Range(0, 4), j => Assert.Equal(bySeat[seat], d.Bead(seat, j).beadType));
    }

    [Fact]
    public void An_abandoned_match_leaves_nothing_running_into_the_next()
    {
        var d = new MatchDriver();
        d.Start(4, firstSeat: 0);
        d.Place(0, 0, 20);
        d.Place(1, 0, 10); // seat 0's 23
        // A 3 takes seat 0's bead from 20 to 23, where seat 1's bead stands at its own 10, so this
        // move ends in a cut.
        d.Script(0, 3);
        // abandon right as the cut starts
        Assert.True(d.RunUntil(() => d.Cuts.Count > 0, 5f));
        d.Start(4);
        var handed = 0;
        d.Turns.DieHandedTo += _ => handed++;
        // the old cut's report would have handed out a second die 1.45 s in; the new first roll comes at 2.55 s
        d.Advance(2.4f);
        Assert.Equal(1, handed);
        Assert.False(d.Turns.IsHandOverPending);
        // The new match has not rolled yet at 2.4 s, so a bead away from 0 could only have been
        // moved by the old one.
        Assert.All(Enumerable.Range(0, 16), i => Assert.Equal(0, d.Ui.OnBoardBeads[i / 4, i % 4]!.traveledDistance));
    }
}
