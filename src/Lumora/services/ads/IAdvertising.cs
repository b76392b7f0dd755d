using Brevane.Framework.Services.Analytics;

namespace Brevane.Framework.Services.Advertising;

/// <summary>
/// The framework's contract of an ad network adapter: banners, interstitials and rewarded videos addressed by an ad
/// unit info id ("BANNER", "INTERSTITIAL", "REWARDED_VID"), and listeners per ad event. Nothing registers one at
/// start-up (the game shows its ads through its ad controller), so a look-up of this service fails as not ready.
/// </summary>
public interface IAdvertising : IProvider, IHasOPDependency<IAnalytics>
{
    bool IsBannerShown();

    void ShowBanner();

    void HideBanner();

    void SetBannerPosition(BannerPosition bannerPosition);

    void ShowInterstitial(string adUnitId, bool reloadAfterDismiss);

    void PrepareInterstitial(string adUnitId);

    bool IsInterstitialLoaded(string adUnitId);

    bool IsInterstitialLoading(string adUnitId);

    bool CanShowInterstitial(string adUnitId);

    void EnableRewardedVideo();

    void PrepareRewardedVideo(string adUnitId);

    void ShowRewardedVideo(string adUnitId, bool reloadAfterDismiss);

    bool IsRewardedVideoLoaded(string unitType);

    bool IsRewardedVideoLoading(string unitType);

    bool CanShowRewardedVideo(string unitType);

    void ResetListeners();

    void AddListener(AdEvent eventType, AdEventListener listener, bool singleFire);

    void RemoveListener(AdEvent eventType, AdEventListener listener);
}
