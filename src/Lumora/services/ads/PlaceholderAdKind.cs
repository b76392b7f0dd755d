namespace Brevane.Lumora.Services.Ads;

/// <summary>The three ad formats of the placeholder network.</summary>
public enum PlaceholderAdKind
{
    Banner,
    Interstitial,
    Rewarded,
}
