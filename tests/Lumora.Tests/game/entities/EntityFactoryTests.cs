/*
 * Checks how building and crate definitions become entities, and how much currency an entity
 * yields. The constructor starts a game first, because the definitions, the view templates and the
 * entity pool come from it. Definitions are fetched from the data service and turned into entities
 * by CreateEntity, CrateEntityFromPlayerData or, for an entity that exists already,
 * AddBuildingProperties. The data provider and the pools are reached through static members, so
 * they are not local to a test.
 */
using Brevane.Lumora.Game.Data;
using Brevane.Lumora.Game.Entities;
using Brevane.Lumora.Tests.Game.Boot.Support;
using Brevane.Platform.Rendering;
using Brevane.Platform.Scenes;

namespace Brevane.Lumora.Tests.Game.Entities;

/// <summary>Building and crate entities made from the shipped definitions in a started game.</summary>
public sealed class EntityFactoryTests : IDisposable
{
    private readonly GameTestHost _game = new();

    public EntityFactoryTests()
    {
        // The game's own building and crate templates: each view is named after its template, with a sprite below it.
        _game.StartGame();
    }

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_Building_Entity_Should_Carry_Its_Definition_A_View_And_A_Production_Due_One_Period_Ahead()
    {
        BuildingVO definition = Definition(WorldType.Second, 2);

        Entity entity = definition.CreateEntity();

        Assert.Equal((definition.buildingType, definition.id, definition.level, definition.prefabPath), (entity.building.buildingType, entity.building.id, entity.building.level, entity.building.prefabPath));
        Assert.Equal(definition.expGain, entity.experience.expGain);
        Assert.False(entity.partyHouse.HavingFun);
        Assert.Equal(FrozenHouseState.None, entity.frozenHouse.State);
        Assert.Equal((definition.dimensions, definition.gridPosition), (entity.grid.dimensions, entity.grid.gridPosition));
        // No frame runs between creation and this check, so the host time is still the one the
        // entity was made at.
        Assert.Equal(_game.Host.Time.Time + definition.softCurrencyGenPeriod, entity.softCurrencyGenerator.nextSoftCurrGenTime);
        Assert.Equal(definition.prefabPath, entity.view.view!.Name);
        // -1 marks a view that has not been given an entity id yet.
        Assert.Equal(-1, entity.view.entityId);
        Assert.Equal(WorldType.Second, entity.world.WorldType);
    }

    [Fact]
    public void Re_Dressing_Should_Keep_The_Cell_The_Id_And_The_Land_And_Replace_The_View()
    {
        Entity entity = Definition(WorldType.First, 0).CreateEntity();
        // Cell and id are changed by hand before the re-dressing, so that falling back to the
        // values of a fresh entity, such as id -1, would be noticed.
        entity.ReplaceGrid(entity.grid.dimensions, new LumIntVector2(4, 5));
        entity.view.entityId = 7;
        // Kept now, because the entity points to the new view after the re-dressing.
        GameObject oldView = entity.view.view!;
        BuildingVO next = Definition(WorldType.First, 1);

        next.AddBuildingProperties(entity, false);
        // Lets a frame pass before the old view is checked for destruction.
        _game.Host.RunFrame();

        Assert.Equal(next.id, entity.building.id);
        Assert.Equal(new LumIntVector2(4, 5), entity.grid.gridPosition);
        Assert.Equal(7, entity.view.entityId);
        Assert.Equal(WorldType.First, entity.world.WorldType);
        Assert.True(oldView.IsDestroyed);
        Assert.Equal(next.prefabPath, entity.view.view!.Name);
    }

    [Fact]
    public void A_Mystery_Box_Should_Show_The_Box_Until_It_Opens_Into_Its_Building()
    {
        CrateVO box = GameTestHost.DataProvider.GetCrateDataById(DataProvider.MYSTERY_BOX_SPAWN_ID)!;
        BuildingVO content = Definition(WorldType.First, 3);

        Entity entity = box.CreateEntity(content, true);

        Assert.Equal(box.prefabPath, entity.view.view!.Name);
        Assert.Equal((box.id, content, true), (entity.crate.crateId, entity.crate.buildingData, entity.crate.wasPurchased));
        Assert.Equal(box.id, entity.mysteryBox.crateId);
        Assert.Equal(4f, entity.shake.shakeWaitTime);

        // Opening keeps the same entity: the box, crate and shake components are taken off before
        // the building's properties are put on, and the view must then be the building's.
        entity.RemoveMysteryBox().RemoveCrate().RemoveShake();
        content.AddBuildingProperties(entity, false);

        Assert.Equal(content.prefabPath, entity.view.view!.Name);
    }

