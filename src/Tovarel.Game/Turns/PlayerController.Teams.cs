namespace LudoGame;

// Team play: partners share a goal, and the first pair with all eight beads home wins.
public sealed partial class PlayerController
{
    /// <summary>Team of a seat: 0 for seats 0 and 2, 1 for seats 1 and 3.</summary>
    public static int TeamOf(int seat) => seat % 2;

    // A seat with its four beads home stays in the turns and keeps its die: its rolls move its partner's beads. When
    // its partner is home too the pair has won, and the ranking is the winners, then the others by beads home.
    private void TeamSeatFinished(int seat)
    {
        var player = players[seat];
        player.DoesFinishedPlaying = true;
        _numberOfRemainingRoll = 0;
        var partner = GameManager.PartnerOf(seat);
        player.rollsFor = players[partner];
        if (!players[partner].DoesFinishedPlaying) return;
        var ids = _playerMainIds;
        var losers = new List<int>(2);
        foreach (var id in ids) if (id != seat && id != partner) losers.Add(id);
        losers.Sort((a, b) => BeadsHome(b).CompareTo(BeadsHome(a)));
        ids.Clear();
        ids.Add(partner);
        ids.Add(seat);
        ids.AddRange(losers);
        // the ranking is due at the next hand-over, as when one seat is left
        NumberOfFinishedPlayer = ids.Count - 1;
    }

    private int BeadsHome(int seat)
    {
        var n = 0;
        foreach (var b in players[seat].beads)
            if (b is not null && b.IsLifeEnd) n++;
        return n;
    }
}
