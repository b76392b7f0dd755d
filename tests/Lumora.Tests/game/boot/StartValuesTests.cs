/*
 * Prepares a save, starts the game on it and checks what the first frame made of it. Each test
 * fills a BoardFixture and hands it to Start, which builds the BoardGame, writes extra store
 * values if asked and runs the start-up. Results are then read from the data context, the store,
 * the current save or the navigation stack. All inputs must be in place before Start, because the
 * values under test are worked out while the game starts.
 */
using Brevane.Lumora.Game.Boot;
using Brevane.Lumora.Game.Data;
using Brevane.Lumora.Services.Ads;
using Brevane.Lumora.Tests.Game.Boot.Support;
using Brevane.Lumora.Tests.Game.Worlds.Support;
using Brevane.Lumora.UI;
using Brevane.Platform.Storage;

namespace Brevane.Lumora.Tests.Game.Boot;

/// <summary>The first frame publishes what the save and the store hold, migrates remove-ads once and shows the end of the winter event once.</summary>
public sealed class StartValuesTests : IDisposable
{
    /// <summary>
    /// Null until Start assigns it, so Dispose also copes with a test that fails while still
    /// building its fixture.
    /// </summary>
    private BoardGame? _board;

    public void Dispose() => _board?.Dispose();

    /// <summary>
    /// Looked up afresh at each use, since the instance belongs to the running game and does not
    /// exist in its final form before Start.
    /// </summary>
    private static GameDataContext Context => GameDataContext.Instance;

    /// <summary>
    /// The two switches have opposite values in both rows, so publishing one under the other's key
    /// would fail.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_Saved_Sound_Switches_Should_Reach_The_Context(bool music, bool effects)
    {
        var fixture = new BoardFixture();
        fixture.Save.MusicEnabled = music;
        fixture.Save.AudioEnabled = effects;

        Start(fixture);

        Assert.Equal(music, Context.GetValue(GameDataContext.GAME_BG_KEY));
        Assert.Equal(effects, Context.GetValue(GameDataContext.GAME_SFX_KEY));
    }

    /// <summary>
    /// The first three rows each meet one condition: tier two, the drop booster or the mystery
    /// booster. The next two meet none, and tier three shows that a higher tier does not count. The
    /// last row meets all three but has migrated before, so nothing is granted.
    /// </summary>
    [Theory]
    [InlineData(BetterCrateType.TierTwo, false, false, false, true)]
    [InlineData(BetterCrateType.Normal, true, false, false, true)]
    [InlineData(BetterCrateType.Normal, false, true, false, true)]
    [InlineData(BetterCrateType.Normal, false, false, false, false)]
    [InlineData(BetterCrateType.TierThree, false, false, false, false)]
    [InlineData(BetterCrateType.TierTwo, true, true, true, false)]
    public void The_Remove_Ads_Migration_Should_Run_Once_For_Owners_Of_A_Tier_Two_Or_A_Booster(BetterCrateType tier, bool dropIncrease, bool moreMystery, bool migratedBefore, bool removeAds)
    {
        var fixture = new BoardFixture();
        fixture.Save.BetterCrateType = tier;
        fixture.Save.PurchasedDropIncreaseBooster = dropIncrease;
        fixture.Save.PurchasedMoreMysteryBooster = moreMystery;

        Start(fixture, store => store.SetBool(Main.REMOVE_ADS_MIGRATED_KEY, migratedBefore, false));

        // The flag must be set in every row, including those that grant nothing, so that the check
        // counts as done either way.
        Assert.True(GameTestHost.Store.GetBool(Main.REMOVE_ADS_MIGRATED_KEY, false));
        Assert.Equal(removeAds, GameTestHost.Store.GetBool(DataProvider.REMOVE_ADS_KEY, false));

        // With remove-ads the start-up's banner request does nothing.
        Assert.Equal(!removeAds, AdsController.instance!.isShowBanner);
    }

    [Fact]
    public void The_Start_Should_Publish_Hard_Currency_Notifications_Prestige_Badge_And_The_Land_Offers()
    {
        // The experience goes to the second land alone. That is why the sunset crate timer below
        // is on while the third land's offers are off.
        var fixture = new BoardFixture().WithExperience(WorldType.Second, 1_000_000);
        fixture.Save.PlayerHardCurrency = 2500;
        fixture.Save.LocalNotifications = false;
        fixture.Save.NewWorldData[0].PrestigeState = 2;

        Start(fixture, store => store.SetBool(AdsController.SHOP_KEY, false, false));

        // 2500 is published as shortened display text, not as a number.
        Assert.Equal("2.5k", Context.GetValue(GameDataContext.PLAYER_HARD_CURRENCY_KEY));
        Assert.Equal(false, Context.GetValue(GameDataContext.PLAYER_LOCAL_NOTIFICATIONS_KEY));
        Assert.Equal(2, Context.GetValue(GameDataContext.PRESTIGE_BADGE_ID_KEY));
        // Checks that a value was published, without fixing which one.
        Assert.NotNull(Context.GetValue(GameDataContext.MYSTERY_BOX_LOCKED_KEY));
        Assert.Equal(false, Context.GetValue(GameDataContext.DOUBLE_GOLD_ACTIVE_KEY));
        // The third land has its own entry, named by adding the land to the shared key.
        Assert.Equal(false, Context.GetValue(GameDataContext.DOUBLE_GOLD_ACTIVE_KEY + ".Third"));
        Assert.Equal(true, Context.GetValue(GameDataContext.SUNSET_CRATE_TIMER_REWARDED_ACTIVE_KEY));
        Assert.Equal(false, Context.GetValue(GameDataContext.WINTER_CRATE_TIMER_REWARDED_ACTIVE_KEY));
    }

