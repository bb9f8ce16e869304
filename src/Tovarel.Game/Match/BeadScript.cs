using System.Numerics;
using Tovarel.Engine;

namespace LudoGame;

/// <summary>One bead: its seat, colour, travelled distance and square, and its movable, shadow and draw-order looks.</summary>
public sealed class BeadScript : Component
{
    private const float StateDuration = 0.4f;
    private const float HopUp = 2f / 15f;
    private const float HopDown = 4f / 15f;

    [ThreadStatic] private static Action<BeadScript>? _onClickAction;
    [ThreadStatic] private static Func<ColorType, Color>? _getColorFromColorType;

    public int PlayerId { get; set; }
    public int traveledDistance;
    public ColorType beadType;

    // authored
    public DrawLayer? canvas;
    public Element? holderT;
    public Element? bodyT;
    public Element? shadowT;
    public Element? movableIndicatorT;
    public Element? clickBeadArea;
    public Picture?[] beadSprites = new Picture?[4];

    public TrackNode? homeBaseNode;
    public TrackNode? currentNode;

    // the body's resting height, so a hop started during another hop lands where the first began
    private float? _hopRestY;

    public TrackNode? HomeBaseNode => homeBaseNode;
    public TrackNode? StartNode => homeBaseNode?.nextNode;
    public bool IsLifeEnd => traveledDistance == GameManager.MaxDistanceToTravel;
    public bool IsInHomeBase => traveledDistance == GameManager.TraveledDistanceAtStart;

    public static void InitClickEvent(Action<BeadScript>? onClickAction, Func<ColorType, Color>? getColorFromColorType)
    {
        _onClickAction = onClickAction;
        _getColorFromColorType = getColorFromColorType;
    }

    public void InitForNewGame(int playerMainInd, ColorType colorType, TrackNode homeBaseNode)
    {
        SetMovableStatus(false, false);
        SetShadowVisibilityStatus(true, false);
        this.homeBaseNode = homeBaseNode;
        PlayerId = playerMainInd;
        beadType = colorType;
        var c = _getColorFromColorType?.Invoke(colorType) ?? Color.White;
        if (movableIndicatorT?.GetComponent<Image>() is { } ring) ring.Color = c;
        if (shadowT?.GetComponent<Image>() is { } shadow) shadow.Color = c.WithAlpha(0.3f);
        // a colour without a picture keeps the body's current one rather than failing the match set-up
        if (bodyT?.GetComponent<Image>() is { } body && (int)beadType < beadSprites.Length) body.Sprite = beadSprites[(int)beadType];
        currentNode = homeBaseNode;
        traveledDistance = GameManager.TraveledDistanceAtStart;
        homeBaseNode.AddBead(this);
    }

    public int GetTraveledDistance() => traveledDistance;

    public void TraveledMoreDistance(int distance) => traveledDistance += distance;

    public TrackNode? GetCurrentNode() => currentNode;

    public void SetCurrentNode(TrackNode? node) => currentNode = node;

    public void ResetIt()
    {
        currentNode = homeBaseNode;
        traveledDistance = GameManager.TraveledDistanceAtStart;
    }

    public void OnClick() => _onClickAction?.Invoke(this);

    public void SetMovableStatus(bool activate, bool animate)
    {
        clickBeadArea?.SetActive(activate);
        SetCanvasSortingOrder_nodeBased(activate ? 1 : 0);
        if (activate) SetShadowVisibilityStatus(false, animate);
        holderT?.CompleteTweens();
        movableIndicatorT?.KillTweens();

        var holderScale = 1f;
        if (activate)
        {
            // a movable bead shows at 1.2 times its unstacked size however small its stack draws it
            var parentZ = Element.Parent?.WorldScale.Z ?? 1f;
            holderScale = 1.2f * parentZ / Element.WorldScale.Z;
        }
        var ringScale = activate ? 1f : 0f;

        if (!animate)
        {
            if (holderT is not null) holderT.LocalScale = new Vector3(holderScale);
            if (movableIndicatorT is not null) movableIndicatorT.LocalScale = new Vector3(ringScale);
            return;
        }

        holderT?.ScaleTo(holderScale, StateDuration);
        movableIndicatorT?.ScaleTo(ringScale, StateDuration).SetEase(activate ? Ease.InSine : Ease.OutBack);
        if (!activate) return;

        movableIndicatorT?.RotateTo(180f, 1f).From(0f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);
        Hop();
    }

    /// <summary>Brings the bead to its unstacked size for a walk: the root jumps, while the holder takes over the
    /// difference and eases back, so the drawn size goes on from where it was.</summary>
    public void LeaveStackSize()
    {
        var root = Element.LocalScale.X;
        if (root == 1f) return;
        Element.LocalScale = Vector3.One;
        if (holderT is not { } holder) return;
        // a holder still easing back from its highlight would end the jump at up to three times the bead's size
        holder.KillTweens();
        holder.LocalScale *= root;
        holder.ScaleTo(1f, StateDuration);
    }

    private void Hop()
    {
        if (bodyT is not { } body) return;
        if (_hopRestY is { } rest && body.KillTweens() > 0)
        {
            body.LocalPosition = body.LocalPosition with { Y = rest };
            body.LocalScale = Vector3.One;
        }
        var y0 = body.LocalPosition.Y;
        _hopRestY = y0;
        body.LocalMoveYTo(y0 + 5f, HopUp).SetEase(Ease.OutBack, 15f);
        body.ScaleXTo(0.8f, HopUp);
        body.ScaleYTo(1.2f, HopUp).OnComplete(() =>
        {
            body.LocalMoveYTo(y0, HopDown).SetEase(Ease.OutBack, 5f);
            body.ScaleTo(1f, HopDown).SetEase(Ease.OutBack, 8f);
        });
    }

    public void SetShadowVisibilityStatus(bool activate, bool animate)
    {
        if (shadowT is not { } shadow) return;
        shadow.CompleteTweens();
        var target = activate ? 1f : 0f;
        if (!animate)
        {
            shadow.LocalScale = new Vector3(target);
            return;
        }
        shadow.ScaleTo(target, StateDuration).SetEase(activate ? Ease.OutBack : Ease.Linear);
    }

    public void SetCanvasSortingOrder(int order)
    {
        if (canvas is not null) canvas.Order = order;
    }

    /// <summary>Over every bead at rest: used while moving or being sent home.</summary>
    public void SetCanvasSortingOrder_max() => SetCanvasSortingOrder(7);

    public void SetCanvasSortingOrder_nodeBased(int surplus)
    {
        if (currentNode is null) return;
        SetCanvasSortingOrder(GameManager.GetBeadCanvasSortingOrder(currentNode.Element.LocalPosition.Y) + surplus);
    }
}
