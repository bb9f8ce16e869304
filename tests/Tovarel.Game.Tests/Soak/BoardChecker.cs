/*
 * Follows a headless game through events and explicit calls, and compares the board with rules
 * worked out independently of the moves. The constructor subscribes once to cuts, arrivals,
 * hand-overs and rolls. The caller then runs BeginMatch, AfterMove after the moves, and EndMatch
 * with the result. Events fill the records of who is on the way home, the turn sequence and the
 * walls at the last roll, which the later checks read. Broken rules do not throw; they collect in
 * Failures for the caller to inspect.
 */
using LudoGame.Simulation;

namespace LudoGame.Tests.Soak;

/// <summary>Watches one headless game through whole matches and records every broken board or turn rule it sees.</summary>
internal sealed class BoardChecker
{
    private readonly HeadlessGame _game;
    /// <summary>
    /// Beads that were cut and have not been seen home yet. They belong on no square's list,
    /// whatever distance they still show.
    /// </summary>
    private readonly HashSet<BeadScript> _goingHome = [];
    /// <summary>
    /// Seats in the order they were first seen finished, kept to prove that the ranking never
    /// reorders them later.
    /// </summary>
    private readonly List<int> _finishedSeen = [];
    /// <summary>
    /// The turn sequence of the match: 'h' for a die handed over, 'r' for a roll. A correct match
    /// reads h r h r and so on to its end.
    /// </summary>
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
            // The time lets the roll handler recognise a hand-over made within the same instant as
            // the roll.
            _lastHandOver = game.Scene.Clock.Time;
        };
        // On a third six the events arrive as "h h" before this handler runs. Inserting the roll
        // before the last one restores the true order, "h r h".
        foreach (var p in game.Screen.PlayerController.players)
            p.dice.Rolled += (_, v) =>
            {
                // a third six hands the die on from inside the roll, before the roll is announced
                if (v == 6 && _turnEvents.Count > 0 && _turnEvents[^1] == 'h' && _lastHandOver == game.Scene.Clock.Time)
                    _turnEvents.Insert(_turnEvents.Count - 1, 'r');
                else _turnEvents.Add('r');
                if (v is < 1 or > 6) Fail($"die showed {v}");
                if (GameManager.Rules.Walls) NoteWalls(v);
            };
        // Runs on arrival, when the bead's final square is known and can be compared with the path
        // walked from the recorded start.
        ui.BeadArrived += CheckWallsPassed;
    }

    // Under walls: where every bead stood and which squares were walls when the die fell (the mover has already left
    // its square then), to check each move's path on its own.
    private readonly Dictionary<BeadScript, (TrackNode? Node, int Distance)> _atRoll = [];
    /// <summary>
    /// For each square, the seats that had two or more beads on it when the die fell.
    /// </summary>
    private readonly Dictionary<TrackNode, List<int>> _wallsAtRoll = [];
    private int _rolled;
    /// <summary>
    /// Whether each seat could enter its column at the roll. Kept because a path must be replayed
    /// under the state the move began with, not the state after it.
    /// </summary>
    private readonly bool[] _mayEnterAtRoll = new bool[4];

    private void NoteWalls(int value)
    {
        _rolled = value;
        for (var s = 0; s < 4; s++) _mayEnterAtRoll[s] = GameManager.MayEnterColumn(s);
        // Cleared at each roll, so a path is never checked against positions from an earlier one.
        _atRoll.Clear();
        _wallsAtRoll.Clear();
        var ui = _game.Screen.UIManager;
        foreach (var b in ui.OnBoardBeads) if (b is not null) _atRoll[b] = (b.currentNode, b.traveledDistance);
        foreach (var node in ui.AllNodes)
        {
            var seats = node.beadsOnNode.GroupBy(b => b.PlayerId).Where(g => g.Count() >= 2).Select(g => g.Key).ToList();
            if (seats.Count > 0) _wallsAtRoll[node] = seats;
        }
    }

    private void CheckWallsPassed(BeadScript bead)
    {
        // A bead without a recorded start, or without a square at the roll, has no path to replay.
        if (!GameManager.Rules.Walls || !_atRoll.TryGetValue(bead, out var at) || at.Node is not { } node) return;
        var path = new List<TrackNode>();
        // Leaving home takes a single step onto the start square, whatever the die showed.
        if (at.Distance == 0) path.Add(bead.StartNode!);
        else
        {
            var d = at.Distance;
            // One call to Step per pip: a bead at distance 10 with a roll of 3 collects three
            // squares. The starting square is not in the path, so a wall there does not count.
            for (var i = 0; i < _rolled; i++)
            {
                (var next, d) = GameManager.Step(node, d, _mayEnterAtRoll[bead.PlayerId]);
                if (next is null) { Fail($"bead of seat {bead.PlayerId} walked off the board"); return; }
                path.Add(node = next);
            }
        }
        if (path[^1] != bead.currentNode) Fail($"bead of seat {bead.PlayerId} ended off its path");
        foreach (var square in path)
            if (_wallsAtRoll.TryGetValue(square, out var seats) && seats.Any(s => GameManager.AreOpponents(s, bead.PlayerId)))
                Fail($"bead of seat {bead.PlayerId} passed or landed on a wall at {square.Element.Name}");
        // Each recorded start is used once; a further arrival before the next roll has nothing to
        // compare with.
        _atRoll.Remove(bead);
    }

    /// <summary>
    /// Collected over all matches, since BeginMatch does not clear it.
    /// </summary>
    public List<string> Failures { get; } = [];

    public int Checks { get; private set; }

    private int _match;
    private double _lastHandOver = -1;

    private void Fail(string what)
    {
        // Stops at 20 entries, because one broken square tends to be reported again after each
        // following move.
        if (Failures.Count < 20) Failures.Add($"match {_match}: {what}");
    }

    private string Describe(List<BeadScript> beads, TrackNode node)
        => string.Join(" ", beads.Select(b => $"[seat {b.PlayerId} d={b.traveledDistance} here={b.currentNode == node} home={_goingHome.Contains(b)} active={b.Element.ActiveInHierarchy}]"));

    public void BeginMatch(int match)
    {
        // Must run before the first die is handed out: clearing the events later would drop an 'h'
        // and put the whole sequence out of step.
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
        // Filled from the beads' distances in the first loop, then held against the squares' own
        // lists in the second, so an error on either side shows.
        var expected = new Dictionary<TrackNode, HashSet<BeadScript>>();
        foreach (var seat in PlayerController.PlayerMainIds)
        {
            for (var j = 0; j < 4; j++)
            {
                var b = ui.OnBoardBeads[seat, j];
                if (b is null) { Fail($"seat {seat} lacks bead {j}"); continue; }
                // Home squares lie four per seat in one array: seat 2, bead 3 is at 2 x 4 + 3 =
                // 11.
                var home = ui.homeBaseNodes[seat * 4 + j];
                if (b.homeBaseNode != home) Fail($"bead {seat}/{j} has the wrong home");
                var d = b.traveledDistance;
                // Distance 0 means that the cut bead has reached home, so from here on it counts
                // as a normal bead again.
                if (d == 0) _goingHome.Remove(b);
                if (d is < 0 or > GameManager.MaxDistanceToTravel) { Fail($"bead {seat}/{j} at distance {d}"); continue; }
                var rules = GameManager.Rules;
                // under "Cut to go home" a bead kept out of its column counts 52 on the ring square past its turn
                var pastTurn = rules.CutToHome && d == GameManager.GoRightAtDistance + 1 && b.currentNode == board.turnNodes[seat].nextNode;
                // Distance alone names the square except in the case above, where the same
                // distance would otherwise mean the first square of the column.
                var want = d == 0 ? home : pastTurn ? board.turnNodes[seat].nextNode! : board.GetRouteNode(seat, d);
                if (rules.CutToHome && d > GameManager.GoRightAtDistance && !pastTurn && !GameManager.SeatHasCut[seat])
                    Fail($"bead {seat}/{j} entered its column before its seat cut a bead");
                if (b.currentNode != want) Fail($"bead {seat}/{j} at distance {d} stands on the wrong square");
                // A cut bead still on its way is left out, so a square that goes on listing it is
                // reported.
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
            // Home squares were checked in the first loop under their own rule, as they list their
            // bead even while it is away.
            if (Array.IndexOf(ui.homeBaseNodes, node) >= 0) continue;
            var listed = node.beadsOnNode;
            expected.TryGetValue(node, out var want);
            var count = want?.Count ?? 0;
            // The three conditions together mean equal sets. With A and B expected, a list of A
            // and A has the right count and only expected beads; the check for duplicates alone
            // catches it.
            if (listed.Count != count || listed.Distinct().Count() != listed.Count || (want is not null && !listed.All(want.Contains)))
                Fail($"square {node.Element.Name} lists {Describe(listed, node)} but {count} stand on it");
        }
        var finished = PlayerController.NumberOfFinishedPlayer;
        if (GameManager.Rules.Teams)
        {
            CheckTeams(ui, turns);
            return;
        }
        // PlayerMainIds holds the finishers first, so the first "finished" places must be seats
        // with all four beads home, and no later place may be.
        for (var k = 0; k < PlayerController.PlayerMainIds.Count; k++)
        {
            var seat = PlayerController.PlayerMainIds[k];
            var done = Enumerable.Range(0, 4).All(j => ui.OnBoardBeads[seat, j]!.traveledDistance == GameManager.MaxDistanceToTravel);
            if ((k < finished) != turns.players[seat].DoesFinishedPlaying || done != turns.players[seat].DoesFinishedPlaying)
                Fail($"seat {seat} at place {k} finished={turns.players[seat].DoesFinishedPlaying} with all home={done}, finishers {finished}");
            // Added in place order, so several calls build up the finishing order step by step.
            if (k < finished && !_finishedSeen.Contains(seat)) _finishedSeen.Add(seat);
        }
        // The seats already recorded must still hold the same places, however many have finished
        // since.
        for (var k = 0; k < _finishedSeen.Count; k++)
            if (k >= finished || PlayerController.PlayerMainIds[k] != _finishedSeen[k]) Fail("the finishers changed order");
        // More than one scheduled call would mean two continuations of the same turn waiting at
        // once.
        if (game.Scene.Scheduler.PendingCalls > 1) Fail($"{game.Scene.Scheduler.PendingCalls} calls pending");
    }

    // under teams a seat with its beads home stays in the turns; the match ends when both seats of a team are home
    private void CheckTeams(UIManager ui, PlayerController turns)
    {
        // Reads the beads directly instead of the player's flag, so the flag itself can be
        // checked. It needs all four seats to have beads.
        bool Done(int seat) => Enumerable.Range(0, 4).All(j => ui.OnBoardBeads[seat, j]!.traveledDistance == GameManager.MaxDistanceToTravel);
        foreach (var seat in PlayerController.PlayerMainIds)
            if (Done(seat) != turns.players[seat].DoesFinishedPlaying) Fail($"seat {seat} finished={turns.players[seat].DoesFinishedPlaying} with all home={Done(seat)}");
        var ids = PlayerController.PlayerMainIds;
        // With four seats the match counts as over at 3 finishers, the same number as without
        // teams, although the match ends by pairs.
        var over = PlayerController.NumberOfFinishedPlayer == ids.Count - 1;
        var teamHome = (Done(0) && Done(2)) || (Done(1) && Done(3));
        if (over != teamHome) Fail($"match over={over} with a whole team home={teamHome}");
        // Both seats at the top must be home and be partners, so neither a split pair nor an
        // unfinished one can lead the ranking.
        if (over && !(Done(ids[0]) && Done(ids[1]) && GameManager.PartnerOf(ids[0]) == ids[1])) Fail($"ranking {string.Join(",", ids)} does not start with the winning pair");
        if (_game.Scene.Scheduler.PendingCalls > 1) Fail($"{_game.Scene.Scheduler.PendingCalls} calls pending");
    }

    /// <summary>After the ranking: one roll per hand-over, the ranking holds every seat once, finishers first in their order.</summary>
    public void EndMatch(BotMatchResult result, int players)
    {
        var ids = result.FinishingOrder;
        if (ids.Count != players || ids.Distinct().Count() != players) Fail($"ranking {string.Join(",", ids)}");
        // The last seat never finishes by itself, so a match of four ends with 3 finishers.
        if (PlayerController.NumberOfFinishedPlayer != players - 1) Fail($"{PlayerController.NumberOfFinishedPlayer} finishers at the end");
        // Under teams nothing is recorded in _finishedSeen, so an empty list is compared with an
        // empty prefix and this passes.
        if (!_finishedSeen.SequenceEqual(ids.Take(_finishedSeen.Count))) Fail("ranking is not the finishing order");
        var s = new string([.. _turnEvents]);
        // Even positions must be hand-overs and odd ones rolls. "hrhh" fails at 3, and the message
        // quotes the events around that place. The loop stops at the first fault, since everything
        // after it would be shifted too.
        for (var i = 0; i < s.Length; i++)
            if (s[i] != (i % 2 == 0 ? 'h' : 'r')) { Fail($"hand-overs and rolls out of step at {i}: ...{s[Math.Max(0, i - 6)..Math.Min(s.Length, i + 3)]}"); break; }
        // "hrh" alternates correctly and passes the loop, but its odd length shows a last die that
        // was never rolled.
        if (s.Length % 2 != 0) Fail("a die was handed out after the last roll");
        if (_game.Screen.PlayerController.IsHandOverPending) Fail("a hand-over is pending after the ranking");
    }
}
