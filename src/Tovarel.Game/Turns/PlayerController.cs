using Marlo.Tools;
using Tovarel.Engine;

namespace LudoGame;

/// <summary>Runs the turn order: seats the match, hands the die around, applies the six rules and extra rolls,
/// keeps the finishing order and reports the ranking when one seat is left.</summary>
public sealed partial class PlayerController : Component
{
    /// <summary>Seconds between the end of a move and the next die.</summary>
    public const float HandOverDelay = 0.8f;

    [ThreadStatic] private static List<int>? _playerMainIdsStore;
    [ThreadStatic] private static int _numberOfFinishedPlayer;

    /// <summary>The four seats, index = seat main id.</summary>
    public Player[] players = new Player[4];

    private Action<int, int>? _initiateAvailableMoves;
    private Action<List<InGameProfileData>>? _onGameEnd;
    private int _playerSecondaryInd;
    private int _numberOfContinuousSix;
    private int _numberOfRemainingRoll;
    private bool _vsBotOnly;
    private ScheduledCall? _pendingHandOver;
    private ScheduledCall? _handOver;

    private static List<int> _playerMainIds => _playerMainIdsStore ??= [];

    /// <summary>Seats whose four beads have all arrived.</summary>
    public static int NumberOfFinishedPlayer
    {
        get => _numberOfFinishedPlayer;
        set => _numberOfFinishedPlayer = value;
    }

    /// <summary>Seats in the match, finished ones included.</summary>
    public static int NumberOfPlayerPlaying => _playerMainIds.Count;

    /// <summary>Main ids in the match: finishers first in finishing order, then the seats still playing in turn order.</summary>
    public static IReadOnlyList<int> PlayerMainIds => _playerMainIds;

    /// <summary>The seat holding the die.</summary>
    public int CurrentPlayerMainId => _playerMainIds[_playerSecondaryInd];

    /// <summary>Rolls the current seat still has.</summary>
    public int RemainingRolls => _numberOfRemainingRoll;

    /// <summary>Sixes of the current turn.</summary>
    public int ContinuousSixes => _numberOfContinuousSix;

    /// <summary>The name typed for a pass-and-play player (by turn order, 0 = Player 1), or null or empty for none.</summary>
    public Func<int, string?>? passAndPlayName;

    /// <summary>Test and simulation aid: the user's seat is played by the bot too.</summary>
    public bool userSeatPlayedByBot;

    /// <summary>True while a hand-over is scheduled.</summary>
    public bool IsHandOverPending => _pendingHandOver is { IsDone: false };

    /// <summary>True once the ranking was reported for the current match.</summary>
    public bool IsMatchOver { get; private set; }

    /// <summary>Raised whenever a seat receives the die (main id).</summary>
    public event Action<int>? DieHandedTo;

    /// <summary>Stores the callbacks for moves and the ranking.</summary>
    public void Init(Action<int, int> initiateAvailableMoves, Action<List<InGameProfileData>> onGameEnd)
    {
        _initiateAvailableMoves = initiateAvailableMoves;
        _onGameEnd = onGameEnd;
    }

    /// <inheritdoc/>
    protected override void Start()
    {
        foreach (var p in players) p.Init(OnRollDice);
    }

    /// <inheritdoc/>
    protected override void OnDisable()
    {
        // leaving the match screen stops the turns; nothing rolls in the background
        _pendingHandOver?.Cancel();
        _pendingHandOver = null;
    }

    /// <summary>Seats a match and schedules the first hand-over.</summary>
    public void InitForNewGame(int numberOfPlayer, bool vsBotOnly, ColorType selectedColorType)
    {
        StopEverything();
        IsMatchOver = false;
        _vsBotOnly = vsBotOnly;
        NumberOfFinishedPlayer = 0;
        var ids = _playerMainIds;
        ids.Clear();
        for (var i = 0; i < numberOfPlayer; i++) ids.Add(i);
        if (numberOfPlayer == 2) ids[1] = 2;

        var pool = AvatarNameController.Get;
        pool?.InitForNewSession();
        var counter = 1;
        for (var i = 0; i < players.Length; i++)
        {
            var seat = players[i];
            var active = ids.Contains(i);
            seat.Element.SetActive(active);
            var color = (ColorType)(((int)selectedColorType + i) % 4);
            if (!active)
            {
                seat.SetColorTypeAsDisabledPlayer(color);
                continue;
            }
            AvatarNameData data;
            if (i == 0)
            {
                data = OfflineData.Get.CurrentPlayerAvatarNameData;
            }
            else
            {
                var avatarType = (AvatarType)Utility.RandomExtended(0, 3);
                var nameType = avatarType;
                if (avatarType == AvatarType.Other)
                    nameType = Utility.RandomExtended(0, 2) != 0 ? AvatarType.Female : AvatarType.Male;
                data = pool?.GetARandomNewData(avatarType, nameType) ?? FallbackRecord(i);
                if (!vsBotOnly) data.playerName = "Player - " + counter.ToString(System.Globalization.CultureInfo.InvariantCulture);
            }
            // a name typed for this player; the profile's own name stays as it is
            if (!vsBotOnly && passAndPlayName?.Invoke(counter - 1) is { Length: > 0 } typed)
            {
                data = data.Copy();
                data.playerName = typed;
            }
            var isBot = (vsBotOnly && i != 0) || (userSeatPlayedByBot && i == 0);
            seat.InitForNewGame(isBot, data, color);
            counter++;
        }
        _numberOfRemainingRoll = 0;
        _playerSecondaryInd = Utility.RandomExtended(0, numberOfPlayer);
        // the beads are not placed yet: the first settled point is the first hand-over
        ScheduleHandOver();
    }

