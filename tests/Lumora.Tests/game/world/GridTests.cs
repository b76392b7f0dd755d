/*
 * Checks the first land's grid: where its cells lie, which are open, which are occupied, which is
 * nearest to a point, and in what order things are drawn. Start boots a board, either from a
 * fixture or, with null, as a new installation, and the tests then query the grid through
 * BoardGame. Tweens and unlocking need time, so those tests run the board with RunFor between the
 * action and the check. Draw order is read in two ways: from SortingOrder, and in DrawIndex from
 * the renderer's actual command list.
 */
using System.Numerics;
using Brevane.Lumora.Game.Data;
using Brevane.Lumora.Game.Entities;
using Brevane.Lumora.Game.Worlds;
using Brevane.Lumora.Tests.Game.Boot.Support;
using Brevane.Lumora.Tests.Game.Worlds.Support;
using Brevane.Platform.Rendering;

namespace Brevane.Lumora.Tests.Game.Worlds;

/// <summary>The land's grid: diamond cells row by row, open as the experience says, placing and sorting what stands on them.</summary>
public sealed class GridTests : IDisposable
{
    private BoardGame? _board;

    public void Dispose() => _board?.Dispose();

    [Fact]
    public void Cells_Should_Be_Made_Row_By_Row_As_Diamonds_Two_Units_Wide_And_One_High()
    {
        Start(null);
        WGridController grid = BoardGame.Grid();

        Assert.Equal(49, grid.Cells.Count);
        Assert.Equal([new LumIntVector2(0, 0), new LumIntVector2(1, 0)], grid.Cells.Take(2).Select(c => c.coordinate));
        // With seven cells in a row, cell (x, y) has index y × 7 + x, so index 7 opens the second
        // row.
        Assert.Equal(new LumIntVector2(0, 1), grid.Cells[7].coordinate);
        Vector3 origin = grid.GetCellPosition(0, 0);
        // A step in x goes right and up, a step in y left and up. Cell (x, y) therefore lies at (x
        // - y, (x + y) / 2) from the origin, and (3, 3) is straight above (0, 0).
        Assert.Equal(new Vector2(1f, 0.5f), Flat(grid.GetCellPosition(1, 0) - origin));
        Assert.Equal(new Vector2(-1f, 0.5f), Flat(grid.GetCellPosition(0, 1) - origin));
        Assert.Equal(9.48f, grid.GetCellPosition(3, 3).X, 3);
    }

    [Fact]
    public void The_Old_First_Land_Grid_Should_Lay_Out_The_Game_Config_Take_Locked_Cells_As_Nearest_And_Place_Without_Saving()
    {
        Start(new BoardFixture().Building("residential_2", 3, 3));
        WGridController land = BoardGame.Grid();
        // The old grid borrows the running land's collaborators but makes its own cells in
        // Initialize, so the two can be compared side by side.
        var legacy = new GridController(land.WorldManager, land.GameDataContext, land.NavigationController, land.CameraSizeController);

        legacy.Initialize();

        Assert.Equal("Grid_Sized_7_7", legacy.gridParent!.Name);
        Assert.Equal(49, legacy.Cells.Count);
        Assert.All(legacy.Cells, c => Assert.Equal(WorldType.First, c.type));
        Assert.Equal(land.GetUnlockedCells().Select(c => c.coordinate), legacy.GetUnlockedCells().Select(c => c.coordinate));
        Cell locked = legacy.Cells.First(c => !c.isUnlocked);
        // The same point is put to both grids: the old one answers with the locked cell itself,
        // the land's grid only with an open one.
        Assert.Same(locked, legacy.GetNerbyCell(legacy.GetCellPosition(locked.coordinate)));
        Assert.True(land.GetNerbyCell(land.GetCellPosition(locked.coordinate))!.isUnlocked);

        Entity building = BoardGame.At(3, 3)!;
        // The building is given another land on purpose, so the check after placing can show that
        // the old grid leaves this value alone.
        building.world.WorldType = WorldType.Third;
        Assert.False(legacy.PositionEntity(building, 4, 4, false, null));

        Assert.Equal(new LumIntVector2(4, 4), building.grid.gridPosition);
        Assert.Equal(legacy.GetCellPosition(4, 4), building.view.view!.Transform.Position);
        Assert.Equal(WorldType.Third, building.world.WorldType);
        // The save still has the building at (3, 3) although it now stands on (4, 4), which shows
        // that the move was not written.
        Assert.Equal(new LumIntVector2(3, 3), BoardGame.SavedAt(3, 3)!.GridPosition);
    }

