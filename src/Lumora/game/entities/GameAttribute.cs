using Brevane.Platform.Entities;

namespace Brevane.Lumora;

/// <summary>Puts a component class into the pool "Game"; its generated entity members land in this namespace.</summary>
public sealed class GameAttribute : PoolAttribute
{
}
