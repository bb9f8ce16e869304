using Tovarel.Engine;

namespace LudoGame;

/// <summary>Owns the game's options and statistics: loads them at start, records finished matches and the user's dice,
/// applies the bot level and saves whenever the app leaves or pauses.</summary>
public sealed class OptionsHub : Component
{
    /// <summary>The match orchestrator.</summary>
    public UIManager ui = null!;

    /// <summary>The lobby (which way to play was chosen).</summary>
    public LobbyController lobby = null!;

    private OptionsStore? _store;
    private bool _matchVsBots;
    private bool _recording;
    private bool _classic;

    /// <summary>The options in use.</summary>
    public GameOptions Options { get; private set; } = new();

    /// <summary>The statistics so far.</summary>
    public PlayStats Stats { get; private set; } = new();

    /// <summary>Raised after an option changed.</summary>
    public event Action? OptionsChanged;

    /// <summary>Raised after the statistics changed.</summary>
    public event Action? StatsChanged;

    /// <summary>The hub of a built screen.</summary>
    public static OptionsHub? Of(Element root) => root.GetComponentInChildren<OptionsHub>(includeInactive: true);

    /// <inheritdoc/>
    protected override void Awake()
    {
        _store = new OptionsStore(Services.Preferences, Services.Log, Services.Platform);
        Options = _store.LoadOptions();
        Stats = _store.LoadStats();
        ui.defaultBotLevel = Options.botLevel;
        ui.playerController.passAndPlayName = i => Options.seatNames[i];
        if (Options.musicInMatches) Marlo.Tools.AudioManager.Get?.PrepareSoftArrangement(Marlo.Tools.AudioItem.BgMusic);
        ui.MatchStarted += OnMatchStarted;
        ui.MatchEnded += OnMatchEnded;
        var user = ui.playerController.players[0];
        user.dice.Rolled += OnUserDieRolled;
    }

    /// <summary>Turns the seat markers on or off.</summary>
    public void SetMarkers(bool on)
    {
        Options.colourBlindMarkers = on;
        Changed();
    }

    /// <summary>Keeps a soft arrangement of the music under matches, from the next match on.</summary>
    public void SetMusicInMatches(bool on)
    {
        Options.musicInMatches = on;
        if (on) Marlo.Tools.AudioManager.Get?.PrepareSoftArrangement(Marlo.Tools.AudioItem.BgMusic);
        Changed();
    }

    /// <summary>Sets the match speed (1, 2 or 4; anything else is ignored with a warning).</summary>
    public void SetSpeed(int speed)
    {
        if (Array.IndexOf(GameOptions.Speeds, speed) < 0)
        {
            Services.Log.Warning($"Match speed {speed} is not offered; it stays {Options.matchSpeed}x");
            return;
        }
        Options.matchSpeed = speed;
        Changed();
    }

    /// <summary>Keeps the name typed for a pass-and-play player (0 = Player 1) for this and the next matches.</summary>
    public void SetSeatName(int player, string typed)
    {
        if (player is < 0 or > 3) return;
        var name = SeatName.Clean(typed);
        if (Options.seatNames[player] == name) return;
        Options.seatNames[player] = name;
        Changed();
    }

    /// <summary>Keeps the folder a picture was picked from, for the picker's next opening.</summary>
    public void SetLastPictureFolder(string folder)
    {
        if (Options.lastPictureFolder == folder) return;
        Options.lastPictureFolder = folder;
        Changed();
    }

    /// <summary>Keeps whether the window fills the screen.</summary>
    public void SetFullscreen(bool on)
    {
        if (Options.fullscreen == on) return;
        Options.fullscreen = on;
        Changed();
    }

    /// <summary>Sets the level of the computer players.</summary>
    public void SetBotLevel(BotLevel level)
    {
        Options.botLevel = level;
        ui.defaultBotLevel = level;
        Changed();
    }

    private void Changed()
    {
        _store?.Write(Options, Stats);
        OptionsChanged?.Invoke();
    }

    private void OnMatchStarted()
    {
        // the match's own mode: a match carried on from a save was not chosen in the lobby
        _matchVsBots = ui.playerController.VsBotOnly;
        // the set-up faded the lobby's music out; the soft arrangement fades in under it
        if (Options.musicInMatches) Marlo.Tools.AudioManager.Get?.PlaySoftArrangement(Marlo.Tools.AudioItem.BgMusic);
        // a seat of the user played by the bot (tours, simulations) says nothing about the user
        _recording = !ui.playerController.userSeatPlayedByBot;
        // house-rule matches are counted apart, and their die (plain or not) says nothing about the classic one
        _classic = GameManager.Rules.IsClassic;
        if (_matchVsBots) ui.defaultBotLevel = Options.botLevel;
    }

    private void OnMatchEnded(List<InGameProfileData> ranking)
    {
        if (!_recording) return;
        _recording = false;
        // every person of pass and play by name; a player left as "Player - 2" is nobody in particular
        if (!_matchVsBots && _classic)
            for (var i = 0; i < ranking.Count; i++)
                if (!ranking[i].name.StartsWith("Player - ", StringComparison.Ordinal)) Stats.RecordPerson(ranking[i].name, i + 1);
        var place = ranking.IndexOf(ui.playerController.players[0].ProfileData) + 1;
        if (place <= 0)
        {
            _store?.Write(Options, Stats);
            StatsChanged?.Invoke();
            return;
        }
        (_classic ? (_matchVsBots ? Stats.vsBots : Stats.passAndPlay) : (_matchVsBots ? Stats.houseVsBots : Stats.housePassAndPlay)).Record(place);
        _store?.Write(Options, Stats);
        StatsChanged?.Invoke();
    }

    private void OnUserDieRolled(Dice dice, int face)
    {
        var seat = ui.playerController.players[0];
        if (!_recording || !_matchVsBots || !_classic || seat.IsBot) return;
        // the move this roll starts has not changed any bead yet, so the weights are those the roll used
        var noneOut = seat.GetCurrentProbabilities()[5] > 1f;
        Stats.RecordFace(face, noneOut);
        StatsChanged?.Invoke();
    }

    /// <summary>Writes both records and flushes the store.</summary>
    public void SaveNow() => _store?.Save(Options, Stats);

    // the bootstrap, after this component in the tree, flushes the store right after
    private void WriteForFlush() => _store?.Write(Options, Stats);

    /// <inheritdoc/>
    protected override void OnApplicationPause(bool paused)
    {
        if (paused) WriteForFlush();
    }

    /// <inheritdoc/>
    protected override void OnDestroy()
    {
        WriteForFlush();
        ui.MatchStarted -= OnMatchStarted;
        ui.MatchEnded -= OnMatchEnded;
    }
}