    [Fact]
    public void A_New_Installation_Should_Open_Exactly_The_Cells_Of_The_First_Progression_Row()
    {
        Start(null);

        // The pairs are sorted by x and then y, so the comparison does not depend on the order in
        // which cells were made.
        var open = BoardGame.Grid().GetUnlockedCells().Select(c => (c.coordinate.x, c.coordinate.y)).Order().ToArray();

        Assert.Equal([(2, 2), (2, 3), (2, 4), (3, 2), (3, 3), (3, 4), (4, 2), (4, 3), (4, 4)], open);
        var locked = BaseGridController.CellController(BoardGame.Grid().GetCell(0, 0));
        Assert.True(locked.lockedCellRenderer!.GameObject.ActiveSelf);
        Assert.False(locked.unlockedCellRenderer!.GameObject.ActiveSelf);
        var unlocked = BaseGridController.CellController(BoardGame.Grid().GetCell(3, 3));
        Assert.True(unlocked.unlockedCellRenderer!.GameObject.ActiveSelf);
        Assert.False(unlocked.highlightRenderer!.GameObject.ActiveSelf);
    }

    [Fact]
    public void Asking_For_A_Cell_Outside_The_Grid_Should_Fail_Naming_The_Coordinate()
    {
        // Valid x values run from 0 to 6, so 7 is the first one past the edge.
        Start(null);

        var error = Assert.Throws<ArgumentOutOfRangeException>(() => BoardGame.Grid().GetCell(7, 2));

        Assert.Contains("There is no cell registered at x: 7 y: 2 coordinate", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Occupancy_Should_Follow_The_Experience_Rule_Ignore_The_Given_Entity_And_Treat_Outside_As_Free()
    {
        Start(new BoardFixture().Building("residential_1", 3, 3));
        WGridController grid = BoardGame.Grid();
        Entity building = BoardGame.At(3, 3)!;

        Assert.True(grid.IsOccupied(3, 3, null));
        // Passing the building itself makes its own cell count as free, so a building does not
        // block its own place.
        Assert.False(grid.IsOccupied(3, 3, building));
        Assert.False(grid.IsOccupied(-1, 3, null));
        Assert.False(grid.IsOccupied(2, 2, null));
        // A new board opens nine cells and one building stands on them, which leaves eight.
        Assert.Equal(8, grid.GetNumEmptyCells());
    }

    [Fact]
    public void The_Nearest_Open_Cell_Should_Win_And_A_Point_Between_Two_Should_Take_The_One_Made_First()
    {
        Start(null);
        WGridController grid = BoardGame.Grid();
        Vector3 a = grid.GetCellPosition(2, 3);
        Vector3 b = grid.GetCellPosition(3, 3);

        // The midpoint is equally far from both cells. Cell (2, 3) comes before (3, 3) in its row,
        // so a later cell at the same distance must not replace it.
        Assert.Equal(new LumIntVector2(2, 3), grid.GetNerbyCell((a + b) / 2f)!.coordinate);

        // Depth only orders drawing: a point in front of the board (as the terrain's surface is) measures the same.
        Assert.Equal(new LumIntVector2(2, 3), grid.GetNerbyCell(((a + b) / 2f) + new Vector3(0f, 0f, 1f))!.coordinate);
        Assert.Equal(new LumIntVector2(3, 3), grid.GetNerbyCell(b + new Vector3(0.1f, 0f, 0f))!.coordinate);

        // Locked cells are skipped: near the locked corner the nearest open cell answers.
        Assert.Equal(new LumIntVector2(2, 2), grid.GetNerbyCell(grid.GetCellPosition(0, 0))!.coordinate);
    }

    /// <summary>
    /// The order is 4 × (7 - row): row 6 gives 4, row 3 gives 16 and row 0 gives 28. Lower rows are
    /// nearer and so are drawn later.
    /// </summary>
    [Theory]
    [InlineData(6, 4)]
    [InlineData(3, 16)]
    [InlineData(0, 28)]
    public void Buildings_Should_Sort_Four_Steps_Per_Row_Nearer_Rows_Later(int row, int order)
    {
        Start(null);
        Entity building = BoardGame.Data.GetBuildingByTypeAndLevel(BuildingType.Residential, WorldType.First, 0, false)!;

        BoardGame.Grid().PositionEntity(building, 3, row, false, null);

        Assert.Equal(order, building.view.view!.GetComponentInChildren<SpriteRenderer>()!.SortingOrder);
    }

    [Fact]
    public void Cells_Should_Sort_Below_Everything_Standing_On_Them_Their_Rows_Far_To_Near()
    {
        Start(null);
        var near = BaseGridController.CellController(BoardGame.Grid().GetCell(3, 0));
        var far = BaseGridController.CellController(BoardGame.Grid().GetCell(3, 6));

        // Cells use negative orders, -(row + 1), so row 0 has -1 and row 6 has -7, with the merge
        // highlight one step above its cell. Buildings start at 4 and stay above them all.
        Assert.Equal(-1, near.unlockedCellRenderer!.SortingOrder);
        Assert.Equal(-7, far.lockedCellRenderer!.SortingOrder);
        Assert.Equal(-6, far.mergeHighlight!.SortingOrder);
    }

    [Fact]
    public void A_Tall_Building_In_Front_Should_Draw_Over_The_One_Behind_It_And_Within_A_Row_The_Nearer_Should_Draw_Last()
    {
        // The three levels differ so that the pictures have different textures, which is how
        // DrawIndex tells the buildings apart.
        Start(new BoardFixture()
            .Building("residential_30", 3, 3)
            .Building("residential_20", 3, 4)
            .Building("residential_25", 4, 3));

        int front = DrawIndex(BoardGame.At(3, 3)!);
        int behind = DrawIndex(BoardGame.At(3, 4)!);
        // Cell (4, 3) lies half a unit higher on the screen than (3, 3), which makes it the
        // farther of the two in the same row.
        int sameRowFarther = DrawIndex(BoardGame.At(4, 3)!);

        Assert.True(behind < front, $"row 4 drawn at {behind}, row 3 at {front}");
        Assert.True(sameRowFarther < front, $"(4, 3) drawn at {sameRowFarther}, (3, 3) at {front}");
    }

    [Fact]
    public void A_Placement_Tween_Should_Lock_Its_Target_Cell_Until_It_Ends_And_Keep_The_Order_Until_Then()
    {
        Start(new BoardFixture().Building("residential_1", 3, 3));
        Entity building = BoardGame.At(3, 3)!;
        // An order of 10 is no multiple of four, so it cannot be mistaken for one the grid
        // assigned.
        building.view.SetSpriteRendererSortLayer(10);

        BoardGame.Grid().LerpEntityToPosition(building, 2, 2, true, building, Platform.Tweening.Ease.OutExpo, 0.1f);

        Assert.True(BoardGame.Grid().IsCellTempLocked(2, 2));
        Assert.Equal(10, Picture(building).SortingOrder);
        // The tween lasts 0.1 seconds; 0.15 gets past its end, when the lock is lifted and the
        // row's order, 20, is set.
        _board!.RunFor(0.15f);
        Assert.False(BoardGame.Grid().IsCellTempLocked(2, 2));
        Assert.Equal(BoardGame.Grid().LayerOrder(2) * 4, Picture(building).SortingOrder);
    }

    [Fact]
    public void Experience_That_Opens_Cells_Should_Unlock_Them_And_Show_The_Level_Up_Notice_After_The_Zoom()
    {
        // With 99 experience the next cells are still closed, as the check on (3, 1) confirms, so
        // whatever opens later comes from the drag.
        Start(new BoardFixture().WithExperience(WorldType.First, 99).Building("residential_1", 3, 3).Building("residential_1", 4, 4));
        Assert.False(BoardGame.Grid().GetCell(3, 1).isUnlocked);

        // Dropping one residential_1 on its equal is the only action here that can bring the
        // missing experience.
        _board!.Drag((3, 3), (4, 4));
        // The notice waits for the zoom, so the board runs on before the texts are read.
        _board.RunFor(0.7f);

        Assert.True(BoardGame.Grid().GetCell(3, 1).isUnlocked);
        Assert.True(BoardGame.Grid().GetCell(5, 3).isUnlocked);
        var context = BoardGame.Data.DataContext!;
        Assert.Equal("LEVEL UP!", context.GetValue<string>(GameDataContext.INFO_POPUP_TITLE_KEY));
        Assert.Equal("MORE SPACE HAS\nBEEN UNLOCKED", context.GetValue<string>(GameDataContext.INFO_POPUP_DESCRIPTION_KEY));
        Assert.Equal("off", context.GetValue<string>(GameDataContext.INFO_POPUP_IMAGE_KEY));
    }

    [Fact]
    public void Opening_No_Cell_Should_Neither_Move_The_Camera_Nor_Show_A_Notice()
    {
        Start(null);
        Vector3 camera = _board!.Camera.Transform.Position;

        BoardGame.Grid().TryUnlockCells();
        // A full second passes so that a delayed notice or a slow camera move would have time to
        // show itself.
        _board.RunFor(1f);

        Assert.Null(BoardGame.Data.DataContext!.GetValue<string>(GameDataContext.INFO_POPUP_TITLE_KEY));
        Assert.Equal(camera, _board.Camera.Transform.Position);
    }

    private static SpriteRenderer Picture(Entity entity) => entity.view.view!.GetComponentInChildren<SpriteRenderer>()!;

    /// <summary>
    /// Returns the position of the building's first draw command, where a smaller number means
    /// drawn earlier and so underneath. The match is by texture, so two buildings with the same
    /// picture would get the same answer.
    /// </summary>
    private int DrawIndex(Entity entity)
    {
        int texture = Picture(entity).Sprite!.Texture;
        var host = _board!.Game.Host;
        var list = host.Renderer.Build(host.Scene, host.Screen.Size);
        ReadOnlySpan<DrawCommand> commands = list.Commands;
        for (int i = 0; i < commands.Length; i++)
        {
            if (commands[i].Texture == texture)
            {
                return i;
            }
        }

        // Throwing matters: a result such as -1 would pass as drawn first and let the order checks
        // succeed for a building that is not drawn.
        throw new InvalidOperationException($"{entity.building.id} is not drawn.");
    }

    /// <summary>
    /// Vector2 equality is exact, so differences of positions are rounded to four decimals before
    /// being compared with values such as (1, 0.5).
    /// </summary>
    private static Vector2 Flat(Vector3 v) => new(MathF.Round(v.X, 4), MathF.Round(v.Y, 4));

    private void Start(BoardFixture? fixture) => _board = new BoardGame(fixture).Start();
}
