using System.Numerics;
using Tovarel.Engine;

namespace LudoGame;

/// <summary>Cross-fades of whole panels with a small zoom of their content.</summary>
public static class AnimationManager
{
    private const float _defaultDuration = 0.3f;

    /// <summary>Fades <paramref name="mainPanelObj"/> in or out (a negative duration means 0.3 s), zooming
    /// <paramref name="contentBgT"/> with it; <paramref name="onComplete"/> runs when the fade ends.</summary>
    public static void FadePanelView(Element mainPanelObj, Element? contentBgT, bool show, float duration = -1f, Action? onComplete = null)
    {
        ArgumentNullException.ThrowIfNull(mainPanelObj);
        if (duration < 0f) duration = _defaultDuration;
        var group = mainPanelObj.GetOrAddComponent<FadeGroup>();

        // no state check on purpose: callers replay a fade or chain a screen change on its end
        if (show)
        {
            mainPanelObj.SetActive(true);
            contentBgT?.SetActive(true);
            group.FadeTo(1f, duration).From(0f).SetEase(Ease.InSine).OnComplete(() => onComplete?.Invoke());
            contentBgT?.ScaleTo(Vector3.One, duration).From(new Vector3(0.8f));
            return;
        }

        group.FadeTo(0f, duration).From(1f).SetEase(Ease.OutSine).OnComplete(() =>
        {
            mainPanelObj.SetActive(false);
            contentBgT?.SetActive(false);
            onComplete?.Invoke();
        });
        contentBgT?.ScaleTo(new Vector3(0.8f), duration).From(Vector3.One);
    }

    /// <summary><see cref="FadePanelView"/> without a content element.</summary>
    public static void FadeObjectView(Element mainPanelObj, bool show, float duration = -1f, Action? onComplete = null)
        => FadePanelView(mainPanelObj, null, show, duration, onComplete);
}
