/*
 * Checks the name, fields, field order and number text of the events the trackers send. The
 * constructor points the static payload at a recording sink and an in-memory store and switches to
 * a culture with a decimal comma. The tests then call a tracker and compare the recorded pairs
 * with literal text. The active land and the endgame counters are static too, so the tests set
 * them before the call that reads them.
 */
using System.Globalization;
using Brevane.Framework;
using Brevane.Framework.Services.Database;
using Brevane.Lumora.Game.Data;
using Brevane.Lumora.Game.Gameplay;
using Brevane.Lumora.Game.Worlds;
using Brevane.Lumora.Tests.Game.Boot.Support;
using Brevane.Lumora.Tests.Game.Data.Support;
using Brevane.Platform;
using Brevane.Platform.Hosting;
using Brevane.Platform.Scenes;
using Brevane.Platform.Storage;
using Brevane.Platform.Ui;

namespace Brevane.Lumora.Tests.Game.Gameplay;

public sealed class TrackerTests : IDisposable
{
    /// <summary>
    /// The active land and other static game state live beside this host, which Dispose takes down
    /// after each test.
    /// </summary>
    private readonly GameTestHost _game = new();
    private readonly RecordingAnalytics _sink = new();
    private readonly PlayerPrefsDB _store = new(new InMemoryPreferences());
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the culture from before
    /// the switch.
    /// </summary>
    private readonly CultureInfo _culture = CultureInfo.CurrentCulture;

    public TrackerTests()
    {
        // A culture with a decimal comma: every number text must still use the invariant form.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        // With no lands passed in, the building totals in the endgame event come out as 0.
        TrackerPayload.Init([], null, _store, _sink);
    }

    public void Dispose()
    {
        // Without this the German culture could reach later tests on the same thread.
        CultureInfo.CurrentCulture = _culture;
        _game.Dispose();
    }

    [Fact]
    public void Start_Should_Send_New_Game_With_Zero_Offline_Earnings_At_The_First_Launch()
    {
        StartGameTracker.Track(0, 0, 0, 0);

        // Single also proves that no endgame went out, as the flag for it is not set in the fresh
        // store.
        var (name, values) = Assert.Single(_sink.Events);
        Assert.Equal("start", name);
        Assert.Equal(
            [("type", "newg"), ("offline_coin_greenland", "0"), ("offline_box_greenland", "0"), ("offline_coin_sunset", "0"), ("offline_box_sunset", "0")],
            Pairs(values));
    }

    [Fact]
    public void Start_After_A_Pause_Should_Send_Endgame_First_Reset_Its_Counters_And_Clear_The_Flag()
    {
        // Marks a session as left open, which is what makes the next start send endgame first.
        _store.SetBool("sendEndgame", true, false);
        // Type 2 goes out as "rewarded", in the endgame event and in the start event after it.
        EndGameTracker.typeInt = 2;
        // A third of a second gives "0.3333333": seven digits and a point, where the German
        // culture would write a comma.
        EndGameTracker.UpdateGameDuration(1f / 3f);
        EndGameTracker.IncreaseCounter();
        EndGameTracker.IncreaseCounter();
        // The counter goes by the active land: two taps so far for the first, then one for the
        // second.
        World.ActiveWorld = WorldType.Second;
        EndGameTracker.IncreaseCounter();
        World.ActiveWorld = WorldType.Third;
        // This tap shows up in neither of the two tap counts: they stay at 2 and 1.
        EndGameTracker.IncreaseCounter();

        // The four numbers are coins and boxes of the first land, then coins and boxes of the
        // second.
        StartGameTracker.Track(1234, 2, 5, 1);

        Assert.Equal(["endgame", "start"], _sink.Events.Select(e => e.Name));
        Assert.Equal(
            [
                ("type", "rewarded"), ("duration", "0.3333333"), ("tap_count_greenland", "2"), ("tap_count_sunsetland", "1"),
                ("xp_level_frist", "1"), ("xp_level_second", "1"), ("xp_level_third", "1"),
                ("max_building_greenland", "0"), ("max_building_sunsetland", "0"), ("max_building_winterland", "0"),
            ],
            Pairs(_sink.Events[0].Values));
        Assert.Equal(
            [("type", "rewarded"), ("offline_coin_greenland", "1234"), ("offline_box_greenland", "2"), ("offline_coin_sunset", "5"), ("offline_box_sunset", "1")],
            Pairs(_sink.Events[1].Values));
        // The default of true matters: a false can only come from a stored value, not from a
        // missing key.
        Assert.False(_store.GetBool("sendEndgame", true));
        // The start event still said "rewarded", so the type is cleared only after both events
        // have their text.
        Assert.Equal(0, EndGameTracker.typeInt);
        Assert.Equal(0f, EndGameTracker.timeCounter);
        Assert.Equal(0, EndGameTracker.counterGreenland);
    }

