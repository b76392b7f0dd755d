namespace Brevane.Lumora.Game.Data;

/// <summary>The percent chance that merging into <see cref="mergeId"/> spawns a bonus crate.</summary>
public class BuildingSpawnChance
{
    public string mergeId = "";
    public float spawnChance;
}
