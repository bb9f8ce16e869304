using System.Numerics;
using Marlo.Tools;
using Tovarel.Engine;

namespace LudoGame;

// Move resolution: one die value becomes one move, driven by tween completions.
public sealed partial class UIManager
{
    /// <summary>Seconds per square of a walk.</summary>
    public const float StepDuration = 0.2f;

    /// <summary>Seconds per square of a cut bead's run home.</summary>
    public const float BackStepDuration = 0.05f;

    /// <summary>Seconds between the cut's hit and the start of the run home's sound.</summary>
    public const float CutRunDelay = 0.15f;

    [ThreadStatic] private static int _pointStore;

    private readonly List<BeadScript> _candidates = new(4);
    private readonly List<Tween> _moveTweens = [];
    private Action? _readyForNextRoll;

    // cut beads still running back along the ring: they keep their old square and distance until the last step home,
    // but they are off the board and must not be moved again from there
    private readonly HashSet<BeadScript> _runningHome = [];

    /// <summary>The die value of the move being resolved.</summary>
    public static int _point
    {
        get => _pointStore;
        private set => _pointStore = value;
    }

    /// <summary>Beads a person may tap right now (empty unless a choice is awaited).</summary>
    public IReadOnlyList<BeadScript> AwaitingChoice => _awaiting;

    private readonly List<BeadScript> _awaiting = new(4);

    /// <summary>Raised when a bead finished a move (after the board was updated).</summary>
    public event Action<BeadScript>? BeadArrived;

    /// <summary>Raised when a roll of a seat (main id) moves no bead, before the turn goes on.</summary>
    public event Action<int>? NoMove;

    /// <summary>Raised when a bead is cut (before it runs home).</summary>
    public event Action<BeadScript>? BeadCut;

    /// <summary>Finds the beads that may use the die value and moves one, lets the bot choose, or waits for a tap.</summary>
    public void InitiateMovesForPoint(int point, int playerId)
    {
        // under teams a seat with all its beads home moves its partner's
        var roller = playerId;
        if (GameManager.Rules.Teams && playerController.players[playerId].DoesFinishedPlaying) playerId = GameManager.PartnerOf(playerId);
        _point = point;
        _candidates.Clear();
        _awaiting.Clear();
        for (var j = 0; j < 4; j++)
        {
            var bead = _onBoardBeads[playerId, j];
            if (bead is null) continue;
            var skip = false;
            foreach (var c in _candidates)
                if (c.GetCurrentNode() == bead.GetCurrentNode()) { skip = true; break; }
            if (skip || _runningHome.Contains(bead) || !GameManager.CanBeadMoveByThePoint(bead, point)) continue;
            _candidates.Add(bead);
        }
        if (_candidates.Count == 0)
        {
            NoMove?.Invoke(playerId);
            playerController.ClearRewardRolls();
            playerController.MakeReadyForNextRoll();
            return;
        }
        if (_candidates.Count == 1)
        {
            OnClickBead(_candidates[0]);
            return;
        }
        if (playerController.IsPlayerBot(roller))
        {
            // the bot reads the whole table; only a bead that may move now is taken
            var choice = ChooseForBot(playerId, point);
            OnClickBead(choice is not null && _candidates.Contains(choice) ? choice : _candidates[0]);
            return;
        }
        foreach (var c in _candidates)
        {
            _awaiting.Add(c);
            c.SetMovableStatus(true, true);
        }
    }

    /// <summary>Bot level of every bot seat (null: <see cref="defaultBotLevel"/>); simulations give seats different levels.</summary>
    public Func<int, BotLevel>? BotLevelOfSeat { get; set; }

    /// <summary>The level of bot seats in play (the lobby's setting).</summary>
    public BotLevel defaultBotLevel = BotLevel.Normal;

