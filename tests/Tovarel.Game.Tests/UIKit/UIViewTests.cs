/*
 * Checks UIView's show and hide animations, by stepping the scene's clock and reading the panel's
 * alpha, the holder's scale or position, and whether the root is active. The default animation
 * lasts 0.3 s, so many tests stop shortly before or after that. Calls that overlap are the
 * delicate part: a hide completes a running show first, a show is ignored during a fade-out, and a
 * second hide ends the first at once.
 */
using System.Numerics;
using LudoGame;
using Tovarel.Engine;
using static LudoGame.UIView;

namespace Tovarel.Game.Tests.UIKit;

public class UIViewTests
{
    private const float Tolerance = 1e-4f;

    private sealed class Panel
    {
        public Panel(HolderAnimationType type = HolderAnimationType.Scale, bool authoredFade = true)
        {
            Scene = new Scene();
            var root = Scene.CreateElement("Panel");
            // Without an authored group the view adds one on its first show, which is why Group
            // can start out null.
            if (authoredFade) Group = root.AddComponent<FadeGroup>();
            root.SetActive(false);
            Holder = Scene.CreateElement("Holder", root);
            View = root.AddComponent<UIView>();
            View.mainPanelObj = root;
            View.holderRt = Holder;
            View.inAnimation.HolderAnimationType = type;
            View.outAnimation.HolderAnimationType = type;
            Root = root;
        }

        public Scene Scene { get; }
        public Element Root { get; }
        public Element Holder { get; }
        public UIView View { get; }
        public FadeGroup? Group { get; private set; }
        /// <summary>
        /// Looks the group up on first use and keeps it, so it must not be read before a show when
        /// no group was authored.
        /// </summary>
        public float Alpha => (Group ??= Root.GetComponent<FadeGroup>()!).Alpha;
    }

    [Fact]
    public void Show_fades_in_and_pops_the_holder_on_unscaled_time()
    {
        var p = new Panel();
        // The fade-in starts from the current alpha, so it must be lowered here for the fade to be
        // visible.
        p.Group!.Alpha = 0f;
        p.Scene.Clock.TimeScale = 0f; // a paused game still animates its panels

        p.View.Show();
        Assert.True(p.Root.ActiveSelf);
        // The holder jumps to 1.1 within the call and then shrinks to 1 as the panel fades in.
        Assert.Equal(1.1f, p.Holder.LocalScale.X, Tolerance);

        p.Scene.Advance(0.15f);
        Assert.InRange(p.Alpha, 0.1f, 0.99f);
        Assert.InRange(p.Holder.LocalScale.X, 1.001f, 1.099f);

        p.Scene.Advance(0.16f);
        Assert.Equal(1f, p.Alpha, Tolerance);
        Assert.Equal(1f, p.Holder.LocalScale.X, Tolerance);
    }

    [Fact]
    public void First_show_without_an_authored_fade_group_only_moves_the_holder()
    {
        var p = new Panel(authoredFade: false);
        p.View.Show();
        p.Scene.Step(0.05f);
        // A newly added group already has alpha 1, so the fade has nothing to do and only the
        // holder's pop is seen.
        Assert.Equal(1f, p.Alpha, Tolerance);
        Assert.True(p.Holder.LocalScale.X > 1f);
    }

    [Fact]
    public void Hide_during_show_jumps_to_the_shown_state_then_animates_out()
    {
        var p = new Panel();
        p.Group!.Alpha = 0f;
        p.View.Show();
        p.Scene.Advance(0.1f);

        p.View.Hide(true);
        // Only 0.1 s of the show has run, so full alpha and scale right after the call prove that
        // it was completed, not reversed from halfway.
        Assert.Equal(1f, p.Alpha, Tolerance);
        Assert.Equal(1f, p.Holder.LocalScale.X, Tolerance);

        p.Scene.Advance(0.28f);
        Assert.True(p.Root.ActiveSelf); // still counts as shown until the fade ends
        p.View.Show(); // ignored during the fade-out
        // 0.28 + 0.03 = 0.31 s passes the end of the hide; had the show been accepted, the root
        // would still be active.
        p.Scene.Advance(0.03f);
        Assert.False(p.Root.ActiveSelf);
        Assert.Equal(0f, p.Alpha, Tolerance);
        Assert.Equal(0.85f, p.Holder.LocalScale.X, Tolerance);
    }

