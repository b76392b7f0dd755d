using Brevane.Framework.Services.Advertising;

namespace Brevane.Lumora;

/// <summary>
/// The game's ad service: rewarded videos with one pending reward, interstitials and the banner under the game's
/// rules. Nothing registers one at start-up, so a look-up of this service fails as not ready.
/// </summary>
public interface IAdProvider
{
    event LoadVideoEvent? LoadVideoEventHandler;

    void PrepareRewardedVideo();

    bool CanShowRewardedVideo();

    /// <summary>Shows a rewarded video that runs <paramref name="callback"/> when it grants its reward; without one only prepares one.</summary>
    void ShowRewardedVideo(Action callback);

    /// <summary>The action to run when the current rewarded video fails to play.</summary>
    IAdProvider AddFailedToPlayListener(Action callback);

    void PrepareInterstitial();

    bool CanShowInterstitial();

    void ShowInterstitial();

    bool IsProcessing();

    void ShowBanner();

    void HideBanner();

    bool IsBannerShown();

    void SetBannerPosition(BannerPosition bannerPosition);

    void RemoveLoadVideoEventHandler();

    bool HasLoadVideoEventHandler();
}
