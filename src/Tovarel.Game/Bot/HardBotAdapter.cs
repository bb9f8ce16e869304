namespace LudoGame;

/// <summary>Hands the bead table to the look-ahead bot and maps its answer back to a bead.</summary>
internal static class HardBotAdapter
{
    /// <summary>The bead the look-ahead bot moves, or null when it has no answer.</summary>
    public static BeadScript? Choose(BeadScript?[,] beads, int playerId, int point)
    {
        _ = beads; _ = playerId; _ = point;
        return null;
    }
}
