/*
 * Builds the profile popup's element tree and hands the pieces to OwnProfilePopup, which runs them
 * from then on. BuildProfile lays out the large avatar, the name field, the tabs and the scrolling
 * grid, stores the parts the popup works with in its fields, and registers the controls a user
 * taps in named. It ends with BuildAvatarTile, whose tile stays in a hidden container as a
 * template. The popup copies that tile into the grid when a family has more avatars than there are
 * tiles, so the grid starts with the add tile alone.
 */
using System.Numerics;
using LudoGame.Art;
using Tovarel.Engine;
using LudoGame.UIKit;
using static LudoGame.UIKit.UiFactory;

namespace LudoGame.Screens;

// The profile popup: name field, family tabs, avatar tiles and the add-a-picture tile.
public static partial class MainScreenBuilder
{
    /// <summary>
    /// The index is the tab number, which the popup casts to AvatarType, so the order must follow
    /// that enum.
    /// </summary>
    private static readonly string[] FamilyCaptions = ["Animals", "Boys", "Girls", "Mine"];

    private static OwnProfilePopup BuildProfile(Element root, Dictionary<string, Element> named)
    {
        var (el, holder) = PopupFrame(root, "Profile", new Vector2(960, 1000), PanelLayer);
        var popup = el.AddComponent<OwnProfilePopup>();
        popup.mainPanelObj = el;
        popup.holderRt = holder;
        Text(holder, "Title", "Your profile", 52, new Vector2(0, 430), new Vector2(600, 80), ArtPalette.TextDark, bold: true);
        named["profile.close"] = IconButton(holder, "Close", Skin.Icon("close"), new Vector2(410, 430), 90, ArtPalette.ButtonDanger, () => popup.Hide(true)).Element;

        var frame = Node(holder, "LargeFrame", new Vector2(-300, 250), new Vector2(200, 200));
        frame.AddComponent<ClipRect>();
        Img(frame, "Back", Skin.Circle, Vector2.Zero, new Vector2(200, 200), ArtPalette.PanelShade);
        // Empty for now: the popup's Start calls RefreshLargeAvatar, which puts the current
        // picture here.
        var large = Img(frame, "Large", null, Vector2.Zero, new Vector2(200, 200));
        large.Circular = true;
        large.Element.Stretch();
        large.Cover = true;
        popup.largeAvatarImg = large;
        // The ring is 214 wide against the frame's 200, so it reaches 7 units past each side; it
        // hangs on holder because the frame's ClipRect would cut that part off.
        Img(holder, "LargeRing", Skin.RingFrame, new Vector2(-300, 250), new Vector2(214, 214), ArtPalette.Accent);

        Text(holder, "NameLabel", "Name", 32, new Vector2(110, 310), new Vector2(520, 44), ArtPalette.TextMuted, TextAlign.Left, bold: true);
        var field = Img(holder, "NameField", Skin.Button, new Vector2(110, 240), new Vector2(520, 96), ArtPalette.PanelShade, raycast: true);
        var input = field.Element.AddComponent<InputField>();
        input.CharacterLimit = 16;
        // one line that scrolls inside the field while typing; what slides out is clipped
        var textArea = Node(field.Element, "TextArea", Vector2.Zero, new Vector2(480, 80));
        textArea.AddComponent<ClipRect>();
        var typed = Text(textArea, "Text", "", 40, Vector2.Zero, new Vector2(480, 80), ArtPalette.TextDark, TextAlign.Left, bold: true);
        typed.Wrap = false;
        typed.ShrinkToFit = false;
        typed.Truncate = false;
        input.TextLabel = typed;
        input.Placeholder = Text(textArea, "Placeholder", "Your name", 40, Vector2.Zero, new Vector2(480, 80), ArtPalette.TextMuted, TextAlign.Left);
        // A child of the field, not of the clipped text area. That area is 480 wide and centred,
        // so its left edge is at -240 and the caret starts 10 units inside it.
        var caret = Img(field.Element, "Caret", null, new Vector2(-230, 0), new Vector2(4, 52), ArtPalette.TextDark);
        input.Caret = caret;
        Tint(input, field, ArtPalette.PanelShade);
        popup.nameIf = input;
        named["profile.name"] = field.Element;

        // Ties the four tabs together; the tiles get a separate group on content, so choosing an
        // avatar does not switch a tab off.
        var group = holder.AddComponent<ToggleGroup>();
        for (var t = 0; t < 4; t++)
        {
            // Centres fall at -330, -110, 110 and 330; with tabs 200 wide that leaves gaps of 20.
            var tab = Img(holder, $"Tab{t}", Skin.Button, new Vector2(-330 + t * 220, 110), new Vector2(200, 84), ArtPalette.PanelShade, raycast: true);
            var toggle = tab.Element.AddComponent<ToggleBehaviour>();
            var on = Img(tab.Element, "On", Skin.Button, Vector2.Zero, new Vector2(200, 84), ArtPalette.ButtonSecondary);
            toggle.Checkmark = on;
            toggle.Group = group;
            Text(tab.Element, "Caption", FamilyCaptions[t], 32, new Vector2(0, 2), new Vector2(180, 60), ArtPalette.TextDark, bold: true);
            // The popup's Awake listens to the toggles in this array and skips a null entry, so a
            // slot left empty would give a tab that lists nothing when tapped.
            popup.allAvatarTypeToggles[t] = toggle;
            named[$"profile.tab{t}"] = tab.Element;
        }

        // between the tabs and the card's bottom edge, with a margin
        var (_, content, _) = ScrollArea(holder, "Viewport", new Vector2(0, -220), new Vector2(880, 520), "Tiles", 520, backAlpha: 0.4f);
        var grid = content.AddComponent<GridLayout>();
        grid.CellSize = new Vector2(150, 150);
        grid.Spacing = new Vector2(18, 18);
        // Five cells of 150 and four gaps of 18 take 822 of the viewport's 880; a sixth column
        // would need 990.
        grid.Columns = 5;
        popup.allAvatarItemsParentT = content;
        popup.allAvatarItemTg = content.AddComponent<ToggleGroup>();

        // Shares content with the tiles. OnPicturePicked takes the child before the last one for
        // the last tile, so another kind of element added to content would upset that test.
        var add = Img(content, "AddPicture", Skin.Button, Vector2.Zero, new Vector2(150, 150), ArtPalette.ButtonNormal, raycast: true);
        var addBtn = add.Element.AddComponent<ButtonBehaviour>();
        Tint(addBtn, add, ArtPalette.ButtonNormal);
        addBtn.OnClick.AddListener(popup.OnClickAddNewCustomAvatar);
        Img(add.Element, "Plus", Skin.Icon("plus"), new Vector2(0, 18), new Vector2(64, 64), ArtPalette.TextLight);
        // clear of the rounded corners, which eat into the tile this low down
        Text(add.Element, "Caption", "Add picture", 22, new Vector2(0, -36), new Vector2(96, 28), ArtPalette.TextLight, bold: true);
        // Hidden until UpdatePanel lists the custom family, which also moves it behind the tiles.
        add.Element.SetActive(false);
        popup.addCustomAvatarObj = add.Element;
        named["profile.add"] = add.Element;

        popup.avatarItemTemplate = BuildAvatarTile(root);
        return popup;
    }

