/*
 * Checks the mystery box panel from the tap on a crate to the building it leaves behind. Open
 * starts the board, drops a crate of the wanted kind on a free cell, taps it and returns the
 * entity there with the panel on top. Tests then let the spin run, read the draw from the
 * controller and close the panel. Panel and Controller look into the current board, so they work
 * only after _board is set.
 */
using Brevane.Lumora.Game.Data;
using Brevane.Lumora.Game.Entities;
using Brevane.Lumora.Game.Gameplay;
using Brevane.Lumora.Game.Worlds;
using Brevane.Lumora.Tests.Game.Boot.Support;
using Brevane.Lumora.Tests.Game.Worlds.Support;
using Brevane.Lumora.UI.Panels;
using Brevane.Platform.Hosting;
using Brevane.Platform.Input;

namespace Brevane.Lumora.Tests.Game.UI;

/// <summary>The mystery box panel: the spin, the draw and its tier fix, closing, and the gift box.</summary>
public sealed class MysteryBoxPanelTests : IDisposable
{
    /// <summary>
    /// Stays null until a test starts a board with the fixture it needs; Dispose allows for a test
    /// that failed before that.
    /// </summary>
    private BoardGame? _board;

    public void Dispose() => _board?.Dispose();

    private MysteryBoxPanelView Panel => _board!.Main.NavigationController!.GetRegisteredView<MysteryBoxPanelView>(MysteryBoxPanelView.VIEW_ID)!;

    private MysteryBoxPanelController Controller => _board!.Main.MysteryBoxPanelController!;

    [Theory]
    [InlineData(false, 1.5f)]
    [InlineData(true, 0.75f)]
    public void A_Spin_Should_Tick_Eight_Times_And_Show_The_Draw_At_Its_End(bool booster, float seconds)
    {
        var fixture = new BoardFixture();
        fixture.Save.PurchasedMoreMysteryBooster = booster;
        Open(fixture, DataProvider.MYSTERY_BOX_SPAWN_ID);
        var audio = ((HeadlessBackend)_board!.Game.Host.Backend).Audio;

        // Looks 0.1 seconds before and then 0.1 seconds after the end of the spin: at 1.4 and 1.6
        // seconds without the booster, at 0.65 and 0.85 with it.
        _board.RunFor(seconds - 0.1f);
        Assert.Null(Controller.DrawnBuilding);
        Assert.False(Panel.IsClosable);
        _board.RunFor(0.2f);

        Assert.NotNull(Controller.DrawnBuilding);
        Assert.True(Panel.IsClosable);
        // Open empties the list of played effects before its tap, so the landing of the crate adds
        // nothing to this count.
        Assert.Equal(8, audio.PlayedEffects.Count(c => c.Name == "coin_gain"));
        Assert.Equal(Controller.DrawnBuilding!.displayName, GameDataContext.Instance.GetValue<string>(GameDataContext.MYSTERY_BOX_NAME_KEY));
        Assert.True(Panel.closeButton!.GameObject.ActiveSelf);
    }

    /// <summary>
    /// With TierThree residential_2 is lifted to residential_3, and with TierFive a home of another
    /// land or an empty draw becomes residential_5. A commercial draw is kept, and TierTwo leaves
    /// residential_1 as drawn.
    /// </summary>
    [Theory]
    [InlineData(BetterCrateType.TierFive, "sunset_residential_2", "residential_5")]
    [InlineData(BetterCrateType.TierFive, "", "residential_5")]
    [InlineData(BetterCrateType.TierFive, "residential_5", "residential_5")]
    [InlineData(BetterCrateType.TierFive, "commercial_1", "commercial_1")]
    [InlineData(BetterCrateType.TierThree, "residential_2", "residential_3")]
    [InlineData(BetterCrateType.TierTwo, "residential_1", "residential_1")]
    public void The_Crate_Tier_Should_Lift_Low_Home_Draws_To_The_Tier_In_The_Land_On_Screen(BetterCrateType tier, string drawn, string expected)
    {
        _board = new BoardGame().Start();
        BoardGame.Save.BetterCrateType = tier;

        Assert.Equal(expected, Controller.GetProperBuildingId(drawn));
    }

