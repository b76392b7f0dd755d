/*
 * Checks the mystery box rules: which building a box gives, whether a box appears at all, and the
 * box and gift values kept in tables and save. The constructor installs one test box with three
 * weighted results and marks the buildings that satisfy their purchase conditions. Tests then swap
 * in a scripted random source to fix single draws, or a seeded one to check many. A draw depends
 * on three things together: the weight table of the active land, the buildings discovered in the
 * save and the previous result, so changing any of them changes the expected answer.
 */
using Brevane.Lumora.Game.Data;
using Brevane.Lumora.Game.Worlds;
using Brevane.Lumora.Tests.Game.Boot.Support;
using Brevane.Lumora.Tests.Game.Data.Support;
using Brevane.Platform.Randomness;

namespace Brevane.Lumora.Tests.Game.Data;

public sealed class MysteryBoxTests : IDisposable
{
    private const string Box = "test_box";

    // Each result's purchase condition is the building two levels up (residential_1 is its own).
    private const string A = "residential_1";
    private const string B = "residential_2";
    private const string C = "residential_3";

    private readonly DataTestHost _host = new();
    private readonly DataProvider _provider;

    public MysteryBoxTests()
    {
        _provider = _host.Boot();
        // The last row, level 3 at 30 experience, is the box's unlock level, so 30 opens it and 29
        // does not.
        RuleTables.SetProgression(_provider, WorldType.First, 0, 10, 20, 30);
        // The second row repeats the box id with other values to show that only the first is read.
        RuleTables.SetBoxes(
            _provider,
            new MysteryBoxData { crateId = Box, unlockLevel = 3, chance = 10, chance2 = 20, chance3 = 30, prefabPath = "Prefabs/Crates/test_box", respinCost = 7 },
            new MysteryBoxData { crateId = Box, unlockLevel = 0, respinCost = 99 });
        // For this box the running weights are 1, 3 and 6. The heavy row of another box comes
        // first, so counting it by mistake would shift each result.
        RuleTables.SetWeights(_provider, WorldType.First, ("other_box", A, 100), (Box, A, 1), (Box, B, 2), (Box, C, 3));
        // These are the conditions of A, B and C, in that order; without them a row is no
        // candidate.
        Discover("residential_1", "residential_4", "residential_5");
    }

    public void Dispose() => _host.Dispose();

    private PlayerData Save => _provider.PlayerData!;

    [Theory]
    [InlineData(0f, A)]
    [InlineData(0.999f, A)]
    [InlineData(1f, B)]
    [InlineData(2.999f, B)]
    [InlineData(3f, C)]
    [InlineData(5.999f, C)]
    [InlineData(6f, C)]
    public void The_draw_Should_give_the_first_candidate_whose_running_weight_is_above_the_draw(float draw, string expected)
    {
        _provider.RandomSource = new ScriptedRandom().WithFloats(draw);

        // 2.999 is below the running weight 3 and gives B, while 3 is not and gives C. A draw of 6
        // has no weight above it and falls to the last candidate.
        Assert.Equal(expected, _provider.ChooseRandomBuildingFromMysteryBox(Box, "", WorldType.First));
    }

    [Theory]
    [InlineData(A, 0f, B)]
    [InlineData(A, 1.999f, B)]
    [InlineData(A, 2f, C)]
    [InlineData(A, 5f, C)]
    [InlineData(B, 0f, C)]
    public void A_respin_Should_draw_only_among_the_rows_after_the_previous_result(string previous, float draw, string expected)
    {
        _provider.RandomSource = new ScriptedRandom().WithFloats(draw);

        // After A only B and C remain, and the weights start again at 2 and 5: 1.999 gives B, 2
        // gives C. After B only C is left.
        Assert.Equal(expected, _provider.ChooseRandomBuildingFromMysteryBox(Box, previous, WorldType.First));
    }

    [Theory]
    [InlineData(C)]
    [InlineData("not_a_result_of_this_box")]
    public void A_respin_with_nothing_after_the_previous_result_Should_give_the_empty_string_without_a_draw(string previous)
    {
        var random = new ScriptedRandom();
        _provider.RandomSource = random;

        Assert.Equal("", _provider.ChooseRandomBuildingFromMysteryBox(Box, previous, WorldType.First));
        // Drawing anyway would use up a value and shift the sequence for later draws.
        Assert.Equal(0, random.Draws);
    }

