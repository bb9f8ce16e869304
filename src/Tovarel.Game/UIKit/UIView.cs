using System.Numerics;
using Tovarel.Engine;

namespace LudoGame;

/// <summary>A panel that fades in and out as a whole while an inner holder pops or slides.</summary>
public class UIView : Component
{
    /// <summary>How the holder moves in and out.</summary>
    public enum HolderAnimationType
    {
        /// <summary>Pops from 1.1 in, shrinks to 0.85 out.</summary>
        Scale = 0,
        /// <summary>Slides in from the left, out to the left.</summary>
        SlideLeft = 1,
        /// <summary>Slides in from the right, out to the right.</summary>
        SlideRight = 2,
        /// <summary>Slides in from above, out upwards.</summary>
        SliderTop = 3,
    }

    /// <summary>Authored settings of one direction of the panel's animation.</summary>
    public sealed class HolderAnimationDetail : IDeepCloneable
    {
        /// <summary>Which holder movement.</summary>
        public HolderAnimationType HolderAnimationType = HolderAnimationType.Scale;

        /// <summary>Ease of the holder movement.</summary>
        public Ease Ease = Ease.OutQuad;

        /// <summary>Seconds of the fade and of the holder movement.</summary>
        public float Duration = 0.3f;

        /// <inheritdoc/>
        public object CloneWith(Func<object?, object?> remap) => MemberwiseClone();
    }

    /// <summary>Used by <see cref="Show"/>.</summary>
    public HolderAnimationDetail inAnimation = new();

    /// <summary>Used by <see cref="Hide"/>.</summary>
    public HolderAnimationDetail outAnimation = new();

    /// <summary>The panel root: its active flag is the shown state, and it carries the fade group.</summary>
    public Element? mainPanelObj;

    /// <summary>The inner holder that scales or slides; the main panel itself when left empty.</summary>
    public Element? holderRt;

    private const float _slideAmount = 300f;

    /// <summary>Fades the panel in and moves the holder in; ignored while the panel is shown.</summary>
    public virtual void Show()
    {
        if (Parts() is not { } parts) return;
        var (panel, group, holder) = parts;
        if (panel.ActiveSelf) return;
        FinishRunningTweens(group, holder);
        group.Interactable = true;
        panel.SetActive(true);

        var d = inAnimation;
        group.FadeTo(1f, d.Duration).SetUpdate(true);
        ValueTween<Vector3>? scale = null;
        ValueTween<float>? slide = null;
        switch (d.HolderAnimationType)
        {
            case HolderAnimationType.Scale:
                holder.LocalScale = new Vector3(1.1f);
                scale = holder.ScaleTo(1f, d.Duration);
                break;
            case HolderAnimationType.SlideLeft:
                holder.AnchoredPosition = holder.AnchoredPosition with { X = -_slideAmount };
                slide = holder.AnchorMoveXTo(0f, d.Duration);
                break;
            case HolderAnimationType.SlideRight:
                holder.AnchoredPosition = holder.AnchoredPosition with { X = _slideAmount };
                slide = holder.AnchorMoveXTo(0f, d.Duration);
                break;
            case HolderAnimationType.SliderTop:
                holder.AnchoredPosition = holder.AnchoredPosition with { Y = _slideAmount };
                slide = holder.AnchorMoveYTo(0f, d.Duration);
                break;
        }
        scale?.SetEase(d.Ease).SetUpdate(true);
        slide?.SetEase(d.Ease).SetUpdate(true);
    }

    /// <summary>Fades the panel out and moves the holder out (or hides it at once); ignored while hidden.</summary>
    public virtual void Hide(bool animate)
    {
        if (Parts() is not { } parts) return;
        var (panel, group, holder) = parts;
        if (!panel.ActiveSelf) return;
        // a fade-out still running completes here and deactivates the view; the new fade still runs after it
        FinishRunningTweens(group, holder);
        if (!animate)
        {
            group.Alpha = 0f;
            panel.SetActive(false);
            return;
        }

        var d = outAnimation;
        // taps reach what lies underneath from the moment the fade-out starts
        group.Interactable = false;
        group.FadeTo(0f, d.Duration).SetUpdate(true).OnComplete(() =>
        {
            Element.SetActive(false);
            group.Interactable = true;
        });
        ValueTween<Vector3>? scale = null;
        ValueTween<float>? slide = null;
        switch (d.HolderAnimationType)
        {
            case HolderAnimationType.Scale:
                scale = holder.ScaleTo(0.85f, d.Duration);
                break;
            case HolderAnimationType.SlideLeft:
                slide = holder.AnchorMoveXTo(-_slideAmount, d.Duration);
                break;
            case HolderAnimationType.SlideRight:
                slide = holder.AnchorMoveXTo(_slideAmount, d.Duration);
                break;
            case HolderAnimationType.SliderTop:
                slide = holder.AnchorMoveYTo(_slideAmount, d.Duration);
                break;
        }
        scale?.SetEase(d.Ease).SetUpdate(true);
        slide?.SetEase(d.Ease).SetUpdate(true);
    }

    private (Element Panel, FadeGroup Group, Element Holder)? Parts()
    {
        if (mainPanelObj is null)
        {
            Services.Log.Warning($"{Element.Name}: the panel has no main panel element.");
            return null;
        }
        holderRt ??= mainPanelObj;
        return (mainPanelObj, mainPanelObj.GetOrAddComponent<FadeGroup>(), holderRt);
    }

    private void FinishRunningTweens(FadeGroup group, Element holder)
    {
        Scene.Tweens.Complete(group);
        holder.CompleteTweens();
    }
}
