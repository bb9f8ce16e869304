using System.Globalization;
using System.Numerics;
using LudoGame.Art;
using LudoGame.UIKit;
using Tovarel.Engine;
using static LudoGame.UIKit.UiFactory;

namespace LudoGame.Screens;

// Keyboard play, seat markers, match speed, bot level, statistics and the rules panel, added onto the built screen.
public static partial class MainScreenBuilder
{
    private const float SettingsGrowth = 360f;

    private static void BuildExtras(Element root, Element services, Dictionary<string, Element> named, UIManager ui, LobbyController lobby,
        MatchScreenParts match, SettingController settings, GameEnd gameEnd)
    {
        var el = new Element("Extras", services);
        // before the bootstrap among the services: on pause and on exit it writes its records first,
        // so the bootstrap's one flush of the store carries them too
        el.SetSiblingIndex(services.Find("GameManager")!.SiblingIndex);
        var hub = el.AddComponent<ExtrasHub>();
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
        named["lobby.stats"] = IconButton(mainPanel, "Statistics", ExtrasArt.StatsIconPicture, new Vector2(-260, -400), 110, ArtPalette.Accent, stats.Show).Element;
        named["lobby.howto"] = IconButton(mainPanel, "HowToPlay", ExtrasArt.HowToIconPicture, new Vector2(260, -400), 110, ArtPalette.Accent, howTo.Show).Element;
        BuildMatchControls(root, services, hub, clock, keys, match, named);
        BuildSeatNames(lobby, hub, named);
        BuildPeopleStats(stats, named);
        BuildFullscreenRow(settings, services, hub, named);
        BuildMovePreview(el, hub, keys, match, named);
    }

    private static Element BuildFocusRing(Element beadHolder, Dictionary<string, Element> named)
    {
        var ring = Img(beadHolder.Parent!, "KeyboardFocus", ExtrasArt.FocusRingPicture, Vector2.Zero, new Vector2(100, 100));
        // above every bead at rest or on the move
        Layer(ring.Element, 9);
        ring.Element.SetActive(false);
        named["match.focusRing"] = ring.Element;
        return ring.Element;
    }

    private static void BuildKeyHint(Element panel, Dictionary<string, Element> named)
    {
        var box = new Element("KeyHint", panel).Place(new Vector2(1, 1), new Vector2(-20, -20), new Vector2(360, 112), new Vector2(1, 1));
        var bg = box.AddComponent<Image>();
        bg.Sprite = Skin.Panel;
        bg.Type = ImageType.Sliced;
        bg.Color = new Color(0.05f, 0.08f, 0.3f, 0.28f);
        bg.RaycastTarget = false;
        var text = Text(box, "Text", Keys.KeyTable.MatchHint(botsPlay: true),
            22, Vector2.Zero, Vector2.Zero, ArtPalette.TextLight);
        // inside the white of the panel picture, whose shadow leaves its edges see-through
        text.Element.Stretch(26, 26, 26, 18);
        text.LineSpacing = 1.1f;
        var hint = box.AddComponent<KeyHintLayout>();
        hint.layout = panel.GetComponent<MatchLayout>()!;
        hint.players = panel.GetComponent<MatchLayout>()!.seats.Select(s => s.GetComponent<Player>()!).ToArray();
        named["match.hint"] = box;
    }

    private static void BuildMarkers(SeatMarkers markers, MatchScreenParts match)
    {
        // on the template's body, so every bead of the pool carries one and it hops with the bead
        if (match.BeadTemplate.Find("Body") is { } body)
        {
            var m = Img(body, SeatMarkers.MarkerName, ExtrasArt.Markers[0], Vector2.Zero, new Vector2(30, 30));
            m.Element.SetActive(false);
        }
        var bases = new Image[4];
        var cards = new Image[4];
        for (var s = 0; s < 4; s++)
        {
            var baseEl = match.BaseImages[s].Element;
            var size = MathF.Min(baseEl.Size.X, baseEl.Size.Y) * 0.2f;
            bases[s] = Img(baseEl, SeatMarkers.MarkerName, ExtrasArt.Markers[0], Vector2.Zero, new Vector2(size, size));
            bases[s].Element.SetActive(false);
            cards[s] = Img(match.Players[s].Element, SeatMarkers.MarkerName, ExtrasArt.Markers[0], new Vector2(0, 60), new Vector2(44, 44));
            cards[s].Element.SetActive(false);
        }
        markers.baseMarkers = bases;
        markers.seatMarkers = cards;
    }

