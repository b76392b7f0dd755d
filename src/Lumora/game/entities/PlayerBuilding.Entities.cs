using Brevane.Lumora.Game.Entities;

namespace Brevane.Lumora.Game.Data;

/// <summary>A saved record made from a live entity of the map.</summary>
public partial class PlayerBuilding
{
    /// <summary>A record for deserialising; the map's records are made from their entities.</summary>
    public PlayerBuilding()
    {
    }

    /// <summary>
    /// A record describing the entity: its building (or its crate's content), land, id, production countdown,
    /// cell, crate state and whether it is the top level of its line.
    /// </summary>
    public PlayerBuilding(Entity entity)
    {
        ArgumentNullException.ThrowIfNull(entity);
        EntityId = -1;
        if (entity.hasBuilding)
        {
            Type = entity.building.buildingType;
            Level = entity.building.level;
            BuildingId = entity.building.id;
        }
        else if (entity.hasCrate && entity.crate.buildingData is { } content)
        {
            Type = content.buildingType;
            Level = content.level;
        }

        WorldType = entity.hasWorld ? entity.world.WorldType : WorldType.First;
        EntityId = entity.view.entityId;
        if (entity.hasSoftCurrencyGenerator)
        {
            CurrGenSpawnTimeRemaining = entity.softCurrencyGenerator.nextSoftCurrGenTime - EntityTemplates.GameTime;
        }

        GridPosition = entity.grid.gridPosition;
        IsCrate = entity.hasCrate;
        IsMysteryBox = entity.hasMysteryBox;
        if (entity.hasCrate)
        {
            CrateId = entity.crate.crateId;
        }

        if (entity.hasBuilding && entity.building.id is { } id)
        {
            BuildingVO? definition = EntityTemplates.LocateDataProvider("Recording a building").GetBuildingDataById(id);
            IsMaxLevel = definition is not null && (int)definition.maxMergeMult == 1;
        }
    }
}
