namespace Brevane.Lumora.Game.Data;

/// <summary>The winter chest prize table, "Data/Buildings/winterPrizeData".</summary>
public class WinterPrizeDataList
{
    public List<WinterPrizeData> WinterPrizeData = [];
}
