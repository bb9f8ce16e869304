using System.Collections;
using Tovarel.Engine;

namespace LudoGame;

/// <summary>The profile popup: the player name and the avatar, picked from four families (three stock, one of the user's own pictures).</summary>
public sealed class OwnProfilePopup : UIView
{
    /// <summary>Large view of the current avatar.</summary>
    public Image largeAvatarImg = null!;

    /// <summary>The player name field.</summary>
    public InputField nameIf = null!;

    /// <summary>Groups the selection toggles of all tiles.</summary>
    public ToggleGroup allAvatarItemTg = null!;

    /// <summary>Container of the tiles and of the add element.</summary>
    public Element allAvatarItemsParentT = null!;

    /// <summary>Template of a tile.</summary>
    public Element avatarItemTemplate = null!;

    /// <summary>The add-a-picture control (custom tab only).</summary>
    public Element addCustomAvatarObj = null!;

    /// <summary>Family tabs by avatar type.</summary>
    public Toggle[] allAvatarTypeToggles = new Toggle[4];

    private Action? _refreshAvatarOnLobby;
    private Action? _refreshNameOnLobby;
    private Action<int>? _removeCustomAvatarData;

    /// <summary>The reusable tiles; the list only grows.</summary>
    public List<AvatarViewItem> avatarViewItems = [];

    private int _currentlyShowingTypeInt;
    private ImagePickerPanel? _picker;
    private Action? _pickerBackEntry;
    private bool _pickerSeenClosed;

    /// <summary>The family currently listed.</summary>
    public int CurrentlyShowingType => _currentlyShowingTypeInt;

    /// <summary>Stores the lobby refresh callbacks and the removal.</summary>
    public void InitCallback(Action refreshAvatar, Action refreshName, Action<int> removeCustomAvatarData)
    {
        _refreshAvatarOnLobby = refreshAvatar;
        _refreshNameOnLobby = refreshName;
        _removeCustomAvatarData = removeCustomAvatarData;
    }

    /// <inheritdoc/>
    protected override void Awake()
    {
        base.Awake();
        for (var i = 0; i < allAvatarTypeToggles.Length; i++)
        {
            var typeInt = i;
            allAvatarTypeToggles[i]?.OnValueChanged.AddListener(_ => OnClickAvatarType(typeInt));
        }
        nameIf?.OnEndEdit.AddListener(_ => OnSetName());
    }

    /// <inheritdoc/>
    protected override void Start()
    {
        base.Start();
        var user = OfflineData.Get.CurrentPlayerAvatarNameData;
        nameIf.Text = user.playerName;
        RefreshLargeAvatar();
        Scene.Tweens.Sequence(this).AppendInterval(0.1f).AppendCallback(() =>
        {
            var type = (int)OfflineData.Get.CurrentPlayerAvatarNameData.avatarType;
            allAvatarTypeToggles[type].SetIsOnWithoutNotify(true);
            UpdatePanel(type);
        });
    }

    /// <summary>A family tab changed.</summary>
    public void OnClickAvatarType(int typeInt)
    {
        if (allAvatarTypeToggles[typeInt].IsOn && typeInt != _currentlyShowingTypeInt) UpdatePanel(typeInt);
    }

    /// <summary>Lists a family: tiles appear one after another.</summary>
    public void UpdatePanel(int typeInt)
    {
        _currentlyShowingTypeInt = typeInt;
        var pool = AvatarNameController.Get!;
        var type = (AvatarType)typeInt;
        var count = pool.NumberOfAvatarOfType(type);
        while (avatarViewItems.Count < count) NewTile();
        var user = OfflineData.Get.CurrentPlayerAvatarNameData;
        for (var i = 0; i < avatarViewItems.Count; i++)
        {
            var tile = avatarViewItems[i];
            // an appearance still pending from the previous listing must not show a tile of that family
            Scene.Tweens.Kill(tile);
            tile.Hide(false);
            if (i >= count) continue;
            tile.SetData(type, i, type == user.avatarType && i == user.avatarInd);
            Scene.Tweens.Sequence(tile).AppendInterval(i * 0.05f).AppendCallback(tile.Show);
            if (type == AvatarType.Custom && pool.GetAvatarSprite(AvatarType.Custom, i) is null)
                StartRoutine(LoadCustomAvatar(i));
        }
        addCustomAvatarObj.SetActive(type == AvatarType.Custom);
        if (type == AvatarType.Custom) addCustomAvatarObj.SetAsLastSibling();
    }

    private AvatarViewItem NewTile()
    {
        var copy = Scene.Instantiate(avatarItemTemplate, allAvatarItemsParentT);
        var tile = copy.GetComponent<AvatarViewItem>()!;
        avatarViewItems.Add(tile);
        tile.toggle.Group = allAvatarItemTg;
        return tile;
    }

    /// <summary>A tile was chosen: it becomes the user's avatar.</summary>
    public void OnClickAvatarItem(AvatarType avatarType, int avatarInd)
    {
        var user = OfflineData.Get.CurrentPlayerAvatarNameData;
        user.avatarType = avatarType;
        user.avatarInd = avatarInd;
        RefreshLargeAvatar();
        _refreshAvatarOnLobby?.Invoke();
    }

