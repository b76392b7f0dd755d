/*
 * Starts boards from prepared saves and compares the entities on the grid, the records in
 * NewWorldData and the id slots in WorldManager.Ids. A restart is played by disposing the board
 * and starting another on reopened preferences, so only what reached the store carries over.
 * Records that cannot be restored must leave their cell and id free while the good ones beside
 * them still appear. NewWorldData is indexed by land, with the first land at 0, the second at 1
 * and the third at 2.
 */
using Brevane.Lumora.Game.Data;
using Brevane.Lumora.Game.Entities;
using Brevane.Lumora.Tests.Game.Boot.Support;
using Brevane.Lumora.Tests.Game.Worlds.Support;
using Brevane.Platform.Storage;

namespace Brevane.Lumora.Tests.Game.Gameplay;

/// <summary>The saved map: restored on the first frame, kept current by every placement, surviving a restart.</summary>
public sealed class SavedMapTests : IDisposable
{
    private BoardGame? _board;

    public void Dispose() => _board?.Dispose();

    [Fact]
    public void The_Map_Left_By_A_Merge_And_A_Move_Should_Be_There_After_A_Restart()
    {
        // Held by the test and not only by the board, because the second board has to read what
        // the first one wrote.
        var preferences = new InMemoryPreferences();
        _board = new BoardGame(new BoardFixture().Building("residential_1", 3, 3).Building("residential_1", 4, 4).Building("service_2", 4, 2), preferences).Start();
        // Dropping one residential_1 on the other merges them: residential_2 stands on the target
        // cell (4, 4) and (3, 3) becomes empty.
        _board.Drag((3, 3), (4, 4));
        _board.ClosePanels();
        _board.Drag((4, 2), (2, 4));
        Assert.Equal("service_2", BoardGame.At(2, 4)?.building.id);
        // The record in the live save has to follow the move at once, before the board is
        // disposed.
        Assert.Equal(new LumIntVector2(2, 4), BoardGame.Save.NewWorldData[0].Buildings!.Single(b => b.BuildingId == "service_2").GridPosition);
        _board.Dispose();

        // No fixture is passed, so whatever stands on this board can only have come from the
        // store.
        _board = new BoardGame(preferences: preferences.Reopen()).Start();

        Assert.Equal("residential_2", BoardGame.At(4, 4)!.building.id);
        Assert.Equal("service_2", BoardGame.At(2, 4)!.building.id);
        Assert.Null(BoardGame.At(3, 3));
        Assert.Null(BoardGame.At(4, 2));
        Assert.Equal(2, BoardGame.First.GetAllBuildingEntities().Count);
        // The fixture sets no experience, so the total must equal the gain of the single merge; a
        // restore that granted it again would show here.
        Assert.Equal(BoardGame.Data.GetBuildingById("residential_2")!.expGain, BoardGame.Save.NewWorldData[0].Exp);
    }

    [Fact]
    public void Restoring_Should_Keep_The_Saved_Ids_Count_The_Crates_And_Discover_The_Buildings()
    {
        Start(new BoardFixture()
            .Building("residential_5", 3, 3, entityId: 17)
            .Crate("crate_normal_residential", BuildingType.Residential, 0, 2, 2)
            .Crate(DataProvider.MYSTERY_BOX_SPAWN_ID, BuildingType.Residential, 1, 4, 4));

        Entity building = BoardGame.At(3, 3)!;
        Assert.Equal(17, building.view.entityId);
        // Ids is indexed by entity id, and true means taken. A restored building must claim its
        // saved id, or a new entity could be given the same one.
        Assert.True(WorldManager.Ids[17]);
        // The mystery box counts as a crate too, hence 2.
        Assert.Equal(2, BoardGame.Data.GetSingleData(DataProvider.CRATE_COUNT, 0));
        // The fixture only places the building; the discovery is made by restoring it.
        Assert.Contains("residential_5", BoardGame.Save.unlockedBuildingIds);
        Assert.True(BoardGame.At(4, 4)!.hasMysteryBox);
        Assert.Equal(BoardGame.Grid().GetCellPosition(3, 3), building.view.view!.Transform.Position);
    }