    [Fact]
    public void The_Third_Lands_Level_Should_Open_Its_Double_Production_And_Crate_Timer_Offers_At_Start()
    {
        // Here the third land has the experience, so the two crate timers swap compared with the
        // test above. That test also stores a false SHOP_KEY and this one does not, so the land is
        // not the sole difference between them.
        Start(new BoardFixture().WithExperience(WorldType.Third, 1_000_000));

        Assert.Equal(true, Context.GetValue(GameDataContext.DOUBLE_GOLD_ACTIVE_KEY));
        Assert.Equal(true, Context.GetValue(GameDataContext.DOUBLE_GOLD_ACTIVE_KEY + ".Third"));
        Assert.Equal(false, Context.GetValue(GameDataContext.SUNSET_CRATE_TIMER_REWARDED_ACTIVE_KEY));
        Assert.Equal(true, Context.GetValue(GameDataContext.WINTER_CRATE_TIMER_REWARDED_ACTIVE_KEY));
    }

    /// <summary>
    /// The value 1 is the pending state; the rows on either side of it, 0 and 2, must leave the
    /// animation off.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    public void A_Pending_Prestige_Tutorial_Should_Start_The_Badge_Button_Animation(int prestigeTutorial, bool animated)
    {
        var fixture = new BoardFixture();
        fixture.Save.PrestigeTutorial = prestigeTutorial;

        Start(fixture);

        // An entry that was never published reads as false here, so the quiet rows accept both a
        // missing value and a stored false.
        Assert.Equal(animated, Context.GetValue(GameDataContext.PRESTIGE_BADGE_BUTTON_ANIMATION_KEY) as bool? ?? false);
    }

    [Fact]
    public void An_Ended_Winter_Event_Should_Push_Its_Popup_Once_And_Record_That_It_Was_Seen()
    {
        Start(EndedEvent(seen: false));

        Assert.Equal("eventend", Context.GetValue(GameDataContext.EVENT_POPUP_STATE_KEY));
        // Compared as text, so the test holds whether the context keeps the enum value or its
        // name.
        Assert.Equal("Silver", Context.GetValue(GameDataContext.EVENT_POPUP_YOU_GOT_STATE_KEY)?.ToString());
        var navigation = _board!.Game.Host.Scene.FindFirst<LumhavenNavigationController>()!;
        Assert.True(navigation.IsViewInStack(DataProvider.EVENT_PANEL_VIEW_ID));
        Assert.True(BoardGame.Save.WinterEventData!.HasSeenEndPopup);
        // The flag is also looked for in the stored JSON. Were it set in memory alone, the popup
        // would come back at the next start.
        Assert.Contains("\"HasSeenEndPopup\":true", GameTestHost.Store.GetString(DataProvider.PLAYER_DATA, "")!, StringComparison.Ordinal);
    }

    /// <summary>
    /// Each row breaks one condition for the popup: it was already seen, the event ends an hour
    /// from now, or the third land has no experience.
    /// </summary>
    [Theory]
    [InlineData(true, -3600, 100)]
    [InlineData(false, 3600, 100)]
    [InlineData(false, -3600, 0)]
    public void A_Seen_Running_Or_Unplayed_Winter_Event_Should_Show_No_Popup(bool seen, int endFromNowSeconds, int thirdExperience)
    {
        var fixture = EndedEvent(seen, endFromNowSeconds, thirdExperience);

        Start(fixture);

        var navigation = _board!.Game.Host.Scene.FindFirst<LumhavenNavigationController>()!;
        Assert.False(navigation.IsViewInStack(DataProvider.EVENT_PANEL_VIEW_ID));
        // The flag keeps its starting value, so an event that is still running or was not played
        // is not marked as seen by mistake.
        Assert.Equal(seen, BoardGame.Save.WinterEventData!.HasSeenEndPopup);
    }

    // The test host's clock starts at 2026-03-01 10:20:30 UTC.
    private static BoardFixture EndedEvent(bool seen, int endFromNowSeconds = -3600, int thirdExperience = 100)
    {
        var fixture = new BoardFixture().WithExperience(WorldType.Third, thirdExperience);
        // Must match the instant the test host's clock starts at. The default offset of -3600
        // seconds puts the end at 09:20:30, one hour earlier, which leaves the few frames of
        // start-up far too short to matter.
        var now = new DateTimeOffset(2026, 3, 1, 10, 20, 30, TimeSpan.Zero).ToUnixTimeSeconds();
        fixture.Save.WinterEventData = new WinterEventData { EventEndTime = now + endFromNowSeconds, HasSeenEndPopup = seen };
        fixture.Save.WinterChestData = new WinterChestData { State = WinterChestState.Silver };
        fixture.Save.IsLastWinterData = true;
        return fixture;
    }

    // Starts the game; the store takes extra values first.
    private void Start(BoardFixture fixture, Action<Brevane.Framework.Services.Database.IDataStore>? store = null)
    {
        // The game and the database opened below share this object, which is how the extra values
        // reach the game.
        var preferences = new InMemoryPreferences();
        // Kept in the field before the game starts, so Dispose still cleans up if the start
        // throws.
        _board = new BoardGame(fixture, preferences);
        if (store is not null)
        {
            var database = GameTestHost.OpenDatabase(preferences);
            store(database);
            // Written out before the game starts, because the game reads the preferences through a
            // database of its own.
            database.PersistData();
        }

        _board.Start();
    }
}
