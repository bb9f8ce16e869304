/*
 * Adds pausing and speed control to a match screen that BuildMatch has already made. One
 * MatchPause is shared by the clock, which stops while it is paused, by the keyboard, which then
 * ignores keys of play, and by the buttons and card built here. The card can only be built once
 * that pause exists, since its buttons call it.
 */
using System.Numerics;
using LudoGame.Art;
using LudoGame.UIKit;
using Tovarel.Engine;
using static LudoGame.UIKit.UiFactory;

namespace LudoGame.Screens;

// The match screen's pause and speed buttons and the "Paused" card.
public static partial class MainScreenBuilder
{
    /// <summary>Draw order of the "Paused" card: over the board, its beads and the confetti, under the ranking and panels.</summary>
    public const int PauseLayer = GameEndLayer - 2;

    private static void BuildMatchControls(Element root, Element services, OptionsHub hub, MatchClock clock, KeyboardPlay keys,
        MatchScreenParts match, Dictionary<string, Element> named)
    {
        var panel = match.Panel.Element;
        var pause = new Element("Pause", services).AddComponent<MatchPause>();
        pause.gamePanel = panel;
        pause.turns = match.Turns;
        // Leaving from the pause uses the same handler as the back button.
        pause.askToLeave = match.Panel.OnClickBackFromGame;
        clock.pause = pause;
        keys.pause = pause;

        var pauseBtn = IconButton(panel, "PauseButton", Skin.Icon("pause"), Vector2.Zero, 96, ArtPalette.ButtonSecondary, () => pause.PauseMatch());
        named["match.pause"] = pauseBtn.Element;
        // No action is passed yet, because the SpeedButton it calls is added to this very element
        // below.
        var speedBtn = IconButton(panel, "SpeedButton", null, Vector2.Zero, 96, ArtPalette.ButtonSecondary, null);
        // a caption instead of an icon
        speedBtn.Element.Find("Icon")?.SetActive(false);
        var speed = speedBtn.Element.AddComponent<SpeedButton>();
        speed.hub = hub;
        speed.caption = Text(speedBtn.Element, "Caption", "1x", 34, new Vector2(0, 2), new Vector2(84, 60), ArtPalette.TextLight, bold: true);
        speedBtn.OnClick.AddListener(speed.Step);
        named["match.speed"] = speedBtn.Element;
        // The order is the order on screen: at full scale MatchLayout puts pause 118 right of the
        // back button and speed 236.
        if (panel.GetComponent<MatchLayout>() is { } layout) layout.cornerButtons = [pauseBtn.Element, speedBtn.Element];

        pause.card = BuildPauseCard(panel, pause, named);
        BuildNoticeToast(root);
        services.AddComponent<NoMoveNotice>().ui = hub.ui;
        // Comes last, so the pause, speed and card entries are already in named.
        BuildTooltips(root, named);
    }

    private static Element BuildPauseCard(Element panel, MatchPause pause, Dictionary<string, Element> named)
    {
        var el = Fill(panel, "PauseCard");
        Layer(el, PauseLayer);
        Fade(el);
        Dim(el, 0.5f);
        var card = Card(el, "Card", Vector2.Zero, new Vector2(560, 440));
        Text(card.Element, "Title", "Paused", 64, new Vector2(0, 140), new Vector2(480, 90), ArtPalette.TextDark, bold: true);
        // Resume spans -50 to 70 and Leave -195 to -75, which leaves 25 between them and 25 to the
        // card's edge at -220.
        named["pause.resume"] = TextButton(card.Element, "Resume", "Resume", new Vector2(0, 10), new Vector2(420, 120), ArtPalette.ButtonNormal, pause.ResumeMatch, 48).Element;
        named["pause.leave"] = TextButton(card.Element, "Leave", "Leave", new Vector2(0, -135), new Vector2(420, 120), ArtPalette.ButtonDanger, pause.Leave, 48).Element;
        named["pause.card"] = el;
        el.SetActive(false);
        return el;
    }
}
