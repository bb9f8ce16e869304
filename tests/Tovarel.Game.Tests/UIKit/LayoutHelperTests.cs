/*
 * Checks the layout and lifetime helper components on small headless scenes: the filler that
 * stretches an element over its parent, both safe-area components, the element kept across
 * screens, and the list destroyer. Tests build elements, add a component, set its fields, then
 * step the scene so that first-frame work and self-destruction take effect. That order matters,
 * because fields such as the filler's active flag or the destroy list must be set before the step
 * that reads them. The filler tests get their centred parent and child from a shared helper, while
 * the keeper tests depend on a static instance that outlives a single scene.
 */
using System.Numerics;
using LudoGame;
using Tovarel.Engine;

namespace Tovarel.Game.Tests.UIKit;

public class LayoutHelperTests
{
    /// <summary>
    /// Compared as a whole string, so it must match the component's warning character for
    /// character.
    /// </summary>
    private const string MissingImage = "Image component is not attached where ratio is selected to be modified sprite ratio";

    /// <summary>
    /// The frame sits at the centre with no offset, so content whose anchors overhang equally on
    /// both sides keeps world position zero.
    /// </summary>
    private static (Scene, Element Frame, Element Content) Frame(float w, float h)
    {
        var scene = new Scene();
        var frame = scene.CreateElement("frame").Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(w, h));
        var content = new Element("content", frame);
        return (scene, frame, content);
    }

    /// <summary>
    /// Anchors overhang by m on both sides of one axis. For a 100x200 parent and a square picture,
    /// m = (0.5 / 1 - 1) / 2 = -0.25, so the width is 1.5 * 100 = 150. A 4:1 picture in a square
    /// gives (1/4 - 1) / 2 = -0.375 and a width of 175. Equal proportions give zero.
    /// </summary>
    [Theory]
    [InlineData(100, 200, 1, 1, -0.25f, 0f, 1.25f, 1f, 150, 200)]   // taller parent
    [InlineData(200, 100, 1, 1, 0f, -0.25f, 1f, 1.25f, 200, 150)]   // wider parent
    [InlineData(300, 150, 60, 30, 0f, 0f, 1f, 1f, 300, 150)]        // the parent's own proportions
    [InlineData(100, 100, 40, 10, -0.375f, 0f, 1.375f, 1f, 175, 100)] // a wide picture in a square
    public void Resize_covers_the_parent_with_the_picture_ratio_centred(
        float pw, float ph, int picW, int picH, float minX, float minY, float maxX, float maxY, float w, float h)
    {
        var (scene, _, content) = Frame(pw, ph);
        // A non-zero start makes the later zero check prove that resizing resets the size delta.
        content.SizeDelta = new Vector2(33, 44);
        content.AddComponent<Image>().Sprite = new Picture(picW, picH, null);
        var fill = content.AddComponent<FillRectTransformToParent>();
        scene.Step(0.01f); // first frame: resizes
        Assert.True(fill.IsSizeControlled);
        Assert.Equal(new Vector2(minX, minY), content.AnchorMin);
        Assert.Equal(new Vector2(maxX, maxY), content.AnchorMax);
        Assert.Equal(Vector2.Zero, content.SizeDelta);
        Assert.Equal(new Vector2(w, h), content.Size);
        Assert.Equal(Vector3.Zero, content.WorldPosition);
    }

    [Fact]
    public void An_image_without_a_picture_counts_as_square()
    {
        var (scene, _, content) = Frame(100, 200);
        content.AddComponent<Image>();
        var fill = content.AddComponent<FillRectTransformToParent>();
        // A value other than 1, to show that an attached image overrides the authored ratio even
        // when it has no picture.
        fill.ratio = 3f;
        fill.Resize();
        Assert.Equal(1f, fill.ratio);
        Assert.Equal(new Vector2(150, 200), content.Size);
    }

    [Fact]
    public void Without_an_image_each_resize_warns_once_and_uses_the_authored_ratio()
    {
        var (scene, _, content) = Frame(100, 100);
        var log = MemoryLogSink.AttachTo(scene.Services.Log);
        var fill = content.AddComponent<FillRectTransformToParent>();
        fill.ratio = 2f;
        // The first frame resizes by itself and logs one warning; the direct call below logs the
        // second.
        scene.Step(0.01f);
        fill.Resize();
        Assert.Equal([MissingImage, MissingImage], log.Messages(LogLevel.Warning));
        // An authored ratio above 1 extends the height: 1.5 * 100 = 150, with the width unchanged.
        Assert.Equal(new Vector2(100, 150), content.Size); // m = (1/2 - 1) / 2
    }

    [Fact]
    public void Inactive_setting_skips_the_first_frame_but_resize_still_works_and_destroy_clears_the_mark()
    {
        var (scene, _, content) = Frame(100, 200);
        content.AddComponent<Image>();
        var fill = content.AddComponent<FillRectTransformToParent>();
        // Must be set before the step, since the first frame reads it; a direct resize ignores it.
        fill.active = false;
        scene.Step(0.01f);
        Assert.False(fill.IsSizeControlled);
        Assert.Equal(new Vector2(0.5f, 0.5f), content.AnchorMin);
        fill.Resize();
        Assert.Equal(new Vector2(150, 200), content.Size);

        // Turned on by hand so that the false read after destruction shows a clearing.
        fill.ActivateControlStatus(true);
        content.Destroy();
        scene.Step(0.01f);
        Assert.False(fill.IsSizeControlled);
        Assert.False(fill.showCustomRatio);
    }

    /// <summary>
    /// Anchors are the safe rectangle divided by the screen size: 100 / 2400 = 0.0417 at the bottom
    /// and (100 + 2200) / 2400 = 0.9583 at the top. They are already checked before any step, so
    /// adding the component is enough to apply them.
    /// </summary>
    [Fact]
    public void Both_safe_area_components_anchor_to_the_safe_area_once()
    {
        var platform = new HeadlessPlatform { ScreenWidth = 1080, ScreenHeight = 2400, SafeAreaOverride = new Rect(0, 100, 1080, 2200) };
        var scene = new Scene(new EngineServices { Platform = platform });
        var game = scene.CreateElement("game");
        game.SizeDelta = new Vector2(12, 34);
        game.AddComponent<SafeArea>();
        var kit = scene.CreateElement("kit").AddComponent<Marlo.UI.SafeArea>().Element;
        foreach (var e in new[] { game, kit })
        {
            Assert.Equal(0f, e.AnchorMin.X);
            Assert.Equal(0.041666668f, e.AnchorMin.Y, 6);
            Assert.Equal(1f, e.AnchorMax.X);
            Assert.Equal(0.9583333f, e.AnchorMax.Y, 6);
        }
        // Only the anchors move; the authored size delta stays.
        Assert.Equal(new Vector2(12, 34), game.SizeDelta);
        platform.SafeAreaOverride = new Rect(0, 0, 1080, 2400); // later changes are not followed
        scene.Step(0.01f);
        Assert.Equal(0.041666668f, game.AnchorMin.Y, 6);
    }

    [Fact]
    public void The_first_keeper_survives_new_screens_and_later_copies_destroy_themselves()
    {
        var scene = new Scene();
        var keeper = scene.CreateElement("audio").AddComponent<MoveObjectToNotDestroyOnLoad>();
        Assert.Same(keeper, MoveObjectToNotDestroyOnLoad.Instance);
        // The copy does not take over the instance, and its element is gone after the next step.
        var copy = scene.CreateElement("audio again").AddComponent<MoveObjectToNotDestroyOnLoad>();
        scene.Step(0.01f);
        Assert.True(copy.Element.IsDestroyed);
        Assert.Same(keeper, MoveObjectToNotDestroyOnLoad.Instance);

        var screen = scene.CreateElement("lobby");
        scene.LoadNewScreen();
        Assert.True(screen.IsDestroyed);
        Assert.False(keeper.Element.IsDestroyed);

        // Destroying the holder empties the static instance, which lets a later component claim
        // it.
        keeper.DestroyElement();
        scene.Step(0.01f);
        Assert.Null(MoveObjectToNotDestroyOnLoad.Instance);
        var next = scene.CreateElement("audio later").AddComponent<MoveObjectToNotDestroyOnLoad>();
        Assert.Same(next, MoveObjectToNotDestroyOnLoad.Instance);
    }

    [Fact]
    public void A_keeper_from_an_ended_scene_does_not_block_a_new_scene()
    {
        var old = new Scene();
        old.CreateElement("k").AddComponent<MoveObjectToNotDestroyOnLoad>();
        old.Shutdown();
        var scene = new Scene();
        var keeper = scene.CreateElement("k").AddComponent<MoveObjectToNotDestroyOnLoad>();
        // Gives a rejected duplicate the frame it would need to destroy itself, so survival here
        // is meaningful.
        scene.Step(0.01f);
        Assert.False(keeper.Element.IsDestroyed);
        Assert.Same(keeper, MoveObjectToNotDestroyOnLoad.Instance);
    }

    [Fact]
    public void Destroyer_removes_its_list_on_the_first_frame_skipping_gaps()
    {
        var scene = new Scene();
        var a = scene.CreateElement("a");
        var b = scene.CreateElement("b");
        var keep = scene.CreateElement("keep");
        var d = scene.CreateElement("d").AddComponent<Marlo.UI.Destroyer>();
        // The null stands for an unfilled slot; b comes after it to prove that the loop carries on
        // past the gap.
        d.destroyList = [a, null!, b];
        Assert.False(a.IsDestroyed);
        scene.Step(0.01f);
        Assert.True(a.IsDestroyed && b.IsDestroyed);
        Assert.False(keep.IsDestroyed);

        // With no list assigned, the first frame must pass without throwing and leave the
        // component's own element alone.
        var empty = scene.CreateElement("e").AddComponent<Marlo.UI.Destroyer>();
        scene.Step(0.01f);
        Assert.False(empty.Element.IsDestroyed);
    }
}
