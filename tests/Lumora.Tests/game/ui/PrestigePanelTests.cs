/*
 * Plays the prestige reset through HUD taps on a booted board, then checks the bonus, the cleared
 * save and the texts published to GameDataContext. A board test prepares a BoardFixture and hands
 * it to Start, which fills _board and _hud; Recreate and Driver work only after that. Most
 * assertions read static state such as BoardGame.Save and GameDataContext.Instance, which belongs
 * to the running board, so Dispose ends that board after the test. The two theories call
 * PrestigeFormula directly and need no board.
 */
using Brevane.Lumora.Game.Data;
using Brevane.Lumora.Game.Worlds;
using Brevane.Lumora.Tests.Game.Boot.Support;
using Brevane.Lumora.Tests.Game.UI.Support;
using Brevane.Lumora.Tests.Game.Worlds.Support;
using Brevane.Lumora.UI.Panels;

namespace Brevane.Lumora.Tests.Game.UI;

/// <summary>Prestige: the offer, its confirmation, the reset and the badge panels, played by taps on the HUD.</summary>
public sealed class PrestigePanelTests : IDisposable
{
    /// <summary>
    /// Stays null in the theories, which is why Dispose uses a null-conditional call.
    /// </summary>
    private BoardGame? _board;
    private HudDriver? _hud;

    private static GameDataContext Hud => GameDataContext.Instance;

    /// <summary>
    /// Only valid after Start; before that the first member access throws.
    /// </summary>
    private HudDriver Driver => _hud!;

    public void Dispose() => _board?.Dispose();

    /// <summary>
    /// Levels 15, 20, 30 and 55 fit 1 + (level - 10) / 100, so 30 gives 1.20. Level 12 gives 1.05
    /// rather than 1.02, and level 70 stays at 1.45 rather than 1.60, which pins the lower and
    /// upper bounds.
    /// </summary>
    [Theory]
    [InlineData(12, 1.05)]
    [InlineData(15, 1.05)]
    [InlineData(20, 1.10)]
    [InlineData(30, 1.20)]
    [InlineData(55, 1.45)]
    [InlineData(70, 1.45)]
    public void The_Factor_Should_Follow_The_First_Lands_Real_Level(int level, double factor) =>
        Assert.Equal(factor, PrestigeFormula.Factor(level), 10);

    /// <summary>
    /// The boost is the bonus less the plain 1.0, as a percentage with two decimals: 1.21 becomes
    /// 21.00 and an untouched 1.0 becomes 0.00.
    /// </summary>
    [Theory]
    [InlineData(1.0, "0.00")]
    [InlineData(1.1, "10.00")]
    [InlineData(1.21, "21.00")]
    [InlineData(2.0, "100.00")]
    [InlineData(2.3, "130.00")]
    public void A_Bonus_Should_Show_Its_Boost_Over_Plain_Production(double bonus, string shown) =>
        Assert.Equal(shown, PrestigeFormula.Percent(PrestigeFormula.BoostPercent(bonus)));

    [Fact]
    public void Two_Resets_At_Level_20_Should_Raise_The_Bonus_To_1_1_Then_1_21_And_Say_So()
    {
        Start(new BoardFixture().WithExperience(WorldType.First, ExperienceFor(20)).Building("residential_4", 3, 3).Building("residential_4", 2, 2, WorldType.Third));
        Assert.True(Hud.GetValue<bool>(GameDataContext.PRESTIGE_BUTTON_KEY));

        Recreate();
        Assert.All(BoardGame.Save.NewWorldData, land => Assert.Equal(1.1, land.PrestigeBonus, 10));
        Assert.Equal("<color=#98229B>Production Boosted!</color>\n0.00% -> 10.00%", Hud.GetValue<string>(PrestigeAcceptController.INFO_TEXT_ACCEPT_2_KEY));
        Assert.Equal("<color=#98229B>Recreate Badge Level 1</color>\nearned!", Hud.GetValue<string>(PrestigeAcceptController.INFO_TEXT_ACCEPT_KEY));
        Driver.Tap(Driver.View<PrestigeAcceptView>(ViewIds.PRESTIGE_ACCEPT).AcceptButton!);
        Assert.False(Driver.Navigation.IsShowingPanel());

        // The first reset set the experience back to zero, so level 20 has to be earned again
        // before the second factor can be 1.10.
        BoardGame.Data.GainExperience(ExperienceFor(20), WorldType.First);
        _board!.ClosePanels();
        Recreate();

        // Bonuses multiply: 1.1 * 1.1 = 1.21, where adding the two boosts would give 1.20. Every
        // land carries the same bonus and the same reset count.
        Assert.All(BoardGame.Save.NewWorldData, land => Assert.Equal(1.21, land.PrestigeBonus, 10));
        Assert.All(BoardGame.Save.NewWorldData, land => Assert.Equal(2, land.PrestigeState));
        Assert.Equal("<color=#98229B>Production Boosted!</color>\n10.00% -> 21.00%", Hud.GetValue<string>(PrestigeAcceptController.INFO_TEXT_ACCEPT_2_KEY));
        Assert.Equal("2", Hud.GetValue<string>(PrestigePanelController.BADGE_ID_INFO_KEY));
    }

