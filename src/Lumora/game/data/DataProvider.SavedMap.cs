using Brevane.Lumora.Game.Entities;
using Brevane.Lumora.Game.Worlds;

namespace Brevane.Lumora.Game.Data;

/// <summary>The saved map's side of the data service: entities for saved records, and saved positions kept current.</summary>
public partial class DataProvider
{
    /// <summary>A new building entity of that type, land and level; null when the land has no such definition.</summary>
    public Entity? GetBuildingByTypeAndLevel(BuildingType type, WorldType worldType, int level, bool isCrate) =>
        GetBuildingDataByTypeAndLevel(type, worldType, level, isCrate)?.CreateEntity();

    /// <summary>The first saved record of the land with that building id, or null.</summary>
    public PlayerBuilding? GetPlayerBuilding(string buildingId, WorldType worldType)
    {
        List<PlayerBuilding>? buildings = Save.NewWorldData.Count > (int)worldType ? Save.NewWorldData[(int)worldType].Buildings : null;
        return buildings?.Find(b => string.Equals(b.BuildingId, buildingId, StringComparison.Ordinal));
    }

    /// <summary>The first saved record, lands in order, whose entity id is <paramref name="id"/> takes the cell (x, y).</summary>
    public void UpdateDataGridPositions(int id, int x, int y)
    {
        foreach (PlayerNewWorldData land in Save.NewWorldData)
        {
            if (land.Buildings is not { } buildings)
            {
                continue;
            }

            for (int i = 0; i < buildings.Count; i++)
            {
                if (buildings[i].EntityId == id)
                {
                    buildings[i].GridPosition = new LumIntVector2(x, y);
                    return;
                }
            }
        }
    }

    /// <summary>
    /// The entity for a saved record: a crate from its crate definition (an unknown crate id goes through the save
    /// upgrade), a building from the first definition of its type, level and land; null when there is none.
    /// </summary>
    public Entity? CreateBuildingFromPlayerData(PlayerBuilding saved)
    {
        ArgumentNullException.ThrowIfNull(saved);
        if (saved.IsCrate)
        {
            return GetCrateDataById(saved.CrateId) is { } crate
                ? crate.CrateEntityFromPlayerData(saved)
                : UpgradeDataFromOlderVersions(saved);
        }

        return GetBuildingDataByTypeAndLevel(saved.Type, saved.WorldType, saved.Level, false)?.CreateEntityFromPlayerBuilding(saved);
    }

    /// <summary>A saved crate whose id no longer exists, made from the crate that replaces it (see <see cref="ChooseUpgradeCrate"/>).</summary>
    public Entity UpgradeDataFromOlderVersions(PlayerBuilding saved) => ChooseUpgradeCrate(saved).CrateEntityFromPlayerData(saved);
}
