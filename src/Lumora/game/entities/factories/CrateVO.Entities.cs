using Brevane.Lumora.Game.Entities;

namespace Brevane.Lumora.Game.Data;

/// <summary>Making crate entities from a crate definition.</summary>
public partial class CrateVO
{
    private DataProvider? _dataProvider;

    /// <summary>The data service, taken from the service locator on first use and kept.</summary>
    protected DataProvider Provider => _dataProvider ??= EntityTemplates.LocateDataProvider("A crate definition");

    /// <summary>A new closed crate that opens into <paramref name="buildingData"/>, in the building's own land.</summary>
    /// <exception cref="ArgumentNullException">There is no building to open into; the crate is not made.</exception>
    public Entity CreateEntity(BuildingVO buildingData, bool wasPurchased) =>
        CreateEntity(buildingData, wasPurchased, buildingData?.worldType ?? WorldType.First);

    /// <summary>
    /// A new closed crate in <paramref name="land"/> that opens into <paramref name="buildingData"/>; the building's
    /// catalogue record is left as it is.
    /// </summary>
    /// <exception cref="ArgumentNullException">There is no building to open into; the crate is not made.</exception>
    public Entity CreateEntity(BuildingVO buildingData, bool wasPurchased, WorldType land)
    {
        // Checked before the entity exists, so a crate without content leaves nothing half made behind.
        if (buildingData is null)
        {
            throw new ArgumentNullException(nameof(buildingData), $"Crate \"{id}\" has no building to open into.");
        }

        Entity entity = EntityTemplates.CreateEntity();
        float shakeWaitTime = Provider.GetSingleData<GameConfig?>(DataProvider.GAME_CONFIG_PATH, null)?.crateShakeWaitTime
            ?? throw new InvalidOperationException($"Crate \"{id}\" needs \"{DataProvider.GAME_CONFIG_PATH}\", which is not loaded.");
        if (crateType == CrateType.MysteryBox)
        {
            entity.AddMysteryBox(prefabPath, id);
        }

        entity.AddCrate(id, prefabPath, buildingData, wasPurchased);
        entity.AddShake(shakeWaitTime, EntityTemplates.GameTime + shakeWaitTime);
        if (!entity.hasGrid)
        {
            entity.AddGrid(buildingData.dimensions, buildingData.gridPosition);
        }

        return LoadBuildingPrefabForEntity(entity, land);
    }

    /// <summary>A crate entity for a saved crate; a restored crate is never marked as bought.</summary>
    /// <exception cref="InvalidOperationException">No building of the saved type, land and level exists.</exception>
    public Entity CrateEntityFromPlayerData(PlayerBuilding playerBuilding)
    {
        ArgumentNullException.ThrowIfNull(playerBuilding);
        BuildingVO building = Provider.GetBuildingDataByTypeAndLevel(playerBuilding.Type, playerBuilding.WorldType, playerBuilding.Level, false)
            ?? throw new InvalidOperationException(
                $"Saved crate \"{playerBuilding.CrateId}\" holds a {playerBuilding.Type} of level {playerBuilding.Level} in land {playerBuilding.WorldType}, which has no definition.");
        Entity entity = CreateEntity(building, false);
        if (!entity.hasGrid)
        {
            entity.AddGrid(building.dimensions, playerBuilding.GridPosition);
        }

        return entity;
    }

    /// <summary>Gives the entity a new view from this crate's template, keeping its id.</summary>
    public Entity LoadBuildingPrefabForEntity(Entity entity, WorldType worldType)
    {
        ArgumentNullException.ThrowIfNull(entity);
        return EntityTemplates.ReplaceView(entity, prefabPath, worldType);
    }

#pragma warning disable CA1822 // A definition's operation, called on the record like its other entity makers.
    /// <summary>Adds the animator of the entity's view, when there is one.</summary>
    public void AddAnimator(Entity entity)
#pragma warning restore CA1822
    {
        ArgumentNullException.ThrowIfNull(entity);
        EntityTemplates.AddAnimator(entity);
    }
}
