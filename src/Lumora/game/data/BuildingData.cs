namespace Brevane.Lumora.Game.Data;

/// <summary>The building catalogue, "Data/Buildings/building_data".</summary>
public class BuildingData
{
    public List<BuildingVO> buildingData = [];
}
