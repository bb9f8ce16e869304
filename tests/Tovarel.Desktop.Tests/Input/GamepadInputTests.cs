/*
 * Checks that gamepad buttons and the stick reach a scene as key presses through the game's pad
 * table. Each test feeds a GamepadInput and a bare Scene by hand, then steps the scene so that
 * time passes. Held keys are read straight from the scene's input, while new presses, repeats
 * included, are collected by a small logging component.
 */
using System.Numerics;
using LudoGame.Keys;
using Tovarel.Engine;

namespace Tovarel.Desktop.Tests.Input;

public sealed class GamepadInputTests
{
    private sealed class KeyLog : Component
    {
        public readonly List<Key> Down = [];

        protected override void Update()
        {
            foreach (var k in Enum.GetValues<Key>())
                if (Scene.Input.GetKeyDown(k)) Down.Add(k);
        }
    }

    [Theory]
    [InlineData(PadButton.A, Key.Enter)]
    [InlineData(PadButton.B, Key.Back)]
    [InlineData(PadButton.Left, Key.Left)]
    [InlineData(PadButton.RightShoulder, Key.F)]
    public void A_button_presses_and_holds_its_key_from_the_table(PadButton button, Key key)
    {
        var scene = new Scene();
        var pad = new GamepadInput(KeyTable.PadKeys);
        pad.ButtonDown(scene, button);
        Assert.True(scene.Input.GetKey(key));
        scene.Step(0.5f);
        Assert.True(scene.Input.GetKey(key));
        pad.ButtonUp(scene, button);
        Assert.False(scene.Input.GetKey(key));
    }

    [Fact]
    public void The_stick_leaning_past_half_way_presses_its_direction_then_repeats_while_held()
    {
        var scene = new Scene();
        var log = new Element("log", scene.Root).AddComponent<KeyLog>();
        var pad = new GamepadInput(KeyTable.PadKeys);
        // The stick is fed before the step, so the log's Update sees a press in the same frame.
        void Frame(Vector2 stick)
        {
            pad.Stick(scene, stick, 0.05f);
            scene.Step(0.05f);
        }

        Frame(new Vector2(0.3f, 0.2f));
        Assert.Empty(log.Down);
        // Positive Y means down here, and the larger axis picks the direction.
        Frame(new Vector2(0.1f, 0.9f));
        Assert.Equal([Key.Down], log.Down);
        // held: nothing until the repeat delay, then every repeat interval
        for (var t = 0.05f; t < GamepadInput.RepeatDelay - 0.01f; t += 0.05f) Frame(new Vector2(0, 1));
        Assert.Single(log.Down);
        // Eight frames add 0.4 seconds; the range covers the first press plus two to four repeats,
        // leaving room for rounding in the summed frame times.
        for (var i = 0; i < 8; i++) Frame(new Vector2(0, 1));
        Assert.InRange(log.Down.Count, 3, 5);
        Assert.All(log.Down, k => Assert.Equal(Key.Down, k));
        // leaning the other way lets the first direction go and presses the new one at once
        log.Down.Clear();
        Frame(new Vector2(-0.8f, 0.1f));
        Assert.Equal([Key.Left], log.Down);
        Assert.False(scene.Input.GetKey(Key.Down));
        Frame(Vector2.Zero);
        Assert.False(scene.Input.GetKey(Key.Left));
    }
}
