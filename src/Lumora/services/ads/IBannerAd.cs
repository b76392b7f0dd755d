namespace Brevane.Lumora.Services.Ads;

/// <summary>A banner strip at the top of the screen.</summary>
public interface IBannerAd : IAdObject
{
    /// <summary>Whether the strip is on screen.</summary>
    bool IsShown { get; }

    /// <summary>The strip's height in pixels on a screen of that size, so the HUD can make room below it.</summary>
    float StripHeight(float screenWidth, float screenHeight);

    void Show();

    void Hide();
}
