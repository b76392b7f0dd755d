/*
 * Checks picking, dragging and releasing buildings through scripted pointer input on a started
 * board. A test places buildings with a BoardFixture, sends Down, Move and Up at screen points and
 * runs frames so that the controllers react. It then reads the dragging controller, the state of
 * the cells and the sorting order of the pictures. Input has no visible effect until frames have
 * run, so the assertions come after RunFrames or RunFor.
 */
using System.Numerics;
using Brevane.Lumora.Game.Entities;
using Brevane.Lumora.Game.Worlds;
using Brevane.Lumora.Tests.Game.Boot.Support;
using Brevane.Lumora.Tests.Game.Worlds.Support;
using Brevane.Lumora.UI;
using Brevane.Platform.Rendering;

namespace Brevane.Lumora.Tests.Game.Worlds;

/// <summary>Picking and dragging a building with the pointer: it follows, the target cell and the merge partners light up.</summary>
public sealed class DraggingTests : IDisposable
{
    private BoardGame? _board;

    public void Dispose() => _board?.Dispose();

    [Fact]
    public void A_Picked_Building_Should_Follow_The_Pointer_Draw_On_Top_And_Light_The_Nearest_Open_Cell()
    {
        Start(new BoardFixture().Building("residential_2", 3, 3));
        Entity building = BoardGame.At(3, 3)!;
        Vector2 over = _board!.ScreenOf(4, 2);

        _board.Input.Down(_board.ScreenOf(3, 3));
        _board.Input.Move(over);
        _board.RunFrames(3);

        DraggingController dragging = BoardGame.First.DraggingController!;
        Assert.Same(building, dragging.SelectedObject);
        Assert.True(dragging.IsDragging);
        Assert.Equal(DraggingController.PICKED_ORDER, Picture(building).SortingOrder);
        Vector3 pointer = _board.Camera.ScreenToWorldPoint(over);
        // Only X and Y are compared, since depth serves drawing and need not match the pointer's.
        Assert.Equal(new Vector2(pointer.X, pointer.Y), Flat(building.view.view!.Transform.Position), new Vector2Comparer());
        Assert.Equal(new Brevane.Lumora.Game.Data.LumIntVector2(4, 2), dragging.LastCellDrag!.coordinate);
        Assert.Equal(CellState.Highlighted, CellOf(4, 2).cellState);
        Assert.True(CellOf(4, 2).highlightRenderer!.GameObject.ActiveSelf);
    }

    [Fact]
    public void Dragging_Should_Mark_Every_Merge_Partner_But_Not_Other_Levels_Crates_Or_Its_Own_Cell_And_Clear_On_Release()
    {
        // Two equal buildings are the partners to be marked. The level 4 building and the crate
        // stand nearby as near misses that must stay unmarked.
        Start(new BoardFixture()
            .Building("residential_3", 3, 3)
            .Building("residential_3", 4, 3)
            .Building("residential_3", 2, 4)
            .Building("residential_4", 4, 4)
            .Crate("crate_normal_residential", Lumora.Game.Data.BuildingType.Residential, 2, 2, 2));

        _board!.Input.Down(_board.ScreenOf(3, 3));
        // The pointer goes to the empty cell (3, 2), so the release further down moves the
        // building and does not merge it with a partner.
        _board.Input.Move(_board.ScreenOf(3, 2));
        _board.RunFrames(3);

        Assert.Equal(CellState.MergeHighlighted, CellOf(4, 3).cellState);
        Assert.Equal(CellState.MergeHighlighted, CellOf(2, 4).cellState);
        Assert.True(CellOf(4, 3).mergeHighlight!.GameObject.ActiveSelf);
        Assert.NotEqual(CellState.MergeHighlighted, CellOf(4, 4).cellState);
        Assert.NotEqual(CellState.MergeHighlighted, CellOf(2, 2).cellState);
        Assert.NotEqual(CellState.MergeHighlighted, CellOf(3, 3).cellState);

        _board.Input.Up(_board.ScreenOf(3, 2));
        _board.RunFrames(2);

        Assert.Empty(_board.Game.Log.Errors);
        Assert.Equal(CellState.Normal, CellOf(4, 3).cellState);
        Assert.False(CellOf(4, 3).mergeHighlight!.GameObject.ActiveSelf);
        // The plain highlight belongs to the cell under the pointer, not to a partner, so its
        // clearing is checked separately.
        Assert.False(CellOf(3, 2).highlightRenderer!.GameObject.ActiveSelf);
        Assert.Empty(BoardGame.First.MergeHighlightController!.HighlightedCells);
    }

    [Fact]
    public void Dragging_A_Top_Level_Building_Should_Show_The_Max_Level_Mark_Of_Its_Partners_Until_Release()
    {
        Start(new BoardFixture().Building("commercial_14", 3, 3).Building("commercial_14", 4, 4));
        SpriteRenderer mark = Mark(BoardGame.At(4, 4)!);
        // The mark must be off before the press, or finding it on later would prove nothing about
        // the drag.
        Assert.False(mark.Enabled);

        _board!.Input.Down(_board.ScreenOf(3, 3));
        _board.Input.Move(_board.ScreenOf(3, 2));
        _board.RunFrames(3);

        Assert.True(mark.Enabled);
        Assert.Contains("max building world first", _board.Game.Log.Infos);
        _board.Input.Up(_board.ScreenOf(3, 2));
        _board.RunFrames(2);
        Assert.False(mark.Enabled);
    }

