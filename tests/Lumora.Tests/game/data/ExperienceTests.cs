/*
 * Checks how experience turns into levels and what a gain sets off: level events, saving, the
 * notification question, the rate-us view, camera values and unlocked cells. The constructor gives
 * all three lands the same small table, with rows at 0, 10, 30 and 60 experience, and records
 * level changes and pushed views. Tests usually place a land's experience directly on the save and
 * then call GainExperience, whose side effects are the subject. Levels count from 0 in the table,
 * while real levels, used in the event, are one higher.
 */
using Brevane.Lumora.Game.Data;
using Brevane.Lumora.Game.Worlds;
using Brevane.Lumora.Tests.Game.Data.Support;

namespace Brevane.Lumora.Tests.Game.Data;

public sealed class ExperienceTests : IDisposable
{
    private readonly DataTestHost _host = new();
    private readonly DataProvider _provider;
    private readonly RecordingNavigation _navigation = new();
    private readonly List<(int Old, int New, WorldType Land)> _levelChanges = [];

    public ExperienceTests()
    {
        // The opening tutorial is not finished here, unlike in tests that need it over; the
        // first-gain test below relies on that.
        _provider = _host.Boot();
        _provider.NavigationController = _navigation;
        _provider.PlayerLevelChangeHandler += (oldLevel, level, land) => _levelChanges.Add((oldLevel, level, land));
        foreach (var land in new[] { WorldType.First, WorldType.Second, WorldType.Third })
        {
            RuleTables.SetProgression(_provider, land, 0, 10, 30, 60);
        }
    }

    public void Dispose() => _host.Dispose();

    private PlayerData Save => _provider.PlayerData!;

    [Theory]
    [InlineData(0, 0)]
    [InlineData(9, 0)]
    [InlineData(10, 1)]
    [InlineData(29, 1)]
    [InlineData(30, 2)]
    [InlineData(59, 2)]
    [InlineData(60, 3)]
    [InlineData(100000, 3)]
    public void Level_Should_be_that_of_the_last_row_whose_experience_is_reached(int experience, int level)
    {
        // Set on the save itself, so none of the reactions to a gain take part.
        Save.SetExperience(experience, WorldType.Second);

        // With 29 the row at 10 is reached and the row at 30 is not, giving level 1 and real level
        // 2. Anything from 60 up stays on the last row, level 3, which counts as the maximum.
        Assert.Equal(level, _provider.GetPlayerLevel(WorldType.Second));
        Assert.Equal(level + 1, _provider.GetRealPlayerLevel(WorldType.Second));
        Assert.Equal(level == 3, _provider.HasReachedMaxLevel(WorldType.Second));
    }

