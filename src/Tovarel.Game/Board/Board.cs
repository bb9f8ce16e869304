using Tovarel.Engine;

namespace LudoGame;

/// <summary>The built board: its containers and the squares later code refers to.</summary>
public sealed class Board
{
    internal Board(Element root, Element homeBaseContainer, Element trackContainer, Element beadHolder)
    {
        Root = root;
        HomeBaseContainer = homeBaseContainer;
        TrackContainer = trackContainer;
        BeadHolder = beadHolder;
    }

    /// <summary>Distance between the centres of neighbouring squares, in the squares' local units.</summary>
    public float StepLength => BoardBuilder.StepLength;

    /// <summary>The board element; its centre is the origin of every container below.</summary>
    public Element Root { get; }

    /// <summary>Parent of the 16 home-base squares.</summary>
    public Element HomeBaseContainer { get; }

    /// <summary>Parent of the ring, home-column and finish squares (and of seat 0's start square).</summary>
    public Element TrackContainer { get; }

    /// <summary>Parent for bead elements, in the same frame as the squares and drawn over them.</summary>
    public Element BeadHolder { get; }

    /// <summary>Home-base squares, index seat × 4 + bead.</summary>
    public readonly TrackNode[] homeBaseNodes = new TrackNode[16];

    /// <summary>Finish squares by seat.</summary>
    public readonly TrackNode[] finishNodes = new TrackNode[4];

    /// <summary>Start squares by seat.</summary>
    public readonly TrackNode[] startNodes = new TrackNode[4];

    /// <summary>Turn squares by seat (the square at travelled distance 51, the one with a right link).</summary>
    public readonly TrackNode[] turnNodes = new TrackNode[4];

    /// <summary>The ring in travel order, seat 0's start square first.</summary>
    public readonly TrackNode[] ringNodes = new TrackNode[BoardBuilder.RingLength];

    /// <summary>Home columns by seat, five squares each in travel order.</summary>
    public readonly TrackNode[][] homeColumnNodes = [new TrackNode[5], new TrackNode[5], new TrackNode[5], new TrackNode[5]];

    /// <summary>The safe ring squares: start squares and the star squares 8 after them.</summary>
    public readonly List<TrackNode> safeNodes = [];

    /// <summary>The square a bead of <paramref name="seat"/> stands on at travelled distance 1 to 57.</summary>
    public TrackNode GetRouteNode(int seat, int distance)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(distance, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(distance, GameManager.MaxDistanceToTravel);
        if (distance <= GameManager.GoRightAtDistance)
            return ringNodes[(seat * BoardBuilder.SeatSpacing + distance - 1) % BoardBuilder.RingLength];
        if (distance < GameManager.MaxDistanceToTravel) return homeColumnNodes[seat][distance - GameManager.GoRightAtDistance - 1];
        return finishNodes[seat];
    }
}
