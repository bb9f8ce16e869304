/*
 * Plays a seeded match and compares the rumbles recorded by a headless gamepad with a list built
 * from the board's own cut and arrival events. A second test checks that the settings note about a
 * missing gamepad follows the connection while the settings are open.
 */
using LudoGame;
using LudoGame.Simulation;
using Tovarel.Engine;
using Tovarel.Game.Tests.Flows;

namespace Tovarel.Game.Tests.Match.Input;

public class GamepadRumbleTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_gamepad_rumbles_at_every_cut_and_finish_while_vibration_is_on(bool vibration)
    {
        var d = new KeyboardDriver(HeadlessGame.Create(7));
        var pad = (HeadlessGamepad)d.Scene.Services.Gamepad;
        pad.IsConnected = true;
        OfflineData.Get.IsVibrationOn = vibration;
        var expected = new List<(float, float, float)>();
        d.UI.BeadCut += _ => expected.Add(GamepadRumble.Cut);
        d.UI.BeadArrived += b =>
        {
            // Beads also arrive on ordinary squares; an arrival is expected to rumble as a finish
            // when the bead has covered the full distance.
            if (b.GetTraveledDistance() == GameManager.MaxDistanceToTravel) expected.Add(GamepadRumble.Finish);
        };
        d.StartMatch(vsBots: true, players: 4);

        Assert.True(d.PlayToRankingByKeys(), "the match did not end");

        // Without at least one cut and one finish in this match, the comparison below could pass
        // on two empty lists.
        Assert.Contains(GamepadRumble.Finish, expected);
        Assert.Contains(GamepadRumble.Cut, expected);
        Assert.Equal(vibration ? expected : [], pad.Rumbles);
    }

    [Fact]
    public void The_settings_say_when_no_gamepad_is_connected()
    {
        var game = HeadlessGame.Create(1);
        var note = game.Screen.Named["settings.gamepadNote"].GetComponent<Label>()!;
        var pad = (HeadlessGamepad)game.Scene.Services.Gamepad;
        Assert.True(game.Tap("lobby.settings"));
        game.Advance(0.5f);
        Assert.True(note.Enabled && note.Element.ActiveInHierarchy);
        Assert.Equal(GamepadNote.NoGamepad, note.Text);
        pad.IsConnected = true;
        game.Advance(0.1f);
        Assert.False(note.Enabled);
    }
}
