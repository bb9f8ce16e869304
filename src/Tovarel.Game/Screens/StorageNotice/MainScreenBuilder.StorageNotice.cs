using System.Numerics;
using LudoGame.Art;
using Tovarel.Engine;
using static LudoGame.UIKit.UiFactory;

namespace LudoGame.Screens;

public static partial class MainScreenBuilder
{
    /// <summary>Draw order of the notice about a data folder that cannot be written: above every panel and question.</summary>
    public const int NoticeLayer = ConfirmLayer + 5;

    private static StorageNotice BuildStorageNotice(Element root, Dictionary<string, Element> named)
    {
        // a slim strip along the bottom edge, where no screen keeps anything the player needs
        var el = new Element("StorageNotice", root);
        el.AnchorMin = Vector2.Zero;
        el.AnchorMax = new Vector2(1f, 0f);
        el.Pivot = new Vector2(0.5f, 0f);
        el.SizeDelta = new Vector2(0f, 36f);
        Layer(el, NoticeLayer);
        var strip = el.AddComponent<Image>();
        strip.Color = ArtPalette.ButtonDanger;
        strip.RaycastTarget = true;
        var notice = el.AddComponent<StorageNotice>();
        notice.fade = Fade(el);
        notice.messageTxt = Text(el, "Message", "", 22f, Vector2.Zero, Vector2.Zero, ArtPalette.TextLight);
        notice.messageTxt.Element.Stretch(16f, 2f, 16f, 2f);
        notice.messageTxt.MinFontSize = 15f;
        el.AddComponent<ButtonBehaviour>().OnClick.AddListener(notice.Dismiss);
        named["notice"] = el;
        el.SetActive(false);
        return notice;
    }
}
