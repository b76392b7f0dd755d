/*
 * Runs merge sounds, the crate boost countdown and the crate-tier rise on a started board. A
 * BoardFixture describes the save, BoardGame starts a game from it, and the tests then act through
 * controllers, drags or the data provider. Results are read back from the board's entities, the
 * save, the data context and the backend's list of played effects. BoardGame's static accessors
 * refer to the running game, so a board must be started before they are used.
 */
using Brevane.Lumora.Game.Boot;
using Brevane.Lumora.Game.Data;
using Brevane.Lumora.Game.Entities;
using Brevane.Lumora.Game.Gameplay;
using Brevane.Lumora.Game.Worlds;
using Brevane.Lumora.Tests.Game.Boot.Support;
using Brevane.Lumora.Tests.Game.Worlds.Support;

namespace Brevane.Lumora.Tests.Game.Gameplay;

/// <summary>Merge combos, the faster-crates countdown on both crate timers, and the crate-tier rise across the lands.</summary>
public sealed class CombosAndCrateTierTests : IDisposable
{
    /// <summary>
    /// Each test starts its own board with its own fixture. The field stays null until then, which
    /// is why Dispose checks for it.
    /// </summary>
    private BoardGame? _board;

    public void Dispose() => _board?.Dispose();

    /// <summary>
    /// A gap of 3 seconds still continues a combo and a gap of 4 breaks it; the sounds stop rising
    /// at merge_combo_5. After a break, the next quick merge is still plain. In the last row,
    /// second 5 comes 4 seconds after second 1 and plays merge, second 6 plays merge again, and
    /// only second 7 reaches merge_combo_2.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 2, 4, 6 }, new[] { "merge", "merge_combo_2", "merge_combo_3", "merge_combo_4" })]
    [InlineData(new[] { 0, 5, 6 }, new[] { "merge", "merge", "merge" })]
    [InlineData(new[] { 0, 3, 6, 9, 12, 15 }, new[] { "merge", "merge_combo_2", "merge_combo_3", "merge_combo_4", "merge_combo_5", "merge_combo_5" })]
    [InlineData(new[] { 0, 1, 5, 6, 7 }, new[] { "merge", "merge_combo_2", "merge", "merge", "merge_combo_2" })]
    public void Merges_Should_Play_The_Combo_Sounds_By_Their_Spacing_In_Seconds(int[] seconds, string[] clips)
    {
        _board = new BoardGame(new BoardFixture().Building("residential_1", 3, 3)).Start();
        var combo = (MergeComboController)BoardGame.First.MergeComboController!;
        // The building only supplies an entity to pass as both merge arguments; no real merge
        // takes place.
        Entity any = BoardGame.At(3, 3)!;
        var audio = _board.Game.Backend.Audio.PlayedEffects;
        DateTimeOffset start = _board.Game.Clock.UtcNow;
        // Drops sounds played during start-up, so that the list holds the merge sounds alone.
        audio.Clear();

        foreach (int at in seconds)
        {
            // The times are offsets from the start, not steps from the previous merge.
            _board.Game.Clock.Set(start.AddSeconds(at));
            combo.OnMerge(any, any);
        }

        Assert.Equal(clips, audio.Select(c => c.Name));
    }

    [Fact]
    public void Two_Quick_Merges_By_Drag_Should_Play_The_Merge_Then_The_Second_Combo_Sound()
    {
        var fixture = new BoardFixture()
            .Building("residential_1", 3, 3).Building("residential_1", 4, 3)
            .Building("commercial_1", 2, 2).Building("commercial_1", 3, 2);

        // Both results known already: no discovery panel comes up between the two drags.
        fixture.Save.unlockedBuildingIds.AddRange(["residential_2", "commercial_2"]);
        _board = new BoardGame(fixture).Start();
        _board.Game.Backend.Audio.PlayedEffects.Clear();

        _board.Drag((3, 3), (4, 3));
        _board.Drag((2, 2), (3, 2));

        // A drag may play other sounds too, so only clips whose names start with merge are
        // compared.
        var names = _board.Game.Backend.Audio.PlayedEffects.Select(c => c.Name).Where(n => n.StartsWith("merge", StringComparison.Ordinal)).ToList();
        Assert.Equal(["merge", "merge_combo_2"], names);
    }

    [Fact]
    public void A_Three_Second_Boost_Should_Count_Down_On_Both_Crate_Timers_And_Then_Switch_Both_Off()
    {
        _board = new BoardGame(new BoardFixture()).Start();
        FasterCratesController boost = _board.Main.FasterCratesController!;
        var context = GameDataContext.Instance;
        var sunset = new List<string>();
        var winter = new List<string>();
        boost.RemainingTime = 3;

        // Runs 360 frames, six seconds at 60 frames a second, which leaves time after the
        // three-second boost to see both timers switch off.
        for (int frame = 0; frame < 60 * 6; frame++)
        {
            _board.RunFrames(1);
            Note(sunset, context.GetValue(GameDataContext.SUNSET_CRATE_TIMER_KEY) as string);
            Note(winter, context.GetValue(GameDataContext.WINTER_CRATE_TIMER_KEY) as string);
            // Half a second in, the boost is still running, so both timers must be showing.
            if (frame == 30)
            {
                Assert.Equal(true, context.GetValue(GameDataContext.SUNSET_CRATE_TIMER_ACTIVE_KEY));
                Assert.Equal(true, context.GetValue(GameDataContext.WINTER_CRATE_TIMER_ACTIVE_KEY));
            }
        }

        // Note keeps only changes of text, so the list shows that no second was skipped, repeated
        // or counted backwards.
        Assert.Equal(["00:03", "00:02", "00:01", "00:00"], sunset);
        Assert.Equal(["00:03", "00:02", "00:01", "00:00"], winter);
        Assert.Equal(false, context.GetValue(GameDataContext.SUNSET_CRATE_TIMER_ACTIVE_KEY));
        Assert.Equal(false, context.GetValue(GameDataContext.WINTER_CRATE_TIMER_ACTIVE_KEY));
        Assert.True(boost.RemainingTime <= 0);
    }

