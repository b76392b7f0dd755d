namespace Brevane.Lumora.Services.Ads;

/// <summary>A full-window video that earns the player a reward when watched to its end.</summary>
public interface IRewardedAd : IFullScreenAd
{
    /// <summary>The video was watched to its end; raised before it is closed.</summary>
    event Action? Rewarded;
}
