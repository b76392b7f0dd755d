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
    private FullFirstLand _land = null!;
    private HeadlessBackend _backend = null!;
    private Vector2 _over;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _backend = new HeadlessBackend();
        _land = FullFirstLand.Boot(_backend, new SilentLog());

        // Drag the building in the front corner; the pointer then hovers over the board's middle cell.
        _backend.Input.Down(_land.Camera.WorldToScreenPoint(_land.Grid.GetCellPosition(0, 0)));
        _over = _land.Camera.WorldToScreenPoint(_land.Grid.GetCellPosition(3, 3));
        _backend.Input.Move(_over);
        _land.RunFrames(240);
        if (Main.GetWorld(WorldType.First).DraggingController is not { IsDragging: true })
        {
            throw new InvalidOperationException("The benchmark's press picked no building: nothing is being dragged.");
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _land.Dispose();

    [Benchmark]
    public void DragFrame()
    {
        _frame++;
        _backend.Input.Move(_over + new Vector2(_frame % 7, _frame % 5));
        _land.Host.RunFrame();
    }
}
