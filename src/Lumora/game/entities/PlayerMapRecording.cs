using Brevane.Lumora.Game.Data;

namespace Brevane.Lumora.Game.Entities;

/// <summary>
/// Records an entity of the map in the player save, as the world manager's map write needs. The saved map's
/// full rules (restoring, achievements of the top residential building) come with the board.
/// </summary>
public static class PlayerMapRecording
{
    /// <summary>
    /// Files a record of the entity in its land's list (and in the legacy list for the first land). The new
    /// record gets the save's change handler once and marks the save dirty whichever list received it, so a
    /// first-land change is never left unsaved when the legacy list and the land's list are one list.
    /// </summary>
    public static void AddPlayerBuilding(this PlayerData data, Entity building)
    {
        ArgumentNullException.ThrowIfNull(data);
        ArgumentNullException.ThrowIfNull(building);
        PlayerBuilding record = CreateRecord(building);
        bool added = false;
        if (record.WorldType == WorldType.First && data.playerBuildings is { } legacy && !legacy.Contains(record))
        {
            legacy.Add(record);
            added = true;
        }

        PlayerNewWorldData land = data.NewWorldData[(int)record.WorldType];
        List<PlayerBuilding> buildings = land.Buildings ??= [];
        if (!buildings.Contains(record))
        {
            buildings.Add(record);
            added = true;
        }

        if (added)
        {
            data.AttachChangeHandler(record);
            SyncronizeBuilding(building, record);
            data.IsDirty = true;
        }

        PlayerData.CheckForMetropols(record);
    }

    /// <summary>Copies the entity's party and freeze state into its record.</summary>
    public static void SyncronizeBuilding(Entity entity, PlayerBuilding record)
    {
        ArgumentNullException.ThrowIfNull(entity);
        ArgumentNullException.ThrowIfNull(record);
        if (entity.hasPartyHouse)
        {
            record.HavingFun = entity.partyHouse.HavingFun;
        }

        if (entity.hasFrozenHouse)
        {
            record.FreezeCooldown = entity.frozenHouse.CoolDownTime;
            record.FreezeBegin = entity.frozenHouse.BeginTime;
            record.FreezeEnd = entity.frozenHouse.EndTime;
        }
    }

    private static PlayerBuilding CreateRecord(Entity entity)
    {
        var record = new PlayerBuilding { EntityId = -1 };
        if (entity.hasBuilding)
        {
            record.Type = entity.building.buildingType;
            record.Level = entity.building.level;
            record.BuildingId = entity.building.id;
        }
        else if (entity.hasCrate && entity.crate.buildingData is { } content)
        {
            record.Type = content.buildingType;
            record.Level = content.level;
        }

        record.WorldType = entity.hasWorld ? entity.world.WorldType : WorldType.First;
        record.EntityId = entity.view.entityId;
        if (entity.hasSoftCurrencyGenerator)
        {
            record.CurrGenSpawnTimeRemaining = entity.softCurrencyGenerator.nextSoftCurrGenTime - EntityTemplates.GameTime;
        }

        record.GridPosition = entity.grid.gridPosition;
        record.IsCrate = entity.hasCrate;
        record.IsMysteryBox = entity.hasMysteryBox;
        if (entity.hasCrate)
        {
            record.CrateId = entity.crate.crateId;
        }

        if (entity.hasBuilding && entity.building.id is { } id)
        {
            BuildingVO? definition = EntityTemplates.LocateDataProvider("Recording a building").GetBuildingDataById(id);
            record.IsMaxLevel = definition is not null && (int)definition.maxMergeMult == 1;
        }

        return record;
    }
}
