using LudoGame.Simulation;

namespace LudoGame.Tests.Soak;

/// <summary>Watches one headless game through whole matches and records every broken board or turn rule it sees.</summary>
internal sealed class BoardChecker
{
    private readonly HeadlessGame _game;
    private readonly HashSet<BeadScript> _goingHome = [];
    private readonly List<int> _finishedSeen = [];
    private readonly List<char> _turnEvents = [];

    public BoardChecker(HeadlessGame game)
    {
        _game = game;
        var ui = game.Screen.UIManager;
        ui.BeadCut += b => _goingHome.Add(b);
        // a bead that moves again is home from its cut (it may leave home before any check saw it there)
        ui.BeadArrived += b => _goingHome.Remove(b);
        game.Screen.PlayerController.DieHandedTo += _ =>
        {
            _turnEvents.Add('h');
            _lastHandOver = game.Scene.Clock.Time;
        };
        foreach (var p in game.Screen.PlayerController.players)
            p.dice.Rolled += (_, v) =>
            {
                // a third six hands the die on from inside the roll, before the roll is announced
                if (v == 6 && _turnEvents.Count > 0 && _turnEvents[^1] == 'h' && _lastHandOver == game.Scene.Clock.Time)
                    _turnEvents.Insert(_turnEvents.Count - 1, 'r');
                else _turnEvents.Add('r');
                if (v is < 1 or > 6) Fail($"die showed {v}");
            };
    }

    public List<string> Failures { get; } = [];

    public int Checks { get; private set; }

    private int _match;
    private double _lastHandOver = -1;

    private void Fail(string what)
    {
        if (Failures.Count < 20) Failures.Add($"match {_match}: {what}");
    }

    private string Describe(List<BeadScript> beads, TrackNode node)
        => string.Join(" ", beads.Select(b => $"[seat {b.PlayerId} d={b.traveledDistance} here={b.currentNode == node} home={_goingHome.Contains(b)} active={b.Element.ActiveInHierarchy}]"));

    public void BeginMatch(int match)
    {
        _match = match;
        _goingHome.Clear();
        _finishedSeen.Clear();
        _turnEvents.Clear();
    }

    /// <summary>After every move: each bead on the square its distance names, each square's list exactly its beads.</summary>
    public void AfterMove(HeadlessGame game)
    {
        Checks++;
        var ui = game.Screen.UIManager;
        var board = game.Screen.Board;
        var turns = game.Screen.PlayerController;
        var expected = new Dictionary<TrackNode, HashSet<BeadScript>>();
        foreach (var seat in PlayerController.PlayerMainIds)
        {
            for (var j = 0; j < 4; j++)
            {
                var b = ui.OnBoardBeads[seat, j];
                if (b is null) { Fail($"seat {seat} lacks bead {j}"); continue; }
                var home = ui.homeBaseNodes[seat * 4 + j];
                if (b.homeBaseNode != home) Fail($"bead {seat}/{j} has the wrong home");
                var d = b.traveledDistance;
                if (d == 0) _goingHome.Remove(b);
                if (d is < 0 or > GameManager.MaxDistanceToTravel) { Fail($"bead {seat}/{j} at distance {d}"); continue; }
                var want = d == 0 ? home : board.GetRouteNode(seat, d);
                if (b.currentNode != want) Fail($"bead {seat}/{j} at distance {d} stands on the wrong square");
                if (d > 0 && !_goingHome.Contains(b))
                {
                    if (!expected.TryGetValue(want, out var set)) expected[want] = set = [];
                    set.Add(b);
                }
                // a bead stays listed on its home-base square for the whole match
                if (home.beadsOnNode.Count != 1 || home.beadsOnNode[0] != b) Fail($"home square of {seat}/{j} lists {home.beadsOnNode.Count} beads");
            }
        }
        foreach (var node in ui.AllNodes)
        {
            if (Array.IndexOf(ui.homeBaseNodes, node) >= 0) continue;
            var listed = node.beadsOnNode;
            expected.TryGetValue(node, out var want);
            var count = want?.Count ?? 0;
            if (listed.Count != count || listed.Distinct().Count() != listed.Count || (want is not null && !listed.All(want.Contains)))
                Fail($"square {node.Element.Name} lists {Describe(listed, node)} but {count} stand on it");
        }
        var finished = PlayerController.NumberOfFinishedPlayer;
        for (var k = 0; k < PlayerController.PlayerMainIds.Count; k++)
        {
            var seat = PlayerController.PlayerMainIds[k];
            var done = Enumerable.Range(0, 4).All(j => ui.OnBoardBeads[seat, j]!.traveledDistance == GameManager.MaxDistanceToTravel);
            if ((k < finished) != turns.players[seat].DoesFinishedPlaying || done != turns.players[seat].DoesFinishedPlaying)
                Fail($"seat {seat} at place {k} finished={turns.players[seat].DoesFinishedPlaying} with all home={done}, finishers {finished}");
            if (k < finished && !_finishedSeen.Contains(seat)) _finishedSeen.Add(seat);
        }
        for (var k = 0; k < _finishedSeen.Count; k++)
            if (k >= finished || PlayerController.PlayerMainIds[k] != _finishedSeen[k]) Fail("the finishers changed order");
        if (game.Scene.Scheduler.PendingCalls > 1) Fail($"{game.Scene.Scheduler.PendingCalls} calls pending");
    }

    /// <summary>After the ranking: one roll per hand-over, the ranking holds every seat once, finishers first in their order.</summary>
    public void EndMatch(BotMatchResult result, int players)
    {
        var ids = result.FinishingOrder;
        if (ids.Count != players || ids.Distinct().Count() != players) Fail($"ranking {string.Join(",", ids)}");
        if (PlayerController.NumberOfFinishedPlayer != players - 1) Fail($"{PlayerController.NumberOfFinishedPlayer} finishers at the end");
        if (!_finishedSeen.SequenceEqual(ids.Take(_finishedSeen.Count))) Fail("ranking is not the finishing order");
        var s = new string([.. _turnEvents]);
        for (var i = 0; i < s.Length; i++)
            if (s[i] != (i % 2 == 0 ? 'h' : 'r')) { Fail($"hand-overs and rolls out of step at {i}: ...{s[Math.Max(0, i - 6)..Math.Min(s.Length, i + 3)]}"); break; }
        if (s.Length % 2 != 0) Fail("a die was handed out after the last roll");
        if (_game.Screen.PlayerController.IsHandOverPending) Fail("a hand-over is pending after the ranking");
    }
}
