using System.Numerics;
using Brevane.Lumora.Services.Ads;
using Brevane.Platform;
using Brevane.Platform.Scenes;
using Brevane.Platform.Ui;

namespace Brevane.Lumora.UI;

/// <summary>
/// Keeps a HUD element at the window's edge: a top-anchored one directly under the ad banner's strip while it
/// shows and at <see cref="topMargin"/> from the top otherwise, gliding between the two so nothing jumps when the
/// banner comes or goes; a bottom-anchored one (<see cref="alongBottom"/>) at <see cref="bottomMargin"/> from the
/// bottom. In a window narrower than the canvas, whose canvas is letterboxed, both keep to the window's edges.
/// </summary>
public sealed class BannerInset : Component
{
    /// <summary>The element's distance from the top of the canvas without a banner, in canvas units.</summary>
    public float topMargin = 30f;

    /// <summary>The element's distance below the banner's strip while it shows.</summary>
    public float bannerMargin;

    /// <summary>The element is anchored to the bottom edge and keeps <see cref="bottomMargin"/> from the window's bottom.</summary>
    public bool alongBottom;

    /// <summary>A bottom element's distance from the window's bottom, in canvas units.</summary>
    public float bottomMargin;

    // About a fifth of a second to settle; the move is eased by its remaining distance.
    private const float GlideRate = 14f;

    private RectTransform? _rect;
    private bool _placed;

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

    /// <summary>Where the element is heading: its y offset from the top of the canvas.</summary>
    public float TargetY { get; private set; }

    protected override void Awake() => _rect = GameObject.GetComponent<RectTransform>();

    protected override void Update()
    {
        if (_rect is null)
        {
            return;
        }

        var metrics = CanvasMetrics.For(new Vector2(Host.Screen.Width, Host.Screen.Height));
        float letterbox = metrics.Scale > 0f ? metrics.Offset.Y / metrics.Scale : 0f;
        if (alongBottom)
        {
            TargetY = bottomMargin - letterbox;
        }
        else
        {
            float banner = BannerHeight(Host);
            TargetY = letterbox + (banner > 0f ? -banner - bannerMargin : -topMargin);
        }

        float y = _rect.AnchoredPosition.Y;
        if (!_placed)
        {
            // The first frame places the element where it belongs, without a glide from the template's position.
            _placed = true;
            y = TargetY;
        }
        else if (MathF.Abs(TargetY - y) <= 0.5f)
        {
            y = TargetY;
        }
        else
        {
            y += (TargetY - y) * MathF.Min(1f, Host.Time.UnscaledDeltaTime * GlideRate);
        }

        var position = new Vector2(_rect.AnchoredPosition.X, y);
        if (_rect.AnchoredPosition != position)
        {
            _rect.AnchoredPosition = position;
        }
    }
}