    private BeadScript? ChooseForBot(int playerId, int point)
    {
        var level = BotLevelOfSeat?.Invoke(playerId) ?? defaultBotLevel;
        switch (level)
        {
            case BotLevel.Easy:
                return _candidates[Utility.RandomExtended(0, _candidates.Count)];
            case BotLevel.Hard:
                return HardBotAdapter.Choose(_onBoardBeads, playerId, point, playerController, BotLevelOfSeat, defaultBotLevel, _tempersSeen) ?? LudoBot.GetMove(_onBoardBeads, playerId, point, playerController.GetAggressiveLevel(playerId));
            default:
                var move = LudoBot.GetMove(_onBoardBeads, playerId, point, playerController.GetAggressiveLevel(playerId));
                if (move is not null && HardSeatWatches()) HardBotAdapter.Observe(_tempersSeen, _onBoardBeads, playerId, point, move);
                return move;
        }
    }

    // what the ordinary bots' choices this match tell a hard seat of their tempers, which are never shown
    private readonly HardTemperModel _tempersSeen = new();

    internal HardTemperModel TempersSeen => _tempersSeen;

    private bool HardSeatWatches()
    {
        for (var s = 0; s < 4; s++)
            if (_onBoardBeads[s, 0] is not null && playerController.IsPlayerBot(s) && (BotLevelOfSeat?.Invoke(s) ?? defaultBotLevel) == BotLevel.Hard)
                return true;
        return false;
    }

    /// <summary>A bead was chosen: clears the highlights and starts its move.</summary>
    public void OnClickBead(BeadScript clickedBead)
    {
        _awaiting.Clear();
        for (var j = 0; j < 4; j++)
        {
            var b = _onBoardBeads[clickedBead.PlayerId, j];
            if (b is null) continue;
            b.SetMovableStatus(false, true);
            if (b != clickedBead) b.SetShadowVisibilityStatus(true, true);
        }
        clickedBead.SetShadowVisibilityStatus(false, true);
        if (clickedBead.GetTraveledDistance() != GameManager.TraveledDistanceAtStart) MoveBead(clickedBead);
        else PositionBeadOutFromHomeBase(clickedBead);
    }

    /// <summary>Leaving home: straight onto the start square; the six is used up.</summary>
    public void PositionBeadOutFromHomeBase(BeadScript bead)
    {
        var target = bead.StartNode!;
        var walk = TakeWalk(bead, target, false);
        Track(bead.Element.LocalMoveTo(SpotOf(target), StepDuration).OnComplete(walk.LeftHome));
    }

    /// <summary>Walks the bead square by square; a group left behind may lose its earlier arrival.</summary>
    public void MoveBead(BeadScript bead)
    {
        bead.SetCanvasSortingOrder_max();
        // the route was decided when the move was chosen; a cut as the bead leaves does not turn it
        var mayEnter = GameManager.MayEnterColumn(bead.PlayerId);
        var from = bead.GetCurrentNode()!;
        from.RemoveBead(bead, false);
        var cut = from.NeedToGetABeadCutAfterLeavingAnotherBead();
        if (cut is not null)
        {
            BeadIsCut(cut, null);
            // the bead that stays was the one that took the square
            if (from.GetBead(0) is { } stays) GameManager.SeatHasCut[stays.PlayerId] = true;
        }
        else from.RestructureIncompleteBeads();
        bead.LeaveStackSize();

        var walk = TakeWalk(bead, from, mayEnter);
        var seq = Scene.Tweens.Sequence(bead);
        for (var i = 0; i < _point; i++)
        {
            seq.AppendCallback(walk.Hop);
            seq.AppendInterval(StepDuration);
            // the knock is the bead landing on the square
            seq.AppendCallback(walk.Land);
        }
        seq.OnComplete(walk.Arrived);
        Track(seq);
    }

    // a quarter of a square, in the board's own units
    private static float JumpHeight() => 0.25f * GameManager.DistanceBetweenTwoNodes;

    // Moves run in the bead holder's space, where a square's spot never changes: the window may be resized, or the
    // board laid out again, while a bead is on its way, and it must still end exactly on its square.
    private Vector3 SpotOf(TrackNode node)
    {
        Matrix4x4.Invert(beadHolderT.WorldMatrix, out var toHolder);
        return Vector3.Transform(node.Element.WorldPosition, toHolder);
    }

