using System.Numerics;
using Brevane.Lumora.Services.Ads;
using Brevane.Platform;
using Brevane.Platform.Scenes;
using Brevane.Platform.Ui;

namespace Brevane.Lumora.UI;

/// <summary>Keeps a top-anchored HUD element below the ad banner while the banner is on screen.</summary>
public sealed class BannerInset : Component
{
    /// <summary>The element's distance from the top of the canvas without a banner, in canvas units.</summary>
    public float topMargin = 30f;

    private RectTransform? _rect;

    /// <summary>The height of the banner on screen in canvas units; 0 while none shows.</summary>
    public static float BannerHeight(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (AdsController.instance?.bannerAdView is not { IsShown: true } banner)
        {
            return 0f;
        }

        var metrics = CanvasMetrics.For(new Vector2(host.Screen.Width, host.Screen.Height));
        return banner.StripHeight(host.Screen.Width, host.Screen.Height) / metrics.Scale;
    }

    protected override void Awake() => _rect = GameObject.GetComponent<RectTransform>();

    protected override void Update()
    {
        if (_rect is null)
        {
            return;
        }

        var position = new Vector2(_rect.AnchoredPosition.X, -topMargin - BannerHeight(Host));
        if (_rect.AnchoredPosition != position)
        {
            _rect.AnchoredPosition = position;
        }
    }
}
