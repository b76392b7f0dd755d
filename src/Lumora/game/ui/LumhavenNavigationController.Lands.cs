using Brevane.Lumora.Game.Worlds;

namespace Brevane.Lumora.UI;

/// <summary>The HUD's direct moves to a land, for the panels that send the player there.</summary>
public partial class LumhavenNavigationController
{
    /// <summary>Puts the first land on screen; <paramref name="showInterstitial"/> lets the land change's interstitial pacing run.</summary>
    public void GoGreenLand(bool showInterstitial) => GoLand(WorldType.First, showInterstitial);

    /// <summary>Puts the third land on screen, with the land change's interstitial pacing.</summary>
    public void GoWinterLand() => GoLand(WorldType.Third, true);

    private void GoLand(WorldType land, bool showInterstitial)
    {
        if (World.ActiveWorld != land)
        {
            World.ActiveWorld = land;
            if (showInterstitial)
            {
                ShowInterstitialWhenWorlChange();
            }
        }
    }
}
