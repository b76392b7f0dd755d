/*
 * Checks how crates are drawn by weight, where they may be spawned, and how the timer and the
 * crate limit hold them back. The draw is tested on plain rows without a game, and the remaining
 * tests start a board and use the first land's spawner or, in one case, the second's. Spawner and
 * Content read from the running game, so the board must be started first. Tests that need a quiet
 * board set the static Pause after the start and spawn by hand.
 */
using Brevane.Framework;
using Brevane.Lumora.Game.Boot;
using Brevane.Lumora.Game.Data;
using Brevane.Lumora.Game.Entities;
using Brevane.Lumora.Game.Gameplay;
using Brevane.Lumora.Tests.Game.Boot.Support;
using Brevane.Lumora.Tests.Game.Worlds.Support;

namespace Brevane.Lumora.Tests.Game.Gameplay;

public sealed class CrateSpawnControllerTests : IDisposable
{
    private BoardGame? _board;

    public void Dispose() => _board?.Dispose();

    /// <summary>
    /// Only positive weights count, so the sum is 1 + 1 = 2. A unit of 0.49 gives 0.98, which lies
    /// in the first row; 0.5 gives exactly 1, where the last row begins. A unit of 1 would land on
    /// the sum itself and must still give the last row instead of running past the end.
    /// </summary>
    [Theory]
    [InlineData(0.0f, "a")]
    [InlineData(0.49f, "a")]
    [InlineData(0.5f, "c")]
    [InlineData(1.0f, "c")]
    public void The_Weighted_Draw_Should_Stay_Below_The_Sum_And_Skip_Rows_Without_Weight(float unit, string expected)
    {
        Cargo[] rows = [Row(1, 0), Row(0, 1), Row(-3, 2), Row(1, 3)];
        var names = new Dictionary<Cargo, string> { [rows[0]] = "a", [rows[1]] = "b", [rows[2]] = "x", [rows[3]] = "c" };

        Assert.Equal(expected, names[CrateSpawnController.Draw(rows, unit)!]);
    }

    /// <summary>
    /// An empty list, a zero sum, and negative or NaN weights leave no row to choose, and the draw
    /// returns null.
    /// </summary>
    [Theory]
    [InlineData(new float[0])]
    [InlineData(new[] { 0f, 0f })]
    [InlineData(new[] { -1f, float.NaN })]
    public void The_Weighted_Draw_Should_Give_Nothing_When_The_Weights_Are_Not_Positive(float[] weights) =>
        Assert.Null(CrateSpawnController.Draw([.. weights.Select(w => Row(w, 0))], 0.5f));

    [Fact]
    public void SpawnCrateAt_Should_Refuse_An_Occupied_Locked_Or_Invalid_Cell_And_Create_Nothing()
    {
        _board = new BoardGame(new BoardFixture().Building("residential_2", 3, 3)).Start();
        var spawner = Spawner();
        var content = Content(spawner);
        var locked = BoardGame.Grid().Cells.First(c => !c.isUnlocked).coordinate;
        // The entity count shows that a refused spawn leaves nothing half made behind.
        var before = BoardGame.First.WorldManager.Entities.Count;

        Assert.False(spawner.SpawnCrateAt(new LumIntVector2(3, 3), content, true, DataProvider.CRATE_NORMAL_RESIDENTIAL_ID, false));
        // The cells differ in why they are refused: one is occupied, one is locked, and the last
        // two lie outside the grid on either side.
        Assert.False(spawner.SpawnCrateAt(locked, content, true, DataProvider.CRATE_NORMAL_RESIDENTIAL_ID, false));
        Assert.False(spawner.SpawnCrateAt(new LumIntVector2(-1, 0), content, true, DataProvider.CRATE_NORMAL_RESIDENTIAL_ID, false));
        Assert.False(spawner.SpawnCrateAt(new LumIntVector2(99, 0), content, true, DataProvider.CRATE_NORMAL_RESIDENTIAL_ID, false));

        Assert.Equal(before, BoardGame.First.WorldManager.Entities.Count);
    }

