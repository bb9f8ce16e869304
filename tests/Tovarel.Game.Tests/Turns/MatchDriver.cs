using LudoGame.Simulation;
using Tovarel.Engine;

namespace LudoGame.Tests.Turns;

/// <summary>The real game on the manual clock with the development dice switch on: every die shows the next scripted value
/// of its seat (or a random one once the script runs out), beads can be placed at any distance.</summary>
internal sealed class MatchDriver
{
    private readonly Dictionary<int, Queue<int>> _script = [];

    public MatchDriver(int seed = 1, bool userSeatIsBot = true)
    {
        Game = HeadlessGame.Create(seed, development: true);
        Turns.userSeatPlayedByBot = userSeatIsBot;
        Debug.diceDebugToggle!.IsOn = true;
        Turns.DieHandedTo += seat =>
        {
            Handed.Add((Now, seat));
            Dropdown(seat).Value = _script.TryGetValue(seat, out var q) && q.Count > 0 ? q.Dequeue() : 0;
        };
        for (var seat = 0; seat < 4; seat++)
        {
            var s = seat;
            Turns.players[s].dice.Rolled += (_, v) => Rolls.Add((Now, s, v));
        }
        Ui.BeadCut += b => Cuts.Add((Now, b));
        Ui.BeadArrived += b => Arrivals.Add((Now, b));
        Ui.MatchEnded += r => Ranking = [.. r.Select(profile => Array.FindIndex(Turns.players, p => p.ProfileData == profile))];
    }

    public HeadlessGame Game { get; }
    public Scene Scene => Game.Scene;
    public UIManager Ui => Game.Screen.UIManager;
    public PlayerController Turns => Game.Screen.PlayerController;
    public Board Board => Game.Screen.Board;
    public CustomDebug Debug => CustomDebug.Get!;
    public double Now => Scene.Clock.Time;

    public List<(double Time, int Seat)> Handed { get; } = [];
    public List<(double Time, int Seat, int Value)> Rolls { get; } = [];
    public List<(double Time, BeadScript Bead)> Cuts { get; } = [];
    public List<(double Time, BeadScript Bead)> Arrivals { get; } = [];
    public int[]? Ranking { get; private set; }

    public RecordingSoundDevice Sound => (RecordingSoundDevice)Scene.Services.Sound;

    public int TurnSounds => Sound.Played.Count(p => p.Clip == GameSounds.TurnCue.Name);

    public Dropdown Dropdown(int seat) => Turns.players[seat].dice.diceValueDropDown!;

    public MatchDriver Script(int seat, params int[] values)
    {
        if (!_script.TryGetValue(seat, out var q)) _script[seat] = q = new Queue<int>();
        foreach (var v in values) q.Enqueue(v);
        return this;
    }

    /// <summary>Starts a match; with <paramref name="firstSeat"/> the match is restarted until that seat gets the first die.</summary>
    public void Start(int players, bool vsBots = true, ColorType color = ColorType.Red, int? firstSeat = null)
    {
        for (var attempt = 0; ; attempt++)
        {
            Ui.StartGame(players, vsBots, color);
            var ids = PlayerController.PlayerMainIds;
            var drawn = ids.ToList().IndexOf(Turns.CurrentPlayerMainId);
            if (firstSeat is not { } want || ids[(drawn + 1) % ids.Count] == want) break;
            if (attempt > 200) throw new InvalidOperationException("the wanted seat never came first");
        }
        Handed.Clear();
        Rolls.Clear();
        Sound.Played.Clear();
        // the beads and seats switched on by the set-up start on this frame
        Scene.Step(1f / 60f);
    }

    public BeadScript Bead(int seat, int index) => Ui.OnBoardBeads[seat, index]!;

    /// <summary>Puts a bead at a distance as the moves would leave it (a bead keeps its home-base square's list entry throughout).</summary>
    public BeadScript Place(int seat, int index, int distance)
    {
        var bead = Bead(seat, index);
        if (bead.currentNode is { } old && old != bead.homeBaseNode) old.RemoveBead(bead, false);
        bead.traveledDistance = distance;
        if (distance == 0)
        {
            bead.currentNode = bead.homeBaseNode;
        }
        else
        {
            var node = Board.GetRouteNode(seat, distance);
            bead.currentNode = node;
            node.AddBead(bead);
            bead.Element.WorldPosition = node.Element.WorldPosition;
        }
        return bead;
    }

    /// <summary>Steps 1/60 s frames until the condition holds (false after <paramref name="seconds"/>).</summary>
    public bool RunUntil(Func<bool> condition, float seconds = 60f) => Scene.RunUntil(condition, seconds);

    public void Advance(float seconds) => Scene.Advance(seconds);

    /// <summary>Plays people's seats as a person would, frame by frame: taps a die that can be tapped and the first
    /// highlighted bead; stops when the condition holds (false after <paramref name="seconds"/>).</summary>
    public bool PlayAsPeopleUntil(Func<bool> condition, float seconds = 60f)
    {
        var limit = Now + seconds;
        while (!condition())
        {
            if (Now >= limit) return false;
            Scene.Step(1f / 60f);
            if (Ui.AwaitingChoice.Count > 0)
            {
                var bead = Ui.AwaitingChoice[0];
                if (!Scene.TapElement(bead.clickBeadArea!)) bead.OnClick();
                continue;
            }
            for (var seat = 0; seat < 4; seat++)
                if (Turns.players[seat].dice.diceRollBtn.Interactable) Game.Tap($"match.dice{seat}");
        }
        return true;
    }
}
