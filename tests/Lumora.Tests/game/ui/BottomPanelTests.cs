/*
 * Drives the bottom bar of a started board by clicking its buttons, then checks the effect on the
 * first land's crate spawner, the tap achievement and which view objects are active. Time passes
 * only through RunFor, so the pointer's delay is measured in simulated seconds. The land tests
 * switch World.ActiveWorld, and the bar answers without a frame being run.
 */
using Brevane.Framework.Services;
using Brevane.Framework.Services.Database;
using Brevane.Lumora.Game.Data;
using Brevane.Lumora.Game.Gameplay;
using Brevane.Lumora.Game.Worlds;
using Brevane.Lumora.Tests.Game.Boot.Support;
using Brevane.Lumora.Tests.Game.Worlds.Support;
using Brevane.Lumora.UI.Panels;

namespace Brevane.Lumora.Tests.Game.UI;

/// <summary>The bottom bar: taps on the crate bar, the pointer hint, the crate icons and the achievements button.</summary>
public sealed class BottomPanelTests : IDisposable
{
    private readonly BoardGame _board = new BoardGame().Start();

    private BottomPanelView View => _board.Main.NavigationController!.GetRegisteredView<BottomPanelView>(BottomPanelView.VIEW_ID)!;

    private static CrateSpawnController Spawner => (CrateSpawnController)BoardGame.First.CrateSpawnController!;

    public void Dispose() => _board.Dispose();

    [Theory]
    [InlineData(true, 1f)]
    [InlineData(false, 100f)]
    public void A_Tap_On_The_Crate_Bar_Should_Take_Time_Off_The_Wait_And_Count_A_Tap(bool tutorialDone, float seconds)
    {
        // The stored flag decides the worth of a tap: 1 second once it is set, 100 seconds before
        // that.
        ServiceLocator.Instance!.GetService<IDataStore>().SetBool(BottomPanelController.TAP_UI_CRATE_KEY, tutorialDone, false);
        // Holds the spawner so that the counter's change comes from the tap alone.
        CrateSpawnController.Pause = true;
        var before = Spawner.timeCounter;

        View.progressBarButton!.Click();

        Assert.Equal(before + seconds, Spawner.timeCounter, 3);
        Assert.Equal(1d, AchievementManager.Instance!.GetAchievement(AchievementType.Tap, WorldType.First)!.Value);
    }

    [Fact]
    public void The_Pointer_Should_Show_Five_Seconds_After_The_Last_Tap_And_Not_While_The_Crates_Are_At_Their_Limit()
    {
        View.progressBarButton!.Click();
        _board.RunFor(0.3f);
        Assert.False(View.cratePointer!.ActiveSelf);

        // 0.3 + 4.5 = 4.8 seconds since the tap, just short of five; the next 0.5 brings it to
        // 5.3.
        _board.RunFor(4.5f);
        Assert.False(View.cratePointer.ActiveSelf);
        _board.RunFor(0.5f);
        Assert.True(View.cratePointer.ActiveSelf);

        View.progressBarButton.Click();
        _board.RunFor(0.3f);
        var home = BoardGame.Data.GetBuildingById(DataProvider.FIRST_RESIDENTIAL_ID)!;
        // Fills the land up to its crate limit; a refused spawn also ends the loop, so it cannot
        // spin forever.
        while (BoardGame.First.GetCrateCount(WorldType.First) < BoardGame.First.WorldConfig.maxCrates && Spawner.SpawnCrate(home, false, DataProvider.CRATE_NORMAL_RESIDENTIAL_ID, false))
        {
        }

        // Longer than the five-second wait, so only the crate limit can be keeping the pointer
        // hidden.
        _board.RunFor(6f);
        Assert.True(GameDataContext.Instance.GetValue<bool>(GameDataContext.MAX_CRATES_KEY));
        Assert.False(View.cratePointer.ActiveSelf);
    }

    [Fact]
    public void Each_Land_Should_Show_Its_Own_Crate_And_The_Achievements_Button_As_Stored()
    {
        _board.Main.BottomPanelController!.UpdateAchievementButton(false);
        Assert.False(View.achievementButton!.ActiveSelf);

        World.ActiveWorld = WorldType.Third;

        Assert.Equal((false, false, true), (View.crate!.ActiveSelf, View.sunsetCrate!.ActiveSelf, View.winterCrate!.ActiveSelf));
        Assert.True(View.winterChestButton!.GameObject.ActiveSelf);
        Assert.False(View.achievementButton.ActiveSelf);

        BoardGame.Save.WinterChestData!.State = WinterChestState.Gold;
        _board.Main.BottomPanelController.UpdateAchievementButton(true);
        // Leaving the third land and coming back makes the bar read the changed chest state, which
        // now hides the chest button.
        World.ActiveWorld = WorldType.First;
        World.ActiveWorld = WorldType.Third;
        Assert.False(View.winterChestButton.GameObject.ActiveSelf);
        Assert.True(View.achievementButton.ActiveSelf);
    }

    [Fact]
    public void The_Achievements_Button_Should_Open_The_Achievements_Panel()
    {
        View.achievementButton!.GetComponent<Brevane.Platform.Ui.Button>()!.Click();

        Assert.Equal(AchievementPanelView.VIEW_ID, _board.Main.NavigationController!.CurrentView?.viewId);
    }
}
