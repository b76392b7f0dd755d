using Brevane.Platform.Entities;

namespace Brevane.Lumora.Game.Entities;

/// <summary>The land the entity belongs to.</summary>
[Game]
public sealed class WorldComponent : IComponent
{
    public WorldType WorldType;
}
