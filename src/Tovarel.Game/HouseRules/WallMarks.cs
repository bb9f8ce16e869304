using Tovarel.Engine;

namespace LudoGame;

/// <summary>Under walls, frames every ring square where two or more beads of one seat stand, in that seat's colour, so
/// a wall reads at a glance rather than as an ordinary pair.</summary>
public sealed class WallMarks : Component
{
    /// <summary>The match orchestrator (beads and colours).</summary>
    public UIManager ui = null!;

    /// <summary>The ring squares, in ring order.</summary>
    public TrackNode[] squares = [];

    /// <summary>The frame under each ring square's beads, by ring index.</summary>
    public Image[] marks = [];

    /// <inheritdoc/>
    protected override void Update()
    {
        var walls = GameManager.Rules.Walls;
        for (var i = 0; i < squares.Length && i < marks.Length; i++)
        {
            var owner = walls ? WallOwner(squares[i]) : null;
            var mark = marks[i];
            var show = owner is not null;
            if (mark.Element.ActiveSelf != show) mark.Element.SetActive(show);
            if (owner is null) continue;
            var c = ui.GetPlayerBaseColorFromColorType(owner.beadType);
            if (mark.Color != c) mark.Color = c;
        }
    }

    // a bead of the seat with two or more beads here, or null
    private static BeadScript? WallOwner(TrackNode node)
    {
        var beads = node.beadsOnNode;
        for (var i = 0; i < beads.Count; i++)
            for (var k = i + 1; k < beads.Count; k++)
                if (beads[k].PlayerId == beads[i].PlayerId) return beads[i];
        return null;
    }
}
