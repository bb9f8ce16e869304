using Tovarel.Engine;

namespace Marlo.Tools;

/// <summary>The advertising network's side of the ads facade; this game shows no advertisements, so every call does nothing.</summary>
public sealed class IronsourceAds : Component
{
    /// <summary>The advertising account's application key.</summary>
    public string appKey = "";

    /// <summary>True after the component was deactivated once, until it is active again.</summary>
    [ThreadStatic] public static bool isEnableAgain;

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        if (isEnableAgain) isEnableAgain = false;
    }

    /// <inheritdoc/>
    protected override void OnDisable() => isEnableAgain = true;

    /// <summary>No banner is shown.</summary>
    public void LoadBanner(bool isTop) { }

    /// <summary>No banner to hide.</summary>
    public void HideBanner() { }

    /// <summary>No interstitial is shown.</summary>
    public void LoadInterstitial() { }

    /// <summary>No rewarded advertisement is shown.</summary>
    public void LoadRewarded() { }

    /// <summary>Network notification; nothing to do.</summary>
    public void InterstitialAdClosedEvent() { }

    /// <summary>Network notification; nothing to do.</summary>
    public void RewardedVideoAdClosedEvent() { }

    /// <summary>Network notification; nothing to do.</summary>
    public void RewardedVideoAvailabilityChangedEvent(bool isAvailable) { }
}
