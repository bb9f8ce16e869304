using System.Numerics;
using LudoGame.Art;
using LudoGame.UIKit;
using Tovarel.Engine;
using static LudoGame.UIKit.UiFactory;

namespace LudoGame.Screens;

// Keyboard play on the match screen: the ring around the focused bead and the key hint.
public static partial class MainScreenBuilder
{
    private static Element BuildFocusRing(Element beadHolder, Dictionary<string, Element> named)
    {
        var ring = Img(beadHolder.Parent!, "KeyboardFocus", BeadFocusArt.FocusRingPicture, Vector2.Zero, new Vector2(100, 100));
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
}