    [Fact]
    public void The_Panel_Should_Not_Close_While_Spinning_Not_Even_For_A_Reroll_And_Take_The_Draw_Once()
    {
        var box = Open(new BoardFixture(), DataProvider.MYSTERY_BOX_SPAWN_ID);
        _board!.Input.Key(KeyCode.Escape);
        _board.RunFrames(2);
        Assert.Equal(MysteryBoxPanelView.VIEW_ID, _board.Main.NavigationController!.CurrentView?.viewId);

        _board.RunFor(1.6f);
        var first = Controller.DrawnBuilding;
        // Starts a second spin while the panel is open. The panel turns unclosable again, so the
        // OnPanelClose that follows must do nothing until the spin has ended.
        Controller.OnGiveReward();
        Assert.False(Panel.IsClosable);
        Controller.OnPanelClose();
        Assert.Equal(MysteryBoxPanelView.VIEW_ID, _board.Main.NavigationController.CurrentView?.viewId);
        _board.RunFor(1.6f);

        Panel.closeButton!.Click();
        // A second close, right after the button's click, which must not upset the draw already
        // taken.
        Controller.OnPanelClose();
        _board.RunFrames(20);

        Assert.True(box.hasBuilding);
        Assert.False(box.hasMysteryBox);
        Assert.NotNull(first);
        Assert.Null(_board.Main.NavigationController.CurrentView);
        Assert.Contains(_board.Game.Analytics.Events, e => e.Name == "ui" && Equals(e.Values["type"], "mystery_box_take"));
    }

    [Fact]
    public void A_Tap_On_The_Dim_Around_The_Panel_Should_Neither_Close_It_Nor_Reach_The_Board()
    {
        var box = Open(new BoardFixture(), DataProvider.MYSTERY_BOX_SPAWN_ID);
        _board!.RunFor(1.6f);
        var cell = box.grid.gridPosition;

        // This cell lies under the panel, and the second tap goes to the dim near the screen's
        // edge. The spin is over by now, so it is not what keeps the panel open.
        _board.Input.Tap(_board.ScreenOf(cell.x, cell.y));
        _board.RunFrames(3);
        _board.Input.Tap(new System.Numerics.Vector2(270f, 20f));
        _board.RunFrames(3);

        Assert.Equal(MysteryBoxPanelView.VIEW_ID, _board.Main.NavigationController!.CurrentView?.viewId);
        Assert.True(box.hasMysteryBox);
    }

    [Fact]
    public void A_Panel_Closed_Mid_Spin_Should_Still_Open_The_Box_And_Leave_Nothing_For_The_Next_One()
    {
        var box = Open(new BoardFixture(), DataProvider.MYSTERY_BOX_SPAWN_ID);
        _board!.RunFor(0.5f);

        // Closes 0.5 seconds into a spin of 1.5, before a building is shown. The box still has to
        // turn into a building, and DrawnBuilding must be null again so that the next box does not
        // inherit it.
        _board.Main.NavigationController!.CloseAllViews();
        _board.RunFor(1.5f);

        Assert.True(box.hasBuilding);
        Assert.False(box.hasMysteryBox);
        Assert.Null(Controller.DrawnBuilding);
    }

    [Fact]
    public void A_Gift_Box_Should_Open_Through_The_Same_Panel_Under_Its_Own_Title()
    {
        Open(new BoardFixture(), DataProvider.GIFT_BOX_SHOP_ID);

        Assert.False(Controller.IsMysteryBox);
        Assert.Equal(MysteryBoxPanelController.GIFT_TITLE, GameDataContext.Instance.GetValue<string>(GameDataContext.MYSTERY_BOX_OPEN_TITLE_KEY));
        Assert.Equal(90f, Panel.title!.FontSize);
        _board!.RunFor(1.6f);
        Panel.closeButton!.Click();
        _board.RunFrames(20);

        Assert.Contains(_board.Game.Analytics.Events, e => e.Name == "ui" && Equals(e.Values["type"], "gift_box_take") && Equals(e.Values["screen"], "gift_box_take_popup"));
    }

    // Drops a box of that kind on a free cell and taps it once it has landed.
    private Entity Open(BoardFixture fixture, string crateId)
    {
        _board = new BoardGame(fixture).Start();
        // Keeps the spawner from dropping crates of its own while this one lands. The flag is
        // static, so it is released again before the tap.
        CrateSpawnController.Pause = true;
        var spawner = (CrateSpawnController)BoardGame.First.CrateSpawnController!;
        var cell = spawner.GetFreeSpawnPoint(new LumIntVector2(1, 1));
        Assert.True(spawner.SpawnCrateAt(cell, BoardGame.Data.GetBuildingById(DataProvider.FIRST_RESIDENTIAL_ID)!, true, crateId, false));
        _board.RunFor(1.5f);
        CrateSpawnController.Pause = false;
        ((HeadlessBackend)_board.Game.Host.Backend).Audio.PlayedEffects.Clear();
        _board.Input.Tap(_board.ScreenOf(cell.x, cell.y));
        _board.RunFrames(2);
        Assert.Equal(MysteryBoxPanelView.VIEW_ID, _board.Main.NavigationController!.CurrentView?.viewId);
        return BoardGame.At(cell.x, cell.y)!;
    }
}
