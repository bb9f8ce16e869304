using Tovarel.Engine;

namespace LudoGame;

/// <summary>One row of the ranking.</summary>
public sealed class RankItem : Component
{
    /// <summary>Row background.</summary>
    public Image? bgImg;

    /// <summary>The seat's avatar; carries a <see cref="FillRectTransformToParent"/>.</summary>
    public Image? avatarImg;

    /// <summary>The seat's bead.</summary>
    public Image? beadImg;

    /// <summary>The seat's name.</summary>
    public Label? nameText;

    /// <summary>Shows one seat in this row.</summary>
    public void SetData(InGameProfileData profileData, Picture? bgSprite, Picture? beadSprite)
    {
        ArgumentNullException.ThrowIfNull(profileData);
        if (bgImg is not null) bgImg.Sprite = bgSprite;
        if (beadImg is not null) beadImg.Sprite = beadSprite;
        if (nameText is not null) nameText.Text = profileData.name;
        if (avatarImg is null) return;
        avatarImg.Sprite = profileData.avatarSprite;
        // pictures of any proportion must cover the frame
        avatarImg.Element.GetComponent<FillRectTransformToParent>()?.Resize();
    }
}