    [Fact]
    public void Restoring_A_Map_Of_Undiscovered_Buildings_Should_Write_The_Save_Once_With_Every_Discovery()
    {
        string[] ids = ["residential_1", "residential_2", "residential_3", "residential_4", "residential_5"];

        // Both runs place the same five buildings, so subtracting their counts cancels the writes
        // that a start makes anyway and leaves the cost of the discoveries.
        int undiscovered = SavesDuringStart(ids, discovered: false, out var preferences);
        int discovered = SavesDuringStart(ids, discovered: true, out _);

        // Five discoveries cost one write more than none, not five, and the write holds them all.
        Assert.InRange(undiscovered - discovered, 0, 1);
        // Reads the stored text through reopened preferences and not the live save, so discoveries
        // held only in memory would not pass.
        PlayerData stored = SaveJson.Deserialize(GameTestHost.OpenDatabase(preferences.Reopen()).GetString(DataProvider.PLAYER_DATA, ""));
        // Assert.Subset takes the larger set first: the stored ids may include others but must
        // contain all five.
        Assert.Subset(stored.unlockedBuildingIds.ToHashSet(), ids.ToHashSet());
    }

    [Fact]
    public void A_Saved_Building_Without_A_Definition_Should_Be_Skipped_And_Logged_And_Dropped_By_The_Next_Map_Write()
    {
        Start(new BoardFixture()
            .Add(new PlayerBuilding { BuildingId = "residential_99", Type = BuildingType.Residential, Level = 98, GridPosition = new LumIntVector2(2, 2), EntityId = 5 })
            .Building("residential_1", 3, 3)
            .Building("residential_1", 4, 4));

        Assert.Contains(_board!.Game.Log.Warnings, l => l.Contains("Saved building skipped", StringComparison.Ordinal) && l.Contains("level 98", StringComparison.Ordinal));
        Assert.Null(BoardGame.At(2, 2));
        // The skipped record must not reserve its id.
        Assert.False(WorldManager.Ids[5]);

        // This merge makes the game write the map. The skipped record has no entity on the board,
        // so the new list no longer holds it.
        _board.Drag((3, 3), (4, 4));

        Assert.DoesNotContain(BoardGame.Save.NewWorldData[0].Buildings!, b => b.BuildingId == "residential_99");
    }

    [Theory]
    [InlineData("an unknown crate on an installation that never ran an old version", true, 2, 2)]
    [InlineData("a building outside the grid", false, 9, 9)]
    public void A_Saved_Record_That_Cannot_Be_Placed_Should_Not_Stop_The_First_Frame(string what, bool crate, int x, int y)
    {
        // Each case breaks one thing: the crate stands on a usable cell but has an unknown id,
        // while the building is a known one whose cell (9, 9) does not exist.
        var record = crate
            ? new PlayerBuilding { IsCrate = true, CrateId = "crate_from_long_ago", Type = BuildingType.Residential, GridPosition = new LumIntVector2(x, y), EntityId = 40 }
            : new PlayerBuilding { BuildingId = "residential_2", Type = BuildingType.Residential, Level = 1, GridPosition = new LumIntVector2(x, y), EntityId = 40 };
        // The bad record is added first, so a restore that gave up on it would lose residential_3
        // as well.
        Start(new BoardFixture().Add(record).Building("residential_3", 3, 3));

        Assert.True(_board!.Main.IsStarted, what);
        Assert.Equal("residential_3", BoardGame.At(3, 3)!.building.id);
        Assert.Single(BoardGame.First.GetAllBuildingEntities());
        // These records are logged as errors, unlike a building without a definition, which is
        // only a warning.
        Assert.Contains(_board.Game.Log.Errors, l => l.Contains("skipped", StringComparison.Ordinal));
        Assert.False(WorldManager.Ids[40]);
    }

