/*
 * Checks that changes made through the DataProvider arrive as values in the GameDataContext and as
 * reports to the achievements. The constructor boots the provider, registers a context with the
 * shared ContextManager and gives the three lands a small progression table; tests then change
 * data and read the result by key through Value. The context manager and the achievement instance
 * are static state that outlives a test, so Dispose takes both registrations back.
 */
using Brevane.Framework.DataBinding.Core;
using Brevane.Lumora.Game.Data;
using Brevane.Lumora.Game.Gameplay;
using Brevane.Lumora.Game.Worlds;
using Brevane.Lumora.Tests.Game.Boot.Support;
using Brevane.Lumora.Tests.Game.Data.Support;

namespace Brevane.Lumora.Tests.Game.Data;

/// <summary>What the data rules publish to the registered game data context and report to the achievements.</summary>
public sealed class PublishingTests : IDisposable
{
    private readonly DataTestHost _host = new();
    private readonly DataProvider _provider;
    private readonly GameDataContext _context;
    /// <summary>
    /// Creating the recorder already installs it as the achievement instance, and field
    /// initializers run before the constructor body, so it is in place when the provider boots.
    /// </summary>
    private readonly RecordingAchievements _achievements = new();

    public PublishingTests()
    {
        _host.FinishOpeningTutorial();
        _provider = _host.Boot();
        _context = new GameDataContext(_provider);
        Assert.True(ContextManager.Inst.RegisterContext(_context));
        foreach (var land in new[] { WorldType.First, WorldType.Second, WorldType.Third })
        {
            // Levels start at 0, 10, 30 and 60 experience; the amounts gained in the tests are
            // chosen against these steps.
            RuleTables.SetProgression(_provider, land, 0, 10, 30, 60);
        }
    }

    public void Dispose()
    {
        ContextManager.Inst.DeregisterContext(GameDataContext.CONTEXT_NAME);
        RecordingAchievements.Leave();
        _host.Dispose();
    }

    private object? Value(string path) => _context.GetValue(path);

    [Fact]
    public void Experience_gains_Should_be_published_for_their_land()
    {
        _provider.GainExperience(15, WorldType.Second);

        // 15 experience lies 5 past the step at 10, and the next step at 30 is 20 further on,
        // hence 5/20 at real level 2.
        Assert.Equal("5/20", Value(GameDataContext.PLAYER_EXP_TEXT_KEY + ".Second"));
        Assert.Equal(2, Value(GameDataContext.PLAYER_LEVEL_UI_KEY + ".Second"));
    }

    [Fact]
    public void Leaving_real_level_1_Should_show_the_second_lands_crate_timer_button_and_the_third_lands_doubling_button()
    {
        _provider.GainExperience(10, WorldType.First);
        // The button follows the second land's own level, so levelling the first land must publish
        // nothing under this key.
        Assert.Null(Value(GameDataContext.SUNSET_CRATE_TIMER_REWARDED_ACTIVE_KEY));

        _provider.GainExperience(10, WorldType.Second);
        Assert.Equal(true, Value(GameDataContext.SUNSET_CRATE_TIMER_REWARDED_ACTIVE_KEY));
        Assert.Null(Value(GameDataContext.DOUBLE_GOLD_ACTIVE_KEY + ".Third"));

        // 40 experience passes the steps at 10 and 30 in one gain, so leaving real level 1 must be
        // noticed even when level 2 is skipped.
        _provider.GainExperience(40, WorldType.Third);
        Assert.Equal(true, Value(GameDataContext.DOUBLE_GOLD_ACTIVE_KEY + ".Third"));
        Assert.Equal(true, Value(GameDataContext.WINTER_TOP_BAR_POSITION_KEY));
    }

    [Fact]
    public void Currency_changes_Should_be_published_as_their_new_amounts()
    {
        _provider.AddSoftCurrency(1500, WorldType.Third);
        _provider.SpendGold(250, WorldType.Third);
        _provider.SetPlayerHardCurrency(42);
        _provider.SpendHardCurrency(2);

        // 1500 - 250 = 1250 is shown as 1.25k. Soft currency has a key per land, while hard
        // currency (42 - 2 = 40) has one without a suffix.
        Assert.Equal("1.25k", Value(GameDataContext.PLAYER_SOFT_CURRENCY_KEY + ".Third"));
        Assert.Equal("40", Value(GameDataContext.PLAYER_HARD_CURRENCY_KEY));
    }

    [Fact]
    public void The_first_land_Should_be_published_when_the_save_loads()
    {
        // The constructor registered the context only after its own boot, so a second provider has
        // to load the save for the publishing to be seen. The first land's keys carry no land
        // suffix.
        var reloaded = new DataProvider(_host.Host);
        reloaded.OnAwake();
        reloaded.RegisterProvider(_host.Store);

        // The first launch's save starts with the first home's price.
        Assert.Equal("1.5k", Value(GameDataContext.PLAYER_SOFT_CURRENCY_KEY));
        Assert.NotNull(Value(GameDataContext.PLAYER_EXP_TEXT_KEY));
    }

    [Fact]
    public void Gains_Should_count_towards_the_experience_achievements_unless_forced()
    {
        _provider.GainExperience(12, WorldType.Second);
        // The last argument forces the gain, which therefore leaves no entry in the exact list
        // expected below.
        _provider.PlayerData!.IncreaseExperience(5, WorldType.Second, true);
        _provider.AddUnlockedBuilding("residential_9", WorldType.First);

        Assert.Equal([(AchievementType.Experience, WorldType.Second, 12d), (AchievementType.Discover, WorldType.First, 1d)], _achievements.Reports);
    }

    private sealed class RecordingAchievements : AchievementManager
    {
        public RecordingAchievements() => Instance = this;

        public List<(AchievementType, WorldType, double)> Reports { get; } = [];

        public override void Update(AchievementType achievementType, WorldType worldType, double value, string native)
        {
            // Runs inside the provider's call, so a wrong argument fails the test at the change
            // that caused the report.
            Assert.Equal("native", native);
            Reports.Add((achievementType, worldType, value));
        }

        public static void Leave() => Instance = null;
    }
}
