using Brevane.Lumora.Game.Worlds;
using Brevane.Platform.Entities;

namespace Brevane.Lumora.Game.Gameplay;

/// <summary>
/// The second land's party houses. Live production asks it every frame whether a party starts or ends; until
/// parties exist no house ever parties, so the check changes nothing.
/// </summary>
public sealed class PartyHouseController(World world) : ISystem
{
    /// <summary>The land whose houses party.</summary>
    public World World { get; } = world ?? throw new ArgumentNullException(nameof(world));

    /// <summary>How many checks live production has asked for.</summary>
    public int Checks { get; private set; }

    /// <summary>Set by the prestige reset: the parties under way end with the map.</summary>
    public bool Abort { get; set; }

    /// <summary>Starts or ends parties that are due; <paramref name="force"/> re-checks every house at once.</summary>
    public void CheckForUpdate(bool force) => Checks++;
}
