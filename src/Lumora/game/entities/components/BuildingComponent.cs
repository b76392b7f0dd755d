using Brevane.Lumora.Game.Data;
using Brevane.Platform.Entities;

namespace Brevane.Lumora.Game.Entities;

/// <summary>The building the entity is: its line, definition id, merge level and object template.</summary>
[Game]
public sealed class BuildingComponent : IComponent
{
    public BuildingType buildingType;
    public string? id;
    public int level;
    public string? prefabPath;
}
