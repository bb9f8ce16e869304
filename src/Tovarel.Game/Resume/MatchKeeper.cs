using Tovarel.Engine;

namespace LudoGame.Resume;

/// <summary>Keeps the match in progress in "match.json" at every settled point (a move has ended, the die was handed
/// on), offers it again at the next start and forgets it when the match ends or is left.</summary>
public sealed class MatchKeeper : Component
{
    /// <summary>The match orchestrator.</summary>
    public UIManager ui = null!;

    /// <summary>The extras (the match speed), when on the screen.</summary>
    public OptionsHub? hub;

    private readonly MatchSnapshot _snapshot = new();
    private readonly (AvatarType Type, int Index)[] _avatars = new (AvatarType, int)[4];
    private Func<int, (AvatarType, int)>? _avatarOf;
    private MatchSaveFile? _file;
    private MatchSaveWriter? _writer;
    private bool _armed;

    /// <summary>Keeps the match in the data folder (off for headless games that share a scratch folder).</summary>
    public bool keepInFile = true;

    /// <summary>The match saved when the game started and not yet carried on or discarded.</summary>
    public MatchSnapshot? Saved { get; private set; }

    /// <summary>Raised when <see cref="Saved"/> changed.</summary>
    public event Action? SavedChanged;

    /// <summary>The save file.</summary>
    public MatchSaveFile File => _file ??= new MatchSaveFile(Services.Platform.PersistentDataPath, Services.Log, () => Services.Platform.UtcNow);

    private MatchSaveWriter Writer => _writer ??= new MatchSaveWriter(File);

    /// <summary>Waits until every save made so far is in the file.</summary>
    public void FlushWrites() => _writer?.Flush();

    /// <summary>The keeper of a built screen.</summary>
    public static MatchKeeper? Of(Element root) => root.GetComponentInChildren<MatchKeeper>(includeInactive: true);

    /// <inheritdoc/>
    protected override void Awake()
    {
        _avatarOf = id => _avatars[id];
        var turns = ui.playerController;
        turns.DieHandedTo += OnDieHanded;
        turns.HandOverScheduled += OnHandOverScheduled;
        ui.MatchStarted += OnMatchStarted;
        ui.MatchResumed += OnMatchResumed;
        ui.MatchEnded += OnMatchEnded;
        ui.MatchLeft += Discard;
    }

    /// <inheritdoc/>
    protected override void Start()
    {
        if (!keepInFile) return;
        Saved = File.Load(Check);
        if (Saved is not null) SavedChanged?.Invoke();
    }

    /// <inheritdoc/>
    protected override void OnDestroy()
    {
        var turns = ui.playerController;
        turns.DieHandedTo -= OnDieHanded;
        turns.HandOverScheduled -= OnHandOverScheduled;
        ui.MatchStarted -= OnMatchStarted;
        ui.MatchResumed -= OnMatchResumed;
        ui.MatchEnded -= OnMatchEnded;
        ui.MatchLeft -= Discard;
        // the last settled point reaches the file before the game ends
        _writer?.Dispose();
    }

    /// <summary>Why a read match cannot be carried on on this board, or null.</summary>
    public string? Check(MatchSnapshot s) => MatchSnapshotRules.Problem(s, (seat, distance) =>
    {
        var node = ui.RouteNode(seat, distance);
        return node is null ? (new object(), false) : (node, node.IsAllowCutBead || (s.Rules.NoSafe && GameManager.IsRing(node)));
    });

    /// <summary>Opens the saved match exactly as it was saved; false when there is none.</summary>
    public bool Continue()
    {
        if (Saved is not { } s) return false;
        Saved = null;
        SavedChanged?.Invoke();
        ResumeFrom(s);
        return true;
    }

    /// <summary>Sets the match up from a snapshot and carries it on.</summary>
    public void ResumeFrom(MatchSnapshot s)
    {
        hub?.SetSpeed(s.Speed);
        ui.ResumeGame(s, AvatarData);
    }

    /// <summary>The match as it stands now, in the keeper's one snapshot (overwritten by the next capture).</summary>
    public MatchSnapshot Capture(bool dieHanded)
    {
        ui.CaptureMatch(_snapshot, dieHanded, _avatarOf!);
        _snapshot.Speed = hub?.Options.matchSpeed ?? 1;
        return _snapshot;
    }

    /// <summary>Removes the save; the lobby offers nothing to continue.</summary>
    public void Discard()
    {
        _armed = false;
        if (!keepInFile) return;
        _writer?.Cancel();
        File.Delete();
        if (Saved is null) return;
        Saved = null;
        SavedChanged?.Invoke();
    }

    /// <summary>Keeps the match as it stands now (a settled point): the bytes are made here and written to the file on the
    /// writer's thread. False when nothing is being kept.</summary>
    public bool SaveNow(bool dieHanded)
    {
        if (!keepInFile || !_armed || ui.playerController.IsMatchOver || !ui.playerController.Element.ActiveInHierarchy) return false;
        Writer.Post(MatchSnapshotJson.Write(Capture(dieHanded)).Span);
        return true;
    }

    private void OnDieHanded(int _) => SaveNow(dieHanded: true);

    private void OnHandOverScheduled() => SaveNow(dieHanded: false);

    private void OnMatchStarted()
    {
        _armed = true;
        // a new match replaces the saved one (the lobby asked first)
        if (Saved is not null)
        {
            Saved = null;
            SavedChanged?.Invoke();
        }
        var pool = AvatarNameController.Get;
        var players = ui.playerController.players;
        for (var id = 0; id < 4; id++)
            _avatars[id] = players[id].ProfileData?.avatarSprite is { } sprite && pool is not null ? Find(pool, sprite) : (AvatarType.Other, 0);
    }

    private void OnMatchResumed() => _armed = true;

    private void OnMatchEnded(List<InGameProfileData> _) => Discard();

    // the seat's record holds only the picture; its place in the pool is what a save can name
    private static (AvatarType, int) Find(AvatarNameController pool, Picture sprite)
    {
        foreach (var type in (ReadOnlySpan<AvatarType>)[AvatarType.Other, AvatarType.Male, AvatarType.Female, AvatarType.Custom])
            for (var i = 0; i < pool.NumberOfAvatarOfType(type); i++)
                if (ReferenceEquals(pool.GetAvatarSprite(type, i), sprite)) return (type, i);
        return (AvatarType.Other, 0);
    }

    // a picture the pool no longer has (a custom one since removed) gives way to the first stock one
    private AvatarNameData AvatarData(SeatSnapshot seat)
    {
        var pool = AvatarNameController.Get;
        var (type, index) = (seat.AvatarType, seat.AvatarIndex);
        if (pool is not null && index >= pool.NumberOfAvatarOfType(type))
        {
            Services.Log.Warning($"The saved match's avatar {type} {index} of seat {seat.Id} is not available; the first stock avatar is shown instead");
            (type, index) = (AvatarType.Other, 0);
        }
        _avatars[seat.Id] = (type, index);
        return new AvatarNameData { playerName = seat.Name, avatarType = type, avatarInd = index };
    }
}
