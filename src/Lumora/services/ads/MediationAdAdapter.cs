/*
 * Sits between game code that names ads by info id and an SDK that knows only ad unit ids and
 * answers through callbacks. Call OnAwake first, since it subscribes the SDK callbacks and empties
 * the state tables, then OnStart, which loads plug-ins and preloads units; OnDestroy unsubscribes.
 * A prepare or show call resolves its unit, checks the flags and asks the SDK; the matching
 * callback handler later updates those flags and fires the event to the listeners. Banner calls go
 * through a command queue instead, which stops while a banner loads and is run on by the loaded
 * and failed callbacks.
 */
using System.Collections;
using Brevane.Framework.Logger;
using Brevane.Framework.SceneAttach;
using Brevane.Framework.Services.Analytics;
using Brevane.Platform.Routines;

namespace Brevane.Framework.Services.Advertising;

/// <summary>
/// The ad network adapter over a mediation SDK: it resolves the game's unit info ids through the ad-unit registry,
/// keeps loaded and loading flags per unit, reloads units after they are dismissed or expire, hides the banner while
/// an interstitial is on screen, runs banner operations one at a time behind the banner load, and turns every SDK
/// callback into an <see cref="AdEvent"/> with its record. Everything runs on the main thread.
/// </summary>
public class MediationAdAdapter : IAdvertising
{
    /// <summary>Seconds of game time before a rewarded video is reloaded, or the banner brought back after an interstitial.</summary>
    public const float RELOAD_DELAY = 1.0f;

    private readonly AdUtility _adUtility = new();
    private readonly AdUnitIDStore _adUnitIdStore;
    private readonly IMediationSdk _sdk;
    private readonly LogWriter _logWriter = BVLogger.GetLogWriter(nameof(MediationAdAdapter));
    private readonly string[] _interstitialsToPreload = [];
    private readonly string[] _rewardedVideosToPreload = [];
    private readonly bool _rewardedVideosEnabled;
    /// <summary>
    /// Filled by the public banner calls and emptied by RunBannerQueue in the order of those calls,
    /// so a hide asked for after a show still takes effect after it.
    /// </summary>
    private Queue<BannerCommand> _bannerCommandQueue = new();
    /// <summary>
    /// This table and the three below are keyed by the resolved unit's info id. A missing key reads
    /// as false through Flag, so no unit has to be entered beforehand.
    /// </summary>
    private Dictionary<string, bool> _interstitialLoaded = new(StringComparer.Ordinal);
    private Dictionary<string, bool> _interstitialLoading = new(StringComparer.Ordinal);
    private Dictionary<string, bool> _rewardedVideoLoaded = new(StringComparer.Ordinal);
    private Dictionary<string, bool> _rewardedVideoLoading = new(StringComparer.Ordinal);
    private AdListenerTable _listeners = new(unique: true);
    /// <summary>
    /// What the developer last asked for, not what is on screen: an interstitial that hides the
    /// banner leaves this true, and that is how the banner is known to be wanted back.
    /// </summary>
    private bool _bannerVisible;
    /// <summary>
    /// One flag for the single banner, whatever ActiveBannerType names. While it is on, a Create
    /// command is ignored; Destroy turns it off.
    /// </summary>
    private bool _bannerExists;
    /// <summary>
    /// True from the creation of a banner until its loaded or failed callback. RunBannerQueue
    /// performs nothing meanwhile.
    /// </summary>
    private bool _bannerLock;
    /// <summary>
    /// Set by ShowInterstitial just before the SDK is asked, not by the SDK's shown callback, and
    /// cleared on dismissal.
    /// </summary>
    private bool _isInterstitialShown;
    private bool _hideBannerWhenInterstitialShown;
    /// <summary>
    /// True when the banner was hidden, or is queued to be hidden, on account of an interstitial.
    /// Dismissal brings the banner back only when this is set, and a developer's own hide clears
    /// it.
    /// </summary>
    private bool _bannerHiddenForInterstitial;
    /// <summary>
    /// The reload wish of the latest interstitial show. It is shared by all units and used up by
    /// the reload it causes.
    /// </summary>
    private bool _loadInterstitialOnDismissed;
    private bool _loadRewardedVideoOnDismissed;
    private MediationBannerPosition bannerPosition = MediationBannerPosition.TopCenter;
    private readonly (MediationCallbackKind Kind, Action<MediationCallback> Handler)[] _handlers;

