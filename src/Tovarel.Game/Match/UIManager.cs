using Tovarel.Engine;

namespace LudoGame;

/// <summary>The match orchestrator: wires the screens together, sets matches up and resolves moves.</summary>
public sealed partial class UIManager : Component
{
    /// <summary>The bootstrap component.</summary>
    public GameManager? gameManager;

    /// <summary>Lobby screen.</summary>
    public LobbyController? lobbyController;

    /// <summary>Match screen panel.</summary>
    public GamePanelController? gamePanelController;

    /// <summary>Turn controller.</summary>
    public PlayerController playerController = null!;

    /// <summary>Ranking screen.</summary>
    public GameEnd? gameEnd;

    /// <summary>Profile popup.</summary>
    public OwnProfilePopup? ownProfilePopup;

    /// <summary>Home-base squares, index seat main id × 4 + bead index.</summary>
    public TrackNode[] homeBaseNodes = new TrackNode[16];

    /// <summary>Finish squares by seat main id.</summary>
    public TrackNode[] finishNodes = new TrackNode[4];

    /// <summary>The coloured home-base area of each seat, by seat main id.</summary>
    public Image[] playerBaseImgs = new Image[4];

    /// <summary>Further pictures painted in a seat's colour (home column, start arrow, finish triangle), by seat main id.</summary>
    public List<Image>[] seatTintImgs = [[], [], [], []];

    /// <summary>Parent of all bead elements: the bead pool.</summary>
    public Element beadHolderT = null!;

    /// <summary>The bead template instantiated into the pool.</summary>
    public Element beadTemplate = null!;

    /// <summary>Home-base area colour by colour type.</summary>
    public Color[] playerBaseColors = new Color[4];

    /// <summary>Ring and shadow tint of beads by colour type.</summary>
    public Color[] playerBeadCircleColors = new Color[4];

    private readonly BeadScript?[,] _onBoardBeads = new BeadScript?[4, 4];
    private TrackNode[] _allNodeRefs = [];

    /// <summary>The 4 × 4 bead table (row = seat main id).</summary>
    public BeadScript?[,] OnBoardBeads => _onBoardBeads;

    /// <summary>Every square of the board.</summary>
    public IReadOnlyList<TrackNode> AllNodes => _allNodeRefs;

    /// <summary>Raised with the ranking when a match ends.</summary>
    public event Action<List<InGameProfileData>>? MatchEnded;

    /// <inheritdoc/>
    protected override void Awake() => WireScreens();

    /// <inheritdoc/>
    protected override void Start() => CollectSquares();

    /// <summary>Collects all squares and measures the step length (first frame).</summary>
    public void CollectSquares()
    {
        var first = homeBaseNodes[0];
        var list = first.Element.Parent!.GetComponentsInChildren<TrackNode>(includeInactive: true);
        var start = first.NextNode!;
        list.AddRange(start.Element.Parent!.GetComponentsInChildren<TrackNode>(includeInactive: true));
        _allNodeRefs = [.. list];
        GameManager.CalculateAndSetDistanceBetweenTwoBeads(start, start.NextNode!);
    }

    /// <summary>Shows the ranking.</summary>
    public void OnGameEnd(List<InGameProfileData> profiles)
    {
        gameEnd?.ShowRank(profiles);
        MatchEnded?.Invoke(profiles);
    }

    /// <summary>Home-base area colour of a colour type.</summary>
    public Color GetPlayerBaseColorFromColorType(ColorType colorType) => playerBaseColors[(int)colorType];

    /// <summary>Ring and shadow tint of a colour type.</summary>
    public Color GetPlayerBeadCircleColorFromColorType(ColorType colorType) => playerBeadCircleColors[(int)colorType];
}
