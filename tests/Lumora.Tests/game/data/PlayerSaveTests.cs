/*
 * Checks when the player save reaches the store and what loading does with good, damaged and
 * foreign text. Tests boot a DataProvider on a DataTestHost, change its PlayerData, and then look
 * at the store's keys, write counts and log lines; booting again over the same store plays the
 * part of a restart. PersistPlayerData and the queued write wait for the opening tutorial to be
 * over, while PersistSingleData writes regardless. Tests that expect a gated write therefore call
 * FinishOpeningTutorial before they boot.
 */
using Brevane.Framework.Services.Database;
using Brevane.Lumora.Game.Data;
using Brevane.Lumora.Game.Worlds;
using Brevane.Lumora.Tests.Game.Data.Support;
using Brevane.Platform.Storage;

namespace Brevane.Lumora.Tests.Game.Data;

public sealed class PlayerSaveTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for every test case, so stored keys and counts do
    /// not carry over between cases.
    /// </summary>
    private readonly DataTestHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void First_launch_Should_store_nothing_until_the_opening_tutorial_is_over_except_by_the_ungated_write()
    {
        var provider = _host.Boot();

        // The gated call has to come first: after the ungated write the key exists, and its
        // absence could no longer be checked.
        provider.PersistPlayerData();
        Assert.False(_host.Store.HasKey(DataProvider.PLAYER_DATA));

        provider.PersistSingleData<PlayerData>(DataProvider.PLAYER_DATA);
        Assert.True(_host.Store.HasKey(DataProvider.PLAYER_DATA));
        Assert.False(_host.Store.GetBool(DataProvider.TUTORIAL_DONE_KEY, false));
        Assert.Equal(3, provider.PlayerData!.NewWorldData.Count);
    }

    [Fact]
    public void Gated_write_Should_store_a_dirty_save_once_with_a_flush_then_clear_the_dirty_mark()
    {
        _host.FinishOpeningTutorial();
        var provider = _host.Boot();
        // The counts are taken after Boot, so whatever booting itself stored is left out of the
        // comparison.
        var writes = _host.Store.WritesOf(DataProvider.PLAYER_DATA);
        var flushes = _host.Store.Flushes;
        provider.PlayerData!.PlayerHardCurrency = 5;

        provider.PersistPlayerData();
        // The first call cleared the dirty mark, so this one finds nothing to store and the count
        // rises by one, not two.
        provider.PersistPlayerData();

        Assert.Equal(writes + 1, _host.Store.WritesOf(DataProvider.PLAYER_DATA));
        Assert.Equal(flushes + 1, _host.Store.Flushes);
        Assert.False(provider.PlayerData!.IsDirty);
        // The text is produced before the mark is cleared, so the stored copy says true while the
        // object in memory says false.
        Assert.Contains("\"IsDirty\":true", _host.Store.GetString(DataProvider.PLAYER_DATA, ""), StringComparison.Ordinal);
    }

    [Fact]
    public void A_change_of_another_land_after_a_reload_Should_reach_the_next_gated_write()
    {
        _host.FinishOpeningTutorial();
        _host.Boot().PersistPlayerData();
        var reloaded = _host.Boot();
        // Clears any dirty mark the reload left behind, so that only the change to the third land
        // can cause the write counted below.
        reloaded.PersistPlayerData();
        var writes = _host.Store.WritesOf(DataProvider.PLAYER_DATA);

        // The change is made on a nested land record, so it reaches the save's dirty mark only if
        // loading has attached the change handlers.
        reloaded.PlayerData!.NewWorldData[(int)WorldType.Third].Exp = 77;
        reloaded.PersistPlayerData();

        Assert.Equal(writes + 1, _host.Store.WritesOf(DataProvider.PLAYER_DATA));
        Assert.Equal(77, SaveJson.Deserialize(_host.Store.GetString(DataProvider.PLAYER_DATA, "")).NewWorldData[2].Exp);
    }

    [Fact]
    public void A_good_load_Should_keep_its_text_as_the_last_good_save()
    {
        _host.FinishOpeningTutorial();
        _host.Boot().PersistPlayerData();
        var stored = _host.Store.GetString(DataProvider.PLAYER_DATA, "");

        // Loading the stored text without trouble is what copies it to the last good key,
        // character for character.
        _host.Boot();

        Assert.Equal(stored, _host.Store.GetString(DataProvider.PLAYER_DATA_LAST_GOOD_KEY, null));
    }

    /// <summary>
    /// The cases cover an empty text, JSON cut off in the middle, too few land records and a null
    /// inside a list. The second value is a fragment that the logged error must contain.
    /// </summary>
    [Theory]
    [InlineData("", "is empty")]
    [InlineData("{\"PlayerSoftCurrency\":12,", "is not valid JSON")]
    [InlineData("{\"NewWorldData\":[{\"Buildings\":[]}]}", "holds 1 land records")]
    [InlineData("{\"playerBuildings\":[null]}", "empty entry")]
    public void An_unreadable_save_Should_be_kept_aside_and_the_game_go_on_from_the_last_good_save(string bad, string problem)
    {
        _host.FinishOpeningTutorial();
        var first = _host.Boot();
        first.PlayerData!.PlayerHardCurrency = 321;
        first.PersistPlayerData();
        // This good load turns the save holding 321 into the last good copy; the bad text then
        // replaces only the main key.
        _host.Boot();
        _host.Store.SetString(DataProvider.PLAYER_DATA, bad, true);

        var provider = _host.Boot();

        Assert.Equal(321, provider.PlayerData!.PlayerHardCurrency);
        Assert.Equal(3, provider.PlayerData.NewWorldData.Count);
        // The copy kept aside is compared only for a text that has content, although the error
        // line must name its key in every case.
        if (bad.Length > 0)
        {
            Assert.Equal(bad, _host.Store.GetString(DataProvider.PLAYER_DATA_UNREADABLE_KEY, null));
        }

        // Nothing was persisted by the test after the last boot, so the recovered save must have
        // been written back to the main key by loading itself.
        Assert.Equal(321, SaveJson.Deserialize(_host.Store.GetString(DataProvider.PLAYER_DATA, "")).PlayerHardCurrency);
        var line = Assert.Single(_host.Log.Errors);
        Assert.Contains(problem, line, StringComparison.Ordinal);
        Assert.Contains("the last good save", line, StringComparison.Ordinal);
        Assert.Contains(DataProvider.PLAYER_DATA_UNREADABLE_KEY, line, StringComparison.Ordinal);
    }

    [Fact]
    public void An_unreadable_save_without_a_last_good_copy_Should_start_the_game_from_the_default_player_data()
    {
        // No boot came before this, so there is no last good copy to fall back on.
        _host.Store.SetString(DataProvider.PLAYER_DATA, "not json", true);

        var provider = _host.Boot();

        Assert.Equal(10, provider.PlayerData!.PlayerHardCurrency);
        Assert.Equal("not json", _host.Store.GetString(DataProvider.PLAYER_DATA_UNREADABLE_KEY, null));
        Assert.Contains("the default player data", Assert.Single(_host.Log.Errors), StringComparison.Ordinal);
    }

    [Fact]
    public void ClearPlayerData_Should_start_over_in_memory_too_so_no_later_write_restores_the_erased_save()
    {
        _host.FinishOpeningTutorial();
        var provider = _host.Boot();
        provider.PlayerData!.PlayerHardCurrency = 999;
        provider.PersistPlayerData();

        provider.ClearPlayerData();
        // The ungated write would bring 999 back if clearing had erased only the store and left
        // the old data in memory; 10 is the default amount.
        provider.PersistSingleData<PlayerData>(DataProvider.PLAYER_DATA);

        Assert.Equal(10, provider.PlayerData!.PlayerHardCurrency);
        Assert.Equal(10, SaveJson.Deserialize(_host.Store.GetString(DataProvider.PLAYER_DATA, "")).PlayerHardCurrency);
        Assert.False(_host.Store.HasKey(DataProvider.TUTORIAL_DONE_KEY));
    }

    [Fact]
    public void Deferred_write_Should_join_changes_within_half_a_second_into_one_write_on_the_first_frame_at_or_after_it()
    {
        // A step of 1/16 s hits the times exactly: changes at 10, 10.1875 and 10.375 s; due at 10.5 s.
        using var host = new DataTestHost(fixedDelta: 0.0625f);
        host.FinishOpeningTutorial();
        var provider = host.Boot(host.Store);
        var writesAt = new List<float>();
        var before = host.Store.WritesOf(DataProvider.PLAYER_DATA);
        // At 1/16 s a frame, 200 frames cover 12.5 s, long enough after 10.5 s for an unwanted
        // second write to show up.
        for (var frame = 1; frame <= 200; frame++)
        {
            host.Host.RunFrame();
            var time = host.Host.Time.Time;
            if (time is 10f or 10.1875f or 10.375f)
            {
                // The write is queued before the amount changes, which works because the storing
                // is left to a later Update. The half second runs from the first request: if each
                // request restarted it, the write would come at 10.875 s.
                provider.QueuePlayerDataWrite();
                provider.PlayerData!.PlayerSoftCurrency += 5;
            }

            // Update runs after RunFrame so that it sees the new frame's time; the count is
            // compared right after it, which dates a write to its frame.
            provider.Update();
            var writes = host.Store.WritesOf(DataProvider.PLAYER_DATA);
            if (writes != before)
            {
                writesAt.Add(time);
                before = writes;
            }
        }

        Assert.Equal([10.5f], writesAt);
    }

    [Fact]
    public void Deferred_write_Should_not_write_before_the_opening_tutorial_is_over()
    {
        var provider = _host.Boot();
        provider.QueuePlayerDataWrite();
        for (var frame = 0; frame < 60; frame++)
        {
            _host.Host.RunFrame();
            provider.Update();
        }

        Assert.False(_host.Store.HasKey(DataProvider.PLAYER_DATA));
    }

    [Fact]
    public void A_save_naming_another_progression_table_Should_get_its_land_s_own_table_back()
    {
        // The first land names a foreign path, the second its own, and the third record is
        // missing. Two records are accepted and completed to three, whereas a save with one is
        // rejected as unreadable.
        _host.Store.SetString(
            DataProvider.PLAYER_DATA,
            "{\"playerBuildings\":[],\"IsLastWinterData\":true,\"NewWorldData\":[{\"Buildings\":[],\"ProgressionPath\":\"../../secrets\"},{\"Buildings\":[],\"ProgressionPath\":\"Data/second_player_progression_data\"}]}",
            true);

        var data = _host.Boot().PlayerData!;

        Assert.Equal(
            [DataProvider.PLAYER_PROGRESSION_DATA_PATH, DataProvider.SECOND_PLAYER_PROGRESSION_DATA_PATH, DataProvider.THIRD_PLAYER_PROGRESSION_DATA_PATH],
            data.NewWorldData.Select(w => w.ProgressionPath));
        // A wrong path costs one warning that quotes it, not the save; adding the missing third
        // land logs no further warning.
        Assert.Contains("../../secrets", Assert.Single(_host.Log.Warnings), StringComparison.Ordinal);
    }

    [Fact]
    public void An_unreadable_save_Should_be_recovered_through_the_start_up_s_store_and_survive_a_restart()
    {
        var preferences = new InMemoryPreferences();
        // Each call builds a new database over the same preferences, so it can see only what an
        // earlier one really wrote through to them. That makes it stand for a restart.
        MultiBackendDatabase Database()
        {
            var database = new MultiBackendDatabase([new PlayerPrefsDB(preferences, log: _host.Log)], _host.Log);
            database.OnAwake();
            return database;
        }

        var first = Database();
        first.SetBool(DataProvider.TUTORIAL_DONE_KEY, true, false);
        first.SetString(DataProvider.PLAYER_DATA, "{\"playerBuildings\":[],\"PlayerHardCurrency\":55}", true);
        // Loads the good save once so that 55 is held as the last good copy before the torn text
        // overwrites the main key.
        _host.Boot(first);
        first.SetString(DataProvider.PLAYER_DATA, "{\"torn", true);

        var second = Database();
        var provider = _host.Boot(second);
        // Opened after the recovery and read instead of the second database, so values held only
        // in that one's memory would not pass.
        var third = Database();

        Assert.Equal(55, provider.PlayerData!.PlayerHardCurrency);
        Assert.Equal("{\"torn", third.GetString(DataProvider.PLAYER_DATA_UNREADABLE_KEY, null));
        Assert.Equal(55, SaveJson.Deserialize(third.GetString(DataProvider.PLAYER_DATA, "")).PlayerHardCurrency);
    }
}
