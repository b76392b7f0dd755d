namespace Brevane.Lumora.Game.Data;

/// <summary>The bonus crate results, "Data/Buildings/building_spawn_result_data".</summary>
public class BuildingSpawnResultRoot
{
    public List<BuildingSpawnResult> buildingSpawnResult = [];
}