    /// <param name="sdk">The mediation SDK; the in-process one when none is given.</param>
    /// <param name="screen">The screen the registry decides the device class from; the running host's when none is given.</param>
    public MediationAdAdapter(
        List<AdUnitInfo> adUnitIds,
        string defaultBannerInfoId,
        bool usingRewardedVideo,
        string[]? interstitialsToPreload,
        string[]? rewardedVideosToPreload,
        bool testMode,
        List<AdUnitInfo>? customTestIdList,
        bool hideBannerWhenInterstitialShown,
        IMediationSdk? sdk = null,
        AdScreenMetrics? screen = null)
    {
        ArgumentNullException.ThrowIfNull(adUnitIds);
        _sdk = sdk ?? new FakeMediationSdk();

        // Made once, so the destroy step removes the very handlers the awake step added.
        _handlers = Handlers();
        AdsEnabled = true;
        _adUnitIdStore = new AdUnitIDStore(adUnitIds, testMode, screen);
        ActiveBannerType = defaultBannerInfoId;
        if (interstitialsToPreload is not null)
        {
            // The caller's array itself is kept and is read only in OnStart, so changes made to it
            // before then still count.
            _interstitialsToPreload = interstitialsToPreload;
        }

        if (rewardedVideosToPreload is not null)
        {
            _rewardedVideosToPreload = rewardedVideosToPreload;
        }

        _rewardedVideosEnabled = usingRewardedVideo;
        // A custom test list given without test mode is ignored here; SetCustomTestModeIdList can
        // still hand one over later.
        if (customTestIdList is not null && testMode)
        {
            _adUnitIdStore.SetCustomTestModeIdList(customTestIdList);
        }

        HideBannerWhenInterstitialShown = hideBannerWhenInterstitialShown;
    }

    /// <summary>
    /// There are two kinds of hide because they differ in what they remember: Hide withdraws the
    /// developer's wish for a banner, while HideForInterstitial takes it off screen and keeps the
    /// wish.
    /// </summary>
    private enum BannerCommand
    {
        Create,
        Show,
        Hide,
        HideForInterstitial,
        Destroy,
    }

    /// <summary>Whether the SDK's rewarded video system was initialised.</summary>
    public bool RewardedVideosInitialized { get; private set; }

    /// <summary>The info id of the banner unit.</summary>
    public string? ActiveBannerType { get; set; }

    /// <summary>Gates banners and interstitials.</summary>
    public bool AdsEnabled { get; set; }

    /// <summary>
    /// Turning this on while an interstitial is up hides the banner at once. Turning it off brings
    /// nothing back by itself; a banner already hidden returns after the dismissal.
    /// </summary>
    public bool HideBannerWhenInterstitialShown
    {
        get => _hideBannerWhenInterstitialShown;
        set
        {
            _hideBannerWhenInterstitialShown = value;
            if (value && _isInterstitialShown)
            {
                HideBannerForInterstitial();
            }
        }
    }

    public bool TestMode
    {
        get => _adUnitIdStore.GetTestMode();
        set => _adUnitIdStore.SetTestMode(value);
    }

    /// <summary>The registry the adapter resolves its units with.</summary>
    public AdUnitIDStore AdUnitIdStore => _adUnitIdStore;

    /// <summary>The ad-event tracker.</summary>
    public AdUtility AdUtility => _adUtility;

    /// <summary>The banner operations waiting behind a banner load.</summary>
    public int PendingBannerOperations => _bannerCommandQueue.Count;

    /// <summary>
    /// Listeners added before this call are lost, because the listener table is replaced along with
    /// the flags and the queue. Callers should add theirs afterwards.
    /// </summary>
    public virtual void OnAwake()
    {
        _bannerCommandQueue = new Queue<BannerCommand>();
        _interstitialLoaded = new Dictionary<string, bool>(StringComparer.Ordinal);
        _interstitialLoading = new Dictionary<string, bool>(StringComparer.Ordinal);
        _rewardedVideoLoaded = new Dictionary<string, bool>(StringComparer.Ordinal);
        _rewardedVideoLoading = new Dictionary<string, bool>(StringComparer.Ordinal);
        Subscribe(true);
        ResetListeners();
        _logWriter.Debug("MediationAdAdapter is awake.");
    }

    /// <summary>
    /// Plug-ins are loaded before any unit is requested. The preloads rely on OnAwake having run,
    /// as their results come back through the callbacks subscribed there.
    /// </summary>
    public virtual void OnStart()
    {
        LoadPlugins(AdType.BANNER, "Loading Banner Plugins with ");
        LoadPlugins(AdType.INTERSTITIAL, "Loading Interstitial Plugins with ");
        LoadPlugins(AdType.REWARDED_VIDEO, "Loading Rewarded Video Plugins with ");
        _logWriter.Debug("Mediation network plugins are loaded.");
        foreach (var id in _interstitialsToPreload)
        {
            PrepareInterstitial(id);
        }

        if (_rewardedVideosEnabled)
        {
            // Must precede the preloads: PrepareRewardedVideo refuses to work before
            // initialisation and would report every id as failed.
            EnableRewardedVideo();
            foreach (var id in _rewardedVideosToPreload)
            {
                PrepareRewardedVideo(id);
            }
        }

        _logWriter.Debug("MediationAdAdapter is initialized.");
    }

