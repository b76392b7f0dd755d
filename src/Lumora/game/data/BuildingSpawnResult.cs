namespace Brevane.Lumora.Game.Data;

/// <summary>One weighted bonus crate result of a merge, from first-land level <see cref="minLevel"/> on.</summary>
public class BuildingSpawnResult
{
    public string mergeId = "";
    public string resultId = "";
    public float weight;
    public int minLevel;
}
