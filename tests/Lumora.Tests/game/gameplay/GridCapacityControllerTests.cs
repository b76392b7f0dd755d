/*
 * Compares the share of occupied open cells with a known fixture, both as measured directly and as
 * published to the static tracker payload while frames run.
 */
using Brevane.Lumora.Game.Gameplay;
using Brevane.Lumora.Tests.Game.Boot.Support;
using Brevane.Lumora.Tests.Game.Worlds.Support;

namespace Brevane.Lumora.Tests.Game.Gameplay;

public sealed class GridCapacityControllerTests : IDisposable
{
    private BoardGame? _board;

    public void Dispose() => _board?.Dispose();

    [Fact]
    public void The_Active_Land_Should_Report_Its_Occupied_Share_Of_Open_Cells_Every_Frame()
    {
        _board = new BoardGame(new BoardFixture()
            .Building("residential_2", 3, 3)
            .Building("residential_2", 4, 3)
            .Building("residential_3", 3, 4)).Start();
        var grid = BoardGame.Grid();
        var open = grid.GetUnlockedCells().Count;
        // The three buildings need a cell each; with fewer open cells the expected share would be
        // above 1.
        Assert.True(open >= 3);

        _board.RunFrames(2);

        Assert.Equal(3f / open, GridCapacityController.Measure(grid));
        // Nothing here calls for the payload to be filled: the frames run above must have done it.
        Assert.Equal(3f / open, TrackerPayload.capacity);
    }

    [Fact]
    public void A_Land_Without_Open_Cells_Should_Report_Zero_Not_NaN()
    {
        _board = new BoardGame().Start();
        var grid = BoardGame.Grid();
        // With no open cell the share would be 0 / 0, which is NaN for floats, so Measure has to
        // treat this case on its own.
        foreach (var cell in grid.Cells)
        {
            cell.isUnlocked = false;
        }

        Assert.Equal(0f, GridCapacityController.Measure(grid));
    }
}
