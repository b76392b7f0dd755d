namespace Brevane.Lumora.Tests.Game.Boot.Support;

/// <summary>
/// Tests that boot the game's services share process-wide state (the service locator, the context store, the
/// binding registry, the entity id table), so they run one at a time.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class StaticGameState
{
    public const string Name = "Static game state";
}
