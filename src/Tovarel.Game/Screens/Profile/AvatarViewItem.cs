using Tovarel.Engine;

namespace LudoGame;

/// <summary>One avatar tile of the profile popup: picture, selection mark and (for the user's own pictures) a remove button.</summary>
public sealed class AvatarViewItem : UIView
{
    [ThreadStatic] private static Action<AvatarType, int>? _onClickSelect;
    [ThreadStatic] private static Action<int>? _onClickRemoveCustomAvatar;

    /// <summary>The tile's picture.</summary>
    public Image avatarImg = null!;

    /// <summary>The tile's selection mark.</summary>
    public Toggle toggle = null!;

    /// <summary>The tile's remove button.</summary>
    public Element removeBtnObj = null!;

    private AvatarType _avatarType;
    private int _avatarInd;

    /// <summary>The avatar family shown.</summary>
    public AvatarType AvatarType => _avatarType;

    /// <summary>The avatar index shown.</summary>
    public int AvatarInd => _avatarInd;

    /// <summary>Stores the select and remove callbacks shared by all tiles.</summary>
    public static void InitCallback(Action<AvatarType, int> onClickSelect, Action<int> onClickRemoveCustomAvatar)
    {
        _onClickSelect = onClickSelect;
        _onClickRemoveCustomAvatar = onClickRemoveCustomAvatar;
    }

    /// <summary>Shows an avatar and its selection state.</summary>
    public void SetData(AvatarType avatarType, int avatarInd, bool activeStatus)
    {
        _avatarType = avatarType;
        _avatarInd = avatarInd;
        toggle.SetIsOnWithoutNotify(activeStatus);
        avatarImg.Sprite = AvatarNameController.Get?.GetAvatarSprite(avatarType, avatarInd);
        removeBtnObj.SetActive(avatarType == AvatarType.Custom);
    }

    /// <summary>The tile was tapped.</summary>
    public void OnClickToSelect()
    {
        toggle.SetIsOnWithoutNotify(true);
        _onClickSelect?.Invoke(_avatarType, _avatarInd);
    }

    /// <summary>The remove button was tapped.</summary>
    public void OnClickToRemove() => _onClickRemoveCustomAvatar?.Invoke(_avatarInd);
}