    public virtual void OnDestroy() => Subscribe(false);

    public virtual void RegisterProvider(IAnalytics provider) => _adUtility.RegisterProvider(provider);

    public void SetExtraAnalyticParameters(Dictionary<string, string>? parameters) => _adUtility.SetExtraAnalyticParameters(parameters);

    public void SetCustomTestModeIdList(List<AdUnitInfo> list) => _adUnitIdStore.SetCustomTestModeIdList(list);

    public void RestoreTestModeIdList() => _adUnitIdStore.RestoreTestModeIdList();

    /// <summary>The unit an info id resolves to; null (with a warning when the registry has no such id) when none.</summary>
    public AdUnitInfo? GetAdUnitInfo(string? infoId)
    {
        var info = _adUnitIdStore.GetAdUnitInfo(infoId, out var found);
        if (info is null && !found)
        {
            _logWriter.Warning("This Info Id (" + infoId + ") is not registered to AdUnitIDStore. Please check your code!");
        }

        return info;
    }

    /// <summary>The key of the flag tables for an info id: the resolved unit's info id, or the id itself.</summary>
    public string GetAbsoluteInfoId(string infoId) => _adUnitIdStore.GetAdUnitInfo(infoId)?.infoId ?? infoId;

    /// <summary>
    /// Asks the SDK for the real state, so it can be false while _bannerVisible is true, for
    /// instance when an interstitial has hidden the banner.
    /// </summary>
    public virtual bool IsBannerShown() =>
        _adUnitIdStore.GetAdUnitInfo(ActiveBannerType) is { } banner && _sdk.IsBannerShown(banner.adUnitId);

    /// <summary>
    /// Queues Create and Show as a pair. For a first banner, Create sets the lock and Show waits,
    /// leaving one pending operation until the load ends. For an existing banner, Create only logs
    /// a warning and Show runs at once, so the same call also brings back a hidden banner.
    /// </summary>
    public virtual void ShowBanner()
    {
        if (!AdsEnabled)
        {
            return;
        }

        _bannerCommandQueue.Enqueue(BannerCommand.Create);
        _bannerCommandQueue.Enqueue(BannerCommand.Show);
        RunBannerQueue();
    }

    /// <summary>
    /// Not gated by AdsEnabled, so a banner can still be taken down after ads are switched off.
    /// During a banner load the hide waits its turn like any other command.
    /// </summary>
    public virtual void HideBanner()
    {
        _bannerCommandQueue.Enqueue(BannerCommand.Hide);
        RunBannerQueue();
    }

    /// <summary>
    /// Hide goes first so that the developer's wish and the interstitial mark are both cleared;
    /// otherwise a dismissal could call ShowBanner and create the banner again after it was
    /// destroyed.
    /// </summary>
    public void DestroyBanner()
    {
        _bannerCommandQueue.Enqueue(BannerCommand.Hide);
        _bannerCommandQueue.Enqueue(BannerCommand.Destroy);
        RunBannerQueue();
    }

    /// <summary>Banners created afterwards use the position; a value outside the known ones gives top left.</summary>
    public virtual void SetBannerPosition(BannerPosition bannerPosition) =>
        this.bannerPosition = bannerPosition switch
        {
            BannerPosition.TopCenter => MediationBannerPosition.TopCenter,
            BannerPosition.TopRight => MediationBannerPosition.TopRight,
            BannerPosition.Centered => MediationBannerPosition.Centered,
            BannerPosition.BottomLeft => MediationBannerPosition.BottomLeft,
            BannerPosition.BottomCenter => MediationBannerPosition.BottomCenter,
            BannerPosition.BottomRight => MediationBannerPosition.BottomRight,
            _ => MediationBannerPosition.TopLeft,
        };

    /// <summary>
    /// An unknown id ends here with no request. A load under way blocks a second one, but an ad
    /// that is already loaded does not: the unit is then requested again.
    /// </summary>
    public virtual void PrepareInterstitial(string adUnitId)
    {
        if (GetAdUnitInfo(adUnitId) is not { } unit)
        {
            return;
        }

        var key = unit.infoId;
        if (Flag(_interstitialLoading, key))
        {
            _logWriter.Debug("Already loading interstitial for type: " + key + ", skipping prepare request...");
            return;
        }

        _logWriter.Debug("Loading interstitial: " + key);
        _sdk.RequestInterstitialAd(unit.adUnitId, string.Empty);
        _interstitialLoading[key] = true;
    }

