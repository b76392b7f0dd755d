/*
 * Checks how adding and removing entities through the world manager of a started game reaches the
 * stored save, and how one entity turns into one PlayerBuilding record. Every test calls Start
 * first, which starts the game with the tutorial done and takes over its world manager. The second
 * argument of AddEntity and RemoveEntity decides whether the map is written. The tests then look
 * at the player data in memory, at the text in the store, or at both.
 */
using Brevane.Lumora.Game.Data;
using Brevane.Lumora.Game.Entities;
using Brevane.Lumora.Tests.Game.Boot.Support;
using Brevane.Platform.Scenes;

namespace Brevane.Lumora.Tests.Game.Entities;

/// <summary>The world manager writing the map into the save of a started game.</summary>
public sealed class MapWriteTests : IDisposable
{
    private readonly GameTestHost _game = new();
    /// <summary>
    /// Set by Start and not by a constructor, so it is null until a test has called that method.
    /// </summary>
    private WorldManager _manager = null!;

    public void Dispose() => _game.Dispose();

    [Fact]
    public void The_Map_Write_Should_Save_Buildings_And_Crates_Of_Every_Land_And_Nothing_Else()
    {
        Start();
        Entity building = PlacedEntities.Make(WorldType.First, 2, 3).AddBuilding(BuildingType.Residential, "residential_2", 1, "p").AddSoftCurrencyGenerator(1, 10f, _game.Host.Time.Time + 4f);
        Entity box = PlacedEntities.Make(WorldType.Second, 0, 1).AddCrate("mystery_box_spawn", "p", Definition(WorldType.Second), false).AddMysteryBox("p", "mystery_box_spawn");
        Entity bare = PlacedEntities.Make(WorldType.Third, 5, 5);

        // The first two adds write nothing. The third asks for a write, which covers the whole map
        // and so picks up all three entities; the bare one has neither building nor crate and must
        // leave its land's list empty.
        _manager.AddEntity(building, false);
        _manager.AddEntity(box, false);
        _manager.AddEntity(bare, true);

        PlayerData save = GameTestHost.DataProvider.PlayerData!;
        PlayerBuilding saved = Assert.Single(save.NewWorldData[0].Buildings!);
        Assert.Equal(("residential_2", 1, new LumIntVector2(2, 3), 0, false), (saved.BuildingId, saved.Level, saved.GridPosition, saved.EntityId, saved.IsCrate));
        // The record keeps the time left, not the moment itself: the next payout was set 4 seconds
        // ahead of the host's time, so 4 is stored.
        Assert.Equal(4f, saved.CurrGenSpawnTimeRemaining, 3);
        PlayerBuilding savedBox = Assert.Single(save.NewWorldData[1].Buildings!);
        Assert.Equal(("mystery_box_spawn", true, true, (string?)null), (savedBox.CrateId, savedBox.IsCrate, savedBox.IsMysteryBox, savedBox.BuildingId));
        Assert.Empty(save.NewWorldData[2].Buildings!);
        Assert.Contains("\"BuildingId\":\"residential_2\"", StoredSave(), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_First_Land_Change_After_A_Write_Should_Be_Written_Too(bool legacyListIsTheLandsList)
    {
        Start();
        PlayerData data = GameTestHost.DataProvider.PlayerData!;
        if (legacyListIsTheLandsList)
        {
            // From here the older list and the first land's list are one object, so a change to
            // either shows in both. The later add must still be recognised as a change and
            // written.
            data.playerBuildings = data.NewWorldData[0].Buildings;
        }

        // Writing first clears the dirty flag. Otherwise a change left over from the start could
        // cause the later save and hide a missed one.
        GameTestHost.DataProvider.PersistPlayerData();
        Assert.False(GameTestHost.DataProvider.PlayerData!.IsDirty);

        _manager.AddEntity(PlacedEntities.Make(WorldType.First, 1, 1).AddBuilding(BuildingType.Residential, "residential_1", 0, "p"), true);

        Assert.Contains("\"BuildingId\":\"residential_1\"", StoredSave(), StringComparison.Ordinal);
        Assert.False(GameTestHost.DataProvider.PlayerData.IsDirty);
    }

    [Fact]
    public void Removing_With_Persistence_Should_Drop_The_Entity_From_The_Saved_Map()
    {
        Start();
        Entity building = PlacedEntities.Make(WorldType.First, 1, 1).AddBuilding(BuildingType.Residential, "residential_1", 0, "p");
        _manager.AddEntity(building, true);

        _manager.RemoveEntity(building, true);

        Assert.DoesNotContain("\"BuildingId\":\"residential_1\"", StoredSave(), StringComparison.Ordinal);
        // The building had taken slot 0 as the lowest free id; removing it must free that slot
        // again.
        Assert.False(WorldManager.Ids[0]);
    }

    [Fact]
    public void A_Record_Made_From_A_Crate_Should_Take_Its_Contents_Line_And_Level_And_No_Building_Id()
    {
        Start();
        BuildingVO content = Definition(WorldType.Second);
        Entity crate = PlacedEntities.Make(WorldType.Second, 4, 2).AddCrate(DataProvider.CRATE_NORMAL_RESIDENTIAL_SUNSET_ID, "p", content, true);
        // Set by hand because the crate is never added to the manager; the record has to take the
        // id from the view.
        crate.view.entityId = 17;

        var record = new PlayerBuilding(crate);

        Assert.Equal(
            (content.buildingType, content.level, (string?)null, WorldType.Second, 17, new LumIntVector2(4, 2), true, false, DataProvider.CRATE_NORMAL_RESIDENTIAL_SUNSET_ID, false),
            (record.Type, record.Level, record.BuildingId, record.WorldType, record.EntityId, record.GridPosition, record.IsCrate, record.IsMysteryBox, record.CrateId, record.IsMaxLevel));
    }

    [Fact]
    public void Synchronising_Should_Copy_The_Party_And_Freeze_State_Into_The_Record_And_Announce_Each_Change()
    {
        Start();
        Entity house = PlacedEntities.Make(WorldType.Third, 1, 1).AddBuilding(BuildingType.Residential, "residential_1", 0, "p").AddPartyHouse(true).AddFrozenHouse(5, 6);
        // The three times are all different, so a mix-up between cool-down, begin and end would
        // show in the record.
        house.frozenHouse.CoolDownTime = 5;
        house.frozenHouse.BeginTime = 6;
        house.frozenHouse.EndTime = 9;
        var record = new PlayerBuilding(house);
        var changed = new List<string?>();
        // Attached after the record is built, so the list holds only what the synchronising
        // raises. The comparison below also fixes the order of the four events.
        record.PropertyChanged += (_, e) => changed.Add(e.PropertyName);

        GameTestHost.DataProvider.PlayerData!.SyncronizeBuilding(house, record);

        Assert.Equal((true, 5L, 6L, 9L), (record.HavingFun, record.FreezeCooldown, record.FreezeBegin, record.FreezeEnd));
        Assert.Equal([nameof(PlayerBuilding.HavingFun), nameof(PlayerBuilding.FreezeCooldown), nameof(PlayerBuilding.FreezeBegin), nameof(PlayerBuilding.FreezeEnd)], changed);
    }

    /// <summary>
    /// Reads the store directly, so it shows what was really written and not what the player data
    /// holds in memory.
    /// </summary>
    private static string? StoredSave() => GameTestHost.Store.GetString(DataProvider.PLAYER_DATA, null);

    private static BuildingVO Definition(WorldType land) =>
        GameTestHost.DataProvider.GetBuildingDataByTypeAndLevel(BuildingType.Residential, land, 0, false)!;


    private void Start()
    {
        // Has to precede StartGame, so that the starting game already finds the tutorial done.
        GameTestHost.OpenDatabase(_game.Preferences).SetBool(DataProvider.TUTORIAL_DONE_KEY, true, true);
        _manager = _game.StartGame().WorldManager!;
    }
}