    /// <summary>A move ended: updates the bead, then resolves a finish, a cut or an ordinary arrival.</summary>
    public void OnCompleteBeadMove(BeadScript bead, TrackNode newlyReachedNode, int traveledDistance)
    {
        var debug = CustomDebug.Get;
        if (debug is not null && debug.IsBeadFinishDebugOn)
        {
            newlyReachedNode = finishNodes[bead.PlayerId];
            traveledDistance = GameManager.MaxDistanceToTravel - bead.GetTraveledDistance();
        }
        bead.TraveledMoreDistance(traveledDistance);
        bead.SetCurrentNode(newlyReachedNode);
        bead.SetCanvasSortingOrder_nodeBased(0);
        bead.SetShadowVisibilityStatus(true, true);
        var audio = AudioManager.Get;
        if (!GameManager.CanCutOn(newlyReachedNode)) audio?.Play(AudioItem.BeadOnSafe);

        if (bead.GetTraveledDistance() == GameManager.MaxDistanceToTravel)
        {
            newlyReachedNode.AddBead(bead);
            if (newlyReachedNode.TotalBead == 4)
            {
                playerController.FinishedPlaying(bead.PlayerId);
                audio?.Play(AudioItem.BeadMoveCompleteAll);
            }
            else
            {
                playerController.RewardARoll();
                audio?.Play(AudioItem.BeadMoveComplete);
            }
            gamePanelController?.BlastConfetti();
            BeadArrived?.Invoke(bead);
            playerController.MakeReadyForNextRoll();
            return;
        }

        if (GameManager.CanCutOn(newlyReachedNode) && newlyReachedNode.TotalBead == 1 && newlyReachedNode.GetBead(0) is { } lone
            && GameManager.AreOpponents(lone.PlayerId, bead.PlayerId))
        {
            GameManager.SeatHasCut[bead.PlayerId] = true;
            playerController.RewardARoll();
            BeadIsCut(lone, _readyForNextRoll ??= () => playerController.MakeReadyForNextRoll());
            newlyReachedNode.AddBead(bead);
            BeadArrived?.Invoke(bead);
            return;
        }

        newlyReachedNode.AddBead(bead);
        BeadArrived?.Invoke(bead);
        playerController.MakeReadyForNextRoll();
    }

    /// <summary>Sends a bead home: back along the ring one square per 0.05 s, then to its home square.</summary>
    public void BeadIsCut(BeadScript bead, Action? onComplete)
    {
        var audio = AudioManager.Get;
        audio?.Play(AudioItem.CutBead);
        BeadCut?.Invoke(bead);
        bead.SetCanvasSortingOrder_max();
        var walk = bead.GetCurrentNode()!;
        walk.RemoveBead(bead, true);
        var e = bead.Element;
        if (e.LocalScale.X != 1f) e.LocalScale = Vector3.One;
        var steps = bead.GetTraveledDistance() - 1;
        _runningHome.Add(bead);
        // the run's whoosh starts once the cut's hit has sounded and lasts until the bead stands in its base
        var run = TakeRun(bead, walk, onComplete);
        run.length = steps * BackStepDuration + StepDuration;
        run.whooshAt = Math.Min(CutRunDelay, steps * BackStepDuration);
        var seq = Scene.Tweens.Sequence(bead);
        for (var i = 0; i < steps; i++)
        {
            seq.AppendCallback(run.Back);
            seq.AppendInterval(BackStepDuration);
        }
        seq.InsertCallback(run.whooshAt, run.Whoosh);
        seq.OnComplete(run.Home);
        Track(seq);
    }

    // A move's state and steps live in a reused object whose callbacks are made once: a move adds no closures. An
    // object goes back only from its move's last callback, so a stopped move's callbacks never reach a later move.
    private readonly Stack<Walk> _walks = new();
    private readonly Stack<RunHome> _runs = new();

    private Walk TakeWalk(BeadScript bead, TrackNode from, bool mayEnter)
    {
        var w = _walks.Count > 0 ? _walks.Pop() : new Walk(this);
        (w.bead, w.node, w.d, w.travelled, w.hopped, w.mayEnter, w.jumpHeight) = (bead, from, bead.GetTraveledDistance(), 0, false, mayEnter, JumpHeight());
        return w;
    }

