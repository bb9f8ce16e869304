using System.Numerics;
using LudoGame.Resume;
using Tovarel.Engine;

namespace LudoGame;

// Saving a match at a settled point and carrying it on later exactly from there.
public sealed partial class UIManager
{
    /// <summary>Raised when the user left a match with yes on the leave question.</summary>
    public event Action? MatchLeft;

    /// <summary>Raised when a saved match was set up again (beads on their squares, the turn about to go on).</summary>
    public event Action? MatchResumed;

    /// <summary>Bot level of a seat as the match plays it.</summary>
    public BotLevel LevelOfSeat(int mainId) => BotLevelOfSeat?.Invoke(mainId) ?? defaultBotLevel;

    /// <summary>The square a bead of <paramref name="seat"/> stands on at a travelled distance of 1 to 57.</summary>
    public TrackNode? RouteNode(int seat, int distance)
    {
        var node = homeBaseNodes[seat * 4].NextNode;
        for (var d = 1; d < distance && node is not null; d++)
            node = d == GameManager.GoRightAtDistance ? node.RightNode : node.NextNode;
        return node;
    }

    /// <summary>Fills <paramref name="s"/> with the match as it stands. Call only at a settled point; a bead still running
    /// home from a cut is counted at home, where it is headed.</summary>
    public void CaptureMatch(MatchSnapshot s, bool dieHanded, Func<int, (AvatarType Type, int Index)> avatarOf)
    {
        var turns = playerController;
        var ids = PlayerController.PlayerMainIds;
        var now = Scene.Clock.Time;
        s.VsBots = turns.VsBotOnly;
        s.UserColour = turns.players[0].ProfileData.colorType;
        s.Order.Clear();
        s.Order.AddRange(ids);
        s.Finished = PlayerController.NumberOfFinishedPlayer;
        s.Turn = turns.CurrentSecondaryIndex;
        s.RemainingRolls = turns.RemainingRolls;
        s.Sixes = turns.ContinuousSixes;
        s.DieHanded = dieHanded;
        s.Rules = GameManager.Rules;
        s.RandomSeed = Utility.MatchRandom.Seed;
        s.RandomDraws = Utility.MatchRandom.Draws;
        var n = ids.Count;
        while (s.Seats.Count > n) s.Seats.RemoveAt(s.Seats.Count - 1);
        while (s.Seats.Count < n) s.Seats.Add(new SeatSnapshot());
        var k = 0;
        for (var id = 0; id < 4; id++)
        {
            if (!Contains(ids, id)) continue;
            var seat = s.Seats[k++];
            var p = turns.players[id];
            seat.Id = id;
            seat.Bot = p.IsBot;
            seat.Level = LevelOfSeat(id);
            seat.Temper = p.AggressiveLevel;
            _tempersSeen.Misses(id).CopyTo(seat.TemperMisses);
            seat.Name = p.ProfileData.name;
            (seat.AvatarType, seat.AvatarIndex) = avatarOf(id);
            seat.Colour = p.ProfileData.colorType;
            seat.Finished = p.DoesFinishedPlaying;
            seat.HasCut = GameManager.SeatHasCut[id];
            seat.DieFace = p.dice.LastResult;
            seat.DieShown = p.dice.Element.ActiveSelf;
            seat.DieLit = p.dice.diceImg.Color == Color.White;
            for (var j = 0; j < 4; j++)
            {
                var bead = _onBoardBeads[id, j];
                var d = bead is null || _runningHome.Contains(bead) ? 0 : bead.GetTraveledDistance();
                seat.Distances[j] = d;
                seat.PastTurn[j] = d == GameManager.GoRightAtDistance + 1 && bead!.GetCurrentNode() is { } at && GameManager.IsRing(at);
                seat.ArrivedAgo[j] = d > 0 && bead!.GetCurrentNode() is { } node ? Math.Max(0, now - node.timeOfAddingBeads[id]) : 0;
            }
        }
    }

    // indexed: the match is kept at every settled point, and an interface enumerator is an allocation each time
    private static bool Contains(IReadOnlyList<int> ids, int id)
    {
        for (var i = 0; i < ids.Count; i++) if (ids[i] == id) return true;
        return false;
    }