    /// <summary>
    /// Without a loaded ad this turns into a load request: nothing is shown when that load
    /// completes, the caller has to ask again, and reloadAfterDismiss is not remembered. That check
    /// comes before AdsEnabled, so a unit that is not loaded is requested even while ads are off.
    /// </summary>
    public virtual void ShowInterstitial(string adUnitId, bool reloadAfterDismiss)
    {
        if (GetAdUnitInfo(adUnitId) is not { } unit)
        {
            return;
        }

        var key = unit.infoId;
        if (!Flag(_interstitialLoaded, key))
        {
            _logWriter.Warning("Can't show interstitial of type " + key + " as it hasn't been loaded yet, retrying the load...");
            PrepareInterstitial(key);
            return;
        }

        if (!AdsEnabled)
        {
            return;
        }

        _logWriter.Debug("Showing interstital of type: " + key);
        // Set before the banner is dealt with, because a Show command that runs from now on looks
        // at this flag to decide whether it may put the banner on screen.
        _isInterstitialShown = true;
        if (_hideBannerWhenInterstitialShown)
        {
            HideBannerForInterstitial();
        }

        _sdk.ShowInterstitialAd(unit.adUnitId);
        _loadInterstitialOnDismissed = reloadAfterDismiss;
    }

    public virtual bool IsInterstitialLoaded(string adUnitId) => Flag(_interstitialLoaded, GetAbsoluteInfoId(adUnitId));

    public virtual bool IsInterstitialLoading(string adUnitId) => Flag(_interstitialLoading, GetAbsoluteInfoId(adUnitId));

    /// <summary>
    /// Unlike preparing, showing depends on AdsEnabled, so a loaded interstitial reports false here
    /// while ads are off.
    /// </summary>
    public virtual bool CanShowInterstitial(string adUnitId) => AdsEnabled && IsInterstitialLoaded(adUnitId);

    /// <summary>Marks a unit not loaded unless a load is under way, and loads it again when its show asked for that.</summary>
    public void ResetInterstitial(string infoId)
    {
        if (GetAdUnitInfo(infoId) is not { } unit)
        {
            return;
        }

        // With a load under way the loaded flag is left alone, since the coming loaded or failed
        // callback will set it.
        if (!Flag(_interstitialLoading, unit.infoId))
        {
            _interstitialLoaded[unit.infoId] = false;
        }

        if (_loadInterstitialOnDismissed)
        {
            PrepareInterstitial(unit.infoId);
            // Cleared after one use, so a later dismissal does not reload unless its own show
            // asked for it.
            _loadInterstitialOnDismissed = false;
        }
    }

    /// <summary>
    /// Repeated calls are harmless: the SDK is initialised once, and RewardedVideosInitialized
    /// stays true from then on.
    /// </summary>
    public virtual void EnableRewardedVideo()
    {
        if (RewardedVideosInitialized)
        {
            _logWriter.Debug("Rewarded videos already enabled!");
            return;
        }

        _logWriter.Debug("Rewarded videos enabled!");
        _sdk.InitializeRewardedVideo();
        RewardedVideosInitialized = true;
    }

    /// <summary>
    /// Before initialisation the call does not go quiet: listeners get REWARDED_FAILED, as they
    /// would for a load that failed. AdsEnabled plays no part in rewarded videos.
    /// </summary>
    public virtual void PrepareRewardedVideo(string adUnitId)
    {
        if (GetAdUnitInfo(adUnitId) is not { } unit)
        {
            return;
        }

        if (!RewardedVideosInitialized)
        {
            FailBeforeInitialisation(unit);
            return;
        }

        var key = unit.infoId;
        if (Flag(_rewardedVideoLoading, key))
        {
            _logWriter.Debug("Already loading rewarded video for ad unit: " + key + "! Skipping prepare request...");
            return;
        }

        _logWriter.Debug("Preparing rewarded video: '" + key + "'!");
        _sdk.RequestRewardedVideo(unit.adUnitId);
        _rewardedVideoLoading[key] = true;
    }

    /// <summary>
    /// Follows the interstitial path: a video that is not loaded is requested instead of shown, and
    /// reloadAfterDismiss is stored only when the video is really shown.
    /// </summary>
    public virtual void ShowRewardedVideo(string adUnitId, bool reloadAfterDismiss)
    {
        if (GetAdUnitInfo(adUnitId) is not { } unit)
        {
            return;
        }

        if (!RewardedVideosInitialized)
        {
            FailBeforeInitialisation(unit);
            return;
        }

        var key = unit.infoId;
        if (!Flag(_rewardedVideoLoaded, key))
        {
            _logWriter.Warning("Rewarded video of type " + key + " is not loaded yet, retrying the load...");
            PrepareRewardedVideo(key);
            return;
        }

        _logWriter.Debug("Showing rewarded video: '" + key + "'!");
        _sdk.ShowRewardedVideo(unit.adUnitId);
        _loadRewardedVideoOnDismissed = reloadAfterDismiss;
    }

