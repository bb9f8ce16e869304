/*
 * Builds the statistics popup and leaves its figures blank: StatsPanel.Refresh fills the labels
 * each time the panel is shown. BuildStatsPanel lays out the result lines and two rows of dice,
 * using FaceRow for each row. BuildPeopleStats then works on that finished panel, opening a gap
 * under the result lines for the named people.
 */
using System.Numerics;
using LudoGame.Art;
using LudoGame.UIKit;
using Tovarel.Engine;
using static LudoGame.UIKit.UiFactory;

namespace LudoGame.Screens;

// The statistics panel, with the named people's results.
public static partial class MainScreenBuilder
{
    private static StatsPanel BuildStatsPanel(Element root, OptionsHub hub, Dictionary<string, Element> named)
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

    /// <summary>
    /// Returns the count labels in face order, so labels[0] belongs to face 1; StatsPanel pairs
    /// them by index with the stored counts.
    /// </summary>
    private static Label[] FaceRow(Element holder, string name, float y)
    {
        var labels = new Label[6];
        for (var i = 0; i < 6; i++)
        {
            // Six faces 130 apart, centred on the card: x runs from -325 to 325.
            var x = -325 + i * 130;
            Img(holder, $"{name}Face{i + 1}", GameArt.DiceFaces[i + 1], new Vector2(x, y), new Vector2(78, 78));
            // Tall enough for two lines, since the count is written with its percentage below it.
            labels[i] = Text(holder, $"{name}Count{i + 1}", "", 24, new Vector2(x, y - 72), new Vector2(120, 60), ArtPalette.TextDark);
        }
        return labels;
    }

    private static void BuildPeopleStats(StatsPanel panel, Dictionary<string, Element> named)
    {
        // Without a holder peopleColumns stays empty, and Refresh then writes no people.
        if (panel.holderRt is not { } holder) return;
        // room for the people under the two result lines: the card grows, the lines above move up, the dice down
        // (as much as still fits a landscape window's height)
        const float growth = 70f;
        holder.SizeDelta += new Vector2(0, growth);
        // Read before the loop, which moves passText as well. Children at 258 or higher go up 35
        // and the others down 35, so passText ends at 293 and the thin line at 177.
        var split = panel.passText.Element.AnchoredPosition.Y;
        foreach (var child in holder.Children)
            child.AnchoredPosition += new Vector2(0, child.AnchoredPosition.Y >= split ? growth / 2 : -growth / 2);
        // two columns of two people each
        var columns = new Label[2];
        // StatsPanel puts people 1 and 2 in the first column and 3 and 4 in the second, so two
        // columns hold the four it lists.
        for (var c = 0; c < 2; c++)
        {
            // Placed at y 231, inside the opened gap; with a width of 400, centres at -205 and 205
            // leave 10 between the columns.
            columns[c] = Text(holder, $"People{c}", "", 25, new Vector2(c == 0 ? -205 : 205, split - growth / 2 + 8), new Vector2(400, 76), ArtPalette.TextDark);
            columns[c].LineSpacing = 1.1f;
            columns[c].ShrinkToFit = true;
        }
        panel.peopleColumns = columns;
        named["stats.people"] = columns[0].Element;
    }
}
