using System.Numerics;
using Tovarel.Engine;

namespace LudoGame;

// The movement rules: pure functions over beads and squares.
public partial class GameManager : Component
{
    public const int TraveledDistanceAtStart = 0;
    public const int MaxDistanceToTravel = 57;
    public const int GoRightAtDistance = 51;
    public const int MaxDistanceFromCenterInNodeUnit = 7;

    [ThreadStatic] private static float _distanceBetweenTwoNodes;

    /// <summary>The measured step length in the squares' local units.</summary>
    public static float DistanceBetweenTwoNodes => _distanceBetweenTwoNodes;

    public static bool CanBeadMoveByThePoint(BeadScript bead, int point)
    {
        if (_rules is not null) return VariantTarget(bead, point) is not null;
        var d = bead.traveledDistance;
        if (d == TraveledDistanceAtStart) return point == 6;
        return d + point <= MaxDistanceToTravel;
    }

    public static TrackNode? OffsetNodeFromBead(BeadScript bead, int point)
    {
        if (_rules is not null) return point == 0 && bead.traveledDistance != TraveledDistanceAtStart ? bead.currentNode : VariantTarget(bead, point);
        var d = bead.traveledDistance;
        if (d == TraveledDistanceAtStart) return point == 6 ? bead.StartNode : null;
        if (d + point > MaxDistanceToTravel) return null;
        var node = bead.currentNode;
        for (var i = 0; i < point; i++)
        {
            if (node is null) return null;
            node = d + i == GoRightAtDistance ? node.rightNode : node.nextNode;
        }
        return node;
    }

    /// <summary>Steps the first bead (moved by its offset) needs along its own route to reach the second bead's
    /// square (moved by its offset); 0 on the same square, −1 when unreachable or either bead is off the ring.</summary>
    public static int DistanceOfOpponentsBeads(BeadScript distanceFromBead, int offsetFromFirstBead, BeadScript distanceToBead, int offsetFromEndBead)
    {
        var sa = distanceFromBead.currentNode;
        var sb = distanceToBead.currentNode;
        if (sa is null || sb is null || sa.backNode is null || sb.backNode is null) return -1;
        var da = distanceFromBead.traveledDistance;
        if (offsetFromFirstBead > 0)
        {
            if (!CanBeadMoveByThePoint(distanceFromBead, offsetFromFirstBead)) return -1;
            sa = OffsetNodeFromBead(distanceFromBead, offsetFromFirstBead);
            if (sa is null) return -1;
            da += offsetFromFirstBead;
        }
        if (offsetFromEndBead > 0)
        {
            if (!CanBeadMoveByThePoint(distanceToBead, offsetFromEndBead)) return -1;
            sb = OffsetNodeFromBead(distanceToBead, offsetFromEndBead);
            if (sb is null) return -1;
        }
        if (sa == sb) return 0;
        var c = sa;
        var d = da;
        var k = 0;
        var seat = distanceFromBead.PlayerId;
        var classic = _rules is null;
        while (true)
        {
            if (classic)
            {
                c = d == GoRightAtDistance ? c.rightNode : c.nextNode;
                d++;
            }
            else (c, d) = Step(seat, c!, d);
            k++;
            if (c is null || c == sa) return -1;
            if (c == sb) return k;
        }
    }

    public static void CalculateAndSetDistanceBetweenTwoBeads(TrackNode node1, TrackNode node2)
        => _distanceBetweenTwoNodes = Vector3.Distance(node1.Element.LocalPosition, node2.Element.LocalPosition);

    /// <summary>Draw order of a bead on a square at this local height: within each arm lower rows draw on top.</summary>
    public static int GetBeadCanvasSortingOrder(float localPosInY)
    {
        var r = (int)MathF.Round(localPosInY / _distanceBetweenTwoNodes, MidpointRounding.ToEven);
        if (r >= 2) return 8 - r;
        if (r <= -2) return -r - 1;
        return 2 - r;
    }
}
