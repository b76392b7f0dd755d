namespace Brevane.Lumora.Services.Ads;

/// <summary>An ad network: makes banners and interstitials per unit id and owns the single rewarded video.</summary>
public interface IAdNetwork
{
    /// <summary>The network's one rewarded video; <see cref="LoadRewardedVideo"/> loads it for a unit.</summary>
    IRewardedAd RewardedVideo { get; }

    /// <summary>Starts the network for the application's ad app id.</summary>
    void Initialize(string appId);

    /// <summary>A new top banner of the standard size for <paramref name="unitId"/>.</summary>
    IBannerAd CreateBanner(string unitId);

    /// <summary>A new interstitial for <paramref name="unitId"/>.</summary>
    IFullScreenAd CreateInterstitial(string unitId);

    /// <summary>Loads the one rewarded video for <paramref name="unitId"/>; a load under way keeps going and a ready video stays as it is.</summary>
    void LoadRewardedVideo(string unitId);
}
