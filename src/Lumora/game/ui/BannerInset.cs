using System.Numerics;
using Brevane.Lumora.Services.Ads;
using Brevane.Platform.Scenes;
using Brevane.Platform.Ui;

namespace Brevane.Lumora.UI;

/// <summary>Keeps a top-anchored HUD element below the ad banner while the banner is on screen.</summary>
public sealed class BannerInset : Component
{
    /// <summary>The element's distance from the top of the canvas without a banner, in canvas units.</summary>
    public float topMargin = 30f;

    private RectTransform? _rect;

    protected override void Awake() => _rect = GameObject.GetComponent<RectTransform>();

    protected override void Update()
    {
        if (_rect is null)
        {
            return;
        }

        float inset = 0f;
        if (AdsController.instance?.bannerAdView is { IsShown: true } banner)
        {
            var metrics = CanvasMetrics.For(new Vector2(Host.Screen.Width, Host.Screen.Height));
            inset = banner.StripHeight(Host.Screen.Width, Host.Screen.Height) / metrics.Scale;
        }

        var position = new Vector2(_rect.AnchoredPosition.X, -topMargin - inset);
        if (_rect.AnchoredPosition != position)
        {
            _rect.AnchoredPosition = position;
        }
    }
}
