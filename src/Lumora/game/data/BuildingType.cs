namespace Brevane.Lumora.Game.Data;

/// <summary>The line a building belongs to.</summary>
public enum BuildingType
{
    None = 0,
    Residential = 1,
    Commercial = 2,
    Service = 3,
    Park = 4,
    Monument = 5,
    Office = 6,
}