    /// <summary>
    /// 1234.6 rounds to 1235 with no group separator, and 0.4 rounds to zero, which is sent as
    /// empty text and not as "0". The half in 7.5 gives 8 whether halves go up or to the even
    /// number, so these rows do not fix that choice.
    /// </summary>
    [Theory]
    [InlineData(WorldType.First, 0.4f, "coin", "")]
    [InlineData(WorldType.First, 1234.6f, "coin", "1235")]
    [InlineData(WorldType.Second, 50f, "bucks", "50")]
    [InlineData(WorldType.Third, 7.5f, "winter_currency", "8")]
    public void Econ_Spend_Should_Name_The_Lands_Currency_And_Round_The_Amount(WorldType world, float amount, string currency, string text)
    {
        // The call below takes no land, so the currency name can only come from the active one.
        World.ActiveWorld = world;

        EconomyTracker.SpendSoftCurrency(BuildingType.Residential, "residential_2", 1, amount);

        var (name, values) = Assert.Single(_sink.Events);
        Assert.Equal("econ_spend", name);
        Assert.Equal(
            [("currency", currency), ("step", "buy"), ("item_fid", "Residential"), ("item", "residential_2"), ("item_level", "1"), ("amount", text)],
            Pairs(values));
    }

    [Fact]
    public void The_Gem_Spends_And_The_Other_Trackers_Should_Send_Their_Fields_In_Order()
    {
        EconomyTracker.TrackGemSpendForRespin(BuildingType.Residential, "residential_3", 2, 10f);
        EconomyTracker.TrackMysteryBoxPurchase(25f);
        // 99.5 is sent as "100", so bought currency is rounded to whole numbers as well.
        EconomyTracker.TrackPurchaseOfSoftCurrency("coins_pack", 99.5);
        EventFunnelTracker.SendEvent(EventFunnelStepType.ConfirmOkey);
        EventRewardTracker.SendEvent(EventRewardStepType.Claim, WinterChestState.Silver);
        // A chest state of None sends nothing: nine calls are made here, but eight events are
        // expected.
        EventRewardTracker.SendEvent(EventRewardStepType.Unlock, WinterChestState.None);
        MergeTracker.Track(BuildingType.Residential, "residential_4", 4);
        RestartGameTracker.SendEvent();
        TutorialTracker.TrackTutorial("crates", 3);

        // The sink keeps the order of the calls, so the indexes below pick out one tracker each.
        Assert.Equal(["econ_spend", "econ_spend", "econ_spend", "event_funnel", "event_reward", "merge", "restart", "eventName"], _sink.Events.Select(e => e.Name));
        Assert.Equal([("type", "respin"), ("currency", "gem"), ("item_fid", "Residential"), ("item", "residential_3"), ("item_level", "2"), ("amount", "10")], Pairs(_sink.Events[0].Values));
        Assert.Equal([("type", "buy"), ("currency", "gem"), ("item", "mystery_box"), ("amount", "25")], Pairs(_sink.Events[1].Values));
        Assert.Equal([("type", "convert"), ("currency", "gem"), ("item", "coins_pack"), ("amount", "100")], Pairs(_sink.Events[2].Values));
        Assert.Equal([("event_name", "winterland"), ("step", "confirmokey")], Pairs(_sink.Events[3].Values));
        // The chest state becomes the lower-case price tier, and the step is lower-case too.
        Assert.Equal([("event_name", "winterland"), ("price_tier", "silver"), ("step", "claim")], Pairs(_sink.Events[4].Values));
        Assert.Equal([("item_fid", "Residential"), ("item", "residential_4"), ("item_level", "4")], Pairs(_sink.Events[5].Values));
        Assert.Equal([("restart", "restart")], Pairs(_sink.Events[6].Values));
        Assert.Equal([("type", "crates"), ("step", "3")], Pairs(_sink.Events[7].Values));
    }