    [Fact]
    public void A_Restored_Crate_Should_Never_Count_As_Bought()
    {
        CrateVO crate = GameTestHost.DataProvider.GetCrateDataById(DataProvider.CRATE_NORMAL_RESIDENTIAL_ID)!;
        // Type, level and land together select the content, here the residential building of level
        // 2 in the first land. IsMysteryBox is left unset, so no box component may appear.
        var saved = new PlayerBuilding { Type = BuildingType.Residential, Level = 2, WorldType = WorldType.First, CrateId = crate.id, IsCrate = true };

        Entity entity = crate.CrateEntityFromPlayerData(saved);

        Assert.False(entity.crate.wasPurchased);
        Assert.Equal(Definition(WorldType.First, 2), entity.crate.buildingData);
        Assert.False(entity.hasMysteryBox);
    }

    [Fact]
    public void A_Crate_With_No_Building_Should_Be_Refused_Before_Any_Entity_Is_Made()
    {
        CrateVO crate = GameTestHost.DataProvider.GetCrateDataById(DataProvider.CRATE_NORMAL_RESIDENTIAL_ID)!;
        int entities = Pools.SharedInstance.game.Count;

        var error = Assert.Throws<ArgumentNullException>(() => crate.CreateEntity(null!, false));

        Assert.Contains(crate.id, error.Message, StringComparison.Ordinal);
        // An unchanged count shows that the refusal came before an entity entered the pool, so no
        // half-made one stays behind.
        Assert.Equal(entities, Pools.SharedInstance.game.Count);
    }

    /// <summary>
    /// A party doubles the yield in the first and second land but not in the third; freezing halves
    /// it in the third but changes nothing in the second.
    /// </summary>
    [Theory]
    [InlineData(WorldType.First, false, false, 1.0)]
    [InlineData(WorldType.First, true, false, 2.0)]
    [InlineData(WorldType.Second, true, false, 2.0)]
    [InlineData(WorldType.Second, false, true, 1.0)]
    [InlineData(WorldType.Third, true, false, 1.0)]
    [InlineData(WorldType.Third, false, true, 0.5)]
    public void The_Yield_Should_Double_At_A_Party_In_The_First_Two_Lands_And_Halve_When_Frozen_In_The_Third(WorldType land, bool partying, bool frozen, double factor)
    {
        Entity entity = Definition(land, 1).CreateEntity();
        entity.partyHouse.HavingFun = partying;
        if (frozen)
        {
            // Freezing is set up through times relative to the host clock, in ticks, and not by
            // assigning the state.
            long now = _game.Host.Clock.Now.Ticks;
            entity.ReplaceFrozenHouse(now - 20, now - 10);
            entity.frozenHouse.CoolDownTime = now - 30;
        }

        // A bonus other than 1 shows that the yield is multiplied by it. A party in the first land
        // gives 3 × 2 = 6 times the table value, a frozen house in the third 3 × 0.5 = 1.5 times.
        GameTestHost.DataProvider.PlayerData!.NewWorldData[(int)land].PrestigeBonus = 3;
        var yields = SoftCurrencyGenFactory.Instance;

        // Index 1 in the table matches the level of the definition above; the values are compared
        // to nine decimals.
        Assert.Equal(3 * factor * yields.GetTable(land)[1], yields.GetsoftCurrencyGen(entity, land), 9);
        // NumOfWorlds is no land, so the yield is 0 rather than an exception.
        Assert.Equal(0, yields.GetsoftCurrencyGen(entity, WorldType.NumOfWorlds));
    }

    private static BuildingVO Definition(WorldType land, int level) =>
        GameTestHost.DataProvider.GetBuildingDataByTypeAndLevel(BuildingType.Residential, land, level, false)!;
}
