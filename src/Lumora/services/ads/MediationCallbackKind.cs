/*
 * Tells apart six banner, six interstitial and seven rewarded callbacks; the members count up from
 * 0 in the written order, so inserting one shifts the value of those after it.
 */
namespace Brevane.Framework.Services.Advertising;

/// <summary>The nineteen callbacks of a mediation SDK.</summary>
public enum MediationCallbackKind
{
    BannerLoaded,
    BannerFailed,
    BannerCollapsed,
    BannerClicked,
    BannerExpanded,
    BannerVisibilityChanged,
    InterstitialLoaded,
    InterstitialDismissed,
    InterstitialFailed,
    InterstitialShown,
    InterstitialExpired,
    InterstitialClicked,
    RewardedFailedToPlay,
    RewardedFailed,
    RewardedLoaded,
    RewardedClosed,
    RewardedShown,
    RewardedReceivedReward,
    RewardedExpired,
}
