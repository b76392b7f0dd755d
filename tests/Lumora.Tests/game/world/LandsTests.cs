/*
 * Checks how the three lands are created, unlocked, selected and counted in a started headless
 * game. Each test calls Start, with a fixture for a saved game or null for a new installation, and
 * then reads the lands, the shared data context or the stored flags. Unlock tests express progress
 * as the level shown to the player, which ExperienceFor converts through the first land's shipped
 * progression table. The board field is null until Start has run, so Dispose has to accept null.
 */
using Brevane.Lumora.Game.Data;
using Brevane.Lumora.Game.Worlds;
using Brevane.Lumora.Tests.Game.Boot.Support;
using Brevane.Lumora.Tests.Game.Worlds.Support;

namespace Brevane.Lumora.Tests.Game.Worlds;

/// <summary>The three lands: made on the first frame, side by side, unlocked by the first land's level.</summary>
public sealed class LandsTests : IDisposable
{
    private BoardGame? _board;

    public void Dispose() => _board?.Dispose();

    [Fact]
    public void The_First_Frame_Should_Make_Three_Lands_Side_By_Side_With_Only_The_First_Unlocked_On_A_New_Installation()
    {
        Start(null);

        World[] lands = [Land(WorldType.First), Land(WorldType.Second), Land(WorldType.Third)];
        Assert.Equal([true, false, false], lands.Select(l => l.IsActive));
        // The X positions of the grid parents must rise strictly from First to Third; on failure
        // the message prints all three.
        float[] starts = [.. lands.Select(l => l.GridController.GridParent!.Transform.Position.X)];
        Assert.True(starts[0] < starts[1] && starts[1] < starts[2], string.Join(", ", starts));
        Assert.NotNull(_board!.Game.Host.Scene.Find("Grid_Sized_First_7_7"));
        Assert.NotNull(_board.Game.Host.Scene.Find("Grid_Sized_Second_6_6"));
        Assert.Equal(WorldType.First, World.ActiveWorld);
        Assert.True(BoardGame.Data.DataContext!.GetValue<bool>(GameDataContext.WORLD_MAIN_KEY));
    }

    /// <summary>
    /// The rows stand on both sides of each threshold: Second is locked at shown level 7 and open
    /// at 8, Third is locked at 14 and open at 15.
    /// </summary>
    [Theory]
    [InlineData(WorldType.Second, 7, false)]
    [InlineData(WorldType.Second, 8, true)]
    [InlineData(WorldType.Third, 14, false)]
    [InlineData(WorldType.Third, 15, true)]
    public void A_Saved_First_Land_Level_Should_Decide_At_Start_Whether_A_Land_Is_Unlocked(WorldType land, int firstLandLevel, bool unlocked)
    {
        // The experience is in the save before the game starts, so this covers the decision made
        // on loading, with no level change during play.
        Start(new BoardFixture().WithExperience(WorldType.First, ExperienceFor(firstLandLevel)));

        Assert.Equal(unlocked, Land(land).IsActive);
    }

    [Theory]
    [InlineData(WorldType.Second, World.SunsetWorldActivationLevel, "isSunsetUnlock", "showSunsetButtonArrow", "CAKELAND\nUNLOCKED!", "onSunset", GameDataContext.SUNSET_BUTTON_ANIMATION_KEY)]
    [InlineData(WorldType.Third, World.WinterWorldActivationLevel, "isWinterUnlock", "showWinterButtonArrow", "JELLYLAND\nUNLOCKED!", "onWinter", GameDataContext.WINTER_BUTTON_ANIMATION_KEY)]
    public void Reaching_The_Unlock_Level_In_The_First_Land_Should_Unlock_The_Land_Once_With_Its_Popup_And_Flags(
        WorldType land, int level, string unlockedKey, string arrowKey, string description, string imageState, string animationPath)
    {
        Start(null);
        var context = (GameDataContext)BoardGame.Data.DataContext!;

        // The first gain stops one level short, to show that nothing opens early. The second adds
        // only the difference between the two table values, so the total lands exactly on the
        // unlock level.
        BoardGame.Data.GainExperience(ExperienceFor(level - 1), WorldType.First);
        Assert.False(Land(land).IsActive);
        Assert.False(GameTestHost.Store.GetBool(unlockedKey, false));
        BoardGame.Data.GainExperience(ExperienceFor(level) - ExperienceFor(level - 1), WorldType.First);

        Assert.True(Land(land).IsActive);
        Assert.True(GameTestHost.Store.GetBool(unlockedKey, false));
        Assert.True(GameTestHost.Store.GetBool(arrowKey, false));
        Assert.Equal("NEW AREA", context.GetValue<string>(GameDataContext.INFO_POPUP_TITLE_KEY));
        Assert.Equal(description, context.GetValue<string>(GameDataContext.INFO_POPUP_DESCRIPTION_KEY));
        Assert.Equal(imageState, context.GetValue<string>(GameDataContext.INFO_POPUP_IMAGE_KEY));
        Assert.True(context.GetValue<bool>(animationPath));

        // Locked again (as the prestige reset does), a second unlock finds the flag set and announces nothing.
        context.SetInfoPopup("x", "y", "off");
        // The popup image was just set to "off" as a marker: if it still reads "off" at the end,
        // no new announcement was written.
        Land(land).IsActive = false;
        // The handler is called directly with the old level, the new level and the land that
        // changed, because the first land is already past this level and gaining experience would
        // not cross it again.
        Land(land).OnActivateHandler(level - 1, level, WorldType.First);
        Assert.True(Land(land).IsActive);
        Assert.Equal("off", context.GetValue<string>(GameDataContext.INFO_POPUP_IMAGE_KEY));
    }

