/*
 * Checks which parts of the screen DamageTracker marks for repainting when one frame's draw list
 * differs from the last. Fixture holds a scene, a draw list and a tracker that live through the
 * whole test, because each comparison depends on the frame before. Most tests draw two frames to
 * settle, change something, draw a third and then ask whether chosen points lie in a damaged
 * region.
 */
using System.Numerics;

namespace Tovarel.Engine.Tests.Drawing;

public class DamageTrackerTests
{
    /// <summary>
    /// The origin is the centre: x runs from -960 to 960 and y from -540 to 540, the same units as
    /// the box positions.
    /// </summary>
    private static readonly Rect Screen = new(-960, -540, 1920, 1080);

    private sealed class Fixture
    {
        public readonly Scene Scene = new();
        public readonly DrawList List = new();
        public readonly DamageTracker Tracker = new();

        public Element Box(string name, float x, float y, float size = 100)
        {
            var e = Scene.CreateElement(name);
            e.AddComponent<Image>();
            e.SizeDelta = new Vector2(size, size);
            e.AnchoredPosition = new Vector2(x, y);
            return e;
        }

        /// <summary>
        /// The order is fixed: the step applies changes to the scene, the build turns it into draw
        /// items, and only then can the tracker compare them.
        /// </summary>
        public void Frame()
        {
            Scene.Step(0.016f);
            List.Build(Scene.Root);
            Tracker.Compare(List.Items, Screen, 2f);
        }

        public bool Damaged(Vector2 p) => Tracker.Regions.Any(r => r.Contains(p));
    }

    [Fact]
    public void First_frame_is_whole_then_a_still_frame_damages_nothing()
    {
        var f = new Fixture();
        f.Box("a", 0, 0);
        f.Frame();
        Assert.True(f.Tracker.IsFull);
        f.Frame();
        Assert.False(f.Tracker.IsFull);
        Assert.Empty(f.Tracker.Regions);
        // Nothing in the scene changes here, so the full repaint that follows can come only from
        // this call.
        f.Tracker.Invalidate();
        f.Frame();
        Assert.True(f.Tracker.IsFull);
    }

    [Fact]
    public void A_moved_box_damages_where_it_was_and_where_it_is_but_not_its_neighbours()
    {
        var f = new Fixture();
        var a = f.Box("a", -400, 0);
        f.Box("far", 600, 300);
        f.Frame();
        // The first frame is always a full repaint; this second one leaves a still picture, so the
        // next frame shows the move alone.
        f.Frame();
        a.AnchoredPosition = new Vector2(-250, 0);
        f.Frame();
        Assert.False(f.Tracker.IsFull);
        // The box is 100 wide, so it covered x -450 to -350 and now covers -300 to -200; neither
        // point can be hit by the other place's area alone.
        Assert.True(f.Damaged(new Vector2(-400, 0)));
        Assert.True(f.Damaged(new Vector2(-250, 0)));
        Assert.False(f.Damaged(new Vector2(600, 300)));
    }

    [Theory]
    [InlineData("tint")]
    [InlineData("sprite")]
    [InlineData("hide")]
    [InlineData("show")]
    [InlineData("reorder")]
    [InlineData("text")]
    public void Each_kind_of_change_damages_the_item(string change)
    {
        var f = new Fixture();
        var a = f.Box("a", 0, 0);
        var b = f.Box("b", 40, 40);
        var hidden = f.Box("hidden", -300, -200);
        hidden.SetActive(false);
        var label = f.Scene.CreateElement("label");
        label.SizeDelta = new Vector2(100, 40);
        label.AnchoredPosition = new Vector2(400, -300);
        var text = label.AddComponent<Label>();
        text.Text = "ok";
        text.Wrap = false;
        f.Frame();
        f.Frame();
        // This point lies in the overlap of a (-50 to 50) and b (-10 to 90); cases whose change
        // shows elsewhere replace it.
        var expect = new Vector2(20, 20);
        switch (change)
        {
            // b is solid and lies over a's top-right corner, so only the rest of a shows the new tint
            case "tint": a.GetComponent<Image>()!.Color = new Color(1, 0, 0); expect = new Vector2(-30, -30); break;
            case "sprite": b.GetComponent<Image>()!.Sprite = new Picture(2, 2, new byte[16]); break;
            case "hide": a.SetActive(false); break;
            case "show": hidden.SetActive(true); expect = new Vector2(-300, -200); break;
            // b was drawn over a; now a is on top where they overlap
            case "reorder": a.SetAsLastSibling(); break;
            case "text":
                // a long line runs out of its box, and the damage follows it
                text.Text = "a much longer line than the box holds";
                // Measured after the new text is set, 10 units inside the line's right end: a
                // width of 300 would give x = 540, well past the box's edge at 450.
                expect = new Vector2(400 + text.PreferredWidth / 2 - 10, -300);
                break;
        }
        f.Frame();
        Assert.False(f.Tracker.IsFull);
        Assert.True(f.Damaged(expect), $"{change}: {string.Join(", ", f.Tracker.Regions)}");
    }

