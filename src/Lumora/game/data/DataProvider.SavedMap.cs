namespace Brevane.Lumora.Game.Data;

/// <summary>The saved map's side of the data service: saved records found and their positions kept current.</summary>
public partial class DataProvider
{
    /// <summary>The first saved record of the land with that building id, or null.</summary>
    public PlayerBuilding? GetPlayerBuilding(string buildingId, WorldType worldType)
    {
        List<PlayerBuilding>? buildings = Save.NewWorldData.Count > (int)worldType ? Save.NewWorldData[(int)worldType].Buildings : null;
        return buildings?.Find(b => string.Equals(b.BuildingId, buildingId, StringComparison.Ordinal));
    }

    /// <summary>The first saved record, lands in order, whose entity id is <paramref name="id"/> takes the cell (x, y).</summary>
    public void UpdateDataGridPositions(int id, int x, int y)
    {
        foreach (PlayerNewWorldData land in Save.NewWorldData)
        {
            if (land.Buildings is not { } buildings)
            {
                continue;
            }

            for (int i = 0; i < buildings.Count; i++)
            {
                if (buildings[i].EntityId == id)
                {
                    buildings[i].GridPosition = new LumIntVector2(x, y);
                    return;
                }
            }
        }
    }
}
