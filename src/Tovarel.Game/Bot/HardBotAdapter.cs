namespace LudoGame;

/// <summary>Hands the bead table to the look-ahead bot and maps its answer back to a bead.</summary>
internal static class HardBotAdapter
{
    private const int RingLength = 52;

    [ThreadStatic] private static int[,]? _distances;
    [ThreadStatic] private static bool[]? _inPlay;
    [ThreadStatic] private static int[]? _arrivals;
    [ThreadStatic] private static bool[]? _persons;
    [ThreadStatic] private static bool[,]? _pastTurn;
    [ThreadStatic] private static bool[]? _randoms;

    /// <summary>The bead the look-ahead bot moves, or null when it has no legal answer; seats the controller does not
    /// mark as bots are people, whose idle die favours the six more; bot seats of the easy level (levelOfSeat, else
    /// defaultLevel) move at random and are foreseen so.</summary>
    /// <remarks>tempers, when given, holds what this match's moves have shown of each ordinary bot's temper.</remarks>
    public static BeadScript? Choose(BeadScript?[,] beads, int playerId, int point, PlayerController? seats = null,
        Func<int, BotLevel>? levelOfSeat = null, BotLevel defaultLevel = BotLevel.Normal, HardTemperModel? tempers = null)
    {
        Read(beads, seats, levelOfSeat, defaultLevel);
        var column = HardBot.ChooseColumn(_distances!, _inPlay!, playerId, point, Arrivals(beads), _persons, _pastTurn, _randoms, tempers);
        if (column is < 0 or > 3) return null;
        var bead = beads[playerId, column];
        return bead is not null && GameManager.CanBeadMoveByThePoint(bead, point) ? bead : null;
    }

    /// <summary>An ordinary bot's seat chose this bead out of several for the die: tempers learns from it.</summary>
    public static void Observe(HardTemperModel tempers, BeadScript?[,] beads, int playerId, int point, BeadScript chosen)
    {
        var column = -1;
        for (var j = 0; j < 4; j++) if (beads[playerId, j] == chosen) column = j;
        if (column < 0) return;
        Read(beads, null, null, BotLevel.Normal);
        HardBot.ObserveMove(tempers, _distances!, _inPlay!, playerId, point, column, _pastTurn);
    }

    // the bead table as the fast board reads it, and which seats are people or random movers
    private static void Read(BeadScript?[,] beads, PlayerController? seats, Func<int, BotLevel>? levelOfSeat, BotLevel defaultLevel)
    {
        var randoms = _randoms ??= new bool[4];
        var d = _distances ??= new int[4, 4];
        var inPlay = _inPlay ??= new bool[4];
        var persons = _persons ??= new bool[4];
        var pastTurn = _pastTurn ??= new bool[4, 4];
        for (var s = 0; s < 4; s++)
        {
            inPlay[s] = beads[s, 0] is not null;
            persons[s] = inPlay[s] && seats is not null && !seats.IsPlayerBot(s);
            randoms[s] = inPlay[s] && !persons[s] && seats is not null && (levelOfSeat?.Invoke(s) ?? defaultLevel) == BotLevel.Easy;
            for (var j = 0; j < 4; j++)
            {
                var b = beads[s, j];
                d[s, j] = b?.GetTraveledDistance() ?? 0;
                // a bead kept out of its column counts 52 one square past its turn, still on the ring
                pastTurn[s, j] = d[s, j] == GameManager.GoRightAtDistance + 1 && b!.GetCurrentNode() is { } at && GameManager.IsRing(at);
            }
        }
    }

    // who reached each ring square last, from the squares' own arrival stamps (ring index 0 = seat 0's start)
    private static int[]? Arrivals(BeadScript?[,] beads)
    {
        var start = beads[0, 0]?.StartNode;
        if (start is null) return null;
        var a = _arrivals ??= new int[RingLength * 4];
        var node = start;
        for (var r = 0; r < RingLength && node is not null; r++, node = node.NextNode)
            for (var s = 0; s < 4; s++) a[r * 4 + s] = (int)Math.Min(int.MaxValue, node.timeOfAddingBeads[s] * 1000.0);
        return a;
    }
}
