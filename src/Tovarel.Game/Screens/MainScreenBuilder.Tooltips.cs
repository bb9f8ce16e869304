/*
 * Builds two overlays, the notice card at the top of the window and the tooltip box, and gives the
 * icon buttons their tooltip texts. Each overlay keeps its component on an element that stays
 * active and starts with just its card or box hidden. BuildTooltips reads the named dictionary and
 * searches root for the profile popup, so it has to run after the code that makes those.
 */
using System.Numerics;
using LudoGame.Art;
using LudoGame.UIKit;
using Tovarel.Engine;
using static LudoGame.UIKit.UiFactory;

namespace LudoGame.Screens;

// Short notices at the top of the window and the tooltips of the icon buttons.
public static partial class MainScreenBuilder
{
    private static void BuildNoticeToast(Element root)
    {
        var el = Fill(root, "NoticeToast");
        Layer(el, NoticeLayer - 1);
        var card = Img(el, "Card", Skin.Panel, Vector2.Zero, new Vector2(600, 84), new Color(0.1f, 0.12f, 0.3f, 0.92f));
        card.Type = ImageType.Sliced;
        card.SliceScale = 1f;
        // Anchored to the middle of the top edge, so the card keeps its distance of 80 from it at
        // any window height.
        card.Element.Place(new Vector2(0.5f, 1f), new Vector2(0, -80), new Vector2(600, 84));
        Fade(card.Element);
        var toast = el.AddComponent<NoticeToast>();
        toast.card = card.Element;
        toast.messageTxt = Text(card.Element, "Message", "", 32, Vector2.Zero, Vector2.Zero, ArtPalette.TextLight);
        toast.messageTxt.Element.Stretch(30, 8, 30, 8);
        toast.messageTxt.Wrap = false;
        card.Element.SetActive(false);
    }

    // what each icon button does, in a few words
    private static readonly (string Named, string Text)[] Tips =
    [
        ("lobby.settings", "Settings"), ("lobby.credits", "Credits"), ("lobby.profileIcon", "Your profile"),
        ("lobby.stats", "Statistics"), ("lobby.howto", "How to play"), ("lobby.back", "Back"),
        ("match.back", "Leave the match"), ("match.pause", "Pause (P)"), ("match.speed", "Match speed"),
        ("profile.add", "Add your own picture"),
    ];

    private static void BuildTooltips(Element root, Dictionary<string, Element> named)
    {
        // A key with no element is skipped silently, so a button registered after this call gets
        // no tooltip.
        foreach (var (key, text) in Tips)
            if (named.TryGetValue(key, out var e)) e.AddComponent<Tooltip>().text = text;
        // Catches close buttons by the ending of their key; the loop may add components but no
        // entries to named, as that would break the enumeration.
        foreach (var (key, e) in named)
            if (key.EndsWith(".close", StringComparison.Ordinal)) e.GetOrAddComponent<Tooltip>().text = "Close";
        // every tile made from the template carries it
        if (root.GetComponentInChildren<OwnProfilePopup>(includeInactive: true)?.avatarItemTemplate.Find("Remove") is { } remove)
            remove.GetOrAddComponent<Tooltip>().text = "Remove this picture";

        var el = Fill(root, "Tooltips");
        Layer(el, NoticeLayer + 1);
        var view = el.AddComponent<TooltipView>();
        var box = Img(el, "Box", Skin.Panel, Vector2.Zero, new Vector2(200, 56), new Color(0.1f, 0.12f, 0.3f, 0.95f));
        box.Type = ImageType.Sliced;
        box.SliceScale = 0.6f;
        view.box = box.Element;
        view.label = Text(box.Element, "Text", "", 26, Vector2.Zero, Vector2.Zero, ArtPalette.TextLight);
        view.label.Element.Stretch(14, 4, 14, 4);
        view.label.Wrap = false;
        box.Element.SetActive(false);
    }
}
