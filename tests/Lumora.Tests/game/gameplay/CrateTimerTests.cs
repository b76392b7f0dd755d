/*
 * Starts a whole game for a test, changes the save or runs frames, then checks what the crate
 * spawner returns and what it publishes to the HUD. The static BoardGame accessors, the Main
 * lookup and the Hud context read the running game, so a test assigns _board from Start before it
 * touches any of them. Time is moved on by running frames, while direct calls on the spawner are
 * checked without a frame in between where the effect has to be immediate. Dispose ends the
 * started game, which keeps its state away from the next test.
 */
using Brevane.Lumora.Game.Boot;
using Brevane.Lumora.Game.Data;
using Brevane.Lumora.Game.Entities;
using Brevane.Lumora.Game.Gameplay;
using Brevane.Lumora.Game.Worlds;
using Brevane.Lumora.Tests.Game.Boot.Support;
using Brevane.Lumora.Tests.Game.Worlds.Support;

namespace Brevane.Lumora.Tests.Game.Gameplay;

/// <summary>The crate timer's interval, its HUD values and the flags it raises.</summary>
public sealed class CrateTimerTests : IDisposable
{
    private BoardGame? _board;

    private static GameDataContext Hud => GameDataContext.Instance;

    public void Dispose() => _board?.Dispose();

    /// <summary>
    /// Each factor is a product of halves. Second land with everything on: 0.5 for the booster, 0.5
    /// for the 4X booster and 0.5 for faster crates give 0.125. The first land with the same three
    /// stays at 0.25, and the third land with one booster and faster crates at 0.5, because the
    /// boost counts in the second land only.
    /// </summary>
    [Theory]
    [InlineData(WorldType.First, false, false, false, 1.0f)]
    [InlineData(WorldType.First, true, false, false, 0.5f)]
    [InlineData(WorldType.First, true, true, false, 0.25f)]
    [InlineData(WorldType.First, true, true, true, 0.25f)]
    [InlineData(WorldType.Second, false, false, true, 0.5f)]
    [InlineData(WorldType.Second, true, true, true, 0.125f)]
    [InlineData(WorldType.Third, true, false, true, 0.5f)]
    public void The_Interval_Should_Halve_For_Each_Booster_And_For_Faster_Crates_In_The_Second_Land_Only(
        WorldType land, bool dropIncrease, bool dropIncrease4X, bool fasterCrates, float factor)
    {
        _board = new BoardGame().Start();
        BoardGame.Save.PurchasedDropIncreaseBooster = dropIncrease;
        BoardGame.Save.PurchasedDropIncrease4XBooster = dropIncrease4X;
        // The boost is switched through its remaining time: 60 seconds left stands for on, 0 for
        // off.
        _board.Main.FasterCratesController!.RemainingTime = fasterCrates ? 60f : 0f;
        var world = Main.GetWorld(land);

        Assert.Equal(world.WorldConfig.crateSpawnTime * factor, Spawner(land).Interval, 4);
    }

    /// <summary>
    /// The level is one below the tier's number, so tier two gives level 1 and tier seven gives
    /// level 6.
    /// </summary>
    [Theory]
    [InlineData(BetterCrateType.TierTwo, 1)]
    [InlineData(BetterCrateType.TierThree, 2)]
    [InlineData(BetterCrateType.TierSeven, 6)]
    public void A_Better_Crate_Tier_Should_Fill_Every_Crate_With_The_First_Rows_Type_At_The_Tiers_Level(BetterCrateType tier, int level)
    {
        _board = new BoardGame().Start();
        BoardGame.Save.BetterCrateType = tier;
        var first = BoardGame.Data.GetSingleData<BuildingSpawning>(DataProvider.BUILDING_SPAWNING_PATH)!.buildings[0];

        // Five draws, because a single match could be a lucky pick among the spawning rows.
        for (var i = 0; i < 5; i++)
        {
            var content = Spawner().GetWeightedCrate()!;
            Assert.Equal(first.type, content.buildingType);
            Assert.Equal(level, content.level);
            Assert.Equal(WorldType.First, content.worldType);
        }
    }

    [Fact]
    public void A_Running_Timer_Should_Show_The_Tap_Hand_And_Publish_Its_Progress_And_Seconds_Left()
    {
        _board = new BoardGame().Start();
        var interval = Spawner().Interval;

        // Progress is the counter divided by the interval, so this should land near 0.4. The band
        // of 0.05 to each side leaves room for time that has already passed in Start and for whole
        // frames.
        _board.RunFor(interval * 0.4f);

        Assert.True(Hud.GetValue<bool>(GameDataContext.SHOW_TAP_HAND_KEY));
        Assert.False(Hud.GetValue<bool>(GameDataContext.MAX_CRATES_KEY));
        Assert.InRange(Hud.GetValue<float>(GameDataContext.SPAWN_CRATE_TIME_KEY), 0.35f, 0.45f);
        // The label rounds up: with 5.2 seconds left it reads 6, so it reaches 0 only when the
        // interval is used up.
        var left = Math.Ceiling(interval - Spawner().timeCounter);
        Assert.Equal($"<color={GameDataContext.CRATE_TIMER_COLOR}>{left:0}</color>", Hud.GetValue<string>(GameDataContext.SPAWN_CRATE_TIMER_KEY));
    }

