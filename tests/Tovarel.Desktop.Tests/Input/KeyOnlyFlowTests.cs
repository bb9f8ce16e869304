using LudoGame;
using LudoGame.Keys;
using LudoGame.Simulation;
using Tovarel.Engine;

namespace Tovarel.Desktop.Tests.Input;

/// <summary>The whole game without the mouse: from the first start through a setting, a new name and a match against a
/// bot to the ranking and back to the lobby, once by the keyboard and once by a gamepad through the window's input layer.</summary>
public sealed class KeyOnlyFlowTests
{
    private const float Frame = 1f / 60f;

    public enum Device { Keyboard, Gamepad }

    private sealed class Driver
    {
        private readonly GamepadInput _pad = new(KeyTable.PadKeys);

        public Driver(Device device, int seed)
        {
            Device = device;
            Game = HeadlessGame.Create(seed);
            Game.Screen.UIManager.MatchEnded += _ => Ended = true;
        }

        public Device Device { get; }
        public HeadlessGame Game { get; }
        public Scene Scene => Game.Scene;
        public bool Ended { get; private set; }
        public int Presses { get; private set; }

        // the keyboard presses the key; the gamepad the button whose key it is in the table
        public void Press(Key key, float settle = 0.4f)
        {
            Presses++;
            if (Device == Device.Keyboard)
            {
                Scene.KeyDown(key);
                Scene.Step(Frame);
                Scene.KeyUp(key);
            }
            else
            {
                var button = Assert.Single(KeyTable.PadKeys, p => p.Key == key).Button;
                _pad.ButtonDown(Scene, button);
                Scene.Step(Frame);
                _pad.ButtonUp(Scene, button);
            }
            Scene.Advance(settle);
        }

        public Element? Focused => Scene.Focus.Current?.Element;

        // arrows only (a gamepad has no Tab): towards the control, to its row first
        public void FocusOn(string name)
        {
            var target = Game.Screen.Named[name];
            for (var i = 0; i < 24 && Focused != target; i++)
            {
                Assert.NotNull(Focused);
                var d = DrawList.WorldBounds(target).Center - DrawList.WorldBounds(Focused!).Center;
                var before = Focused;
                Key[] ways = Math.Abs(d.Y) < DrawList.WorldBounds(target).Height / 2
                    ? [d.X > 0 ? Key.Right : Key.Left, d.Y > 0 ? Key.Up : Key.Down]
                    : [d.Y > 0 ? Key.Up : Key.Down, d.X > 0 ? Key.Right : Key.Left];
                Press(ways[0], 0.05f);
                if (Focused == before) Press(ways[1], 0.05f);
                Assert.True(Focused != before, $"the arrows do not lead from {before?.Name} towards {name}");
            }
            Assert.Same(target, Focused);
        }

        public void Activate(string name, float settle = 0.6f)
        {
            FocusOn(name);
            Press(Key.Enter, settle);
        }
    }

    [Theory]
    [InlineData(Device.Keyboard)]
    [InlineData(Device.Gamepad)]
    public void From_the_first_start_through_settings_profile_and_a_match_and_back_without_the_mouse(Device device)
    {
        var d = new Driver(device, seed: 3);
        var screen = d.Game.Screen;
        Assert.True(screen.Lobby.mainPanelObj.ActiveInHierarchy);

        // the first key shows the ring on the lobby's first choice
        d.Press(Key.Down);
        Assert.True(d.Scene.Focus.RingShown);
        Assert.Same(screen.Named["lobby.vsBots"], d.Focused);
        Assert.True(d.Scene.Focus.Ring!.ActiveInHierarchy);

        // a setting: the markers switch on, the sound slider two steps down
        d.Activate("lobby.settings");
        Assert.True(screen.Settings.Element.ActiveInHierarchy);
        Assert.Same(screen.Named["settings.music"], d.Focused);
        var options = LudoGame.OptionsHub.Of(screen.Root)!.Options;
        var markersBefore = options.colourBlindMarkers;
        d.Activate("settings.markers");
        Assert.NotEqual(markersBefore, options.colourBlindMarkers);
        d.FocusOn("settings.sound");
        var sound = screen.Settings.soundSlider!.Value;
        d.Press(Key.Left);
        d.Press(Key.Left);
        Assert.Equal(sound - 0.2f, screen.Settings.soundSlider.Value, 3);
        d.Press(Key.Back);
        Assert.False(screen.Settings.Element.ActiveInHierarchy);
        // back on the lobby, the ring is where the panel was opened from
        Assert.Same(screen.Named["lobby.settings"], d.Focused);

        // a new name: the field takes typing as soon as the ring is on it (a gamepad has no letters: the keyboard types)
        d.Activate("lobby.profile");
        Assert.Same(screen.Named["profile.name"], d.Focused);
        var field = screen.Profile.nameIf;
        Assert.True(field.IsEditing);
        for (var i = 0; i < 20; i++) d.Scene.KeyDown(Key.Backspace);
        foreach (var c in "Pad Player") d.Scene.TypeChar(c);
        d.Press(Key.Down);
        Assert.False(field.IsEditing);
        Assert.Equal("Pad Player", OfflineData.Get.CurrentPlayerAvatarNameData.playerName);
        d.Press(Key.Back);
        Assert.Equal("Pad Player", screen.Lobby.nameText.Text);

        // a match against one bot, chosen on the selection panel
        d.Activate("lobby.vsBots");
        Assert.True(screen.Lobby.selectionPanelObj.ActiveInHierarchy);
        Assert.Same(screen.Named["lobby.players2"], d.Focused);
        d.Press(Key.Enter);
        d.Activate("lobby.colour2");
        d.Activate("lobby.play", settle: 1.5f);
        Assert.True(screen.GamePanel.Element.ActiveInHierarchy);
        // the match plays its own keys: no ring over the board
        Assert.False(d.Scene.Focus.Ring!.ActiveInHierarchy);

        var limit = d.Scene.Clock.UnscaledTime + 4000;
        while (!d.Ended && d.Scene.Clock.UnscaledTime < limit)
        {
            var turns = screen.PlayerController;
            var seat = turns.players[turns.CurrentPlayerMainId];
            if (screen.UIManager.AwaitingChoice.Count > 0) d.Press(Key.Right, 0f);
            if (screen.UIManager.AwaitingChoice.Count > 0 || !seat.IsBot && seat.dice.diceRollBtn.IsInteractable) d.Press(Key.Enter, 0f);
            else d.Scene.StepToNextEvent();
        }
        Assert.True(d.Ended, "the match did not end");
        d.Scene.Advance(1.5f);
        Assert.True(screen.GameEnd.Element.ActiveInHierarchy);
        Assert.Same(screen.Named["end.back"], d.Focused);
        d.Press(Key.Enter, 1.5f);
        Assert.False(screen.GameEnd.Element.ActiveInHierarchy);
        Assert.True(screen.Lobby.mainPanelObj.ActiveInHierarchy);
        Assert.True(d.Scene.Focus.Ring!.ActiveInHierarchy);
    }
}
