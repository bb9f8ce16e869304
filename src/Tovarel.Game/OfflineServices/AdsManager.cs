namespace Marlo.Tools;

/// <summary>The advertising facade; it forwards to <see cref="ironsourceAds"/>.</summary>
public sealed class AdsManager : SingletonMono<AdsManager>
{
    /// <summary>The network component that does the work.</summary>
    public IronsourceAds? ironsourceAds;

    /// <summary>Shows a banner at the top or bottom.</summary>
    public void ShowBannerAds(bool isTop) => ironsourceAds!.LoadBanner(isTop);

    /// <summary>Hides the banner.</summary>
    public void HideBannerAds() => ironsourceAds!.HideBanner();

    /// <summary>Shows an interstitial.</summary>
    public void ShowInterstitialAd() => ironsourceAds!.LoadInterstitial();

    /// <summary>Shows a rewarded advertisement.</summary>
    public void ShowRewardedAd() => ironsourceAds!.LoadRewarded();
}
