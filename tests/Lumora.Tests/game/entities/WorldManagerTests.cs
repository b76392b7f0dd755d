/*
 * Checks the world manager's id table and its list of entities: giving out, reserving and freeing
 * ids, the queries, the lookup by view, and destruction. Ids live in the static table
 * WorldManager.Ids and entities in the shared pool, so both outlast a single manager, and each
 * test relies on starting with a free table. The manager is built directly instead of by a started
 * game, and adds and removes pass false so that no map is written.
 */
using Brevane.Lumora.Game.Data;
using Brevane.Lumora.Game.Entities;
using Brevane.Lumora.Tests.Game.Boot.Support;
using Brevane.Platform.Scenes;

namespace Brevane.Lumora.Tests.Game.Entities;

public sealed class WorldManagerTests : IDisposable
{
    /// <summary>
    /// Initialisers run in the order they are written, so the host stands before the manager is
    /// built.
    /// </summary>
    private readonly GameTestHost _game = new();
    private readonly WorldManager _manager = new();

    public WorldManagerTests()
    {
        // PlacedEntities creates its entities in the shared game pool, so the pools must be set
        // before any test body runs.
        Pools.SharedInstance.SetAllPools();
    }

    public void Dispose() => _game.Dispose();

    [Fact]
    public void New_Entities_Should_Take_The_Lowest_Free_Id()
    {
        Entity first = PlacedEntities.Make(WorldType.First);
        Entity second = PlacedEntities.Make(WorldType.First);

        _manager.AddEntity(first, false);
        _manager.AddEntity(second, false);
        Assert.Equal((0, 1), (first.view.entityId, second.view.entityId));

        _manager.RemoveEntity(first, false);
        Entity third = PlacedEntities.Make(WorldType.Second);
        _manager.AddEntity(third, false);

        Assert.Equal(0, third.view.entityId);
        // A removed entity keeps its old number in its view, although the third entity now owns
        // that id. An id in a view is therefore no proof that the entity is registered.
        Assert.Equal(0, first.view.entityId);
        Assert.Equal([second, third], _manager.Entities);
    }

    [Fact]
    public void A_Restored_Id_Should_Be_Kept_And_Use_No_Further_Slot()
    {
        Entity restored = PlacedEntities.Make(WorldType.First);
        restored.view.entityId = 17;
        // Reserves the slot for an id the entity already carries. AddEntity then keeps 17 instead
        // of giving out 0, and adding the same entity twice changes nothing.
        _manager.LockId(17);

        _manager.AddEntity(restored, false);
        _manager.AddEntity(restored, false);

        Assert.Equal(17, restored.view.entityId);
        Assert.Single(_manager.Entities);
        Assert.Equal(1, WorldManager.Ids.Count(inUse => inUse));
        Assert.Equal(0, _manager.GetAvailableId());
    }

    [Fact]
    public void A_Full_Id_Table_Should_Refuse_An_Entity_Without_Registering_It()
    {
        Array.Fill(WorldManager.Ids, true);
        Entity entity = PlacedEntities.Make(WorldType.First);

        var error = Assert.Throws<InvalidOperationException>(() => _manager.AddEntity(entity, false));

        // The id is sought before the entity is registered, so a failed add leaves the list empty
        // and the view at -1.
        Assert.Equal("Not Available Entity Id!", error.Message);
        Assert.Empty(_manager.Entities);
        Assert.Equal(-1, entity.view.entityId);
    }

    [Fact]
    public void Ids_Outside_The_Table_Should_Be_Ignored_When_Negative_And_Refused_When_Too_Large()
    {
        // New views carry -1 as their id, so negative numbers must pass without effect. The limit
        // itself is the first index past the table and is refused.
        _manager.LockId(-1);
        _manager.UnLockId(-5);

        Assert.DoesNotContain(true, WorldManager.Ids);
        Assert.Throws<ArgumentOutOfRangeException>(() => _manager.LockId(WorldManager.MAX_ENTITY_IDS));
    }

    [Fact]
    public void Land_Queries_Should_Keep_Registration_Order_And_All_Entities_Should_Ignore_The_Land()
    {
        Entity building = PlacedEntities.Make(WorldType.First).AddBuilding(BuildingType.Residential, "residential_1", 0, "p");
        Entity crate = PlacedEntities.Make(WorldType.First).AddCrate("crate_normal_residential", "p", null, false);
        Entity box = PlacedEntities.Make(WorldType.First).AddCrate("mystery_box_spawn", "p", null, false).AddMysteryBox("p", "mystery_box_spawn");
        Entity elsewhere = PlacedEntities.Make(WorldType.Third).AddBuilding(BuildingType.Residential, "winter_residential_1", 0, "p").AddShake(1f, 2f);
        foreach (Entity entity in new[] { building, crate, box, elsewhere })
        {
            _manager.AddEntity(entity, false);
        }

        Assert.Equal([building], _manager.GetAllBuildingEntities(WorldType.First));
        // A mystery box carries a crate component as well, so it counts among the crates.
        Assert.Equal([crate, box], _manager.GetAllCrateEntities(WorldType.First));
        Assert.Equal([elsewhere], _manager.GetAllGridEntities(WorldType.Third));
        // The land passed here does not filter: entities of the first land come back for the
        // third.
        Assert.Equal([building, crate, box, elsewhere], _manager.GetAllEntities(WorldType.Third));
        Assert.Equal([elsewhere], _manager.GetAllShakerEntities());
        Assert.Equal(4, _manager.GetEntities<Entity>().Count);
    }

    [Fact]
    public void The_Entity_Behind_A_View_Should_Be_Found_Among_The_Pools_Entities_With_A_Cell()
    {
        // Never added to the manager, yet found below, because the lookup goes through the pool's
        // entities with a grid cell. The second entity has a view but no cell, so its lookup gives
        // null.
        Entity unregistered = PlacedEntities.Make(WorldType.Second);
        var noCell = Pools.SharedInstance.game.CreateEntity().AddView(new GameObject("loose"), -1);

        Assert.Same(unregistered, _manager.GetEntityWithView(unregistered.view.view!));
        Assert.Null(_manager.GetEntityWithView(noCell.view.view!));
    }

    [Fact]
    public void A_Destroyed_Entity_Should_Leave_The_Pool_And_Take_Its_View_Along()
    {
        Entity entity = PlacedEntities.Make(WorldType.First);
        GameObject view = entity.view.view!;

        _manager.DestroyEntity(entity);
        // The view is checked only after a frame has run, which lets its destruction take effect.
        _game.Host.RunFrame();

        Assert.False(Pools.SharedInstance.game.HasEntity(entity));
        Assert.True(view.IsDestroyed);
        // Destroying an entity that has already left the pool must do nothing; a throw would fail
        // the test.
        _manager.DestroyEntity(entity);
    }

}
