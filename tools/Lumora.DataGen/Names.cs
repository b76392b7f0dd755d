/*
 * Picks a building's display name from its line, level and land. DisplayName uses the level as a
 * zero-based index into one of three ordered lists, so list order is level order: inserting an
 * entry renames every level after it.
 */
using Brevane.Lumora.Game.Data;
using Brevane.Lumora.Game.Worlds;

namespace Brevane.Lumora.DataGen;

/// <summary>The names shown when a building is discovered, growing with the level.</summary>
public static class Names
{
    private static readonly string[] Homes =
    [
        "Tent", "Hut", "Shack", "Cabin", "Cottage", "Bungalow", "Farmhouse", "Townhouse", "Row House", "Duplex",
        "Villa", "Chalet", "Manor", "Lodge", "Mansion", "Apartments", "Condos", "Lofts", "Terrace Block", "Courtyard Block",
        "Mid-rise", "High-rise", "Tower", "Twin Towers", "Garden Tower", "Glass Tower", "Crystal Tower", "Cloud Tower", "Sky Villa", "Penthouse Tower",
        "Arcology", "Star Tower", "Spire", "Grand Spire", "Sky Palace", "Sun Spire", "Crown Tower", "Skyline Crown", "Metropolis",
    ];

    private static readonly string[] Shops =
    [
        "Market Stall", "Kiosk", "Bakery", "Corner Shop", "Café", "Diner", "Boutique", "Grocery", "Bookshop", "Restaurant",
        "Department Store", "Arcade", "Shopping Street", "Mall",
    ];

    private static readonly string[] Services =
    [
        "Well", "Post Box", "Fire Hut", "Clinic", "School", "Library", "Post Office", "Fire Station", "Police Station", "Hospital",
        "University", "Town Hall",
    ];

    /// <summary>The name of a building; the other lands add their own word in front.</summary>
    public static string DisplayName(WorldType land, BuildingType line, int level)
    {
        // Any line other than Residential or Commercial takes its names from Services, including a
        // line added to the enum later.
        var names = line switch
        {
            BuildingType.Residential => Homes,
            BuildingType.Commercial => Shops,
            _ => Services,
        };
        // Homes covers levels 0 to 38, Shops 0 to 13 and Services 0 to 11; a level outside the
        // list throws IndexOutOfRangeException. Residential level 3 is "Cabin", which becomes
        // "Sunset Cabin" in WorldType.Second.
        var name = names[level];
        return land switch
        {
            WorldType.Second => "Sunset " + name,
            WorldType.Third => "Frosty " + name,
            _ => name,
        };
    }
}
