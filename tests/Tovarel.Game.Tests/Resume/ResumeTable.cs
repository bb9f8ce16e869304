using LudoGame;
using LudoGame.Resume;
using Tovarel.Engine;
using Tovarel.Game.Tests.Flows;

namespace Tovarel.Game.Tests.Resume;

/// <summary>A game whose people tap their die and the first bead offered as soon as they may, recording every roll,
/// every settled point and the ranking.</summary>
internal sealed class ResumeTable
{
    public ResumeTable(string? dataDir, int seed, bool keepMatch = true, IPreferenceStore? store = null)
    {
        Flow = new FlowGame(store, dataDir: dataDir, seed: seed, keepMatch: keepMatch);
        var turns = Flow.Screen.PlayerController;
        for (var s = 0; s < 4; s++)
        {
            var seat = s;
            turns.players[s].dice.Rolled += (_, v) => Rolls.Add((seat, v));
        }
        turns.DieHandedTo += _ => Settled++;
        turns.HandOverScheduled += () => Settled++;
        Flow.Screen.UIManager.MatchEnded += r => Ranking = [.. r.Select(p => Array.FindIndex(turns.players, x => x.ProfileData == p))];
        Flow.Settle();
    }

    public FlowGame Flow { get; }
    public Scene Scene => Flow.Scene;
    public UIManager Ui => Flow.Screen.UIManager;
    public MatchKeeper Keeper => MatchKeeper.Of(Flow.Screen.Root)!;
    public List<(int Seat, int Value)> Rolls { get; } = [];
    public int Settled { get; private set; }
    public int[]? Ranking { get; private set; }

    /// <summary>Plays (people tapping) until the condition holds or the match ends; false when neither happened.</summary>
    public bool PlayUntil(Func<bool> condition)
    {
        var turns = Flow.Screen.PlayerController;
        return Scene.RunUntilFast(() =>
        {
            if (condition() || Ranking is not null) return true;
            if (Ui.AwaitingChoice.Count > 0)
            {
                Ui.AwaitingChoice[0].OnClick();
                return false;
            }
            for (var s = 0; s < 4; s++)
                if (!turns.players[s].IsBot && turns.players[s].dice.diceRollBtn.IsInteractable) Flow.Game.Tap($"match.dice{s}");
            return false;
        }, 30000f);
    }

    public bool PlayToEnd() => PlayUntil(() => false) && Ranking is not null;

    /// <summary>Every bead's seat, distance and drawn position.</summary>
    public List<(int Seat, int Distance, System.Numerics.Vector3 Position)> Beads()
    {
        var list = new List<(int, int, System.Numerics.Vector3)>();
        foreach (var b in Ui.OnBoardBeads)
            if (b is not null) list.Add((b.PlayerId, b.GetTraveledDistance(), b.Element.WorldPosition));
        return list;
    }
}