    [Fact]
    public void A_Held_Timer_Should_Hide_The_Tap_Hand()
    {
        _board = new BoardGame().Start();
        _board.RunFrames(2);
        CrateSpawnController.Pause = true;

        _board.RunFrames(2);

        Assert.False(Hud.GetValue<bool>(GameDataContext.SHOW_TAP_HAND_KEY));
    }

    [Fact]
    public void At_The_Crate_Limit_The_Hud_Should_Say_So_And_Taps_On_The_Bar_Should_Not_Count()
    {
        _board = new BoardGame().Start();
        var spawner = Spawner();
        var limit = BoardGame.First.WorldConfig.maxCrates;
        // With fewer open cells the board would fill up before the limit is met, and the loop
        // below would fail for the wrong reason.
        Assert.True(BoardGame.Grid().GetUnlockedCells().Count > limit, "the test needs more open cells than the crate limit");
        for (var i = 0; i < limit; i++)
        {
            Assert.True(spawner.SpawnWeightedCrate());
        }

        _board.RunFrames(2);
        // Read after the frames and with no frame before the assert, so any difference could only
        // come from the tap.
        var before = spawner.timeCounter;
        spawner.SubtractTimeFromSpawnTime(100f);

        Assert.True(Hud.GetValue<bool>(GameDataContext.MAX_CRATES_KEY));
        Assert.Equal(before, spawner.timeCounter);
        Assert.Equal(limit, BoardGame.Data.GetSingleData(DataProvider.CRATE_COUNT, 0));
    }

    [Fact]
    public void The_Crate_On_The_Last_Free_Cell_Should_Raise_The_Lands_Board_Full_Flag_At_Once()
    {
        _board = new BoardGame().Start();
        var spawner = Spawner();
        var free = BoardGame.Grid().GetNumEmptyCells();
        // Leaves exactly one cell free: with 5 free cells, 4 crates are placed here.
        for (var i = 0; i < free - 1; i++)
        {
            Assert.True(spawner.SpawnCrate(spawner.GetWeightedCrate()!, true, DataProvider.CRATE_NORMAL_RESIDENTIAL_ID, false));
        }

        // No frame runs from here to the end, so the flag has to be raised inside SpawnCrate
        // itself and not by a later update. The last call shows that a full board refuses a crate
        // by returning false.
        Assert.False(Hud.GetValue<bool>(GameDataContext.GREENLAND_FULL_KEY));
        Assert.True(spawner.SpawnCrate(spawner.GetWeightedCrate()!, true, DataProvider.CRATE_NORMAL_RESIDENTIAL_ID, false));

        Assert.True(Hud.GetValue<bool>(GameDataContext.GREENLAND_FULL_KEY));
        Assert.False(spawner.SpawnCrate(spawner.GetWeightedCrate()!, true, DataProvider.CRATE_NORMAL_RESIDENTIAL_ID, false));
    }

    [Fact]
    public void A_Faster_Crates_Boost_Should_Count_Down_On_Both_Timers_Then_Switch_Them_Off_And_Store_The_End()
    {
        _board = new BoardGame().Start();
        var boost = _board.Main.FasterCratesController!;
        // A stored value other than zero, so that the 0 read at the end proves the boost's end was
        // written.
        BoardGame.Data.SaveFasterCrateRemainingTime(99f);
        boost.RemainingTime = 3f;
        var shown = new List<string>();

        // These 360 frames have to outlast the three-second boost, so that the final 00:00 and the
        // switched-off flag are reached.
        for (var i = 0; i < 60 * 6; i++)
        {
            _board.RunFrames(1);
            var text = Hud.GetValue<string>(GameDataContext.SUNSET_CRATE_TIMER_KEY)!;
            // Only changes are kept, which folds the many frames showing the same second into one
            // entry.
            if (shown.Count == 0 || shown[^1] != text)
            {
                shown.Add(text);
            }

            Assert.Equal(text, Hud.GetValue<string>(GameDataContext.WINTER_CRATE_TIMER_KEY));
        }

        Assert.Equal(["00:03", "00:02", "00:01", "00:00"], shown);
        Assert.False(Hud.GetValue<bool>(GameDataContext.SUNSET_CRATE_TIMER_ACTIVE_KEY));
        Assert.Equal(0f, BoardGame.Data.GetFasterCrateRemainigTime());
    }

    /// <summary>
    /// Gives the concrete spawner, whose counter and spawn methods the tests need. The land must
    /// belong to a started game.
    /// </summary>
    private static CrateSpawnController Spawner(WorldType land = WorldType.First) =>
        (CrateSpawnController)Main.GetWorld(land).CrateSpawnController!;
}
