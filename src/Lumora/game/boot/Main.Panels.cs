using Brevane.Framework.Services;
using Brevane.Framework.Services.Database;
using Brevane.Lumora.Game.Data;
using Brevane.Lumora.Game.Gameplay;
using Brevane.Lumora.Game.Worlds;
using Brevane.Lumora.UI;
using Brevane.Lumora.UI.Panels;
using Brevane.Platform;
using Brevane.Platform.Entities;

namespace Brevane.Lumora.Game.Boot;

/// <summary>The first frame's panel controllers (the shop, mystery box, achievements and bottom bar ones, then the small and rewarded-video ones), the lands' gift boxes and their time away.</summary>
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

        _shopPanelController.BuildingBought += Tutorial.TutorialScriptLibrary.OnBuildingBought;
    }

    private static readonly HostSlot<List<BackgroundSpawnController>> TimeAway = new(static _ => []);

    /// <summary>The lands' offline pay-out controllers, first land first, once the first frame has made them.</summary>
    public static IReadOnlyList<BackgroundSpawnController> BackgroundSpawnControllers => TimeAway.Value;

    /// <summary>The offline pay-out controller of a land, or null before the first frame.</summary>
    public static BackgroundSpawnController? BackgroundSpawnControllerOf(WorldType land) =>
        TimeAway.Value.Find(c => c.Land == land);

    // The panel step: one controller per panel, each finding its view and binding its buttons.
    private void CreatePanels()
    {
        LumhavenNavigationController navigation = NavigationController!;
        GameDataContext context = gameDataContext!;
        var newBuilding = new NewBuildingPanelController(navigation);
        if (_tutorialScriptLibrary is { } tutorial)
        {
            tutorial.NewBuildingPanelShows = () => newBuilding.HasDiscover;
        }
        InfoPanelController.Create(navigation, null);
        _ = new AccumulatedCurrencyPanelController(navigation, worlds, context);
        _ = new DoubledPanelController(navigation);
        _ = new DoubleGoldProductionPanelController(navigation, context);
        _ = new ErrorPanelController(navigation);
        _ = new EventErrorPanelController(navigation);
        _ = new RateUsPanelController(navigation);
        _ = new SettingsPanelController(navigation, context);
        if (_fasterCratesController is { } faster)
        {
            _ = new FasterCratesPanelController(navigation, faster, GetWorld(WorldType.First).WorldConfig, context);
        }

        // The diamond exchange runs at the first production rate it hears.
        DiamondPanelController diamonds = DiamondPanelController.Create(navigation, context);
        if (GetWorld(WorldType.First).GoldPerMinuteController is GoldPerMinuteController rate)
        {
            rate.CurrencyPerMinuteChangeHandler += diamonds.Ready;
        }
    }

    // A land's gift box and its time away, both systems of the land: made with its other controllers.
    private void AddLandTimers(World world)
    {
        world.GiftBoxReplenishController = new GiftBoxReplenishController(gameDataContext!, world.Type);
        var timeAway = new BackgroundSpawnController(worlds, world.Type, (CrateSpawnController)world.CrateSpawnController!, gameDataContext!);
        world.BackgroundSpawnController = timeAway;
        List<BackgroundSpawnController> controllers = TimeAway.Value;
        if (world.Type == WorldType.First)
        {
            foreach (BackgroundSpawnController old in controllers)
            {
                old.Dispose();
            }

            controllers.Clear();
        }

        controllers.Add(timeAway);
    }

    // Each land pays its time away; the lands that fill up are marked full afterwards.
    private static void PayTimeAway()
    {
        foreach (BackgroundSpawnController controller in TimeAway.Value)
        {
            controller.GiveAccumulatedResources();
        }
    }
}