    private static void BuildSettingsRows(SettingController settings, ExtrasHub hub, Dictionary<string, Element> named)
    {
        var holder = settings.holderRt ?? settings.Element;
        // room at the bottom: the card grows and what it held moves up by half the growth
        holder.SizeDelta += new Vector2(0, SettingsGrowth);
        foreach (var child in holder.Children)
            child.AnchoredPosition += new Vector2(0, SettingsGrowth / 2);

        var rows = Node(holder, "Gameplay", new Vector2(0, -230), new Vector2(760, 340));
        // the version stays the card's last line
        if (settings.versionText is { } version) version.Element.AnchoredPosition = new Vector2(0, -500);
        var view = rows.AddComponent<OptionsView>();
        view.hub = hub;

        Text(rows, "MusicInMatchesLabel", "Music in matches", 38, new Vector2(-130, 120), new Vector2(420, 60), ArtPalette.TextDark, TextAlign.Left, bold: true);
        var music = Switch(rows, "MusicInMatchesSwitch", new Vector2(230, 120), hub.SetMusicInMatches);
        view.musicInMatchesToggle = music;
        named["settings.musicInMatches"] = music.Element;

        Text(rows, "MarkersLabel", "Colour-blind marks", 38, new Vector2(-130, 0), new Vector2(420, 60), ArtPalette.TextDark, TextAlign.Left, bold: true);
        var sw = Switch(rows, "MarkersSwitch", new Vector2(230, 0), hub.SetMarkers);
        view.markersToggle = sw;
        named["settings.markers"] = sw.Element;

        Text(rows, "SpeedLabel", "Match speed", 38, new Vector2(-130, -120), new Vector2(420, 60), ArtPalette.TextDark, TextAlign.Left, bold: true);
        var speeds = GameOptions.Speeds;
        view.speedChoice = Segments(rows, "Speed", new Vector2(200, -120), 100, [.. speeds.Select(v => v.ToString(CultureInfo.InvariantCulture) + "x")],
            i => view.ChooseSpeed(i), (i, e) => named["settings.speed" + speeds[i].ToString(CultureInfo.InvariantCulture)] = e);
    }

    private static void BuildBotLevelRow(LobbyController lobby, ExtrasHub hub, Dictionary<string, Element> named)
    {
        var box = lobby.selectionPanelObj.Find("Box") ?? lobby.selectionPanelObj;
        var wrap = Node(box, "BotLevel", new Vector2(0, -285), new Vector2(860, 110));
        var picker = wrap.AddComponent<BotLevelRow>();
        picker.hub = hub;
        var row = Node(wrap, "Row", Vector2.Zero, new Vector2(860, 110));
        picker.row = row;
        Text(row, "Label", "Difficulty", 40, new Vector2(-290, 0), new Vector2(260, 60), ArtPalette.TextDark, TextAlign.Left, bold: true);
        string[] names = ["Easy", "Normal", "Hard"];
        picker.choice = Segments(row, "Level", new Vector2(120, 0), 170, names, i => picker.Choose((BotLevel)i),
            (i, e) => named["lobby.bot" + names[i]] = e);
    }

    // buttons side by side, centred on the position
    private static SegmentedChoice Segments(Element parent, string name, Vector2 position, float width, string[] captions,
        Action<int> onChoose, Action<int, Element> register)
    {
        var gap = 12f;
        var total = captions.Length * width + (captions.Length - 1) * gap;
        var holder = Node(parent, name, position, new Vector2(total, 80));
        var choice = holder.AddComponent<SegmentedChoice>();
        var faces = new Image[captions.Length];
        var labels = new Label[captions.Length];
        for (var i = 0; i < captions.Length; i++)
        {
            var index = i;
            var x = -total / 2 + width / 2 + i * (width + gap);
            var face = Img(holder, name + captions[i], Skin.Pill, new Vector2(x, 0), new Vector2(width, 70), ArtPalette.PanelShade, raycast: true);
            var btn = face.Element.AddComponent<ButtonBehaviour>();
            // the face colour shows the choice; the tint only adds hover and press
            Tint(btn, face, Color.White);
            btn.OnClick.AddListener(() => onChoose(index));
            faces[i] = face;
            labels[i] = Text(face.Element, "Caption", captions[i], 30, new Vector2(0, 2), new Vector2(width - 20, 50), ArtPalette.TextDark, bold: true);
            register(i, btn.Element);
        }
        choice.faces = faces;
        choice.captions = labels;
        return choice;
    }

