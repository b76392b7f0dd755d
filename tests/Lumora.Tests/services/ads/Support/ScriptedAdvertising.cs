/*
 * Stands in for the ad network in tests of code that uses IAdvertising. Requests are only written
 * to Calls as text, the ready, loaded and loading answers come from properties the test sets, and
 * Fire passes an event to the listeners held in the table. Nothing links these parts: preparing or
 * showing an ad neither changes an answer nor fires an event, so a test must do both itself.
 */
using Brevane.Framework.Services.Advertising;
using Brevane.Framework.Services.Analytics;

namespace Brevane.Lumora.Tests.Services.Ads.Support;

/// <summary>An ad network whose answers the test sets and whose events the test fires; it records every request.</summary>
public sealed class ScriptedAdvertising : IAdvertising
{
    private readonly AdListenerTable _listeners = new(unique: true);

    /// <summary>
    /// Entries hold the method name and its arguments split by spaces, in call order. Booleans
    /// print as "True" or "False", as in "ShowInterstitial unit True", so changing a format breaks
    /// tests that compare the text.
    /// </summary>
    public List<string> Calls { get; } = [];

    public bool InterstitialReady { get; set; }

    public bool InterstitialLoaded { get; set; }

    public bool InterstitialLoading { get; set; }

    public bool RewardedReady { get; set; }

    public bool RewardedLoaded { get; set; }

    public bool RewardedLoading { get; set; }

    public int ListenerCount(AdEvent e) => _listeners.Count(e);

    public void Fire(AdEvent e) => _listeners.Fire(e, null);

    public void OnAwake()
    {
    }

    public void OnStart()
    {
    }

    public void OnDestroy()
    {
    }

    public void RegisterProvider(IAnalytics provider)
    {
    }

    /// <summary>
    /// Worked out from the latest show or hide entry in Calls, skipping others, so it is false
    /// before any such call and clearing Calls resets it.
    /// </summary>
    public bool IsBannerShown() => Calls.LastOrDefault(c => c is "ShowBanner" or "HideBanner") == "ShowBanner";

    public void ShowBanner() => Calls.Add("ShowBanner");

    public void HideBanner() => Calls.Add("HideBanner");

    public void SetBannerPosition(BannerPosition bannerPosition) => Calls.Add("SetBannerPosition " + bannerPosition);

    public void ShowInterstitial(string adUnitId, bool reloadAfterDismiss) => Calls.Add($"ShowInterstitial {adUnitId} {reloadAfterDismiss}");

    public void PrepareInterstitial(string adUnitId) => Calls.Add("PrepareInterstitial " + adUnitId);

    public bool IsInterstitialLoaded(string adUnitId) => InterstitialLoaded;

    public bool IsInterstitialLoading(string adUnitId) => InterstitialLoading;

    /// <summary>
    /// The unit id is ignored here and in the similar queries, so one answer covers all units.
    /// </summary>
    public bool CanShowInterstitial(string adUnitId) => InterstitialReady;

    public void EnableRewardedVideo() => Calls.Add("EnableRewardedVideo");

    public void PrepareRewardedVideo(string adUnitId) => Calls.Add("PrepareRewardedVideo " + adUnitId);

    public void ShowRewardedVideo(string adUnitId, bool reloadAfterDismiss) => Calls.Add($"ShowRewardedVideo {adUnitId} {reloadAfterDismiss}");

    public bool IsRewardedVideoLoaded(string unitType) => RewardedLoaded;

    public bool IsRewardedVideoLoading(string unitType) => RewardedLoading;

    public bool CanShowRewardedVideo(string unitType) => RewardedReady;

    public void ResetListeners()
    {
    }

    public void AddListener(AdEvent eventType, AdEventListener listener, bool singleFire) => _listeners.Add(eventType, listener, singleFire);

    public void RemoveListener(AdEvent eventType, AdEventListener listener) => _listeners.Remove(eventType, listener);
}
