namespace Brevane.Lumora.Services.Ads;

/// <summary>A banner strip at the top of the screen.</summary>
public interface IBannerAd : IAdObject
{
    /// <summary>Whether the strip is on screen.</summary>
    bool IsShown { get; }

    void Show();

    void Hide();
}
