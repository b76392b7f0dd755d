/*
 * Runs short text scripts against a started board and checks how tapworld and dragworld act on the
 * cells they name. Start brings the game up first, then replaces the host's input source with a
 * ScriptRunner built around the board's own scripted input. Run steps frames until the runner
 * reports the state the test waits for.
 */
using Brevane.Lumora.Game.Entities;
using Brevane.Lumora.Tests.Game.Boot.Support;
using Brevane.Lumora.Tests.Game.Worlds.Support;
using Brevane.Platform.Hosting.Scripting;
using Brevane.Platform.Input;

namespace Brevane.Lumora.Tests.Game.Worlds;

/// <summary>The command line's scripts on the board: tapworld and dragworld reach the lands' cells.</summary>
public sealed class ScriptedBoardTests : IDisposable
{
    private BoardGame? _board;

    public void Dispose() => _board?.Dispose();

    [Fact]
    public void A_Dragworld_Line_Should_Drag_The_Building_On_One_Cell_Onto_Another_And_Merge_It()
    {
        // The numbers are the land, then the start cell and the target cell. Two residential_4
        // buildings become one residential_5, which stands on the target (4, 3).
        Start(new BoardFixture().Building("residential_4", 3, 3).Building("residential_4", 4, 3), "wait 0.1\ndragworld 0 3 3 4 3\nwait 0.5\n");

        Run(runner => runner.IsDone);

        Entity merged = Assert.Single(BoardGame.First.GetAllBuildingEntities());
        Assert.Equal(("residential_5", 4, 3), (merged.building.id, merged.grid.gridPosition.x, merged.grid.gridPosition.y));
    }

    [Fact]
    public void A_Tapworld_Line_Should_Press_And_Release_Over_The_Cell()
    {
        Start(new BoardFixture().Building("residential_4", 3, 3), "tapworld 0 3 3\n");
        var picks = new List<string?>();
        // Subscribed before any script frame runs, so that both the pick-up and the put-down are
        // heard.
        BoardGame.First.GameController!.BuildingMoveEvent += (building, _) => picks.Add(building.building.id);

        Run(runner => runner.IsDone);
        _board!.RunFor(0.2f);

        // A tap on a building picks it up and puts it down on its own cell.
        Assert.Equal(["residential_4", "residential_4"], picks);
        Assert.Equal(BoardGame.Grid().GetCellPosition(3, 3), BoardGame.At(3, 3)!.view.view!.Transform.Position);
    }

    [Fact]
    public void A_Script_Naming_A_Cell_The_Land_Lacks_Should_Stop_With_Exit_Code_Two()
    {
        Start(null, "tapworld 1 9 9\n");

        // Waits for a failure and not for IsDone, since this script is expected to stop on its
        // only line.
        Run(runner => runner.Failure is not null);

        Assert.Equal(2, _board!.Game.Host.ExitCode);
        Assert.Contains(_board.Game.Log.Errors, l => l.Contains("land 1 has no cell (9, 9)", StringComparison.Ordinal));
    }

    private ScriptRunner Runner => (ScriptRunner)_board!.Game.Host.InputSource;

    private void Start(BoardFixture? fixture, string script)
    {
        _board = new BoardGame(fixture).Start();
        var host = _board.Game.Host;
        host.InputSource = new ScriptRunner(host, (IInputSource)_board.Input, ScriptCommand.ParseAll(script, "test"));
    }

    private void Run(Func<ScriptRunner, bool> until)
    {
        // The limit of 600 frames keeps a script that never reaches the awaited state from hanging
        // the test; the assertions then decide the result.
        for (int i = 0; i < 600 && !until(Runner); i++)
        {
            _board!.Game.Host.RunFrame();
        }

        _board!.RunFrames(3);
    }
}
