/*
 * Builds the credits panel hidden behind a TextArticle: a framed card with a title, a scroll area
 * and a close button. The title and article start without real text, because TextArticle.Show
 * writes them each time the panel opens.
 */
using System.Numerics;
using LudoGame.Art;
using Tovarel.Engine;
using LudoGame.UIKit;
using static LudoGame.UIKit.UiFactory;

namespace LudoGame.Screens;

// The credits article.
public static partial class MainScreenBuilder
{
    private static TextArticle BuildCredits(Element root, Dictionary<string, Element> named)
    {
        var (el, holder) = PopupFrame(root, "Credits", new Vector2(900, 940), PanelLayer);
        var view = el.AddComponent<TextArticle>();
        view.mainPanelObj = el;
        view.holderRt = holder;
        view.titleTxt = Text(holder, "Title", "", 52, new Vector2(0, 400), new Vector2(640, 80), ArtPalette.TextDark, bold: true);
        var (_, content, _) = ScrollArea(holder, "Viewport", new Vector2(0, -40), new Vector2(800, 760), "Content", 400);
        // The height of 400 and the offset of -10 only hold until the first WriteArticle, which
        // sets the height to the text's preferred height and the offset to 0.
        content.SizeDelta = new Vector2(-40, 400);
        content.AnchoredPosition = new Vector2(0, -10);
        var article = content.AddComponent<Label>();
        article.RichText = true;
        article.FontSize = 34;
        article.Alignment = TextAlign.TopLeft;
        article.Color = ArtPalette.TextDark;
        article.RaycastTarget = true;
        view.articleTxt = article;
        // One element is both sized to the text and moved to its top.
        view.articleRt = content;
        view.scroll = content;
        named["credits.article"] = content;
        named["credits.close"] = IconButton(holder, "Close", Skin.Icon("close"), new Vector2(390, 410), 90, ArtPalette.ButtonDanger, () => view.Hide(true)).Element;
        return view;
    }
}
