/*
 * Puts two development switches in the bottom-right corner of the given root and hands them to a
 * CustomDebug component, which the caller gets back. CustomDebug.Start removes both switches
 * unless the platform reports a development build, so they are built here without any check.
 */
using System.Numerics;
using LudoGame.Art;
using Tovarel.Engine;
using LudoGame.UIKit;
using static LudoGame.UIKit.UiFactory;

namespace LudoGame.Screens;

// Development switches.
public static partial class MainScreenBuilder
{
    private static CustomDebug BuildDebug(Element root, Player[] players)
    {
        var el = Node(root, "Debug", Vector2.Zero, new Vector2(260, 130));
        // bottom right, clear of the popups' close buttons
        el.AnchorMin = el.AnchorMax = new Vector2(1, 0);
        el.AnchoredPosition = new Vector2(-150, 80);
        Layer(el, DebugLayer);
        var debug = el.AddComponent<CustomDebug>();
        // CustomDebug.Start reads both toggle fields, so they must be set before it runs. Centres
        // 60 apart with a height of 54 leave a gap of 6.
        debug.diceDebugToggle = DebugSwitch(el, "DiceDebug", "Force dice", new Vector2(0, 30));
        debug.beadFinishToggle = DebugSwitch(el, "FinishDebug", "Instant finish", new Vector2(0, -30));
        _ = players;
        return debug;
    }

    private static Toggle DebugSwitch(Element parent, string name, string caption, Vector2 position)
    {
        var bg = Img(parent, name, Skin.Button, position, new Vector2(250, 54), new Color(0.1f, 0.1f, 0.2f, 0.75f), raycast: true);
        var toggle = bg.Element.AddComponent<Toggle>();
        var on = Img(bg.Element, "On", Skin.Circle, new Vector2(-100, 0), new Vector2(30, 30), ArtPalette.ButtonNormal);
        // Same spot and size as On but created after it, so it is moved to first sibling to lie
        // beneath.
        Img(bg.Element, "Off", Skin.Circle, new Vector2(-100, 0), new Vector2(30, 30), new Color(1, 1, 1, 0.25f)).Element.SetAsFirstSibling();
        toggle.Checkmark = on;
        toggle.SetIsOnWithoutNotify(false);
        Text(bg.Element, "Caption", caption, 24, new Vector2(20, 0), new Vector2(180, 40), ArtPalette.TextLight, TextAlign.Left);
        return toggle;
    }
}
