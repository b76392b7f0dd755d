using Brevane.Lumora.Game.Gameplay;
using Brevane.Lumora.Game.Worlds;
using Brevane.Lumora.UI;
using Brevane.Lumora.UI.Panels;
using Brevane.Platform;
using Brevane.Platform.Entities;

namespace Brevane.Lumora.Game.Boot;

/// <summary>The first frame's panel controllers, the lands' gift boxes and their time away.</summary>
public sealed partial class Main
{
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
        _ = new NewBuildingPanelController(navigation);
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

    private static void AddGiftBoxes(Systems systems, GameDataContext context)
    {
        for (var land = WorldType.First; land < WorldType.NumOfWorlds; land++)
        {
            systems.Add(new GiftBoxReplenishController(context, land));
        }
    }

    // Each land pays its time away; the lands that fill up are marked full afterwards.
    private void PayTimeAway()
    {
        List<BackgroundSpawnController> controllers = TimeAway.Value;
        foreach (BackgroundSpawnController old in controllers)
        {
            old.Dispose();
        }

        controllers.Clear();
        foreach (World? place in worlds)
        {
            World world = place!;
            var controller = new BackgroundSpawnController(worlds, world.Type, (CrateSpawnController)world.CrateSpawnController!, gameDataContext!);
            controller.Initialize();
            controllers.Add(controller);
        }

        foreach (BackgroundSpawnController controller in controllers)
        {
            controller.GiveAccumulatedResources();
        }
    }
}
