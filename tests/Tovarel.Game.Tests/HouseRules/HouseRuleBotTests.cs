using LudoGame.Tests.Match;

namespace LudoGame.Tests.HouseRules;

public class HouseRuleBotTests
{
    [Theory]
    [InlineData(BotLevel.Normal)]
    [InlineData(BotLevel.Hard)]
    public void A_bot_never_moves_a_bead_a_wall_holds_back(BotLevel level)
    {
        var f = new MatchFixture();
        using var _ = RulesScope.Of("walls");
        // seat 1's pair at seat 0's 20; seat 0's bead at 17 may not pass it with a 5, the one at 30 may move
        f.Place(1, 0, 7);
        f.Place(1, 1, 7);
        f.Place(0, 0, 17);
        var free = f.Place(0, 1, 30);
        var choice = level == BotLevel.Hard ? HardBotAdapter.Choose(f.Table, 0, 5) ?? LudoBot.GetMove(f.Table, 0, 5, 0.5f) : LudoBot.GetMove(f.Table, 0, 5, 0.5f);
        Assert.Same(free, choice);
    }

    // a bead of seat 0 moves 5 onto seat 0's distance; is that square counted as shelter?
    [Theory]
    [InlineData("classic", 4, false, true)]     // the star at 9
    [InlineData("no-safe", 4, false, false)]    // nothing is safe
    [InlineData("classic", 15, true, false)]    // onto its own bead at 20: a pair, no shelter in Classic
    [InlineData("walls", 15, true, true)]       // a pair is a wall
    [InlineData("walls,no-safe", 15, true, true)]
    [InlineData("walls", 15, false, false)]
    public void Normal_counts_a_square_as_shelter_as_the_rules_do(string rules, int from, bool ownBeadThere, bool shelter)
    {
        var f = new MatchFixture(players: 2);
        using var _ = RulesScope.Of(rules);
        var bead = f.Place(0, 0, from);
        if (ownBeadThere) f.Place(0, 1, from + 5);
        const float level = 0.5f;
        var gain = LudoBot.GetProfitForBead(bead, f.Table, 5, 3, level) + LudoBot.GetPosRisk(from + 5);
        Assert.Equal(shelter ? LudoBot.PositionedInSafePlace(from + 5, level) : 0f, gain, 3);
    }
}

public class LookAheadModelRulesTests
{
    // the look-ahead bot's own model of the board reads the same rules
    [Theory]
    [InlineData("classic", true, false)]
    [InlineData("no-safe", false, false)]
    [InlineData("leave-on-1", true, true)]
    public void The_model_knows_safe_squares_and_leaving_home_as_the_rules_give_them(string rules, bool starSafe, bool leavesOnOne)
    {
        using var _ = RulesScope.Of(rules);
        Assert.Equal(starSafe, FastLudoState.IsSafeRing(8));
        Assert.Equal(starSafe, FastLudoState.IsSafeRing(13));
        Assert.False(FastLudoState.IsSafeRing(5));
        Assert.Equal(leavesOnOne, FastLudoState.CanMove(0, 1));
        Assert.True(FastLudoState.CanMove(0, 6));
    }