    /// <summary>Shows the current avatar large.</summary>
    public void RefreshLargeAvatar()
    {
        var user = OfflineData.Get.CurrentPlayerAvatarNameData;
        largeAvatarImg.Sprite = AvatarNameController.Get?.GetAvatarSprite(user.avatarType, user.avatarInd);
        largeAvatarImg.Element.GetComponent<FillRectTransformToParent>()?.Resize();
    }

    /// <summary>The name field's edit ended: a blank name is refused, anything else is kept as typed.</summary>
    public void OnSetName()
    {
        var text = nameIf.Text;
        var user = OfflineData.Get.CurrentPlayerAvatarNameData;
        if (string.IsNullOrWhiteSpace(text))
        {
            nameIf.SetTextWithoutNotify(user.playerName);
            return;
        }
        user.playerName = text;
        _refreshNameOnLobby?.Invoke();
    }

    /// <summary>Opens the picture picker.</summary>
    public void OnClickAddNewCustomAvatar()
    {
        Utility.PickImage(512, OnPicturePicked);
        ForgetPicker();
        _picker = Scene.FindFirst<ImagePickerPanel>();
        if (_picker is not { IsOpen: true }) return;
        // the picker takes the back key itself; this entry keeps the key from also closing the popup
        _pickerBackEntry = CancelPicker;
        BackButton.Add(_pickerBackEntry);
    }

    private void CancelPicker()
    {
        if (_picker is { IsOpen: true } picker) picker.Cancel();
        ForgetPicker();
    }

    private void ForgetPicker()
    {
        if (_pickerBackEntry is not null) BackButton.Remove(_pickerBackEntry);
        _pickerBackEntry = null;
        _picker = null;
        _pickerSeenClosed = false;
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        if (_pickerBackEntry is null || _picker is { IsOpen: true }) return;
        // one frame late: the back key that closed the picker is still read by the back stack this frame
        if (_pickerSeenClosed) ForgetPicker();
        else _pickerSeenClosed = true;
    }

    private void OnPicturePicked(Picture texture)
    {
        var ind = CustomAvatarFiles.AddPicture(texture);
        if (ind < 0) return;
        // the player just picked it: it becomes their avatar at once
        OnClickAvatarItem(AvatarType.Custom, ind);
        var n = allAvatarItemsParentT.ChildCount;
        if (n == 1 || allAvatarItemsParentT.GetChild(n - 2).ActiveSelf)
        {
            var tile = NewTile();
            addCustomAvatarObj.SetAsLastSibling();
            ChooseTile(tile, ind);
            return;
        }
        foreach (var child in allAvatarItemsParentT.Children)
        {
            if (child.ActiveSelf) continue;
            var tile = child.GetComponent<AvatarViewItem>();
            if (tile is null) continue;
            tile.Show();
            ChooseTile(tile, ind);
            return;
        }
    }

    private void ChooseTile(AvatarViewItem tile, int ind)
    {
        foreach (var other in avatarViewItems) other.toggle.SetIsOnWithoutNotify(false);
        tile.SetData(AvatarType.Custom, ind, true);
    }

    /// <summary>Loads one custom picture into the pool and its tile.</summary>
    public IEnumerator LoadCustomAvatar(int ind)
    {
        yield return Utility.LoadLocalSprite(CustomAvatarFiles.FullPathOf(OfflineData.Get.GetCustomAvatarPath(ind)) ?? "", pic =>
        {
            AvatarNameController.Get?.ReplaceCustomAvatar(ind, pic);
            if (_currentlyShowingTypeInt != (int)AvatarType.Custom || ind >= avatarViewItems.Count) return;
            var user = OfflineData.Get.CurrentPlayerAvatarNameData;
            avatarViewItems[ind].SetData(AvatarType.Custom, ind, user.avatarType == AvatarType.Custom && user.avatarInd == ind);
        }, null);
    }

    /// <summary>Asks before removing one of the user's pictures.</summary>
    public void OnClickRemoveCustomAvatar(int ind)
        => ConfirmationPopup.Get?.Show("Remove this avatar?", () => RemoveCustomAvatar(ind), null, null);

    /// <inheritdoc/>
    protected override void OnEnable() => BackButton.Add(HideAnimated);

    /// <inheritdoc/>
    protected override void OnDisable()
    {
        ForgetPicker();
        BackButton.RemoveLast();
    }

    private void HideAnimated() => Hide(true);

    /// <summary>Removes one of the user's pictures and lists the rest again.</summary>
    public void RemoveCustomAvatar(int ind)
    {
        var user = OfflineData.Get.CurrentPlayerAvatarNameData;
        var wasCurrent = user.avatarType == AvatarType.Custom && user.avatarInd == ind;
        _removeCustomAvatarData?.Invoke(ind);
        UpdatePanel((int)AvatarType.Custom);
        if (!wasCurrent) return;
        RefreshLargeAvatar();
        _refreshAvatarOnLobby?.Invoke();
    }
}
