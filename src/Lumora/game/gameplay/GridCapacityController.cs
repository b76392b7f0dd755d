using Brevane.Lumora.Game.Entities;
using Brevane.Lumora.Game.Worlds;
using Brevane.Platform.Entities;

namespace Brevane.Lumora.Game.Gameplay;

/// <summary>Measures every frame how full a land's open cells are and hands the share to the trackers' payload.</summary>
public sealed class GridCapacityController(World world) : IInitializeSystem, IExecuteSystem
{
    private readonly World _world = world ?? throw new ArgumentNullException(nameof(world));

    /// <summary>The share reported by the last execute step.</summary>
    public float LastCapacity { get; private set; }

    public void Initialize()
    {
    }

    public void Execute()
    {
        LastCapacity = Measure(_world.GridController);
        TrackerPayload.SetCapacity(LastCapacity);
    }

    /// <summary>Occupied open cells over open cells (by flag); 0 for a land with no open cell, never NaN.</summary>
    public static float Measure(BaseGridController grid)
    {
        ArgumentNullException.ThrowIfNull(grid);
        int occupied = grid.CountOccupiedOpenCells(out int open);
        return open == 0 ? 0f : occupied / (float)open;
    }
}
