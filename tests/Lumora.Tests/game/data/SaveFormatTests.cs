/*
 * Pins the text format of the save and the rules its records keep. Several tests compare whole
 * strings, so renaming, moving or adding a saved member changes the expected text. Others read
 * handwritten JSON to fix what is accepted, or set properties directly to check the dirty mark,
 * the change handlers and stored limits. SaveJson does the writing and reading throughout, and the
 * host supplies the clock for time-dependent values.
 */
using Brevane.Lumora.Game.Data;
using Brevane.Lumora.Tests.Game.Data.Support;

namespace Brevane.Lumora.Tests.Game.Data;

public sealed class SaveFormatTests : IDisposable
{
    private readonly DataTestHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Save_Should_round_trip_byte_for_byte_When_every_record_holds_data()
    {
        var text = SaveJson.Serialize(SaveFixtures.Rich(_host.Clock.Now));

        // Comparing texts instead of objects shows a member lost in reading, because it would come
        // back with its default and be written differently.
        var again = SaveJson.Serialize(SaveJson.Deserialize(text));

        Assert.Equal(text, again);
    }

    [Fact]
    public void Save_Should_write_members_in_declaration_order_with_exact_case_numbers_for_enums_and_nulls()
    {
        // The names audioEnabled and AudioEnabled are two separate members, so case is part of the
        // format. Floating amounts are written as 0.0, enums as numbers, nulls are kept, and a new
        // save starts out dirty.
        const string expected =
            "{\"playerBuildings\":null,\"unlockedBuildingIds\":[],\"buildingPurchaseCount\":{},\"NewWorldData\":[],"
            + "\"WinterChestData\":null,\"WinterEventData\":null,\"WinterBadgeData\":null,\"audioEnabled\":true,\"Achievements\":[],"
            + "\"IsLastWinterData\":false,\"PlayerSoftCurrency\":0.0,\"IsDirty\":true,\"PlayerHardCurrency\":0.0,\"Experience\":0,"
            + "\"MysteryBoxTime\":0,\"PrestigeTutorial\":0,\"PurchasedDropIncreaseBooster\":false,\"PurchasedDropIncrease4XBooster\":false,"
            + "\"PurchasedMoreMysteryBooster\":false,\"PurchasedMoreMysteryBooster75\":false,\"BetterCrateType\":0,"
            + "\"PurchasedBetterCratesBooster\":false,\"RewardedVideoTime\":0,\"HasGiftBefore\":false,\"PartyEndTime\":0,"
            + "\"MusicEnabled\":true,\"AudioEnabled\":true,\"LocalNotifications\":true,\"IsAskForLocalNotification\":false,"
            + "\"RewardedState\":0,\"TotalThirdWorldCurrency\":0.0}";

        Assert.Equal(expected, SaveJson.Serialize(new PlayerData()));
    }

    /// <summary>
    /// Pairs a record with its full expected text. Values worked out by a building, such as
    /// FreezeProcess and IsFrozen, are written as well, so they belong to the format even though
    /// they are not plain stored fields.
    /// </summary>
    public static TheoryData<object, string> ChildRecords()
    {
        var chests = new WinterChestData();
        // The expected text describes the chests after Init: three claim rows of three zeros, with
        // State at -1.
        chests.Init();
        return new TheoryData<object, string>
        {
            {
                new PlayerNewWorldData(),
                "{\"Currency\":0.0,\"PrestigeBonus\":1.0,\"OldPrestigeBonus\":1.0,\"Exp\":0,\"Buildings\":null,\"ProgressionPath\":null,"
                + "\"MysteryBoxTime\":0,\"RewardedState\":0,\"RewardedVideoTime\":0,\"HasRated\":false,\"HasTownSwitchBonus\":false,\"PrestigeState\":0}"
            },
            {
                new PlayerBuilding(),
                "{\"Type\":0,\"Level\":0,\"GridPosition\":{\"x\":0,\"y\":0},\"IsCrate\":false,\"CurrGenSpawnTimeRemaining\":0.0,"
                + "\"IsMysteryBox\":false,\"CrateId\":null,\"WorldType\":0,\"BuildingId\":null,\"EntityId\":-1,\"MysteryBoxType\":0,"
                + "\"HavingFun\":false,\"IsMaxLevel\":false,\"FreezeBegin\":0,\"FreezeEnd\":0,\"FreezeCooldown\":0,\"FreezeProcess\":0.0,\"IsFrozen\":false}"
            },
            { chests, "{\"HasClaimed\":[{\"Claim\":[0,0,0]},{\"Claim\":[0,0,0]},{\"Claim\":[0,0,0]}],\"State\":-1,\"Count\":0}" },
            { new WinterEventData(), "{\"StartDate\":0,\"HasSeenStartPopup\":false,\"HasSeenEndPopup\":false,\"EventEndTime\":0,\"EventButtonVanishTime\":0}" },
            { new WinterBadgeData(), "{\"WinterBadges\":[0,0,0]}" },
            { new PlayerAchievementData { State = AchievementState.Done }, "{\"Id\":0,\"State\":2,\"Value\":0.0}" },
        };
    }

