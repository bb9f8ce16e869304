using System.Numerics;
using Tovarel.Engine;

namespace LudoGame;

/// <summary>While a person chooses a bead, shows where the bead under the pointer (else the one the keyboard would move)
/// would land: its target square outlined, and a mark on a lone opposing bead it would cut there.</summary>
public sealed class MovePreview : Component
{
    /// <summary>Match references.</summary>
    public OptionsHub hub = null!;

    /// <summary>Keyboard play (its focused bead).</summary>
    public KeyboardPlay keys = null!;

    /// <summary>The outline of the target square.</summary>
    public Element target = null!;

    /// <summary>The mark on the bead that would be cut.</summary>
    public Element cutMark = null!;

    private Vector2 _lastPointer = new(float.NaN);
    private BeadScript? _hovered;

    /// <summary>The bead previewed now, or null.</summary>
    public BeadScript? Previewed { get; private set; }

    /// <summary>The square it would land on, or null.</summary>
    public TrackNode? Target { get; private set; }

    /// <summary>The bead it would cut, or null.</summary>
    public BeadScript? Victim { get; private set; }

    /// <inheritdoc/>
    protected override void Update()
    {
        var choice = hub.ui.AwaitingChoice;
        if (choice.Count == 0 || keys.pause is { IsPaused: true } || (ConfirmationPopup.Get is { } popup && popup.Element.ActiveInHierarchy))
        {
            Show(null);
            Array.Clear(_choice);
            return;
        }
        var pointer = Scene.Input.PointerPosition;
        // a hit test when the pointer moved or a new choice began, not every frame
        if (pointer != _lastPointer || !SameChoice(choice))
        {
            _lastPointer = pointer;
            Remember(choice);
            var hit = EventSystem.FindHandler<BeadScript>(Scene.Events.HitTest(pointer));
            // a bead stacked with a movable one moves as that one would
            _hovered = hit is not null && Contains(choice, hit) ? hit : null;
            if (hit is not null && _hovered is null)
                foreach (var c in choice)
                    if (c.GetCurrentNode() == hit.GetCurrentNode()) _hovered = c;
        }
        if (_hovered is not null && !Contains(choice, _hovered)) _hovered = null;
        Show(_hovered ?? keys.Focused);
    }

    private readonly BeadScript?[] _choice = new BeadScript?[4];

    private bool SameChoice(IReadOnlyList<BeadScript> choice)
    {
        for (var i = 0; i < _choice.Length; i++)
            if (_choice[i] != (i < choice.Count ? choice[i] : null)) return false;
        return true;
    }

    private void Remember(IReadOnlyList<BeadScript> choice)
    {
        for (var i = 0; i < _choice.Length; i++) _choice[i] = i < choice.Count ? choice[i] : null;
    }

    private static bool Contains(IReadOnlyList<BeadScript> list, BeadScript b)
    {
        foreach (var x in list) if (x == b) return true;
        return false;
    }

    private void Show(BeadScript? bead)
    {
        Previewed = bead;
        Target = bead is null ? null : Landing(bead);
        Victim = Target is null || bead is null ? null : CutAt(Target, bead.PlayerId);
        Place(target, Target?.Element, Vector3.Zero);
        // at the victim's top right, so the bead itself stays in sight
        var corner = cutMark.Parent is { } board ? new Vector3(0.3f, 0.3f, 0) * cutMark.Size.X * board.WorldScale.X : Vector3.Zero;
        Place(cutMark, Victim?.Element, corner);
    }

    private static void Place(Element mark, Element? over, Vector3 offset)
    {
        if (over is null)
        {
            if (mark.ActiveSelf) mark.SetActive(false);
            return;
        }
        if (!mark.ActiveSelf) mark.SetActive(true);
        mark.WorldPosition = over.WorldPosition + offset;
    }

    // a bead at home comes out onto its start square; any other walks the die's value
    private TrackNode? Landing(BeadScript bead)
    {
        var d = bead.IsInHomeBase ? 1 : bead.GetTraveledDistance() + UIManager._point;
        return d is < 1 or > GameManager.MaxDistanceToTravel ? null : hub.ui.RouteNode(bead.PlayerId, d);
    }

    // only a lone opposing bead on a square that is not safe is cut by landing
    private static BeadScript? CutAt(TrackNode node, int seat)
        => node.IsAllowCutBead && !node.isFinalNode && node.TotalBead == 1 && node.GetBead(0) is { } b && b.PlayerId != seat ? b : null;
}
