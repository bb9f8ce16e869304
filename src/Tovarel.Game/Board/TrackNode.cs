using Tovarel.Engine;

namespace LudoGame;

/// <summary>One board square: its links, its safety, the beads standing on it and when each seat last arrived.</summary>
public sealed partial class TrackNode : Component
{
    // authored
    public bool isAllowCutBead = true;
    public TrackNode? nextNode;
    public TrackNode? rightNode;
    public TrackNode? backNode;
    public bool isFinalNode;

    // game time of the latest arrival per seat; survives matches on purpose
    public float[] timeOfAddingBeads = new float[4];
    public List<BeadScript> beadsOnNode = [];
    public BeadOrderCmp beadOrderCmp = new();
    // sorting through a comparer object wraps it in a new delegate every time; this one is made once
    private Comparison<BeadScript>? _byOrder;

    public bool IsAllowCutBead => isAllowCutBead;
    public TrackNode? NextNode => nextNode;
    public TrackNode? RightNode => rightNode;
    public TrackNode? BackNode => backNode;
    public int TotalBead => beadsOnNode.Count;

    public void AddBead(BeadScript bead)
    {
        beadsOnNode.Add(bead);
        beadsOnNode.Sort(_byOrder ??= beadOrderCmp.Compare);
        RestructureBeads(bead);
        timeOfAddingBeads[bead.PlayerId] = (float)Scene.Clock.Time;
    }

    public void RemoveBead(BeadScript bead, bool restructure)
    {
        beadsOnNode.Remove(bead);
        if (restructure) RestructureBeads(bead);
    }

    public BeadScript? GetBead(int index) => index >= 0 && index < beadsOnNode.Count ? beadsOnNode[index] : null;

    public void ResetData() => beadsOnNode.Clear();

    /// <summary>After a bead left: when exactly two beads of different seats remain on a square where cutting is
    /// allowed, the one whose seat arrived first is cut.</summary>
    public BeadScript? NeedToGetABeadCutAfterLeavingAnotherBead()
    {
        if (beadsOnNode.Count != 2 || !GameManager.CanCutOn(this)) return null;
        var b0 = beadsOnNode[0];
        var b1 = beadsOnNode[1];
        var p0 = b0.PlayerId;
        var p1 = b1.PlayerId;
        if (!GameManager.AreOpponents(p0, p1)) return null;
        return timeOfAddingBeads[p0] < timeOfAddingBeads[p1] ? b0 : b1;
    }
}