    private static StatsPanel BuildStatsPanel(Element root, ExtrasHub hub, Dictionary<string, Element> named)
    {
        var (el, holder) = PopupFrame(root, "Statistics", new Vector2(920, 1000), PanelLayer);
        var view = el.AddComponent<StatsPanel>();
        view.mainPanelObj = el;
        view.holderRt = holder;
        view.hub = hub;
        Text(holder, "Title", "Statistics", 56, new Vector2(0, 420), new Vector2(600, 80), ArtPalette.TextDark, bold: true);
        named["stats.close"] = IconButton(holder, "Close", Skin.Icon("close"), new Vector2(400, 430), 90, ArtPalette.ButtonDanger, () => view.Hide(true)).Element;
        view.vsBotsText = Text(holder, "VsBots", "", 34, new Vector2(0, 320), new Vector2(820, 56), ArtPalette.TextDark);
        view.passText = Text(holder, "PassAndPlay", "", 34, new Vector2(0, 258), new Vector2(820, 56), ArtPalette.TextDark);
        // a small line under the title: house-rule matches are counted apart from the classic ones below it
        view.houseText = Text(holder, "HouseRules", "", 24, new Vector2(0, 366), new Vector2(820, 32), ArtPalette.TextMuted);
        Img(holder, "Rule", null, new Vector2(0, 212), new Vector2(820, 3), ArtPalette.PanelShade);
        Text(holder, "DiceTitle", "Your die against the computer", 36, new Vector2(0, 168), new Vector2(820, 56), ArtPalette.TextDark, bold: true);
        view.outTotal = Text(holder, "OutCaption", "", 26, new Vector2(0, 116), new Vector2(820, 40), ArtPalette.TextMuted);
        view.outCounts = FaceRow(holder, "Out", 44);
        view.noneOutTotal = Text(holder, "NoneOutCaption", "", 26, new Vector2(0, -110), new Vector2(820, 40), ArtPalette.TextMuted);
        view.noneOutCounts = FaceRow(holder, "NoneOut", -182);
        var rule = Text(holder, "DieRule", StatsPanel.DieRule, 27, new Vector2(0, -385), new Vector2(820, 150), ArtPalette.TextDark);
        rule.LineSpacing = 1.1f;
        named["stats.rule"] = rule.Element;
        return view;
    }

    private static Label[] FaceRow(Element holder, string name, float y)
    {
        var labels = new Label[6];
        for (var i = 0; i < 6; i++)
        {
            var x = -325 + i * 130;
            Img(holder, $"{name}Face{i + 1}", GameArt.DiceFaces[i + 1], new Vector2(x, y), new Vector2(78, 78));
            labels[i] = Text(holder, $"{name}Count{i + 1}", "", 24, new Vector2(x, y - 72), new Vector2(120, 60), ArtPalette.TextDark);
        }
        return labels;
    }

