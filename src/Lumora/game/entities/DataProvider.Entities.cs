namespace Brevane.Lumora.Game.Data;

/// <summary>The data service's entity side: entities made from definitions and from saved records.</summary>
public partial class DataProvider
{
    /// <summary>A new building entity of that type, land and level; null when the land has no such definition.</summary>
    public Entity? GetBuildingByTypeAndLevel(BuildingType type, WorldType worldType, int level, bool isCrate) =>
        GetBuildingDataByTypeAndLevel(type, worldType, level, isCrate)?.CreateEntity();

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
