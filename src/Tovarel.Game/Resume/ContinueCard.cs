using System.Globalization;
using Tovarel.Engine;

namespace LudoGame.Resume;

/// <summary>The lobby's "Continue match" card, in the logo's place while a saved match waits: who is playing and how
/// many beads each has brought home. A tap opens the match as it was saved.</summary>
public sealed class ContinueCard : Component
{
    /// <summary>The keeper of the saved match.</summary>
    public MatchKeeper keeper = null!;

    /// <summary>The lobby.</summary>
    public LobbyController lobby = null!;

    /// <summary>The logo the card stands in for.</summary>
    public Element? logo;

    /// <summary>One slot per seat: its element, avatar, ring and caption.</summary>
    public Element[] slots = [];

    /// <summary>Avatar pictures of the slots.</summary>
    public Image[] avatars = [];

    /// <summary>Rings of the slots, in the seat's colour.</summary>
    public Image[] rings = [];

    /// <summary>"n home" under each slot.</summary>
    public Label[] captions = [];

    /// <summary>Spacing of the slots.</summary>
    public float slotSpacing = 150f;

    /// <inheritdoc/>
    protected override void Awake() => keeper.SavedChanged += Refresh;

    private AvatarNameController? _pool;
    private readonly HashSet<int> _loading = [];

    /// <inheritdoc/>
    protected override void Start()
    {
        // own pictures are read from disk after the lobby is laid out, so the card follows the pool
        _pool = AvatarNameController.Get;
        if (_pool is not null) _pool.CustomAvatarsChanged += Refresh;
        Refresh();
    }

    /// <inheritdoc/>
    protected override void OnDestroy()
    {
        keeper.SavedChanged -= Refresh;
        if (_pool is not null) _pool.CustomAvatarsChanged -= Refresh;
    }

    /// <summary>Shows the card for the saved match, or the logo when there is none.</summary>
    public void Refresh()
    {
        var saved = keeper.Saved;
        var show = saved is not null;
        if (Element.ActiveSelf != show) Element.SetActive(show);
        logo?.SetActive(!show);
        if (saved is null) return;
        var pool = AvatarNameController.Get;
        var n = saved.Seats.Count;
        for (var k = 0; k < slots.Length; k++)
        {
            var used = k < n;
            slots[k].SetActive(used);
            if (!used) continue;
            var seat = saved.Seats[k];
            slots[k].AnchoredPosition = new System.Numerics.Vector2((k - (n - 1) / 2f) * slotSpacing, slots[k].AnchoredPosition.Y);
            var fits = pool is not null && seat.AvatarIndex < pool.NumberOfAvatarOfType(seat.AvatarType);
            avatars[k].Sprite = fits ? pool!.GetAvatarSprite(seat.AvatarType, seat.AvatarIndex) : pool?.GetAvatarSprite(AvatarType.Other, 0);
            if (fits && avatars[k].Sprite is null && seat.AvatarType == AvatarType.Custom) LoadOwnPicture(pool!, seat.AvatarIndex);
            rings[k].Color = Art.ArtPalette.ForColor((int)seat.Colour).Base;
            captions[k].Text = seat.BeadsHome.ToString(CultureInfo.InvariantCulture) + " home";
        }
    }

    // the lobby reads only the picture the player has chosen now; one chosen for the match may be another
    private void LoadOwnPicture(AvatarNameController pool, int ind)
    {
        var user = OfflineData.Get.CurrentPlayerAvatarNameData;
        if (user.avatarType == AvatarType.Custom && user.avatarInd == ind) return;
        if (!_loading.Add(ind)) return;
        var path = CustomAvatarFiles.FullPathOf(OfflineData.Get.GetCustomAvatarPath(ind)) ?? "";
        StartRoutine(Utility.LoadLocalSprite(path, pic => pool.ReplaceCustomAvatar(ind, pic), null));
    }

    /// <summary>The card's tap: the lobby gives way to the saved match.</summary>
    public void OnClick()
    {
        if (keeper.Saved is null) return;
        lobby.SetMainPanelView(false);
        keeper.Continue();
    }
}
