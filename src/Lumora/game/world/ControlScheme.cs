namespace Brevane.Lumora.Game.Worlds;

/// <summary>A named set of input bindings; the game has only the one built into the input manager.</summary>
public sealed class ControlScheme
{
}