    [Fact]
    public void A_Record_Filed_Under_Another_Land_Should_Not_Be_Restored_There()
    {
        var fixture = new BoardFixture();
        // The record lies in the third land's list but names the first land. The two must agree,
        // so neither land restores it.
        fixture.Save.NewWorldData[2].Buildings!.Add(new PlayerBuilding { BuildingId = "residential_1", Type = BuildingType.Residential, WorldType = WorldType.First, GridPosition = new LumIntVector2(3, 3), EntityId = 3 });
        Start(fixture);

        Assert.Empty(BoardGame.First.GetAllBuildingEntities());
        Assert.Empty(Lumora.Game.Boot.Main.GetWorld(WorldType.Third).GetAllBuildingEntities());
    }

    [Fact]
    public void A_Position_Update_Should_Move_Only_The_First_Record_With_That_Entity_Id_First_Land_First()
    {
        Start(null);
        var first = new PlayerBuilding { EntityId = 7, GridPosition = new LumIntVector2(1, 1) };
        var second = new PlayerBuilding { EntityId = 7, GridPosition = new LumIntVector2(1, 1) };
        // Both lands get a record with id 7. The search goes through the lands by index and stops
        // at the first match, so the one at index 0 moves to (5, 6) and this one keeps (1, 1).
        BoardGame.Save.NewWorldData[2].Buildings!.Add(second);
        BoardGame.Save.NewWorldData[0].Buildings!.Add(first);

        BoardGame.Data.UpdateDataGridPositions(7, 5, 6);
        // No record has id 99; the call must neither throw nor change the other two.
        BoardGame.Data.UpdateDataGridPositions(99, 0, 0);

        Assert.Equal(new LumIntVector2(5, 6), first.GridPosition);
        Assert.Equal(new LumIntVector2(1, 1), second.GridPosition);
    }

    [Fact]
    public void Recording_Should_Mark_Top_Level_Buildings_And_Leave_Crates_Without_An_Id()
    {
        Start(new BoardFixture().Building("sunset_residential_30", 2, 2, WorldType.Second).Crate("crate_normal_residential", BuildingType.Residential, 0, 3, 3));

        BoardGame.First.WorldManager.PersistMapChanges();

        PlayerBuilding top = BoardGame.Save.NewWorldData[1].Buildings!.Single();
        Assert.True(top.IsMaxLevel);
        Assert.True(BoardGame.Save.HasMaxLevelBuilding(WorldType.Second));
        Assert.False(BoardGame.Save.HasMaxLevelBuilding(WorldType.First));
        PlayerBuilding crate = BoardGame.Save.NewWorldData[0].Buildings!.Single();
        // A crate's record may hold null or an empty text here; both mean that it has no building.
        Assert.True(string.IsNullOrEmpty(crate.BuildingId));
        Assert.False(crate.IsMaxLevel);
    }

    private void Start(BoardFixture? fixture) => _board = new BoardGame(fixture).Start();

    // The store's writes from the game's start to the end of its first frame, with the fixture already stored.
    private static int SavesDuringStart(string[] ids, bool discovered, out InMemoryPreferences preferences)
    {
        (int X, int Y)[] cells = [(2, 2), (3, 3), (4, 4), (2, 4), (4, 2)];
        var fixture = new BoardFixture();
        for (int i = 0; i < ids.Length; i++)
        {
            // Each id takes the cell at its own index, so ids may hold at most five entries; a
            // sixth would run past the end of cells.
            fixture.Building(ids[i], cells[i].X, cells[i].Y);
        }

        if (discovered)
        {
            // With the ids already in the save, restoring the buildings finds nothing new to
            // record.
            fixture.Save.unlockedBuildingIds.AddRange(ids);
        }

        preferences = new InMemoryPreferences();
        fixture.WriteTo(preferences);
        // Taken after the fixture is stored, so that its own write is not counted.
        int before = preferences.SaveCount;
        // The using declaration disposes this board only after the return value has been worked
        // out, so writes made while it shuts down stay out of the count.
        using var board = new BoardGame(preferences: preferences).Start();
        return preferences.SaveCount - before;
    }
}
