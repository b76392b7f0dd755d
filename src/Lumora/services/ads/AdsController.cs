namespace Brevane.Lumora.Services.Ads;

/// <summary>
/// The game's ad service. For now only the banner hiding that the data rules ask for, with no effect; the
/// banner, interstitials and rewarded videos come with the ads themselves.
/// </summary>
public class AdsController
{
    /// <summary>The controller once the game has made it; null before.</summary>
#pragma warning disable CA2211 // The ad code reaches the one controller through this field by its given name.
    public static AdsController? instance;
#pragma warning restore CA2211

    /// <summary>Hides the banner and keeps it hidden.</summary>
    public virtual void HideBanner()
    {
    }
}
