using System.Globalization;

namespace Brevane.Lumora.Game.Data;

/// <summary>
/// The one naming scheme of the resource paths that the documents name (templates, images, sounds) and
/// of the building ids; the content validator holds every document to it.
/// </summary>
public static class ContentPaths
{
    /// <summary>A bound text that starts with this is a resource link; the views load what follows.</summary>
    public const string BoundResourcePrefix = "@";

    public const string BuildingTemplates = "Prefabs/Buildings/";
    public const string BuildingImages = "Textures/Buildings/";
    public const string LockedImageSuffix = "_locked";
    public const string CrateTemplates = "Prefabs/Crates/";
    public const string CellTemplates = "Prefabs/Cells/";
    public const string EffectTemplates = "Prefabs/FX/";
    public const string Sounds = "Audio/";

    /// <summary>The land's name in paths: "greenland", "sunsetland", "winterland".</summary>
    public static string LandName(WorldType land) => land switch
    {
        WorldType.First => "greenland",
        WorldType.Second => "sunsetland",
        WorldType.Third => "winterland",
        _ => throw new ArgumentOutOfRangeException(nameof(land), land, "Not a land."),
    };

    /// <summary>The prefix of the land's building ids: none, "sunset_", "winter_".</summary>
    public static string LandIdPrefix(WorldType land) => land switch
    {
        WorldType.First => "",
        WorldType.Second => "sunset_",
        WorldType.Third => "winter_",
        _ => throw new ArgumentOutOfRangeException(nameof(land), land, "Not a land."),
    };

    /// <summary>The id of a building: land prefix, line in lower case, "_", level + 1 ("sunset_commercial_3").</summary>
    public static string BuildingId(WorldType land, BuildingType line, int level) =>
        LandIdPrefix(land) + line.ToString().ToLowerInvariant() + "_" + (level + 1).ToString(CultureInfo.InvariantCulture);

    public static string BuildingTemplate(string buildingId) => BuildingTemplates + buildingId;

    public static string BuildingImage(string buildingId) => BuildingImages + buildingId;

    public static string BuildingImageLocked(string buildingId) => BuildingImages + buildingId + LockedImageSuffix;

    public static string CrateTemplate(string crateId) => CrateTemplates + crateId;

    public static string CellTemplate(WorldType land) => CellTemplates + LandName(land);

    public static string EffectTemplate(string poolId) => EffectTemplates + poolId;

    /// <summary>The folder of the interface's icons.</summary>
    public const string IconImages = "Textures/Icons/";

    public static string IconImage(string name) => IconImages + name;

    public static string Sound(string filename) => Sounds + filename;
}
