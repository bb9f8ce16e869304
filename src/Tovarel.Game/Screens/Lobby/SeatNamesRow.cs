using Tovarel.Engine;

namespace LudoGame;

/// <summary>The pass-and-play rows of the selection panel: a name field for each player with the colour they will
/// play, in the place the Difficulty row takes against the computer. Names are kept for the next matches.</summary>
public sealed class SeatNamesRow : Component
{
    /// <summary>Options (where the names are kept) and the lobby (mode, players and colour chosen).</summary>
    public OptionsHub hub = null!;

    /// <summary>The rows' holder (hidden against the computer).</summary>
    public Element rows = null!;

    /// <summary>One element per player, in turn order.</summary>
    public Element[] seats = [];

    /// <summary>The name field of each player.</summary>
    public InputField[] fields = [];

    /// <summary>The bead showing each player's colour.</summary>
    public Image[] beads = [];

    /// <summary>Placeholder of each field ("Player 2"; the profile's name for Player 1).</summary>
    public Label[] placeholders = [];

    /// <summary>The colour heading of the panel ("Your colour" against the computer).</summary>
    public Label? colourTitle;

    /// <summary>Bead pictures by colour type.</summary>
    public Picture[] beadSprites = [];

    private int _shownPlayers = -1;
    private int _shownColour = -2;
    private bool _shownMode;

    /// <inheritdoc/>
    protected override void Awake()
    {
        for (var i = 0; i < fields.Length; i++)
        {
            var player = i;
            fields[i].OnValueChanged.AddListener(text => hub.SetSeatName(player, text));
        }
    }

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        _shownPlayers = -1;
        Refresh();
        // the kept names, as typed last time
        for (var i = 0; i < fields.Length; i++) fields[i].SetTextWithoutNotify(hub.Options.seatNames[i]);
        placeholders[0].Text = OfflineData.Get.CurrentPlayerAvatarNameData.playerName is { Length: > 0 } own ? own : "Player 1";
    }

    /// <inheritdoc/>
    protected override void Update() => Refresh();

    /// <summary>Shows the rows that fit the mode, the number of players and the colour chosen.</summary>
    public void Refresh()
    {
        var lobby = hub.lobby;
        var vsBots = lobby.VsBotOnly;
        var players = lobby.SelectedNumberOfPlayer;
        var colour = lobby.SelectedColorType;
        if (players == _shownPlayers && colour == _shownColour && vsBots == _shownMode) return;
        _shownPlayers = players;
        _shownColour = colour;
        _shownMode = vsBots;
        rows.SetActive(!vsBots);
        if (colourTitle is not null) colourTitle.Text = vsBots ? "Your colour" : "Player 1's colour";
        if (vsBots) return;
        // before the number is chosen every field is offered
        var shown = players == 0 ? seats.Length : players;
        for (var i = 0; i < seats.Length; i++)
        {
            seats[i].SetActive(i < shown);
            if (i >= shown) continue;
            // the board seats two players opposite each other, three or four round the board
            var mainId = shown == 2 && i == 1 ? 2 : i;
            var c = ((colour < 0 ? 0 : colour) + mainId) % 4;
            beads[i].Sprite = beadSprites[c];
        }
    }
}
