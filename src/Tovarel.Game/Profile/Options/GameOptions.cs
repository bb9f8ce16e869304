namespace LudoGame;

/// <summary>The game's own options (kept under their own store key, apart from the profile record).</summary>
public sealed class GameOptions
{
    /// <summary>Shapes on beads, home bases and seat cards, so no seat is told apart by hue alone.</summary>
    public bool colourBlindMarkers;

    /// <summary>Clock multiplier during matches: 1, 2 or 4.</summary>
    public int matchSpeed = 1;

    /// <summary>A softer arrangement of the music keeps playing under matches (off: matches are silent but for their sounds).</summary>
    public bool musicInMatches;

    /// <summary>Level of the computer players in matches against them.</summary>
    public BotLevel botLevel = BotLevel.Normal;

    /// <summary>Names typed for the players of pass and play, by turn order (Player 1 first); empty: not typed.</summary>
    public string[] seatNames = ["", "", "", ""];

    /// <summary>The folder of the picture picked last; the picker opens there.</summary>
    public string lastPictureFolder = "";

    /// <summary>The window fills the screen (F11 or the settings switch).</summary>
    public bool fullscreen;

    /// <summary>The speeds offered.</summary>
    public static readonly int[] Speeds = [1, 2, 4];

    /// <summary>Brings stored values that are out of range back to the defaults.</summary>
    public void Normalize()
    {
        if (Array.IndexOf(Speeds, matchSpeed) < 0) matchSpeed = 1;
        if (!Enum.IsDefined(botLevel)) botLevel = BotLevel.Normal;
        var names = new string[4];
        for (var i = 0; i < 4; i++) names[i] = SeatName.Clean(seatNames is { } s && i < s.Length ? s[i] : null);
        seatNames = names;
    }

    internal static GameOptions Read(RecordReader r)
    {
        var o = new GameOptions();
        r.Bool(nameof(colourBlindMarkers), ref o.colourBlindMarkers, false);
        r.Int(nameof(matchSpeed), ref o.matchSpeed, 1, 4, 1);
        r.Bool(nameof(musicInMatches), ref o.musicInMatches, false);
        r.Enum(nameof(botLevel), ref o.botLevel, BotLevel.Normal);
        if (r.TextList(nameof(seatNames), 4, UserData.MaxNameLength, "") is { } names) o.seatNames = [.. names];
        r.Bool(nameof(fullscreen), ref o.fullscreen, false);
        r.Text(nameof(lastPictureFolder), ref o.lastPictureFolder, 4096, "");
        return o;
    }
}
