namespace LudoGame;

/// <summary>Orders the beads of a square so the bead last among the bead holder's children comes first.</summary>
public sealed class BeadOrderCmp : IComparer<BeadScript>
{
    /// <inheritdoc/>
    public int Compare(BeadScript? x, BeadScript? y)
    {
        if (ReferenceEquals(x, y)) return 0;
        if (x is null) return 1;
        if (y is null) return -1;
        return y.Element.SiblingIndex - x.Element.SiblingIndex;
    }
}
