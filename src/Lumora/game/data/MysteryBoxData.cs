namespace Brevane.Lumora.Game.Data;

/// <summary>One mystery box: its unlock level, spawn chances in percent, template and costs.</summary>
public class MysteryBoxData
{
    public string crateId = "";

    /// <summary>Land level (from 0) from which the box can spawn.</summary>
    public int unlockLevel;

    public int chance;
    public int chance2;
    public int chance3;
    public string prefabPath = "";
    public int respinCost;
    public int purchaseCost;
}
