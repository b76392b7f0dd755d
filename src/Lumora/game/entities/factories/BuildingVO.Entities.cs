using Brevane.Lumora.Game.Entities;

namespace Brevane.Lumora.Game.Data;

/// <summary>Making and re-dressing building entities from a building definition.</summary>
public partial class BuildingVO
{
    private DataProvider? _dataProvider;

    /// <summary>The data service, taken from the service locator on first use and kept.</summary>
    protected DataProvider Provider => _dataProvider ??= EntityTemplates.LocateDataProvider("A building definition");

    /// <summary>A new entity of the pool "Game", dressed as this building.</summary>
    public Entity CreateEntity() => AddBuildingProperties(EntityTemplates.CreateEntity(), false);

    /// <summary>
    /// Dresses the entity as this building: its building components are made anew, its cell, id and land are
    /// kept, and it gets a new view. <paramref name="wasPurchased"/> has no effect.
    /// </summary>
    public Entity AddBuildingProperties(Entity entity, bool wasPurchased)
    {
        ArgumentNullException.ThrowIfNull(entity);
        if (entity.hasBuilding)
        {
            entity.RemoveBuilding();
        }

        if (entity.hasExperience)
        {
            entity.RemoveExperience();
        }

        if (entity.hasSoftCurrencyGenerator)
        {
            entity.RemoveSoftCurrencyGenerator();
        }

        if (entity.hasPartyHouse)
        {
            entity.RemovePartyHouse();
        }

        if (entity.hasFrozenHouse)
        {
            entity.RemoveFrozenHouse();
        }

        entity.AddBuilding(buildingType, id, level, prefabPath);
        entity.AddExperience(expGain);
        entity.AddPartyHouse(false);
        entity.AddFrozenHouse(0, 0);
        if (!entity.hasGrid)
        {
            entity.AddGrid(dimensions, gridPosition);
        }

        entity.AddSoftCurrencyGenerator(softCurrencyGen, softCurrencyGenPeriod, EntityTemplates.GameTime + softCurrencyGenPeriod);
        return LoadBuildingPrefabForEntity(entity);
    }

    /// <summary>
    /// Gives the entity a new view from the mystery box's template, else the crate's, else this building's,
    /// keeping its id.
    /// </summary>
    public Entity LoadBuildingPrefabForEntity(Entity entity)
    {
        ArgumentNullException.ThrowIfNull(entity);
        string? template = entity.hasMysteryBox ? entity.mysteryBox.prefabPath
            : entity.hasCrate ? entity.crate.cratePrefabPath
            : entity.building.prefabPath;
        return EntityTemplates.ReplaceView(entity, template, worldType);
    }

    /// <summary>A building entity for a saved building, whose next production tick comes when the saved one was due.</summary>
    public Entity CreateEntityFromPlayerBuilding(PlayerBuilding playerBuilding)
    {
        ArgumentNullException.ThrowIfNull(playerBuilding);
        Entity entity = CreateEntity();
        entity.softCurrencyGenerator.nextSoftCurrGenTime = EntityTemplates.GameTime + playerBuilding.CurrGenSpawnTimeRemaining;
        return entity;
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
