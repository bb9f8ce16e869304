using System.Collections;
using Marlo.Tools;
using Tovarel.Engine;

namespace LudoGame;

/// <summary>The first screen: the user's avatar and name, the two ways to play, and the player-number and colour choice.</summary>
public sealed class LobbyController : Component
{
    private const int _unselectedPlayerNumber = 0;
    private const int _unselectedColorType = -1;

    /// <summary>The main panel.</summary>
    public Element mainPanelObj = null!;

    /// <summary>The selection panel (player number and colour).</summary>
    public Element selectionPanelObj = null!;

    /// <summary>The user's avatar; carries the fill-to-parent layout.</summary>
    public Image avatarImg = null!;

    /// <summary>The user's name.</summary>
    public Label nameText = null!;

    /// <summary>The play button of the selection panel.</summary>
    public Element playButtonT = null!;

    /// <summary>Choice button backgrounds: 0 not chosen, 1..4 chosen.</summary>
    public Picture[] baseSquareSprites = new Picture[5];

    /// <summary>The bead on each colour button, by colour type.</summary>
    public Element[] beadTs = new Element[4];

    /// <summary>The background of each colour button, by colour type.</summary>
    public Image[] beadBaseImgs = new Image[4];

    /// <summary>The background of each player-number button (2, 3, 4 players).</summary>
    public Image[] playerNumberBaseImgs = new Image[3];

    private Action<int, bool, ColorType>? _onStartGameClicked;
    private Action<int>? _removeCustomAvatar;
    private bool _vsBotOnly;
    private int _selectedColorTypeInd = _unselectedColorType;
    private int _selectedNumberOfPlayer = _unselectedPlayerNumber;
    private float _playButtonLocalPosY;
    private Action? _backFromSelection;
    private readonly Dictionary<Element, float> _beadRestY = [];

    /// <summary>Mode being chosen: true = against bots.</summary>
    public bool VsBotOnly => _vsBotOnly;

    /// <summary>Chosen colour or -1.</summary>
    public int SelectedColorType => _selectedColorTypeInd;

    /// <summary>Chosen number of players or 0.</summary>
    public int SelectedNumberOfPlayer => _selectedNumberOfPlayer;

    /// <summary>Stores the start and remove callbacks.</summary>
    public void Init(Action<int, bool, ColorType> onStartGameClicked, Action<int> removeCustomAvatar)
    {
        _onStartGameClicked = onStartGameClicked;
        _removeCustomAvatar = removeCustomAvatar;
    }

    /// <inheritdoc/>
    protected override void Start()
    {
        BackButton.Add(BackFromLobby);
        _playButtonLocalPosY = playButtonT.LocalPosition.Y;
        RefreshName();
        StartRoutine(LoadAvatar());
    }

    private IEnumerator LoadAvatar()
    {
        var data = OfflineData.Get;
        var pool = AvatarNameController.Get;
        foreach (var _ in data.GetAllCustomAvatarPaths()) pool?.AddNewCustomAvatar(null);
        var user = data.CurrentPlayerAvatarNameData;
        if (pool is not null && !IsListed(pool, user))
        {
            // a stored choice the pool does not hold (an edited or damaged record) must not stop the start
            Services.Log.Warning($"The stored avatar {user.avatarType} {user.avatarInd} is not available; the first stock avatar is shown instead");
            user.avatarType = AvatarType.Other;
            user.avatarInd = 0;
        }
        if (user.avatarType != AvatarType.Custom)
        {
            RefreshAvatar();
            yield break;
        }
        var ind = user.avatarInd;
        yield return Utility.LoadLocalSprite(
            CustomAvatarFiles.FullPathOf(data.GetCustomAvatarPath(ind)) ?? "",
            pic => pool?.ReplaceCustomAvatar(ind, pic),
            () => _removeCustomAvatar?.Invoke(ind));
        RefreshAvatar();
    }

    private static bool IsListed(AvatarNameController pool, AvatarNameData user)
        => Enum.IsDefined(user.avatarType) && user.avatarInd >= 0 && user.avatarInd < pool.NumberOfAvatarOfType(user.avatarType);