    [Fact]
    public void A_panel_fading_out_takes_no_input_until_it_is_shown_again()
    {
        var p = new Panel();
        // The button sits below the panel, so IsInteractable also reflects the block that the
        // panel's group puts on its children.
        var button = p.Scene.CreateElement("Button", p.Holder).AddComponent<Button>();
        p.View.Show();
        p.Scene.Advance(0.5f);
        Assert.True(button.IsInteractable);

        p.View.Hide(true);
        Assert.False(button.IsInteractable);
        p.Scene.Advance(0.31f);
        Assert.False(p.Root.ActiveSelf);

        p.View.Show();
        // Input returns with the call itself, before the fade-in has run.
        Assert.True(button.IsInteractable);
    }

    [Fact]
    public void Hide_without_animation_is_immediate_and_starts_no_tween()
    {
        var p = new Panel();
        p.View.Show();
        p.Scene.Advance(0.5f);
        // 0.9 is neither the shown scale of 1 nor the hidden scale of 0.85, so any change to the
        // holder would be noticed.
        p.Holder.LocalScale = new Vector3(0.9f);

        p.View.Hide(false);
        Assert.False(p.Root.ActiveSelf);
        Assert.Equal(0f, p.Alpha);
        Assert.Equal(0, p.Scene.Tweens.Count);
        Assert.Equal(0.9f, p.Holder.LocalScale.X); // the holder keeps where it was
    }

    [Fact]
    public void Second_animated_hide_completes_the_first_at_once_and_the_panel_ends_hidden()
    {
        var p = new Panel();
        p.View.Show();
        p.Scene.Advance(0.5f);
        p.View.Hide(true);
        p.Scene.Advance(0.1f);

        p.View.Hide(true);
        // Only 0.1 s into the first fade, so the panel is hidden early by the second call and not
        // by time running out.
        Assert.False(p.Root.ActiveSelf);
        Assert.Equal(0f, p.Alpha, Tolerance);

        p.Scene.Advance(0.4f);
        Assert.False(p.Root.ActiveSelf);
        Assert.Equal(0.85f, p.Holder.LocalScale.X, Tolerance);

        // The forced end must also lift the rule that ignores shows during a fade-out, or the
        // panel could not come back.
        p.View.Show();
        Assert.True(p.Root.ActiveSelf);
        p.Scene.Advance(0.31f);
        Assert.Equal(1f, p.Alpha, Tolerance);
    }

    /// <summary>
    /// Attribute arguments cannot be vectors, so the offset is passed as two floats. The holder
    /// slides in from it and leaves to the same side.
    /// </summary>
    [Theory]
    [InlineData(HolderAnimationType.SlideLeft, -300f, 0f)]
    [InlineData(HolderAnimationType.SlideRight, 300f, 0f)]
    [InlineData(HolderAnimationType.SliderTop, 0f, 300f)]
    public void Slides_start_and_end_300_units_away(HolderAnimationType type, float x, float y)
    {
        var p = new Panel(type);
        p.View.Show();
        Assert.Equal(new Vector2(x, y), p.Holder.AnchoredPosition);
        // A slide leaves the scale at 1, unlike the default pop.
        Assert.Equal(Vector3.One, p.Holder.LocalScale);

        p.Scene.Advance(0.31f);
        Assert.Equal(Vector2.Zero, p.Holder.AnchoredPosition);

        p.View.Hide(true);
        p.Scene.Advance(0.31f);
        Assert.False(p.Root.ActiveSelf);
        Assert.Equal(new Vector2(x, y), p.Holder.AnchoredPosition);
    }

    [Fact]
    public void Authored_durations_and_a_missing_holder_are_used()
    {
        var scene = new Scene();
        var root = scene.CreateElement("Panel");
        root.SetActive(false);
        var view = root.AddComponent<UIView>();
        view.mainPanelObj = root;
        view.inAnimation.Duration = 0.5f;

        view.Show();
        // With no holder assigned, the view takes the main panel itself, so the root is what gets
        // scaled.
        Assert.Same(root, view.holderRt);
        // At 0.45 s the default 0.3 s would already have finished; a scale still above 1 shows
        // that the 0.5 s was used.
        scene.Advance(0.45f);
        Assert.True(root.LocalScale.X > 1f);
        scene.Advance(0.06f);
        Assert.Equal(1f, root.LocalScale.X, Tolerance);
    }

    [Fact]
    public void A_view_without_a_main_panel_logs_and_does_nothing()
    {
        var scene = new Scene();
        var sink = MemoryLogSink.AttachTo(scene.Services.Log);
        var view = scene.CreateElement("Broken").AddComponent<UIView>();

        view.Show();
        view.Hide(true);
        // One warning each for the show and the hide; neither throws, and the element keeps its
        // active state.
        Assert.Equal(2, sink.Messages(LogLevel.Warning).Count);
        Assert.True(view.Element.ActiveSelf);
    }
}