    [Fact]
    public void Rows_whose_purchase_condition_is_unmet_Should_be_neither_drawn_nor_the_best_result()
    {
        // Takes away C's condition, leaving weights 1 and 3, so draws of 1 and 2.5 both land on B,
        // which is now also the best result.
        Save.unlockedBuildingIds.Remove("residential_5");
        _provider.RandomSource = new ScriptedRandom().WithFloats(1f, 2.5f);

        Assert.Equal(B, _provider.ChooseRandomBuildingFromMysteryBox(Box, "", WorldType.First));
        Assert.Equal(B, _provider.ChooseRandomBuildingFromMysteryBox(Box, "", WorldType.First));
        Assert.True(_provider.IsChosenMaxBuildingFromMysteryBox(Box, B));
        Assert.False(_provider.IsChosenMaxBuildingFromMysteryBox(Box, C));
    }

    [Fact]
    public void A_box_whose_weights_are_all_zero_Should_still_give_its_last_candidate()
    {
        RuleTables.SetWeights(_provider, WorldType.First, (Box, A, 0), (Box, B, 0));
        _provider.RandomSource = new ScriptedRandom().WithFloats(0f);

        // The running weight stays at 0 and is never above the draw, so the last candidate is
        // given.
        Assert.Equal(B, _provider.ChooseRandomBuildingFromMysteryBox(Box, "", WorldType.First));
    }

    [Fact]
    public void A_box_without_candidates_Should_give_the_empty_string()
    {
        // A goes too, since its condition is its own id and that is no longer discovered.
        Save.unlockedBuildingIds.Clear();

        Assert.Equal("", _provider.ChooseRandomBuildingFromMysteryBox(Box, "", WorldType.First));
        Assert.Equal("", _provider.ChooseRandomBuildingFromMysteryBox("no_such_box", "", WorldType.First));
        Assert.False(_provider.IsChosenMaxBuildingFromMysteryBox(Box, C));
    }

    [Fact]
    public void Seeded_draws_Should_follow_the_cumulative_weights_of_the_same_sequence()
    {
        const int Seed = 20260301;
        _provider.RandomSource = new SeededRandom(Seed);
        // Same seed, same sequence: the twin stays in step only while the provider makes exactly
        // one draw from 0 to 6 per choice.
        var twin = new SeededRandom(Seed);
        var counts = new Dictionary<string, int>(StringComparer.Ordinal) { [A] = 0, [B] = 0, [C] = 0 };

        for (var i = 0; i < 6000; i++)
        {
            var draw = twin.Range(0f, 6f);
            var expected = draw < 1f ? A : draw < 3f ? B : C;
            var drawn = _provider.ChooseRandomBuildingFromMysteryBox(Box, "", WorldType.First);

            Assert.Equal(expected, drawn);
            counts[drawn]++;
        }

        // Weights 1, 2 and 3 of 6 predict about 1000, 2000 and 3000 of the 6000 draws.
        Assert.InRange(counts[A], 900, 1100);
        Assert.InRange(counts[B], 1850, 2150);
        Assert.InRange(counts[C], 2850, 3150);
    }

    [Fact]
    public void The_draw_Should_use_the_table_of_the_land_on_screen_whatever_land_is_named()
    {
        // The second land's table holds only C, whereas a draw of 0 from the first land's table
        // would give A.
        RuleTables.SetWeights(_provider, WorldType.Second, (Box, C, 1));
        var onScreen = World.ActiveWorld;
        try
        {
            World.ActiveWorld = WorldType.Second;
            _provider.RandomSource = new ScriptedRandom().WithFloats(0f);

            Assert.Equal(C, _provider.ChooseRandomBuildingFromMysteryBox(Box, "", WorldType.First));
            Assert.True(_provider.IsChosenMaxBuildingFromMysteryBox(Box, C));
        }
        finally
        {
            // ActiveWorld is static, so it is put back even when an assertion fails; otherwise
            // later tests would read the wrong table.
            World.ActiveWorld = onScreen;
        }
    }

    [Theory]
    [InlineData(false, false, 9, true)]
    [InlineData(false, false, 10, false)]
    [InlineData(true, false, 19, true)]
    [InlineData(true, false, 20, false)]
    [InlineData(false, true, 29, true)]
    [InlineData(true, true, 29, true)]
    [InlineData(true, true, 30, false)]
    public void The_roll_Should_compare_a_draw_from_0_to_99_with_the_chance_the_boosters_choose(bool moreMystery, bool moreMystery75, int draw, bool spawned)
    {
        // Reaches level 3, the box's unlock level; below it the roll is refused before any draw.
        Save.SetExperience(30, WorldType.First);
        Save.PurchasedMoreMysteryBooster = moreMystery;
        Save.PurchasedMoreMysteryBooster75 = moreMystery75;
        _provider.RandomSource = new ScriptedRandom().WithInts(draw);

        // The roll succeeds when the draw is below the chance: 10 without boosters, so 9 passes
        // and 10 fails, 20 with the first booster and 30 with the second. With both, 29 passes, so
        // the second one decides.
        Assert.Equal(spawned, _provider.RollForMysteryBox(Box, WorldType.First));
    }

