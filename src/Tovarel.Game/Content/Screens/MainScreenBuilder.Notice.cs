/*
 * Adds a message card to the main screen whose image, fade, text and button all serve one
 * StorageNotice component, and registers it in the shared name table as "notice".
 */
using System.Numerics;
using Tovarel.Engine;
using LudoGame.Content.Ui;
using static LudoGame.Content.Ui.UiFactory;

namespace LudoGame.Content.Screens;

public static partial class MainScreenBuilder
{
    /// <summary>Draw order of the notice about a data folder that cannot be written: above every panel and question.</summary>
    public const int NoticeLayer = ConfirmLayer + 5;

    private static StorageNotice BuildStorageNotice(Element root, Dictionary<string, Element> named)
    {
        var el = new Element("StorageNotice", root).Place(new Vector2(0.5f, 1f), new Vector2(0, -110), new Vector2(1000, 190));
        Layer(el, NoticeLayer);
        var card = el.AddComponent<Image>();
        card.Sprite = Skin.Panel;
        card.Type = ImageType.Sliced;
        card.SliceScale = 1f;
        card.Color = ArtPalette.ButtonDanger;
        card.RaycastTarget = true;
        var notice = el.AddComponent<StorageNotice>();
        notice.fade = Fade(el);
        notice.messageTxt = Text(el, "Message", "", 30f, Vector2.Zero, new Vector2(930, 160), ArtPalette.TextLight);
        // The button sits on the card element itself, so the card as a whole acts as the dismiss
        // control.
        el.AddComponent<ButtonBehaviour>().OnClick.AddListener(notice.Dismiss);
        named["notice"] = el;
        // Deactivated once everything is wired; the card, with its empty message, stays hidden
        // until it is activated.
        el.SetActive(false);
        return notice;
    }
}
