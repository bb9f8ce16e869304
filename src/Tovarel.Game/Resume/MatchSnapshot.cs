namespace LudoGame.Resume;

/// <summary>Everything a match in progress needs to carry on from a settled point exactly as it would have.</summary>
public sealed class MatchSnapshot
{
    /// <summary>Version of the file layout this build writes and reads.</summary>
    public const int CurrentVersion = 1;

    /// <summary>Against bots (else pass-and-play).</summary>
    public bool VsBots { get; set; }

    /// <summary>Clock multiplier of the match.</summary>
    public int Speed { get; set; } = 1;

    /// <summary>The colour the user chose (seat 0's colour; the others follow round the board).</summary>
    public ColorType UserColour { get; set; }

    /// <summary>The seats in play, by main id.</summary>
    public List<SeatSnapshot> Seats { get; set; } = [];

    /// <summary>Main ids: finishers in finishing order, then the seats still playing in turn order.</summary>
    public List<int> Order { get; set; } = [];

    /// <summary>Seats that have finished.</summary>
    public int Finished { get; set; }

    /// <summary>Position in <see cref="Order"/> of the seat whose turn it is.</summary>
    public int Turn { get; set; }

    /// <summary>Rolls the seat whose turn it is still has (a rewarded roll).</summary>
    public int RemainingRolls { get; set; }

    /// <summary>Sixes thrown in the current turn.</summary>
    public int Sixes { get; set; }

    /// <summary>True when saved with the die handed to the seat whose turn it is; false when the hand-over was pending.</summary>
    public bool DieHanded { get; set; }

    /// <summary>The rules the match is played by.</summary>
    public HouseRules Rules { get; set; } = HouseRules.Classic;

    /// <summary>Seed of the match generator.</summary>
    public int RandomSeed { get; set; }

    /// <summary>Draws the match generator has made since its seed.</summary>
    public long RandomDraws { get; set; }

    /// <summary>The seat of a main id, or null.</summary>
    public SeatSnapshot? Seat(int mainId) => Seats.Find(s => s.Id == mainId);
}

/// <summary>One seat of a saved match.</summary>
public sealed class SeatSnapshot
{
    /// <summary>Main id, 0 to 3.</summary>
    public int Id { get; set; }

    /// <summary>Played by the bot.</summary>
    public bool Bot { get; set; }

    /// <summary>Level of the bot (meaningful for bot seats).</summary>
    public BotLevel Level { get; set; } = BotLevel.Normal;

    /// <summary>The bot's temperament, 0 to 1.</summary>
    public float Temper { get; set; }

    /// <summary>What the moves seen so far tell a hard seat of this bot's temper (<see cref="HardTemperModel.Misses"/>).</summary>
    public int[] TemperMisses { get; } = new int[HardTemperModel.Grid];

    /// <summary>Name shown on the seat.</summary>
    public string Name { get; set; } = "";

    /// <summary>Family of the avatar.</summary>
    public AvatarType AvatarType { get; set; }

    /// <summary>Index of the avatar in its family.</summary>
    public int AvatarIndex { get; set; }

    /// <summary>Colour of the seat.</summary>
    public ColorType Colour { get; set; }

    /// <summary>All four beads have arrived.</summary>
    public bool Finished { get; set; }

    /// <summary>The seat has cut a bead (under "Cut to go home" what lets it into its column).</summary>
    public bool HasCut { get; set; }

    /// <summary>Beads kept out of their column standing one square past their turn (distance 52 on the ring).</summary>
    public bool[] PastTurn { get; set; } = new bool[4];

    /// <summary>Face the die shows (0: the rest face).</summary>
    public int DieFace { get; set; }

    /// <summary>The die is on show.</summary>
    public bool DieShown { get; set; }

    /// <summary>The die is white (the seat's turn or its last roll), else grey.</summary>
    public bool DieLit { get; set; }

    /// <summary>Travelled distance of each bead, 0 at home to 57 finished.</summary>
    public int[] Distances { get; set; } = new int[4];

    /// <summary>Seconds before the save that this seat last arrived on each bead's square (decides who is sent home
    /// when a mixed group breaks up).</summary>
    public double[] ArrivedAgo { get; set; } = new double[4];

    /// <summary>Beads that have arrived.</summary>
    public int BeadsHome
    {
        get
        {
            var n = 0;
            foreach (var d in Distances) if (d == GameManager.MaxDistanceToTravel) n++;
            return n;
        }
    }
}