    private RunHome TakeRun(BeadScript bead, TrackNode from, Action? onComplete)
    {
        var r = _runs.Count > 0 ? _runs.Pop() : new RunHome(this);
        (r.bead, r.node, r.onComplete) = (bead, from, onComplete);
        return r;
    }

    private sealed class Walk
    {
        private readonly UIManager _ui;
        public readonly Action Hop, Land, Arrived, LeftHome;
        public BeadScript bead = null!;
        public TrackNode node = null!;
        public int d, travelled;
        public bool mayEnter, hopped;
        public float jumpHeight;

        public Walk(UIManager ui)
        {
            (_ui, Hop, Land) = (ui, OnHop, OnLand);
            Arrived = () => Finish(node, travelled);
            // it lands on the start square as any step lands
            LeftHome = () =>
            {
                AudioManager.Get?.Play(AudioItem.BeadMove);
                Finish(node, 1);
            };
        }

        private void OnHop()
        {
            var (next, nd) = GameManager.Step(node, d, mayEnter);
            hopped = next is not null;
            if (next is null) return;
            var e = bead.Element;
            e.LocalScale = e.LocalScale with { Y = 0.85f };
            e.ScaleYTo(1f, StepDuration).SetEase(Ease.OutBack, 10f);
            e.LocalJumpTo(_ui.SpotOf(next), jumpHeight, 1, StepDuration).SetEase(Ease.InOutQuad);
            travelled += nd - d;
            d = nd;
            node = next;
        }

        private void OnLand()
        {
            if (hopped) AudioManager.Get?.Play(AudioItem.BeadMove);
        }

        private void Finish(TrackNode reached, int distance)
        {
            var b = bead;
            (bead, node) = (null!, null!);
            _ui._walks.Push(this);
            _ui.OnCompleteBeadMove(b, reached, distance);
        }
    }

    private sealed class RunHome
    {
        private readonly UIManager _ui;
        public readonly Action Back, Whoosh, Home;
        public BeadScript bead = null!;
        public TrackNode node = null!;
        public Action? onComplete;
        public float length, whooshAt;

        public RunHome(UIManager ui)
        {
            (_ui, Back, Whoosh, Home) = (ui, OnBack, OnWhoosh, OnHome);
        }

        private void OnBack()
        {
            var back = node.BackNode;
            if (back is null) return;
            node = back;
            bead.Element.LocalMoveTo(_ui.SpotOf(back), BackStepDuration).SetEase(Ease.Linear);
        }

        private void OnWhoosh()
        {
            var scale = _ui.Scene.Clock.TimeScale;
            var left = length - whooshAt;
            AudioManager.Get?.Play(AudioItem.CutBeadMove, scale > 0f ? left / scale : left);
        }

        private void OnHome()
        {
            var (b, done) = (bead, onComplete);
            (bead, node, onComplete) = (null!, null!, null);
            _ui._runs.Push(this);
            _ui._runningHome.Remove(b);
            b.ResetIt();
            var last = b.Element.LocalMoveTo(_ui.SpotOf(b.HomeBaseNode!), StepDuration);
            if (done is not null) last.OnComplete(done);
            _ui.Track(last);
        }
    }

    private void Track(Tween t)
    {
        _moveTweens.RemoveAll(static x => !x.IsActive);
        _moveTweens.Add(t);
    }

    /// <summary>True while a bead is walking or running home.</summary>
    public bool IsMoveInProgress
    {
        get
        {
            foreach (var t in _moveTweens) if (t.IsActive) return true;
            return false;
        }
    }

    // An abandoned match may still have beads in motion; their callbacks must not reach the new match.
    private void StopMovesInProgress()
    {
        foreach (var t in _moveTweens) t.Kill();
        _moveTweens.Clear();
        _awaiting.Clear();
        _runningHome.Clear();
        for (var i = 0; i < beadHolderT.ChildCount; i++) Scene.Tweens.Kill(beadHolderT.GetChild(i));
    }
}
