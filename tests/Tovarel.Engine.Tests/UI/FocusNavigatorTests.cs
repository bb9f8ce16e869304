/*
 * Tests moving a focus ring between controls by keyboard: Tab order, arrow directions, presses,
 * popups, sliders, text fields and screens that keep the keys for themselves. Screen builds five
 * buttons, and Press sends one key through a full frame. Tests read the result from scene.Focus,
 * which holds the ordered targets, the current control and the ring element. The ring's state
 * carries over between presses, so the order of keys within a test matters.
 */
using System.Numerics;

namespace Tovarel.Engine.Tests.UI;

public class FocusNavigatorTests
{
    /// <summary>
    /// The step between down and up gives components and the focus one update in which the key
    /// counts as pressed.
    /// </summary>
    private static void Press(Scene scene, Key key)
    {
        scene.KeyDown(key);
        scene.Step(1f / 60f);
        scene.KeyUp(key);
    }

    // a 2x2 grid and a wide button below it, built out of reading order
    private static (Scene Scene, Button[] Grid, Button Wide) Screen()
    {
        var scene = new Scene();
        scene.Focus.RingPicture = new Picture(8, 8, new byte[8 * 8 * 4], "ring");
        // Created first though it is last in reading order. The grid indexes follow reading order
        // (0 and 1 on top, 2 and 3 below), so an order taken from creation would fail the first
        // test.
        var wide = UiFixture.Control<Button>(scene, "wide", new Vector2(0, -300), new Vector2(600, 100));
        var grid = new Button[4];
        grid[3] = UiFixture.Control<Button>(scene, "b-right", new Vector2(150, 0), new Vector2(200, 100));
        grid[0] = UiFixture.Control<Button>(scene, "a-left", new Vector2(-150, 150), new Vector2(200, 100));
        grid[2] = UiFixture.Control<Button>(scene, "b-left", new Vector2(-150, 0), new Vector2(200, 100));
        grid[1] = UiFixture.Control<Button>(scene, "a-right", new Vector2(150, 150), new Vector2(200, 100));
        return (scene, grid, wide);
    }

    [Fact]
    public void Tab_and_Shift_Tab_step_in_reading_order_and_the_first_key_only_shows_the_ring()
    {
        var (scene, grid, wide) = Screen();
        Assert.Equal([grid[0], grid[1], grid[2], grid[3], wide], scene.Focus.Targets);
        Assert.False(scene.Focus.RingShown);

        // This Tab only brings up the ring on the first target; the two below move it to grid[2].
        Press(scene, Key.Tab);
        Assert.Same(grid[0], scene.Focus.Current);
        Assert.True(scene.Focus.Ring!.ActiveInHierarchy);
        Assert.Equal(DrawList.WorldBounds(grid[0].Element).Center, DrawList.WorldBounds(scene.Focus.Ring).Center);
        Press(scene, Key.Tab);
        Press(scene, Key.Tab);
        Assert.Same(grid[2], scene.Focus.Current);
        // Three steps back from grid[2] pass grid[1] and grid[0], then wrap round to the last
        // target.
        Press(scene, Key.ShiftTab);
        Press(scene, Key.ShiftTab);
        Press(scene, Key.ShiftTab);
        Assert.Same(wide, scene.Focus.Current);

        // a click hides the ring; the next key shows it where it was
        scene.Tap(new Vector2(0, 600));
        scene.Step(0.01f);
        Assert.False(scene.Focus.Ring.ActiveInHierarchy);
        Press(scene, Key.Tab);
        Assert.Same(wide, scene.Focus.Current);
    }

    /// <summary>
    /// The last two cases have no control in that direction, so focus stays put instead of
    /// wrapping. From "wide", the two lower grid buttons are equally far up and to the side, and
    /// the left one wins.
    /// </summary>
    [Theory]
    [InlineData("a-left", Key.Right, "a-right")]
    [InlineData("a-left", Key.Down, "b-left")]
    [InlineData("b-right", Key.Up, "a-right")]
    [InlineData("b-right", Key.Down, "wide")]
    [InlineData("wide", Key.Up, "b-left")]
    [InlineData("a-left", Key.Left, "a-left")]
    [InlineData("a-right", Key.Up, "a-right")]
    public void Arrows_go_to_the_nearest_control_that_way(string from, Key key, string to)
    {
        var (scene, grid, wide) = Screen();
        var all = grid.Append(wide).ToArray();
        // Shows the ring first; otherwise the arrow under test could be spent on showing it.
        Press(scene, Key.Tab);
        Assert.True(scene.Focus.MoveTo(all.Single(b => b.Element.Name == from)));
        Press(scene, key);
        Assert.Equal(to, scene.Focus.Current!.Element.Name);
    }

