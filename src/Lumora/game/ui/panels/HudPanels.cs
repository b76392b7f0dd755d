using Brevane.Framework.UI;
using Brevane.Lumora.Game.Worlds;

namespace Brevane.Lumora.UI.Panels;

/// <summary>Builds the shop, mystery box, achievements and bottom bar views under the HUD root as the scene is made.</summary>
public static class HudPanels
{
    public static void Build(UINavigationController hud)
    {
        ArgumentNullException.ThrowIfNull(hud);
        for (var land = WorldType.First; land < WorldType.NumOfWorlds; land++)
        {
            hud.RegisterView(ShopPanelView.Build(hud.Transform, land));
        }

        hud.RegisterView(MysteryBoxPanelView.Build(hud.Transform));
        hud.RegisterView(AchievementPanelView.Build(hud.Transform));
        hud.RegisterView(BottomPanelView.Build(hud.Transform));
    }
}
