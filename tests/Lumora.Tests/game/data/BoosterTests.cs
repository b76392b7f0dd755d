/*
 * Checks what DataProvider answers about purchased boosters, ad cool-down, removed ads,
 * notifications and the special building switch. The constructor boots a provider on a
 * DataTestHost and replaces the First land's progression table, and Dispose releases the host, so
 * each case begins from its own boot. Tests put state in through Save or straight into the host's
 * key-value store, then ask the provider. Where persistence matters they also look at the store:
 * its values, its flush count or the written save text.
 */
using Brevane.Lumora.Game.Data;
using Brevane.Lumora.Game.Worlds;
using Brevane.Lumora.Tests.Game.Data.Support;

namespace Brevane.Lumora.Tests.Game.Data;

public sealed class BoosterTests : IDisposable
{
    private readonly DataTestHost _host = new();
    private readonly DataProvider _provider;

    public BoosterTests()
    {
        _provider = _host.Boot();
        // Round thresholds make the level easy to read off: 69 experience has reached 60 but not
        // 70, which is level 6 counting from 0. The cool-down test depends on these numbers.
        RuleTables.SetProgression(_provider, WorldType.First, 0, 10, 20, 30, 40, 50, 60, 70, 80);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Looks the save up through the provider on each use, so a test edits the same object that the
    /// provider reads.
    /// </summary>
    private PlayerData Save => _provider.PlayerData!;

    /// <summary>
    /// Built from the enum itself, so a newly added tier becomes a case without editing this list.
    /// </summary>
    public static TheoryData<BetterCrateType> Tiers => [.. Enum.GetValues<BetterCrateType>()];

    [Theory]
    [MemberData(nameof(Tiers))]
    public void Each_tier_reader_Should_answer_true_for_its_own_tier_only(BetterCrateType tier)
    {
        Save.BetterCrateType = tier;

        // The order matters: position i must hold the reader for the tier whose enum number is i +
        // 1, because the loop compares by position.
        var answers = new[]
        {
            _provider.HasPurchasedTierTwoBetterCratesIncrease(),
            _provider.HasPurchasedTierThreeBetterCratesIncrease(),
            _provider.HasPurchasedTierFourBetterCratesIncrease(),
            _provider.HasPurchasedTierFiveBetterCratesIncrease(),
            _provider.HasPurchasedTierSixBetterCratesIncrease(),
            _provider.HasPurchasedTierSevenBetterCratesIncrease(),
        };

        for (var i = 0; i < answers.Length; i++)
        {
            // For the tier numbered 1 only answers[0] may be true. A tier numbered 0 matches no
            // position, so all six readers must answer false.
            Assert.Equal((int)tier == i + 1, answers[i]);
        }
    }

    /// <summary>
    /// The first two rows show that any of the tested tiers above Normal completes the set. The
    /// other three each take away one requirement: the tier, the last booster or the first booster.
    /// </summary>
    [Theory]
    [InlineData(true, true, true, true, BetterCrateType.TierTwo, true)]
    [InlineData(true, true, true, true, BetterCrateType.TierSeven, true)]
    [InlineData(true, true, true, true, BetterCrateType.Normal, false)]
    [InlineData(true, true, true, false, BetterCrateType.TierTwo, false)]
    [InlineData(false, true, true, true, BetterCrateType.TierTwo, false)]
    public void All_boosters_Should_need_the_four_boosters_and_a_tier_above_normal(bool drop, bool drop4X, bool mystery, bool mystery75, BetterCrateType tier, bool all)
    {
        Save.PurchasedDropIncreaseBooster = drop;
        Save.PurchasedDropIncrease4XBooster = drop4X;
        Save.PurchasedMoreMysteryBooster = mystery;
        Save.PurchasedMoreMysteryBooster75 = mystery75;
        Save.BetterCrateType = tier;

        Assert.Equal(all, _provider.HasPurchasedAllBoosters());
        // The single readers must follow their own flag even when the combined answer is false, so
        // one missing booster does not hide the others.
        Assert.Equal(drop, _provider.HasPurchasedDropIncrease());
        Assert.Equal(drop4X, _provider.HasPurchasedDropIncrease4X());
        Assert.Equal(mystery, _provider.HasPurchasedMoreMystery());
        Assert.Equal(mystery75, _provider.HasPurchasedMoreMystery75());
    }

    /// <summary>
    /// The early value applies below level 7 and the late value from level 7 on. Without the
    /// new-user flag the variant is ignored, so "faster" still gives 90 and 60. For new users
    /// "slow" raises only the late value, "fast" lowers only the early one, "faster" lowers only
    /// the late one, and an empty or unknown variant behaves like "control".
    /// </summary>
    [Theory]
    [InlineData(false, "", 90f, 60f)]
    [InlineData(false, "faster", 90f, 60f)]
    [InlineData(true, "", 90f, 60f)]
    [InlineData(true, "control", 90f, 60f)]
    [InlineData(true, "unknown", 90f, 60f)]
    [InlineData(true, "slow", 90f, 120f)]
    [InlineData(true, "fast", 60f, 60f)]
    [InlineData(true, "faster", 90f, 30f)]
    public void Cool_down_Should_follow_the_first_lands_level_and_the_new_users_variant(bool newUser, string variant, float early, float late)
    {
        _host.Store.SetBool(DataProvider.IS_NEW_USER_KEY, newUser, false);
        _host.Store.SetString(DataProvider.AD_COOLDOWN_KEY, variant, false);

        Save.SetExperience(69, WorldType.First);
        Assert.Equal(6, _provider.GetPlayerLevel(WorldType.First));
        Assert.Equal(early, _provider.GetCoolDownTime());

        // One more point reaches the threshold of 70, so this pins the exact step at which the
        // late value starts.
        Save.SetExperience(70, WorldType.First);
        Assert.Equal(late, _provider.GetCoolDownTime());

        // The Second land is now far ahead while the First is back at 0. Getting the early value
        // again shows that only the First land's level counts and that the answer is worked out
        // anew on each call.
        Save.SetExperience(80, WorldType.Second);
        Save.SetExperience(0, WorldType.First);
        Assert.Equal(early, _provider.GetCoolDownTime());
    }

    [Fact]
    public void The_cool_down_variant_Should_be_logged_for_a_new_user()
    {
        _host.Store.SetBool(DataProvider.IS_NEW_USER_KEY, true, false);
        _host.Store.SetString(DataProvider.AD_COOLDOWN_KEY, "slow", false);

        // The returned time is not needed here; the call is made for the log line it writes.
        _provider.GetCoolDownTime();

        // The text must match the logged line character for character, with its question marks and
        // spelling, so changing the log message means changing this too.
        Assert.Contains("??????? coolddown ab test : slow", _host.Log.Infos);
    }

    [Fact]
    public void Remove_ads_and_the_faster_crates_time_Should_be_stored_without_a_flush()
    {
        // Booting may already have flushed, so the test compares against a count taken here
        // instead of against zero.
        var flushes = _host.Store.Flushes;
        Assert.False(_provider.IsRemoveAds());
        Assert.Equal(0f, _provider.GetFasterCrateRemainigTime());

        _provider.EnableRemoveAds();
        // 42.5 has an exact binary form, so the value read back can be compared without a
        // tolerance.
        _provider.SaveFasterCrateRemainingTime(42.5f);

        Assert.True(_provider.IsRemoveAds());
        Assert.Equal(42.5f, _provider.GetFasterCrateRemainigTime());
        Assert.Equal(flushes, _host.Store.Flushes);
    }

    [Fact]
    public void Local_notifications_Should_be_switched_in_the_save_and_written()
    {
        _host.FinishOpeningTutorial();
        Assert.True(_provider.GetLocalNotificationsEnabled());

        _provider.SetLocalNotificationsEnabled(false);

        Assert.False(_provider.GetLocalNotificationsEnabled());
        // Looks at the raw save text, so it depends on the JSON member name and on there being no
        // space after the colon.
        Assert.Contains("\"LocalNotifications\":false", _host.Store.GetString(DataProvider.PLAYER_DATA, ""), StringComparison.Ordinal);
    }

    [Fact]
    public void The_special_building_switch_Should_be_read_at_the_start_step_and_set_with_a_flush()
    {
        Assert.False(_provider.GetCanSpawnSpecialBuilding());
        // Taken just before the call, so the final check proves that setting the switch costs
        // exactly one flush.
        var flushes = _host.Store.Flushes;

        _provider.SetCanSpawnSpecialBuilding(true);

        Assert.True(_provider.GetCanSpawnSpecialBuilding());
        Assert.True(_host.Store.GetBool(DataProvider.SPAWN_SPECIAL_BUILDINGS, false));
        Assert.Equal(flushes + 1, _host.Store.Flushes);
    }

    [Fact]
    public void Toggling_the_special_building_switch_Should_change_only_the_stored_value()
    {
        // Nothing has set the switch yet and the first toggle stores false, so toggling treats an
        // unset switch as on.
        _provider.ToggleSpawnSpecialBuildings();
        // The second argument is the opposite of the expected answer, so a missing key that fell
        // back to it could not pass.
        Assert.False(_host.Store.GetBool(DataProvider.SPAWN_SPECIAL_BUILDINGS, true));

        _provider.ToggleSpawnSpecialBuildings();
        Assert.True(_host.Store.GetBool(DataProvider.SPAWN_SPECIAL_BUILDINGS, false));
        // The provider still gives the answer it had after boot although the store now says true:
        // toggling leaves the value held in memory alone.
        Assert.False(_provider.GetCanSpawnSpecialBuilding());
    }

    [Fact]
    public void SetupDefaultData_Should_take_an_unset_switch_as_on_and_store_it()
    {
        // After a plain boot the switch reads false; this call is what turns a missing stored
        // value into on, both in memory and in the store.
        _provider.SetupDefaultData();

        Assert.True(_provider.GetCanSpawnSpecialBuilding());
        Assert.True(_host.Store.GetBool(DataProvider.SPAWN_SPECIAL_BUILDINGS, false));
    }
}
