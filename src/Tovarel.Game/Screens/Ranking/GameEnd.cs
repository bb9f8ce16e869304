using Marlo.Tools;
using Tovarel.Engine;

namespace LudoGame;

/// <summary>The ranking screen at the end of a match and the way back to the lobby.</summary>
public sealed class GameEnd : Component
{
    /// <summary>The content box that zooms with the fade.</summary>
    public Element? contentT;

    /// <summary>Holder of the rows (layout only).</summary>
    public Element? rantItemHolderT;

    /// <summary>Shows the winner's avatar.</summary>
    public Image? winnerImg;

    /// <summary>Row backgrounds, indexed by colour.</summary>
    public Picture?[] rankColoredBgs = new Picture?[4];

    /// <summary>Bead pictures, indexed by colour.</summary>
    public Picture?[] beadSprites = new Picture?[4];

    /// <summary>The rows, first place first.</summary>
    public RankItem?[] rankItems = [];

    private Action? _showLobby;
    private Action? _hideGamePanel;
    private double _shownAt = double.NegativeInfinity;

    /// <summary>Seconds the ranking ignores keys after it comes up.</summary>
    public const float KeyDelay = 1f;

    /// <summary>True once the ranking has been up long enough to be seen, so a key may leave it.</summary>
    public bool TakesKeys => Element.ActiveInHierarchy && Scene.Clock.UnscaledTime - _shownAt >= KeyDelay;

    /// <summary>Takes the way back to the lobby and the game panel's fade-out.</summary>
    public void Init(Action backToLobby, Action hideGamePanel)
    {
        _showLobby = backToLobby;
        _hideGamePanel = hideGamePanel;
    }

    /// <summary>Shows the seats in finishing order, the seat that did not finish last.</summary>
    public void ShowRank(IReadOnlyList<InGameProfileData> profiles)
    {
        ArgumentNullException.ThrowIfNull(profiles);
        AudioManager.Get?.Play(AudioItem.MatchWIn);
        _shownAt = Scene.Clock.UnscaledTime;
        AnimationManager.FadePanelView(Element, contentT, true);
        if (profiles.Count > 0 && winnerImg is not null) winnerImg.Sprite = profiles[0].avatarSprite;
        if (profiles.Count > rankItems.Length)
            Services.Log.Warning($"The ranking has {rankItems.Length} rows for {profiles.Count} players; the last ones are not shown.");

        for (var i = 0; i < rankItems.Length; i++)
        {
            var row = rankItems[i];
            if (row is null) continue;
            var shown = i < profiles.Count;
            row.Element.SetActive(shown);
            if (!shown) continue;
            // both pictures follow the seat's colour, not its place
            var c = (int)profiles[i].colorType;
            row.SetData(profiles[i], PictureAt(rankColoredBgs, c), PictureAt(beadSprites, c));
            // a team match ranks pairs: the winners' two rows, then the other pair's
            if (GameManager.Rules.Teams && row.nameText is { } name) name.Text = (i < 2 ? "Winning team · " : "Second team · ") + profiles[i].name;
        }
    }

    /// <summary>Fades the ranking in.</summary>
    public void ShowPanel() => AnimationManager.FadePanelView(Element, contentT, true);

    /// <summary>Fades the ranking out (or hides it at once), then runs <paramref name="onComplete"/>.</summary>
    public void HidePanel(bool animate, Action? onComplete)
    {
        if (animate)
        {
            AnimationManager.FadePanelView(Element, contentT, false, -1f, onComplete);
            return;
        }
        Element.SetActive(false);
        onComplete?.Invoke();
    }

    /// <summary>The ranking and the game panel fade out together; the lobby shows when the ranking's fade ends.</summary>
    public void OnClickBackToLobby()
    {
        AnimationManager.FadePanelView(Element, contentT, false, -1f, _showLobby);
        _hideGamePanel?.Invoke();
    }

    private static Picture? PictureAt(Picture?[] pictures, int index)
        => index >= 0 && index < pictures.Length ? pictures[index] : null;

    // an empty entry: the back key does nothing while the ranking is up
    /// <inheritdoc/>
    protected override void OnEnable() => BackButton.Add(null);

    /// <inheritdoc/>
    protected override void OnDisable() => BackButton.Remove(null);
}
