namespace Brevane.Lumora.Game.Data;

/// <summary>The mystery boxes, "Data/mystery_box_data".</summary>
public class MysteryBoxDataRoot
{
    public List<MysteryBoxData> mysteryBoxData = [];
}