    private static HowToPlayPanel BuildHowToPanel(Element root, Dictionary<string, Element> named)
    {
        var (el, holder) = PopupFrame(root, "HowToPlay", new Vector2(1000, 980), PanelLayer);
        var view = el.AddComponent<HowToPlayPanel>();
        view.mainPanelObj = el;
        view.holderRt = holder;
        Text(holder, "Title", "How to play", 54, new Vector2(0, 420), new Vector2(640, 80), ArtPalette.TextDark, bold: true);
        named["howto.close"] = IconButton(holder, "Close", Skin.Icon("close"), new Vector2(440, 430), 90, ArtPalette.ButtonDanger, () => view.Hide(true)).Element;

        var rules = HowToPlayPanel.Rules;
        const float rowHeight = 232f;
        var height = rules.Length * rowHeight + 20;
        var (_, content, _) = ScrollArea(holder, "Viewport", new Vector2(0, -40), new Vector2(920, 820), "Content", height);
        var hit = content.AddComponent<Image>();
        hit.Color = Color.Clear;
        hit.RaycastTarget = true;
        view.content = content;
        named["howto.content"] = content;

        for (var i = 0; i < rules.Length; i++)
        {
            var y = height / 2 - 10 - (i + 0.5f) * rowHeight;
            var row = Node(content, $"Rule{i}", new Vector2(0, y), new Vector2(880, rowHeight - 14));
            var back = row.AddComponent<Image>();
            back.Sprite = Skin.Panel;
            back.Type = ImageType.Sliced;
            back.Color = Color.White;
            RulePicture(Node(row, "Picture", new Vector2(-330, 0), new Vector2(170, 150)), i);
            // the text keeps a margin from the card's right edge, past its see-through shadow
            Text(row, "Heading", rules[i].Title, 34, new Vector2(80, 70), new Vector2(610, 46), ArtPalette.TextDark, TextAlign.Left, bold: true);
            var body = Text(row, "Text", rules[i].Text, 25, new Vector2(80, -24), new Vector2(610, 138), ArtPalette.TextMuted, TextAlign.TopLeft);
            body.LineSpacing = 1.05f;
        }
        return view;
    }

    // a small scene from the game's own pictures for each rule
    private static void RulePicture(Element p, int rule)
    {
        var beads = GameArt.BeadSprites;
        var dice = GameArt.DiceFaces;
        switch (rule)
        {
            case 0:
                Img(p, "Base", GameArt.HomeBaseArea, new Vector2(-30, 0), new Vector2(110, 110), ArtPalette.Red.Base);
                Img(p, "Bead", beads[0], new Vector2(-30, 0), new Vector2(56, 56));
                Img(p, "Six", dice[6], new Vector2(50, -30), new Vector2(70, 70));
                break;
            case 1:
                Img(p, "Finish", GameArt.FinishTriangles[0], new Vector2(0, 0), new Vector2(120, 120), ArtPalette.Green.Base);
                // as on the board: a finished bead stands on its light disc
                Img(p, "Plate", Skin.FinishPlate, new Vector2(0, 10), new Vector2(66, 66), new Color(1f, 1f, 1f, 0.95f));
                Img(p, "Bead", beads[1], new Vector2(0, 10), new Vector2(60, 60));
                break;
            case 2:
                Img(p, "Lone", beads[3], new Vector2(-30, -10), new Vector2(64, 64));
                Img(p, "Cutter", beads[0], new Vector2(20, 20), new Vector2(70, 70));
                Img(p, "Home", Skin.Icon("home"), new Vector2(60, -45), new Vector2(50, 50), ArtPalette.TextMuted);
                break;
            case 3:
                Img(p, "Trophy", GameArt.Trophy, new Vector2(-25, 0), new Vector2(100, 100));
                Img(p, "Bead", beads[2], new Vector2(45, -30), new Vector2(60, 60));
                break;
            case 4:
                Img(p, "Star", GameArt.StarMark, new Vector2(-38, 0), new Vector2(80, 80), ArtPalette.BoardMark);
                Img(p, "Start", GameArt.StartArrows[0], new Vector2(42, 0), new Vector2(80, 80), ArtPalette.Red.Base);
                break;
            case 5:
                Img(p, "First", beads[1], new Vector2(-30, 8), new Vector2(64, 64));
                Img(p, "Second", beads[1], new Vector2(-10, -8), new Vector2(64, 64));
                Img(p, "Joiner", beads[2], new Vector2(45, 10), new Vector2(60, 60));
                break;
            case 6:
                for (var k = 0; k < 3; k++) Img(p, $"Six{k}", dice[6], new Vector2(-50 + k * 50, 20 - k * 20), new Vector2(66, 66));
                break;
            default:
                // a wall of two beads and a plain one
                Img(p, "WallA", beads[0], new Vector2(-48, 10), new Vector2(60, 60));
                Img(p, "WallB", beads[0], new Vector2(-12, 10), new Vector2(60, 60));
                Img(p, "One", dice[1], new Vector2(50, -30), new Vector2(64, 64));
                break;
        }
    }
}
