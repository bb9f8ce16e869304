/*
 * Checks that a Slider keeps its value, fill, handle and change event in step, whether the value
 * comes from code or from the pointer. Make builds the control and records each notified value in
 * a list, so the tests can check the order and number of calls as well as the final value.
 */
using System.Numerics;

namespace Tovarel.Engine.Tests.UI;

public class SliderTests
{
    private static (Scene, Slider, List<float>) Make()
    {
        var scene = new Scene();
        // 400 wide, centred on the canvas origin: x -200 is 0 and x +200 is 1
        var s = UiFixture.Control<Slider>(scene, "slider", Vector2.Zero, new Vector2(400, 40));
        var fillArea = new Element("fill area", s.Element).Stretch();
        s.Fill = new Element("fill", fillArea);
        s.Fill.Stretch();
        s.Handle = new Element("handle", s.Element).Place(new Vector2(0, 0.5f), Vector2.Zero, new Vector2(30, 30));
        var seen = new List<float>();
        s.OnValueChanged.AddListener(seen.Add);
        return (scene, s, seen);
    }

    [Fact]
    public void Set_without_notify_moves_fill_and_handle_and_calls_nobody()
    {
        var (_, s, seen) = Make();
        s.SetValueWithoutNotify(0.25f);
        Assert.Equal(0.25f, s.Value);
        // A quarter of 400 makes the fill 100 wide, and the handle stands at -200 + 100 = -100.
        Assert.Equal(100f, s.Fill!.Size.X, 3);
        Assert.Equal(-100f, s.Handle!.WorldPosition.X, 3);
        s.SetValueWithoutNotify(7f);
        Assert.Equal(1f, s.Value);
        Assert.Empty(seen);
        s.Value = -3f;
        Assert.Equal(0f, s.Value);
        s.Value = 0f; // unchanged: no call
        // Listeners get the clamped value: -3 arrives as 0.
        Assert.Equal([0f], seen);
    }

    [Fact]
    public void Tap_jumps_to_the_pointer_and_a_drag_reports_every_value_on_the_way()
    {
        var (scene, s, seen) = Make();
        scene.Tap(new Vector2(100, 0));
        Assert.Equal(0.75f, s.Value, 4);
        scene.PointerDown(new Vector2(100, 0));
        scene.PointerMove(new Vector2(40, 0));
        scene.PointerMove(new Vector2(-120, 5));
        scene.PointerMove(new Vector2(-900, 5)); // beyond the end: clamped
        scene.PointerUp(new Vector2(-900, 5));
        // The value is (x + 200) / 400, so 100 gives 0.75, 40 gives 0.6 and -120 gives 0.2. The
        // press at 100 repeats the tapped value and adds no entry.
        Assert.Equal([0.75f, 0.6f, 0.2f, 0f], seen.Select(v => MathF.Round(v, 4)));
        Assert.Equal(0f, s.Fill!.Size.X, 3);
    }

    [Fact]
    public void Non_interactable_slider_ignores_taps()
    {
        var (scene, s, seen) = Make();
        s.Interactable = false;
        scene.Tap(new Vector2(100, 0));
        Assert.Equal(0f, s.Value);
        Assert.Empty(seen);
    }
}
