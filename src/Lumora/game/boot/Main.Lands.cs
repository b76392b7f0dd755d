using Brevane.Lumora.Game.Gameplay;
using Brevane.Lumora.Game.Worlds;

namespace Brevane.Lumora.Game.Boot;

/// <summary>The first frame's wiring of the lands: crate-tier rises, the land-change controller, and the party and frozen houses.</summary>
public sealed partial class Main
{
    private WorldChangeController? _worldChangeController;
    private CrateTierUpgrader? _crateTierUpgrader;

    /// <summary>The controller that follows land changes, once the events are wired.</summary>
    public WorldChangeController? WorldChangeController => _worldChangeController;

    /// <summary>The object that raises the boards to a new crate tier, once the events are wired.</summary>
    public CrateTierUpgrader? CrateTierUpgrader => _crateTierUpgrader;

    private partial void InitEvents()
    {
        CameraSizeController sizer = cameraSizeController!;
        _crateTierUpgrader ??= new CrateTierUpgrader(worlds, gameDataContext!);
        dataProvider!.BetterCrateTierRaised += _crateTierUpgrader.OnBetterCrateTierRaised;
        if (GetWorld(WorldType.Second).PartyHouseController is PartyHouseController party)
        {
            dataProvider.BetterCrateTierRaised += party.OnBetterCratesPurchased;
        }

        _worldChangeController = new WorldChangeController(gameDataContext!, sizer.MainCamera, sizer);
        foreach (World? place in worlds)
        {
            World world = place!;
            (world.PartyHouseController as PartyHouseController)?.Initialize();
            (world.FrozenHouseController as FrozenHouseController)?.Initialize();
        }
    }
}