    /// <summary>
    /// The number in an id is the level plus one: residential_1 has level 0 and residential_3 has
    /// level 2. Tier three therefore lifts levels 0 and 1 to level 2, while service_6 already
    /// stands higher and stays. The second and third lands hold one low building each to show that
    /// the rise reaches beyond the first.
    /// </summary>
    [Fact]
    public void A_Rise_To_Tier_Three_Should_Raise_Every_Lands_Low_Buildings_And_Crates_To_Level_Two_And_Leave_The_Rest()
    {
        var fixture = UnlockedLands()
            .Building("residential_1", 3, 3).Building("commercial_2", 4, 3).Building("service_6", 2, 3)
            .Building("sunset_residential_2", 2, 2, WorldType.Second).Building("winter_commercial_1", 2, 2, WorldType.Third)
            .Crate("crate_normal_residential", BuildingType.Residential, 0, 3, 4);
        // A mystery box is saved as a crate too, but must not be raised like the normal crate at
        // (3, 4).
        fixture.Add(new PlayerBuilding
        {
            IsCrate = true,
            IsMysteryBox = true,
            CrateId = DataProvider.MYSTERY_BOX_SPAWN_ID,
            Type = BuildingType.Residential,
            Level = 0,
            WorldType = WorldType.First,
            GridPosition = new LumIntVector2(4, 4),
            EntityId = 90,
        });
        _board = new BoardGame(fixture).Start();
        int unlockedBefore = BoardGame.Save.unlockedBuildingIds.Count;

        Assert.True(BoardGame.Data.RaiseBetterCrateTier(BetterCrateType.TierThree));

        Assert.Equal("residential_3", BoardGame.At(3, 3)!.building.id);
        Assert.Equal("commercial_3", BoardGame.At(4, 3)!.building.id);
        Assert.Equal("service_6", BoardGame.At(2, 3)!.building.id);
        Assert.Equal("sunset_residential_3", BoardGame.At(2, 2, WorldType.Second)!.building.id);
        Assert.Equal("winter_commercial_3", BoardGame.At(2, 2, WorldType.Third)!.building.id);
        Entity crate = BoardGame.At(3, 4)!;
        Assert.Equal(2, crate.crate.buildingData!.level);
        // Missing building data counts as level 0 here, so a box with no content chosen also
        // passes.
        Assert.Equal(0, BoardGame.At(4, 4)!.crate.buildingData?.level ?? 0);
        // The saved records must follow the entities on the board, or the rise would be lost on
        // the next load.
        Assert.Equal(2, BoardGame.SavedAt(3, 3)!.Level);
        Assert.Equal(2, BoardGame.SavedAt(3, 4)!.Level);
        // Buildings reached through the rise count as discovered, just as if they had been merged.
        Assert.Contains("sunset_residential_3", BoardGame.Save.unlockedBuildingIds);
        Assert.DoesNotContain("residential_0", BoardGame.Save.unlockedBuildingIds);
        Assert.True(BoardGame.Save.unlockedBuildingIds.Count > unlockedBefore);

        // The catalogue's own record of a level-0 home is not touched by the crate that now holds a level-2 one.
        Assert.Equal(0, BoardGame.Data.GetBuildingById("residential_1")!.level);
    }

    [Fact]
    public void A_Tier_Event_Below_The_Stored_Tier_Should_Change_Nothing()
    {
        _board = new BoardGame(new BoardFixture().Building("residential_1", 3, 3)).Start();
        // The tier is written straight into the save, without raising anything, so residential_1
        // is still at level 0 although tier four is stored.
        BoardGame.Save.BetterCrateType = BetterCrateType.TierFour;

        // Calls the event handler directly with a lower tier, then tries the data provider, so
        // both ways in must refuse a step down.
        _board.Main.CrateTierUpgrader!.OnBetterCrateTierRaised(BetterCrateType.TierThree);

        Assert.False(BoardGame.Data.RaiseBetterCrateTier(BetterCrateType.TierTwo));
        Assert.Equal("residential_1", BoardGame.At(3, 3)!.building.id);
    }

    /// <summary>
    /// Adds a text only when it differs from the last one noted, and skips null. Frames reading
    /// 00:03, 00:03, 00:02 give two entries; a text that came back later would be added again.
    /// </summary>
    private static void Note(List<string> seen, string? text)
    {
        if (text is not null && (seen.Count == 0 || seen[^1] != text))
        {
            seen.Add(text);
        }
    }

    /// <summary>A first land at level 15, so that all three lands are open.</summary>
    internal static BoardFixture UnlockedLands() => new BoardFixture().WithExperience(WorldType.First, 26_000);
}