    [Fact]
    public void The_Reset_Should_Clear_The_First_Two_Lands_And_Keep_The_Third_Lands_Buildings_Behind_Locked_Cells()
    {
        // Each land gets something to lose or keep, so the checks after the reset can't pass on
        // land that was empty from the start.
        Start(new BoardFixture().WithExperience(WorldType.First, ExperienceFor(20)).WithExperience(WorldType.Third, 500_000)
            .Building("residential_4", 3, 3).Building("residential_4", 2, 2, WorldType.Second).Building("residential_4", 4, 4, WorldType.Third));
        BoardGame.Save.IncreasePlayerCurrency(5000, WorldType.Third);
        // Counted before the reset, because the later check only requires that fewer cells are
        // open than now.
        int openBefore = BoardGame.Grid(WorldType.Third).Cells.Count(c => c.isUnlocked);
        Assert.NotNull(BoardGame.At(4, 4, WorldType.Third));

        Recreate();

        Assert.Null(BoardGame.At(3, 3));
        Assert.Empty(BoardGame.Save.NewWorldData[0].Buildings!);
        Assert.Null(BoardGame.At(2, 2, WorldType.Second));
        Assert.NotNull(BoardGame.At(4, 4, WorldType.Third));
        // Experience and currency are compared as one pair, and both must be exactly zero on each
        // land, the third included, although that land keeps its building.
        Assert.All(BoardGame.Save.NewWorldData, land => Assert.Equal((0, 0d), (land.Exp, land.Currency)));
        Assert.Equal(0, BoardGame.Save.TotalThirdWorldCurrency);
        Assert.True(BoardGame.Grid(WorldType.Third).Cells.Count(c => c.isUnlocked) < openBefore);
        Assert.False(Lumora.Game.Boot.Main.GetWorld(WorldType.Second).IsActive);
        Assert.False(Lumora.Game.Boot.Main.GetWorld(WorldType.Third).IsActive);
        Assert.Equal(WorldType.First, World.ActiveWorld);
        Assert.False(Hud.GetValue<bool>(GameDataContext.GREENLAND_FULL_KEY));
        Assert.Contains(_board!.Game.Analytics.Events, e => e.Name == "restart");

        // Written at once: a restart finds the reset.
        var stored = GameTestHost.OpenDatabase(_board.Preferences).GetString(DataProvider.PLAYER_DATA, string.Empty);
        // Spaces are stripped first so the match doesn't depend on how the JSON is laid out. The
        // text is read from the stored preferences, not from the save in memory.
        Assert.Contains("\"PrestigeState\":1", stored.Replace(" ", string.Empty, StringComparison.Ordinal), StringComparison.Ordinal);
    }

    [Fact]
    public void Only_The_First_Lands_Level_Should_Count_For_The_Factor()
    {
        Start(new BoardFixture().WithExperience(WorldType.First, ExperienceFor(12)));
        // The second land is taken to level 20 while the first stays at 12. If the higher level
        // counted, the bonus below would be 1.10 instead of 1.05.
        BoardGame.Data.GainExperience(SecondLandExperienceFor(20), WorldType.Second);
        _board!.ClosePanels();
        Assert.True(Hud.GetValue<bool>(GameDataContext.PRESTIGE_BUTTON_KEY));

        Recreate();

        Assert.Equal(1.05, BoardGame.Save.NewWorldData[0].PrestigeBonus, 10);
    }

