using Brevane.Lumora.Game.Data;
using Brevane.Platform.Entities;

namespace Brevane.Lumora.Game.Entities;

/// <summary>A closed crate: its definition, object template, the building it opens into, and whether it was bought.</summary>
[Game]
public sealed class CrateComponent : IComponent
{
    public string? crateId;
    public string? cratePrefabPath;
    public BuildingVO? buildingData;
    public bool wasPurchased;
}