    /// <summary>
    /// Trailing zeros are dropped, so 12.5 stays "12.5" and 0 has no decimals. 1.234567 is rounded
    /// to 1.2346, and large numbers get no separators.
    /// </summary>
    [Theory]
    [InlineData(0.0, "0")]
    [InlineData(12.5, "12.5")]
    [InlineData(1.234567, "1.2346")]
    [InlineData(1500000.0, "1500000")]
    public void Decimals_Should_Keep_Up_To_Four_Places_In_The_Invariant_Form(double value, string text) =>
        Assert.Equal(text, TrackerFormat.Decimals(value));

    [Fact]
    public void The_Payload_Should_Keep_The_Rates_And_Count_Game_Starts_In_The_Store()
    {
        // Rounded to four places on the way out: 12.34567 reads back as "12.3457".
        TrackerPayload.SetCurrencyPerMinute(12.34567);
        TrackerPayload.SetCapacity(0.75f);
        TrackerPayload.IncreaseGameIndex();
        TrackerPayload.IncreaseGameIndex();

        Assert.Equal("12.3457", TrackerPayload.GetGoldPerMinute());
        Assert.Equal("0.75", TrackerPayload.GetCapacity());
        Assert.Equal("2", TrackerPayload.GetPlayerGameIndex());
        // Read from the store itself, to show that the count is saved and not only held in memory.
        Assert.Equal(2, _store.GetInt("game_index", 0));
    }

    [Fact]
    public void A_Tracked_Button_Should_Send_Ui_With_Its_Type_And_Screen_On_Every_Click()
    {
        var folder = Directory.CreateTempSubdirectory("lumora-button-").FullName;
        // The host is declared inside the try, so it is disposed before the finally block deletes
        // the folder it uses.
        try
        {
            // A host of its own: the trackers send to its analytics sink.
            using var host = new GameHost(new HeadlessBackend(), new HostOptions { ResourcesRoot = folder, DataFolder = folder, Log = new RecordingLog(), Analytics = _sink });
            var go = new GameObject("ShopButton");
            var button = go.AddComponent<Button>();
            // The screen goes out under the key "step", as the pairs below show.
            go.AddComponent(new ButtonTracker { type = "shop", screen = "hud" });
            host.RunFrame();

            button.Click();
            button.Click();

            // Two clicks, two events: the tracker does not stop after the first.
            Assert.Equal(2, _sink.Events.Count);
            Assert.All(_sink.Events, e =>
            {
                Assert.Equal("ui", e.Name);
                Assert.Equal([("type", "shop"), ("step", "hud")], Pairs(e.Values));
            });
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Keeps the order in which the dictionary yields its fields, so the comparisons check that
    /// order too. A value that is not a string becomes null, so a number sent without formatting
    /// fails the test.
    /// </summary>
    private static List<(string, string?)> Pairs(IReadOnlyDictionary<string, object?> values) =>
        values.Select(v => (v.Key, v.Value as string)).ToList();
}
