using System.Numerics;
using Tovarel.Engine;

namespace LudoGame;

// Stacking: several beads on one square shrink and spread so each stays visible and tappable.
public sealed partial class TrackNode
{
    private const float Spacing = 20f;
    private const float LayoutDuration = 0.1f;

    private static readonly float[] _scales_regularNode = [1.0f, 0.6f, 0.5f, 0.5f, 0.45f, 0.45f, 0.4f];
    private static readonly float[] _scales_finalNode = [0.8f, 0.6f, 0.4f];

    internal static float RegularScale(int count) => _scales_regularNode[Math.Min(count, _scales_regularNode.Length) - 1];
    internal static float FinalScale(int count) => _scales_finalNode[Math.Min(count, _scales_finalNode.Length) - 1];

    public void RestructureBeads(BeadScript bead)
    {
        if (isFinalNode) RestructureCompletedBeads(bead);
        else RestructureIncompleteBeads();
    }

    public void RestructureIncompleteBeads()
    {
        var n = beadsOnNode.Count;
        if (n == 0) return;
        var scale = RegularScale(n);
        ScaleAll(scale);
        ShowFinishPlates(false);
        var p = Element.LocalPosition;
        var spacing = RegularSpacing(scale);
        for (var i = 0; i < n; i++)
        {
            var spot = RegularSpot(i, n);
            DoLocalMoveBeadTo(i, p + new Vector3(spot * spacing, 0f));
        }
    }

    // the spots spread only as far as keeps each bead's body on the square, off the neighbouring borders
    internal float RegularSpacing(float scale)
    {
        var body = beadsOnNode.Count > 0 && beadsOnNode[0].bodyT is { } b ? b.Size.X : 0f;
        var room = MathF.Min(Element.Size.X, Element.Size.Y) / 2 - body * scale / 2 - EdgeGap;
        return room > 0 ? MathF.Min(Spacing, room) : Spacing;
    }

    // the square's picture leaves a margin round its tile
    private const float EdgeGap = 4f;

    /// <summary>Name of the disc a bead shows under itself on a finish square.</summary>
    public const string FinishPlateName = "FinishPlate";

    // a finished bead stands on a light disc, so it reads against the triangle of its own colour
    private void ShowFinishPlates(bool show)
    {
        for (var i = 0; i < beadsOnNode.Count; i++)
            beadsOnNode[i].holderT?.Find(FinishPlateName)?.SetActive(show);
    }

    // Spot of list position i among n beads, in spacing units from the square's centre.
    internal static Vector2 RegularSpot(int i, int n)
    {
        if (n == 1) return Vector2.Zero;
        if (n == 2) return i == 0 ? new Vector2(-1, 1) : new Vector2(1, -1);
        if (n == 3) return i switch { 0 => new Vector2(-1, 1), 1 => new Vector2(1, 1), _ => new Vector2(0, -1) };
        if (n <= 8)
        {
            if (i == 0) return new Vector2(-1, 1);
            if (i == 1) return new Vector2(1, 1);
            if (i == n - 2) return new Vector2(-1, -1);
            if (i == n - 1) return new Vector2(1, -1);
            return new Vector2(-(n - 5) / 2f + (i - 2), 0);
        }
        if (i < 3) return new Vector2(i - 1, 1);
        if (i >= n - 3) return new Vector2(i - (n - 3) - 1, -1);
        return new Vector2(-(n - 7) / 2f + (i - 3), 0);
    }

    public void RestructureCompletedBeads(BeadScript newlyCompletedBead)
    {
        _ = newlyCompletedBead; // every bead is laid out again whoever arrived
        var n = beadsOnNode.Count;
        if (n == 0) return;
        ScaleAll(FinalScale(n));
        ShowFinishPlates(true);
        if (n > 4) return;
        var p = Element.LocalPosition;
        FinalDirections(new Vector2(p.X, p.Y), out var inward, out var side);
        var d = new Vector3(side * Spacing, 0f);
        var q = new Vector3(inward * Spacing, 0f);
        switch (n)
        {
            case 1:
                DoLocalMoveBeadTo(0, p);
                break;
            case 2:
                DoLocalMoveBeadTo(0, p - d);
                DoLocalMoveBeadTo(1, p + d);
                break;
            case 3:
                DoLocalMoveBeadTo(0, p - d - q);
                DoLocalMoveBeadTo(1, p + d - q);
                DoLocalMoveBeadTo(2, p + q);
                break;
            default:
                DoLocalMoveBeadTo(0, p - d - q);
                DoLocalMoveBeadTo(1, p + d - q);
                DoLocalMoveBeadTo(2, p - d + q);
                DoLocalMoveBeadTo(3, p + d + q);
                break;
        }
    }

    // Inward points at the board centre; side is inward turned a quarter clockwise.
    internal static void FinalDirections(Vector2 p, out Vector2 inward, out Vector2 side)
    {
        if (MathF.Abs(p.Y) > MathF.Abs(p.X))
        {
            if (p.Y > 0) { inward = new Vector2(0, -1); side = new Vector2(-1, 0); }
            else { inward = new Vector2(0, 1); side = new Vector2(1, 0); }
        }
        else if (p.X > 0) { inward = new Vector2(-1, 0); side = new Vector2(0, 1); }
        else { inward = new Vector2(1, 0); side = new Vector2(0, -1); }
    }

    public void DoLocalMoveBeadTo(int ind, Vector3 localPos)
        => beadsOnNode[ind].Element.LocalMoveTo(localPos, LayoutDuration);

    private void ScaleAll(float scale)
    {
        for (var i = 0; i < beadsOnNode.Count; i++)
            beadsOnNode[i].Element.ScaleTo(scale, LayoutDuration);
    }
}
