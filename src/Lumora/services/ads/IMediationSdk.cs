namespace Brevane.Framework.Services.Advertising;

/// <summary>
/// An ad-mediation SDK: network plug-ins for lists of units, interstitials, rewarded videos and one banner per
/// unit, and the nineteen callbacks by which it reports back (on the main thread).
/// </summary>
public interface IMediationSdk
{
    /// <summary>Adds a handler of one of the nineteen callbacks.</summary>
    void AddCallback(MediationCallbackKind kind, Action<MediationCallback> handler);

    /// <summary>Removes a handler added with <see cref="AddCallback"/>.</summary>
    void RemoveCallback(MediationCallbackKind kind, Action<MediationCallback> handler);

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
