namespace Brevane.Lumora.Game.Data;

/// <summary>One weighted result of a mystery box.</summary>
public class MysteryWeightData
{
    public string crateId = "";
    public string resultId = "";
    public float weight;
}