    [Theory]
    [MemberData(nameof(ChildRecords))]
    public void Child_records_Should_write_their_members_in_the_save_format(object record, string expected) =>
        Assert.Equal(expected, SaveJson.Serialize(record));

    [Fact]
    public void FreezeProcess_Should_be_written_from_the_local_clock_and_be_zero_without_a_freeze_span()
    {
        var now = _host.Clock.Now;
        // Two minutes of an eight-minute span have passed, so the progress is 2 / 8 = 0.25.
        var freezing = new PlayerBuilding { FreezeBegin = now.AddMinutes(-2).Ticks, FreezeEnd = now.AddMinutes(6).Ticks };
        var done = new PlayerBuilding { FreezeBegin = now.AddMinutes(-8).Ticks, FreezeEnd = now.AddMinutes(-1).Ticks };

        Assert.Equal(0.25f, freezing.FreezeProcess, 1e-6f);
        // IsFrozen is still false while the freeze is running; it turns true once the end has
        // passed, as for the second building, whose span ended a minute ago.
        Assert.Contains("\"FreezeProcess\":0.25,\"IsFrozen\":false", SaveJson.Serialize(freezing), StringComparison.Ordinal);
        Assert.True(done.IsFrozen);
        // Equal begin and end make a span of zero length, which must give 0 and not the NaN of
        // dividing zero by zero.
        Assert.Equal(0f, new PlayerBuilding { FreezeBegin = 5, FreezeEnd = 5 }.FreezeProcess);
    }

    /// <summary>
    /// JSON has no number form for these values, so they are written as quoted names and must be
    /// turned back into numbers on reading.
    /// </summary>
    [Theory]
    [InlineData(double.NaN, "\"NaN\"")]
    [InlineData(double.PositiveInfinity, "\"Infinity\"")]
    [InlineData(double.NegativeInfinity, "\"-Infinity\"")]
    public void Save_Should_write_and_read_back_non_finite_amounts_When_a_bug_produced_one(double amount, string written)
    {
        var data = new PlayerData { PlayerSoftCurrency = amount };
        // The cast to float keeps NaN and both infinities, so the same case also covers a float
        // member two levels down.
        data.NewWorldData.Add(new PlayerNewWorldData { Currency = amount, Buildings = [new PlayerBuilding { CurrGenSpawnTimeRemaining = (float)amount }] });

        var text = SaveJson.Serialize(data);
        var back = SaveJson.Deserialize(text);

        Assert.Contains("\"PlayerSoftCurrency\":" + written, text, StringComparison.Ordinal);
        // Assert.Equal compares through Equals, which treats NaN as equal to NaN; the == operator
        // would not.
        Assert.Equal(amount, back.PlayerSoftCurrency);
        Assert.Equal(amount, back.NewWorldData[0].Currency);
        Assert.Equal((float)amount, back.NewWorldData[0].Buildings![0].CurrGenSpawnTimeRemaining);
    }

