/*
 * Checks what a tap does to a crate that has landed, one that is still falling, and a mystery box.
 * DropCrate starts a board, stops the spawn timer, drops a chosen crate on a free cell and waits
 * until it has landed; Tap then presses that cell and runs a few frames. The tests follow the
 * cell's entity as it turns from crate to building, along with the experience, effects and panel
 * that go with it. Tests of falling crates set up the board themselves, because DropCrate returns
 * only after the landing.
 */
using Brevane.Framework;
using Brevane.Lumora.Game.Data;
using Brevane.Lumora.Game.Entities;
using Brevane.Lumora.Game.Gameplay;
using Brevane.Lumora.Game.Worlds;
using Brevane.Lumora.Tests.Game.Boot.Support;
using Brevane.Lumora.Tests.Game.Data.Support;
using Brevane.Lumora.Tests.Game.Worlds.Support;
using Brevane.Lumora.UI.Panels;
using Brevane.Platform.Scenes;

namespace Brevane.Lumora.Tests.Game.Gameplay;

public sealed class CrateOpenerControllerTests : IDisposable
{
    /// <summary>
    /// DropCrate or the test itself sets this, so Tap must not be called before one of them has
    /// run.
    /// </summary>
    private BoardGame? _board;

    public void Dispose() => _board?.Dispose();

    [Fact]
    public void A_Tap_On_A_Landed_Crate_Should_Open_It_Into_Its_Building_With_Experience()
    {
        var (cell, content) = DropCrate(DataProvider.CRATE_NORMAL_RESIDENTIAL_ID);
        var expBefore = BoardGame.Save.NewWorldData[0].Exp;
        var opened = 0;
        // The event is static and outlives this test, so the handler is removed in the finally
        // block even if the tap throws.
        CrateOpenerController.OnTutorialCrateOpen += Count;
        try
        {
            Tap(cell);
        }
        finally
        {
            CrateOpenerController.OnTutorialCrateOpen -= Count;
        }

        var entity = BoardGame.At(cell.x, cell.y)!;
        Assert.False(entity.hasCrate);
        Assert.False(entity.hasShake);
        Assert.True(entity.hasBuilding);
        // The crate must yield the very building drawn when it was spawned, not a new draw.
        Assert.Equal(content.id, entity.building.id);
        Assert.Equal(1, opened);
        Assert.True(BoardGame.Save.NewWorldData[0].Exp >= expBefore + content.expGain);

        void Count() => opened++;
    }

    [Fact]
    public void Opening_A_Crate_Should_Fly_Its_Experience_To_The_Bar_And_Pulse_The_Level_Icon()
    {
        var (cell, content) = DropCrate(DataProvider.CRATE_NORMAL_RESIDENTIAL_ID);
        // Without experience to gain there would be nothing to fly, so this guards the rest of the
        // test.
        Assert.True(content.expGain > 0);
        var host = _board!.Game.Host;
        var icon = host.Scene.FindWithTag(GameController.XP_ICON_TAG)!;
        var pivot = host.Scene.FindWithTag(GameController.EXPERIENCE_BAR_PIVOT_TAG)!;
        Assert.Null(host.Scene.Find(EffectTemplates.XP_FX));

        Tap(cell);

        var orb = host.Scene.Find(EffectTemplates.XP_FX);
        Assert.NotNull(orb);
        var start = orb.Transform.Position;
        // Stops about halfway through the flight, when the orb must have left its starting point.
        _board.RunFor(0.4f);
        Assert.NotEqual(start, orb.Transform.Position);

        // The pulse starts once the flight time (0.8 s) has passed and doubles the icon within 0.15 s.
        _board.RunFor(0.5f);
        // Tap's three frames plus 0.4 and 0.5 seconds make about 0.95 seconds, which is where the
        // pulse that began at 0.8 nears its peak.
        Assert.True(icon.Transform.LocalScale.X > 1.2f, $"the level icon is at scale {icon.Transform.LocalScale.X}");
        Assert.True(orb.ActiveSelf);
        _board.RunFor(1.5f);
        // The finished orb is switched off, and the icon must be back at its normal scale.
        Assert.False(orb.ActiveSelf);
        Assert.Equal(1f, icon.Transform.LocalScale.X, 3);
        Assert.NotNull(pivot);
    }

    [Fact]
    public void A_Tap_On_A_Mystery_Box_Should_Wait_For_The_Panel_And_Open_Into_Its_Draw_When_The_Panel_Closes()
    {
        var (cell, _) = DropCrate(DataProvider.MYSTERY_BOX_SPAWN_ID);
        var expBefore = BoardGame.Save.NewWorldData[0].Exp;
        var navigation = _board!.Main.NavigationController!;

        Tap(cell);

        var box = BoardGame.At(cell.x, cell.y)!;
        Assert.Equal(MysteryBoxPanelView.VIEW_ID, navigation.CurrentView?.viewId);
        // The tap removes the crate but keeps the mystery box mark until the panel closes, so the
        // entity is in between the two states here.
        Assert.False(box.hasCrate);
        Assert.True(box.hasMysteryBox);
        _board.RunFor(1.6f);
        navigation.GetRegisteredView<MysteryBoxPanelView>(MysteryBoxPanelView.VIEW_ID)!.closeButton!.Click();
        _board.RunFrames(20);

        Assert.False(box.hasMysteryBox);
        Assert.True(box.hasBuilding);
        Assert.Equal(DraggingController.BUILDINGS_LAYER, box.view.view!.Layer);
        // The draw is not known beforehand, so the expected experience is looked up from the
        // building that came out.
        var building = BoardGame.Data.GetBuildingById(box.building.id!)!;
        Assert.True(BoardGame.Save.NewWorldData[0].Exp >= expBefore + building.expGainOnPurchase);
    }

