using System.Numerics;
using Brevane.Lumora.Services.Ads;
using Brevane.Platform.Scenes;
using Brevane.Platform.Ui;

namespace Brevane.Lumora.UI.Panels;

/// <summary>
/// Keeps a tall card (and its shadow) clear of the ad banner: while the banner is shown the card gives up the banner's
/// height, centred in what is left, so its ribbon and close button stay visible in a wide window. The card's
/// contents stretch with it.
/// </summary>
public sealed class CardFit : Component
{
    /// <summary>Canvas units kept free above the card for its ribbon and below it for the bottom bar's edge.</summary>
    public const float Margin = 170f;

    private RectTransform? _card;
    private float _appliedInset = -1f;

    /// <summary>The card's height without a banner.</summary>
    public float DesignHeight { get; init; }

    /// <summary>The card's centre without a banner.</summary>
    public Vector2 DesignPosition { get; init; }

    /// <summary>The shadow drawn under the card, which follows it.</summary>
    public RectTransform? Shadow { get; init; }

    protected override void Awake() => _card = GameObject.GetComponent<RectTransform>();

    protected override void Update() => Apply();

    /// <summary>
    /// Fits the card to the banner now. The view calls it as it opens, before it sizes itself to the card, so a
    /// banner that appeared while the view was closed does not leave it sized for the card's full height.
    /// </summary>
    public void Apply()
    {
        _card ??= GameObject.GetComponent<RectTransform>();
        if (_card is null)
        {
            return;
        }

        float inset = 0f;
        if (AdsController.instance?.bannerAdView is { IsShown: true } banner)
        {
            var metrics = CanvasMetrics.For(new Vector2(Host.Screen.Width, Host.Screen.Height));
            inset = banner.StripHeight(Host.Screen.Width, Host.Screen.Height) / metrics.Scale;
        }

        if (inset == _appliedInset)
        {
            return;
        }

        _appliedInset = inset;
        float height = MathF.Min(DesignHeight, CanvasMetrics.ReferenceHeight - inset - (2f * Margin));
        var position = DesignPosition - new Vector2(0f, inset / 2f);
        _card.SizeDelta = new Vector2(_card.SizeDelta.X, height);
        _card.AnchoredPosition = position;
        if (Shadow is { } shadow)
        {
            shadow.SizeDelta = new Vector2(shadow.SizeDelta.X, height + 12f);
            shadow.AnchoredPosition = position + new Vector2(0f, -18f);
        }
    }
}