    [Fact]
    public void A_box_above_the_lands_level_Should_never_roll_true_and_draw_nothing()
    {
        Save.SetExperience(29, WorldType.First);
        var random = new ScriptedRandom();
        _provider.RandomSource = random;

        Assert.False(_provider.HasUnlockedMysteryBox(Box, WorldType.First));
        Assert.False(_provider.RollForMysteryBox(Box, WorldType.First));
        Assert.False(_provider.RollForMysteryBox("no_such_box", WorldType.First));
        // Neither the locked box nor the unknown one may use up a random value.
        Assert.Equal(0, random.Draws);
    }

    [Fact]
    public void Seeded_rolls_Should_succeed_about_as_often_as_the_chance()
    {
        Save.SetExperience(30, WorldType.First);
        _provider.RandomSource = new SeededRandom(7);

        var spawned = Enumerable.Range(0, 10000).Count(_ => _provider.RollForMysteryBox(Box, WorldType.First));

        // No booster is set, so a chance of 10 in 100 predicts about 1000 of 10000 rolls.
        Assert.InRange(spawned, 900, 1100);
    }

    [Fact]
    public void Box_values_Should_come_from_the_first_row_of_the_box()
    {
        Assert.Equal(7, _provider.GetMysteryBoxRespinCost(Box));
        Assert.Equal(-1, _provider.GetMysteryBoxRespinCost("no_such_box"));
        // This call names no box; it reads the first row of the table, and gives the empty string
        // once the table is empty.
        Assert.Equal("Prefabs/Crates/test_box", _provider.GetMysteryBoxPrefabPath());
        Assert.Equal(0, _provider.GetMysteryBoxShopCost());
        Assert.Null(_provider.GetMysteryBoxDataOfType("no_such_box"));

        RuleTables.SetBoxes(_provider);
        Assert.Equal("", _provider.GetMysteryBoxPrefabPath());
    }

    [Fact]
    public void The_gift_box_time_Should_be_kept_as_UTC_ticks_whatever_kind_of_time_is_given()
    {
        var utc = _host.Clock.UtcNow;
        var local = utc.ToLocalTime();

        _provider.SetPlayerMysteryBoxTime(local, WorldType.Second);

        // The local time is converted before its ticks are stored, so the saved number does not
        // depend on the machine's time zone; a time already in UTC is stored unchanged.
        Assert.Equal(utc.Ticks, Save.GetWorldData(WorldType.Second).MysteryBoxTime);
        var read = _provider.GetPlayerMysteryBoxTime(WorldType.Second);
        Assert.Equal(DateTimeKind.Utc, read.Kind);
        Assert.Equal(utc, read);

        _provider.SetPlayerMysteryBoxTime(utc.AddHours(1), WorldType.Second);
        Assert.Equal(utc.AddHours(1).Ticks, Save.GetWorldData(WorldType.Second).MysteryBoxTime);
    }

    [Fact]
    public void A_gift_box_time_outside_the_calendar_Should_read_as_its_end()
    {
        // This is more ticks than a DateTime can hold, and building one from it directly would
        // throw, so the value read is held to the latest date.
        Save.GetWorldData(WorldType.First).MysteryBoxTime = long.MaxValue;

        Assert.Equal(DateTime.MaxValue.Ticks, _provider.GetPlayerMysteryBoxTime(WorldType.First).Ticks);
    }

    [Fact]
    public void Taking_the_first_gift_Should_be_recorded_in_the_save()
    {
        _provider.PersistSingleData<PlayerData>(DataProvider.PLAYER_DATA);
        // Cleared by hand, so a dirty flag afterwards can only come from the call below.
        Save.IsDirty = false;

        _provider.SetPlayerRewardedVideoFlag();

        Assert.True(Save.HasGiftBefore);
        Assert.True(Save.IsDirty);
    }

    /// <summary>
    /// Writes straight to the save's list, without going through the provider's own unlocking.
    /// </summary>
    private void Discover(params string[] ids) => Save.unlockedBuildingIds.AddRange(ids);
}
