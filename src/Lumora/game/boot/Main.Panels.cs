using Brevane.Framework.Services;
using Brevane.Framework.Services.Database;
using Brevane.Lumora.Game.Data;
using Brevane.Lumora.Game.Gameplay;
using Brevane.Lumora.Game.Worlds;
using Brevane.Lumora.UI.Panels;

namespace Brevane.Lumora.Game.Boot;

/// <summary>The shop, mystery box, achievements and bottom bar controllers, and their wiring to the lands.</summary>
public sealed partial class Main
{
    private ShopPanelController? _shopPanelController;
    private MysteryBoxPanelController? _mysteryBoxPanelController;
    private AchievementPanelController? _achievementPanelController;
    private BottomPanelController? _bottomPanelController;

    /// <summary>The bottom bar's controller, once the first frame has made it.</summary>
    public BottomPanelController? BottomPanelController => _bottomPanelController;

    /// <summary>The achievements panel's controller, once the first frame has made it.</summary>
    public AchievementPanelController? AchievementPanelController => _achievementPanelController;

    /// <summary>The mystery box panel's controller, once the first frame has made it.</summary>
    public MysteryBoxPanelController? MysteryBoxPanelController => _mysteryBoxPanelController;

    /// <summary>The shop's controller, once the first frame has made it.</summary>
    public ShopPanelController? ShopPanelController => _shopPanelController;

    private void InitShopPanels()
    {
        GameDataContext context = gameDataContext!;
        _shopPanelController = new ShopPanelController(context, worlds);
        foreach (World? place in worlds)
        {
            if (place?.SoftCurrGenController is SoftCurrencyGenerationController production)
            {
                production.UpdateNewShopBuildingsBanners += _shopPanelController.UpdateNewShopBuildings;
            }
        }

        // The shop that closes is the shop of the land on screen; only that land's badge baseline moves on.
        _shopPanelController.ShopCloseHandler += () => (GetWorld(World.ActiveWorld).SoftCurrGenController as SoftCurrencyGenerationController)?.OnShopClosed();
        context.UpdateShopBuildingList(BuildingType.Residential);
        _shopPanelController.CurrentPanel().PrepareRows();
        _mysteryBoxPanelController = new MysteryBoxPanelController(NavigationController!, context);
        _achievementPanelController = new AchievementPanelController(context);
        _bottomPanelController = new BottomPanelController(worlds);
        _bottomPanelController.UpdateAchievementButton(ServiceLocator.Instance!.GetService<IDataStore>().GetBool("Shop", false));
        if (_tutorialScriptLibrary is { } tutorial)
        {
            tutorial.BottomPanelController = _bottomPanelController;
        }
    }
}
