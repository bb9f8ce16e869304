/*
 * Builds the settings card in steps that depend on each other: BuildSettings makes the frame with
 * volumes and vibration, BuildSettingsRows enlarges it and adds the "Gameplay" node, and
 * BuildFullscreenRow finds that node by name and squeezes one more row in. The steps hand over
 * through the SettingController, whose holderRt is the parent for later rows. Controls only
 * forward changes, to the controller or to the OptionsHub, and are registered in the shared
 * dictionary under "settings." keys.
 */
using System.Globalization;
using System.Numerics;
using LudoGame.Art;
using Tovarel.Engine;
using LudoGame.UIKit;
using static LudoGame.UIKit.UiFactory;

namespace LudoGame.Screens;

// The settings panel: volumes and vibration, then the gameplay rows and the Fullscreen switch.
public static partial class MainScreenBuilder
{
    private static SettingController BuildSettings(Element root, Dictionary<string, Element> named)
    {
        var (el, holder) = PopupFrame(root, "Settings", new Vector2(820, 760), PanelLayer);
        var view = el.AddComponent<SettingController>();
        view.mainPanelObj = el;
        view.holderRt = holder;
        Text(holder, "Title", "Settings", 56, new Vector2(0, 300), new Vector2(600, 80), ArtPalette.TextDark, bold: true);
        Img(holder, "MusicIcon", Skin.Icon("music"), new Vector2(-320, 170), new Vector2(64, 64), ArtPalette.ButtonSecondary);
        Text(holder, "MusicLabel", "Music", 38, new Vector2(-140, 170), new Vector2(240, 60), ArtPalette.TextDark, TextAlign.Left, bold: true);
        view.musicSlider = SliderControl(holder, "MusicSlider", new Vector2(0, 100), 640, ArtPalette.ButtonSecondary);
        Img(holder, "SoundIcon", Skin.Icon("sound"), new Vector2(-320, 10), new Vector2(64, 64), ArtPalette.ButtonNormal);
        Text(holder, "SoundLabel", "Sound", 38, new Vector2(-140, 10), new Vector2(240, 60), ArtPalette.TextDark, TextAlign.Left, bold: true);
        view.soundSlider = SliderControl(holder, "SoundSlider", new Vector2(0, -60), 640, ArtPalette.ButtonNormal);
        // Each slider reports to the controller, which writes the accepted volume back with
        // SetValueWithoutNotify, so the correction does not call these listeners again.
        view.musicSlider.OnValueChanged.AddListener(view.OnMusicVolumeChange);
        view.soundSlider.OnValueChanged.AddListener(view.OnSoundVolumeChange);

        Text(holder, "VibrationLabel", "Vibration", 38, new Vector2(-180, -170), new Vector2(320, 60), ArtPalette.TextDark, TextAlign.Left, bold: true);
        var sw = Switch(holder, "VibrationSwitch", new Vector2(230, -170), view.OnClickVibrationToggle);
        view.vibrationToggle = sw;
        named["settings.vibration"] = sw.Element;
        named["settings.music"] = view.musicSlider.Element;
        named["settings.sound"] = view.soundSlider.Element;

        // Left empty here; the controller's Start writes the version into it.
        view.versionText = Text(holder, "Version", "", 28, new Vector2(0, -300), new Vector2(400, 44), ArtPalette.TextMuted);
        named["settings.close"] = IconButton(holder, "Close", Skin.Icon("close"), new Vector2(350, 320), 90, ArtPalette.ButtonDanger, () => view.Hide(true)).Element;
        return view;
    }

    /// <summary>
    /// Half of this, 180, is also the upward shift of the existing content, so the title goes from
    /// y 300 to 480 and keeps its distance from the card's top edge.
    /// </summary>
    private const float SettingsGrowth = 360f;

    /// <summary>
    /// Run this once per panel: a second call would grow the card and shift its content again.
    /// </summary>
    private static void BuildSettingsRows(SettingController settings, OptionsHub hub, Dictionary<string, Element> named)
    {
        var holder = settings.holderRt ?? settings.Element;
        // room at the bottom: the card grows and what it held moves up by half the growth
        holder.SizeDelta += new Vector2(0, SettingsGrowth);
        // Runs before the new rows are added, so their positions below are already those of the
        // enlarged card.
        foreach (var child in holder.Children)
            child.AnchoredPosition += new Vector2(0, SettingsGrowth / 2);

        var rows = Node(holder, "Gameplay", new Vector2(0, -230), new Vector2(760, 340));
        // the version stays the card's last line
        if (settings.versionText is { } version) version.Element.AnchoredPosition = new Vector2(0, -500);
        // OptionsView reads the hub, both switches and the speed choice in OnEnable, so all four
        // must be set before the panel is first opened.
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
        // A segment's index is also its index in GameOptions.Speeds, which ChooseSpeed relies on.
        // The invariant culture keeps captions and keys the same in every locale: a speed of 2
        // gives "2x" and "settings.speed2".
        view.speedChoice = Segments(rows, "Speed", new Vector2(200, -120), 100, [.. speeds.Select(v => v.ToString(CultureInfo.InvariantCulture) + "x")],
            i => view.ChooseSpeed(i), (i, e) => named["settings.speed" + speeds[i].ToString(CultureInfo.InvariantCulture)] = e);
    }

    private static void BuildFullscreenRow(SettingController settings, Element services, OptionsHub hub, Dictionary<string, Element> named)
    {
        var holder = settings.holderRt ?? settings.Element;
        // Without the node from BuildSettingsRows there is nothing to extend, so no switch is made
        // and no key is registered.
        if (holder.Find("Gameplay") is not { } rows) return;
        // the card has no more height to give: the gameplay rows close up to make room for one more
        foreach (var child in rows.Children)
        {
            var y = child.AnchoredPosition.Y;
            // Row spacing shrinks from 120 to 100, measured from the top row at 120, which stays
            // put: 0 becomes 20 and -120 becomes -80. The new row then continues the step at -180,
            // and is added after the loop so that it is not moved itself.
            if (y < 100f) child.AnchoredPosition = new Vector2(child.AnchoredPosition.X, 120f + (y - 120f) * 100f / 120f);
        }
        // The component hangs under services, not under the card, because its Update also has to
        // follow F11 while the settings are closed.
        var option = new Element("Fullscreen", services).AddComponent<FullscreenOption>();
        option.hub = hub;
        Text(rows, "FullscreenLabel", "Fullscreen", 38, new Vector2(-130, -180), new Vector2(420, 60), ArtPalette.TextDark, TextAlign.Left, bold: true);
        option.toggle = Switch(rows, "FullscreenSwitch", new Vector2(230, -180), option.Switch);
        named["settings.fullscreen"] = option.toggle.Element;
    }
}
