using Brevane.Platform.Entities;

namespace Brevane.Platform.Tests.Entities.Fixture;

/// <summary>Declares the test pool "Game"; its generated members land in this namespace.</summary>
public sealed class GameAttribute : PoolAttribute
{
}