    /// <summary>Opens the selection panel for a mode.</summary>
    public void OnClickPlayFromLobby(bool vsBotOnly)
    {
        _vsBotOnly = vsBotOnly;
        // the match is near: its pictures are got ready while the player chooses
        Art.GameArt.StartMatchPreload();
        _selectedColorTypeInd = _unselectedColorType;
        _selectedNumberOfPlayer = _unselectedPlayerNumber;
        SetPlayButtonActivationStatus(false);
        foreach (var img in beadBaseImgs) img.Sprite = baseSquareSprites[0];
        foreach (var img in playerNumberBaseImgs) img.Sprite = baseSquareSprites[0];
        SetMainPanelView(false);
        SetSelectionPanelView(true);
        var last = (int)OfflineData.Get.LastSelectedColorType;
        if (last < 0 || last >= beadTs.Length)
        {
            // an edited or damaged record must not keep the panel from opening
            Services.Log.Warning($"The stored colour {last} is not a seat colour; the first colour is chosen instead");
            last = (int)ColorType.Red;
        }
        OnClickBeadColor(last);
    }

    /// <summary>Chooses a colour.</summary>
    public void OnClickBeadColor(int colorInd)
    {
        if (colorInd == _selectedColorTypeInd) return;
        OfflineData.Get.LastSelectedColorType = (ColorType)colorInd;
        AnimateBead(beadTs[colorInd]);
        beadBaseImgs[colorInd].Sprite = GetBaseSprite(true, true, colorInd);
        if (_selectedColorTypeInd == _unselectedColorType)
        {
            _selectedColorTypeInd = colorInd;
            if (_selectedNumberOfPlayer != _unselectedPlayerNumber) SetPlayButtonActivationStatus(true);
        }
        else
        {
            beadBaseImgs[_selectedColorTypeInd].Sprite = baseSquareSprites[0];
            _selectedColorTypeInd = colorInd;
        }
    }

    /// <summary>Chooses the number of players.</summary>
    public void OnClickPlayerNumber(int numberOfPlayer)
    {
        if (numberOfPlayer == _selectedNumberOfPlayer) return;
        playerNumberBaseImgs[numberOfPlayer - 2].Sprite = GetBaseSprite(false, true, numberOfPlayer);
        if (_selectedNumberOfPlayer != _unselectedPlayerNumber)
        {
            playerNumberBaseImgs[_selectedNumberOfPlayer - 2].Sprite = baseSquareSprites[0];
            _selectedNumberOfPlayer = numberOfPlayer;
        }
        else
        {
            _selectedNumberOfPlayer = numberOfPlayer;
            if (_selectedColorTypeInd != _unselectedColorType) SetPlayButtonActivationStatus(true);
        }
    }

    /// <summary>True while an unfinished match is kept; a new match asks before it replaces that one.</summary>
    public Func<bool>? hasUnfinishedMatch;

    /// <summary>Throws the kept unfinished match away.</summary>
    public Action? discardUnfinishedMatch;

    /// <summary>Hides the selection panel and starts the match (asking first when an unfinished one is kept).</summary>
    public void OnClickPlayFromSelectionPanel()
    {
        // a second tap while the panel fades out must not start the match again
        if (!playButtonT.ActiveSelf) return;
        if (hasUnfinishedMatch?.Invoke() == true && ConfirmationPopup.Get is { } popup)
        {
            popup.Show("Discard the unfinished match?", () =>
            {
                discardUnfinishedMatch?.Invoke();
                StartChosenMatch();
            });
            return;
        }
        StartChosenMatch();
    }

    private void StartChosenMatch()
    {
        if (!playButtonT.ActiveSelf) return;
        SetPlayButtonActivationStatus(false);
        SetSelectionPanelView(false);
        _onStartGameClicked?.Invoke(_selectedNumberOfPlayer, _vsBotOnly, (ColorType)_selectedColorTypeInd);
    }

