/*
 * Assembles the main screen as one element tree. Build creates a switched-off root, adds the
 * services, then calls a builder for each panel, and the builders hand back the objects that later
 * steps need. UIManager is filled from those results, and the buttons, options, resume and focus
 * steps then link the finished pieces. Switching the root on comes after all wiring, and the
 * pieces are returned in a MainScreen. PopupFrame makes a hidden, layered shell with a card inside
 * to hold content.
 */
using System.Numerics;
using LudoGame.Art;
using Marlo.Tools;
using Tovarel.Engine;
using LudoGame.UIKit;
using static LudoGame.UIKit.UiFactory;

namespace LudoGame.Screens;

/// <summary>Builds the whole main screen in code, setting every authored reference the components expect,
/// then activates it so the components wake up in tree order.</summary>
public static partial class MainScreenBuilder
{
    /// <summary>Draw orders above the board and its beads (beads use 1 to 8).</summary>
    public const int GameEndLayer = 20, PanelLayer = 30, PickerLayer = 40, ConfirmLayer = 50, DebugLayer = 60;

    /// <summary>Builds the main screen under the scene's root.</summary>
    public static MainScreen Build(Scene scene)
    {
        // pictures are made when first drawn or read; the window starts making them all before it opens (headless
        // games never need them)
        var root = new Element("Main", scene.Root).Stretch();
        // Must stay off until the wiring below is done: a component waking earlier would find
        // references such as ui.gameManager still unset.
        root.SetActive(false);

        var background = Img(root, "Background", null, Vector2.Zero, Vector2.Zero, ArtPalette.BackgroundTop);
        background.GradientBottom = ArtPalette.BackgroundBottom;
        background.Element.Stretch();

        // services first: the audio table must exist before the bootstrap hands it the stored switches
        var services = new Element("Services", root);
        var audio = new Element("AudioManager", services).AddComponent<AudioManager>();
        audio.audioData = SoundTable.Build();
        var pool = new Element("AvatarNameController", services).AddComponent<AvatarNameController>();
        // The spreads build new collections, so a later change to the pool's lists leaves the
        // StockNames and Skin sources as they were.
        pool.otherAvatarSprites = [.. Skin.Avatars(AvatarType.Other)];
        pool.maleAvatarSprites = [.. Skin.Avatars(AvatarType.Male)];
        pool.femaleAvatarSprites = [.. Skin.Avatars(AvatarType.Female)];
        pool.maleNames = [.. StockNames.Male];
        pool.femaleNames = [.. StockNames.Female];
        new Element("BackButton", services).AddComponent<BackButton>();
        new Element("Analytics", services).AddComponent<SDK.AnalyticsInit>();
        var gameManager = new Element("GameManager", services).AddComponent<GameManager>();

        // Shared by the builders that take it; what they register here ends up in
        // MainScreen.Named.
        var named = new Dictionary<string, Element>();
        var lobby = BuildLobby(root, named);
        var match = BuildMatch(scene, root, named);
        var gameEnd = BuildGameEnd(root, named);
        var settings = BuildSettings(root, named);
        var credits = BuildCredits(root, named);
        var profile = BuildProfile(root, named);
        var confirmation = BuildConfirmation(root, named);
        var debug = BuildDebug(root, match.Players);
        BuildStorageNotice(root, named);

        // Added after the panels because its references are their return values, yet parented
        // under services, which was created before them.
        var ui = new Element("UIManager", services).AddComponent<UIManager>();
        ui.gameManager = gameManager;
        ui.lobbyController = lobby;
        ui.gamePanelController = match.Panel;
        ui.playerController = match.Turns;
        ui.gameEnd = gameEnd;
        ui.ownProfilePopup = profile;
        // Copies into arrays UIManager already owns, so they must exist with room for 16 and 4
        // entries or Array.Copy throws. The two image sets below are assigned directly instead.
        Array.Copy(match.Board.homeBaseNodes, ui.homeBaseNodes, 16);
        Array.Copy(match.Board.finishNodes, ui.finishNodes, 4);
        ui.playerBaseImgs = match.BaseImages;
        ui.seatTintImgs = match.SeatTints;
        ui.beadHolderT = match.Board.BeadHolder;
        ui.beadTemplate = match.BeadTemplate;
        // One index, 0 to 3, reads the palette and fills both colour arrays, so all three must
        // keep the same colour order.
        for (var c = 0; c < 4; c++)
        {
            var seat = ArtPalette.ForColor(c);
            ui.playerBaseColors[c] = seat.Base;
            ui.playerBeadCircleColors[c] = seat.Ring;
        }
        _ = debug;
        WireLobbyButtons(named, lobby, settings, credits, profile);
        BuildOptions(root, services, named, ui, lobby, match, settings, gameEnd);
        BuildResume(services, named, ui, lobby, LudoGame.OptionsHub.Of(root));
        BuildFocus(scene, services, named, ui, gameEnd, match.Panel.Element);

        // Nothing above may move below this line if a waking component reads it. The MainScreen
        // object does not exist yet while they wake.
        root.SetActive(true);

        var screen = new MainScreen
        {
            Root = root,
            UIManager = ui,
            GameManager = gameManager,
            PlayerController = match.Turns,
            Lobby = lobby,
            GamePanel = match.Panel,
            GameEnd = gameEnd,
            Settings = settings,
            Credits = credits,
            Profile = profile,
            Confirmation = confirmation,
            Audio = audio,
            AvatarPool = pool,
            Board = match.Board,
        };
        // A one-time copy: names added to the local dictionary afterwards would not reach the
        // screen.
        foreach (var (k, v) in named) screen.Named[k] = v;
        return screen;
    }

    private static (Element Root, Element Holder) PopupFrame(Element root, string name, Vector2 size, int layer)
    {
        var el = Fill(root, name);
        // The popup's own off state keeps it hidden when Build switches the main root on.
        el.SetActive(false);
        // A higher order draws on top, so a popup at ConfirmLayer (50) covers one at PanelLayer
        // (30).
        Layer(el, layer);
        var fade = Fade(el);
        // Starts fully transparent, so showing the popup takes both activating the element and
        // raising this alpha.
        fade.Alpha = 0f;
        Dim(el);
        var holder = Card(el, "Holder", Vector2.Zero, size).Element;
        return (el, holder);
    }
}