    // Beads as seat.bead=distance, "p" after the distance for a bead at 52 one square past its turn on the ring;
    // cut lists the seats that have cut. Seat 1's distance d is seat 0's d + 13 round the ring.
    [Theory]
    [InlineData("classic", "0.0=17 1.0=7 1.1=7 0.1=50", "")]
    [InlineData("walls", "0.0=17 1.0=7 1.1=7 0.1=30", "")]          // seat 1's pair at seat 0's 20 holds seat 0's 17
    [InlineData("walls", "1.0=40 1.1=40 2.0=10 3.0=50", "")]        // a pair on seat 0's start keeps seat 0 at home
    [InlineData("walls", "0.0=48 0.1=48 3.0=5 3.1=9 1.0=33", "")]   // a wall late on the ring, one bead is no wall
    [InlineData("walls,teams", "0.0=17 2.0=46 2.1=46 1.0=5 1.1=5", "")] // a partner's pair blocks nobody of its team
    [InlineData("walls,no-safe", "0.0=1 0.1=1 3.0=12 3.1=14 1.0=48", "")]
    [InlineData("cut-to-home", "0.0=49 0.1=51 0.2=46 1.0=50", "")]  // nobody has cut: round the ring past the turn
    [InlineData("cut-to-home", "0.0=49 0.1=51 0.2=52p 1.0=50", "0")] // seat 0 has cut; the bead past its turn goes round
    [InlineData("cut-to-home", "0.0=52p 0.1=52 0.2=55 1.0=52p", "0 1")] // past the turn and in the column, both at 52
    [InlineData("cut-to-home,walls", "0.0=49 0.1=52p 1.0=38 1.1=38 2.0=51", "")] // a wall on seat 0's start, past its turn
    [InlineData("cut-to-home,walls", "0.0=50 2.0=24 2.1=24 3.0=52p 3.1=52p", "2")]
    [InlineData("cut-to-home,leave-on-1", "0.0=47 1.0=0 1.1=52p 2.0=51", "0")]
    public void The_model_offers_the_moves_the_table_allows_and_takes_them_to_the_same_square(string rules, string beads, string cut)
    {
        var f = new MatchFixture();
        using var _ = RulesScope.Of(rules);
        var state = FastLudoState.ForPlayers(4);
        foreach (var seat in cut.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(int.Parse))
        {
            GameManager.SeatHasCut[seat] = true;
            state.SetHasCut(seat, true);
        }
        foreach (var entry in beads.Split(' '))
        {
            var seat = entry[0] - '0';
            var column = entry[2] - '0';
            var past = entry.EndsWith('p');
            var d = int.Parse(entry[4..].TrimEnd('p'));
            if (!past) { f.Place(seat, column, d); state.SetDistance(seat, column, d); continue; }
            var bead = f.Place(seat, column, 50);
            bead.currentNode!.RemoveBead(bead, true);
            bead.traveledDistance = 52;
            bead.currentNode = f.Board.turnNodes[seat].nextNode;
            bead.currentNode!.AddBead(bead);
            state.SetPastTurn(seat, column);
        }
        var differ = 0;
        for (var seat = 0; seat < 4; seat++)
            for (var column = 0; column < 4; column++)
                for (var die = 1; die <= 6; die++)
                {
                    var bead = f.Bead(seat, column);
                    var allowed = GameManager.CanBeadMoveByThePoint(bead, die);
                    Assert.True(allowed == state.CanMove(seat, column, die), $"seat {seat} bead {column} die {die}: the table says {allowed}");
                    var from = state.Distance(seat, column);
                    var plain = FastLudoState.CanMove(from, die) ? f.Board.GetRouteNode(seat, from == 0 ? 1 : from + die) : null;
                    if (!allowed)
                    {
                        if (plain is not null) differ++;
                        continue;
                    }
                    var after = state.Clone();
                    after.Apply(seat, column, die);
                    var d = after.Distance(seat, column);
                    var square = after.IsPastTurn(seat, column) ? f.Board.turnNodes[seat].nextNode : f.Board.GetRouteNode(seat, d);
                    Assert.True(GameManager.OffsetNodeFromBead(bead, die) == square, $"seat {seat} bead {column} die {die} reaches {d}");
                    if (square != plain) differ++;
                }
        // every variant row has a move its rules forbid, allow or route unlike Classic
        Assert.Equal(rules == "classic", differ == 0);
    }

    // under cut to go home: seat 0's bead at 10 (seat 1's 49) and seat 1's pair there, seat 0 there first; the mover's
    // bead, die, where it ends, which seats have cut afterwards and whether seat 0's bead at 10 was sent home
    [Theory]
    [InlineData(1, 1, 4, 1, "1", true)]   // the pair breaks up: seat 1 cuts, yet the leaving bead goes round as decided
    [InlineData(1, 1, 3, 52, "1", true)]  // one past its turn, on the ring
    [InlineData(0, 1, 5, 15, "0", false)] // a landing cut on seat 1's lone bead at seat 0's 15
    [InlineData(0, 0, 3, 13, "", false)]  // leaving a group of three cuts nobody
    public void The_model_keeps_count_of_who_has_cut(int seat, int column, int die, int ends, string cutters, bool sentHome)
    {
        using var _ = RulesScope.Of("cut-to-home");
        var state = FastLudoState.ForPlayers(4);
        state.SetDistance(0, 0, 10);
        state.SetDistance(1, 0, 49);
        state.SetDistance(1, 1, 49);
        if (seat == 0 && column == 1)
        {
            // a second bead of seat 0 in the group, and seat 1's lone bead five squares on
            state.SetDistance(0, 1, 10);
            state.SetDistance(1, 2, 2);
        }
        state.SetArrival(FastLudoState.RingIndex(0, 10), 0, 1);
        state.SetArrival(FastLudoState.RingIndex(0, 10), 1, 2);
        state.Apply(seat, column, die);
        Assert.Equal(ends, state.Distance(seat, column));
        Assert.Equal(ends == 52, state.IsPastTurn(seat, column));
        Assert.Equal(cutters, string.Concat(Enumerable.Range(0, 4).Where(state.HasCut)));
        Assert.Equal(sentHome, state.Distance(0, 0) == 0);
    }
}