    [Fact]
    public void Many_scattered_changes_stay_few_regions_and_a_big_one_repaints_everything()
    {
        var f = new Fixture();
        // ToList creates the boxes once; a lazy query would add new ones each time it is looped
        // over. Boxes 40 wide stand 90 apart in two alternating rows, so none touch.
        var boxes = Enumerable.Range(0, 20).Select(i => f.Box("b" + i, -900 + i * 90, (i % 2) * 400 - 200, 40)).ToList();
        var big = f.Box("big", 0, 0, 200);
        f.Frame();
        f.Frame();
        foreach (var b in boxes) b.GetComponent<Image>()!.Color = new Color(0, 1, 0);
        f.Frame();
        Assert.False(f.Tracker.IsFull);
        Assert.InRange(f.Tracker.Regions.Count, 1, f.Tracker.MaxRegions);
        foreach (var b in boxes) Assert.True(f.Damaged(b.AnchoredPosition));

        // 1800 x 1000 covers about 87% of the 1920 x 1080 screen.
        big.SizeDelta = new Vector2(1800, 1000);
        f.Frame();
        Assert.True(f.Tracker.IsFull);
    }

    [Fact]
    public void A_solid_panel_on_top_hides_the_change_beneath_it_but_not_around_it()
    {
        var f = new Fixture();
        var glow = f.Box("glow", 0, 0, 300);
        // a sliced panel whose middle and inner border are solid, drawn over the glow
        var px = new byte[32 * 32 * 4];
        // Only alpha is set: a clear rim two pixels wide around a solid 28 x 28 middle, so the
        // 8-pixel border is solid only on its inner side.
        for (var y = 0; y < 32; y++)
        for (var x = 0; x < 32; x++)
            px[(y * 32 + x) * 4 + 3] = (byte)(x is >= 2 and < 30 && y is >= 2 and < 30 ? 255 : 0);
        var panel = f.Box("panel", 0, 0, 260);
        var img = panel.GetComponent<Image>()!;
        img.Sprite = new Picture(32, 32, px) { Border = (8, 8, 8, 8) };
        img.Type = ImageType.Sliced;
        f.Frame();
        f.Frame();
        glow.GetComponent<Image>()!.Color = new Color(1, 0.8f, 0);
        f.Frame();
        Assert.False(f.Damaged(Vector2.Zero));
        // The glow reaches 150 from the centre and the panel 130, so 140 and -145 fall on the
        // strip that the panel leaves uncovered.
        Assert.True(f.Damaged(new Vector2(140, 0)));
        Assert.True(f.Damaged(new Vector2(0, -145)));

        // see-through panels hide nothing
        img.Color = new Color(1, 1, 1, 0.5f);
        // This frame uses up the damage of the panel's own fade, so damage at the centre in the
        // next one must come from the glow.
        f.Frame();
        glow.GetComponent<Image>()!.Color = new Color(0, 0.8f, 1);
        f.Frame();
        Assert.True(f.Damaged(Vector2.Zero));
    }
}
