using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brevane.Framework.Services;
using Brevane.Lumora.Benchmarks.Data;
using Brevane.Lumora.Game.Boot;
using Brevane.Lumora.Game.Data;
using Brevane.Lumora.Game.Worlds;
using Brevane.Platform;
using Brevane.Platform.Hosting;
using Brevane.Platform.Rendering;

namespace Brevane.Lumora.Benchmarks;

/// <summary>
/// One headless frame of the real game with a full first-land board (49 buildings) while a building is dragged:
/// input actions, the land's controllers, the HUD, tweens and the draw list. The pointer moves a little every
/// frame inside one cell, so no frame writes the save or formats a changed text.
/// </summary>
[MemoryDiagnoser]
public class BoardDragBenchmark
{
    private string _dir = string.Empty;
    private GameHost _host = null!;
    private HeadlessBackend _backend = null!;
    private Vector2 _over;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _dir = Directory.CreateTempSubdirectory("lumora-bench-board-").FullName;
        _backend = new HeadlessBackend();
        _host = new GameHost(_backend, new HostOptions { ResourcesRoot = Path.Combine(AppContext.BaseDirectory, "Resources"), DataFolder = _dir, Log = new SilentLog() });
        LumoraApp.Boot(_host);
        for (int i = 0; i < 300 && _host.Scene.FindFirst<Main>() is not { CoreGameSystem: not null }; i++)
        {
            _host.RunFrame();
        }

        DataProvider data = ServiceLocator.Instance!.GetService<DataProvider>();
        data.GainExperience(1_000_000, WorldType.First);
        WGridController grid = Main.GetWorld(WorldType.First).GridController;
        grid.TryUnlockCells();
        var lines = new[] { BuildingType.Residential, BuildingType.Commercial, BuildingType.Service };
        for (int y = 0; y < grid.GridSize.y; y++)
        {
            for (int x = 0; x < grid.GridSize.x; x++)
            {
                BuildingType line = lines[(x + y) % lines.Length];
                int level = (x * 3 + y * 5) % (line == BuildingType.Residential ? 30 : 10);
                grid.PositionEntity(data.GetBuildingByTypeAndLevel(line, WorldType.First, level, false)!, x, y, true, null);
            }
        }

        // Drag the building in the front corner; the pointer then hovers over the board's middle cell.
        Camera camera = _host.Scene.FindWithTag(CameraSizeController.MAIN_CAMERA_TAG)!.GetComponent<Camera>()!;
        _backend.Input.Down(camera.WorldToScreenPoint(grid.GetCellPosition(0, 0)));
        _over = camera.WorldToScreenPoint(grid.GetCellPosition(3, 3));
        _backend.Input.Move(_over);
        for (int i = 0; i < 240; i++)
        {
            _host.RunFrame();
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        Directory.Delete(_dir, recursive: true);
    }

    [Benchmark]
    public void DragFrame()
    {
        _frame++;
        _backend.Input.Move(_over + new Vector2(_frame % 7, _frame % 5));
        _host.RunFrame();
    }
}