    [Fact]
    public void A_Crate_Should_Drop_On_A_Free_Cell_And_Count_Unless_Told_Not_To()
    {
        _board = new BoardGame().Start();
        var spawner = Spawner();
        var free = spawner.GetFreeSpawnPoint(new LumIntVector2(1, 1));

        // With false as the third argument the crate enters the land's crate count, which is read
        // below.
        Assert.True(spawner.SpawnCrateAt(free, Content(spawner), false, DataProvider.CRATE_NORMAL_RESIDENTIAL_ID, false));
        _board.RunFor(1.2f);

        var crate = BoardGame.At(free.x, free.y);
        Assert.NotNull(crate);
        Assert.True(crate!.hasCrate);
        Assert.Equal(1, BoardGame.First.GetCrateCount(WorldType.First));
    }

    [Fact]
    public void The_Timer_Should_Drop_Crates_Until_The_Land_Reaches_Its_Crate_Limit()
    {
        _board = new BoardGame().Start();
        var config = BoardGame.First.WorldConfig;
        // A land with fewer unlocked cells than maxCrates fills up first, so the smaller number is
        // the real limit.
        var limit = Math.Min(config.maxCrates, BoardGame.Grid().GetUnlockedCells().Count);

        // Runs three intervals longer than the limit needs, so a timer that failed to stop would
        // overshoot. The extra two seconds let the last crate land.
        _board.RunFor((Spawner().Interval * (limit + 3)) + 2f);

        Assert.Equal(limit, BoardGame.First.GetCrateCount(WorldType.First));
    }

    [Fact]
    public void The_Timer_Should_Stand_Still_While_Paused()
    {
        _board = new BoardGame().Start();
        CrateSpawnController.Pause = true;
        var before = Spawner().timeCounter;

        _board.RunFor(Spawner().Interval * 2);

        Assert.Equal(0, BoardGame.First.GetCrateCount(WorldType.First));
        // The counter must not move at all, or the paused time would be made up with a crate on
        // resuming.
        Assert.Equal(before, Spawner().timeCounter);
    }

    [Fact]
    public void A_Crate_From_Another_Lands_Record_Should_Be_Of_Its_Spawners_Land_And_Leave_The_Catalogue_As_It_Is()
    {
        // The experience opens the second land, whose spawner is needed here.
        _board = new BoardGame(new BoardFixture().WithExperience(WorldType.Second, 1_000_000)).Start();
        CrateSpawnController.Pause = true;
        var second = (CrateSpawnController)Main.GetWorld(WorldType.Second).CrateSpawnController!;
        var firstLandRecord = BoardGame.Data.GetBuildingDataByTypeAndLevel(BuildingType.Residential, WorldType.First, 1, true)!;
        var cell = second.GetFreeSpawnPoint(new LumIntVector2(1, 1));

        Assert.True(second.SpawnCrateAt(cell, firstLandRecord, true, DataProvider.CRATE_NORMAL_RESIDENTIAL_ID, false));

        Assert.Equal(WorldType.First, firstLandRecord.worldType);
        // The same record with its old land shows that the spawner did not alter the shared
        // catalogue entry to fit its own land.
        Assert.Same(firstLandRecord, BoardGame.Data.GetBuildingDataByTypeAndLevel(BuildingType.Residential, WorldType.First, 1, true));
        var crate = BoardGame.At(cell.x, cell.y, WorldType.Second)!;
        Assert.Equal(WorldType.Second, crate.world.WorldType);
        // The normal crate id passed in is exchanged for the one belonging to the second land.
        Assert.Equal(DataProvider.CRATE_NORMAL_RESIDENTIAL_SUNSET_ID, crate.crate.crateId);
    }

