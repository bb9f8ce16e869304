/*
 * Builds the rules panel from HowToPlayPanel.Rules: a framed card with a title and a close button
 * around a scroll area that holds one row per rule. BuildHowToPanel sizes the content from the
 * number of rules and stacks the rows from the top down, and RulePicture draws the scene for each
 * row's index. Text and picture are matched by that index alone.
 */
using System.Numerics;
using LudoGame.Art;
using LudoGame.UIKit;
using Tovarel.Engine;
using static LudoGame.UIKit.UiFactory;

namespace LudoGame.Screens;

// The How to play panel: the rules, each with its picture.
public static partial class MainScreenBuilder
{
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
        // Eight rules give 8 * 232 + 20 = 1876: the rows plus a margin of 10 above and below.
        var height = rules.Length * rowHeight + 20;
        var (_, content, _) = ScrollArea(holder, "Viewport", new Vector2(0, -40), new Vector2(920, 820), "Content", height);
        // A clear image that still takes hits, so the pointer finds the content in the gaps
        // between rows too.
        var hit = content.AddComponent<Image>();
        hit.Color = Color.Clear;
        hit.RaycastTarget = true;
        // Show moves this element back to its top; left unset, the panel would open without
        // resetting the scroll.
        view.content = content;
        named["howto.content"] = content;

        for (var i = 0; i < rules.Length; i++)
        {
            // Y is measured from the content's middle, upwards. With a height of 1876, row 0 is
            // centred at 938 - 10 - 116 = 812 and row 7 at -812.
            var y = height / 2 - 10 - (i + 0.5f) * rowHeight;
            // The row is 14 shorter than its slot, which leaves the gap between cards.
            var row = Node(content, $"Rule{i}", new Vector2(0, y), new Vector2(880, rowHeight - 14));
            var back = row.AddComponent<Image>();
            back.Sprite = Skin.Panel;
            back.Type = ImageType.Sliced;
            back.Color = Color.White;
            RulePicture(Node(row, "Picture", new Vector2(-330, 0), new Vector2(170, 150)), i);
            // the text keeps a margin from the card's right edge, past its see-through shadow
            Text(row, "Heading", rules[i].Title, 34, new Vector2(80, 70), new Vector2(610, 46), ArtPalette.TextDark, TextAlign.Left, bold: true);
            // The box runs from 45 down to -93, just below the heading's lower edge at 47. It is
            // 138 high whatever the text, so a longer rule needs a larger rowHeight and box.
            var body = Text(row, "Text", rules[i].Text, 25, new Vector2(80, -24), new Vector2(610, 138), ArtPalette.TextMuted, TextAlign.TopLeft);
            body.LineSpacing = 1.05f;
        }
        return view;
    }

    // a small scene from the game's own pictures for each rule
    private static void RulePicture(Element p, int rule)
    {
        // Dice are indexed by the face they show, so dice[6] is a six; beads are indexed from 0.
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
                // The cutter is added after the lone bead and is slightly larger, so it overlaps
                // it as if landing on it.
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
                // Two beads of the same sprite make the group, and a different one stands beside
                // them as the joiner.
                Img(p, "First", beads[1], new Vector2(-30, 8), new Vector2(64, 64));
                Img(p, "Second", beads[1], new Vector2(-10, -8), new Vector2(64, 64));
                Img(p, "Joiner", beads[2], new Vector2(45, 10), new Vector2(60, 60));
                break;
            case 6:
                // The dice step down to the right: centres at (-50, 20), (0, 0) and (50, -20).
                for (var k = 0; k < 3; k++) Img(p, $"Six{k}", dice[6], new Vector2(-50 + k * 50, 20 - k * 20), new Vector2(66, 66));
                break;
            // Rule 7, the house rules, lands here, and so would any rule added after it until it
            // gets a case of its own.
            default:
                // a wall of two beads and a plain one
                Img(p, "WallA", beads[0], new Vector2(-48, 10), new Vector2(60, 60));
                Img(p, "WallB", beads[0], new Vector2(-12, 10), new Vector2(60, 60));
                Img(p, "One", dice[1], new Vector2(50, -30), new Vector2(64, 64));
                break;
        }
    }
}
