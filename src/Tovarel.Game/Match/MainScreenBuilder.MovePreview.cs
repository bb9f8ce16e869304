using System.Numerics;
using LudoGame.Art;
using LudoGame.UIKit;
using Tovarel.Engine;
using static LudoGame.UIKit.UiFactory;

namespace LudoGame.Screens;

// The settings' Fullscreen switch, under the gameplay rows; the move preview on the board.
public static partial class MainScreenBuilder
{
    private static void BuildMovePreview(Element extras, ExtrasHub hub, KeyboardPlay keys, MatchScreenParts match, Dictionary<string, Element> named)
    {
        var preview = extras.AddComponent<MovePreview>();
        preview.hub = hub;
        preview.keys = keys;
        var board = match.Board.BeadHolder.Parent!;
        var step = BoardBuilder.StepLength;
        var target = Img(board, "PreviewTarget", MovePreviewArt.TargetPicture, Vector2.Zero, new Vector2(step * 1.08f, step * 1.08f));
        // the outline under the beads (they stand on it), the cut mark above them
        Layer(target.Element, 1);
        target.Element.SetActive(false);
        var cut = Img(board, "PreviewCut", MovePreviewArt.CutPicture, Vector2.Zero, new Vector2(step * 0.6f, step * 0.6f));
        Layer(cut.Element, 9);
        cut.Element.SetActive(false);
        preview.target = target.Element;
        preview.cutMark = cut.Element;
        named["match.previewTarget"] = target.Element;
        named["match.previewCut"] = cut.Element;
    }

    private static void BuildFullscreenRow(SettingController settings, Element services, ExtrasHub hub, Dictionary<string, Element> named)
    {
        var holder = settings.holderRt ?? settings.Element;
        if (holder.Find("Gameplay") is not { } rows) return;
        // the card has no more height to give: the gameplay rows close up to make room for one more
        foreach (var child in rows.Children)
        {
            var y = child.AnchoredPosition.Y;
            if (y < 100f) child.AnchoredPosition = new Vector2(child.AnchoredPosition.X, 120f + (y - 120f) * 100f / 120f);
        }
        var option = new Element("Fullscreen", services).AddComponent<FullscreenOption>();
        option.hub = hub;
        Text(rows, "FullscreenLabel", "Fullscreen", 38, new Vector2(-130, -180), new Vector2(420, 60), ArtPalette.TextDark, TextAlign.Left, bold: true);
        option.toggle = Switch(rows, "FullscreenSwitch", new Vector2(230, -180), option.Switch);
        named["settings.fullscreen"] = option.toggle.Element;
    }
}
