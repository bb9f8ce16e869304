/*
 * Checks on Button controls how pointer input and interactability drive the selection state and
 * the look of the target graphic. The first two tests lead one pointer through hover, press and
 * release and read the result after each step, so their steps build on one another and must keep
 * their order. The last test covers clicks made from code beneath a FadeGroup.
 */
using System.Numerics;

namespace Tovarel.Engine.Tests.UI;

public class SelectableTests
{
    [Fact]
    public void Colour_tint_follows_hover_press_release_and_disabled()
    {
        var scene = new Scene();
        var b = UiFixture.Control<Button>(scene, "b", Vector2.Zero, new Vector2(100, 100));
        var img = b.Element.GetComponent<Image>()!;
        img.Color = new Color(1, 0, 0);
        b.TargetGraphic = img;
        b.HoverColor = new Color(0.9f, 0.9f, 0.9f);
        b.PressedColor = new Color(0.5f, 0.5f, 0.5f);
        b.DisabledColor = new Color(0.2f, 0.2f, 0.2f, 0.5f);
        // Runs once the graphic and the tints are in place, so the state is applied with them
        // before input starts.
        b.RefreshState();

        scene.PointerMove(Vector2.Zero);
        Assert.Equal(SelectionState.Hover, b.State);
        // DrawColor is the image's own colour times the state's tint, channel by channel: (1, 0,
        // 0) by 0.9 gives (0.9, 0, 0).
        Assert.Equal(new Color(0.9f, 0, 0), img.DrawColor);
        scene.PointerDown(Vector2.Zero);
        Assert.Equal(SelectionState.Pressed, b.State);
        Assert.Equal(new Color(0.5f, 0, 0), img.DrawColor);
        scene.PointerUp(Vector2.Zero);
        // The pointer is still over the button, so release leads back to Hover; Normal needs the
        // move to x 500, outside its -50 to 50.
        Assert.Equal(SelectionState.Hover, b.State);
        scene.PointerMove(new Vector2(500, 0));
        Assert.Equal(SelectionState.Normal, b.State);
        Assert.Equal(new Color(1, 0, 0), img.DrawColor);
        b.Interactable = false;
        Assert.Equal(SelectionState.Disabled, b.State);
        Assert.Equal(new Color(0.2f, 0, 0, 0.5f), img.DrawColor);
        Assert.Equal(new Color(1, 0, 0), img.Color); // the authored colour is kept
    }

    [Fact]
    public void Sprite_swap_and_press_scale_come_back_to_the_normal_look()
    {
        var scene = new Scene();
        var normal = new Picture(4, 4, null, "normal");
        var pressed = new Picture(4, 4, null, "pressed");
        var b = UiFixture.Control<Button>(scene, "b", Vector2.Zero, new Vector2(100, 100));
        var img = b.Element.GetComponent<Image>()!;
        img.Sprite = normal;
        b.TargetGraphic = img;
        b.Transition = SelectableTransition.SpriteSwap;
        b.PressedSprite = pressed;
        b.PressScale = 0.9f;
        // A scale other than 1 shows that PressScale multiplies the element's own scale, 2 * 0.9 =
        // 1.8, and that release restores 2, not 1.
        b.Element.LocalScale = new Vector3(2f);

        scene.PointerMove(Vector2.Zero);
        Assert.Same(normal, img.Sprite); // no hover picture: the normal one stays
        scene.PointerDown(Vector2.Zero);
        Assert.Same(pressed, img.Sprite);
        Assert.Equal(new Vector3(1.8f), b.Element.LocalScale);
        scene.PointerUp(Vector2.Zero);
        Assert.Same(normal, img.Sprite);
        Assert.Equal(new Vector3(2f), b.Element.LocalScale);
    }

    [Fact]
    public void A_non_interactable_fade_group_above_disables_programmatic_clicks_too()
    {
        var scene = new Scene();
        var panel = scene.CreateElement("panel");
        var group = panel.AddComponent<FadeGroup>();
        // This element has no FadeGroup, so the group's flag must reach the button through it.
        var inner = new Element("inner", panel);
        var b = UiFixture.Control<Button>(scene, "b", Vector2.Zero, new Vector2(50, 50), inner);
        var clicks = 0;
        b.OnClick.AddListener(() => clicks++);
        group.Interactable = false;
        b.Click();
        Assert.False(b.IsInteractable);
        group.Interactable = true;
        b.Click();
        // The blocked click is dropped, not kept for later, so the one made after re-enabling is
        // the only one counted.
        Assert.Equal(1, clicks);
    }
}