    [Fact]
    public void A_Level_Change_Of_Another_Land_Should_Never_Unlock_A_Land()
    {
        Start(null);

        // A jump from 1 to 20 passes both thresholds, yet each land stays locked because the level
        // that rose is its own and not the first land's.
        Land(WorldType.Second).OnActivateHandler(1, 20, WorldType.Second);
        Land(WorldType.Third).OnActivateHandler(1, 20, WorldType.Third);

        Assert.False(Land(WorldType.Second).IsActive);
        Assert.False(Land(WorldType.Third).IsActive);
    }

    [Fact]
    public void Setting_The_Active_Land_Should_Raise_The_Change_Event_Every_Time_With_The_Land_Shown_Before()
    {
        Start(null);
        var heard = new List<WorldType>();
        World.WorldChangeEventHandler += heard.Add;

        World.ActiveWorld = WorldType.First;
        World.ActiveWorld = WorldType.Third;
        World.ActiveWorld = WorldType.Second;

        // Each entry is the land being left: First to First gives First, First to Third gives
        // First, and Third to Second gives Third. The repeated First shows that setting the same
        // land still raises the event.
        Assert.Equal([WorldType.First, WorldType.First, WorldType.Third], heard);
        Assert.Equal("_Second", World.GetWorldTypeString("_"));
        Assert.True(BoardGame.Data.DataContext!.GetValue<bool>(GameDataContext.WORLD_SUNSET_KEY));
    }

    [Fact]
    public void A_Land_Should_Count_Its_Crates_And_Mystery_Boxes_But_Never_Its_Buildings()
    {
        // Three records go on the first land, and the crate and the mystery box make the expected
        // two. The second land gets none, so its count is zero.
        Start(new BoardFixture()
            .Building("residential_1", 3, 3)
            .Crate("crate_normal_residential", BuildingType.Residential, 0, 2, 2)
            .Crate(DataProvider.MYSTERY_BOX_SPAWN_ID, BuildingType.Residential, 0, 4, 4));

        Assert.Equal(2, Land(WorldType.First).GetCrateCount(WorldType.First));
        Assert.Equal(0, Land(WorldType.Second).GetCrateCount(WorldType.Second));
    }

    /// <summary>The first land's experience at which the level shown to the player (from 1) is reached.</summary>
    private static int ExperienceFor(int realLevel) => FirstLandTable.Value.playerProgressionData.Single(r => r.level == realLevel - 1).exp;

    /// <summary>
    /// Parsed once on first use and then shared. Rows count levels from 0 while players see them
    /// from 1, so ExperienceFor(8) takes the row with level 7; Single throws if that row is missing
    /// or appears twice.
    /// </summary>
    private static readonly Lazy<PlayerProgressionDataRoot> FirstLandTable = new(() => (PlayerProgressionDataRoot)ConfigJson.Parse(
        DataProvider.PLAYER_PROGRESSION_DATA_PATH,
        File.ReadAllText(Path.Combine(Data.Support.DataTestHost.ShippedResources, "Data", "player_progression_data.json")),
        typeof(PlayerProgressionDataRoot)));

    private static World Land(WorldType land) => Lumora.Game.Boot.Main.GetWorld(land);

    private void Start(BoardFixture? fixture) => _board = new BoardGame(fixture).Start();
}
