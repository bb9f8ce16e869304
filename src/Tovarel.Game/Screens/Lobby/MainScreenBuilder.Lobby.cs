/*
 * Builds the lobby's element tree and hands its parts to the components that run it. BuildLobby
 * goes first: it creates the LobbyController, fills its fields and registers the clickable
 * elements in the shared named dictionary. BuildBotLevelRow then hangs the difficulty row in that
 * controller's selection panel, and WireLobbyButtons looks its buttons up in named, so both fail
 * on a lobby not yet built. Taps go to the controller, which swaps the pictures and shows the
 * panels made here.
 */
using System.Numerics;
using LudoGame.Art;
using Tovarel.Engine;
using LudoGame.UIKit;
using static LudoGame.UIKit.UiFactory;

namespace LudoGame.Screens;

// The lobby: main panel (avatar, name, the two ways to play), the selection panel (players, colour, bot level) and the
// lobby's panel buttons.
public static partial class MainScreenBuilder
{
    /// <summary>
    /// The controller's Start reads playButtonT and nameText, so the whole tree has to be finished
    /// before Start runs.
    /// </summary>
    private static LobbyController BuildLobby(Element root, Dictionary<string, Element> named)
    {
        var lobbyRoot = Fill(root, "Lobby");
        var lobby = lobbyRoot.AddComponent<LobbyController>();

        // main panel
        var main = Fill(lobbyRoot, "MainPanel");
        Fade(main);
        lobby.mainPanelObj = main;
        Img(main, "Logo", Skin.Logo, new Vector2(0, 360), new Vector2(640, 200));

        var card = Card(main, "ProfileCard", new Vector2(0, 120), new Vector2(620, 200));
        var cardBtn = card.Element.AddComponent<ButtonBehaviour>();
        Tint(cardBtn, card, Color.White);
        named["lobby.profile"] = card.Element;
        var frame = Node(card.Element, "AvatarFrame", new Vector2(-200, 0), new Vector2(150, 150));
        frame.AddComponent<ClipRect>();
        Img(frame, "AvatarBack", Skin.Circle, Vector2.Zero, new Vector2(150, 150), ArtPalette.PanelShade);
        var avatar = Img(frame, "Avatar", null, Vector2.Zero, new Vector2(150, 150));
        avatar.Circular = true;
        avatar.Element.Stretch();
        avatar.Cover = true;
        lobby.avatarImg = avatar;
        // Hung on the card, not in the frame: the ring is 160 wide and the frame clips at 150,
        // which would cut off its rim.
        Img(card.Element, "AvatarRing", Skin.RingFrame, new Vector2(-200, 0), new Vector2(160, 160), ArtPalette.Accent);
        lobby.nameText = Text(card.Element, "Name", "", 48, new Vector2(70, 22), new Vector2(360, 70), ArtPalette.TextDark, TextAlign.Left, bold: true);
        lobby.nameText.Wrap = false;
        Text(card.Element, "Hint", "Click to edit your profile", 26, new Vector2(70, -38), new Vector2(360, 40), ArtPalette.TextMuted, TextAlign.Left);

        var vsBots = TextButton(main, "PlayVsBots", "Play vs Computer", new Vector2(0, -80), new Vector2(620, 130), ArtPalette.ButtonNormal,
            () => lobby.OnClickPlayFromLobby(true), 50);
        named["lobby.vsBots"] = vsBots.Element;
        var pass = TextButton(main, "PassAndPlay", "Pass & Play", new Vector2(0, -230), new Vector2(620, 130), ArtPalette.ButtonSecondary,
            () => lobby.OnClickPlayFromLobby(false), 50);
        named["lobby.passAndPlay"] = pass.Element;

        // These three get no action here because their panels come later as arguments of
        // WireLobbyButtons, which finds the buttons by these keys.
        named["lobby.settings"] = IconButton(main, "Settings", Skin.Icon("settings"), new Vector2(-130, -400), 110, ArtPalette.Accent, null).Element;
        named["lobby.credits"] = IconButton(main, "Credits", Skin.Icon("info"), new Vector2(130, -400), 110, ArtPalette.Accent, null).Element;
        named["lobby.profileIcon"] = IconButton(main, "ProfileIcon", Skin.Icon("profile"), new Vector2(0, -400), 110, ArtPalette.Accent, null).Element;

        // selection panel
        var sel = Fill(lobbyRoot, "SelectionPanel");
        Fade(sel);
        sel.SetActive(false);
        lobby.selectionPanelObj = sel;
        var box = Card(sel, "Box", new Vector2(0, 40), new Vector2(940, 820));
        Text(box.Element, "PlayersTitle", "Players", 46, new Vector2(0, 330), new Vector2(700, 70), ArtPalette.TextDark, bold: true);
        for (var i = 0; i < 3; i++)
        {
            // Button i stands for i + 2 players, and OnClickPlayerNumber subtracts the 2 again to
            // index playerNumberBaseImgs: i = 2 gives n = 4 at x = 230, and a tap on it changes
            // picture 2.
            var n = i + 2;
            var img = Img(box.Element, $"Players{n}", Skin.BaseSquares[0], new Vector2(-230 + i * 230, 200), new Vector2(190, 150), Color.White, raycast: true);
            var b = img.Element.AddComponent<ButtonBehaviour>();
            Tint(b, img, Color.White);
            b.OnClick.AddListener(() => lobby.OnClickPlayerNumber(n));
            Text(img.Element, "Count", n.ToString(System.Globalization.CultureInfo.InvariantCulture), 64, new Vector2(0, 6), new Vector2(150, 110), ArtPalette.TextDark, bold: true);
            lobby.playerNumberBaseImgs[i] = img;
            named[$"lobby.players{n}"] = img.Element;
        }
        Text(box.Element, "ColourTitle", "Your colour", 46, new Vector2(0, 60), new Vector2(700, 70), ArtPalette.TextDark, bold: true);
        for (var c = 0; c < 4; c++)
        {
            // The copy matters: a for loop has one c shared by its lambdas, so capturing c itself
            // would make each tap pass 4, past the end of the four-element arrays.
            var colorInd = c;
            var img = Img(box.Element, $"Colour{c}", Skin.BaseSquares[0], new Vector2(-315 + c * 210, -90), new Vector2(180, 180), Color.White, raycast: true);
            var b = img.Element.AddComponent<ButtonBehaviour>();
            Tint(b, img, Color.White);
            b.OnClick.AddListener(() => lobby.OnClickBeadColor(colorInd));
            var bead = Img(img.Element, "Bead", GameArt.BeadSprites[c], new Vector2(0, 6), new Vector2(120, 120));
            lobby.beadTs[c] = bead.Element;
            lobby.beadBaseImgs[c] = img;
            named[$"lobby.colour{c}"] = img.Element;
        }
        var play = TextButton(sel, "Play", "Play", new Vector2(0, -420), new Vector2(480, 130), ArtPalette.ButtonNormal,
            lobby.OnClickPlayFromSelectionPanel, 56);
        // Hidden until both a colour and a player number are chosen. OnClickPlayFromSelectionPanel
        // returns at once while it is inactive, and Start keeps its height as the place where the
        // slide ends.
        play.Element.SetActive(false);
        lobby.playButtonT = play.Element;
        named["lobby.play"] = play.Element;
        named["lobby.back"] = IconButton(box.Element, "Back", Skin.Icon("back"), new Vector2(-400, 340), 96, ArtPalette.ButtonSecondary,
            lobby.TransitionPanel_selectionToMain).Element;

        // GetBaseSprite relies on this order: 0 is the unchosen look, colour c takes c + 1, and 2,
        // 3 and 4 players take 2, 4 and 1.
        for (var i = 0; i < 5; i++) lobby.baseSquareSprites[i] = Skin.BaseSquares[i];
        return lobby;
    }

