/*
 * Checks what GameDataContext publishes for the UI: texts, colours, fills and flags stored under
 * string paths. The constructor boots a provider on a test host and hands it, with a
 * StackableService, to the context. A test then sets up the save, the rule tables, the service or
 * the static active land, calls a context method and reads the result back through Value. Where a
 * key depends on the land, the first land uses the bare key and the others a child such as
 * ".Third". The context reads much of its input from that shared state at call time, so the setup
 * has to come before the call.
 */
using Brevane.Framework.DataBinding.Core;
using Brevane.Lumora.Game.Boot;
using Brevane.Lumora.Game.Data;
using Brevane.Lumora.Game.Worlds;
using Brevane.Lumora.Tests.Game.Boot.Support;
using Brevane.Lumora.Tests.Game.Data.Support;
using Brevane.Lumora.UI;
using Brevane.Platform.Rendering;

namespace Brevane.Lumora.Tests.Game.UI;

/// <summary>
/// xUnit builds a new instance for each test case, so each inline row starts with its own host,
/// provider, service and context, and Dispose releases the host afterwards. World.ActiveWorld is
/// static and lives outside these instances, so tests that depend on the land on screen set it
/// themselves.
/// </summary>
public sealed class GameDataContextTests : IDisposable
{
    private readonly DataTestHost _host = new();
    private readonly DataProvider _provider;
    /// <summary>
    /// Held as a field because a test switches doubling on by writing into this instance's arrays
    /// after the context was built; the context must be holding the same object for that to show.
    /// </summary>
    private readonly StackableService _doubleProduction;
    private readonly GameDataContext _context;