    [Fact]
    public void Cancelling_The_Warning_Should_Close_It_And_Change_Nothing()
    {
        Start(new BoardFixture().WithExperience(WorldType.First, ExperienceFor(20)).Building("residential_4", 3, 3));
        Driver.Tap(Driver.Navigation.prestigeButton!);
        Assert.Contains("- Receive permanent <color=#98229B>10%</color>", Hud.GetValue<string>(PrestigePanelController.INFO_TEXT_KEY), StringComparison.Ordinal);
        // The panel already shows the badge this reset would earn: 1, while PrestigeState is still
        // 0.
        Assert.Equal("1", Hud.GetValue<string>(PrestigePanelController.BADGE_ID_INFO_KEY));
        Driver.Tap(Driver.View<PrestigePanelView>(ViewIds.PRESTIGE).DoItButton!);
        Assert.Equal(("YOU SURE!", "This will reset your progress. Are you sure?", "Recreate!"), (
            Hud.GetValue<string>(WarningPanelController.TITLE_KEY), Hud.GetValue<string>(WarningPanelController.DESCRIPTION_KEY), Hud.GetValue<string>(WarningPanelController.ACCEPT_KEY)));

        Driver.Tap(Driver.View<WarningPanelView>(ViewIds.WARNING).Cancel!);

        Assert.False(Driver.Navigation.IsShowingPanel());
        Assert.NotNull(BoardGame.At(3, 3));
        Assert.Equal(0, BoardGame.Save.NewWorldData[0].PrestigeState);
        // Cancelling must also take the click handler off the accept button, or the abandoned
        // reset could run at a later accept.
        Assert.Equal(0, Driver.View<WarningPanelView>(ViewIds.WARNING).Accept!.OnClick.Count);
    }

    [Fact]
    public void The_Info_Panel_Should_Show_The_Badge_And_Count_Its_First_Three_Visits()
    {
        var fixture = new BoardFixture();
        // Set on the save before Start, so the badge is already there when the board boots. A
        // bonus of 2.3 is the source of the 130.00% expected below.
        fixture.Save.NewWorldData.ForEach(land => { land.PrestigeState = 2; land.PrestigeBonus = 2.3; });
        Start(fixture);

        // The first badge seen at start counts as the first visit.
        Assert.Equal(1, BoardGame.Save.PrestigeTutorial);
        // Visits 2 and 3 raise the counter to 2 and 3, and visit 4 leaves it at 3. Panels are
        // closed each time so the next tap starts from the bare HUD.
        for (int visit = 2; visit <= 4; visit++)
        {
            Driver.Tap(Driver.Navigation.PrestigeBadgeButton!);
            Assert.Equal(Math.Min(visit, 3), BoardGame.Save.PrestigeTutorial);
            _board!.ClosePanels();
        }

        Assert.Equal("You have <color=#98229B>Recreate Badge\nLevel 2</color>", Hud.GetValue<string>(PrestigeAcceptController.INFO_TEXT_ACCEPT_KEY));
        Assert.Equal("<color=#98229B>Current Production\nBoost\n+  130.00%</color>", Hud.GetValue<string>(PrestigeAcceptController.INFO_TEXT_ACCEPT_2_KEY));
        Assert.False(Hud.GetValue<bool>(GameDataContext.PRESTIGE_BADGE_BUTTON_ANIMATION_KEY));
    }

    /// <summary>
    /// The driver is built on a board that has already started, and open panels are closed last so
    /// the first tap of a test meets none of them.
    /// </summary>
    private void Start(BoardFixture fixture)
    {
        _board = new BoardGame(fixture).Start();
        _hud = new HudDriver(_board);
        _board.ClosePanels();
    }

    // The player's way: the HUD's button, the panel's button, the warning's accept.
    private void Recreate()
    {
        // Shows the button explicitly, so the tap doesn't depend on the HUD having refreshed it.
        // Each panel is then checked before its button is tapped, so a broken step fails at that
        // step.
        Driver.Navigation.ShowPrestigeButton(true);
        Driver.Tap(Driver.Navigation.prestigeButton!);
        Assert.True(Driver.IsOpen(ViewIds.PRESTIGE));
        Driver.Tap(Driver.View<PrestigePanelView>(ViewIds.PRESTIGE).DoItButton!);
        Assert.True(Driver.IsOpen(ViewIds.WARNING));
        Driver.Tap(Driver.View<WarningPanelView>(ViewIds.WARNING).Accept!);
        Assert.True(Driver.IsOpen(ViewIds.PRESTIGE_ACCEPT));
    }

    /// <summary>
    /// A real level is reached with the experience in the row one below it: level 20 reads row 19.
    /// It reads the shipped table from disk because callers need the value before Start. Single
    /// throws if the row is missing or doubled.
    /// </summary>
    private static int ExperienceFor(int realLevel) => Table(DataProvider.PLAYER_PROGRESSION_DATA_PATH, "player_progression_data.json").playerProgressionData.Single(r => r.level == realLevel - 1).exp;

    /// <summary>
    /// Uses the same one-below rule, but asks the running game's data, so it can only be called
    /// after Start.
    /// </summary>
    private static int SecondLandExperienceFor(int realLevel) => BoardGame.Data.GetExperienceRequired(realLevel - 1, WorldType.Second);

    private static PlayerProgressionDataRoot Table(string path, string file) => (PlayerProgressionDataRoot)ConfigJson.Parse(
        path, File.ReadAllText(Path.Combine(Data.Support.DataTestHost.ShippedResources, "Data", file)), typeof(PlayerProgressionDataRoot));
}
