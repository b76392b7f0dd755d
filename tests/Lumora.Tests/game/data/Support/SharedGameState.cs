namespace Brevane.Lumora.Tests.Game.Data.Support;

/// <summary>
/// Tests that change the game's process-wide state (the land on screen, the achievement manager, the
/// binding registry) run in this collection, alone.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SharedGameState
{
    public const string Name = "Process-wide game state";
}
