using System.Numerics;
using LudoGame.Art;
using LudoGame.Keys;
using Tovarel.Engine;
using static LudoGame.UIKit.UiFactory;

namespace LudoGame.Screens;

// The keyboard focus ring over every screen: its keys and looks, where each screen starts, and the match that plays
// its own keys.
public static partial class MainScreenBuilder
{
    private static void BuildFocus(Scene scene, Element services, Dictionary<string, Element> named, UIManager ui, GameEnd gameEnd,
        Element matchPanel)
    {
        var focus = scene.Focus;
        focus.Keys = KeyTable.FocusKeys;
        focus.RingPicture = FocusRingArt.FramePicture;
        focus.RoundRingPicture = FocusRingArt.CirclePicture;
        focus.RingSliceScale = 0.8f;
        focus.RingMargin = 8f;

        // the match chooses beads and rolls with these keys itself
        matchPanel.AddComponent<KeyOwner>();
        foreach (var name in (string[])["lobby.continue", "lobby.vsBots", "lobby.players2", "settings.music", "profile.name"])
            Mark(named, name).IsDefault = true;
        // the notice about a folder that cannot be written goes by itself: it must not take the ring from the screen below
        Mark(named, "notice").Skip = true;
        // keys still held from the last turns must not leave the ranking before it was seen
        Mark(named, "end.back").TakesKeys = () => gameEnd.TakesKeys;

        new Element("GamepadRumble", services).AddComponent<GamepadRumble>().ui = ui;
        // under the vibration switch's label: the switch has nothing to shake without a gamepad
        var sw = named["settings.vibration"];
        var label = sw.Parent!.Find("VibrationLabel")!;
        var text = Text(sw.Parent!, "GamepadNote", GamepadNote.NoGamepad, 24, label.AnchoredPosition + new Vector2(0, -42), new Vector2(320, 32),
            ArtPalette.TextMuted, TextAlign.Left);
        var note = text.Element.AddComponent<GamepadNote>();
        note.label = text;
        named["settings.gamepadNote"] = text.Element;
    }

    private static Focusable Mark(Dictionary<string, Element> named, string name) => named[name].GetOrAddComponent<Focusable>();
}
