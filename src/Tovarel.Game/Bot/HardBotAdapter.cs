namespace LudoGame;

/// <summary>Hands the bead table to the look-ahead bot and maps its answer back to a bead.</summary>
internal static class HardBotAdapter
{
    [ThreadStatic] private static int[,]? _distances;
    [ThreadStatic] private static bool[]? _inPlay;

    /// <summary>The bead the look-ahead bot moves, or null when it has no legal answer.</summary>
    public static BeadScript? Choose(BeadScript?[,] beads, int playerId, int point)
    {
        var d = _distances ??= new int[4, 4];
        var inPlay = _inPlay ??= new bool[4];
        for (var s = 0; s < 4; s++)
        {
            inPlay[s] = beads[s, 0] is not null;
            for (var j = 0; j < 4; j++) d[s, j] = beads[s, j]?.GetTraveledDistance() ?? 0;
        }
        var column = HardBot.ChooseColumn(d, inPlay, playerId, point);
        if (column is < 0 or > 3) return null;
        var bead = beads[playerId, column];
        return bead is not null && GameManager.CanBeadMoveByThePoint(bead, point) ? bead : null;
    }
}
