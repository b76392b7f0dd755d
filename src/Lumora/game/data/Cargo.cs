namespace Brevane.Lumora.Game.Data;

/// <summary>One weighted entry of the normal crates' content: a building type and level (from 0).</summary>
public class Cargo
{
    public float weight;
    public BuildingType type;
    public int level;
}
