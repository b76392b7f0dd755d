using Brevane.Lumora.Game.Data;
using Brevane.Lumora.Game.Entities;
using Brevane.Lumora.Game.Gameplay;
using Brevane.Lumora.Tests.Game.Boot.Support;
using Brevane.Lumora.Tests.Game.Worlds.Support;
using Brevane.Platform.Hosting.Scripting;
using Brevane.Platform.Input;

namespace Brevane.Lumora.Tests.Game.Worlds;

/// <summary>
/// One press reaches the one object drawn on top under the pointer: crates packed around a cell open one at a
/// time, and a press on a building among crates moves the building and opens nothing. Pressed through the
/// scripted pointer path, as a player's click arrives.
/// </summary>
public sealed class BoardPressTests : IDisposable
{
    // A 5 × 5 block of cells: each of the inner 3 × 3 has a neighbour on all eight sides.
    private const int First = 1;
    private const int Last = 5;

    private BoardGame? _board;

    public void Dispose() => _board?.Dispose();

    public static TheoryData<int, int> InnerCells()
    {
        var cells = new TheoryData<int, int>();
        for (int x = First + 1; x < Last; x++)
        {
            for (int y = First + 1; y < Last; y++)
            {
                cells.Add(x, y);
            }
        }

        return cells;
    }

    [Theory]
    [MemberData(nameof(InnerCells))]
    public void A_Click_On_A_Crate_Among_Crates_Should_Open_That_Crate_And_No_Other(int x, int y)
    {
        Start(Block(null), $"wait 0.2\ntapworld 0 {x} {y}\nwait 0.3\n");

        Run();

        Assert.Equal([(x, y)], OpenedCells());
    }

    [Theory]
    [InlineData("tapworld 0 3 3", 3, 3)]
    [InlineData("dragworld 0 3 3 6 6", 6, 6)]
    public void A_Press_On_A_Building_Beside_Crates_Should_Take_The_Building_And_Open_Nothing(string line, int endX, int endY)
    {
        Start(Block((3, 3)), $"wait 0.2\n{line}\nwait 0.5\n");
        var moved = new List<string?>();
        BoardGame.First.GameController!.BuildingMoveEvent += (building, _) => moved.Add(building.building.id);

        Run();

        Assert.Empty(OpenedCells());
        Assert.Contains("residential_2", moved);
        Assert.Equal("residential_2", BoardGame.At(endX, endY)?.building.id);
    }

    [Fact]
    public void A_Click_Between_Pictures_Where_Only_A_Clear_Corner_Lies_Should_Open_Nothing()
    {
        // A single crate: a point inside its picture's rectangle but above its painted box is transparent.
        Start(new BoardFixture().WithExperience(WorldType.First, 1_000_000).Crate(DataProvider.CRATE_NORMAL_RESIDENTIAL_ID, BuildingType.Residential, 0, 3, 3), "wait 0.2\n");
        Run();
        var view = BoardGame.At(3, 3)!.view.view!;
        var picture = view.GetComponent<Brevane.Lumora.Game.Worlds.ViewSorting>()!.picture!;
        var bounds = picture.LocalBounds;
        var corner = picture.Transform.TransformPoint(new System.Numerics.Vector3(bounds.X + 1f / 100f, bounds.YMax - (1f / 100f), 0f));

        _board!.Input.Tap(_board.Camera.WorldToScreenPoint(corner));
        _board.RunFrames(3);

        Assert.Empty(OpenedCells());
    }

    // Crates fill the block; the cell given, if any, holds a building instead.
    private static BoardFixture Block((int X, int Y)? building)
    {
        var fixture = new BoardFixture().WithExperience(WorldType.First, 1_000_000);
        for (int x = First; x <= Last; x++)
        {
            for (int y = First; y <= Last; y++)
            {
                fixture = building == (x, y)
                    ? fixture.Building("residential_2", x, y)
                    : fixture.Crate(DataProvider.CRATE_NORMAL_RESIDENTIAL_ID, BuildingType.Residential, 0, x, y);
            }
        }

        return fixture;
    }

    private static List<(int X, int Y)> OpenedCells()
    {
        var opened = new List<(int X, int Y)>();
        for (int x = First; x <= Last; x++)
        {
            for (int y = First; y <= Last; y++)
            {
                Entity? standing = BoardGame.At(x, y);
                if (standing is { hasCrate: false } && standing.building.id != "residential_2")
                {
                    opened.Add((x, y));
                }
            }
        }

        return opened;
    }

    private ScriptRunner Runner => (ScriptRunner)_board!.Game.Host.InputSource;

    private void Start(BoardFixture fixture, string script)
    {
        _board = new BoardGame(fixture).Start();
        CrateSpawnController.Pause = true;
        var host = _board.Game.Host;
        host.InputSource = new ScriptRunner(host, (IInputSource)_board.Input, ScriptCommand.ParseAll(script, "test"));
    }

    private void Run()
    {
        for (int i = 0; i < 600 && !Runner.IsDone; i++)
        {
            _board!.Game.Host.RunFrame();
        }

        _board!.RunFrames(3);
        Assert.Null(Runner.Failure);
    }
}