    [Fact]
    public void Enter_presses_the_control_in_the_ring_and_the_screen_does_not_read_that_key_again()
    {
        var (scene, grid, _) = Screen();
        var clicks = 0;
        grid[0].OnClick.AddListener(() => clicks++);
        var seenByScreen = false;
        // Reads the keys in its Update like a screen would, to find out whether the focus has used
        // the key up.
        var reader = new Element("reader", scene.Root).AddComponent<KeyReader>();
        reader.Seen = () => seenByScreen = true;

        // Enter is the first key here, and it presses the first target without a Tab before it.
        Press(scene, Key.Enter);
        Assert.Equal(1, clicks);
        Assert.False(seenByScreen);
        // a key the ring does not use still reaches the screen
        Press(scene, Key.F);
        Assert.True(seenByScreen);
    }

    private sealed class KeyReader : Component
    {
        /// <summary>
        /// Called on each update that sees Enter or F go down; nothing happens while it is null.
        /// </summary>
        public Action? Seen;

        protected override void Update()
        {
            if (Scene.Input.GetKeyDown(Key.Enter) || Scene.Input.GetKeyDown(Key.F)) Seen?.Invoke();
        }
    }

    [Fact]
    public void A_popup_over_a_dimmer_takes_the_ring_and_gives_it_back_where_it_was()
    {
        var (scene, grid, _) = Screen();
        Press(scene, Key.Tab);
        Press(scene, Key.Right);
        Assert.Same(grid[1], scene.Focus.Current);

        var popup = new Element("popup", scene.Root).Stretch();
        // The image makes the stretched popup cover the whole screen, which takes the buttons
        // behind it out of the targets.
        popup.AddComponent<Image>();
        // Made before "no" but placed to its right, so the targets must come out as no, yes.
        var yes = UiFixture.Control<Button>(scene, "yes", new Vector2(100, 0), new Vector2(150, 80), popup);
        var no = UiFixture.Control<Button>(scene, "no", new Vector2(-100, 0), new Vector2(150, 80), popup);
        // No key is pressed: a step alone moves the focus into the popup, and below also back out
        // of it.
        scene.Step(0.01f);
        Assert.Equal([no, yes], scene.Focus.Targets);
        Assert.Same(no, scene.Focus.Current);
        Press(scene, Key.Right);
        Assert.Same(yes, scene.Focus.Current);

        popup.SetActive(false);
        scene.Step(0.01f);
        Assert.Same(grid[1], scene.Focus.Current);
        // opened again, the popup starts on its first control, not on the answer chosen last time
        popup.SetActive(true);
        scene.Step(0.01f);
        Assert.Same(no, scene.Focus.Current);
    }

    [Fact]
    public void Left_and_Right_move_a_slider_in_the_ring_and_a_text_field_in_the_ring_takes_typing()
    {
        var scene = new Scene();
        scene.Focus.RingPicture = new Picture(8, 8, new byte[8 * 8 * 4], "ring");
        var slider = UiFixture.Control<Slider>(scene, "slider", new Vector2(0, 100), new Vector2(400, 60));
        slider.SetValueWithoutNotify(0.5f);
        var field = UiFixture.Control<InputField>(scene, "field", new Vector2(0, -100), new Vector2(400, 60));
        field.TextLabel = new Element("text", field.Element).Stretch().AddComponent<Label>();
        var ended = new List<string>();
        field.OnEndEdit.AddListener(ended.Add);

        Press(scene, Key.Tab);
        Press(scene, Key.Right);
        Press(scene, Key.Right);
        Press(scene, Key.Left);
        // Two steps right and one left leave one step of 0.1 above 0.5.
        Assert.Equal(0.6f, slider.Value, 3);

        Press(scene, Key.Down);
        // Moving the ring onto the field starts editing without Enter or a tap.
        Assert.True(field.IsEditing);
        foreach (var c in "Ann Lee") scene.TypeChar(c);
        // Space typed into the field is a character, not a press of the field
        Press(scene, Key.Space);
        Assert.True(field.IsEditing);
        // Press sends the key without a typed character, so the text stays as it was.
        Assert.Equal("Ann Lee", field.Text);
        // Up leaves the field even while it is being edited, and that ends the edit exactly once.
        Press(scene, Key.Up);
        Assert.False(field.IsEditing);
        Assert.Equal(["Ann Lee"], ended);
        Assert.Same(slider, scene.Focus.Current);
    }

    [Fact]
    public void A_screen_that_owns_its_keys_gets_them_and_shows_no_ring()
    {
        var (scene, grid, _) = Screen();
        // Put on the buttons' parent, not on a button: the owner of the keys speaks for the screen
        // around the controls.
        grid[0].Element.Parent!.AddComponent<KeyOwner>();
        var clicks = 0;
        grid[0].OnClick.AddListener(() => clicks++);
        Press(scene, Key.Enter);
        Press(scene, Key.Tab);
        Assert.Equal(0, clicks);
        Assert.True(scene.Focus.KeysOwnedByScreen);
        // The ring may never have been created at all, which counts as not shown.
        Assert.True(scene.Focus.Ring is null || !scene.Focus.Ring.ActiveInHierarchy);
    }
}