    [Fact]
    public void A_Falling_Crate_Should_Draw_Above_The_Board_Until_It_Lands_With_Its_Dust_Where_It_Starts()
    {
        _board = new BoardGame().Start();
        CrateSpawnController.Pause = true;
        var spawner = Spawner();
        var cell = spawner.GetFreeSpawnPoint(new LumIntVector2(1, 1));
        // The fall starts DROP_HEIGHT above the cell, and the dust must appear there and not on
        // the ground.
        var start = BoardGame.Grid().GetCellPosition(cell) + new System.Numerics.Vector3(0, CrateSpawnController.DROP_HEIGHT, 0);

        Assert.True(spawner.SpawnCrateAt(cell, Content(spawner), true, DataProvider.CRATE_NORMAL_RESIDENTIAL_ID, false));

        var crate = BoardGame.At(cell.x, cell.y)!;
        var picture = crate.view.view!.GetComponentInChildren<Brevane.Platform.Rendering.SpriteRenderer>()!;
        Assert.Equal(CrateSpawnController.FALLING_ORDER, picture.SortingOrder);
        var dust = _board.Game.Host.Scene.Find("crateOpenFX");
        Assert.NotNull(dust);
        Assert.Equal(start, dust.Transform.Position);
        _board.RunFor(0.5f);
        // Half a second in, the crate is still falling and must keep the order that puts it above
        // the board.
        Assert.Equal(CrateSpawnController.FALLING_ORDER, picture.SortingOrder);

        _board.RunFor(1f);
        // After 1.5 seconds in all it has landed and takes the order of its row, so that it sorts
        // among its neighbours.
        Assert.Equal(4 * BoardGame.Grid().LayerOrder(cell.y), picture.SortingOrder);
    }

    [Theory]
    [InlineData(false, false, true)]
    [InlineData(true, false, false)]
    [InlineData(true, true, true)]
    public void CanSpawnBuilding_Should_Need_A_Free_Cell_And_Room_Under_The_Crate_Limit_Unless_Told_To_Ignore_It(bool atLimit, bool ignoreCrateCount, bool expected)
    {
        var fixture = new BoardFixture().WithExperience(WorldType.First, 1_000_000);
        // The loop runs only for the cases at the limit. It fills two rows of four: index 0 goes
        // to (1, 1), index 3 to (4, 1), index 4 to (1, 2) and index 7 to (4, 2).
        for (int i = 0; atLimit && i < 8; i++)
        {
            fixture.Crate(DataProvider.CRATE_NORMAL_RESIDENTIAL_ID, BuildingType.Residential, 0, (i % 4) + 1, (i / 4) + 1);
        }

        _board = new BoardGame(fixture).Start();
        var spawner = Spawner();
        var content = Content(spawner);
        // Checks the set-up itself: eight crates must reach maxCrates and an empty board must not,
        // or the expected values would mean nothing.
        Assert.Equal(atLimit, BoardGame.First.GetCrateCount(WorldType.First) >= BoardGame.First.WorldConfig.maxCrates);

        Assert.Equal(expected, spawner.CanSpawnBuilding(content, ignoreCrateCount));
    }

    [Fact]
    public void CanSpawnBuilding_Should_Refuse_A_Land_Without_A_Free_Cell_Even_When_Told_To_Ignore_The_Limit()
    {
        _board = new BoardGame().Start();
        var spawner = Spawner();
        // A negative x means that no cell is free, which ends the loop. No frames run in between,
        // so each spawn must claim its cell at once, before the crate lands.
        while (spawner.GetFreeSpawnPoint(new LumIntVector2(1, 1)) is { x: >= 0 } free)
        {
            Assert.True(spawner.SpawnCrateAt(free, Content(spawner), true, DataProvider.CRATE_NORMAL_RESIDENTIAL_ID, false));
        }

        // Ignoring the limit is no help here, because the free cell is a separate condition.
        Assert.False(spawner.CanSpawnBuilding(Content(spawner), true));
    }

    private static CrateSpawnController Spawner() => (CrateSpawnController)BoardGame.First.CrateSpawnController!;

    /// <summary>
    /// Takes a weighted draw as content, so the building can differ between calls and tests must
    /// not rely on a particular one.
    /// </summary>
    private static BuildingVO Content(CrateSpawnController spawner) => spawner.GetWeightedCrate()!;

    private static Cargo Row(float weight, int level) => new() { weight = weight, type = BuildingType.Residential, level = level };
}