    public virtual bool IsRewardedVideoLoaded(string unitType) => Flag(_rewardedVideoLoaded, GetAbsoluteInfoId(unitType));

    public virtual bool IsRewardedVideoLoading(string unitType) => Flag(_rewardedVideoLoading, GetAbsoluteInfoId(unitType));

    /// <summary>
    /// Asks the SDK whether it holds a video, whereas IsRewardedVideoLoaded and ShowRewardedVideo
    /// go by the flag table that the callbacks maintain.
    /// </summary>
    public virtual bool CanShowRewardedVideo(string unitType) =>
        RewardedVideosInitialized && _adUnitIdStore.GetAdUnitInfo(unitType) is { } unit && _sdk.HasRewardedVideo(unit.adUnitId);

    public virtual void ResetListeners() => _listeners = new AdListenerTable(unique: true);

    public virtual void AddListener(AdEvent eventType, AdEventListener listener, bool singleFire) => _listeners.Add(eventType, listener, singleFire);

    public virtual void RemoveListener(AdEvent eventType, AdEventListener listener) => _listeners.Remove(eventType, listener);

    private static bool Flag(Dictionary<string, bool> table, string key) => table.TryGetValue(key, out var on) && on;

    /// <summary>
    /// The step runs after the wait, so whatever it reads, such as _bannerVisible, is the state at
    /// that later moment and not at the time of scheduling.
    /// </summary>
    private static IEnumerator Delayed(Action step)
    {
        yield return new WaitForSeconds(RELOAD_DELAY);
        step();
    }

    private void LoadPlugins(AdType type, string line)
    {
        var ids = _adUnitIdStore.GetAllAdUnitIds(type);
        // A game without units of this type makes no SDK call for it.
        if (ids.Count == 0)
        {
            return;
        }

        _logWriter.Debug(line + ids.Count + " ad unit id.");
        _sdk.LoadPluginsForAdUnits(ids);
    }

    /// <summary>
    /// Builds a callback of its own and passes it through the normal failure handler, so the flags
    /// are cleared and the event is fired in one place. The network name is empty because no
    /// network was involved.
    /// </summary>
    private void FailBeforeInitialisation(AdUnitInfo unit)
    {
        _logWriter.Warning("Can't perform rewarded operations when rewarded videos aren't initialized!");
        OnRewardedFailed(new MediationCallback { AdUnitId = unit.adUnitId, NetworkName = string.Empty });
    }

    // The interstitial's own hide leaves the developer's wish (visible) and the mark to bring the banner back, even
    // when it waits behind a banner load; a banner whose show is still queued counts as shown, so it is hidden too.
    private void HideBannerForInterstitial()
    {
        // A banner that is neither on screen nor about to be shown gets no mark, so dismissing the
        // interstitial will not make it appear. Example with a banner still loading: the queue
        // holds Show and becomes Show, HideForInterstitial. When the load ends, Show records the
        // wish without showing, the hide follows, and the dismissal brings the banner back after
        // the delay.
        if (!IsBannerShown() && !_bannerCommandQueue.Contains(BannerCommand.Show))
        {
            return;
        }

        _bannerHiddenForInterstitial = true;
        _bannerCommandQueue.Enqueue(BannerCommand.HideForInterstitial);
        RunBannerQueue();
    }

    private void RunBannerQueue()
    {
        // The lock is checked again before each command, because a Create performed in this loop
        // sets it and must hold back whatever follows.
        while (!_bannerLock && _bannerCommandQueue.TryDequeue(out var command))
        {
            Perform(command);
        }
    }