    [Fact]
    public void Level_Should_follow_table_order_not_the_highest_row_when_the_table_is_out_of_order()
    {
        RuleTables.SetProgression(_provider, WorldType.First, 0, 10, 30, 60);
        // The swap edits the cached rows in place, leaving thresholds 0, 60, 30, 10. With 70
        // experience all are reached, and the last one in the table is the row for level 1, so the
        // answer is 1 and not 3.
        var rows = _provider.GetSingleData<PlayerProgressionDataRoot>(DataProvider.PLAYER_PROGRESSION_DATA_PATH)!.playerProgressionData;
        (rows[1], rows[3]) = (rows[3], rows[1]);
        Save.SetExperience(70, WorldType.First);

        Assert.Equal(1, _provider.GetPlayerLevel(WorldType.First));
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 30)]
    [InlineData(3, 60)]
    [InlineData(9, -1)]
    [InlineData(-1, -1)]
    public void GetExperienceRequired_Should_give_the_rows_experience_or_minus_one(int level, int required)
    {
        // A level without a row, such as 9 or -1, gives -1 and does not throw.
        Assert.Equal(required, _provider.GetExperienceRequired(level, WorldType.First));
    }

    [Theory]
    [InlineData(5, 30, 1, 3)]
    [InlineData(0, 10, 1, 2)]
    [InlineData(9, 61, 1, 4)]
    [InlineData(30, 29, 3, 3)]
    public void Gaining_experience_Should_raise_one_level_change_with_real_levels_when_the_level_moves(int start, int gain, int oldReal, int newReal)
    {
        Save.SetExperience(start, WorldType.First);

        _provider.GainExperience(gain, WorldType.First);

        Assert.Equal(start + gain, Save.GetExperience(WorldType.First));
        // The save's own Experience member follows the first land, so it must match the land's
        // value.
        Assert.Equal(start + gain, Save.Experience);
        if (oldReal == newReal)
        {
            Assert.Empty(_levelChanges);
        }
        else
        {
            // From 5, a gain of 30 reaches 35 and passes the rows at 10 and 30, yet raises a
            // single change from 1 to 3. From 30, a gain of 29 stops at 59, one short of the next
            // row, and raises none.
            Assert.Equal([(oldReal, newReal, WorldType.First)], _levelChanges);
        }
    }

    [Fact]
    public void The_first_gain_on_a_new_installation_Should_write_the_save_before_the_opening_tutorial_is_over()
    {
        Assert.False(_host.Store.HasKey(DataProvider.PLAYER_DATA));

        _provider.GainExperience(10, WorldType.First);

        Assert.True(_host.Store.HasKey(DataProvider.PLAYER_DATA));
        // The tutorial flag is still unset after the write, so finishing the tutorial cannot be
        // what caused it.
        Assert.False(_host.Store.GetBool(DataProvider.TUTORIAL_DONE_KEY, false));
        Assert.Equal(10, SaveJson.Deserialize(_host.Store.GetString(DataProvider.PLAYER_DATA, "")).NewWorldData[0].Exp);
    }

    [Fact]
    public void A_gain_after_the_save_is_cleared_Should_write_the_fresh_save_not_the_erased_one()
    {
        // Taken before anything changes, as the balance a cleared save must start from again.
        double fresh = _provider.GetPlayerSoftCurrency(WorldType.First);
        _provider.GainExperience(50, WorldType.First);
        _provider.AddSoftCurrency(1234, WorldType.First);

        _provider.ClearPlayerData();
        _provider.GainExperience(10, WorldType.First);

        var stored = SaveJson.Deserialize(_host.Store.GetString(DataProvider.PLAYER_DATA, ""));
        // A provider still holding the erased save would store 60 experience and the added 1234;
        // the fresh one stores 10 and the starting balance.
        Assert.Equal(10, stored.NewWorldData[0].Exp);
        Assert.Equal(fresh, stored.NewWorldData[0].Currency);
    }

    [Theory]
    [InlineData(74, 1, false)]
    [InlineData(75, 1, true)]
    [InlineData(10, 66, true)]
    public void The_notification_question_Should_be_set_only_above_75_experience_from_level_1(int start, int gain, bool asked)
    {
        Save.SetExperience(start, WorldType.First);

        _provider.GainExperience(gain, WorldType.First);

        // The bound is strict: 74 + 1 = 75 does not ask, while 75 + 1 and 10 + 66 both make 76 and
        // do.
        Assert.Equal(asked, _provider.GetIsAskForLocalNotification());
    }

    [Fact]
    public void The_notification_question_Should_wait_while_the_land_is_at_level_0_even_above_75()
    {
        // With the second row at 100, the 76 experience reached below is still level 0, so the
        // experience condition holds while the level condition does not.
        RuleTables.SetProgression(_provider, WorldType.First, 0, 100);
        Save.SetExperience(75, WorldType.First);

        _provider.GainExperience(1, WorldType.First);

        Assert.Equal(0, _provider.GetPlayerLevel(WorldType.First));
        Assert.False(_provider.GetIsAskForLocalNotification());
    }

    [Fact]
    public void Rate_us_Should_open_once_per_land_above_5000_experience()
    {
        Save.SetExperience(4999, WorldType.First);
        _provider.GainExperience(1, WorldType.First);
        // Exactly 5000 is not enough; the next gain, to 5001, opens the view, and the one to 5002
        // must not open it again.
        Assert.Empty(_navigation.Pushed);

        _provider.GainExperience(1, WorldType.First);
        _provider.GainExperience(1, WorldType.First);
        Assert.Equal([DataProvider.RATE_US_VIEW_ID], _navigation.Pushed);

        Save.SetExperience(5001, WorldType.Third);
        // A gain of 0 still runs the check, so a land already above the limit gets its own view.
        _provider.GainExperience(0, WorldType.Third);
        Assert.Equal([DataProvider.RATE_US_VIEW_ID, DataProvider.RATE_US_VIEW_ID], _navigation.Pushed);
        Assert.True(Save.GetWorldData(WorldType.First).HasRated);
        Assert.False(Save.GetWorldData(WorldType.Second).HasRated);
        // 5002 is the experience after the gain that opened nothing, so this line is logged on
        // that gain too.
        Assert.Contains("------$$$$$ Show Rate First 5002", _host.Log.Infos);
    }

    [Fact]
    public void A_forced_increase_Should_not_count_as_a_gain_and_SetExperience_sets_the_legacy_member_only_for_the_first_land()
    {
        Save.SetExperience(40, WorldType.Second);
        Save.IncreaseExperience(5, WorldType.Second, true);

        Assert.Equal(45, Save.GetExperience(WorldType.Second));
        // The forced increase takes the second land from 40 to 45; Experience on the save stays 0
        // because only the first land writes to it.
        Assert.Equal(0, Save.Experience);
    }

    [Theory]
    [InlineData(0, 10f, 0f)]
    [InlineData(35, 12f, 2f)]
    [InlineData(60, 13f, 3f)]
    public void Camera_values_Should_come_from_the_current_row_of_the_lands_fixed_table(int experience, float size, float x)
    {
        Save.SetExperience(experience, WorldType.Third);

        // The test table gives each row its own camera values: 35 experience is on row 2, with
        // size 12, x 2 and y -2.
        Assert.Equal(size, _provider.GetCameraSize(WorldType.Third));
        Assert.Equal(x, _provider.GetCameraXPosition(WorldType.Third));
        Assert.Equal(-x, _provider.GetCameraYPosition(WorldType.Third));
    }

    [Fact]
    public void Camera_values_Should_fall_back_to_the_first_row_when_no_row_is_reached()
    {
        // The first row needs 5 experience, so at 0 no row is reached and the first row's size of
        // 10 is used.
        RuleTables.SetProgression(_provider, WorldType.First, 5, 10);
        Save.SetExperience(0, WorldType.First);

        Assert.Equal(10f, _provider.GetCameraSize(WorldType.First));
    }

    [Theory]
    [InlineData(9, 1, false)]
    [InlineData(10, 1, true)]
    [InlineData(10, 0, true)]
    [InlineData(59, 3, false)]
    public void A_cell_Should_be_unlocked_once_a_reached_row_lists_it(int experience, int cell, bool unlocked)
    {
        var path = DataProvider.PLAYER_PROGRESSION_DATA_PATH;

        // Cell n is listed by row n, so cell 3 needs 60 and is locked at 59, while cell 0 stays
        // unlocked once later rows are reached. Both overloads must agree.
        Assert.Equal(unlocked, _provider.IsCellUnlocked(experience, new LumIntVector2(cell, cell), path));
        Assert.Equal(unlocked, _provider.IsCellUnlocked(experience, cell, cell, path));
    }

    [Fact]
    public void GetUnlockedCellCoord_Should_list_the_cells_of_every_reached_row_in_order()
    {
        Assert.Equal([new LumIntVector2(0, 0), new LumIntVector2(1, 1), new LumIntVector2(2, 2)], _provider.GetUnlockedCellCoord(30));
    }

    [Fact]
    public void A_land_naming_a_table_that_is_not_loaded_Should_fail_with_the_path()
    {
        // The path is kept in the save, so a bad one shows up only when the level is read; the
        // error must name it.
        Save.GetWorldData(WorldType.Second).ProgressionPath = "Data/no_such_table";

        var error = Assert.Throws<InvalidOperationException>(() => _provider.GetPlayerLevel(WorldType.Second));
        Assert.Contains("Data/no_such_table", error.Message, StringComparison.Ordinal);
    }
}
