using System.Numerics;
using LudoGame.Art;
using Tovarel.Engine;
using LudoGame.UIKit;
using static LudoGame.UIKit.UiFactory;

namespace LudoGame.Screens;

// Ranking, settings, credits and the yes/no question.
public static partial class MainScreenBuilder
{
    private static GameEnd BuildGameEnd(Element root, Dictionary<string, Element> named)
    {
        var el = Fill(root, "GameEnd");
        el.SetActive(false);
        Layer(el, GameEndLayer);
        Fade(el);
        var end = el.AddComponent<GameEnd>();
        Dim(el, 0.6f);
        var content = Card(el, "Content", new Vector2(0, 0), new Vector2(820, 980)).Element;
        end.contentT = content;
        Img(content, "Crown", Skin.Icon("crown"), new Vector2(0, 420), new Vector2(150, 110), ArtPalette.Gold);
        var frame = Node(content, "WinnerFrame", new Vector2(0, 270), new Vector2(190, 190));
        frame.AddComponent<ClipRect>();
        Img(frame, "Back", Skin.Circle, Vector2.Zero, new Vector2(190, 190), ArtPalette.PanelShade);
        var winner = Img(frame, "Winner", null, Vector2.Zero, new Vector2(190, 190));
        winner.Circular = true;
        winner.Element.Stretch();
        winner.Cover = true;
        end.winnerImg = winner;
        Img(content, "WinnerRing", Skin.RingFrame, new Vector2(0, 270), new Vector2(204, 204), ArtPalette.Gold);
        Text(content, "Title", "Winner!", 50, new Vector2(0, 132), new Vector2(600, 70), ArtPalette.TextDark, bold: true);
        var holder = Node(content, "Rows", new Vector2(0, -120), new Vector2(720, 480));
        end.rantItemHolderT = holder;
        var rows = new RankItem[4];
        for (var i = 0; i < 4; i++)
        {
            var row = Img(holder, $"Rank{i}", null, new Vector2(0, 180 - i * 120), new Vector2(720, 104));
            var item = row.Element.AddComponent<RankItem>();
            item.bgImg = row;
            Img(row.Element, "Medal", Skin.Medal(i), new Vector2(-300, 0), new Vector2(80, 80));
            var af = Node(row.Element, "AvatarFrame", new Vector2(-190, 0), new Vector2(80, 80));
            af.AddComponent<ClipRect>();
            var av = Img(af, "Avatar", null, Vector2.Zero, new Vector2(80, 80));
            av.Circular = true;
            av.Element.Stretch();
            av.Cover = true;
            item.avatarImg = av;
            item.nameText = Text(row.Element, "Name", "", 38, new Vector2(40, 0), new Vector2(340, 70), ArtPalette.TextLight, TextAlign.Left, bold: true);
            item.nameText.ShadowColor = new Color(0, 0, 0, 0.25f);
            item.nameText.Wrap = false;
            item.beadImg = Img(row.Element, "Bead", null, new Vector2(300, 0), new Vector2(76, 76));
            rows[i] = item;
        }
        end.rankItems = rows;
        for (var c = 0; c < 4; c++)
        {
            end.rankColoredBgs[c] = Skin.RankBackgrounds[c];
            end.beadSprites[c] = GameArt.BeadSprites[c];
        }
        named["end.back"] = TextButton(content, "BackToLobby", "Back to lobby", new Vector2(0, -410), new Vector2(520, 120), ArtPalette.ButtonNormal,
            end.OnClickBackToLobby, 46).Element;
        return end;
    }

    private static (Element Root, Element Holder) PopupFrame(Element root, string name, Vector2 size, int layer)
    {
        var el = Fill(root, name);
        el.SetActive(false);
        Layer(el, layer);
        var fade = Fade(el);
        fade.Alpha = 0f;
        Dim(el);
        var holder = Card(el, "Holder", Vector2.Zero, size).Element;
        return (el, holder);
    }

    private static SettingController BuildSettings(Element root, Dictionary<string, Element> named)
    {
        var (el, holder) = PopupFrame(root, "Settings", new Vector2(820, 760), PanelLayer);
        var view = el.AddComponent<SettingController>();
        view.mainPanelObj = el;
        view.holderRt = holder;
        Text(holder, "Title", "Settings", 56, new Vector2(0, 300), new Vector2(600, 80), ArtPalette.TextDark, bold: true);
        Img(holder, "MusicIcon", Skin.Icon("music"), new Vector2(-320, 170), new Vector2(64, 64), ArtPalette.ButtonSecondary);
        Text(holder, "MusicLabel", "Music", 38, new Vector2(-140, 170), new Vector2(240, 60), ArtPalette.TextDark, TextAlign.Left, bold: true);
        view.musicSlider = SliderControl(holder, "MusicSlider", new Vector2(0, 100), 640, ArtPalette.ButtonSecondary);
        Img(holder, "SoundIcon", Skin.Icon("sound"), new Vector2(-320, 10), new Vector2(64, 64), ArtPalette.ButtonNormal);
        Text(holder, "SoundLabel", "Sound", 38, new Vector2(-140, 10), new Vector2(240, 60), ArtPalette.TextDark, TextAlign.Left, bold: true);
        view.soundSlider = SliderControl(holder, "SoundSlider", new Vector2(0, -60), 640, ArtPalette.ButtonNormal);
        view.musicSlider.OnValueChanged.AddListener(view.OnMusicVolumeChange);
        view.soundSlider.OnValueChanged.AddListener(view.OnSoundVolumeChange);

        Text(holder, "VibrationLabel", "Vibration", 38, new Vector2(-180, -170), new Vector2(320, 60), ArtPalette.TextDark, TextAlign.Left, bold: true);
        var sw = Switch(holder, "VibrationSwitch", new Vector2(230, -170), view.OnClickVibrationToggle);
        view.vibrationToggle = sw;
        named["settings.vibration"] = sw.Element;
        named["settings.music"] = view.musicSlider.Element;
        named["settings.sound"] = view.soundSlider.Element;

        view.versionText = Text(holder, "Version", "", 28, new Vector2(0, -300), new Vector2(400, 44), ArtPalette.TextMuted);
        named["settings.close"] = IconButton(holder, "Close", Skin.Icon("close"), new Vector2(350, 320), 90, ArtPalette.ButtonDanger, () => view.Hide(true)).Element;
        return view;
    }

    private static TextArticle BuildCredits(Element root, Dictionary<string, Element> named)
    {
        var (el, holder) = PopupFrame(root, "Credits", new Vector2(900, 940), PanelLayer);
        var view = el.AddComponent<TextArticle>();
        view.mainPanelObj = el;
        view.holderRt = holder;
        view.titleTxt = Text(holder, "Title", "", 52, new Vector2(0, 400), new Vector2(640, 80), ArtPalette.TextDark, bold: true);
        var (_, content, _) = ScrollArea(holder, "Viewport", new Vector2(0, -40), new Vector2(800, 760), "Content", 400);
        content.SizeDelta = new Vector2(-40, 400);
        content.AnchoredPosition = new Vector2(0, -10);
        var article = content.AddComponent<Label>();
        article.RichText = true;
        article.FontSize = 34;
        article.Alignment = TextAlign.TopLeft;
        article.Color = ArtPalette.TextDark;
        article.RaycastTarget = true;
        view.articleTxt = article;
        view.articleRt = content;
        view.scroll = content;
        named["credits.article"] = content;
        named["credits.close"] = IconButton(holder, "Close", Skin.Icon("close"), new Vector2(390, 410), 90, ArtPalette.ButtonDanger, () => view.Hide(true)).Element;
        return view;
    }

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
