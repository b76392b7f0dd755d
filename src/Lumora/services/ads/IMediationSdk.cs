namespace Brevane.Framework.Services.Advertising;

/// <summary>
/// An ad-mediation SDK: network plug-ins for lists of units, interstitials, rewarded videos and one banner per
/// unit, and the nineteen callbacks by which it reports back (on the main thread).
/// </summary>
public interface IMediationSdk
{
    event Action<MediationCallback>? BannerLoaded;

    event Action<MediationCallback>? BannerFailed;

    event Action<MediationCallback>? BannerCollapsed;

    event Action<MediationCallback>? BannerClicked;

    event Action<MediationCallback>? BannerExpanded;

    event Action<MediationCallback>? BannerVisibilityChanged;

    event Action<MediationCallback>? InterstitialLoaded;

    event Action<MediationCallback>? InterstitialDismissed;

    event Action<MediationCallback>? InterstitialFailed;

    event Action<MediationCallback>? InterstitialShown;

    event Action<MediationCallback>? InterstitialExpired;

    event Action<MediationCallback>? InterstitialClicked;

    event Action<MediationCallback>? RewardedFailedToPlay;

    event Action<MediationCallback>? RewardedFailed;

    event Action<MediationCallback>? RewardedLoaded;

    event Action<MediationCallback>? RewardedClosed;

    event Action<MediationCallback>? RewardedShown;

    event Action<MediationCallback>? RewardedReceivedReward;

    event Action<MediationCallback>? RewardedExpired;

    /// <summary>Loads the network plug-ins that serve these units.</summary>
    void LoadPluginsForAdUnits(IReadOnlyList<string> adUnitIds);

    void RequestInterstitialAd(string adUnitId, string keywords);

    void ShowInterstitialAd(string adUnitId);

    void InitializeRewardedVideo();

    void RequestRewardedVideo(string adUnitId);

    void ShowRewardedVideo(string adUnitId);

    bool HasRewardedVideo(string adUnitId);

    void CreateBanner(string adUnitId, MediationBannerPosition position);

    void ShowBanner(string adUnitId, bool show);

    void DestroyBanner(string adUnitId);

    bool IsBannerShown(string adUnitId);
}
