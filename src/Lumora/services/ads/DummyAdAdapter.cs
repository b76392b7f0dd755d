/*
 * Stands in for an ad network by writing a log line for each request and firing events from a
 * listener table before the call returns. Callers add listeners with AddListener, and the show,
 * hide and prepare-interstitial methods fire to them with a null argument. The state queries
 * return constants, so their answers don't depend on earlier calls. OnStart replaces the listener
 * table, so listeners have to be added after it to be heard.
 */
using Brevane.Framework.Services.Analytics;
using Brevane.Platform;
using Brevane.Platform.Logging;

namespace Brevane.Framework.Services.Advertising;

/// <summary>
/// An ad adapter without a network, for tests: it logs each request and fires the matching events at once, within
/// the call, with no record. Every ad is always loaded and can always be shown.
/// </summary>
public sealed class DummyAdAdapter : IAdvertising
{
    private const string LogPrefix = "[DummyAdAdapter] ";
    private readonly IEngineLog? _log;
    private AdListenerTable _listeners = new(unique: false);

    /// <param name="log">Where the lines go; the running host's log when none is given.</param>
    public DummyAdAdapter(IEngineLog? log = null) => _log = log;

    /// <summary>
    /// Looked up on each write, so the running host is needed only when a line is written and no
    /// log was given.
    /// </summary>
    private IEngineLog Log => _log ?? GameHost.Current.Log;

    public void OnAwake()
    {
    }

    public void OnStart() => ResetListeners();

    public void OnDestroy()
    {
    }

    /// <summary>
    /// The provider is not kept; the call only leaves a line in the log.
    /// </summary>
    public void RegisterProvider(IAnalytics provider) => Write("Analytics disabled for editor!");

    /// <summary>Nothing changes with the ad settings here.</summary>
#pragma warning disable CA1822 // An adapter's operation, static here only because this adapter has no settings.
    public void OnAdSettingChange()
#pragma warning restore CA1822
    {
    }

    /// <summary>
    /// Swaps in an empty table instead of removing listeners one by one, which drops all those
    /// added so far.
    /// </summary>
    public void ResetListeners() => _listeners = new AdListenerTable(unique: false);

    public void AddListener(AdEvent eventType, AdEventListener listener, bool singleFire) => _listeners.Add(eventType, listener, singleFire);

    public void RemoveListener(AdEvent eventType, AdEventListener listener) => _listeners.Remove(eventType, listener);

    public bool IsBannerShown() => true;

    public void ShowBanner()
    {
        Write("Showing banner");
        _listeners.Fire(AdEvent.BANNER_SHOWN, null);
    }

    public void HideBanner()
    {
        Write("Hiding banner");
        _listeners.Fire(AdEvent.BANNER_DISMISSED, null);
    }

    public void SetBannerPosition(BannerPosition bannerPosition) => Write("Banner position is set to: " + bannerPosition);

    public void PrepareInterstitial(string adUnitId)
    {
        Write("Preparing interstitial of type: " + adUnitId);
        _listeners.Fire(AdEvent.INTERSTITIAL_LOADED, null);
    }

    /// <summary>
    /// Shown and dismissed both fire before this returns, so a caller must have its listeners and
    /// its own state ready before the call.
    /// </summary>
    public void ShowInterstitial(string adUnitId, bool reloadAfterDismiss)
    {
        Write("Showing interstitial of type: " + adUnitId);
        _listeners.Fire(AdEvent.INTERSTITIAL_SHOWN, null);
        _listeners.Fire(AdEvent.INTERSTITIAL_DISMISSED, null);
    }

    public bool IsInterstitialLoaded(string adUnitId) => true;

    public bool IsInterstitialLoading(string adUnitId) => false;

    public bool CanShowInterstitial(string adUnitId) => true;

    public void EnableRewardedVideo() => Write("Enabling rewarded video!");

    public void PrepareRewardedVideo(string adUnitId) => Write("Preparing rewarded video!");

    /// <summary>
    /// The reward event comes last, after the dismissal, so a listener that removes its reward
    /// handler on dismissal would do so before the reward is fired.
    /// </summary>
    public void ShowRewardedVideo(string adUnitId, bool reloadAfterDismiss)
    {
        Write("Showing rewarded video!");
        _listeners.Fire(AdEvent.REWARDED_SHOWN, null);
        _listeners.Fire(AdEvent.REWARDED_DISMISSED, null);
        _listeners.Fire(AdEvent.REWARDED_REWARD_RECEIVED, null);
    }

    public bool IsRewardedVideoLoaded(string unitType) => true;

    public bool IsRewardedVideoLoading(string unitType) => false;

    public bool CanShowRewardedVideo(string unitType) => true;

    private void Write(string text) => Log.Info(LogPrefix + text);
}
