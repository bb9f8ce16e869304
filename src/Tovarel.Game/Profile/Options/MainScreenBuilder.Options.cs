using System.Numerics;
using LudoGame.Art;
using Tovarel.Engine;
using static LudoGame.UIKit.UiFactory;

namespace LudoGame.Screens;

// The options and statistics hub, and the features that read it (match clock, keyboard play, markers, the settings
// rows, bot level, rules, statistics, how to play, match controls, seat names, move preview), added onto the built screen.
public static partial class MainScreenBuilder
{
    private static void BuildOptions(Element root, Element services, Dictionary<string, Element> named, UIManager ui, LobbyController lobby,
        MatchScreenParts match, SettingController settings, GameEnd gameEnd)
    {
        var el = new Element("Options", services);
        // before the bootstrap among the services: on pause and on exit it writes its records first,
        // so the bootstrap's one flush of the store carries them too
        el.SetSiblingIndex(services.Find("GameManager")!.SiblingIndex);
        var hub = el.AddComponent<OptionsHub>();
        hub.ui = ui;
        hub.lobby = lobby;

        var clock = el.AddComponent<MatchClock>();
        clock.hub = hub;
        clock.gamePanel = match.Panel.Element;

        var keys = el.AddComponent<KeyboardPlay>();
        keys.hub = hub;
        keys.gamePanel = match.Panel.Element;
        keys.gameEnd = gameEnd.Element;
        keys.focusRing = BuildFocusRing(match.Board.BeadHolder, named);
        BuildKeyHint(match.Panel.Element, named);

        var markers = el.AddComponent<SeatMarkers>();
        markers.hub = hub;
        BuildMarkers(markers, match);

        BuildSettingsRows(settings, hub, named);
        BuildBotLevelRow(lobby, hub, named);
        BuildRules(root, el, named, ui, lobby, match.Panel, match.Board, match.Players);
        var stats = BuildStatsPanel(root, hub, named);
        var howTo = BuildHowToPanel(root, named);

        var mainPanel = lobby.Element.Find("MainPanel") ?? lobby.mainPanelObj;
        named["lobby.stats"] = IconButton(mainPanel, "Statistics", StatsArt.IconPicture, new Vector2(-260, -400), 110, ArtPalette.Accent, stats.Show).Element;
        named["lobby.howto"] = IconButton(mainPanel, "HowToPlay", HowToPlayArt.IconPicture, new Vector2(260, -400), 110, ArtPalette.Accent, howTo.Show).Element;
        BuildMatchControls(root, services, hub, clock, keys, match, named);
        BuildSeatNames(lobby, hub, named);
        BuildPeopleStats(stats, named);
        BuildFullscreenRow(settings, services, hub, named);
        BuildMovePreview(el, hub, keys, match, named);
    }
}
