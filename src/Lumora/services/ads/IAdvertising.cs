namespace Brevane.Framework.Services.Advertising;

/// <summary>
/// The framework's contract of an ad network adapter. Nothing registers one: the game shows its ads through its
/// ad controller, so a look-up of this service fails as not ready.
/// </summary>
#pragma warning disable CA1040 // The contract's operations come with the ad network adapter; the start-up only looks the service up.
public interface IAdvertising
#pragma warning restore CA1040
{
}
