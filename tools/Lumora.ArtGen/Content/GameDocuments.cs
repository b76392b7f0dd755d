using Newtonsoft.Json.Linq;

namespace Brevane.Lumora.ArtGen.Content;

/// <summary>
/// Reads the game's documents under the resources root for the names they give pictures and sounds, so every
/// definition gets its file. A missing document or field fails naming the file.
/// </summary>
internal sealed class GameDocuments(string resourcesRoot)
{
    public const string CrateData = "Data/crate_data.json";
    public const string MysteryBoxData = "Data/mystery_box_data.json";
    public const string AudioEventMap = "Data/audio_event_map.json";
    public const string PoolingSystem = "PoolingSystem.json";
    public const string BuildingImageFactory = "BuildingImageFactory.json";

    /// <summary>The land configurations in land order (first, second, third).</summary>
    public static readonly string[] LandConfigs = ["Data/gameConfig.json", "Data/second_world_data.json", "Data/third_world_data.json"];

    private const string CellTemplatePrefix = "Prefabs/Cells/";

    private static readonly string[] PictureTables = ["buildingImageFirstWorld", "buildingImageSecondWorld", "buildingImageThirdWorld"];

    /// <summary>Every crate and box id: the crate list, then box ids only the box list names.</summary>
    public IReadOnlyList<string> CrateIds()
    {
        var ids = Array(CrateData, "root").Select((row, i) => Text(row, "id", CrateData, $"root[{i}]")).ToList();
        foreach (var (row, i) in Array(MysteryBoxData, "mysteryBoxData").Select((row, i) => (row, i)))
        {
            var id = Text(row, "crateId", MysteryBoxData, $"mysteryBoxData[{i}]");
            if (!ids.Contains(id, StringComparer.Ordinal))
            {
                ids.Add(id);
            }
        }

        return ids;
    }

    /// <summary>The ids the box list names: mystery boxes, the gift box and the video box.</summary>
    public IReadOnlySet<string> BoxIds() =>
        Array(MysteryBoxData, "mysteryBoxData").Select((row, i) => Text(row, "crateId", MysteryBoxData, $"mysteryBoxData[{i}]")).ToHashSet(StringComparer.Ordinal);

    /// <summary>Sound events and their files under "Audio/".</summary>
    public IReadOnlyList<(string EventId, string File)> Sounds() =>
        [.. Array(AudioEventMap, "audioEvents").Select((row, i) => (Text(row, "eventId", AudioEventMap, $"audioEvents[{i}]"), Text(row, "filename", AudioEventMap, $"audioEvents[{i}]")))];

    /// <summary>The pooled effect ids.</summary>
    public IReadOnlyList<string> PoolIds() =>
        [.. Array(PoolingSystem, "pools").Select((row, i) => Text(row, "id", PoolingSystem, $"pools[{i}]"))];

    /// <summary>Every picture path of the per-level picture table, all lands.</summary>
    public IReadOnlyList<string> BuildingImagePaths()
    {
        var root = Read(BuildingImageFactory);
        return [.. PictureTables.SelectMany(member => (root[member] as JArray ?? throw Missing(BuildingImageFactory, member)).Select(t => t.Value<string>() ?? throw Missing(BuildingImageFactory, member)))];
    }

    /// <summary>The lands: index, name in paths (from the cell template path) and grid size.</summary>
    public IReadOnlyList<(int Land, string Name, int Columns, int Rows)> Lands() =>
        [.. LandConfigs.Select((file, land) =>
        {
            var config = Read(file);
            var template = config.Value<string>("cellPrefabPath") ?? throw Missing(file, "cellPrefabPath");
            if (!template.StartsWith(CellTemplatePrefix, StringComparison.Ordinal))
            {
                throw new InvalidOperationException($"{file}: cellPrefabPath \"{template}\" is not under \"{CellTemplatePrefix}\"");
            }

            var grid = config["gridSize"] ?? throw Missing(file, "gridSize");
            return (land, template[CellTemplatePrefix.Length..], grid.Value<int>("x"), grid.Value<int>("y"));
        })];

    private JObject Read(string file)
    {
        var path = Path.Combine(resourcesRoot, file);
        if (!File.Exists(path))
        {
            throw new IOException($"{file}: the document is missing under {resourcesRoot}");
        }

        try
        {
            return JObject.Parse(File.ReadAllText(path));
        }
        catch (Newtonsoft.Json.JsonException e)
        {
            throw new InvalidOperationException($"{file}: not valid JSON ({e.Message})", e);
        }
    }

    private JArray Array(string file, string member) => Read(file)[member] as JArray ?? throw Missing(file, member);

    private static string Text(JToken row, string field, string file, string record) =>
        row.Value<string>(field) is { Length: > 0 } value ? value : throw Missing(file, $"{record}.{field}");

    private static InvalidOperationException Missing(string file, string member) => new($"{file}: \"{member}\" is missing or empty");
}