    private static void BuildBotLevelRow(LobbyController lobby, OptionsHub hub, Dictionary<string, Element> named)
    {
        var box = lobby.selectionPanelObj.Find("Box") ?? lobby.selectionPanelObj;
        var wrap = Node(box, "BotLevel", new Vector2(0, -285), new Vector2(860, 110));
        var picker = wrap.AddComponent<BotLevelRow>();
        picker.hub = hub;
        // A child of its own, because Refresh may hide the row while the BotLevelRow on wrap stays
        // active and gets OnEnable at the next opening.
        var row = Node(wrap, "Row", Vector2.Zero, new Vector2(860, 110));
        picker.row = row;
        Text(row, "Label", "Difficulty", 40, new Vector2(-290, 0), new Vector2(260, 60), ArtPalette.TextDark, TextAlign.Left, bold: true);
        // The order must follow BotLevel's numbers: Segments hands back an index, which is cast to
        // a level, and Choose casts it back to mark the segment.
        string[] names = ["Easy", "Normal", "Hard"];
        picker.choice = Segments(row, "Level", new Vector2(120, 0), 170, names, i => picker.Choose((BotLevel)i),
            (i, e) => named["lobby.bot" + names[i]] = e);
    }

    private static void WireLobbyButtons(Dictionary<string, Element> named, LobbyController lobby, SettingController settings, TextArticle credits, OwnProfilePopup profile)
    {
        // Throws when a key is missing, so a renamed button shows up during the build rather than
        // as a dead tap.
        void On(string key, Action a) => named[key].GetComponent<Button>()!.OnClick.AddListener(a);
        On("lobby.settings", settings.Show);
        On("lobby.credits", credits.Show);
        On("lobby.profile", profile.Show);
        On("lobby.profileIcon", profile.Show);
        _ = lobby;
    }
}
