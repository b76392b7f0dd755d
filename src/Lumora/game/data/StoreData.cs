namespace Brevane.Lumora.Game.Data;

/// <summary>The shop items, "Data/shop_data".</summary>
public class StoreData
{
    public List<StoreItemData> root = [];
}