    private static Element BuildAvatarTile(Element root)
    {
        // The inactive container hides the template without touching the tile's own active flag;
        // copies are placed under the grid's content, outside it.
        var templates = root.Find("Templates") ?? new Element("Templates", root);
        templates.SetActive(false);
        var tile = new Element("AvatarTile", templates).Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(150, 150));
        var item = tile.AddComponent<AvatarViewItem>();
        item.mainPanelObj = tile;
        var holder = Node(tile, "Holder", Vector2.Zero, new Vector2(150, 150));
        item.holderRt = holder;
        Fade(tile);
        var bg = Img(holder, "Back", Skin.Button, Vector2.Zero, new Vector2(150, 150), Color.White, raycast: true);
        var select = bg.Element.AddComponent<ButtonBehaviour>();
        Tint(select, bg, Color.White);
        select.OnClick.AddListener(item.OnClickToSelect);
        var frame = Node(holder, "Frame", Vector2.Zero, new Vector2(130, 130));
        frame.AddComponent<ClipRect>();
        var avatar = Img(frame, "Avatar", null, Vector2.Zero, new Vector2(130, 130));
        avatar.Circular = true;
        avatar.Element.Stretch();
        avatar.Cover = true;
        item.avatarImg = avatar;
        var markEl = Node(holder, "Mark", Vector2.Zero, new Vector2(150, 150));
        // The mark is made without raycast, so taps are left to the button on Back. The toggle has
        // no group here because NewTile assigns the popup's group to each copy.
        var toggle = markEl.AddComponent<Toggle>();
        var mark = Img(markEl, "Ring", Skin.RingFrame, Vector2.Zero, new Vector2(150, 150), ArtPalette.ButtonNormal);
        toggle.Checkmark = mark;
        // the ring alone marks the choice: the toggle switches one graphic, so a separate tick would show on every tile
        item.toggle = toggle;
        var remove = IconButton(holder, "Remove", Skin.Icon("trash"), new Vector2(-52, 52), 50, ArtPalette.ButtonDanger, item.OnClickToRemove);
        item.removeBtnObj = remove.Element;
        return tile;
    }
}
