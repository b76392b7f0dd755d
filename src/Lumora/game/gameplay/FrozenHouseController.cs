using Brevane.Lumora.Game.Worlds;
using Brevane.Platform.Entities;

namespace Brevane.Lumora.Game.Gameplay;

/// <summary>
/// The third land's frost on houses. Live production runs it every frame; no house freezes in this step, so it
/// changes nothing.
/// </summary>
public sealed class FrozenHouseController(World world) : IExecuteSystem
{
    /// <summary>The land whose houses freeze.</summary>
    public World World { get; } = world ?? throw new ArgumentNullException(nameof(world));

    public void Execute()
    {
    }
}
