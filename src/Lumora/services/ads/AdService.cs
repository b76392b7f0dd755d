using System.Text;
using Brevane.Framework.Services;
using Brevane.Framework.Services.Advertising;
using Brevane.Framework.Services.Database;
using Brevane.Lumora.Game.Boot;
using Brevane.Lumora.Game.Gameplay;
using Brevane.Platform;

namespace Brevane.Lumora;

/// <summary>
/// The game's ad service over the framework's ad network contract. It adds the game's rules: interstitials only
/// after the shop tutorial and never with remove-ads, the banner never with remove-ads, one pending reward and one
/// pending failure action for rewarded videos, and the end-of-game tracker's ad type.
/// </summary>
public class AdService : IAdProvider, IProvider
{
    public const string INTERSTITIAL = "INTERSTITIAL";
    public const string REWARDED_VID = "REWARDED_VID";

    /// <summary>The store bool set when the tutorial's shop step is done.</summary>
    public const string SHOP_KEY = "Shop";

    /// <summary>The store bool of the remove-ads purchase.</summary>
    public const string REMOVE_ADS_KEY = "RemoveAds";

    private readonly Func<IAdvertising> _network;
    private readonly Func<IDataStore> _store;
    private readonly AdEventListener _onLoaded;
    private readonly AdEventListener _onReward;
    private readonly AdEventListener _onFailedToPlay;
    private Action? showCallback;
    private Action? _rewardedFailedToPlayCallback;

    /// <summary>A service over the network and the store of the service locator, each looked up anew on every use.</summary>
    public AdService()
        : this(LumoraServices.GetAds, LumoraServices.GetDB)
    {
    }

    /// <summary>A service over the given look-ups of the network and the key-value store.</summary>
    public AdService(Func<IAdvertising> network, Func<IDataStore> store)
    {
        ArgumentNullException.ThrowIfNull(network);
        ArgumentNullException.ThrowIfNull(store);
        _network = network;
        _store = store;
        _onLoaded = (_, _) => OnLoadVideoEvent();
        _onReward = (_, _) => OnRewardReceived();
        _onFailedToPlay = (_, _) => OnRewardedFailedToPlay();
    }

    public event LoadVideoEvent? LoadVideoEventHandler;

    /// <summary>Whether a reward action is waiting for the current rewarded video.</summary>
    public bool HasPendingReward => showCallback is not null;

    private IAdvertising Network => _network();

    public void OnAwake()
    {
    }

    public void OnStart()
    {
        var network = Network;
        network.AddListener(AdEvent.REWARDED_LOADED, _onLoaded, false);
        network.AddListener(AdEvent.REWARDED_REWARD_RECEIVED, _onReward, false);
        network.AddListener(AdEvent.REWARDED_FAILED_TO_PLAY, _onFailedToPlay, false);
    }

    public void OnDestroy()
    {
        var network = Network;
        network.RemoveListener(AdEvent.REWARDED_LOADED, _onLoaded);
        network.RemoveListener(AdEvent.REWARDED_REWARD_RECEIVED, _onReward);
        network.RemoveListener(AdEvent.REWARDED_FAILED_TO_PLAY, _onFailedToPlay);
    }

    public bool CanShowInterstitial()
    {
        var store = _store();
        return store.GetBool(SHOP_KEY, false) && !store.GetBool(REMOVE_ADS_KEY, false) && Network.CanShowInterstitial(INTERSTITIAL);
    }

    public void PrepareInterstitial()
    {
        var network = Network;
        if (!network.IsInterstitialLoaded(INTERSTITIAL) && !network.IsInterstitialLoading(INTERSTITIAL))
        {
            network.PrepareInterstitial(INTERSTITIAL);
        }
    }

    public void ShowInterstitial()
    {
        if (!CanShowInterstitial())
        {
            PrepareInterstitial();
            return;
        }

        EndGameTracker.typeInt = 1;
        Network.ShowInterstitial(INTERSTITIAL, true);
    }

    public bool CanShowRewardedVideo() => Network.CanShowRewardedVideo(REWARDED_VID);

    public void PrepareRewardedVideo()
    {
        var network = Network;
        if (!network.IsRewardedVideoLoaded(REWARDED_VID) && !network.IsRewardedVideoLoading(REWARDED_VID))
        {
            network.PrepareRewardedVideo(REWARDED_VID);
        }
    }

    public void ShowRewardedVideo(Action callback)
    {
        if (!CanShowRewardedVideo())
        {
            PrepareRewardedVideo();
            return;
        }

        showCallback = callback;
        EndGameTracker.typeInt = 2;
        Network.ShowRewardedVideo(REWARDED_VID, true);
    }

    public IAdProvider AddFailedToPlayListener(Action callback)
    {
        _rewardedFailedToPlayCallback = callback;
        return this;
    }

    public bool IsProcessing() => false;

    public void ShowBanner()
    {
        if (_store().GetBool(REMOVE_ADS_KEY, false))
        {
            return;
        }

        GameHost.Current.Log.Info("***** showBanner called: " + true);
        Network.ShowBanner();
    }

    public void HideBanner() => Network.HideBanner();

    public bool IsBannerShown() => Network.IsBannerShown();

    public void SetBannerPosition(BannerPosition bannerPosition)
    {
        Network.SetBannerPosition(bannerPosition);
        GameHost.Current.Log.Info("***** set banner position called: " + bannerPosition);
    }

    public void RemoveLoadVideoEventHandler() => LoadVideoEventHandler = null;

    public bool HasLoadVideoEventHandler() => LoadVideoEventHandler is not null;

    public virtual void OnLoadVideoEvent() => LoadVideoEventHandler?.Invoke();

    /// <summary>The unit, "; ", the network name and a line break, then each network data entry as "key: value".</summary>
    public static string LogAdEventData(AdEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        var text = new StringBuilder().Append(eventData.adUnitInfo).Append("; ").Append(eventData.networkName).Append('\n');
        if (eventData.networkData is { } data)
        {
            foreach (var (key, value) in data)
            {
                text.Append(key).Append(": ").Append(value);
            }
        }

        return text.ToString();
    }

    // Clears both pending actions after the reward, so a failure reported after it runs nothing.
    private void OnRewardReceived()
    {
        if (showCallback is not { } reward)
        {
            return;
        }

        showCallback = null;
        _rewardedFailedToPlayCallback = null;
        reward();
    }

    private void OnRewardedFailedToPlay()
    {
        if (_rewardedFailedToPlayCallback is not { } failure)
        {
            return;
        }

        _rewardedFailedToPlayCallback = null;
        failure();
    }
}