    [Fact]
    public void Reading_Should_match_names_exactly_first_then_ignoring_case()
    {
        // Both names differ only in case and both exist on the record, so each value must go to
        // its exact match; the false must not end up in AudioEnabled.
        var exact = SaveJson.Deserialize("{\"audioEnabled\":false,\"AudioEnabled\":true}");
        // With no exact match the names are matched ignoring case. An enum is accepted by name
        // here, although saving writes it as a number.
        var folded = SaveJson.Deserialize("{\"playersoftcurrency\":12.5,\"newworlddata\":[{\"currency\":3}],\"betterCrateType\":\"TierThree\"}");

        Assert.True(exact.AudioEnabled);
        Assert.Equal(12.5, folded.PlayerSoftCurrency);
        Assert.Equal(3, folded.NewWorldData[0].Currency);
        Assert.Equal(BetterCrateType.TierThree, folded.BetterCrateType);
    }

    [Fact]
    public void Reading_Should_fill_the_lists_of_a_new_save_in_place_and_read_IsDirty_back()
    {
        var fresh = new PlayerData();
        var worlds = fresh.NewWorldData;
        var achievements = fresh.Achievements;
        // PopulateObject fills an existing object, so the lists must keep their identity and
        // references taken earlier still see the loaded entries.
        Newtonsoft.Json.JsonConvert.PopulateObject("{\"NewWorldData\":[{}],\"Achievements\":[{\"Id\":4}],\"IsDirty\":false}", fresh, SaveJson.Settings);

        Assert.Same(worlds, fresh.NewWorldData);
        Assert.Same(achievements, fresh.Achievements);
        Assert.Single(worlds);
        Assert.Equal(4, achievements[0].Id);
        Assert.False(fresh.IsDirty);
    }

    [Fact]
    public void PrestigeTutorial_Should_store_three_for_larger_values_and_still_mark_the_save_dirty()
    {
        // The initializer assigns in the order written: IsDirty has to come last, because setting
        // PrestigeTutorial marks the save dirty.
        var data = new PlayerData { PrestigeTutorial = 3, IsDirty = false };

        // The stored value stays at 3, so the mark must come from the assignment itself and not
        // from a difference in value.
        data.PrestigeTutorial = 5;

        Assert.Equal(3, data.PrestigeTutorial);
        Assert.True(data.IsDirty);
    }

    /// <summary>
    /// The tolerance lies between the two changes. Near 100 a double still resolves steps of about
    /// 1.4e-14, so the smaller change is ignored by the rule and not lost to rounding.
    /// </summary>
    [Theory]
    [InlineData(1e-10, false)]
    [InlineData(1e-8, true)]
    public void Currency_changes_Should_mark_the_save_dirty_only_beyond_the_tolerance(double change, bool dirty)
    {
        var data = new PlayerData();
        var land = new PlayerNewWorldData { Currency = 100 };
        data.NewWorldData.Add(land);
        data.AttachChangeHandlers();
        // A new save is already dirty, so the mark is cleared after the setup and just before the
        // changes under test.
        data.IsDirty = false;

        land.Currency += change;
        data.PlayerSoftCurrency += change;

        Assert.Equal(dirty, data.IsDirty);
    }

    [Fact]
    public void Change_handler_Should_be_attached_once_When_attached_again()
    {
        var data = new PlayerData();
        var calls = 0;
        var land = new PlayerNewWorldData();
        // Counts the events the land raises. This listener is added before the handlers are
        // attached, so it also shows that attaching twice leaves other listeners in place.
        land.PropertyChanged += (_, _) => calls++;
        data.NewWorldData.Add(land);
        data.AttachChangeHandlers();
        data.AttachChangeHandlers();
        data.IsDirty = false;

        land.Exp = 5;

        Assert.True(data.IsDirty);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void PrestigeBonus_Should_keep_the_previous_value_When_it_changes()
    {
        var land = new PlayerNewWorldData();

        land.PrestigeBonus = 1.05;
        // The previous value moves along with every change: the first assignment leaves 1.0
        // behind, the second (1.155) leaves 1.05.
        land.PrestigeBonus = 1.05 * 1.1;

        Assert.Equal(1.05, land.OldPrestigeBonus, 12);
    }
}
