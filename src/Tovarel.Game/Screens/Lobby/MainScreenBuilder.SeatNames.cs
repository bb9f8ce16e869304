/*
 * Builds the pass-and-play block of the selection panel: four seats, each with a bead and a name
 * field, driven by one SeatNamesRow. The lobby must be built first, as the block hangs in its box.
 * All four seats are made once; SeatNamesRow.Refresh later hides those beyond the chosen number
 * and recolours the beads.
 */
using System.Globalization;
using System.Numerics;
using LudoGame.Art;
using LudoGame.UIKit;
using Tovarel.Engine;
using static LudoGame.UIKit.UiFactory;

namespace LudoGame.Screens;

// Pass and play: a name field and the colour of each player on the selection panel.
public static partial class MainScreenBuilder
{
    private static void BuildSeatNames(LobbyController lobby, OptionsHub hub, Dictionary<string, Element> named)
    {
        var box = lobby.selectionPanelObj.Find("Box") ?? lobby.selectionPanelObj;
        var wrap = Node(box, "SeatNames", new Vector2(0, -285), new Vector2(880, 190));
        var view = wrap.AddComponent<SeatNamesRow>();
        view.hub = hub;
        // Refresh hides this holder against the computer while wrap stays active, so Update goes
        // on noticing a change of mode.
        view.rows = Node(wrap, "Rows", Vector2.Zero, new Vector2(880, 190));
        view.colourTitle = box.Find("ColourTitle")?.GetComponent<Label>();
        view.beadSprites = [.. GameArt.BeadSprites.Take(4)];
        var seats = new Element[4];
        var fields = new InputField[4];
        var beads = new Image[4];
        var placeholders = new Label[4];
        for (var i = 0; i < 4; i++)
        {
            // Two columns by two rows: i % 2 picks the column and i / 2 the row, so i = 3 lands at
            // x = 220, y = -47.
            var x = -220 + i % 2 * 440;
            var y = 45 - i / 2 * 92;
            var seat = Node(view.rows, $"Player{i + 1}", new Vector2(x, y), new Vector2(420, 80));
            beads[i] = Img(seat, "Bead", GameArt.BeadSprites[i], new Vector2(-178, 2), new Vector2(62, 62));
            var field = Img(seat, "Name", Skin.Button, new Vector2(34, 0), new Vector2(350, 76), ArtPalette.PanelShade, raycast: true);
            var input = field.Element.AddComponent<InputField>();
            input.CharacterLimit = UserData.MaxNameLength;
            var area = Node(field.Element, "TextArea", Vector2.Zero, new Vector2(310, 70));
            area.AddComponent<ClipRect>();
            var typed = Text(area, "Text", "", 32, Vector2.Zero, new Vector2(310, 70), ArtPalette.TextDark, TextAlign.Left, bold: true);
            // A long name keeps its size on one line and is cut by the area's clip.
            typed.Wrap = false;
            typed.ShrinkToFit = false;
            typed.Truncate = false;
            input.TextLabel = typed;
            placeholders[i] = Text(area, "Placeholder", "Player " + (i + 1).ToString(CultureInfo.InvariantCulture), 32, Vector2.Zero,
                new Vector2(310, 70), ArtPalette.TextMuted, TextAlign.Left);
            input.Placeholder = placeholders[i];
            input.Caret = Img(field.Element, "Caret", null, new Vector2(-150, 0), new Vector2(3, 44), ArtPalette.TextDark);
            Tint(input, field, ArtPalette.PanelShade);
            seats[i] = seat;
            fields[i] = input;
            named[$"lobby.name{i + 1}"] = field.Element;
        }
        // Awake adds its listeners by looping over fields, so these arrays must be set before it
        // runs; with the empty default no typed name would be kept.
        view.seats = seats;
        view.fields = fields;
        view.beads = beads;
        view.placeholders = placeholders;
    }
}