    /// <summary>Back from a match: the main panel and the music return.</summary>
    public void TransitionPanel_toMain()
    {
        SetMainPanelView(true);
        AudioManager.Get?.Play(AudioItem.BgMusic);
    }

    /// <summary>Main panel to selection panel.</summary>
    public void TransitionPanel_mainToSelection()
    {
        SetMainPanelView(false);
        SetSelectionPanelView(true);
    }

    /// <summary>Selection panel back to the main panel.</summary>
    public void TransitionPanel_selectionToMain()
    {
        SetMainPanelView(true);
        SetSelectionPanelView(false);
    }

    /// <summary>Hides the selection panel.</summary>
    public void TransitionPanel_fromSelection() => SetSelectionPanelView(false);

    /// <summary>Fades the main panel in or out.</summary>
    public void SetMainPanelView(bool activate)
        => AnimationManager.FadePanelView(mainPanelObj, mainPanelObj, activate, -1f, null);

    /// <summary>Fades the selection panel in (pushing its back action) or out (taking it off).</summary>
    public void SetSelectionPanelView(bool activate)
    {
        AnimationManager.FadePanelView(selectionPanelObj, selectionPanelObj, activate, -1f, null);
        _backFromSelection ??= TransitionPanel_selectionToMain;
        // only its own entry, once: a button tapped twice while the panel fades must not pop the lobby's or the match's entry
        if (activate)
        {
            if (!BackButton.Entries.Contains(_backFromSelection)) BackButton.Add(_backFromSelection);
        }
        else BackButton.Remove(_backFromSelection);
    }

    /// <summary>Shows the user's avatar.</summary>
    public void RefreshAvatar()
    {
        var user = OfflineData.Get.CurrentPlayerAvatarNameData;
        avatarImg.Sprite = AvatarNameController.Get?.GetAvatarSprite(user.avatarType, user.avatarInd);
        avatarImg.Element.GetComponent<FillRectTransformToParent>()?.Resize();
    }

    /// <summary>Shows the user's name.</summary>
    public void RefreshName() => nameText.Text = OfflineData.Get.CurrentPlayerAvatarNameData.playerName;

    /// <summary>The back key on the lobby asks before quitting.</summary>
    public void BackFromLobby() => ConfirmationPopup.Get?.Show("Want to exit from game?", ExitGame, null, null);

    /// <summary>Quits the app.</summary>
    public void ExitGame() => Services.Platform.Quit();

    /// <summary>Squash and hop of the chosen colour's bead.</summary>
    public void AnimateBead(Element bodyT)
    {
        // a tap during a hop must not lift the bead for good, so the rest height is remembered
        if (!_beadRestY.TryGetValue(bodyT, out var y0))
        {
            y0 = bodyT.LocalPosition.Y;
            _beadRestY[bodyT] = y0;
        }
        const float up = 1f / 6f, down = 0.3333333f;
        bodyT.LocalMoveYTo(y0 + 10f, up).SetEase(Ease.OutBack, 15f);
        bodyT.ScaleXTo(0.8f, up);
        bodyT.ScaleYTo(1.2f, up).OnComplete(() =>
        {
            bodyT.LocalMoveYTo(y0, down).SetEase(Ease.OutBack, 5f);
            bodyT.ScaleTo(1f, down).SetEase(Ease.OutBack, 8f);
        });
    }

    /// <summary>Shows (sliding up from below) or hides the play button.</summary>
    public void SetPlayButtonActivationStatus(bool show)
    {
        playButtonT.SetActive(show);
        if (show) playButtonT.LocalMoveYTo(_playButtonLocalPosY, 0.5f).From(-1500f).SetEase(Ease.OutBack);
    }

    /// <summary>The background picture of a choice button.</summary>
    public Picture GetBaseSprite(bool isBead, bool activeColor, int id)
    {
        if (!activeColor) return baseSquareSprites[0];
        if (isBead) return baseSquareSprites[id + 1];
        return id switch
        {
            2 => baseSquareSprites[2],
            3 => baseSquareSprites[4],
            _ => baseSquareSprites[1],
        };
    }
}
