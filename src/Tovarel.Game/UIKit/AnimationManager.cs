using System.Numerics;
using Tovarel.Engine;

namespace LudoGame;

/// <summary>Cross-fades of whole panels with a small zoom of their content.</summary>
public static class AnimationManager
{
    private const float _defaultDuration = 0.3f;

    /// <summary>Fades <paramref name="mainPanelObj"/> in or out (a negative duration means 0.3 s), zooming
    /// <paramref name="contentBgT"/> with it; <paramref name="onComplete"/> runs when the fade ends. A new fade of a panel
    /// stops the one still running, and a panel fading out takes no input. <paramref name="unscaled"/> times it on real
    /// time, for what shows over a match whose clock stands still.</summary>
    public static void FadePanelView(Element mainPanelObj, Element? contentBgT, bool show, float duration = -1f, Action? onComplete = null,
        bool unscaled = false)
    {
        ArgumentNullException.ThrowIfNull(mainPanelObj);
        if (duration < 0f) duration = _defaultDuration;
        var group = mainPanelObj.GetOrAddComponent<FadeGroup>();
        var fade = mainPanelObj.GetOrAddComponent<PanelFade>();

        // a fade-out left running would switch the panel off after it was shown again; a turned fade goes on from where it is
        var turned = fade.Stop(show, out var owed);
        var callbacks = owed + onComplete;
        var fromAlpha = turned ? group.Alpha : show ? 0f : 1f;
        var fromScale = turned && contentBgT is not null ? contentBgT.LocalScale : new Vector3(show ? 0.8f : 1f);

        if (show)
        {
            group.Interactable = true;
            mainPanelObj.SetActive(true);
            contentBgT?.SetActive(true);
            var fadeIn = group.FadeTo(1f, duration).From(fromAlpha).SetEase(Ease.InSine).SetUpdate(unscaled).OnComplete(() => callbacks?.Invoke());
            fade.Run(show, fadeIn, contentBgT?.ScaleTo(Vector3.One, duration).From(fromScale).SetUpdate(unscaled), callbacks);
            return;
        }

        // taps and keys reach what lies underneath from the moment the fade-out starts
        group.Interactable = false;
        var fadeOut = group.FadeTo(0f, duration).From(fromAlpha).SetEase(Ease.OutSine).SetUpdate(unscaled).OnComplete(() =>
        {
            mainPanelObj.SetActive(false);
            contentBgT?.SetActive(false);
            group.Interactable = true;
            callbacks?.Invoke();
        });
        fade.Run(show, fadeOut, contentBgT?.ScaleTo(new Vector3(0.8f), duration).From(fromScale).SetUpdate(unscaled), callbacks);
    }

    /// <summary><see cref="FadePanelView"/> without a content element.</summary>
    public static void FadeObjectView(Element mainPanelObj, bool show, float duration = -1f, Action? onComplete = null, bool unscaled = false)
        => FadePanelView(mainPanelObj, null, show, duration, onComplete, unscaled);
}