    private void Perform(BannerCommand command)
    {
        // Only Create reports a missing banner type, which gives one log entry for each ShowBanner
        // call and not two.
        if (command == BannerCommand.Create && string.IsNullOrEmpty(ActiveBannerType))
        {
            _logWriter.Critical("The banner type is not set: set ActiveBannerType to a banner unit info id before showing a banner.");
            return;
        }

        // The unit is resolved when the command runs, not when it was queued, so a changed
        // ActiveBannerType also redirects waiting commands. Destroy the old banner before
        // switching types, and let that command run first. A command whose unit cannot be resolved
        // is dropped.
        if (_adUnitIdStore.GetAdUnitInfo(ActiveBannerType) is not { } banner)
        {
            return;
        }

        switch (command)
        {
            // The lock is not set in this case, as no load begins and no callback would come to
            // release it.
            case BannerCommand.Create when _bannerExists:
                _logWriter.Warning("Trying to create a banner when one already exists! Ignoring request...");
                break;
            case BannerCommand.Create:
                _sdk.CreateBanner(banner.adUnitId, bannerPosition);
                _bannerExists = true;
                // Released by OnBannerReady or OnBannerFailed, whichever the SDK reports.
                _bannerLock = true;
                break;
            case BannerCommand.Show:
                // The wish is recorded even if the banner may not appear yet, so that the
                // dismissal knows to show it.
                _bannerVisible = true;

                // While an interstitial covers the screen the banner comes back only after it.
                if (!(_isInterstitialShown && _bannerHiddenForInterstitial))
                {
                    _sdk.ShowBanner(banner.adUnitId, true);
                }

                break;
            case BannerCommand.Hide:
                _bannerVisible = false;
                _sdk.ShowBanner(banner.adUnitId, false);
                // A developer's hide during an interstitial cancels the return of the banner:
                // without the mark, the dismissal schedules nothing.
                _bannerHiddenForInterstitial = false;
                break;
            case BannerCommand.HideForInterstitial:
                _sdk.ShowBanner(banner.adUnitId, false);
                break;
            case BannerCommand.Destroy:
                _sdk.DestroyBanner(banner.adUnitId);
                _bannerExists = false;
                break;
        }
    }

    private void Fire(AdEvent eventType, AdEventData? data)
    {
        _logWriter.Debug("Firing " + eventType + " event!");
        _listeners.Fire(eventType, data);
    }

    /// <summary>
    /// A callback for a unit the registry does not know still goes through: the unit is null and
    /// the raw ad unit id serves as key, so events, flags and tracking go on with what is known.
    /// </summary>
    private (AdUnitInfo? Unit, string Key) Find(MediationCallback callback)
    {
        var unit = _adUnitIdStore.GetAdUnitInfoByAdUnitId(callback.AdUnitId);
        return (unit, unit?.infoId ?? callback.AdUnitId);
    }

    private static AdEventData Record(AdUnitInfo? unit, MediationCallback callback) => new(unit, callback.NetworkName, callback.NetworkData);

    private void Track(string type, string key, MediationCallback callback) =>
        _adUtility.TrackAdEvent(type, key, callback.NetworkName, callback.NetworkData);

    // The SDK callback each handler answers, in the order they are subscribed.
    private (MediationCallbackKind Kind, Action<MediationCallback> Handler)[] Handlers() =>
    [
        (MediationCallbackKind.BannerLoaded, OnBannerReady),
        (MediationCallbackKind.BannerFailed, OnBannerFailed),
        (MediationCallbackKind.BannerCollapsed, OnBannerCollapsed),
        (MediationCallbackKind.BannerClicked, OnBannerClicked),
        (MediationCallbackKind.BannerExpanded, OnBannerClicked),
        (MediationCallbackKind.BannerVisibilityChanged, OnBannerVisibilityChanged),
        (MediationCallbackKind.InterstitialLoaded, OnInterstitialReady),
        (MediationCallbackKind.InterstitialDismissed, OnInterstitialDismissed),
        (MediationCallbackKind.InterstitialFailed, OnInterstitialFailed),
        (MediationCallbackKind.InterstitialShown, OnInterstitialShown),
        (MediationCallbackKind.InterstitialExpired, OnInterstitialExpired),
        (MediationCallbackKind.InterstitialClicked, OnInterstitialClicked),
        (MediationCallbackKind.RewardedFailedToPlay, OnRewardedFailedToPlay),
        (MediationCallbackKind.RewardedFailed, OnRewardedFailed),
        (MediationCallbackKind.RewardedLoaded, OnRewardedReady),
        (MediationCallbackKind.RewardedClosed, OnRewardedClosed),
        (MediationCallbackKind.RewardedShown, OnRewardedShown),
        (MediationCallbackKind.RewardedReceivedReward, OnRewardReceived),
        (MediationCallbackKind.RewardedExpired, OnRewardedExpired),
    ];

    private void Subscribe(bool on)
    {
        foreach (var (kind, handler) in _handlers)
        {
            if (on)
            {
                _sdk.AddCallback(kind, handler);
            }
            else
            {
                _sdk.RemoveCallback(kind, handler);
            }
        }
    }

    /// <summary>
    /// The flags are set before the event goes out, so a listener may call ShowInterstitial
    /// straight away and find the ad ready.
    /// </summary>
    private void OnInterstitialReady(MediationCallback callback)
    {
        var (unit, key) = Find(callback);
        _logWriter.Debug("Interstitial of type '" + key + "' loaded and ready!");
        _interstitialLoaded[key] = true;
        _interstitialLoading[key] = false;
        Fire(AdEvent.INTERSTITIAL_LOADED, Record(unit, callback));
    }

