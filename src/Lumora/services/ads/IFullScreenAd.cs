namespace Brevane.Lumora.Services.Ads;

/// <summary>An ad that covers the window until the player closes it (an interstitial).</summary>
public interface IFullScreenAd : IAdObject
{
    /// <summary>Whether the ad covers the window now.</summary>
    bool IsShowing { get; }

    /// <summary>The ad went on screen.</summary>
    event Action? Opening;

    /// <summary>The player closed the ad.</summary>
    event Action? Closed;

    /// <summary>Shows the loaded ad; without one nothing happens.</summary>
    void Show();
}
