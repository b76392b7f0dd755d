namespace Brevane.Lumora.Game.Data;

/// <summary>The merge-triggered bonus crate chances, "Data/Buildings/building_spawn_chance_data".</summary>
public class BuildingSpawnChanceRoot
{
    public List<BuildingSpawnChance> buildingSpawnChance = [];
}
