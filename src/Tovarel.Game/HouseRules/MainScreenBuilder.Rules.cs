/*
 * Builds the controls through which house rules are chosen and shown, and wires them to three
 * components. A switch in the popup calls RulesChoice, which passes the new rules to RulesKeeper;
 * the keeper stores them, hands them to the UIManager and rewrites the button caption. When a
 * match starts, the keeper fills the badge and team tags made here from that match's rules.
 * WallMarks shows or hides the square frames on each update.
 */
using System.Numerics;
using LudoGame.Art;
using LudoGame.UIKit;
using Tovarel.Engine;
using static LudoGame.UIKit.UiFactory;

namespace LudoGame.Screens;

// The rules choice: a button in the selection panel, its popup of switches and the match screen's line of house rules.
public static partial class MainScreenBuilder
{
    private const float RuleRowHeight = 104f;

    private static void BuildRules(Element root, Element services, Dictionary<string, Element> named, UIManager ui, LobbyController lobby, GamePanelController panel, Board board, Player[] players)
    {
        var keeper = services.AddComponent<RulesKeeper>();
        // RulesKeeper.Awake sets the rules on ui and subscribes to its MatchStarted, so ui must be
        // assigned before Awake runs.
        keeper.ui = ui;

        var box = lobby.selectionPanelObj.Find("Box") ?? lobby.selectionPanelObj;
        var (el, holder) = PopupFrame(root, "Rules", new Vector2(1000, 1060), PanelLayer);
        var view = el.AddComponent<RulesChoice>();
        view.mainPanelObj = el;
        view.holderRt = holder;
        view.keeper = keeper;
        // RulesChoice reads the chosen number of players from the lobby: with 2 or 3 the Teams
        // switch is shown off and locked, with 0 or 4 it can be used.
        view.lobby = lobby;

        var button = TextButton(box, "Rules", "Rules: Classic", new Vector2(318, 340), new Vector2(250, 80), ArtPalette.ButtonSecondary, view.Show, 27);
        // The keeper replaces the caption after loading and after each choice, for example with
        // "Rules: 2 house rules".
        keeper.buttonCaption = button.Element.Find("Caption")!.GetComponent<Label>();
        named["lobby.rules"] = button.Element;

        Text(holder, "Title", "Rules", 54, new Vector2(0, 460), new Vector2(600, 80), ArtPalette.TextDark, bold: true);
        named["rules.close"] = IconButton(holder, "Close", Skin.Icon("close"), new Vector2(440, 470), 90, ArtPalette.ButtonDanger, () => view.Hide(true)).Element;
        var top = 370f;
        view.classicSwitch = RuleRow(holder, "Classic", "Classic", "The game's own rules, with no house rule.", top, view.ChooseClassic);
        named["rules.classic"] = view.classicSwitch.Element;
        var rules = HouseRules.All;
        view.switches = new UIToggle[rules.Count];
        for (var i = 0; i < rules.Count; i++)
        {
            // The lambda needs its own copy: a for variable is shared by all closures, so after
            // the loop each switch would pass rules.Count, an index past the end of
            // HouseRules.All.
            var index = i;
            // Classic takes the top row at 370, so rule 0 sits at 370 - 104 = 266 and rule 6 at
            // 370 - 728 = -358. An eighth rule would land at -462.
            var y = top - (i + 1) * RuleRowHeight;
            view.switches[i] = RuleRow(holder, "Rule" + rules[i].Key, rules[i].Title, rules[i].Explanation, y, on => view.Set(index, on));
            named["rules." + rules[i].Key] = view.switches[i].Element;
            // RuleRow returns just the switch, so the label is reached through their common row.
            // The key and the "Explanation" name must match HouseRules.All and RuleRow, or the
            // line can't change when teams are unavailable.
            if (rules[i].Key == "teams") view.teamsLine = view.switches[i].Element.Parent!.Find("Explanation")!.GetComponent<Label>();
        }

        // top right, clear of the board and the seats in a wide window; it wraps onto a second line when long
        var badge = Text(panel.Element, "HouseRules", "", 24, Vector2.Zero, new Vector2(420, 70), ArtPalette.TextLight, TextAlign.TopRight, bold: true);
        badge.Element.Place(new Vector2(1f, 1f), new Vector2(-24, -14), new Vector2(420, 70), new Vector2(1f, 1f));
        badge.LineSpacing = 1.05f;
        badge.ShadowColor = new Color(0, 0, 0, 0.35f);
        // Stays hidden until a match starts under at least one house rule.
        badge.Element.SetActive(false);
        keeper.matchBadge = badge;
        named["match.rules"] = badge.Element;
        // Indexed by seat: the keeper asks PlayerController.TeamOf for the team of each index, so
        // the order must follow players.
        keeper.teamTags = new Label[players.Length];
        for (var s = 0; s < players.Length; s++)
        {
            // just above the seat card, on the background
            var tag = Text(players[s].Element, "TeamTag", "", 26, new Vector2(0, SeatSize.Y / 2 + 22), new Vector2(220, 34), ArtPalette.TextLight, bold: true);
            tag.ShadowColor = new Color(0, 0, 0, 0.35f);
            tag.Element.SetActive(false);
            keeper.teamTags[s] = tag;
        }
        BuildWallMarks(services, ui, board);
    }

    private static void BuildWallMarks(Element services, UIManager ui, Board board)
    {
        var marks = services.AddComponent<WallMarks>();
        marks.ui = ui;
        marks.squares = board.ringNodes;
        // Shares its index with squares, as WallMarks.Update pairs the two arrays by position.
        marks.marks = new Image[board.ringNodes.Length];
        for (var i = 0; i < board.ringNodes.Length; i++)
        {
            var square = board.ringNodes[i].Element;
            // a ring frame round the square, drawn under the beads that stand on it
            var mark = Img(square, "WallMark", Skin.RingFrame, Vector2.Zero, square.Size * 1.04f);
            mark.Element.SetActive(false);
            marks.marks[i] = mark;
        }
    }

    // a rule's name over its one-line explanation, with its switch at the right
    private static UIToggle RuleRow(Element holder, string name, string title, string explanation, float y, Action<bool> onChange)
    {
        // The row is 8 shorter than the row step, which leaves a gap of 8 between neighbours.
        var row = Node(holder, name, new Vector2(0, y), new Vector2(920, RuleRowHeight - 8));
        Text(row, "Name", title, 34, new Vector2(-120, 20), new Vector2(660, 46), ArtPalette.TextDark, TextAlign.Left, bold: true);
        Text(row, "Explanation", explanation, 24, new Vector2(-120, -24), new Vector2(660, 36), ArtPalette.TextMuted, TextAlign.Left);
        return Switch(row, "Switch", new Vector2(340, 0), onChange);
    }
}