    /// <summary>
    /// Clearing the loading flag is what allows the next attempt, since PrepareInterstitial skips a
    /// unit that is still loading. No retry is started here.
    /// </summary>
    private void OnInterstitialFailed(MediationCallback callback)
    {
        var (unit, key) = Find(callback);
        _logWriter.Warning("Failed to load interstitial of type: " + key + " error: " + callback.ErrorText);
        _interstitialLoaded[key] = false;
        _interstitialLoading[key] = false;
        Fire(AdEvent.INTERSTITIAL_FAILED, new AdErrorEventData(unit, callback.NetworkName, callback.NetworkData, callback.ErrorText));
    }

    private void OnInterstitialShown(MediationCallback callback)
    {
        var (unit, key) = Find(callback);
        Track("impression", key, callback);
        Fire(AdEvent.INTERSTITIAL_SHOWN, Record(unit, callback));
    }

    private void OnInterstitialClicked(MediationCallback callback)
    {
        var (unit, key) = Find(callback);
        Track("click", key, callback);
        _logWriter.Debug("Interstitial of type " + key + " clicked!");
        Fire(AdEvent.INTERSTITIAL_CLICKED, Record(unit, callback));
    }

    /// <summary>
    /// The replacement is requested before listeners are told, so a listener that prepares the same
    /// unit meets the loading flag and sends no second request.
    /// </summary>
    private void OnInterstitialExpired(MediationCallback callback)
    {
        var (unit, key) = Find(callback);
        _logWriter.Warning("Interstitial of type: " + key + " expired!");
        _interstitialLoaded[key] = false;
        PrepareInterstitial(key);
        Fire(AdEvent.INTERSTITIAL_EXPIRED, new AdErrorEventData(unit, callback.NetworkName, callback.NetworkData, callback.ErrorText));
    }

    /// <summary>
    /// Ends what ShowInterstitial began: the shown flag is dropped first, so the banner's later
    /// Show command is free to reach the SDK. The next interstitial is requested at once, while the
    /// banner waits RELOAD_DELAY.
    /// </summary>
    private void OnInterstitialDismissed(MediationCallback callback)
    {
        var (unit, key) = Find(callback);
        _isInterstitialShown = false;
        if (_bannerHiddenForInterstitial)
        {
            _bannerHiddenForInterstitial = false;

            // Brought back only if nobody hid it meanwhile.
            SceneAttachment.AttachRoutine(Delayed(() =>
            {
                if (_bannerVisible)
                {
                    ShowBanner();
                }
            }));
        }

        _logWriter.Debug("Interstitial of type " + key + " dismissed!");
        _interstitialLoaded[key] = false;
        if (_loadInterstitialOnDismissed)
        {
            PrepareInterstitial(key);
            _loadInterstitialOnDismissed = false;
        }

        Fire(AdEvent.INTERSTITIAL_DISMISSED, Record(unit, callback));
    }

    private void OnRewardedReady(MediationCallback callback)
    {
        var (unit, key) = Find(callback);
        _logWriter.Debug("Rewarded video for unit id: '" + key + "' loaded and ready!");
        _rewardedVideoLoaded[key] = true;
        _rewardedVideoLoading[key] = false;
        Fire(AdEvent.REWARDED_LOADED, Record(unit, callback));
    }

    private void OnRewardedFailed(MediationCallback callback)
    {
        var (unit, key) = Find(callback);
        _logWriter.Debug("Rewarded video for unit id: '" + key + "' failed!");
        _rewardedVideoLoaded[key] = false;
        _rewardedVideoLoading[key] = false;
        Fire(AdEvent.REWARDED_FAILED, Record(unit, callback));
    }

    /// <summary>
    /// Both flags are cleared, so the next ShowRewardedVideo for this unit requests a new video
    /// instead of trying this one again.
    /// </summary>
    private void OnRewardedFailedToPlay(MediationCallback callback)
    {
        var (unit, key) = Find(callback);
        Track("failedToPlay", key, callback);
        _logWriter.Warning("Rewarded video for unit id: '" + key + "' failed to play!");
        _rewardedVideoLoaded[key] = false;
        _rewardedVideoLoading[key] = false;
        Fire(AdEvent.REWARDED_FAILED_TO_PLAY, Record(unit, callback));
    }

    private void OnRewardedShown(MediationCallback callback)
    {
        var (unit, key) = Find(callback);
        _logWriter.Debug("Rewarded video shown for unit id: '" + callback.AdUnitId + "'");
        Track("impression", key, callback);
        Fire(AdEvent.REWARDED_SHOWN, Record(unit, callback));
    }

