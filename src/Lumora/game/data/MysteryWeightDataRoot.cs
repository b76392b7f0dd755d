namespace Brevane.Lumora.Game.Data;

/// <summary>One land's mystery box results; the rows of one box rise in value.</summary>
public class MysteryWeightDataRoot
{
    public List<MysteryWeightData> mysteryWeightData = [];
}
