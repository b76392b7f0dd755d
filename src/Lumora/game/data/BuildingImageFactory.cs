using Brevane.Platform;
using Brevane.Platform.Rendering;

namespace Brevane.Lumora.Game.Data;

/// <summary>The data asset "BuildingImageFactory": one picture per building level in each land.</summary>
public partial class BuildingImageFactory
{
    /// <summary>The asset's resource path.</summary>
    public const string RESOURCE_PATH = "BuildingImageFactory";

    private static readonly HostSlot<BuildingImageFactory> Loaded = new(static host => host.Resources.LoadAsset<BuildingImageFactory>(RESOURCE_PATH));

    /// <summary>Image resource paths of the first land, indexed by building level.</summary>
    public string[] buildingImageFirstWorld = [];

    public string[] buildingImageSecondWorld = [];

    public string[] buildingImageThirdWorld = [];

    /// <summary>The asset of the running host, loaded on first use and kept.</summary>
    public static BuildingImageFactory Instance => Loaded.Value;

    /// <summary>The land's pictures; empty for a value outside the three lands.</summary>
    public string[] GetImagePaths(WorldType worldType) => worldType switch
    {
        WorldType.First => buildingImageFirstWorld,
        WorldType.Second => buildingImageSecondWorld,
        WorldType.Third => buildingImageThirdWorld,
        _ => [],
    };

    /// <summary>The resource path of the picture at <paramref name="buildingLevel"/>, or null outside the land's array.</summary>
    public string? GetBuildingImagePath(int buildingLevel, WorldType worldType)
    {
        var paths = GetImagePaths(worldType);
        return buildingLevel >= 0 && buildingLevel < paths.Length ? paths[buildingLevel] : null;
    }

    /// <summary>The picture at <paramref name="buildingLevel"/> of the land; null when there is none or it is not drawn yet.</summary>
    public Sprite? GetBuildingImage(int buildingLevel, WorldType worldType) =>
        GetBuildingImagePath(buildingLevel, worldType) is { } path ? GameHost.Current.Resources.LoadSprite(path) : null;
}