    /// <summary>
    /// Only passes on the currency type and amount from the SDK; granting the reward is up to the
    /// listeners.
    /// </summary>
    private void OnRewardReceived(MediationCallback callback)
    {
        var (unit, key) = Find(callback);
        _logWriter.Debug("Rewarded video for unit id: '" + key + "' returned a reward!");
        Fire(AdEvent.REWARDED_REWARD_RECEIVED, new RewardReceivedEventData(unit, callback.NetworkName, callback.NetworkData, callback.CurrencyType, callback.Amount));
    }

    /// <summary>
    /// Listeners hear of the closing before any reload is scheduled. The reload comes RELOAD_DELAY
    /// later, and if a listener has already started a load of the unit by then,
    /// PrepareRewardedVideo skips the second request.
    /// </summary>
    private void OnRewardedClosed(MediationCallback callback)
    {
        var (unit, key) = Find(callback);
        _logWriter.Debug("Rewarded video for unit id: '" + key + "' closed!");
        _rewardedVideoLoaded[key] = false;
        Fire(AdEvent.REWARDED_DISMISSED, Record(unit, callback));
        if (_loadRewardedVideoOnDismissed)
        {
            SceneAttachment.AttachRoutine(Delayed(() =>
            {
                PrepareRewardedVideo(key);
                _loadRewardedVideoOnDismissed = false;
            }));
        }
    }

    /// <summary>
    /// The expired video is replaced at once, without the delay used after a closing. The event
    /// carries no error text.
    /// </summary>
    private void OnRewardedExpired(MediationCallback callback)
    {
        var (unit, key) = Find(callback);
        Track("expire", key, callback);
        _logWriter.Debug("Rewarded of type: " + key + " expired!");
        _rewardedVideoLoaded[key] = false;
        PrepareRewardedVideo(key);
        Fire(AdEvent.REWARDED_EXPIRED, new AdErrorEventData(unit, callback.NetworkName, callback.NetworkData, null));
    }

    private void OnBannerReady(MediationCallback callback)
    {
        var (unit, key) = Find(callback);
        // BANNER_SHOWN goes out when the load completes, even if the banner is to stay hidden. The
        // lock is still on here, so banner calls made by a listener line up behind the commands
        // already waiting.
        Fire(AdEvent.BANNER_SHOWN, new AdBannerShownEventData(unit, callback.NetworkName, callback.NetworkData, callback.Width, callback.Height));
        _bannerLock = false;
        // Run before the wish is tested, as the waiting commands decide it. With ShowBanner then
        // HideBanner during the load, Show sets _bannerVisible to true and Hide sets it back to
        // false, so no impression is tracked and the banner is hidden once more.
        RunBannerQueue();
        if (_bannerVisible)
        {
            Track("impression", key, callback);
        }
        else
        {
            _logWriter.Warning("Banner tried to be loaded. Banner wanted to be remain hidden by the developer. So gonna hide again.");
            HideBanner();
        }
    }

    /// <summary>
    /// A failed load has to release the lock as well, or the waiting commands and all later ones
    /// would never run.
    /// </summary>
    private void OnBannerFailed(MediationCallback callback)
    {
        var (unit, _) = Find(callback);
        _logWriter.Warning("Banner failed to load!");
        Fire(AdEvent.BANNER_FAILED, new AdErrorEventData(unit, callback.NetworkName, callback.NetworkData, callback.ErrorText));
        _bannerLock = false;
        RunBannerQueue();
    }

    /// <summary>
    /// Only reports the event; the banner's flags and queue stay as they are.
    /// </summary>
    private void OnBannerCollapsed(MediationCallback callback) => Fire(AdEvent.BANNER_DISMISSED, Record(Find(callback).Unit, callback));

    /// <summary>
    /// Answers both the clicked and the expanded callback, so an expansion is also tracked as a
    /// click and fired as BANNER_CLICKED.
    /// </summary>
    private void OnBannerClicked(MediationCallback callback)
    {
        var (unit, key) = Find(callback);
        Track("click", key, callback);
        _logWriter.Debug("Banner clicked for unit id: '" + key + "' with network name: " + callback.NetworkName);
        Fire(AdEvent.BANNER_CLICKED, Record(unit, callback));
    }

    /// <summary>
    /// Passes the SDK's report on without touching _bannerVisible, which holds the developer's wish
    /// and must not follow a hide made for an interstitial.
    /// </summary>
    private void OnBannerVisibilityChanged(MediationCallback callback)
    {
        var (unit, key) = Find(callback);
        _logWriter.Debug("Banner visibility changed for unit id: '" + key + "' with visibility: " + (callback.Visibility ? "True" : "False"));
        Fire(AdEvent.BANNER_VISIBILITY_CHANGED, new AdEventVisibilityData(unit, callback.Visibility));
    }
}
