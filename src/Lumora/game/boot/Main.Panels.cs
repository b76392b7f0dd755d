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
    private AchievementPanelController? _achievementPanelController;
    private BottomPanelController? _bottomPanelController;

    /// <summary>The bottom bar's controller, once the first frame has made it.</summary>
    public BottomPanelController? BottomPanelController => _bottomPanelController;

    /// <summary>The achievements panel's controller, once the first frame has made it.</summary>
    public AchievementPanelController? AchievementPanelController => _achievementPanelController;

    /// <summary>The mystery box panel's controller, once the first frame has asked for it (made with its view).</summary>
    public MysteryBoxPanelController? MysteryBoxPanelController => NavigationController?.GetController(ViewIds.MYSTERY) as MysteryBoxPanelController;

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
        LumhavenNavigationController navigation = NavigationController!;
        WithView(ViewIds.MYSTERY, () => _ = new MysteryBoxPanelController(navigation, context));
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
        if (_tutorialScriptLibrary is { } tutorial)
        {
            tutorial.NewBuildingPanelShows = () => navigation.GetController(ViewIds.NEW_BUILDING) is NewBuildingPanelController { HasDiscover: true };
        }

        // The panels below only answer their own view: each is made with it.
        WithView(ViewIds.INFO, () => InfoPanelController.Create(navigation, null));
        WithView(ViewIds.NEW_BUILDING, () => _ = new NewBuildingPanelController(navigation));
        WithView(ViewIds.ACCUMULATED_CURRENCY, () => _ = new AccumulatedCurrencyPanelController(navigation, worlds, context));
        WithView(ViewIds.DOUBLED, () => _ = new DoubledPanelController(navigation));
        WithView(ViewIds.DOUBLE_GOLD_PRODUCTION, () => _ = new DoubleGoldProductionPanelController(navigation, context));
        WithView(ViewIds.ERROR, () => _ = new ErrorPanelController(navigation));
        WithView(ViewIds.EVENT_ERROR, () => _ = new EventErrorPanelController(navigation));
        WithView(ViewIds.RATE_US, () => _ = new RateUsPanelController(navigation));
        WithView(ViewIds.SETTINGS, () => _ = new SettingsPanelController(navigation, context));
        if (_fasterCratesController is { } faster)
        {
            GameConfig config = GetWorld(WorldType.First).WorldConfig;
            WithView(ViewIds.FASTER_CRATES, () => _ = new FasterCratesPanelController(navigation, faster, config, context));
        }

        // The diamond exchange runs at the first production rate it hears.
        DiamondPanelController diamonds = DiamondPanelController.Create(navigation, context);
        if (GetWorld(WorldType.First).GoldPerMinuteController is GoldPerMinuteController rate)
        {
            rate.CurrencyPerMinuteChangeHandler += diamonds.Ready;
        }
    }

    // Makes a controller with its view: now when the view exists, else when it is made or first reached.
    private void WithView(string viewId, Action make)
    {
        if (NavigationController!.PendingViews is HudViewQueue queue)
        {
            queue.WhenBuilt(viewId, make);
        }
        else
        {
            make();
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