    [Fact]
    public void Without_The_Mystery_Panel_A_Mystery_Box_Should_Stay_A_Closed_Box()
    {
        var (cell, _) = DropCrate(DataProvider.MYSTERY_BOX_SPAWN_ID);
        var navigation = new GameObject("Recording navigation").AddComponent<RecordingNavigation>();
        // The navigation is swapped after the drop and before the tap, so the opener meets one
        // that does not have the mystery panel.
        BoardGame.First.LumhavenNavigationController = navigation;

        Tap(cell);

        var box = BoardGame.At(cell.x, cell.y)!;
        Assert.Empty(navigation.Pushed);
        // In contrast to a normal tap, the crate mark stays too, so the box is not left half
        // opened.
        Assert.True(box.hasCrate);
        Assert.True(box.hasMysteryBox);
    }

    [Fact]
    public void A_Crate_Still_Falling_Should_Not_Open()
    {
        _board = new BoardGame().Start();
        CrateSpawnController.Pause = true;
        var spawner = (CrateSpawnController)BoardGame.First.CrateSpawnController!;
        var cell = spawner.GetFreeSpawnPoint(new LumIntVector2(1, 1));
        Assert.True(spawner.SpawnCrateAt(cell, spawner.GetWeightedCrate()!, true, DataProvider.CRATE_NORMAL_RESIDENTIAL_ID, false));
        var opener = (CrateOpenerController)BoardGame.First.CrateOpenerController!;

        // No frame has run since the spawn, so the crate is in the air and its cell carries the
        // temporary lock.
        Assert.True(BoardGame.Grid().IsCellTempLocked(cell));
        // The pointer only moves over the cell; a falling crate must not even become selected.
        _board.Input.Move(_board.ScreenOf(cell.x, cell.y));
        _board.RunFrames(1);

        Assert.Null(opener.GetSelectedCrate());
    }

    /// <summary>
    /// A 6 × 6 grid has indices 0 to 5, so each case steps outside it along one axis.
    /// </summary>
    [Theory]
    [InlineData(6, 3)]
    [InlineData(3, 6)]
    public void A_Tap_On_A_Falling_Crate_Outside_The_Smaller_Lands_Grids_Should_Be_Refused_Without_An_Error(int x, int y)
    {
        // Every land's opener hears the press; the other lands' 6 × 6 grids have no such cell.
        _board = new BoardGame(new BoardFixture().WithExperience(WorldType.First, 1_000_000)).Start();
        CrateSpawnController.Pause = true;
        var spawner = (CrateSpawnController)BoardGame.First.CrateSpawnController!;
        var cell = new LumIntVector2(x, y);
        Assert.True(spawner.SpawnCrateAt(cell, spawner.GetWeightedCrate()!, true, DataProvider.CRATE_NORMAL_RESIDENTIAL_ID, false));
        _board.RunFor(0.5f);
        var crate = BoardGame.At(x, y)!;
        // Confirms that the crate is still falling after half a second; otherwise the tap would
        // test a landed crate.
        Assert.True(BoardGame.Grid().IsCellTempLocked(cell));

        // Aims at the crate's picture in mid-air, since its position differs from that of its cell
        // during the fall.
        _board.Input.Tap(_board.Camera.WorldToScreenPoint(crate.view.view!.Transform.Position));
        _board.RunFrames(3);

        Assert.Empty(_board.Game.Log.Errors);
        Assert.True(crate.hasCrate);
    }

    /// <summary>
    /// Pausing the timer keeps other crates from dropping in. The 1.5 seconds cover the whole fall,
    /// and the assertion stops the test early if the crate is missing. The content is returned so
    /// that a test can compare it with what the crate opens into.
    /// </summary>
    private (LumIntVector2 Cell, BuildingVO Content) DropCrate(string crateId)
    {
        _board = new BoardGame().Start();
        CrateSpawnController.Pause = true;
        var spawner = (CrateSpawnController)BoardGame.First.CrateSpawnController!;
        var cell = spawner.GetFreeSpawnPoint(new LumIntVector2(1, 1));
        var content = spawner.GetWeightedCrate()!;
        Assert.True(spawner.SpawnCrateAt(cell, content, true, crateId, false));
        _board.RunFor(1.5f);
        Assert.True(BoardGame.At(cell.x, cell.y)!.hasCrate);
        return (cell, content);
    }

    private void Tap(LumIntVector2 cell)
    {
        _board!.Input.Tap(_board.ScreenOf(cell.x, cell.y));
        // The tap is only queued as input; the frames let the opener handle it.
        _board.RunFrames(3);
    }
}