    // A seat always needs a name and a face, even when the pool has nothing left to hand out.
    private static AvatarNameData FallbackRecord(int seat) => new()
    {
        playerName = "Bot " + seat.ToString(System.Globalization.CultureInfo.InvariantCulture),
        avatarType = AvatarType.Other,
        avatarInd = seat,
    };

    private void StopEverything()
    {
        _pendingHandOver?.Cancel();
        _pendingHandOver = null;
        foreach (var p in players)
        {
            p.dice.CancelRoll();
            Scene.Tweens.Kill(p.dice);
        }
    }

    /// <summary>Gives each seat of the match its row of four beads.</summary>
    public void SetCurrentPlayerBeads(BeadScript?[,] allBeads)
    {
        foreach (var m in _playerMainIds)
        {
            var row = new BeadScript?[4];
            for (var j = 0; j < 4; j++) row[j] = allBeads[m, j];
            players[m].SetBeads(row);
        }
    }

    /// <summary>Main id of the seat at a position of the play order.</summary>
    public static int SecondaryIndToMainId(int secondaryInd) => _playerMainIds[secondaryInd];

    /// <summary>Whether a seat is played by the bot.</summary>
    public bool IsPlayerBot(int mainInd) => players[mainInd].IsBot;

    /// <summary>The bot temperament of a seat.</summary>
    public float GetAggressiveLevel(int mainInd) => players[mainInd].AggressiveLevel;

    /// <summary>Colours of the seats in play (play order), or of all four seats (main-id order).</summary>
    public ColorType[] GetPlayersColorTypes(bool onlyOnBoardedPlayers)
    {
        if (onlyOnBoardedPlayers)
        {
            var result = new ColorType[_playerMainIds.Count];
            for (var i = 0; i < result.Length; i++) result[i] = players[_playerMainIds[i]].ProfileData.colorType;
            return result;
        }
        var all = new ColorType[players.Length];
        for (var i = 0; i < all.Length; i++) all[i] = players[i].ProfileData.colorType;
        return all;
    }

    /// <summary>Schedules the next hand-over while the match screen is shown.</summary>
    public void MakeReadyForNextRoll()
    {
        if (ScheduleHandOver()) HandOverScheduled?.Invoke();
    }

    private bool ScheduleHandOver()
    {
        if (!Element.ActiveInHierarchy) return false;
        _pendingHandOver?.Cancel();
        // one call object, made again for every hand-over
        if (_handOver is null) _handOver = Invoke(ActivateActivePlayerDice, HandOverDelay);
        else Scene.Scheduler.Again(_handOver, HandOverDelay);
        _pendingHandOver = _handOver;
        return true;
    }

    /// <summary>Hands the die to the seat whose turn it is, or reports the ranking.</summary>
    public void ActivateActivePlayerDice()
    {
        _pendingHandOver = null;
        var ids = _playerMainIds;
        // under teams a seat with its beads home still rolls, for its partner
        if (_numberOfRemainingRoll != 0 && (GameManager.Rules.Teams || !players[ids[_playerSecondaryInd]].DoesFinishedPlaying))
        {
            Activate();
            return;
        }
        if (ids.Count == NumberOfFinishedPlayer + 1)
        {
            IsMatchOver = true;
            var ranking = new List<InGameProfileData>(ids.Count);
            foreach (var m in ids) ranking.Add(players[m].ProfileData);
            _onGameEnd?.Invoke(ranking);
            return;
        }
        _numberOfContinuousSix = 0;
        _numberOfRemainingRoll = 1;
        players[ids[_playerSecondaryInd]].dice.diceImg.Color = new Color(0.5f, 0.5f, 0.5f, 1f);
        _playerSecondaryInd++;
        if (_playerSecondaryInd >= ids.Count) _playerSecondaryInd = NumberOfFinishedPlayer;
        Activate();
    }

    private void Activate()
    {
        var seat = players[CurrentPlayerMainId];
        seat.SetDiceActivationStatus(true);
        if (_vsBotOnly && !seat.IsBot) AudioManager.Get?.Play(AudioItem.TurnPlayer);
        DieHandedTo?.Invoke(CurrentPlayerMainId);
    }

    /// <summary>A die result: applies the six rules and passes the roll to move resolution.</summary>
    public void OnRollDice(int point)
    {
        var before = _numberOfRemainingRoll;
        _numberOfRemainingRoll--;
        if (point == 6)
        {
            _numberOfContinuousSix++;
            if (_numberOfContinuousSix == 3)
            {
                _numberOfRemainingRoll = 0;
                ActivateActivePlayerDice();
                return;
            }
            _numberOfRemainingRoll = before;
        }
        _initiateAvailableMoves?.Invoke(point, CurrentPlayerMainId);
    }

    /// <summary>Grants one roll unless one is already pending: rewards never add up.</summary>
    public void RewardARoll()
    {
        if (_numberOfRemainingRoll == 0) _numberOfRemainingRoll = 1;
    }

    /// <summary>No roll remains: the next hand-over passes the turn.</summary>
    public void ClearRewardRolls() => _numberOfRemainingRoll = 0;

    /// <summary>A seat brought its fourth bead home: it moves to the finishers at the front of the order.</summary>
    public void FinishedPlaying(int playerInd)
    {
        if (GameManager.Rules.Teams)
        {
            TeamSeatFinished(playerInd);
            return;
        }
        players[playerInd].FinishedPlaying();
        var ids = _playerMainIds;
        ids.Remove(playerInd);
        ids.Insert(NumberOfFinishedPlayer, playerInd);
        NumberOfFinishedPlayer++;
        _numberOfRemainingRoll = 0;
    }
}
