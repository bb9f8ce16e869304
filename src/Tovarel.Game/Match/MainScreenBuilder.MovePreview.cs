using System.Numerics;
using Tovarel.Engine;
using static LudoGame.UIKit.UiFactory;

namespace LudoGame.Screens;

// The move preview on the board: the outline of the target square and the mark of the bead a move would cut.
public static partial class MainScreenBuilder
{
    private static void BuildMovePreview(Element extras, OptionsHub hub, KeyboardPlay keys, MatchScreenParts match, Dictionary<string, Element> named)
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
}
