using Brevane.Framework.Services;
using Brevane.Framework.Services.Database;
using Brevane.Lumora.Game.Boot;
using Brevane.Lumora.Game.Data;
using Brevane.Lumora.Game.Gameplay;
using Brevane.Platform;
using Brevane.Platform.Scenes;

namespace Brevane.Lumora.Services.Ads;

/// <summary>
/// The game's ad service over an <see cref="IAdNetwork"/>: a top banner, interstitials between activities and
/// rewarded videos that pay the player. It keeps the banner and interstitials from players who own remove-ads,
/// and interstitials from players who have not reached the shop yet.
/// </summary>
public sealed class AdsController : Component, IAdBanner
{
    /// <summary>The store bool set when the tutorial's shop step is done.</summary>
    public const string SHOP_KEY = "Shop";

    /// <summary>The store bool of the remove-ads purchase.</summary>
    public const string REMOVE_ADS_KEY = "RemoveAds";

    // The ids are build settings (BuildSettings.props), not part of the sources.
    public string idBanner = BuildSettings.Get(BuildSettings.AD_MOBILE_BANNER);
    public string idInterstitial = BuildSettings.Get(BuildSettings.AD_MOBILE_INTERSTITIAL);
    public string idRewardVideo = BuildSettings.Get(BuildSettings.AD_MOBILE_REWARDED);

    /// <summary>The application's ad-network app id.</summary>
    public string appId = BuildSettings.Get(BuildSettings.AD_APP_ID);

    public bool isShowInterstitial;
    public bool isShowBanner;

    private static readonly HostSlot<HostAds> Settings = new(static _ => new HostAds());
    private readonly IDataStore? _store;
    private IAdNetwork? _network;
    private bool _ownsNetwork;

    /// <summary>A controller over the placeholder network with <see cref="NetworkOptions"/> and the service locator's store.</summary>
    public AdsController()
    {
    }

    /// <summary>A controller over <paramref name="network"/>, reading its flags from <paramref name="store"/>.</summary>
    public AdsController(IAdNetwork network, IDataStore store)
    {
        ArgumentNullException.ThrowIfNull(network);
        ArgumentNullException.ThrowIfNull(store);
        _network = network;
        _store = store;
    }

    /// <summary>The controller of the running game; set when it is created.</summary>
    public static AdsController? instance
    {
        get => Settings.TryGetValue(out var settings) ? settings.Controller : null;
        private set
        {
            Settings.Value.Controller = value;
            AdBanner.Receiver = value;
        }
    }

    /// <summary>The placeholder network's behaviour for the running host's controllers made without a network (the launcher sets it).</summary>
    public static AdNetworkOptions NetworkOptions
    {
        get => Settings.Value.Options;
        set => Settings.Value.Options = value;
    }

    /// <summary>The reward of the rewarded video on show; null when none.</summary>
    public Action? showCallback { get; private set; }

    public IRewardedAd? rewardBasedVideo { get; private set; }

    public IFullScreenAd? interstitialAdView { get; private set; }

    public IBannerAd? bannerAdView { get; private set; }

    public IAdNetwork Network => _network ?? throw new InvalidOperationException("The ads controller has no network before it is created.");

    private IDataStore Store => _store ?? ServiceLocator.Instance?.GetService<IDataStore>()
        ?? throw new InvalidOperationException("The ads controller needs the key-value database, and the services are not started.");

    public void RequestRewardedVideo()
    {
        Host.Log.Info("request reward video");
        Network.LoadRewardedVideo(idRewardVideo);
    }

    /// <summary>Shows the rewarded video and pays <paramref name="callback"/> when it is watched; without a video it only requests one.</summary>
    public void ShowRewardVideo(Action callback)
    {
        Host.Log.Info("show rewardedads");
        if (!rewardBasedVideo!.IsLoaded)
        {
            RequestRewardedVideo();
            return;
        }

        showCallback = callback;
        EndGameTracker.typeInt = 2;
        rewardBasedVideo.Show();
    }

    public void RequestInterstitial(bool isShowNow)
    {
        isShowInterstitial = isShowNow;
        if (interstitialAdView is null)
        {
            interstitialAdView = Network.CreateInterstitial(idInterstitial);
            interstitialAdView.Loaded += interstitial_AdLoaded;
            interstitialAdView.Closed += interstitial_AdClosed;
            interstitialAdView.Opening += interstitial_OnAdOpening;
        }

        interstitialAdView.Load();
    }

    public void ShowInterstitial()
    {
        if (interstitialAdView is { IsLoaded: true } && CanShowInterstitial())
        {
            interstitialAdView.Show();
        }
        else
        {
            RequestInterstitial(false);
        }
    }

    public bool CanShowInterstitial() => Store.GetBool(SHOP_KEY, false) && !Store.GetBool(REMOVE_ADS_KEY, false);

    public void VisibleBanner()
    {
        if (Store.GetBool(REMOVE_ADS_KEY, false))
        {
            return;
        }

        isShowBanner = true;
        if (bannerAdView is null)
        {
            RequestBanner();
        }
        else
        {
            bannerAdView.Show();
        }
    }

    public void RequestBanner()
    {
        isShowBanner = true;
        if (bannerAdView is null)
        {
            bannerAdView = Network.CreateBanner(idBanner);
            bannerAdView.Loaded += HandleAdLoaded;
        }

        bannerAdView.Load();
    }

    public void HideBanner()
    {
        isShowBanner = false;
        bannerAdView?.Hide();
    }

    public void HandleRewardBasedVideoRewarded()
    {
        var callback = showCallback;
        showCallback = null;
        callback?.Invoke();
    }

    /// <summary>Only noted: the next video is requested by whoever offers one.</summary>
    public void HandleRewardBasedVideoClosed() => Host.Log.Info("rewarded video closed");

    public void interstitial_AdLoaded()
    {
        if (isShowInterstitial)
        {
            interstitialAdView!.Show();
        }
    }

    public void interstitial_AdClosed() => RequestInterstitial(false);

    public void interstitial_OnAdOpening() => Host.Log.Info("interstitial opening");

    public void HandleAdLoaded()
    {
        if (isShowBanner)
        {
            bannerAdView!.Show();
        }
    }

    protected override void Awake()
    {
        instance = this;
        if (_network is null)
        {
            _network = new PlaceholderAdNetwork(Host, NetworkOptions);
            _ownsNetwork = true;
        }

        _network.Initialize(appId);
        rewardBasedVideo = _network.RewardedVideo;
        rewardBasedVideo.Closed += HandleRewardBasedVideoClosed;
        rewardBasedVideo.Rewarded += HandleRewardBasedVideoRewarded;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this))
        {
            instance = null;
        }

        if (_ownsNetwork && _network is IDisposable disposable)
        {
            disposable.Dispose();
        }
    }

    /// <summary>A host's controller and the behaviour of its placeholder network.</summary>
    private sealed class HostAds
    {
        public AdsController? Controller { get; set; }

        public AdNetworkOptions Options { get; set; } = AdNetworkOptions.Default;
    }
}
