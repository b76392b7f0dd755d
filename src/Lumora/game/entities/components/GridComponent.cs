using Brevane.Lumora.Game.Data;
using Brevane.Platform.Entities;

namespace Brevane.Lumora.Game.Entities;

/// <summary>The entity's footprint in cells and its cell.</summary>
[Game]
public sealed class GridComponent : IComponent
{
    public LumIntVector2 dimensions;
    public LumIntVector2 gridPosition;
}
