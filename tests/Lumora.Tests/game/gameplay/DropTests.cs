/*
 * Puts buildings and crates on a started board, drags them with simulated pointer input, and
 * checks the outcome in the entities, the grid, the views and the save. A test calls Start with a
 * fixture first, then subscribes to the controller's events and only then drags. Drag and
 * DragScreen serve tests that look at the settled result; the others send Down, Move and Up
 * themselves and choose how many frames pass, so they can look while a tween or an effect is still
 * running. Cells are given as column and row.
 */
using Brevane.Framework.Pooling;
using Brevane.Lumora.Game.Data;
using Brevane.Lumora.Game.Entities;
using Brevane.Lumora.Game.Gameplay;
using Brevane.Lumora.Game.Worlds;
using Brevane.Lumora.Tests.Game.Boot.Support;
using Brevane.Lumora.Tests.Game.Worlds.Support;
using Brevane.Platform.Rendering;

namespace Brevane.Lumora.Tests.Game.Gameplay;

/// <summary>Dropping a dragged building, by the pointer the window gives: merge, swap, move or back.</summary>
public sealed class DropTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so this is null until the test calls Start, and
    /// Dispose has to accept that.
    /// </summary>
    private BoardGame? _board;

    public void Dispose() => _board?.Dispose();

    [Fact]
    public void Dropping_A_Building_On_An_Equal_One_Should_Merge_Them_Into_The_Next_Level_On_Its_Cell_With_Experience()
    {
        Start(new BoardFixture().Building("residential_2", 3, 3).Building("residential_2", 2, 3));
        // The ids are taken while the event runs, because afterwards the pair is gone and one
        // residential_3 stands in its place.
        var merges = new List<(string?, string?)>();
        BoardGame.First.GameController!.BuildingMergeEvent += (dragged, collided) => merges.Add((dragged.building.id, collided.building.id));
        // The gain belongs to the building that results, level 3 here, not to the two that are
        // merged.
        int expGain = BoardGame.Data.GetBuildingById("residential_3")!.expGain;

        _board!.Drag((3, 3), (2, 3));

        Entity merged = Assert.Single(BoardGame.First.GetAllBuildingEntities());
        Assert.Equal("residential_3", merged.building.id);
        // The merged building stands on the cell dropped on, (2, 3), and not on the one the drag
        // began from.
        Assert.Equal(new LumIntVector2(2, 3), merged.grid.gridPosition);
        Assert.Equal(BoardGame.Grid().GetCellPosition(2, 3), merged.view.view!.Transform.Position);
        // The fixture begins without experience, so the total equals the gain of this one merge.
        Assert.Equal(expGain, BoardGame.Save.NewWorldData[0].Exp);
        Assert.Equal([("residential_2", "residential_2")], merges);
        PlayerBuilding saved = Assert.Single(BoardGame.Save.NewWorldData[0].Buildings!);
        Assert.Equal(("residential_3", new LumIntVector2(2, 3)), (saved.BuildingId, saved.GridPosition));
        Assert.Contains("residential_3", BoardGame.Save.unlockedBuildingIds);
    }

    [Fact]
    public void A_Merge_Should_Play_The_Merge_Effect_Showing_The_Experience_Gained_Where_The_New_Building_Stands()
    {
        Start(new BoardFixture().Building("residential_1", 3, 3).Building("residential_1", 4, 3));
        int expGain = BoardGame.Data.GetBuildingById("residential_2")!.expGain;

        // The pointer is driven by hand and only four frames follow, so that the effect is still
        // active when the pool is searched.
        _board!.Input.Down(_board.ScreenOf(3, 3));
        _board.Input.Move(_board.ScreenOf(4, 3));
        _board.Input.Up(_board.ScreenOf(4, 3));
        _board.RunFrames(4);

        var pools = GameTestHost.Locator.GetService<PoolProvider>();
        // Finished effects stay in the pool switched off, hence the filter on ActiveSelf. Single
        // also fails if the merge had played two effects.
        var effect = pools.pools.Single(p => p.Id == EffectTemplates.MERGE_FX).pool.Single(fx => fx.ActiveSelf);
        Assert.Equal("+" + expGain, effect.GetComponent<EffectTextSetter>()!.text!.Text);
        Assert.Equal(BoardGame.Grid().GetCellPosition(4, 3), effect.Transform.Position);
    }

    [Fact]
    public void Dropping_A_Building_On_A_Different_One_Should_Swap_Them_With_Two_Short_Tweens_And_Report_Both_Old_Cells()
    {
        Start(new BoardFixture().Building("residential_2", 3, 3).Building("commercial_1", 2, 2));
        Entity dragged = BoardGame.At(3, 3)!;
        Entity other = BoardGame.At(2, 2)!;
        var moves = new List<(string?, LumIntVector2)>();
        // A swap raises this event once for each building, the dragged one first, with the cell
        // that building has left. A move to a free cell raises it with the new cell instead, so a
        // handler can't read the argument the same way in both cases.
        BoardGame.First.GameController!.BuildingMoveEvent += (building, old) => moves.Add((building.building.id, old));

        _board!.Input.Down(_board.ScreenOf(3, 3));
        _board.Input.Move(_board.ScreenOf(2, 2));
        _board.Input.Up(_board.ScreenOf(2, 2));
        // Three frames are enough for the drop to be handled but fall within the tweens, the time
        // in which both cells must be locked.
        _board.RunFrames(3);

        Assert.True(BoardGame.Grid().IsCellTempLocked(2, 2));
        Assert.True(BoardGame.Grid().IsCellTempLocked(3, 3));
        // Outlasts the tweens. Positions are compared exactly below, so the views have to be at
        // rest by then.
        _board.RunFor(0.15f);
        Assert.False(BoardGame.Grid().IsCellTempLocked(2, 2));
        Assert.Equal(new LumIntVector2(2, 2), dragged.grid.gridPosition);
        Assert.Equal(new LumIntVector2(3, 3), other.grid.gridPosition);
        Assert.Equal(BoardGame.Grid().GetCellPosition(3, 3), other.view.view!.Transform.Position);
        Assert.Equal([("residential_2", new LumIntVector2(3, 3)), ("commercial_1", new LumIntVector2(2, 2))], moves);
        Assert.Equal(new LumIntVector2(2, 2), BoardGame.Save.NewWorldData[0].Buildings!.Single(b => b.BuildingId == "residential_2").GridPosition);
        // Only a merge earns experience.
        Assert.Equal(0, BoardGame.Save.NewWorldData[0].Exp);
    }

    [Fact]
    public void Dropping_A_Building_On_A_Crate_Of_Its_Own_Line_And_Level_Should_Swap_Not_Merge()
    {
        // The crate has the building's type, so type and level alone can't decide a merge: the
        // crate state has to be looked at as well.
        Start(new BoardFixture().Building("residential_1", 3, 3).Crate("crate_normal_residential", BuildingType.Residential, 0, 4, 4));

        _board!.Drag((3, 3), (4, 4));

        Assert.Equal("residential_1", BoardGame.At(4, 4)!.building.id);
        // The crate is still closed after trading places, so the drop didn't open it either.
        Assert.True(BoardGame.At(3, 3)!.hasCrate);
    }

    [Fact]
    public void Dropping_A_Building_On_A_Free_Open_Cell_Should_Move_It_There_And_Report_The_New_Cell()
    {
        Start(new BoardFixture().Building("residential_2", 3, 3));
        var moves = new List<LumIntVector2>();
        BoardGame.First.GameController!.BuildingMoveEvent += (_, cell) => moves.Add(cell);

        _board!.Drag((3, 3), (4, 2));

        Entity moved = BoardGame.At(4, 2)!;
        Assert.Equal("residential_2", moved.building.id);
        Assert.Null(BoardGame.At(3, 3));
        Assert.Equal([new LumIntVector2(4, 2)], moves);
        Assert.Equal(new LumIntVector2(4, 2), BoardGame.SavedAt(4, 2)!.GridPosition);
        // Sorting follows the row, the second coordinate, in steps of four. Having moved from row
        // 3 to row 2, the sprite has to take the order of row 2, or it would be drawn at the wrong
        // depth among its neighbours.
        Assert.Equal(BoardGame.Grid().LayerOrder(2) * 4, moved.view.view!.GetComponentInChildren<SpriteRenderer>()!.SortingOrder);
    }

    [Fact]
    public void Dropping_A_Building_On_A_Locked_Cell_Should_Put_It_Back_On_Its_Own_Cell()
    {
        Start(new BoardFixture().Building("residential_2", 3, 3));
        // Makes sure that the target begins as a locked cell; the fixture leaves the land's own
        // unlock state in place.
        Assert.False(BoardGame.Grid().GetCell(0, 0).isUnlocked);
        var moves = 0;
        BoardGame.First.GameController!.BuildingMoveEvent += (_, _) => moves++;

        // Over (0, 0) the nearest open cell is (2, 2), so the drop is aimed by the terrain point at a locked cell directly.
        Entity building = BoardGame.At(3, 3)!;
        _board!.Input.Down(_board.ScreenOf(3, 3));
        _board.Input.Move(_board.ScreenOf(0, 0));
        _board.RunFrames(3);
        BoardGame.Grid().GetCell(0, 0).isUnlocked = true;
        _board.Input.Up(_board.ScreenOf(0, 0));
        // The frames handle the release and the 0.2 seconds let the way back finish, since the
        // exact position is compared below.
        _board.RunFrames(2);
        _board.RunFor(0.2f);

        Assert.Equal(new LumIntVector2(3, 3), building.grid.gridPosition);
        Assert.Equal(BoardGame.Grid().GetCellPosition(3, 3), building.view.view!.Transform.Position);
        Assert.Equal(0, moves);
    }

    [Fact]
    public void Dropping_A_Building_Off_The_Terrain_Should_Put_It_Back_Instead_Of_Sending_It_To_A_Far_Cell()
    {
        Start(new BoardFixture().Building("residential_2", 3, 3));
        Entity building = BoardGame.At(3, 3)!;

        // The lower left corner of the screen is far outside the first land's terrain.
        _board!.DragScreen(_board.ScreenOf(3, 3), new System.Numerics.Vector2(2f, 2f));

        Assert.Equal(new LumIntVector2(3, 3), building.grid.gridPosition);
        Assert.Equal(BoardGame.Grid().GetCellPosition(3, 3), building.view.view!.Transform.Position);
    }

    /// <summary>
    /// Two equal buildings would normally merge, but residential_39 has no next level. The refusal
    /// must change nothing: both entities stay, no experience is added and the dragged view returns
    /// to its cell.
    /// </summary>
    [Fact]
    public void Merging_Two_Buildings_At_The_Top_Of_Their_Line_Should_Log_The_Max_Level_Line_And_Snap_The_Dragged_One_Back()
    {
        Start(new BoardFixture().Building("residential_39", 3, 3).Building("residential_39", 3, 4));

        _board!.Drag((3, 3), (3, 4));

        Assert.Contains("residential_39 & residential_39 have reached max level", _board.Game.Log.Infos);
        Assert.Equal(2, BoardGame.First.GetAllBuildingEntities().Count);
        Assert.Equal(BoardGame.Grid().GetCellPosition(3, 3), BoardGame.At(3, 3)!.view.view!.Transform.Position);
        Assert.Equal(0, BoardGame.Save.NewWorldData[0].Exp);
    }

    [Fact]
    public void A_Released_Crate_Should_Go_Back_To_Its_Own_Cell()
    {
        Start(new BoardFixture().Crate("crate_normal_residential", BuildingType.Residential, 0, 3, 3));
        Entity crate = BoardGame.At(3, 3)!;
        // Moves the view alone, as a drag would, while the entity's grid position stays at (3, 3).
        // That stored position is what the crate can be sent back to.
        crate.view.view!.Transform.Position = BoardGame.Grid().GetCellPosition(4, 4);

        // False tells the caller that the drop was not carried out. No frame runs before the next
        // assert, so the crate has to be back at once, without a tween.
        Assert.False(BoardGame.First.GameController!.OnDragEnd(crate));

        Assert.Equal(BoardGame.Grid().GetCellPosition(3, 3), crate.view.view.Transform.Position);
    }

    [Fact]
    public void A_Press_On_A_Building_Still_Tweening_Onto_Its_Cell_Should_Pick_Nothing()
    {
        Start(new BoardFixture().Building("residential_2", 3, 3));
        Entity building = BoardGame.At(3, 3)!;
        // Sets by hand the lock that a swap holds during its tweens, so the test needs no second
        // building and no exact timing.
        BoardGame.Grid().SetCellTempLock(3, 3, true);

        _board!.Input.Down(_board.ScreenOf(3, 3));
        _board.RunFrames(3);

        Assert.Null(BoardGame.First.DraggingController!.SelectedObject);
        // The sprite still has the order of its own row, so the press had no visible effect on the
        // building either.
        Assert.Equal(BoardGame.Grid().LayerOrder(3) * 4, building.view.view!.GetComponentInChildren<SpriteRenderer>()!.SortingOrder);
    }

    private void Start(BoardFixture fixture) => _board = new BoardGame(fixture).Start();
}
