using Brevane.Framework.Services;
using Brevane.Lumora.Game.Data;
using Brevane.Lumora.Game.Entities;
using Brevane.Lumora.Game.Worlds;

namespace Brevane.Lumora.Game.Gameplay;

/// <summary>
/// Raises every land's board to a new crate tier: the residential homes up to the tier's level are discovered,
/// closed crates below it hold the same line at the tier's level, and buildings below it are replaced on their
/// cells by the same line at that level. Mystery boxes and higher buildings stay as they are.
/// </summary>
public sealed class CrateTierUpgrader
{
    private readonly IReadOnlyList<World?> _worlds;
    private readonly GameDataContext _gameDataContext;

    public CrateTierUpgrader(IReadOnlyList<World?> worlds, GameDataContext gameDataContext)
    {
        _worlds = worlds ?? throw new ArgumentNullException(nameof(worlds));
        _gameDataContext = gameDataContext ?? throw new ArgumentNullException(nameof(gameDataContext));
    }

    /// <summary>The context the upgrader was made with.</summary>
    public GameDataContext GameDataContext => _gameDataContext;

    private static DataProvider Provider => ServiceLocator.Instance?.GetService<DataProvider>()
        ?? throw new InvalidOperationException("The crate tier upgrade needs the data service, which is not booted.");

    /// <summary>Hears a rise of the crate tier; a tier below the stored one changes nothing.</summary>
    public void OnBetterCrateTierRaised(BetterCrateType type)
    {
        if (type >= Provider.PlayerData!.BetterCrateType)
        {
            ReOrganizeCrates(type);
        }
    }

    /// <summary>Raises every land's crates and buildings below the tier's level to it.</summary>
    public void ReOrganizeCrates(BetterCrateType type)
    {
        int level = (int)type;
        if (level <= 0)
        {
            return;
        }

        DataProvider provider = Provider;
        foreach (World? place in _worlds)
        {
            if (place is not { } world)
            {
                continue;
            }

            WorldType land = world.Type;
            DiscoverHomes(provider, land, level);
            bool cratesChanged = RaiseCrates(provider, world, level);
            bool buildingsChanged = ReplaceBuildings(provider, world, level);
            if (cratesChanged && !buildingsChanged)
            {
                // Replacing buildings writes the map; raised crate contents alone must be written too.
                world.WorldManager.PersistMapChanges();
            }
        }
    }

    // The homes of levels 0 to the tier's level, by the catalogue's own ids (the first is "residential_1").
    private static void DiscoverHomes(DataProvider provider, WorldType land, int level)
    {
        for (int l = 0; l <= level; l++)
        {
            if (provider.GetBuildingDataByTypeAndLevel(BuildingType.Residential, land, l, false) is { id: { } id })
            {
                provider.AddUnlockedBuilding(id, land);
            }
        }
    }

    // The crate now opens into another catalogue record; the record it held is left as it is.
    private static bool RaiseCrates(DataProvider provider, World world, int level)
    {
        bool changed = false;
        foreach (Entity crate in world.GetAllCrateEntities())
        {
            if (crate.hasMysteryBox || crate.crate.buildingData is not { } content || content.level >= level)
            {
                continue;
            }

            if (provider.GetBuildingDataByTypeAndLevel(content.buildingType, world.Type, level, true) is { } raised)
            {
                crate.crate.buildingData = raised;
                changed = true;
            }
        }

        return changed;
    }

    private static bool ReplaceBuildings(DataProvider provider, World world, int level)
    {
        bool changed = false;
        WorldManager manager = world.WorldManager;

        // A snapshot: replacing changes the registry.
        foreach (Entity old in world.GetAllBuildingEntities())
        {
            if (old.hasCrate || old.hasMysteryBox || old.building.level >= level)
            {
                continue;
            }

            if (provider.GetBuildingByTypeAndLevel(old.building.buildingType, world.Type, level, false) is not { } replacement)
            {
                continue;
            }

            LumIntVector2 cell = old.grid.gridPosition;
            manager.RemoveEntity(old, true);
            world.GridController.PositionEntity(replacement, cell.x, cell.y, true, null);
            manager.DestroyEntity(old);
            changed = true;
        }

        return changed;
    }
}
