namespace Brevane.Lumora.Game.Data;

/// <summary>The weighted content of normal crates, "Data/buildingSpawning", shared by the three lands.</summary>
public class BuildingSpawning
{
    public Cargo[] buildings = [];
}