    /// <summary>
    /// The order matters: the host is told to finish the tutorial before Boot, and the context can
    /// only be built once Boot has returned the provider.
    /// </summary>
    public GameDataContextTests()
    {
        _host.FinishOpeningTutorial();
        _provider = _host.Boot();
        _doubleProduction = new StackableService();
        _context = new GameDataContext(_provider, _doubleProduction);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Reads the provider on each access instead of keeping a copy, so a test edits the player data
    /// the provider currently holds. The null-forgiving mark relies on Boot having loaded that
    /// data.
    /// </summary>
    private PlayerData Save => _provider.PlayerData!;

    /// <summary>
    /// Gives null for a path with no value of its own, which the tests use to prove that nothing
    /// was written there. Values come back boxed, so a cast to float works only if a float was
    /// stored.
    /// </summary>
    private object? Value(string path) => _context.GetValue(path);

    /// <summary>
    /// Without the 4x increase the seconds round up: 2.3 gives 3 and 59.01 gives 60. With it they
    /// round to the nearest half, midpoints upwards: 2.25 doubles to 4.5, goes to 5 and shows 2.5,
    /// while 2.2 doubles to 4.4 and shows 2. The second land uses halves only when the faster flag
    /// is also set, hence 3 for 2.3 without it. The flag alone picks the colour. A leading zero is
    /// dropped, and zero seconds leave nothing between the tags.
    /// </summary>
    [Theory]
    [InlineData(2.3f, false, false, WorldType.First, "<color=#E58228FF>3</color>")]
    [InlineData(2.3f, false, true, WorldType.First, "<color=#E58228FF>2.5</color>")]
    [InlineData(2.25f, false, true, WorldType.First, "<color=#E58228FF>2.5</color>")]
    [InlineData(2.75f, false, true, WorldType.Third, "<color=#E58228FF>3</color>")]
    [InlineData(2.2f, false, true, WorldType.First, "<color=#E58228FF>2</color>")]
    [InlineData(0.3f, false, true, WorldType.First, "<color=#E58228FF>.5</color>")]
    [InlineData(0f, false, false, WorldType.First, "<color=#E58228FF></color>")]
    [InlineData(0f, false, true, WorldType.First, "<color=#E58228FF></color>")]
    [InlineData(2.3f, true, false, WorldType.First, "<color=#38B269FF>3</color>")]
    [InlineData(2.3f, false, true, WorldType.Second, "<color=#E58228FF>3</color>")]
    [InlineData(2.3f, true, true, WorldType.Second, "<color=#38B269FF>2.5</color>")]
    [InlineData(59.01f, false, false, WorldType.Second, "<color=#E58228FF>60</color>")]
    public void Crate_timer_Should_round_to_halves_with_the_4x_increase_and_up_otherwise(float seconds, bool faster, bool owns4X, WorldType onScreen, string text)
    {
        Save.PurchasedDropIncrease4XBooster = owns4X;
        World.ActiveWorld = onScreen;

        _context.SetSpawnCrateTime(seconds, faster);

        Assert.Equal(text, Value(GameDataContext.SPAWN_CRATE_TIMER_KEY));
    }

    /// <summary>
    /// Both calls pass 2.3, but the purchase between them changes the rounding from 3 to 2.5. A
    /// shortcut that skipped the work whenever the seconds were equal would leave the old text
    /// standing.
    /// </summary>
    [Fact]
    public void Crate_timer_Should_follow_a_change_of_the_4x_increase_for_the_same_seconds()
    {
        _context.SetSpawnCrateTime(2.3f, false);
        Save.PurchasedDropIncrease4XBooster = true;

        _context.SetSpawnCrateTime(2.3f, false);

        Assert.Equal("<color=#E58228FF>2.5</color>", Value(GameDataContext.SPAWN_CRATE_TIMER_KEY));
    }

    /// <summary>
    /// 3725 seconds split into 3600 + 120 + 5, giving 01:02:05, and 28800 is the full eight hours.
    /// Negative time is clamped to zero for both the text and the fill.
    /// </summary>
    [Theory]
    [InlineData(3725, "01:02:05")]
    [InlineData(59, "00:00:59")]
    [InlineData(28800, "08:00:00")]
    [InlineData(0, "00:00:00")]
    [InlineData(-1, "00:00:00")]
    public void Double_production_countdown_Should_show_hours_minutes_seconds_and_the_share_of_eight_hours(int remaining, string text)
    {
        _context.OnTimeUpdate(remaining, WorldType.First);

        Assert.Equal(text, Value(GameDataContext.DOUBLE_GOLD_TIME_TEXT_KEY));
        // Exact equality holds because the expected share is the same float division by 28800 that
        // the context has to arrive at; no tolerance is allowed here.
        Assert.Equal(Math.Max(remaining, 0) / 28800f, (float)Value(GameDataContext.DOUBLE_GOLD_TIME_FILL_KEY)!);
        // Zero counts as off, so the colours change at the moment the countdown reads 00:00:00.
        var on = remaining > 0;
        Assert.Equal(on ? GameDataContext.OnColor : GameDataContext.OffColor, Value(GameDataContext.DOUBLE_GOLD_COLOR_KEY));
        Assert.Equal(on ? GameDataContext.OnDropColor : GameDataContext.OffDropColor, Value(GameDataContext.DOUBLE_GOLD_COLOR_DROP_KEY));
    }

    /// <summary>
    /// 3725 / 28800 is about 0.12934, compared within 0.0001. This pins the share as a literal
    /// number, where the theory above works it out by formula.
    /// </summary>
    [Fact]
    public void Double_production_countdown_of_3725_s_Should_fill_about_an_eighth()
    {
        _context.OnTimeUpdate(3725, WorldType.Third);

        Assert.Equal("01:02:05", Value(GameDataContext.DOUBLE_GOLD_TIME_TEXT_KEY + ".Third"));
        Assert.Equal(0.1293f, (float)Value(GameDataContext.DOUBLE_GOLD_TIME_FILL_KEY + ".Third")!, 1e-4f);
        // A land's countdown must not spill into the bare key, which belongs to the first land.
        Assert.Null(Value(GameDataContext.DOUBLE_GOLD_TIME_TEXT_KEY));
    }

    /// <summary>
    /// Fractions are cut off, not rounded: 125.7 becomes 125, or 02:05, and 59.99 stays at 00:59.
    /// There is no hours part, so 3600 seconds read 60:00, and negative input is clamped to 00:00.
    /// The two methods feed separate keys but must format alike.
    /// </summary>
    [Theory]
    [InlineData(125.7f, "02:05")]
    [InlineData(59.99f, "00:59")]
    [InlineData(3600f, "60:00")]
    [InlineData(0f, "00:00")]
    [InlineData(-3f, "00:00")]
    public void Faster_crates_timers_Should_show_whole_minutes_and_seconds(float seconds, string text)
    {
        _context.UpdateCrateTimerRemaining(seconds);
        _context.UpdateWinterCrateTimerRemaining(seconds);

        Assert.Equal(text, Value(GameDataContext.SUNSET_CRATE_TIMER_KEY));
        Assert.Equal(text, Value(GameDataContext.WINTER_CRATE_TIMER_KEY));
    }

    /// <summary>
    /// The table holds the experience at which levels 1 to 4 begin. At 150 the level is 2, which
    /// spans 100 to 200, so the bar shows (150 - 100) / 100 = 0.5 and the text 50/100. A threshold
    /// belongs to the level it opens: 100 is already level 2 with an empty bar, while 99 is still
    /// level 1.
    /// </summary>
    [Theory]
    [InlineData(150, 0.5f, 2, "50/100")]
    [InlineData(100, 0f, 2, "0/100")]
    [InlineData(99, 0.99f, 1, "99/100")]
    [InlineData(0, 0f, 1, "0/100")]
    public void Experience_Should_show_the_progress_between_this_level_and_the_next(int experience, float progress, int level, string text)
    {
        RuleTables.SetProgression(_provider, WorldType.First, 0, 100, 200, 300);
        // The save needs the same experience as the call below, because the context takes the
        // level from the save and not from its argument.
        Save.SetExperience(experience, WorldType.First);

        _context.SetCurrPlayerExperience(experience, WorldType.First);

        Assert.Equal(progress, (float)Value(GameDataContext.PLAYER_EXP_UI_KEY)!, 1e-6f);
        Assert.Equal(level, Value(GameDataContext.PLAYER_LEVEL_UI_KEY));
        Assert.Equal(text, Value(GameDataContext.PLAYER_EXP_TEXT_KEY));
    }

    /// <summary>
    /// 350 lies past the last threshold of 300, so there is no next level to measure against: the
    /// bar is full and the text is a word instead of a fraction.
    /// </summary>
    [Fact]
    public void Experience_at_the_highest_level_Should_show_a_full_bar_and_max()
    {
        RuleTables.SetProgression(_provider, WorldType.Second, 0, 100, 200, 300);
        Save.SetExperience(350, WorldType.Second);

        _context.SetCurrPlayerExperience(350, WorldType.Second);

        // The full bar is compared with the integer 1, not unboxed as a float like the partial
        // progress in the test above.
        Assert.Equal(1, Value(GameDataContext.PLAYER_EXP_UI_KEY + ".Second"));
        Assert.Equal(4, Value(GameDataContext.PLAYER_LEVEL_UI_KEY + ".Second"));
        Assert.Equal("max", Value(GameDataContext.PLAYER_EXP_TEXT_KEY + ".Second"));
        Assert.Null(Value(GameDataContext.PLAYER_EXP_TEXT_KEY));
    }

    /// <summary>
    /// The argument stays at 150 while the save moves to 250, which lies in level 3 (200 to 300). A
    /// check for unchanged values must therefore compare the level as well as the experience, or
    /// the UI would keep showing level 2.
    /// </summary>
    [Fact]
    public void Experience_Should_be_published_again_when_the_level_moves_under_the_same_value()
    {
        RuleTables.SetProgression(_provider, WorldType.First, 0, 100, 200, 300);
        Save.SetExperience(150, WorldType.First);
        _context.SetCurrPlayerExperience(150, WorldType.First);

        Save.SetExperience(250, WorldType.First);
        _context.SetCurrPlayerExperience(150, WorldType.First);

        Assert.Equal(3, Value(GameDataContext.PLAYER_LEVEL_UI_KEY));
    }

    /// <summary>
    /// Shortening starts at 1000: 999 stays whole and 1000 becomes 1k. At most two decimals are
    /// kept, so 1234567 gives 1.23m, and trailing zeros and a leading zero are dropped. An amount
    /// as small as 0.001 still shows as 0 for a currency. The rate has its own expected column
    /// because it treats such amounts differently.
    /// </summary>
    [Theory]
    [InlineData(0, "0", "")]
    [InlineData(0.001, "0", "")]
    [InlineData(0.5, ".5", ".5")]
    [InlineData(7, "7", "7")]
    [InlineData(999, "999", "999")]
    [InlineData(1000, "1k", "1k")]
    [InlineData(1500, "1.5k", "1.5k")]
    [InlineData(1234567, "1.23m", "1.23m")]
    [InlineData(2.5e9, "2.5b", "2.5b")]
    [InlineData(4e12, "4t", "4t")]
    [InlineData(2e18, "2b", "2b")]
    [InlineData(-5, "-5", "-5")]
    public void Amounts_Should_be_shortened_with_the_suffix_and_currencies_show_0_for_none(double amount, string currency, string rate)
    {
        _context.SetCurrPlayerSoftCurrency(amount, WorldType.First);
        _context.SetCurrPlayerHardCurrency(amount);
        _context.SetGoldPerSec(amount, WorldType.First);

        Assert.Equal(currency, Value(GameDataContext.PLAYER_SOFT_CURRENCY_KEY));
        Assert.Equal(currency, Value(GameDataContext.PLAYER_HARD_CURRENCY_KEY));
        // No land is doubled in this test, so the rate and its tag carry the white markup.
        Assert.Equal("<color=#ffffff>" + rate + "</color>", Value(GameDataContext.GOLD_PER_SECOND_KEY));
        Assert.Equal("<color=#ffffff>/sec</color>", Value(GameDataContext.GOLD_PER_SECOND_TAG_KEY));
    }

    [Fact]
    public void A_lands_values_Should_go_below_its_child_and_leave_the_other_lands_alone()
    {
        _context.SetCurrPlayerSoftCurrency(1500, WorldType.Second);
        _context.SetCurrPlayerSoftCurrency(2500, WorldType.Third);

        // The parent node now has two children but no value of its own, so reading it still gives
        // null.
        Assert.Null(Value(GameDataContext.PLAYER_SOFT_CURRENCY_KEY));
        Assert.Equal("1.5k", Value(GameDataContext.PLAYER_SOFT_CURRENCY_KEY + ".Second"));
        Assert.Equal("2.5k", Value(GameDataContext.PLAYER_SOFT_CURRENCY_KEY + ".Third"));
    }

    /// <summary>
    /// Doubling is looked up per land, so the same 3000 is green for the third land and white for
    /// the first. The markup colour 03ca2e is 3, 202, 46, the same channels as OnColor.
    /// </summary>
    [Fact]
    public void The_rate_Should_turn_green_while_the_lands_production_is_doubled_and_halve_for_the_plain_rate()
    {
        // Both arrays are indexed by the numeric value of the land; the flag and a positive
        // remaining time are set together to make the land count as doubled.
        _doubleProduction.EnableGoldProduction[(int)WorldType.Third] = true;
        _doubleProduction.RemainingTime[(int)WorldType.Third] = 100;

        _context.SetGoldPerSec(3000, WorldType.Third);
        _context.SetGoldPerSec(3000, WorldType.First);

        Assert.Equal("<color=#03ca2e>3k</color>", Value(GameDataContext.GOLD_PER_SECOND_KEY + ".Third"));
        Assert.Equal("<color=#03ca2e>/sec</color>", Value(GameDataContext.GOLD_PER_SECOND_TAG_KEY + ".Third"));
        Assert.Equal("<color=#ffffff>3k</color>", Value(GameDataContext.GOLD_PER_SECOND_KEY));
        // The rate passed in already includes the doubling and comes back unchanged. The plain
        // rate is worked out from it: 3000 / 2 = 1500 while doubled, and the full 3000 for the
        // first land, which is not.
        Assert.Equal(3000, _context.GetCurrentGoldPerSecond(WorldType.Third));
        Assert.Equal(1500, _context.GetNoGoldPerSecond(WorldType.Third));
        Assert.Equal(3000, _context.GetNoGoldPerSecond(WorldType.First));
    }

    [Fact]
    public void Showing_the_double_production_button_Should_turn_its_colours_off_and_move_the_lands_top_bar()
    {
        // Switching the colours on first makes the off colours checked below proof that showing
        // the button reset them.
        _context.UpdateDoubleGoldProductionColor(true, WorldType.Third);

        _context.UpdateDoubleGoldProductionActive(true, WorldType.First);
        _context.UpdateDoubleGoldProductionActive(true, WorldType.Third);
        _context.UpdateDoubleGoldProductionActive(true, WorldType.Second);

        Assert.Equal(true, Value(GameDataContext.DOUBLE_GOLD_ACTIVE_KEY));
        Assert.Equal(true, Value(GameDataContext.DOUBLE_GOLD_ACTIVE_KEY + ".Third"));
        Assert.Equal(GameDataContext.OffColor, Value(GameDataContext.DOUBLE_GOLD_COLOR_KEY + ".Third"));
        Assert.Equal(GameDataContext.OffDropColor, Value(GameDataContext.DOUBLE_GOLD_COLOR_DROP_KEY + ".Third"));
        Assert.Equal(true, Value(GameDataContext.TOP_BAR_POSITION_KEY));
        Assert.Equal(true, Value(GameDataContext.WINTER_TOP_BAR_POSITION_KEY));
        // Showing the second land's button leaves the sunset top bar untouched; that bar is moved
        // by the rewarded crate timer instead, as the next test shows.
        Assert.Null(Value(GameDataContext.SUNSET_TOP_BAR_POSITION_KEY));
    }

    /// <summary>
    /// The sunset timer is switched on first so that the change to the off colour is visible. The
    /// winter call writes the same top bar key as the third land's double production button, so
    /// either button can move that bar.
    /// </summary>
    [Fact]
    public void The_rewarded_crate_timer_buttons_Should_turn_colours_off_and_move_their_top_bars()
    {
        _context.UpdateCrateTimerActive(true);
        Assert.Equal(GameDataContext.OnColor, Value(GameDataContext.SUNSET_CRATE_TIMER_COLOR_KEY));

        _context.UpdateCrateTimerRewardedActive(true);
        _context.UpdateCrateTimerRewardedActiveWinter(true);

        Assert.Equal(true, Value(GameDataContext.SUNSET_CRATE_TIMER_REWARDED_ACTIVE_KEY));
        Assert.Equal(GameDataContext.OffColor, Value(GameDataContext.SUNSET_CRATE_TIMER_COLOR_KEY));
        Assert.Equal(GameDataContext.OffDropColor, Value(GameDataContext.SUNSET_CRATE_TIMER_COLOR_DROP_KEY));
        Assert.Equal(true, Value(GameDataContext.SUNSET_TOP_BAR_POSITION_KEY));
        Assert.Equal(true, Value(GameDataContext.WINTER_CRATE_TIMER_REWARDED_ACTIVE_KEY));
        Assert.Equal(GameDataContext.OffColor, Value(GameDataContext.WINTER_CRATE_TIMER_COLOR_KEY));
        Assert.Equal(true, Value(GameDataContext.WINTER_TOP_BAR_POSITION_KEY));
    }

    /// <summary>
    /// Other tests use these constants as their expected values, so a changed constant would pass
    /// there unnoticed. Only the literal channels here would catch it.
    /// </summary>
    [Fact]
    public void The_colours_Should_be_the_on_and_off_channels()
    {
        Assert.Equal(Color.FromBytes(3, 202, 46), GameDataContext.OnColor);
        Assert.Equal(Color.FromBytes(0, 83, 17), GameDataContext.OnDropColor);
        Assert.Equal(Color.FromBytes(144, 29, 68), GameDataContext.OffColor);
        Assert.Equal(Color.FromBytes(65, 8, 29), GameDataContext.OffDropColor);
    }

    /// <summary>
    /// The drop increase halves the interval and the 4x increase halves it again, but only on top
    /// of the first: 4x alone leaves the share at 1. The fast value is half of the slow one in each
    /// row, and the 2x icon follows the plain drop increase.
    /// </summary>
    [Theory]
    [InlineData(false, false, 1f, 0.5f)]
    [InlineData(true, false, 0.5f, 0.25f)]
    [InlineData(true, true, 0.25f, 0.125f)]
    [InlineData(false, true, 1f, 0.5f)]
    public void Faster_crates_popup_Should_scale_the_second_lands_interval_by_the_drop_increases(bool drop, bool drop4X, float slowShare, float fastShare)
    {
        // The interval is read from the second land's configuration, so the test checks the shares
        // and keeps passing when the configured time changes.
        var interval = _provider.GetSingleData<GameConfig>(DataProvider.SECOND_WORLD_CONFIG_PATH)!.crateSpawnTime;
        Save.PurchasedDropIncreaseBooster = drop;
        Save.PurchasedDropIncrease4XBooster = drop4X;

        _context.UpdateFasterCratesPopupSlowFastTexts();

        Assert.Equal(interval * slowShare, (float)Value(GameDataContext.FASTER_CRATES_SLOW_KEY)!, 1e-4f);
        Assert.Equal(interval * fastShare, (float)Value(GameDataContext.FASTER_CRATES_FAST_KEY)!, 1e-4f);
        Assert.Equal(drop, Value(GameDataContext.FASTER_CRATES_2X_ICON_KEY));
    }

    /// <summary>
    /// 3 of 6 gives 0.5. A maximum of zero must give 0, where a plain float division would publish
    /// infinity.
    /// </summary>
    [Theory]
    [InlineData(3f, 6f, 0.5f)]
    [InlineData(6f, 6f, 1f)]
    [InlineData(3f, 0f, 0f)]
    public void Crate_wait_Should_be_published_as_a_share_of_the_full_wait(float current, float maximum, float share)
    {
        _context.SetSpawnCrateTimeNormalised(current, maximum);

        Assert.Equal(share, Value(GameDataContext.SPAWN_CRATE_TIME_KEY));
    }

    /// <summary>
    /// The two other lands must be written as false. Leaving them unset would fail, since an unset
    /// path reads as null.
    /// </summary>
    [Theory]
    [InlineData(WorldType.First, true, false, false)]
    [InlineData(WorldType.Second, false, true, false)]
    [InlineData(WorldType.Third, false, false, true)]
    public void SetWorld_Should_mark_only_the_land_on_screen(WorldType land, bool main, bool sunset, bool winter)
    {
        _context.SetWorld(land);

        Assert.Equal(main, Value(GameDataContext.WORLD_MAIN_KEY));
        Assert.Equal(main, Value(GameDataContext.SHOP_BUTTON_GREENLAND_KEY));
        Assert.Equal(sunset, Value(GameDataContext.WORLD_SUNSET_KEY));
        Assert.Equal(sunset, Value(GameDataContext.SHOP_BUTTON_SUNSET_KEY));
        Assert.Equal(winter, Value(GameDataContext.WORLD_WINTER_KEY));
        Assert.Equal(winter, Value(GameDataContext.SHOP_BUTTON_WINTER_KEY));
    }

    [Fact]
    public void The_first_prestige_badge_Should_start_the_badge_animation_once_and_write_the_save()
    {
        // Booting may already have written the save, so the count is taken now and only the
        // difference is checked.
        var writes = _host.Store.WritesOf(DataProvider.PLAYER_DATA);

        _context.UpdatePrestigeBadges(1);

        // The save field is what makes the animation happen once: it goes to 1 on the first badge
        // and is stored straight away, which accounts for the one extra write.
        Assert.Equal(1, Save.PrestigeTutorial);
        Assert.Equal(true, Value(GameDataContext.PRESTIGE_BADGE_BUTTON_ANIMATION_KEY));
        Assert.Equal(true, Value(GameDataContext.PRESTIGE_BADGE_STATE_KEY));
        Assert.Equal(1, Value(GameDataContext.PRESTIGE_BADGE_ID_KEY));
        Assert.Equal(writes + 1, _host.Store.WritesOf(DataProvider.PLAYER_DATA));
    }

    /// <summary>
    /// With the tutorial already marked as done, neither the animation flag nor the save may be
    /// touched. Badge 0 means none, so the second call turns the state off again and sets the id
    /// back to 0.
    /// </summary>
    [Fact]
    public void A_prestige_badge_after_the_tutorial_Should_write_only_the_two_badge_paths()
    {
        Save.PrestigeTutorial = 1;
        // Persisting comes before the count so that the setup's own write is not mistaken for one
        // made by the context.
        _provider.PersistPlayerData();
        var writes = _host.Store.WritesOf(DataProvider.PLAYER_DATA);

        _context.UpdatePrestigeBadges(1);
        _context.UpdatePrestigeBadges(0);

        Assert.Null(Value(GameDataContext.PRESTIGE_BADGE_BUTTON_ANIMATION_KEY));
        Assert.Equal(false, Value(GameDataContext.PRESTIGE_BADGE_STATE_KEY));
        Assert.Equal(0, Value(GameDataContext.PRESTIGE_BADGE_ID_KEY));
        Assert.Equal(writes, _host.Store.WritesOf(DataProvider.PLAYER_DATA));
    }

    [Theory]
    [InlineData(WinterEventPopupState.Soon, "soon")]
    [InlineData(WinterEventPopupState.Go, "go")]
    [InlineData(WinterEventPopupState.Prize, "prize")]
    [InlineData(WinterEventPopupState.GoldBadge, "goldbadge")]
    public void The_event_popup_Should_show_its_face_in_lower_case_and_name_the_tier_only_at_the_end(WinterEventPopupState state, string face)
    {
        // Gold is passed on purpose: outside the end state the tier has to be ignored. The later
        // call uses Silver, so the name found there can only come from that call.
        _context.SetEventPopupState(state, WinterChestState.Gold);
        Assert.Equal(face, Value(GameDataContext.EVENT_POPUP_STATE_KEY));
        Assert.Null(Value(GameDataContext.EVENT_POPUP_YOU_GOT_STATE_KEY));

        _context.SetEventPopupState(WinterEventPopupState.EventEnd, WinterChestState.Silver);
        Assert.Equal("eventend", Value(GameDataContext.EVENT_POPUP_STATE_KEY));
        Assert.Equal("Silver", Value(GameDataContext.EVENT_POPUP_YOU_GOT_STATE_KEY));
    }

    /// <summary>
    /// The tier keeps its enum casing, unlike the popup state, and None is published as a name too
    /// instead of clearing the path.
    /// </summary>
    [Theory]
    [InlineData(WinterChestState.None, "None")]
    [InlineData(WinterChestState.Bronze, "Bronze")]
    [InlineData(WinterChestState.Gold, "Gold")]
    public void A_new_winter_chest_Should_be_named_by_its_tier(WinterChestState state, string name)
    {
        _context.SetNewWinterChestImage(state);

        Assert.Equal(name, Value(GameDataContext.WINTER_CHEST_STATE_KEY));
    }

    [Theory]
    [InlineData(true, false, "SOUND ON", "MUSIC 0FF")]
    [InlineData(false, true, "SOUND 0FF", "MUSIC ON")]
    public void Settings_buttons_Should_follow_the_saves_switches(bool sound, bool music, string soundText, string musicText)
    {
        Save.AudioEnabled = sound;
        Save.MusicEnabled = music;

        // Takes no arguments: both switches are read from the save, so they must be set first. The
        // rows use opposite values, which would expose the two being swapped.
        _context.UpdateSettingsMusicSoundButtons();

        Assert.Equal(soundText, Value(GameDataContext.SETTINGS_SOUND_TEXT_KEY));
        Assert.Equal(musicText, Value(GameDataContext.SETTINGS_MUSIC_TEXT_KEY));
        Assert.Equal(sound ? Color.FromBytes(55, 177, 102) : Color.FromBytes(109, 120, 113), Value(GameDataContext.SETTINGS_SOUND_KEY));
        Assert.Equal(music ? Color.FromBytes(55, 177, 102) : Color.FromBytes(109, 120, 113), Value(GameDataContext.SETTINGS_MUSIC_KEY));
    }

    /// <summary>
    /// All the texts are strings, so swapped arguments would still compile. Distinct values make
    /// such a swap visible.
    /// </summary>
    [Fact]
    public void Popups_Should_write_their_texts_in_argument_order()
    {
        _context.SetInfoPopup("LEVEL UP!", "You reached level 2", "onSunset");
        _context.SetAccumulatedCurrencyPopup("WELCOME BACK", "a", "b", "c", "doubleOffline");
        _context.SetRewardedButtonState("loadingVideo");

        Assert.Equal("LEVEL UP!", Value(GameDataContext.INFO_POPUP_TITLE_KEY));
        Assert.Equal("You reached level 2", Value(GameDataContext.INFO_POPUP_DESCRIPTION_KEY));
        Assert.Equal("onSunset", Value(GameDataContext.INFO_POPUP_IMAGE_KEY));
        // The keys are listed in the order of the method's parameters, so the two sequences match
        // position by position.
        Assert.Equal(
            ["WELCOME BACK", "a", "b", "c", "doubleOffline"],
            new[]
            {
                GameDataContext.ACCUMULATED_TITLE_KEY, GameDataContext.ACCUMULATED_DESCRIPTION_KEY,
                GameDataContext.ACCUMULATED_DESCRIPTION_DOUBLE_KEY, GameDataContext.ACCUMULATED_DOUBLE_AMOUNT_KEY,
                GameDataContext.DOUBLE_OFFLINE_REWARDED_BUTTON_KEY,
            }.Select(Value));
        // One call drives the state of all four rewarded buttons.
        Assert.All(
            new[]
            {
                GameDataContext.DOUBLE_OFFLINE_BUTTON_STATE_KEY, GameDataContext.DOUBLE_GOLD_BUTTON_STATE_KEY,
                GameDataContext.MYSTERY_BOX_BUTTON_STATE_KEY, GameDataContext.FASTER_CRATES_BUTTON_STATE_KEY,
            },
            path => Assert.Equal("loadingVideo", Value(path)));
    }

    /// <summary>
    /// Levels count from 1, so the fifth threshold, 40, opens level 5 and the box, while 39 is
    /// still level 4. The method takes no land and goes by the active one, which is why it is set
    /// along with that land's experience.
    /// </summary>
    [Theory]
    [InlineData(0, "mysteryBoxLocked")]
    [InlineData(39, "mysteryBoxLocked")]
    [InlineData(40, "mysteryBoxUnlocked")]
    public void Gift_box_record_Should_be_loaded_and_locked_below_real_level_5_of_the_land_on_screen(int experience, string state)
    {
        RuleTables.SetProgression(_provider, WorldType.First, 0, 10, 20, 30, 40);
        World.ActiveWorld = WorldType.First;
        Save.SetExperience(experience, WorldType.First);

        _context.UpdateMysteryBoxData();

        // The fields of the loaded record become child paths of the data key. The respin cost is
        // compared with the provider's answer, so the test does not depend on the configured
        // price.
        Assert.Equal(DataProvider.GIFT_BOX_SHOP_ID, Value(GameDataContext.MYSTERY_BOX_DATA_KEY + ".crateId"));
        Assert.Equal(_provider.GetMysteryBoxRespinCost(DataProvider.GIFT_BOX_SHOP_ID), Value(GameDataContext.MYSTERY_BOX_DATA_KEY + ".respinCost"));
        Assert.Equal(state, Value(GameDataContext.MYSTERY_BOX_LOCKED_KEY));
    }

    /// <summary>
    /// Each item goes below the base path plus its index, and the paths come back joined by commas
    /// for the caller to bind to.
    /// </summary>
    [Fact]
    public void A_list_of_objects_Should_be_loaded_below_numbered_paths_that_come_back_joined()
    {
        var items = new object[] { new Achievementish { title = "a" }, new Achievementish { title = "b" }, new Achievementish { title = "c" } };

        var paths = _context.LoadObjectListIntoContext(items, GameDataContext.ACHIEVEMENT_ITEM_KEY);

        Assert.Equal("achievements_item.0,achievements_item.1,achievements_item.2", paths);
        Assert.Equal("b", Value("achievements_item.1.title"));
        Assert.Equal("", _context.LoadObjectListIntoContext([], "empty_list"));
        // An empty list still resolves to a node, but one without children.
        Assert.Empty(_context.GetDataNode("empty_list").Children);
    }

    /// <summary>
    /// The first frame changes each of the four paths once, giving 4 notices; the two later frames
    /// repeat the same values and must add none. Notifying on every write would give 12.
    /// </summary>
    [Fact]
    public void Republishing_unchanged_values_Should_notify_no_listener()
    {
        var notices = 0;
        foreach (var path in new[] { GameDataContext.PLAYER_SOFT_CURRENCY_KEY, GameDataContext.SPAWN_CRATE_TIMER_KEY, GameDataContext.DOUBLE_GOLD_TIME_TEXT_KEY, GameDataContext.PLAYER_EXP_TEXT_KEY })
        {
            _context.RegisterListener(path, _ => notices++);
        }

        for (var frame = 0; frame < 3; frame++)
        {
            _context.SetCurrPlayerSoftCurrency(1234, WorldType.First);
            _context.SetSpawnCrateTime(4.2f, false);
            _context.OnTimeUpdate(100, WorldType.First);
            // Passing the save's own experience keeps value and level in agreement, so nothing
            // differs from one frame to the next.
            _context.SetCurrPlayerExperience(Save.GetExperience(WorldType.First), WorldType.First);
        }

        Assert.Equal(4, notices);
    }

    /// <summary>
    /// Adding currency changes only what is displayed: the path shows 500 while the getter, which
    /// answers from the save, still gives 0.
    /// </summary>
    [Fact]
    public void The_contexts_own_currency_and_earned_amounts_Should_leave_the_save_alone()
    {
        Save.NewWorldData[(int)WorldType.First].Currency = 0;
        _context.AddSoftCurrency(500, WorldType.First);
        Assert.Equal("500", Value(GameDataContext.PLAYER_SOFT_CURRENCY_KEY));
        Assert.Equal(0, _context.GetCurrPlayerSoftCurrency(WorldType.First));

        _context.SetTotalEarnedCoin(75);
        // The setter replaces the amount instead of adding to it: doubling 75 gives 150, where
        // adding would give 225.
        _context.SetTotalEarnedCoin(2 * _context.GetTotalEarnedCoin());
        Assert.Equal(150, _context.GetTotalEarnedCoin());
    }

    private sealed class Achievementish
    {
#pragma warning disable CA1051, IDE1006 // A record shaped like the data the context loads: public fields.
        /// <summary>
        /// The field name becomes the last part of the path, so renaming it would break the lookup
        /// of "achievements_item.1.title".
        /// </summary>
        public string title = "";
#pragma warning restore CA1051, IDE1006
    }
}
