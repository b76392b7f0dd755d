namespace Brevane.Lumora.Game.Worlds;

/// <summary>
/// One land. For now only the static record of which land is on screen, which the data rules read;
/// the grid, the controllers and the unlocking come with the lands themselves.
/// </summary>
public class World
{
    /// <summary>The land on screen; <see cref="WorldType.First"/> at start.</summary>
    public static WorldType ActiveWorld { get; set; } = WorldType.First;
}