    /// <summary>Sets a saved match up again and carries it on: seats, beads on their squares, dice, whose turn, the
    /// generator where it stood. <paramref name="avatarOf"/> gives a seat's picture, or null when it is gone.</summary>
    public void ResumeGame(MatchSnapshot s, Func<SeatSnapshot, AvatarNameData> avatarOf)
    {
        if (gamePanelController is not null)
            AnimationManager.FadePanelView(gamePanelController.Element, null, true, -1f, null);
        var turns = playerController;
        var n = s.Seats.Count;
        GameManager.BeginMatch(s.Rules);
        foreach (var seat in s.Seats) GameManager.SeatHasCut[seat.Id] = seat.HasCut;
        var sorted = new List<int>(n);
        foreach (var seat in s.Seats) sorted.Add(seat.Id);
        // the pool hands out beads in seat order, as it did when the match began, so stacks draw in the same order
        turns.RestoreTurns(sorted, 0, 0, 0, 0, s.VsBots);
        for (var id = 0; id < 4; id++)
        {
            var p = turns.players[id];
            var colour = (ColorType)(((int)s.UserColour + id) % 4);
            if (s.Seat(id) is not { } seat)
            {
                p.Element.SetActive(false);
                p.SetColorTypeAsDisabledPlayer(colour);
                continue;
            }
            p.Element.SetActive(true);
            p.InitForNewGame(seat.Bot, avatarOf(seat), colour);
            p.aggressiveLevel = seat.Temper;
        }
        InitForNewGame(n);
        // what the hard seats had read of the bots' tempers goes on from where it stood
        foreach (var seat in s.Seats) _tempersSeen.SetMisses(seat.Id, seat.TemperMisses);
        turns.SetCurrentPlayerBeads(_onBoardBeads);
        turns.RestoreTurns(s.Order, s.Finished, s.Turn, s.RemainingRolls, s.Sixes, s.VsBots);

        var now = (float)Scene.Clock.Time;
        foreach (var seat in s.Seats)
        {
            for (var j = 0; j < 4; j++)
            {
                var d = seat.Distances[j];
                var bead = _onBoardBeads[seat.Id, j]!;
                if (d == 0) continue;
                var node = seat.PastTurn[j] ? RouteNode(seat.Id, GameManager.GoRightAtDistance)!.NextNode! : RouteNode(seat.Id, d)!;
                bead.traveledDistance = d;
                bead.SetCurrentNode(node);
                node.AddBead(bead);
            }
            // arrival stamps keep their order and lie before anything that happens from now on
            for (var j = 0; j < 4; j++)
                if (seat.Distances[j] > 0)
                    _onBoardBeads[seat.Id, j]!.GetCurrentNode()!.timeOfAddingBeads[seat.Id] = (float)(now - seat.ArrivedAgo[j]);
            var p = turns.players[seat.Id];
            var die = p.dice;
            die.ShowFace(seat.DieFace);
            die.Element.SetActive(seat.DieShown);
            die.Element.LocalScale = Vector3.One;
            die.SetDiceUi(seat.DieLit);
            if (seat.Finished && s.Rules.Teams)
            {
                p.DoesFinishedPlaying = true;
                p.rollsFor = turns.players[GameManager.PartnerOf(seat.Id)];
            }
            else if (seat.Finished) p.FinishedPlaying();
        }
        // every bead drawn on its square at once, not sliding there from its home
        for (var i = 0; i < beadHolderT.ChildCount; i++)
        {
            var e = beadHolderT.GetChild(i);
            e.CompleteTweens();
            e.GetComponent<BeadScript>()?.SetCanvasSortingOrder_nodeBased(0);
        }

        var levels = new BotLevel[4];
        var uniform = true;
        BotLevel? first = null;
        foreach (var seat in s.Seats)
        {
            levels[seat.Id] = seat.Level;
            if (!seat.Bot) continue;
            first ??= seat.Level;
            uniform &= seat.Level == first;
        }
        Utility.MatchRandom.Restore(s.RandomSeed, s.RandomDraws);
        MatchStarted?.Invoke();
        defaultBotLevel = first ?? defaultBotLevel;
        if (!uniform) BotLevelOfSeat = id => levels[id];
        MatchResumed?.Invoke();
        turns.ContinueTurns(s.DieHanded);
    }
}