    [Fact]
    public void A_Press_On_The_Clear_Corner_Of_A_Building_Should_Pick_The_Taller_Neighbour_Seen_There()
    {
        // Cell (3, 4) lies one unit left of and half a unit above (3, 3), so a point 0.7 to the
        // left is only 0.3 from the centre line of the tall building.
        Start(new BoardFixture().Building("residential_10", 3, 3).Building("residential_30", 3, 4));
        Entity behind = BoardGame.At(3, 4)!;
        SpriteRenderer front = Picture(BoardGame.At(3, 3)!);

        // Inside the front building's rectangle, above its roof on the left, where the tall one behind shows.
        Vector3 point = BoardGame.Grid().GetCellPosition(3, 3) + new Vector3(-0.7f, front.LocalBounds.YMax - 0.2f, 0f);
        // Guards the setup: if the point fell outside the front picture's rectangle, the tall
        // building would be picked without the clear corner being tested.
        Assert.True(front.WorldBounds.Contains(new Vector2(point.X, point.Y)));
        _board!.Input.Down(_board.Camera.WorldToScreenPoint(point));
        _board.RunFrames(2);

        Assert.Same(behind, BoardGame.First.DraggingController!.SelectedObject);
    }

    [Fact]
    public void A_Released_Building_Should_Sort_At_Ten_Until_The_Grid_Places_It()
    {
        Start(new BoardFixture().Building("residential_2", 3, 3));
        Entity building = BoardGame.At(3, 3)!;

        // The whole gesture is sent before a frame runs; the three frames that follow are few
        // enough that the placement tween is still going.
        _board!.Input.Down(_board.ScreenOf(3, 3));
        _board.Input.Move(_board.ScreenOf(4, 2));
        _board.Input.Up(_board.ScreenOf(4, 2));
        _board.RunFrames(3);

        Assert.Equal(DraggingController.RELEASED_ORDER, Picture(building).SortingOrder);
        _board.RunFor(0.15f);
        // Once the tween has ended, the grid gives the order of the row: row 2 is the fifth from
        // the far side of seven, so 5 × 4 = 20.
        Assert.Equal(BoardGame.Grid().LayerOrder(2) * 4, Picture(building).SortingOrder);
    }

    [Fact]
    public void A_Press_On_The_Top_Bar_Should_Pick_Nothing_Even_Above_A_Building()
    {
        Start(new BoardFixture().Building("residential_2", 3, 3));
        var bar = _board!.Game.Host.Scene.FindFirst<LumhavenNavigationController>()!.TopBarRoot!.Transform.Find("Coins")!.GameObject.GetComponent<Platform.Ui.RectTransform>()!;
        var canvas = bar.Canvas!;
        Vector2 onBar = canvas.CanvasToScreen(bar.CanvasBounds.Center);

        // The camera is moved so that the building stands under the bar.
        Vector3 underBar = _board.Camera.ScreenToWorldPoint(onBar);
        Vector3 cell = BoardGame.Grid().GetCellPosition(3, 3);
        // Shifting the camera by the gap between the cell and the point under the bar puts the
        // cell exactly there. The building would then be picked if the bar did not take the press.
        _board.Camera.Transform.Position += new Vector3(cell.X - underBar.X, cell.Y - underBar.Y, 0f);
        _board.Input.Down(onBar);
        _board.RunFrames(3);

        Assert.Null(BoardGame.First.DraggingController!.SelectedObject);
    }

    private static GridCellController CellOf(int x, int y) => BaseGridController.CellController(BoardGame.Grid().GetCell(x, y));

    private static SpriteRenderer Picture(Entity entity) => entity.view.view!.GetComponentInChildren<SpriteRenderer>()!;

    /// <summary>
    /// The mark is a child of the building's picture, found by name; a building without that child
    /// would fail here instead of giving null.
    /// </summary>
    private static SpriteRenderer Mark(Entity entity) =>
        Picture(entity).Transform.Find(MergeHighlighterController.MAX_LEVEL_CHILD)!.GameObject.GetComponent<SpriteRenderer>()!;

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    /// <summary>
    /// Call it once per test, because Dispose releases only the board held last.
    /// </summary>
    private void Start(BoardFixture fixture) => _board = new BoardGame(fixture).Start();

    /// <summary>
    /// Positions that pass through the camera and back carry rounding errors, so points closer than
    /// 0.001 count as equal.
    /// </summary>
    private sealed class Vector2Comparer : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 x, Vector2 y) => Vector2.Distance(x, y) < 1e-3f;

        /// <summary>
        /// Vectors that are nearly equal must share a hash code, and a constant is the simple way
        /// to guarantee it.
        /// </summary>
        public int GetHashCode(Vector2 obj) => 0;
    }
}
