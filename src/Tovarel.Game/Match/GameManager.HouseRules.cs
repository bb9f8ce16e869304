namespace LudoGame;

// The rules of the match in play, read by the movement rules, move resolution, the turns and the bots.
public partial class GameManager
{
    // null while Classic: the movement rules keep their plain path
    [ThreadStatic] private static HouseRules? _rules;
    [ThreadStatic] private static bool[]? _seatHasCut;

    /// <summary>The rules of the match in play (Classic unless a match set others).</summary>
    public static HouseRules Rules => _rules ?? HouseRules.Classic;

    /// <summary>Seats that have cut a bead this match (what lets them home under "Cut to go home").</summary>
    public static bool[] SeatHasCut => _seatHasCut ??= new bool[4];

    /// <summary>Sets the rules for a new match; nobody has cut yet.</summary>
    public static void BeginMatch(HouseRules rules)
    {
        _rules = rules.IsClassic ? null : rules;
        Array.Clear(SeatHasCut);
    }

    /// <summary>The other seat of a seat's team (seats 0 and 2, 1 and 3).</summary>
    public static int PartnerOf(int seat) => (seat + 2) % 4;

    /// <summary>Whether beads of these seats may cut each other: any two seats, but partners under teams.</summary>
    public static bool AreOpponents(int a, int b) => a != b && !(Rules.Teams && PartnerOf(a) == b);

    /// <summary>A square of the shared ring (not a base, a home column or a finish).</summary>
    public static bool IsRing(TrackNode node) => node.backNode is not null;

    /// <summary>Whether a lone bead on this square may be cut.</summary>
    public static bool CanCutOn(TrackNode node) => node.isAllowCutBead || (Rules.NoSafe && IsRing(node));

    /// <summary>Whether a bead of <paramref name="seat"/> standing here is out of reach: a square that shelters, or
    /// under walls a square where another bead of its own seat stands.</summary>
    public static bool IsShelter(TrackNode node, int seat, BeadScript? besides)
    {
        if (!CanCutOn(node)) return true;
        if (!Rules.Walls) return false;
        foreach (var b in node.beadsOnNode)
            if (b != besides && b.PlayerId == seat) return true;
        return false;
    }

    /// <summary>True when two or more beads of one seat opposed to <paramref name="seat"/> stand here.</summary>
    public static bool IsWallAgainst(TrackNode node, int seat)
    {
        var beads = node.beadsOnNode;
        if (beads.Count < 2) return false;
        for (var i = 0; i < beads.Count; i++)
        {
            var owner = beads[i].PlayerId;
            if (!AreOpponents(owner, seat)) continue;
            for (var k = i + 1; k < beads.Count; k++)
                if (beads[k].PlayerId == owner) return true;
        }
        return false;
    }

    /// <summary>Whether the seat's beads may turn into its home column.</summary>
    public static bool MayEnterColumn(int seat) => !Rules.CutToHome || SeatHasCut[seat];

    /// <summary>One step of a bead of <paramref name="seat"/> from <paramref name="node"/> at travelled distance
    /// <paramref name="d"/>. A bead kept out of its column goes on round the ring: one square past its turn it counts
    /// 52, and stepping from there onto its start square it counts 1 again.</summary>
    public static (TrackNode? Node, int Distance) Step(int seat, TrackNode node, int d) => Step(node, d, MayEnterColumn(seat));

    /// <summary>One step of a bead that may, or may not, turn into its column.</summary>
    public static (TrackNode? Node, int Distance) Step(TrackNode node, int d, bool mayEnterColumn)
    {
        if (d == GoRightAtDistance) return (mayEnterColumn ? node.rightNode : node.nextNode, d + 1);
        if (d == GoRightAtDistance + 1 && IsRing(node)) return (node.nextNode, 1);
        return (node.nextNode, d + 1);
    }

    /// <summary>Whether the die value lets a bead leave home.</summary>
    public static bool MayLeaveHomeWith(int point) => point == 6 || (point == 1 && Rules.LeaveOnOne);

    // the square a bead reaches under house rules, or null when the move is not allowed
    private static TrackNode? VariantTarget(BeadScript bead, int point)
    {
        var seat = bead.PlayerId;
        var walls = Rules.Walls;
        var d = bead.traveledDistance;
        if (d == TraveledDistanceAtStart)
        {
            if (!MayLeaveHomeWith(point) || bead.StartNode is not { } start) return null;
            return walls && IsWallAgainst(start, seat) ? null : start;
        }
        var node = bead.currentNode;
        for (var i = 0; i < point; i++)
        {
            if (node is null) return null;
            (node, d) = Step(seat, node!, d);
            if (node is null || d > MaxDistanceToTravel) return null;
            if (walls && IsWallAgainst(node, seat)) return null;
        }
        return node;
    }
}
