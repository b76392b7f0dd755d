namespace Brevane.Lumora;

/// <summary>
/// The game's ad service contract. Nothing registers one, so a look-up of this service fails as not ready.
/// </summary>
#pragma warning disable CA1040 // The contract's operations come with the game's ad service; the start-up only looks the service up.
public interface IAdProvider
#pragma warning restore CA1040
{
}
