using System.Numerics;
using LudoGame.Art;
using Tovarel.Engine;
using static LudoGame.UIKit.UiFactory;

namespace LudoGame.Screens;

// The yes/no question box.
public static partial class MainScreenBuilder
{
    private static ConfirmationPopup BuildConfirmation(Element root, Dictionary<string, Element> named)
    {
        var el = Fill(root, "Confirmation");
        el.SetActive(false);
        Layer(el, ConfirmLayer);
        Fade(el);
        var popup = el.AddComponent<ConfirmationPopup>();
        // the content box must be the first child: it zooms with the fade
        var content = Card(el, "Content", Vector2.Zero, new Vector2(780, 440)).Element;
        var dim = Dim(el);
        dim.Element.SetAsFirstSibling();
        content.SetAsFirstSibling();
        dim.Element.SetSiblingIndex(1);
        // drawn behind the content although it comes after it among the children
        Layer(dim.Element, ConfirmLayer - 1);
        popup.messageTxt = Text(content, "Message", "", 40, new Vector2(0, 70), new Vector2(680, 180), ArtPalette.TextDark, bold: true);
        named["confirm.yes"] = TextButton(content, "Yes", "Yes", new Vector2(160, -130), new Vector2(260, 110), ArtPalette.ButtonNormal, popup.OnYesBtnClick, 44).Element;
        named["confirm.no"] = TextButton(content, "No", "No", new Vector2(-160, -130), new Vector2(260, 110), ArtPalette.ButtonDanger, popup.OnNoBtnClick, 44).Element;
        return popup;
    }
}
